using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Tasks;

/// <summary>
/// The server's own counts of what a player did that tasks count (levels gained, battles won, gems spent ...), by
/// the hour it happened, so that a goal is judged over the span its task's store counts: the account's life, today,
/// or from a carnival day on. The handlers that do the thing add to it; the client's counts are not read here.
/// </summary>
public static class TaskTally
{
    public const string UpgradeHero = "UpgradeHero";
    public const string UpgradeSkill = "UpgradeSkill";
    public const string UpgradeTalent = "UpgradeTalent";
    public const string UpgradeHeroRating = "UpgradeHeroRating";
    public const string IntensifyRuneStone = "IntensifyRuneStone";
    public const string ArtifactBreach = "ArtifactBreach";
    public const string PlayCampaign = "PlayCampaign";
    public const string PlayElite = "PlayElite";
    public const string UseSweep = "UseSweep";
    public const string BuyStamina = "BuyStamina";
    public const string UseGem = "UseGem";
    public const string GatherGold = "GatherGold";
    public const string CompleteDailyTask = "CompleteDailyTask";
    public const string LoginDay = "TotalLogin";
    public const string BuyItem = "BuyItem";
    public const string ShopRefresh = "ShopRefresh";
    public const string AltarCall = "AltarCall";
    public const string LimitAltarCall = "LimitAltarCall";
    public const string UseAlchemy = "UseAlchemy";
    public const string SendGift = "SendGift";
    public const string MercenaryTimes = "MercenaryTimes";

    public static string FinishCampaign(int mapId) => Keyed("FinishCampaign", mapId);

    public static string SpecifyShop(int shopType) => Keyed("SpecifyShop", shopType);

    public static string AltarCallSpecial(long altarId) => Keyed("AltarCallSpecial", altarId);

    static string Keyed(string kind, long value) =>
        kind + "_" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    const long Hour = 3600;

    // Hours older than this fold into one row of time 0: every span a store counts is either the whole life or
    // begins within it (a day, a carnival's week).
    const long KeptSeconds = 30 * 24 * Hour;

    /// <summary>Adds to the count of this hour; nothing for an amount below 1.</summary>
    public static void Add(RequestContext context, string kind, long amount)
    {
        if (amount <= 0)
        {
            return;
        }
        context.Db.Execute(
            """
            INSERT INTO task_tally (player_id, kind, since, value) VALUES (@player, @kind, @since, @amount)
            ON CONFLICT (player_id, kind, since) DO UPDATE SET value = value + excluded.value
            """,
            new
            {
                player = context.PlayerId,
                kind,
                since = HourStart(context.Now),
                amount,
            }
        );
        Fold(context, kind);
    }

    /// <summary>Marks the span from <paramref name="since"/> once, however often it is marked: a login day.</summary>
    public static void Mark(RequestContext context, string kind, long since) =>
        context.Db.Execute(
            """
            INSERT INTO task_tally (player_id, kind, since, value) VALUES (@player, @kind, @since, 1)
            ON CONFLICT (player_id, kind, since) DO NOTHING
            """,
            new
            {
                player = context.PlayerId,
                kind,
                since = Math.Max(1, since),
            }
        );

    /// <summary>The count from <paramref name="since"/> on; 0 counts the account's whole life.</summary>
    public static long Since(RequestContext context, string kind, long since) =>
        context.Db.ExecuteScalar<long?>(
            "SELECT SUM(value) FROM task_tally WHERE player_id = @player AND kind = @kind AND since >= @since",
            new
            {
                player = context.PlayerId,
                kind,
                since,
            }
        ) ?? 0;

    static long HourStart(long now) => now - ((now % Hour) + Hour) % Hour;

    static void Fold(RequestContext context, string kind)
    {
        var parameters = new
        {
            player = context.PlayerId,
            kind,
            old = context.Now - KeptSeconds,
        };
        if (
            context.Db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM task_tally WHERE player_id = @player AND kind = @kind AND since > 0 AND since < @old",
                parameters
            ) == 0
        )
        {
            return;
        }
        context.Db.Execute(
            """
            INSERT INTO task_tally (player_id, kind, since, value)
            SELECT player_id, kind, 0, SUM(value) FROM task_tally
            WHERE player_id = @player AND kind = @kind AND since > 0 AND since < @old
            GROUP BY player_id, kind
            ON CONFLICT (player_id, kind, since) DO UPDATE SET value = value + excluded.value;
            DELETE FROM task_tally WHERE player_id = @player AND kind = @kind AND since > 0 AND since < @old;
            """,
            parameters
        );
    }
}
