/*
 * Stores and reads a player's activity progress in two places. Lifelong counts and claims are rows
 * of two tables, keyed by player, scope and activity; daily ones sit in a nested JSON object of
 * the day's values, read through Member and changed through Update. The daily object has no scope,
 * so it relies on activity ids never being shared by the two scopes. State builds the login and
 * query view from the rows alone. The setters here judge nothing: Activities and LevelPackages
 * check a value before storing it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Activities.Calendar;

/// <summary>Whose activity a record belongs to: the server's calendar or the client's own tables.</summary>
public enum ActivityScope
{
    /// <summary>
    /// The numbers are stored in the scope columns, so changing one would cut players off from the
    /// rows already written under it.
    /// </summary>
    Server = 0,
    Local = 1,
}

/// <summary>
/// The player's activity counts and claims. Counts for an activity's life and claims are rows; today's counts and
/// claims of daily tasks live in the day's values under "Activity" → id → "Stat" / "Reward", where the client reads
/// them at login.
/// </summary>
public static class ActivityRecords
{
    /// <summary>
    /// These three names form the stored path that Member reads and Update writes; renaming one
    /// leaves the day's existing values unread.
    /// </summary>
    public const string DayKey = "Activity";
    public const string StatKey = "Stat";
    public const string RewardKey = "Reward";

    /// <summary>
    /// The nullable result turns a missing row into 0, so a count never set and one stored as 0
    /// look alike. LevelPackages relies on this, taking 0 as a level time not yet kept.
    /// </summary>
    public static long Stat(RequestContext context, ActivityScope scope, int activityId, string key) =>
        context.Db.ExecuteScalar<long?>(
            """
            SELECT value FROM activity_stat
            WHERE player_id = @player AND scope = @scope AND activity_id = @activityId AND stat_key = @key
            """,
            new
            {
                player = context.PlayerId,
                scope = (int)scope,
                activityId,
                key,
            }
        ) ?? 0;

    /// <summary>
    /// Replaces the stored value outright rather than adding to it, and would lower it too; a
    /// caller that wants a count only to grow compares it with Stat first.
    /// </summary>
    public static void SetStat(RequestContext context, ActivityScope scope, int activityId, string key, long value) =>
        context.Db.Execute(
            """
            INSERT INTO activity_stat (player_id, scope, activity_id, stat_key, value)
            VALUES (@player, @scope, @activityId, @key, @value)
            ON CONFLICT (player_id, scope, activity_id, stat_key) DO UPDATE SET value = excluded.value
            """,
            new
            {
                player = context.PlayerId,
                scope = (int)scope,
                activityId,
                key,
                value,
            }
        );

    /// <summary>
    /// Only looks, so a caller can refuse before paying; Claim is what writes the row.
    /// </summary>
    public static bool Claimed(RequestContext context, ActivityScope scope, int activityId, int taskId) =>
        context.Db.ExecuteScalar<long>(
            """
            SELECT COUNT(*) FROM activity_claim
            WHERE player_id = @player AND scope = @scope AND activity_id = @activityId AND task_id = @taskId
            """,
            new
            {
                player = context.PlayerId,
                scope = (int)scope,
                activityId,
                taskId,
            }
        ) > 0;

    /// <summary>Marks the claim; false when it was claimed already, so that a reward is paid once.</summary>
    public static bool Claim(RequestContext context, ActivityScope scope, int activityId, int taskId) =>
        context.Db.Execute(
            """
            INSERT INTO activity_claim (player_id, scope, activity_id, task_id)
            VALUES (@player, @scope, @activityId, @taskId) ON CONFLICT DO NOTHING
            """,
            new
            {
                player = context.PlayerId,
                scope = (int)scope,
                activityId,
                taskId,
            }
        ) > 0;

    /// <summary>{"Stat": {key: count}, "Reward": {task id: true}} of an activity for its whole life.</summary>
    public static JsonObject State(RequestContext context, ActivityScope scope, int activityId)
    {
        var stats = new JsonObject();
        foreach (
            var (key, value) in context.Db.Query<(string, long)>(
                """
                SELECT stat_key, value FROM activity_stat
                WHERE player_id = @player AND scope = @scope AND activity_id = @activityId ORDER BY stat_key
                """,
                new
                {
                    player = context.PlayerId,
                    scope = (int)scope,
                    activityId,
                }
            )
        )
        {
            stats[key] = value;
        }
        var rewards = new JsonObject();
        foreach (
            var task in context.Db.Query<long>(
                """
                SELECT task_id FROM activity_claim
                WHERE player_id = @player AND scope = @scope AND activity_id = @activityId ORDER BY task_id
                """,
                new
                {
                    player = context.PlayerId,
                    scope = (int)scope,
                    activityId,
                }
            )
        )
        {
            // JSON member names are text, so task 7 becomes "7": true; unclaimed tasks have no
            // member at all.
            rewards[task.ToString(CultureInfo.InvariantCulture)] = true;
        }
        return WireShape.Object(new ActivityStateWire(stats, rewards));
    }

    /// <summary>Today's count (or the given day's) of an activity's daily task; 0 when it has none.</summary>
    public static long DailyStat(RequestContext context, int activityId, string key, PeriodValue? day = null) =>
        Member(day ?? context.Today(), activityId, StatKey)[key] is JsonValue value && value.TryGetValue(out long count)
            ? count
            : 0;

    /// <summary>
    /// Without a day the value goes to today; a late report passes the day it was made in, and must
    /// read DailyStat with that same day to compare like with like.
    /// </summary>
    public static void SetDailyStat(
        RequestContext context,
        int activityId,
        string key,
        long value,
        PeriodValue? day = null
    ) => Update(day ?? context.Today(), activityId, StatKey, member => member[key] = value);

    /// <summary>
    /// A missing member, a value that is no boolean and false all count as unclaimed.
    /// </summary>
    public static bool ClaimedToday(RequestContext context, int activityId, int taskId) =>
        Member(context.Today(), activityId, RewardKey)[Key(taskId)] is JsonValue value
        && value.TryGetValue(out bool claimed)
        && claimed;

    /// <summary>
    /// Unlike Claim, this does not tell whether the mark was there already, so ClaimedToday has to
    /// be asked before a reward is paid.
    /// </summary>
    public static void ClaimToday(RequestContext context, int activityId, int taskId) =>
        Update(context.Today(), activityId, RewardKey, member => member[Key(taskId)] = true);

    /// <summary>
    /// When the path is missing this returns a new empty object attached to nothing: fine for
    /// reading, but a change made to it would be lost, which is why writes go through Update.
    /// </summary>
    static JsonObject Member(PeriodValue day, int activityId, string member) =>
        day.Read()[DayKey]?[Key(activityId)]?[member] as JsonObject ?? [];

    /// <summary>
    /// Reads the day's values, changes one member in place and writes the whole object back, so the
    /// other activities' entries in it are carried along.
    /// </summary>
    static void Update(PeriodValue day, int activityId, string member, Action<JsonObject> change)
    {
        var values = day.Read();
        var all = Child(values, DayKey);
        var mine = Child(all, Key(activityId));
        change(Child(mine, member));
        day.Write(values);
    }

    static JsonObject Child(JsonObject parent, string name)
    {
        // Anything but an object here, null included, is replaced by an empty object linked into
        // the parent, so that the change reaches what Update writes.
        if (parent[name] is JsonObject child)
        {
            return child;
        }
        child = [];
        parent[name] = child;
        return child;
    }

    static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);
}

sealed class ActivityMigration : Migration
{
    public override long Version => 2026_12_31_318;

    /// <summary>
    /// The primary keys carry the upserts: SetStat names all four columns of the first as its
    /// conflict target, and Claim relies on the second to insert nothing for a repeated claim.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The counts of activity tasks for the activity's life, by scope (0 the server's, 1 the local tables').
            CREATE TABLE activity_stat (
                player_id INTEGER NOT NULL REFERENCES player (id),
                scope INTEGER NOT NULL,
                activity_id INTEGER NOT NULL,
                stat_key TEXT NOT NULL,
                value INTEGER NOT NULL,
                PRIMARY KEY (player_id, scope, activity_id, stat_key)
            );
            -- The claimed activity tasks, each paid once.
            CREATE TABLE activity_claim (
                player_id INTEGER NOT NULL REFERENCES player (id),
                scope INTEGER NOT NULL,
                activity_id INTEGER NOT NULL,
                task_id INTEGER NOT NULL,
                PRIMARY KEY (player_id, scope, activity_id, task_id)
            );
            """
        );
}

/// <summary>A player's state of an activity: its counts by key, and the tasks claimed by id, each true.</summary>
public sealed record ActivityStateWire(JsonObject Stat, JsonObject Reward);
