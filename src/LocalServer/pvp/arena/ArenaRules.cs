using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pvp.Arena;

/// <summary>
/// The arena's entry rule as the server keeps it, with the same keys the client reads: plays a day, a cooldown
/// after each start, tickets that restore the day's plays and resets that end a cooldown, the tickets limited by
/// the VIP level.
/// </summary>
static class ArenaRules
{
    public const string PlayedKey = "Arena_Played";
    public const string BuyTicketKey = "Arena_BuyTicket";
    public const string ResetCDKey = "Arena_ResetCD";

    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, long LimitBuyArenaTicket);

    static int Misc(RequestContext context, string key) => context.Tables.MiscInt(key) ?? 0;

    public static int PlayLimit(RequestContext context) => Misc(context, "Arena.PlayLimit");

    public static int PlayInterval(RequestContext context) => Misc(context, "Arena.PlayInterval");

    public static int ResetCDGemCost(RequestContext context) => Misc(context, "Arena.ResetCDGemCost");

    public static int BuyTicketGemCost(RequestContext context) => Misc(context, "Arena.BuyTicketGemCost");

    public static int OpponentCount(RequestContext context) => Math.Max(1, Misc(context, "Arena.OpponentCount"));

    public static int LogLimit(GameTables tables) => Math.Max(1, tables.MiscInt("Arena.LogLimit") ?? 0);

    public static int LeaderBoardSize(RequestContext context) => Math.Max(1, Misc(context, "Arena.LeaderBoardSize"));

    public static int TicketLimit(RequestContext context) =>
        LadderRules.TicketLimit<VipRow>(context, r => r.VipLevel, r => r.LimitBuyArenaTicket);

    public static bool Unlocked(RequestContext context) => AltarFunctions.Unlocked(context, "Arena");

    public static int Today(RequestContext context, string key) => LadderRules.Today(context, key);

    public static void SetToday(RequestContext context, string key, int value) =>
        LadderRules.SetToday(context, key, value);

    /// <summary>The arena's cooldown reset and ticket.</summary>
    public static readonly LadderPurchases Purchases = new()
    {
        Table = "arena_player",
        Unlocked = Unlocked,
        LastTime = context => ArenaLadder.Me(context).LastTime,
        CooldownLeft = CooldownLeft,
        ResetCDGemCost = ResetCDGemCost,
        PlayLimit = PlayLimit,
        TicketLimit = TicketLimit,
        BuyTicketGemCost = BuyTicketGemCost,
        PlayedKey = PlayedKey,
        ResetCDKey = ResetCDKey,
        BuyTicketKey = BuyTicketKey,
        Refusals = new(
            ArenaErrors.Locked,
            ArenaErrors.NotInCooldown,
            ArenaErrors.NotEnoughGems,
            ArenaErrors.PlaysLeft,
            ArenaErrors.TicketLimit
        ),
    };

    /// <summary>Seconds of cooldown left after a start at <paramref name="lastTime"/>.</summary>
    public static long CooldownLeft(RequestContext context, long lastTime) =>
        LadderRules.CooldownLeft(context, lastTime, PlayInterval(context));
}
