using System.Text.Json.Nodes;
using Corvane.LocalServer.World.Calendar;

namespace Corvane.LocalServer.Activities.Calendar;

/// <summary>At every day line the calendar lists other activities: every player hears "Activity.Refresh" and asks again.</summary>
sealed class ActivityDayLineJob : CalendarJob
{
    public override string Name => "activity.dayline";

    public override Schedule Schedule => Schedule.DayLine;

    public override void Run(CalendarRun run)
    {
        foreach (var player in run.Db.Query<long>("SELECT id FROM player ORDER BY id"))
        {
            run.PushTo(player, "Activity", "Refresh", []);
        }
    }
}
