using Corvane.Localization;

namespace GameClient;

// A campaign win carries [level id, stars before, stars after, swept, false]: once for a fought level and once for
// every swept run. The fight ends of the arenas, the ladder and the conquest carry [won].

/// <summary>Campaign wins, swept runs and guild team campaign wins among them.</summary>
public sealed class PlayCampaignChecker : TaskChecker
{
    const string StatKey = "PlayCampaign";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Campaign battles lost.</summary>
public sealed class LoseCampaignChecker : TaskChecker
{
    const string StatKey = "LoseCampaign";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Fail];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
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
public sealed class PlayArenaChecker : TaskChecker
{
    const string StatKey = "PlayArena";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Arena_End];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskCounts.Unlocked("Arena");

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Classic arena fights won; every fight checks.</summary>
public sealed class ArenaWinChecker : TaskChecker
{
    const string StatKey = "ArenaWin";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Arena_End];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (TaskParams.TryFlag(args, 0, out var won) && won)
        {
            TaskCounts.Add(this, StatKey, 1);
        }
        base.OnEvent(eventType, args);
    }
}

/// <summary>Pinnacle arena fights.</summary>
public sealed class PlayPinnacleArenaChecker : TaskChecker
{
    const string StatKey = "PlayPinnacleArena";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_PinnacleArena_End];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskCounts.Unlocked("PinnacleArena");

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Pinnacle arena fights won; every fight checks.</summary>
public sealed class PinnacleArenaWinChecker : TaskChecker
{
    const string StatKey = "PinnacleArenaWin";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_PinnacleArena_End];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (TaskParams.TryFlag(args, 0, out var won) && won)
        {
            TaskCounts.Add(this, StatKey, 1);
        }
        base.OnEvent(eventType, args);
    }
}

/// <summary>Glory ladder fights; listed while either ladder is open.</summary>
public sealed class GloryTimesChecker : TaskChecker
{
    const string StatKey = "GloryTimes";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Glory_End];

    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && (TaskCounts.Unlocked("GloryCross") || TaskCounts.Unlocked("Glory"));

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Conquest fights.</summary>
public sealed class PlayConquestChecker : TaskChecker
{
    const string StatKey = "PlayConquest";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Conquest_End];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskCounts.Unlocked("Conquest");

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Conquest fights, under a key of its own.</summary>
public sealed class ConquestTimesChecker : TaskChecker
{
    const string StatKey = "ConquestTimes";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Conquest_End];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskCounts.Unlocked("Conquest");

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Brawls played.</summary>
public sealed class PlayMeleeChecker : TaskChecker
{
    const string StatKey = "PlayMelee";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Melee_End];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskCounts.Unlocked("Melee");

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Mine battles started.</summary>
public sealed class PlayMineChecker : TaskChecker
{
    const string StatKey = "PlayMine";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Mine_Start];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskCounts.Unlocked("Mine");

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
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

/// <summary>
/// World-boss fields entered, each once: a flag per field, set at the first entry into the field current then, and
/// counted over the fields the module lists.
/// </summary>
public sealed class WorldBossTimesChecker : TaskChecker
{
    static string Key(int fieldId) =>
        "WorldBossTimes_" + fieldId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override int TaskProgress => Client.WorldBoss?.BossFields.Keys.Count(id => GetStat<int>(Key(id)) > 0) ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.Game_WorldBoss_Enter];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskCounts.Unlocked("WorldBoss");

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (Client.WorldBoss?.GetCurrentField() is not { } field || GetStat<int>(Key(field.ID)) != 0)
        {
            return;
        }
        TaskCounts.Add(this, Key(field.ID), 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Guild boss battles started.</summary>
public sealed class PlayGuildBossChecker : TaskChecker
{
    const string StatKey = "PlayGuildBoss";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_GuildBoss_Start];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskCounts.Unlocked("GuildBoss");

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Mercenary tasks ended.</summary>
public sealed class MercenaryTimesChecker : TaskChecker
{
    const string StatKey = "MercenaryTimes";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Mercenary_End];

    public override bool IsShow(TaskInfo info) => base.IsShow(info) && TaskCounts.Unlocked("Mercenary");

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        TaskCounts.Add(this, StatKey, 1);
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

    /// <summary>Whether the won level is known and of that kind; a level without a kind is of none.</summary>
    public static bool IsKind(object[] args, CampaignType type) => Won(args)?.Data?.CampaignType == type;

    /// <summary>
    /// The enemy entries of a level with that id, or of any id when <paramref name="zeroIsAny"/> and the id is 0; an
    /// enemy listed twice counts twice.
    /// </summary>
    public static int CountEnemies(CampaignInfo? level, int enemyID, bool zeroIsAny) =>
        level?.LevelData?.EnemyGroups.Sum(g => g.Enemys.Count(e => (zeroIsAny && enemyID == 0) || e.ID == enemyID))
        ?? 0;
}

/// <summary>Elite level wins, swept runs included; listed while the elite levels are open.</summary>
public sealed class PlayEliteChecker : TaskChecker
{
    const string StatKey = "PlayElite";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win];

    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Campaign?.GetFunc(CampaignType.Elite) is { Unlocked: true };

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!CampaignLevels.IsKind(args, CampaignType.Elite))
        {
            return;
        }
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Guild team level wins; listed while the guild team levels are open.</summary>
public sealed class PlayGuildCampaignChecker : TaskChecker
{
    const string StatKey = "PlayGuildCampaign";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Game_Campaign_Win];

    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Campaign?.GetFunc(CampaignType.Team) is { Unlocked: true };

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!CampaignLevels.IsKind(args, CampaignType.Team))
        {
            return;
        }
        TaskCounts.Add(this, StatKey, 1);
        base.OnEvent(eventType, args);
    }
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

// TODO(pve): PlayTrialChecker reads the trial level's chapter from ModTrial
// TODO(pvp): MeleeKillCountChecker adds the kill count of the brawl's PVPScore
