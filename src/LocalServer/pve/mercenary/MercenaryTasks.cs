using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pve.Mercenary;

/// <summary>The player's running task and today's offered tasks.</summary>
public static class MercenaryTasks
{
    // The client reads today's task ids under the same per-day key.
    const string TodayKey = "Mercenary";

    public sealed record Running(long TaskId, long StartTime, long EndTime, string Team)
    {
        public int[] HeroIds => JsonSerializer.Deserialize<int[]>(Team) ?? [];
    }

    public static bool Unlocked(RequestContext context) => AltarFunctions.Unlocked(context, "Mercenary");

    public static Running? Get(RequestContext context) =>
        context.Db.QuerySingleOrDefault<Running>(
            """
            SELECT task_id AS TaskId, start_time AS StartTime, end_time AS EndTime, team AS Team
            FROM player_mercenary_task WHERE player_id = @player
            """,
            new { player = context.PlayerId }
        );

    public static void Start(RequestContext context, int taskId, long endTime, int[] heroIds) =>
        context.Db.Execute(
            """
            INSERT INTO player_mercenary_task (player_id, task_id, start_time, end_time, team)
            VALUES (@player, @taskId, @now, @endTime, @team)
            """,
            new
            {
                player = context.PlayerId,
                taskId,
                now = context.Now,
                endTime,
                team = JsonSerializer.Serialize(heroIds),
            }
        );

    public static void Remove(RequestContext context) =>
        context.Db.Execute(
            "DELETE FROM player_mercenary_task WHERE player_id = @player",
            new { player = context.PlayerId }
        );

    /// <summary>The running tasks as the client reads them: none or the one.</summary>
    public static JsonArray Wire(RequestContext context)
    {
        var list = new JsonArray();
        if (Get(context) is { } running)
        {
            list.Add(Object(running));
        }
        return list;
    }

    public static JsonObject Object(Running running) =>
        WireShape.Object(
            new MercenaryTaskWire(
                running.TaskId,
                running.StartTime,
                new JsonArray([.. running.HeroIds.Select(id => (JsonNode)id)])
            )
        );

    /// <summary>Today's offered task ids; a day without them draws them now.</summary>
    public static List<int> Today(RequestContext context)
    {
        if (context.Today().Read()[TodayKey] is JsonArray ids)
        {
            return [.. ids.Select(n => (int)n!)];
        }
        return Draw(context);
    }

    /// <summary>A fresh draw of the day's tasks, each at most once, in the order drawn.</summary>
    public static List<int> Draw(RequestContext context)
    {
        var catalog = MercenaryCatalog.Of(context.Tables);
        var pool = catalog.TaskIds.ToList();
        var drawn = new List<int>();
        while (drawn.Count < catalog.DailyTasks && pool.Count > 0)
        {
            var at = context.Random.Next(pool.Count);
            drawn.Add(pool[at]);
            pool.RemoveAt(at);
        }
        SetToday(context, drawn);
        return drawn;
    }

    public static void SetToday(RequestContext context, List<int> ids) =>
        context.Today().Set(TodayKey, new JsonArray([.. ids.Select(id => (JsonNode)id)]));

    public static JsonArray IdsWire(List<int> ids) => new([.. ids.Select(id => (JsonNode)id)]);
}

/// <summary>A running task: its id, its start in Unix seconds and the heroes sent.</summary>
sealed record MercenaryTaskWire(long ID, long StartTime, JsonArray Team);
