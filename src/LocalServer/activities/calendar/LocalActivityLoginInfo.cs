using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Activities.Calendar;

/// <summary>The player's state of each local activity, under "LocalActivity": {id: {"Stat": {...}, "Reward": {...}}}.</summary>
sealed class LocalActivityLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info)
    {
        var states = new JsonObject();
        foreach (var id in LocalActivities.Of(context.Tables).Ids)
        {
            states[ActivityCalendar.Key(id)] = ActivityRecords.State(context, ActivityScope.Local, id);
        }
        WireShape.Into(info, new LocalActivityLoginWire(states));
    }
}

/// <summary>The login info's member of the local activities: activity id to an <see cref="ActivityStateWire"/>.</summary>
sealed record LocalActivityLoginWire(JsonObject LocalActivity);
