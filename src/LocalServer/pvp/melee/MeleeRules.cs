using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pvp.Melee;

/// <summary>A melee field as the server reads it: its level band and the weights its matches score by.</summary>
[GameTable("MeleeField")]
sealed record MeleeFieldRow(
    long ID,
    long LevelMin,
    long LevelMax,
    double ScoreBase,
    double ScoreFirstBlood,
    double ScoreMultiKill,
    double ScoreFinalKill,
    double ScoreCauseDamage,
    double ScoreDamaged
);

/// <summary>A bonus period of the day, in the server's hours.</summary>
[GameTable("MeleeBonus")]
sealed record MeleeBonusRow(long StartTime, long EndTime, double BonusRate);

/// <summary>
/// The melee's rule as the server keeps it, with the per-day keys the client reads: the day's total score, today's
/// dead heroes, and the free and paid revives.
/// </summary>
static class MeleeRules
{
    public const string TotalScoreKey = "Melee_TotalScore";
    public const string DeadHerosKey = "Melee_DeadHeros";
    public const string FreeReviveKey = "Melee_FreeRevive";
    public const string PayReviveKey = "Melee_PayRevive";

    /// <summary>Four take part in a match: the player, its teammate and two opponents.</summary>
    public const int Places = 4;

    public const int RobotCount = Places - 1;

    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, long FreeMeleeRevive);

    static int Misc(GameTables tables, string key) => tables.MiscInt(key) ?? 0;

    public static int PlayHeroLimit(GameTables tables) => Math.Max(1, Misc(tables, "Melee.PlayHeroCount"));

    public static int PlayInterval(GameTables tables) => Misc(tables, "Melee.PlayInterval");

    public static int ResetCDGemCost(GameTables tables) => Misc(tables, "Melee.ResetCDGemCost");

    public static int TimeLimit(GameTables tables) => Misc(tables, "Melee.TimeLimit");

    public static bool Unlocked(RequestContext context) => AltarFunctions.Unlocked(context, "Melee");

    public static MeleeFieldRow? Field(GameTables tables, long id) =>
        tables.View(t => t.Rows<MeleeFieldRow>().ToDictionary(r => r.ID)).GetValueOrDefault(id);

    public static IReadOnlyList<MeleeBonusRow> Bonuses(GameTables tables) =>
        tables.View(t => t.Rows<MeleeBonusRow>().ToList());

    /// <summary>The highest bonus rate of the day, in percent: what any upload may have had added.</summary>
    public static double MaxBonusRate(GameTables tables) =>
        Bonuses(tables).Select(b => b.BonusRate).DefaultIfEmpty(0).Max();

    public static int FreeReviveLimit(RequestContext context)
    {
        var vip = Profiles.Get(context).VipLevel;
        return (int)(
            context
                .Tables.View(t => t.Rows<VipRow>().ToDictionary(r => r.VipLevel))
                .GetValueOrDefault(vip)
                ?.FreeMeleeRevive
            ?? 0
        );
    }

    /// <summary>The price of the next paid revive: a × 2^(p ÷ b), the quotient whole; with b = 0 the price is a.</summary>
    public static long ReviveGemCost(GameTables tables, long paidToday)
    {
        var a = Misc(tables, "Melee.ReviveGemCost_a");
        var b = Misc(tables, "Melee.ReviveGemCost_b");
        var steps = b == 0 ? 0 : (int)Math.Min(30, paidToday / b);
        return a * (1L << steps);
    }

    public static int Today(RequestContext context, string key) => (int)context.Today().Counter(key);

    public static void SetToday(RequestContext context, string key, long value) => context.Today().Set(key, value);

    /// <summary>Today's dead heroes, in the order they died.</summary>
    public static List<int> DeadHeroes(RequestContext context) =>
        context.Today().Read()[DeadHerosKey] is JsonArray dead
            ? [.. dead.OfType<JsonValue>().Select(v => (int)v.GetValue<long>())]
            : [];

    public static void SetDeadHeroes(RequestContext context, IEnumerable<int> heroes) =>
        context.Today().Set(DeadHerosKey, new JsonArray([.. heroes.Select(h => (JsonNode)h)]));

    /// <summary>Seconds of cooldown left on a field started last at <paramref name="lastTime"/>.</summary>
    public static long CooldownLeft(RequestContext context, long lastTime) =>
        lastTime == 0 ? 0 : Math.Max(0, lastTime + PlayInterval(context.Tables) - context.Now);

    public static long LastPlay(RequestContext context, long field) =>
        context.Db.ExecuteScalar<long?>(
            "SELECT last_time FROM melee_field_play WHERE player_id = @PlayerId AND field_id = @field",
            new { context.PlayerId, field }
        ) ?? 0;
}
