/*
 * Turns the client's activity tables into the same ActivityDefinition the server's calendar uses,
 * so claims and counts run through shared code. The rows are read once per instance, with tasks
 * grouped by activity; Find then computes the windows for one account from its creation time.
 * Callers check whether the activity is running themselves.
 */
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Activities.Calendar;

/// <summary>
/// The client's own activities of the tables "LocalActivity" and "LocalActivityTask", whose windows are offsets from
/// the account's creation, each rounded to the start of its UTC+9 day as the client rounds them.
/// </summary>
public sealed class LocalActivities
{
    /// <summary>
    /// The four times are seconds after the account's creation; 0 in either end column means no
    /// end.
    /// </summary>
    [GameTable("LocalActivity")]
    sealed record ActivityRow(int ID, int ShowTimeBegin, int ShowTimeEnd, string Title, int StartTime, int EndTime);

    [GameTable("LocalActivityTask")]
    sealed record TaskRow(
        int ID,
        int ActivityID,
        string Name,
        int? RequireTask,
        string TaskType,
        string TaskParam,
        int TaskGoal,
        int? Reward1_ID,
        int Reward1_Amount,
        int? Reward2_ID,
        int Reward2_Amount,
        int? Reward3_ID,
        int Reward3_Amount,
        int? Reward4_ID,
        int Reward4_Amount
    );

    const long Zone = 9 * 3600;
    const long Day = 86_400;

    readonly List<ActivityRow> _activities;
    readonly ILookup<int, TaskRow> _tasks;

    LocalActivities(GameTables tables)
    {
        _activities = [.. tables.Rows<ActivityRow>()];
        // Activities.ScopeOf tells the scope from the id alone and daily records are kept without
        // one, so an overlapping id would mix two activities; loading stops instead.
        if (_activities.FirstOrDefault(a => a.ID >= ActivityCalendar.FirstId) is { } clash)
        {
            throw new InvalidDataException(
                $"local activity {clash.ID} takes an id of the server's calendar (from {ActivityCalendar.FirstId})"
            );
        }
        _tasks = tables.Rows<TaskRow>().ToLookup(t => t.ActivityID);
    }

    public static LocalActivities Of(GameTables tables) => tables.View(t => new LocalActivities(t));

    public IEnumerable<int> Ids => _activities.Select(a => a.ID);

    /// <summary>The activity for an account made at <paramref name="createdAt"/>, or null for an unknown id.</summary>
    public ActivityDefinition? Find(int id, long createdAt)
    {
        if (_activities.FirstOrDefault(a => a.ID == id) is not { } row)
        {
            return null;
        }
        // An activity without task rows gets an empty list, as a lookup yields nothing for an
        // unknown key.
        var tasks = _tasks[id]
            .Select(t => new ActivityTask(
                t.ID,
                t.Name,
                "",
                t.TaskType,
                t.TaskGoal,
                Lines(t),
                TaskParam: t.TaskParam,
                RequireTask: t.RequireTask
            ))
            .ToList();
        // The ends are tested for 0 before the creation time is added; otherwise "no end" would
        // become the start of the creation day.
        return new ActivityDefinition(
            row.ID,
            0,
            ActivityDefinition.Normal,
            ActivityDefinition.NewbieTab,
            0,
            row.Title,
            "",
            DayOf(createdAt + row.ShowTimeBegin),
            row.ShowTimeEnd != 0 ? DayOf(createdAt + row.ShowTimeEnd) : 0,
            DayOf(createdAt + row.StartTime),
            row.EndTime != 0 ? DayOf(createdAt + row.EndTime) : 0,
            tasks
        );
    }

    /// <summary>
    /// A reward slot with a null id is dropped along with its amount; the rest keep their column
    /// order.
    /// </summary>
    static IReadOnlyList<(int, int)> Lines(TaskRow t)
    {
        (int?, int)[] lines =
        [
            (t.Reward1_ID, t.Reward1_Amount),
            (t.Reward2_ID, t.Reward2_Amount),
            (t.Reward3_ID, t.Reward3_Amount),
            (t.Reward4_ID, t.Reward4_Amount),
        ];
        return [.. lines.Where(l => l.Item1 is not null).Select(l => (l.Item1!.Value, l.Item2))];
    }

    /// <summary>
    /// Shifts into UTC+9, cuts to whole days and shifts back: 100000 + 32400 = 132400 is day 1,
    /// giving 86400 - 32400 = 54000. DivRem truncates towards zero, so a negative remainder needs
    /// one day less to round down.
    /// </summary>
    static long DayOf(long time) =>
        Math.DivRem(time + Zone, Day) switch
        {
            var (n, r) when r < 0 => (n - 1) * Day - Zone,
            var (n, _) => n * Day - Zone,
        };
}
