using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Social.Chat.Handlers;

/// <summary>
/// Answers [the system broadcasts of today]: each row of "Broadcast" repeats through the server day, every
/// "Interval" seconds, on the client's own timer.
/// </summary>
[Request("Broadcast", "GetMsg")]
sealed class BroadcastGetMsgHandler : Handler<NoArgs>
{
    protected override Reply Handle(RequestContext context, NoArgs args) =>
        Reply.Of(
            new BroadcastReply(
                Broadcasts.OfDay(
                    PlayerLanguages.Of(context.Services).TablesOf(context.Tables, context.PlayerId),
                    context.Calendar.DayStart(context.Now)
                )
            )
        );
}

/// <summary>
/// At every day line the players online hear the new day's broadcasts, as those they hold end with the old day.
/// </summary>
sealed class BroadcastDayLineJob : CalendarJob
{
    public override string Name => "broadcast.dayline";

    public override Schedule Schedule => Schedule.DayLine;

    public override void Run(CalendarRun run)
    {
        var start = run.Calendar.DayStart(run.At);
        var languages = PlayerLanguages.Of(run.Services);
        // One list per language's tables, each player hearing the lines of the language it logged in with.
        var lists = new Dictionary<GameTables, JsonArray>(ReferenceEqualityComparer.Instance);
        foreach (
            var player in run.Db.Query<long>(
                """
                SELECT p.id FROM player p LEFT JOIN world_member m ON m.player_id = p.id
                WHERE COALESCE(m.simulated, 0) = 0
                """
            )
        )
        {
            var tables = languages.TablesOf(run.Tables, player);
            if (!lists.TryGetValue(tables, out var list))
            {
                lists[tables] = list = Broadcasts.OfDay(tables, start);
            }
            if (list.Count > 0)
            {
                run.PushTo(player, "Broadcast", "OnMsg", (JsonArray)list.DeepClone());
            }
        }
    }
}

/// <summary>The server's system broadcasts of a day.</summary>
static class Broadcasts
{
    const int SystemType = 1;
    const long Day = 24 * 60 * 60;

    [GameTable("Broadcast")]
    sealed record BroadcastRow(long ID, string Msg, long Interval);

    /// <summary>Each row of "Broadcast" as a system broadcast from the day's start to its end.</summary>
    public static JsonArray OfDay(GameTables tables, long start)
    {
        var list = new JsonArray();
        if (tables.Has("Broadcast"))
        {
            foreach (var row in tables.Rows<BroadcastRow>())
            {
                list.Add(
                    WireShape.Object(new BroadcastWire(SystemType, row.ID, row.Msg, row.Interval, start, start + Day))
                );
            }
        }
        return list;
    }
}

/// <summary>A broadcast of a list; a system one holds its window and the seconds between two showings.</summary>
sealed record BroadcastWire(long Type, long ID, string Msg, long Interval, long StartTime, long EndTime);

/// <summary>"Broadcast"/"GetMsg": the day's broadcasts.</summary>
sealed record BroadcastReply(JsonArray Lines);
