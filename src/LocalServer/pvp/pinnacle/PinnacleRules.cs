using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Pvp.Arena;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>
/// The pinnacle arena's entry rule and numbers, with the keys the client reads: plays a day, a cooldown after each
/// start, tickets and resets for gems, and how many teams a rank fields.
/// </summary>
static class PinnacleRules
{
    public const string PlayedKey = "PArena_Played";
    public const string BuyTicketKey = "PinnacleArena_BuyTicket";
    public const string ResetCDKey = "PArena_ResetCD";

    /// <summary>Heroes in one team.</summary>
    public const int TeamSize = 3;

    /// <summary>The most teams a side fields.</summary>
    public const int MostTeams = 7;

    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, long LimitBuyPinnacleArenaTicket);

    static int Misc(GameTables tables, string key) => tables.MiscInt(key) ?? 0;

    public static int PlayLimit(RequestContext context) => Misc(context.Tables, "PArena.PlayLimit");

    public static int PlayInterval(RequestContext context) => Misc(context.Tables, "PArena.PlayInterval");

    public static int ResetCDGemCost(RequestContext context) => Misc(context.Tables, "PArena.ResetCDGemCost");

    public static int BuyTicketGemCost(RequestContext context) => Misc(context.Tables, "PArena.BuyTicketGemCost");

    public static int OpponentCount(RequestContext context) =>
        Math.Max(1, Misc(context.Tables, "PArena.OpponentCount"));

    public static int LogLimit(GameTables tables) => Math.Max(1, Misc(tables, "PArena.LogLimit"));

    public static int LeaderboardSize(RequestContext context) =>
        Math.Max(1, Misc(context.Tables, "PArena.LeaderboardSize"));

    /// <summary>The rank a newcomer takes at least, behind the world's players.</summary>
    public static int StartRank(GameTables tables) => Math.Max(1, Misc(tables, "PArena.StartRank"));

    /// <summary>How far down the ladder the world's players spread, weakest last.</summary>
    public static int LadderSpan(GameTables tables) => Math.Max(1, Misc(tables, "PArena.LadderSpan"));

    /// <summary>Teams a side fields at a rank, as the client reckons them.</summary>
    public static int TeamNumber(GameTables tables, long rank)
    {
        if (rank == 0 || rank >= Misc(tables, "PArena.Stage1"))
        {
            return 3;
        }
        return rank < Misc(tables, "PArena.Stage2") ? MostTeams : 5;
    }

    public static int TicketLimit(RequestContext context) =>
        LadderRules.TicketLimit<VipRow>(context, r => r.VipLevel, r => r.LimitBuyPinnacleArenaTicket);

    public static bool Unlocked(RequestContext context) => AltarFunctions.Unlocked(context, "PinnacleArena");

    public static int Today(RequestContext context, string key) => LadderRules.Today(context, key);

    public static void SetToday(RequestContext context, string key, int value) =>
        LadderRules.SetToday(context, key, value);

    /// <summary>The pinnacle's cooldown reset and ticket.</summary>
    public static readonly LadderPurchases Purchases = new()
    {
        Table = "pinnacle_player",
        Unlocked = Unlocked,
        LastTime = context => PinnacleLadder.Me(context).LastTime,
        CooldownLeft = CooldownLeft,
        ResetCDGemCost = ResetCDGemCost,
        PlayLimit = PlayLimit,
        TicketLimit = TicketLimit,
        BuyTicketGemCost = BuyTicketGemCost,
        PlayedKey = PlayedKey,
        ResetCDKey = ResetCDKey,
        BuyTicketKey = BuyTicketKey,
        Refusals = new(
            PinnacleErrors.Locked,
            PinnacleErrors.NotInCooldown,
            PinnacleErrors.NotEnoughGems,
            PinnacleErrors.PlaysLeft,
            PinnacleErrors.TicketLimit
        ),
    };

    /// <summary>Seconds of cooldown left after a start at <paramref name="lastTime"/>.</summary>
    public static long CooldownLeft(RequestContext context, long lastTime) =>
        LadderRules.CooldownLeft(context, lastTime, PlayInterval(context));
}
