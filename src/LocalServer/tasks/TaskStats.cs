using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Tasks;

/// <summary>
/// The player's task counts and claims: the normal ones for good, the daily ones under "DailyTask" of the day's
/// values ({"Stat": {key: count}, "Reward": {id: true}}), which a new day reads as empty.
/// </summary>
static class TaskStats
{
    public const string DailyKey = "DailyTask";
    public const string StatKey = "Stat";
    public const string RewardKey = "Reward";

    public static JsonObject NormalCounts(RequestContext context)
    {
        var counts = new JsonObject();
        foreach (
            var (key, value) in context.Db.Query<(string, long)>(
                "SELECT key, value FROM player_task_stat WHERE player_id = @player ORDER BY key",
                new { player = context.PlayerId }
            )
        )
        {
            counts[key] = value;
        }
        return counts;
    }

    public static JsonObject NormalClaims(RequestContext context)
    {
        var claims = new JsonObject();
        foreach (
            var id in context.Db.Query<long>(
                "SELECT task_id FROM player_task_reward WHERE player_id = @player ORDER BY task_id",
                new { player = context.PlayerId }
            )
        )
        {
            claims[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = true;
        }
        return claims;
    }

    /// <summary>The client's count under a key of the normal store; 0 when it has none.</summary>
    public static long Normal(RequestContext context, string key) =>
        context.Db.ExecuteScalar<long?>(
            "SELECT value FROM player_task_stat WHERE player_id = @player AND key = @key",
            new { player = context.PlayerId, key }
        ) ?? 0;

    /// <summary>The client's count under a key of today's store (or of the given day's); 0 when it has none.</summary>
    public static long Daily(RequestContext context, string key, PeriodValue? day = null) =>
        (day ?? context.Today()).Read()[DailyKey]?[StatKey]?[key] is JsonValue value
        && value.TryGetValue(out long count)
            ? count
            : 0;

    /// <summary>
    /// The most counts a player keeps in one store: far above what the task table counts, so that a client
    /// inventing keys cannot grow the save without end.
    /// </summary>
    public const int MaxStatKeys = 512;

    /// <summary>Stores the count; false, storing nothing, for a new key once the store holds its most.</summary>
    public static bool SetNormal(RequestContext context, string key, long value)
    {
        var parameters = new
        {
            player = context.PlayerId,
            key,
            value,
            most = MaxStatKeys,
        };
        return context.Db.Execute(
                """
                INSERT INTO player_task_stat (player_id, key, value)
                SELECT @player, @key, @value
                WHERE EXISTS (SELECT 1 FROM player_task_stat WHERE player_id = @player AND key = @key)
                    OR (SELECT count(*) FROM player_task_stat WHERE player_id = @player) < @most
                ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value
                """,
                parameters
            ) > 0;
    }

    /// <summary>As <see cref="SetNormal"/>, in today's store.</summary>
    public static bool SetDaily(RequestContext context, string key, long value, PeriodValue? day = null)
    {
        var stored = false;
        UpdateDaily(
            day ?? context.Today(),
            daily =>
            {
                var stats = Member(daily, StatKey);
                if (stats.ContainsKey(key) || stats.Count < MaxStatKeys)
                {
                    stats[key] = value;
                    stored = true;
                }
            }
        );
        return stored;
    }

    public static bool ClaimedToday(RequestContext context, int taskId) =>
        context.Today().Read()[DailyKey]?[RewardKey]?[Name(taskId)] is JsonValue claimed
        && claimed.TryGetValue(out bool value)
        && value;

    /// <summary>The daily tasks claimed today.</summary>
    public static int ClaimedTodayCount(RequestContext context) =>
        context.Today().Read()[DailyKey]?[RewardKey] is JsonObject claims
            ? claims.Count(c => c.Value is JsonValue v && v.TryGetValue(out bool claimed) && claimed)
            : 0;

    public static void ClaimDaily(RequestContext context, int taskId) =>
        UpdateDaily(context.Today(), daily => Member(daily, RewardKey)[Name(taskId)] = true);

    public static bool Claimed(RequestContext context, int taskId) =>
        context.Db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM player_task_reward WHERE player_id = @player AND task_id = @taskId",
            new { player = context.PlayerId, taskId }
        ) > 0;

    public static void Claim(RequestContext context, int taskId) =>
        context.Db.Execute(
            "INSERT INTO player_task_reward (player_id, task_id) VALUES (@player, @taskId)",
            new { player = context.PlayerId, taskId }
        );

    static void UpdateDaily(PeriodValue day, Action<JsonObject> change)
    {
        var values = day.Read();
        change(Member(values, DailyKey));
        day.Write(values);
    }

    static JsonObject Member(JsonObject parent, string name)
    {
        if (parent[name] is not JsonObject member)
        {
            parent[name] = member = [];
        }
        return member;
    }

    static string Name(int taskId) => taskId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
