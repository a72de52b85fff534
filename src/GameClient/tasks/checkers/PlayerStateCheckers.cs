using Corvane.Localization;

namespace GameClient;

/// <summary>The player's level.</summary>
public sealed class PlayerLevelChecker : TaskChecker
{
    public override int TaskProgress => Client.Me?.Level.Level ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.Player_LevelUp];
}

/// <summary>The VIP level; the task is hidden until the level is reached.</summary>
public class VIPLevelChecker : TaskChecker
{
    public override int TaskProgress => Client.Me?.VIPLevel.Level ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.Player_VIPLevelUp];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskProgress >= TaskGoal;
}

/// <summary>Met only while the VIP level is exactly the goal: a higher level fails it again.</summary>
public sealed class AtVIPLevelChecker : TaskChecker
{
    public override int TaskProgress => Client.Me?.VIPLevel.Level == TaskGoal ? TaskGoal : 0;

    public override EventEnum[] EventEnums => [EventEnum.Player_VIPLevelUp];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskProgress >= TaskGoal;
}

/// <summary>The battle points of every owned hero together; compared only when the task checks.</summary>
public sealed class AtBattlePointChecker : TaskChecker
{
    public override int TaskProgress => Client.Me?.GetTotalBattlePower() ?? 0;
}

/// <summary>The number of owned heroes.</summary>
public sealed class GatherHeroChecker : TaskChecker
{
    public override int TaskProgress => Client.Me?.MyHerosCount ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.Hero_GetNewHero];
}

/// <summary>The bag's amount of one item; only that item's changes make it check.</summary>
public sealed class GatherItemChecker : TaskChecker
{
    ItemData? item;

    public override void SetTaskParam(string? paramStr) => item = Client.Item?[TaskParams.Int(paramStr)];

    public override int TaskProgress => item?.NowAmount ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.Item_AmountChange];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (item is not null && TaskParams.TryArg(args, 0, out var id) && id == item.ID)
        {
            base.OnEvent(eventType, args);
        }
    }
}

/// <summary>Owned heroes at or above a level.</summary>
public sealed class HeroLevelCountChecker : TaskChecker
{
    int level;

    public override void SetTaskParam(string? paramStr) => level = TaskParams.Int(paramStr);

    public override int TaskProgress => HeroCount.AtLeast(h => h.Level.Level, level);

    public override EventEnum[] EventEnums => [EventEnum.Hero_GetNewHero, EventEnum.Hero_UpgradeLevel];
}

/// <summary>Owned heroes at or above a rank.</summary>
public sealed class HeroRankCountChecker : TaskChecker
{
    int rank;

    public override void SetTaskParam(string? paramStr) => rank = TaskParams.Int(paramStr);

    public override int TaskProgress => HeroCount.AtLeast(h => h.Rank, rank);

    public override EventEnum[] EventEnums => [EventEnum.Hero_GetNewHero, EventEnum.Hero_UpgradeRank];
}

/// <summary>Owned heroes at or above a rating.</summary>
public sealed class HeroRatingCountChecker : TaskChecker
{
    int rating;

    public override void SetTaskParam(string? paramStr) => rating = TaskParams.Int(paramStr);

    public override int TaskProgress => HeroCount.AtLeast(h => h.Rating, rating);

    public override EventEnum[] EventEnums => [EventEnum.Hero_GetNewHero, EventEnum.Hero_UpgradeRating];
}

static class HeroCount
{
    public static int AtLeast(Func<HeroInfo, int> value, int minimum) =>
        Client.Me?.GetHeroEnumerator().Count(h => value(h) >= minimum) ?? 0;
}

/// <summary>A switch of the server's function configuration, "key|default".</summary>
public sealed class FuncConfigChecker : TaskChecker
{
    string key = "";
    bool def;

    public override void SetTaskParam(string? paramStr)
    {
        var fields = (paramStr ?? "").Split('|');
        key = fields[0];
        def = fields.Length > 1 && bool.Parse(fields[1].Trim());
    }

    public override int TaskProgress => (Client.FuncMgr?.FuncConfig[key].OptBool(def) ?? def) ? 1 : 0;
}

/// <summary>Never met by progress: only its task record can complete it.</summary>
public sealed class TVScanChecker : TaskChecker
{
    public override int TaskProgress => 0;
}

/// <summary>The stars won in one chapter, shown unclamped.</summary>
public sealed class ChapterStarGetChecker : TaskChecker
{
    int chapterID;

    public override void SetTaskParam(string? paramStr) => chapterID = TaskParams.Int(paramStr);

    public override int TaskProgress =>
        Client.Campaign?.GetChapter(chapterID) is not null ? Client.Campaign.GetStarGetByChapterID(chapterID) : 0;

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win];

    public override string ProgressStr => $"{TaskProgress}/{TaskGoal}";
}

/// <summary>Whether a chapter is open.</summary>
public sealed class UnlockChapterChecker : TaskChecker
{
    ChapterData? chapter;

    public override void SetTaskParam(string? paramStr) =>
        chapter = Client.Campaign?.GetChapter(TaskParams.Int(paramStr));

    public override int TaskProgress => chapter?.Unlocked == true ? 1 : 0;

    public override EventEnum[] EventEnums => [EventEnum.Player_LevelUp, EventEnum.Game_Campaign_Win];

    public override string ProgressStr =>
        Translator.Localize(
            TaskProgress < TaskGoal
                ? "GAMECLIENT_UNLOCKCHAPTERCHECKER_SETTASKPARAM_1"
                : "GAMECLIENT_UNLOCKCHAPTERCHECKER_SETTASKPARAM"
        );
}

/// <summary>The stars of the whole campaign; its tasks are the map's star chests, listed only among festival tasks.</summary>
public sealed class TotalCampaignRankChecker : TaskChecker
{
    public override int TaskProgress => Client.Campaign?.TotalRank ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win];

    public override bool IsShow(TaskInfo info) => info is { Data.TaskMode: TaskMode.CarnivalTask };
}

/// <summary>Today's total melee score, as the server counted it.</summary>
public sealed class MeleeTotalScoreChecker : TaskChecker
{
    public override int TaskProgress => Client.Melee?.TodayTotalScore ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.Game_Melee_End];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskCounts.Unlocked("Melee");
}
