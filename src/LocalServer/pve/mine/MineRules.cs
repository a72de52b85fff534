using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pve.Mine;

/// <summary>A mine level of "Mine": its robbery rate, its output a minute and how long a holding lasts and is safe.</summary>
[GameTable("Mine")]
sealed record MineRow(long ID, long Level, string Name, string Attack, long Output, long OwnTime, long SafeTime)
{
    public float Rate => float.TryParse(Attack, System.Globalization.CultureInfo.InvariantCulture, out var a) ? a : 0;
}

/// <summary>A mine of the map, "MineMap": its level, its tier and its page in the tier.</summary>
[GameTable("MineMap")]
sealed record MineMapRow(long ID, long Level, long Page0, long Page1);

/// <summary>
/// The mines' rules as the server keeps them, with the keys the client reads: the tiers' level ranges, the day's
/// free attacks and occupations of the VIP level and the price of each further one.
/// </summary>
static class MineRules
{
    public const string AttackKey = "MineAttackTimes";
    public const string OccupyKey = "MineOccupyTimes";

    /// <summary>The battle time limit, which is also how long a fight holds a mine locked.</summary>
    public static long LockSeconds(GameTables tables) => tables.MiscInt("Game.TimeLimit") ?? 150;

    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, long MineAttackTimes, long MineOccupyTimes);

    public static bool Unlocked(RequestContext context) => AltarFunctions.Unlocked(context, "Mine");

    public static IReadOnlyDictionary<long, MineMapRow> Map(GameTables tables) =>
        tables.View(t => t.Rows<MineMapRow>().ToDictionary(r => r.ID));

    public static MineRow? Level(GameTables tables, long level) =>
        tables.View(t => t.Rows<MineRow>().ToDictionary(r => r.Level)).GetValueOrDefault(level);

    /// <summary>Whether a player level may act in a tier: "Mine.RequireLevelMin_n" to "Mine.RequireLevelMax_n".</summary>
    public static bool InTier(GameTables tables, long tier, long level) =>
        tables.MiscInt($"Mine.RequireLevelMin_{tier}") is { } min
        && tables.MiscInt($"Mine.RequireLevelMax_{tier}") is { } max
        && min <= level
        && level <= max;

    public static int Allowance(RequestContext context, bool occupy)
    {
        var vip = Profiles.Get(context).VipLevel;
        var row = context.Tables.View(t => t.Rows<VipRow>().ToDictionary(r => r.VipLevel)).GetValueOrDefault(vip);
        return (int)((occupy ? row?.MineOccupyTimes : row?.MineAttackTimes) ?? 0);
    }

    /// <summary>The gems of the next use after <paramref name="used"/> today: free within the allowance.</summary>
    public static int Price(RequestContext context, bool occupy, int used)
    {
        var free = Allowance(context, occupy);
        if (used < free)
        {
            return 0;
        }
        return (context.Tables.MiscInt("Mine.BuyTicketGemCost") ?? 0)
            + (context.Tables.MiscInt("Mine.GetGemIncrement") ?? 0) * (used - free);
    }

    public static int Today(RequestContext context, bool occupy) =>
        (int)context.Today().Counter(occupy ? OccupyKey : AttackKey);

    public static void SetToday(RequestContext context, bool occupy, int value) =>
        context.Today().Set(occupy ? OccupyKey : AttackKey, value);
}
