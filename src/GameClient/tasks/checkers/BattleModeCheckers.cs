using Corvane.Localization;

namespace GameClient;

// A campaign win carries [level id, stars before, stars after, swept, false]: once for a fought level and once for
// every swept run. The fight ends of the arenas, the ladder and the conquest carry [won].

/// <summary>Campaign wins, swept runs and guild team campaign wins among them.</summary>
public sealed class PlayCampaignChecker() : CountingChecker("PlayCampaign", [EventEnum.Game_Campaign_Win]);

/// <summary>Campaign battles lost.</summary>
public sealed class LoseCampaignChecker() : CountingChecker("LoseCampaign", [EventEnum.Game_Campaign_Fail]);

/// <summary>Wins of one campaign level, swept runs included.</summary>
public sealed class FinishCampaignChecker() : ParamCountingChecker("FinishCampaign_", [EventEnum.Game_Campaign_Win])
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryArg(args, 0, out var level) && level == Param ? 1 : null;
}

/// <summary>
/// Fought wins of one level with at least one star while a hero is in the saved campaign team, "hero|level";
/// swept runs do not count.
/// </summary>
public sealed class UseHeroWinCampaignChecker() : CountingChecker("", [EventEnum.Game_Campaign_Win])
{
    const int ArgCount = 5;

    int heroID;
    int campaignID;

    protected override string StatKey =>
        TaskParams.Key(TaskParams.Key("UseHeroWinCampaign_", heroID) + "|", campaignID);

    public override void SetTaskParam(string? paramStr) =>
        (heroID, campaignID) = TaskParams.Ints(paramStr, '|', 2) switch
        {
            var f => (f[0], f[1]),
        };

    protected override int? Counted(object[] args) =>
        args.Length < ArgCount
        || !TaskParams.TryArg(args, 0, out var level)
        || level != campaignID
        || !TaskParams.TryArg(args, 2, out var stars)
        || stars < 1
        || !TaskParams.TryFlag(args, 3, out var swept)
        || swept
            ? null
        : CampaignTeam.Has(heroID) ? 1
        : 0;
}

/// <summary>Swept runs of the campaign and the trials.</summary>
public sealed class UseSweepChecker()
    : CountingChecker("UseSweep", [EventEnum.Game_Campaign_Win, EventEnum.Game_Trial_Win])
{
    const int ArgCount = 5;

    protected override int? Counted(object[] args) =>
        args.Length >= ArgCount && TaskParams.TryFlag(args, 3, out var swept) && swept ? 1 : null;
}

/// <summary>Fight ends counted only when won, by the first argument; every end checks.</summary>
public abstract class WinCountingChecker(string statKey, EventEnum fightEnd) : CountingChecker(statKey, [fightEnd])
{
    protected override int? Counted(object[] args) => TaskParams.TryFlag(args, 0, out var won) && won ? 1 : 0;
}

/// <summary>Classic arena fights.</summary>
public sealed class PlayArenaChecker() : CountingChecker("PlayArena", [EventEnum.Game_Arena_End], "Arena");

/// <summary>Classic arena fights won; every fight checks.</summary>
public sealed class ArenaWinChecker() : WinCountingChecker("ArenaWin", EventEnum.Game_Arena_End);

/// <summary>Pinnacle arena fights.</summary>
public sealed class PlayPinnacleArenaChecker()
    : CountingChecker("PlayPinnacleArena", [EventEnum.Game_PinnacleArena_End], "PinnacleArena");

/// <summary>Pinnacle arena fights won; every fight checks.</summary>
public sealed class PinnacleArenaWinChecker()
    : WinCountingChecker("PinnacleArenaWin", EventEnum.Game_PinnacleArena_End);

/// <summary>Glory ladder fights; listed while either ladder is open.</summary>
public sealed class GloryTimesChecker() : CountingChecker("GloryTimes", [EventEnum.Game_Glory_End])
{
    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && (TaskCounts.Unlocked("GloryCross") || TaskCounts.Unlocked("Glory"));
}

/// <summary>Conquest fights.</summary>
public sealed class PlayConquestChecker() : CountingChecker("PlayConquest", [EventEnum.Game_Conquest_End], "Conquest");

/// <summary>Conquest fights, under a key of its own.</summary>
public sealed class ConquestTimesChecker()
    : CountingChecker("ConquestTimes", [EventEnum.Game_Conquest_End], "Conquest");

/// <summary>Brawls played.</summary>
public sealed class PlayMeleeChecker() : CountingChecker("PlayMelee", [EventEnum.Game_Melee_End], "Melee");

/// <summary>Mine battles started.</summary>
public sealed class PlayMineChecker() : CountingChecker("PlayMine", [EventEnum.Game_Mine_Start], "Mine");

/// <summary>Mine battles of one operation won; every mine end with both arguments checks.</summary>
public sealed class MineAttackChecker() : ParamCountingChecker("MineAttack_", [EventEnum.Game_Mine_End])
{
    protected override int? Counted(object[] args) =>
        args.Length < 2 ? null
        : TaskParams.TryFlag(args, 0, out var won) && won && TaskParams.TryArg(args, 1, out var op) && op == Param ? 1
        : 0;
}

/// <summary>
/// World-boss entries inside a window of hours, "show|start|end": entries from the start hour until the end hour
/// count, and the task is listed from the show hour until the end hour, or at any hour once completed.
/// </summary>
public sealed class PlayWorldBossChecker() : CountingChecker("", [EventEnum.Game_WorldBoss_Enter], WorldBossFunc)
{
    const string WorldBossFunc = "WorldBoss";

    string strParam = "";
    int showTime;
    int startTime;
    int endTime;

    static int Hour => Client.System?.NowTime.Hour ?? 0;

    // The parameter as written: two tasks that write the same hours differently keep separate counts.
    protected override string StatKey => "PlayWorldBoss_" + strParam;

    public override void SetTaskParam(string? paramStr)
    {
        strParam = paramStr ?? "";
        (showTime, startTime, endTime) = TaskParams.Ints(paramStr, '|', 3) switch
        {
            var h => (h[0], h[1], h[2]),
        };
    }

    public override bool IsShow(TaskInfo info)
    {
        if (!base.IsShow(info))
        {
            return false;
        }
        var hour = Hour;
        return (showTime <= hour && hour < endTime) || info.State == TaskState.Completed;
    }

    protected override int? Counted(object[] args)
    {
        var hour = Hour;
        return hour < startTime || hour >= endTime ? null : 1;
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
public sealed class PlayGuildBossChecker()
    : CountingChecker("PlayGuildBoss", [EventEnum.Game_GuildBoss_Start], "GuildBoss");

/// <summary>Mercenary tasks ended.</summary>
public sealed class MercenaryTimesChecker() : CountingChecker("MercenaryTimes", [EventEnum.Mercenary_End], "Mercenary");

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

/// <summary>Wins of levels of one campaign kind, swept runs included; listed while that kind is open.</summary>
public abstract class CampaignKindChecker(string statKey, CampaignType kind)
    : CountingChecker(statKey, [EventEnum.Game_Campaign_Win])
{
    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Campaign?.GetFunc(kind) is { Unlocked: true };

    protected override int? Counted(object[] args) => CampaignLevels.IsKind(args, kind) ? 1 : null;
}

/// <summary>Elite level wins, swept runs included; listed while the elite levels are open.</summary>
public sealed class PlayEliteChecker() : CampaignKindChecker("PlayElite", CampaignType.Elite);

/// <summary>Guild team level wins; listed while the guild team levels are open.</summary>
public sealed class PlayGuildCampaignChecker() : CampaignKindChecker("PlayGuildCampaign", CampaignType.Team);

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
public sealed class KillEnemyChecker() : ParamCountingChecker("KillEnemy_", [EventEnum.Game_Campaign_Win])
{
    protected override int? Counted(object[] args) =>
        Math.Max(0, CampaignLevels.CountEnemies(CampaignLevels.Won(args), Param, zeroIsAny: false));
}

/// <summary>
/// Enemies of one kind (0 for any) in the levels won while a hero is in the saved campaign team, "hero|enemy";
/// every win checks.
/// </summary>
public sealed class UseHeroKillEnemyChecker() : CountingChecker("", [EventEnum.Game_Campaign_Win])
{
    int heroID;
    int enemyID;

    protected override string StatKey => TaskParams.Key(TaskParams.Key("", heroID) + "_KillEnemy_", enemyID);

    public override void SetTaskParam(string? paramStr) =>
        (heroID, enemyID) = TaskParams.Ints(paramStr, '|', 2) switch
        {
            var f => (f[0], f[1]),
        };

    protected override int? Counted(object[] args)
    {
        var heroes = Client.Campaign?.Team.Heros.Count(h => h?.Data?.ID == heroID) ?? 0;
        return Math.Max(0, heroes * CampaignLevels.CountEnemies(CampaignLevels.Won(args), enemyID, zeroIsAny: true));
    }
}

/// <summary>Fought trial wins and swept runs of the chapters of one trial type; listed while that type is open.</summary>
public sealed class PlayTrialChecker() : ParamCountingChecker("PlayTrial_", [EventEnum.Game_Trial_Win])
{
    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Trial?.GetFunc((TrialType)Param) is { Unlocked: true };

    protected override int? Counted(object[] args) =>
        TaskParams.TryArg(args, 0, out var level) && Client.Trial?[level]?.Data?.Chapter?.TrialType == (TrialType)Param
            ? 1
            : null;
}

/// <summary>Enemy heroes the player's side felled in brawls, as each brawl's score counted them.</summary>
public sealed class MeleeKillCountChecker() : CountingChecker("MeleeKillCount", [EventEnum.Game_Melee_End])
{
    protected override int? Counted(object[] args) => args is [PVPScore score, ..] ? score.KillCount : null;
}
