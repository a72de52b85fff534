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

// TODO(campaign): PlayEliteChecker, PlayGuildCampaignChecker, WinCampaignChecker, KillEnemyChecker and
// UseHeroKillEnemyChecker read the won level's campaign type, stars and enemy groups from its CampaignInfo
// TODO(pve): PlayTrialChecker reads the trial level's chapter from ModTrial; WorldBossTimesChecker walks the fields
// of ModWorldBoss
// TODO(pvp): MeleeKillCountChecker adds the kill count of the brawl's PVPScore
