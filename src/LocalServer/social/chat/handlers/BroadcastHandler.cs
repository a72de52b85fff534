using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Social.Chat.Handlers;

/// <summary>
/// Answers [the system broadcasts of today]: each row of "Broadcast" repeats through the server day, every
/// "Interval" seconds, on the client's own timer.
/// </summary>
[Request("Broadcast", "GetMsg")]
sealed class BroadcastGetMsgHandler : Handler<NoArgs>
{
    const int SystemType = 1;
    const long Day = 24 * 60 * 60;

    [GameTable("Broadcast")]
    sealed record BroadcastRow(long ID, string Msg, long Interval);

    protected override Reply Handle(RequestContext context, NoArgs args)
    {
        var start = context.Calendar.DayStart(context.Now);
        var list = new JsonArray();
        if (context.Tables.Has("Broadcast"))
        {
            foreach (var row in context.Tables.Rows<BroadcastRow>())
            {
                list.Add(
                    new JsonObject
                    {
                        ["Type"] = SystemType,
                        ["ID"] = row.ID,
                        ["Msg"] = row.Msg,
                        ["Interval"] = row.Interval,
                        ["StartTime"] = start,
                        ["EndTime"] = start + Day,
                    }
                );
            }
        }
        return Reply.Ok(list);
    }
}
