using Corvane.Localization;

namespace GameClient;

// A campaign win carries [level id, stars before, stars after, swept, false]: once for a fought level and once for
// every swept run. The fight ends of the arenas, the ladder and the conquest carry [won].

/// <summary>Campaign wins, swept runs and guild team campaign wins among them.</summary>
public sealed class PlayCampaignChecker : EventCountChecker
{
    protected override string StatKey => "PlayCampaign";

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win];
}

/// <summary>Campaign battles lost.</summary>
public sealed class LoseCampaignChecker : EventCountChecker
{
    protected override string StatKey => "LoseCampaign";

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Fail];
}

/// <summary>Wins of one campaign level, swept runs included.</summary>
public sealed class FinishCampaignChecker : TaskChecker
{
    int campaignID;

    string StatKey => TaskParams.Key("FinishCampaign_", campaignID);

    public override void SetTaskParam(string? paramStr) => campaignID = TaskParams.Int(paramStr);

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!TaskParams.TryArg(args, 0, out var level) || level != campaignID)
        {
            return;
        }
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>
/// Fought wins of one level with at least one star while a hero is in the saved campaign team, "hero|level";
/// swept runs do not count.
/// </summary>
public sealed class UseHeroWinCampaignChecker : TaskChecker
{
    const int ArgCount = 5;

    int heroID;
    int campaignID;

    string StatKey => TaskParams.Key(TaskParams.Key("UseHeroWinCampaign_", heroID) + "|", campaignID);

    public override void SetTaskParam(string? paramStr) =>
        (heroID, campaignID) = TaskParams.Ints(paramStr, '|', 2) switch
        {
            var f => (f[0], f[1]),
        };

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (
            args.Length < ArgCount
            || !TaskParams.TryArg(args, 0, out var level)
            || level != campaignID
            || !TaskParams.TryArg(args, 2, out var stars)
            || stars < 1
            || !TaskParams.TryFlag(args, 3, out var swept)
            || swept
        )
        {
            return;
        }
        if (CampaignTeam.Has(heroID))
        {
            TaskCounts.Add(this, StatKey, 1);
        }
        base.OnEvent(eventType, args);
    }
}

/// <summary>Swept runs of the campaign and the trials.</summary>
public sealed class UseSweepChecker : TaskChecker
{
    const int ArgCount = 5;
    const string StatKey = "UseSweep";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win, EventEnum.Game_Trial_Win];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (args.Length < ArgCount || !TaskParams.TryFlag(args, 3, out var swept) || !swept)
        {
            return;
        }
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Classic arena fights.</summary>
public sealed class PlayArenaChecker : EventCountChecker
{
    protected override string StatKey => "PlayArena";

    protected override string[] FuncNames => ["Arena"];

    public override EventEnum[] EventEnums => [EventEnum.Game_Arena_End];
}

/// <summary>Classic arena fights won; every fight checks.</summary>
public sealed class ArenaWinChecker : WinCountChecker
{
    protected override string StatKey => "ArenaWin";

    public override EventEnum[] EventEnums => [EventEnum.Game_Arena_End];
}

/// <summary>Pinnacle arena fights.</summary>
public sealed class PlayPinnacleArenaChecker : EventCountChecker
{
    protected override string StatKey => "PlayPinnacleArena";

    protected override string[] FuncNames => ["PinnacleArena"];

    public override EventEnum[] EventEnums => [EventEnum.Game_PinnacleArena_End];
}

/// <summary>Pinnacle arena fights won; every fight checks.</summary>
public sealed class PinnacleArenaWinChecker : WinCountChecker
{
    protected override string StatKey => "PinnacleArenaWin";

    public override EventEnum[] EventEnums => [EventEnum.Game_PinnacleArena_End];
}

/// <summary>Glory ladder fights; listed while either ladder is open.</summary>
public sealed class GloryTimesChecker : EventCountChecker
{
    protected override string StatKey => "GloryTimes";

    protected override string[] FuncNames => ["GloryCross", "Glory"];

    public override EventEnum[] EventEnums => [EventEnum.Game_Glory_End];
}

/// <summary>Conquest fights.</summary>
public sealed class PlayConquestChecker : EventCountChecker
{
    protected override string StatKey => "PlayConquest";

    protected override string[] FuncNames => ["Conquest"];

    public override EventEnum[] EventEnums => [EventEnum.Game_Conquest_End];
}

/// <summary>Conquest fights, under a key of its own.</summary>
public sealed class ConquestTimesChecker : EventCountChecker
{
    protected override string StatKey => "ConquestTimes";

    protected override string[] FuncNames => ["Conquest"];

    public override EventEnum[] EventEnums => [EventEnum.Game_Conquest_End];
}

/// <summary>Brawls played.</summary>
public sealed class PlayMeleeChecker : EventCountChecker
{
    protected override string StatKey => "PlayMelee";

    protected override string[] FuncNames => ["Melee"];

    public override EventEnum[] EventEnums => [EventEnum.Game_Melee_End];
}

/// <summary>Mine battles started.</summary>
public sealed class PlayMineChecker : EventCountChecker
{
    protected override string StatKey => "PlayMine";

    protected override string[] FuncNames => ["Mine"];

    public override EventEnum[] EventEnums => [EventEnum.Game_Mine_Start];
}

/// <summary>Mine battles of one operation won; every mine end with both arguments checks.</summary>
public sealed class MineAttackChecker : TaskChecker
{
    int operationType;

    string StatKey => TaskParams.Key("MineAttack_", operationType);

    public override void SetTaskParam(string? paramStr) => operationType = TaskParams.Int(paramStr);

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Mine_End];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (args.Length < 2)
        {
            return;
        }
        if (
            TaskParams.TryFlag(args, 0, out var won)
            && won
            && TaskParams.TryArg(args, 1, out var op)
            && op == operationType
        )
        {
            TaskCounts.Add(this, StatKey, 1);
        }
        base.OnEvent(eventType, args);
    }
}

/// <summary>
/// World-boss entries inside a window of hours, "show|start|end": entries from the start hour until the end hour
/// count, and the task is listed from the show hour until the end hour, or at any hour once completed.
/// </summary>
public sealed class PlayWorldBossChecker : TaskChecker
{
    const string WorldBossFunc = "WorldBoss";

    string strParam = "";
    int showTime;
    int startTime;
    int endTime;

    static int Hour => Client.System?.NowTime.Hour ?? 0;

    // The parameter as written: two tasks that write the same hours differently keep separate counts.
    string StatKey => "PlayWorldBoss_" + strParam;

    public override void SetTaskParam(string? paramStr)
    {
        strParam = paramStr ?? "";
        (showTime, startTime, endTime) = TaskParams.Ints(paramStr, '|', 3) switch
        {
            var h => (h[0], h[1], h[2]),
        };
    }

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_WorldBoss_Enter];

    public override bool IsShow(TaskInfo info)
    {
        if (!base.IsShow(info) || !TaskCounts.Unlocked(WorldBossFunc))
        {
            return false;
        }
        var hour = Hour;
        return (showTime <= hour && hour < endTime) || info.State == TaskState.Completed;
    }

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        var hour = Hour;
        if (hour < startTime || hour >= endTime)
        {
            return;
        }
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Guild boss battles started.</summary>
public sealed class PlayGuildBossChecker : EventCountChecker
{
    protected override string StatKey => "PlayGuildBoss";

    protected override string[] FuncNames => ["GuildBoss"];

    public override EventEnum[] EventEnums => [EventEnum.Game_GuildBoss_Start];
}

/// <summary>Mercenary tasks ended.</summary>
public sealed class MercenaryTimesChecker : EventCountChecker
{
    protected override string StatKey => "MercenaryTimes";

    protected override string[] FuncNames => ["Mercenary"];

    public override EventEnum[] EventEnums => [EventEnum.Mercenary_End];
}

/// <summary>One more for a fight won, and a check after every fight.</summary>
public abstract class WinCountChecker : TaskChecker
{
    protected abstract string StatKey { get; }

    public override int TaskProgress => GetStat<int>(StatKey);

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (TaskParams.TryFlag(args, 0, out var won) && won)
        {
            TaskCounts.Add(this, StatKey, 1);
        }
        base.OnEvent(eventType, args);
    }
}

/// <summary>The saved campaign team, not the heroes that fought.</summary>
static class CampaignTeam
{
    public static bool Has(int heroID) => Client.Campaign?.Team.Heros.Any(h => h?.Data?.ID == heroID) ?? false;
}

/// <summary>The known campaign levels of the win events, and what the checkers read of them.</summary>
static class CampaignLevels
{
    public static CampaignInfo? Won(object[] args) =>
        TaskParams.TryArg(args, 0, out var id) ? Client.Campaign?.Item(id) : null;

    /// <summary>
    /// The enemy entries of a level with that id, or of any id when <paramref name="zeroIsAny"/> and the id is 0; an
    /// enemy listed twice counts twice.
    /// </summary>
    public static int CountEnemies(CampaignInfo? level, int enemyID, bool zeroIsAny) =>
        level?.LevelData?.EnemyGroups.Sum(g => g.Enemys.Count(e => (zeroIsAny && enemyID == 0) || e.ID == enemyID))
        ?? 0;
}

/// <summary>Campaign wins of one chapter kind, swept runs included; listed while that kind is open.</summary>
public abstract class CampaignTypeWinChecker : TaskChecker
{
    protected abstract CampaignType Type { get; }

    protected abstract string StatKey { get; }

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win];

    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Campaign?.GetFunc(Type) is { Unlocked: true };

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (CampaignLevels.Won(args)?.Data?.CampaignType != Type)
        {
            return;
        }
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Elite level wins, swept runs included.</summary>
public sealed class PlayEliteChecker : CampaignTypeWinChecker
{
    protected override CampaignType Type => CampaignType.Elite;

    protected override string StatKey => "PlayElite";
}

/// <summary>Guild team level wins.</summary>
public sealed class PlayGuildCampaignChecker : CampaignTypeWinChecker
{
    protected override CampaignType Type => CampaignType.Team;

    protected override string StatKey => "PlayGuildCampaign";
}

/// <summary>The stars of one level, read live; nothing is stored.</summary>
public sealed class WinCampaignChecker : TaskChecker
{
    const int SingleGoal = 1;

    CampaignInfo? campaign;

    public override void SetTaskParam(string? paramStr) => campaign = Client.Campaign?.Item(TaskParams.Int(paramStr));

    public override int TaskProgress => campaign?.ClearRank ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win];

    public override string ProgressStr =>
        TaskGoal != SingleGoal
            ? base.ProgressStr
            : Translator.Localize(
                TaskProgress < TaskGoal
                    ? "GAMECLIENT_UNLOCKCHAPTERCHECKER_SETTASKPARAM_1"
                    : "GAMECLIENT_UNLOCKCHAPTERCHECKER_SETTASKPARAM"
            );
}

/// <summary>Enemies of one kind in the won levels, counted from the level's rows; every win checks.</summary>
public sealed class KillEnemyChecker : TaskChecker
{
    int enemyID;

    string StatKey => TaskParams.Key("KillEnemy_", enemyID);

    public override void SetTaskParam(string? paramStr) => enemyID = TaskParams.Int(paramStr);

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        var n = CampaignLevels.CountEnemies(CampaignLevels.Won(args), enemyID, zeroIsAny: false);
        if (n >= 1)
        {
            TaskCounts.Add(this, StatKey, n);
        }
        base.OnEvent(eventType, args);
    }
}

/// <summary>
/// Enemies of one kind (0 for any) in the levels won while a hero is in the saved campaign team, "hero|enemy";
/// every win checks.
/// </summary>
public sealed class UseHeroKillEnemyChecker : TaskChecker
{
    int heroID;
    int enemyID;

    string StatKey => TaskParams.Key(TaskParams.Key("", heroID) + "_KillEnemy_", enemyID);

    public override void SetTaskParam(string? paramStr) =>
        (heroID, enemyID) = TaskParams.Ints(paramStr, '|', 2) switch
        {
            var f => (f[0], f[1]),
        };

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        var level = CampaignLevels.Won(args);
        var heroes = Client.Campaign?.Team.Heros.Count(h => h?.Data?.ID == heroID) ?? 0;
        var n = heroes * CampaignLevels.CountEnemies(level, enemyID, zeroIsAny: true);
        if (n >= 1)
        {
            TaskCounts.Add(this, StatKey, n);
        }
        base.OnEvent(eventType, args);
    }
}

// TODO(pve): PlayTrialChecker reads the trial level's chapter from ModTrial; WorldBossTimesChecker walks the fields
// of ModWorldBoss
// TODO(pvp): MeleeKillCountChecker adds the kill count of the brawl's PVPScore
