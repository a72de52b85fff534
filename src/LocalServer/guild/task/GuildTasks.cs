using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Guild.Dispatch;

/// <summary>
/// A player's dealt dispatch tasks. Each game day deals again: the tasks not started and those collected go, every
/// fixed task is dealt, and random ones fill the deal up; running and finished ones stay until collected.
/// </summary>
public static class GuildTasks
{
    const string DealtKey = "GuildTask_Dealt";
    const string RefreshKey = "GuildTask_Refresh";
    const string ReadKey = "GuildTask_Read";

    public sealed record Dealt(long TaskId, long Fixed, long StartTime, string Team, long Rewarded)
    {
        public int[] HeroIds => JsonSerializer.Deserialize<int[]>(Team) ?? [];

        public bool IsFixed => Fixed == 1;

        public bool IsRewarded => Rewarded == 1;
    }

    public static IReadOnlyList<Dealt> All(RequestContext context) =>
        [
            .. context.Db.Query<Dealt>(
                """
                SELECT task_id AS TaskId, fixed AS Fixed, start_time AS StartTime, team AS Team, rewarded AS Rewarded
                FROM player_guild_task WHERE player_id = @player ORDER BY rowid
                """,
                new { player = context.PlayerId }
            ),
        ];

    public static Dealt? Get(RequestContext context, int taskId) =>
        All(context).FirstOrDefault(t => t.TaskId == taskId);

    /// <summary>Deals the day's tasks when today has none yet.</summary>
    public static void EnsureDealt(RequestContext context, GuildTaskCatalog catalog)
    {
        var today = context.Today();
        if (today.Counter(DealtKey) == 1)
        {
            return;
        }
        context.Db.Execute(
            "DELETE FROM player_guild_task WHERE player_id = @player AND (start_time = 0 OR rewarded = 1)",
            new { player = context.PlayerId }
        );
        var kept = All(context).Select(t => (int)t.TaskId).ToHashSet();
        foreach (var task in catalog.Fixed.Where(t => !kept.Contains(t.Id)))
        {
            Insert(context, task);
        }
        DealRandom(context, catalog, kept);
        today.Set(DealtKey, 1);
    }

    /// <summary>Random tasks drawn from those not on the board, up to the deal's count with the kept ones.</summary>
    public static void DealRandom(RequestContext context, GuildTaskCatalog catalog, HashSet<int> kept)
    {
        var randomKept = All(context).Count(t => !t.IsFixed);
        var pool = catalog.Random.Where(t => !kept.Contains(t.Id)).ToList();
        while (randomKept < catalog.RandomCount && pool.Count > 0)
        {
            var at = context.Random.Next(pool.Count);
            Insert(context, pool[at]);
            pool.RemoveAt(at);
            randomKept++;
        }
    }

    /// <summary>Takes the random tasks not started off the board, so that a new deal replaces them.</summary>
    public static void DropIdleRandom(RequestContext context) =>
        context.Db.Execute(
            "DELETE FROM player_guild_task WHERE player_id = @player AND fixed = 0 AND (start_time = 0 OR rewarded = 1)",
            new { player = context.PlayerId }
        );

    static void Insert(RequestContext context, GuildTaskRow task) =>
        context.Db.Execute(
            "INSERT INTO player_guild_task (player_id, task_id, fixed) VALUES (@player, @id, @isFixed)",
            new
            {
                player = context.PlayerId,
                id = task.Id,
                isFixed = task.IsFixed ? 1 : 0,
            }
        );

    /// <summary>Starts a task that waits; false when it had started already, so a second start does nothing.</summary>
    public static bool Start(RequestContext context, int taskId, int[] heroIds) =>
        context.Db.Execute(
            """
            UPDATE player_guild_task SET start_time = @now, team = @team
            WHERE player_id = @player AND task_id = @taskId AND start_time = 0 AND rewarded = 0
            """,
            new
            {
                player = context.PlayerId,
                taskId,
                now = context.Now,
                team = JsonSerializer.Serialize(heroIds),
            }
        ) == 1;

    /// <summary>Marks a started task collected; false when it was already, so it pays once.</summary>
    public static bool MarkRewarded(RequestContext context, int taskId) =>
        context.Db.Execute(
            """
            UPDATE player_guild_task SET rewarded = 1
            WHERE player_id = @player AND task_id = @taskId AND start_time > 0 AND rewarded = 0
            """,
            new { player = context.PlayerId, taskId }
        ) == 1;

    public static void GiveUp(RequestContext context, int taskId) =>
        context.Db.Execute(
            """
            UPDATE player_guild_task SET start_time = 0, team = '[]'
            WHERE player_id = @player AND task_id = @taskId AND rewarded = 0
            """,
            new { player = context.PlayerId, taskId }
        );

    /// <summary>The heroes out on tasks whose time is not over.</summary>
    public static HashSet<int> WorkingHeroes(RequestContext context, GuildTaskCatalog catalog) =>
        [
            .. All(context)
                .Where(t =>
                    t.StartTime > 0
                    && !t.IsRewarded
                    && catalog[(int)t.TaskId] is { } row
                    && context.Now < t.StartTime + row.Seconds
                )
                .SelectMany(t => t.HeroIds),
        ];

    public static long RefreshCount(RequestContext context) => context.Today().Counter(RefreshKey);

    public static void AddRefresh(RequestContext context) => context.Today().Set(RefreshKey, RefreshCount(context) + 1);

    public static bool IsRead(RequestContext context) => context.Today().Counter(ReadKey) == 1;

    public static void SetRead(RequestContext context) => context.Today().Set(ReadKey, 1);

    public static JsonObject Object(Dealt task) =>
        WireShape.Object(
            new GuildTaskWire(task.TaskId, task.StartTime, new JsonArray([.. task.HeroIds.Select(id => (JsonNode)id)]))
        );

    /// <summary>The tasks of one list as an object keyed by task id, in dealing order.</summary>
    public static JsonObject ListWire(IEnumerable<Dealt> tasks)
    {
        var list = new JsonObject();
        foreach (var task in tasks)
        {
            list[task.TaskId.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Object(task);
        }
        return list;
    }

    public static JsonObject StateWire(RequestContext context)
    {
        var tasks = All(context);
        return WireShape.Object(
            new GuildTaskStateWire(
                ListWire(tasks.Where(t => !t.IsFixed)),
                ListWire(tasks.Where(t => t.IsFixed)),
                new JsonArray([.. tasks.Where(t => t.IsRewarded).Select(t => (JsonNode)t.TaskId)]),
                RefreshCount(context),
                IsRead(context)
            )
        );
    }
}

/// <summary>A dealt task: its id, its start in Unix seconds (0 before) and the heroes sent.</summary>
sealed record GuildTaskWire(long ID, long StartTime, JsonArray Team);

/// <summary>The dispatch state as the task module reads it.</summary>
sealed record GuildTaskStateWire(
    JsonObject RandomTask,
    JsonObject FixedTask,
    JsonArray Reward,
    long RefreshCount,
    bool IsRead
);
