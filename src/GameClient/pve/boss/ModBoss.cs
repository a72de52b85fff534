namespace GameClient;

/// <summary>
/// A boss mode's module: the player's team for it, the settings that each mode gives and the one table of buyable
/// boss buffs that every boss mode shares.
/// </summary>
public abstract class ModBoss : ClientModule
{
    // One table for every boss mode: the world boss fills it from its tables, the guild boss reads it.
    static readonly List<BossBuff> s_buffOrder = [];
    static readonly Dictionary<int, BossBuff> s_buffs = [];

    /// <summary>The player's team for this mode; null until its GetTeam or SetTeam has succeeded once.</summary>
    public TeamInfo? Team;

    /// <summary>A team of this mode: no fixed number of slots, the heroes kept where they were put.</summary>
    protected static TeamInfo NewTeam() => new() { HerosLimit = 0, AutoArrange = false };

    public abstract SystemFunc? GetFunc();

    public abstract int HeroReviveCD { get; }

    public abstract int HeroGodTime { get; }

    public abstract int TeamReviveCD { get; }

    public abstract int BossFaintTime { get; }

    /// <summary>The group of players the mode matches: "WorldBoss", or the player's guild.</summary>
    public abstract string MatchRule { get; }

    public abstract void GetTeam(Action<bool>? onDone);

    public abstract void SetTeam(TeamInfo team, Action<bool>? onDone);

    /// <summary>The automatic purchase of team revives, the same function for every boss mode.</summary>
    public static SystemFunc? GetAutoReviveFunc() => Client.FuncMgr?.GetFunc("WorldBoss.AutoRevive");

    public static BossBuff? GetBuff(int buffID) => s_buffs.GetValueOrDefault(buffID);

    /// <summary>Every buyable buff, in table order.</summary>
    public static List<BossBuff> GetBuffList() => [.. s_buffOrder];

    /// <summary>The buffs the player owns, which the next battle switches on.</summary>
    public static List<BossBuff> GetActiveBuffList() => [.. s_buffOrder.Where(b => b.CanActivate)];

    /// <summary>Adds a completed buff under its item id; a second row for the same item replaces the first.</summary>
    protected static void AddBuff(BossBuff buff)
    {
        if (s_buffs.TryGetValue(buff.ID, out var old))
        {
            s_buffOrder.Remove(old);
        }
        s_buffs[buff.ID] = buff;
        s_buffOrder.Add(buff);
    }

    protected static void ClearBuffs()
    {
        s_buffs.Clear();
        s_buffOrder.Clear();
    }
}
