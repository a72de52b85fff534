using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Activities.Carnival;

/// <summary>
/// A player's carnival: the checkers' counts per day in <c>carnival_stat</c> and the claims in <c>carnival_claim</c>,
/// a task's under "day|tab id|task id" and a chest's under "0|0|chest id". It runs from 00:00 (UTC+9) of the day the
/// account was made until the tables' length has passed.
/// </summary>
static class CarnivalRecord
{
    const long Zone = 9 * 3600;
    const long SecondsPerDay = 86_400;

    /// <summary>At most this many counts a player, so that a client cannot fill the save.</summary>
    public const int MaxStats = 256;

    public static long StartTime(RequestContext context)
    {
        var created = Profiles.Get(context).CreatedAt;
        return Math.DivRem(created + Zone, SecondsPerDay).Quotient * SecondsPerDay - Zone;
    }

    public static long DayStart(RequestContext context, int day) => StartTime(context) + (day - 1) * SecondsPerDay;

    /// <summary>From its start until its end, the end itself included.</summary>
    public static bool IsActive(RequestContext context, CarnivalTables tables)
    {
        var start = StartTime(context);
        return tables.Seconds > 0 && context.Now >= start && context.Now <= start + tables.Seconds;
    }

    public static string TaskKey(int day, int tab, int task) =>
        string.Create(CultureInfo.InvariantCulture, $"{day}|{tab}|{task}");

    public static string ChestKey(int chest) => TaskKey(0, 0, chest);

    public static bool Claimed(RequestContext context, string key) =>
        context.Db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM carnival_claim WHERE player_id = @player AND claim_key = @key",
            new { player = context.PlayerId, key }
        ) > 0;

    public static void Claim(RequestContext context, string key) =>
        context.Db.Execute(
            "INSERT INTO carnival_claim (player_id, claim_key) VALUES (@player, @key)",
            new { player = context.PlayerId, key }
        );

    /// <summary>The tasks claimed, chests left out.</summary>
    public static long ClaimedTasks(RequestContext context) =>
        context.Db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM carnival_claim WHERE player_id = @player AND claim_key NOT LIKE '0|0|%'",
            new { player = context.PlayerId }
        );

    /// <summary>{"Stat": {day: {key: count}}, "Reward": {claim key: true}}.</summary>
    public static JsonObject State(RequestContext context)
    {
        var stat = new JsonObject();
        foreach (
            var (day, key, value) in context.Db.Query<(long Day, string Key, long Value)>(
                "SELECT day, stat_key, value FROM carnival_stat WHERE player_id = @player ORDER BY day, stat_key",
                new { player = context.PlayerId }
            )
        )
        {
            var name = day.ToString(CultureInfo.InvariantCulture);
            if (stat[name] is not JsonObject values)
            {
                stat[name] = values = [];
            }
            values[key] = value;
        }
        var reward = new JsonObject();
        foreach (
            var key in context.Db.Query<string>(
                "SELECT claim_key FROM carnival_claim WHERE player_id = @player ORDER BY claim_key",
                new { player = context.PlayerId }
            )
        )
        {
            reward[key] = true;
        }
        return WireShape.Object(new CarnivalStateWire(stat, reward));
    }

    /// <summary>The client's count of a day under a key; 0 when it has none.</summary>
    public static long Stat(RequestContext context, int day, string key) =>
        context.Db.ExecuteScalar<long?>(
            "SELECT value FROM carnival_stat WHERE player_id = @player AND day = @day AND stat_key = @key",
            new
            {
                player = context.PlayerId,
                day,
                key,
            }
        ) ?? 0;

    /// <summary>Stores a count; false when the player already holds as many counts as allowed.</summary>
    public static bool SetStat(RequestContext context, int day, string key, long value)
    {
        var exists =
            context.Db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM carnival_stat WHERE player_id = @player AND day = @day AND stat_key = @key",
                new
                {
                    player = context.PlayerId,
                    day,
                    key,
                }
            ) > 0;
        if (
            !exists
            && context.Db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM carnival_stat WHERE player_id = @player",
                new { player = context.PlayerId }
            ) >= MaxStats
        )
        {
            return false;
        }
        context.Db.Execute(
            """
            INSERT INTO carnival_stat (player_id, day, stat_key, value) VALUES (@player, @day, @key, @value)
            ON CONFLICT (player_id, day, stat_key) DO UPDATE SET value = excluded.value
            """,
            new
            {
                player = context.PlayerId,
                day,
                key,
                value,
            }
        );
        return true;
    }

    /// <summary>Hands the lines over, or gives the refusal of the first that cannot be given.</summary>
    public static (GameError? Error, JsonArray Totals) Give(
        RequestContext context,
        IEnumerable<(int Item, int Amount)> lines
    )
    {
        var catalog = ItemCatalog.Of(context.Tables);
        var grants = new Grants();
        foreach (var (id, amount) in lines)
        {
            if (catalog[id] is not { } item)
            {
                return (PlayerErrors.NotAvailable, []);
            }
            if (grants.Add(context, item, amount) is { } refusal)
            {
                return (refusal, []);
            }
        }
        return (null, grants.Give(context).Totals);
    }
}

/// <summary>A player's state of the carnival: the counts by day and key, and the claims by key, each true.</summary>
public sealed record CarnivalStateWire(JsonObject Stat, JsonObject Reward);
