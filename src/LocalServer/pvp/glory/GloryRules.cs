using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Pvp.Arena;

namespace Corvane.LocalServer.Pvp.Glory;

/// <summary>
/// The glory ladder's entry rule as the server keeps it, with the keys the client reads: plays a day and tickets
/// that give the day's plays again, limited by the VIP level; no waiting between plays.
/// </summary>
static class GloryRules
{
    public const string PlayedKey = "Glory_Played";
    public const string BuyTimesKey = "Glory_BuyTimes";

    /// <summary>The cross-server ladder is the same ladder, fought against players of every zone.</summary>
    public const string CrossFunction = "GloryCross";

    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, long LimitBuyGloryTicket);

    static int Misc(GameTables tables, string key, int fallback) => tables.MiscInt(key) ?? fallback;

    public static int PlayLimit(RequestContext context) => Misc(context.Tables, "Glory.PlayLimit", 0);

    public static int BuyTicketGemCost(RequestContext context) => Misc(context.Tables, "Glory.BuyTicketGemCost", 0);

    /// <summary>Days of pause after a season's end, before the next begins.</summary>
    public static int PauseDays(GameTables tables) => Math.Max(0, Misc(tables, "Glory.CDTime", 0));

    public static int SeasonWeeks(GameTables tables) => Math.Max(1, Misc(tables, "Glory.SeasonWeeks", 2));

    public static int StartScore(GameTables tables) => Misc(tables, "Glory.StartScore", 1000);

    public static int WinScore(GameTables tables) => Misc(tables, "Glory.WinScore", 30);

    public static int FailScore(GameTables tables) => Misc(tables, "Glory.FailScore", 15);

    public static int LeaderBoardSize(GameTables tables) => Math.Max(1, Misc(tables, "Glory.LeaderBoardSize", 50));

    public static int LogLimit(GameTables tables) => Math.Max(1, Misc(tables, "Glory.LogLimit", 30));

    public static int TicketLimit(RequestContext context) =>
        LadderRules.TicketLimit<VipRow>(context, r => r.VipLevel, r => r.LimitBuyGloryTicket);

    public static bool Unlocked(RequestContext context, bool cross) =>
        AltarFunctions.Unlocked(context, cross ? CrossFunction : "Glory");

    public static int Today(RequestContext context, string key) => LadderRules.Today(context, key);

    public static void SetToday(RequestContext context, string key, int value) =>
        LadderRules.SetToday(context, key, value);
}
