using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.Calendar;

/// <summary>What a task of an activity asks, how the client's checker counts it, and what it pays.</summary>
public sealed record ActivityTask(
    int Id,
    string Name,
    string Description,
    string TaskType,
    int TaskGoal,
    IReadOnlyList<(int Item, int Amount)> Rewards,
    bool Daily = false,
    string TaskParam = "",
    int? RequireTask = null,
    string GotoViewName = "",
    string GotoViewArgs = "",
    int? Icon = null,
    string? GotoBtnText = null
)
{
    /// <summary>Task modes of the client: a task for the activity's life, and one that starts again each day.</summary>
    public const int ActivityTaskMode = 3;
    public const int ActivityDailyTaskMode = 4;

    public JsonObject ToJson() =>
        WireShape.Object(
            new ActivityTaskWire(
                Id,
                Name,
                Description,
                Daily ? ActivityDailyTaskMode : ActivityTaskMode,
                1,
                RequireTask,
                TaskType,
                TaskParam,
                TaskGoal,
                GotoViewName,
                GotoViewArgs,
                new JsonArray([
                    .. Rewards.Select(r => (JsonNode)WireShape.Object(new TaskRewardWire(r.Item, r.Amount))),
                ]),
                Icon,
                GotoBtnText
            )
        );
}

/// <summary>
/// One activity of the server's calendar as the client reads it. Times are server seconds; an end of 0 has none.
/// The version grows whenever the definition changes, so a client that holds it is not sent it again.
/// </summary>
public sealed record ActivityDefinition(
    int Id,
    int Version,
    int Type,
    int Tab,
    int Index,
    string Title,
    string Detail,
    long ShowTimeBegin,
    long ShowTimeEnd,
    long StartTime,
    long EndTime,
    IReadOnlyList<ActivityTask> Tasks,
    int IconId = 0,
    string? GotoBtnText = null,
    string? GotoViewName = null,
    string? GotoViewArgs = null,
    string? PicUrl = null,
    string? DetailUrl = null,
    string? LoadingPicUrl = null,
    string? Lua = null
)
{
    public const int Normal = 0;
    public const int FirstPay = 1;
    public const int Notice = 2;
    public const int ScanCode = 3;
    public const int SpecialSell = 4;
    public const int Loading = 5;

    public const int NewbieTab = 0;
    public const int TimeLimitTab = 1;
    public const int DailyTab = 2;

    /// <summary>Listed now: inside its show window.</summary>
    public bool IsListed(long now) => now >= ShowTimeBegin && (ShowTimeEnd == 0 || now < ShowTimeEnd);

    /// <summary>Running now: its tasks can be counted and claimed.</summary>
    public bool IsRunning(long now) => now >= StartTime && (EndTime == 0 || now < EndTime);

    public ActivityTask? Task(int id) => Tasks.FirstOrDefault(t => t.Id == id);

    /// <summary>The definition; a script is given in its signed form, which <paramref name="sign"/> makes.</summary>
    public JsonObject ToJson(Func<ActivityDefinition, string, string> sign)
    {
        var tasks = new JsonObject();
        foreach (var task in Tasks)
        {
            tasks[task.Id.ToString(CultureInfo.InvariantCulture)] = task.ToJson();
        }
        return WireShape.Object(
            new ActivityWire(
                Id,
                Index,
                Tab,
                Type,
                Version,
                ShowTimeBegin,
                ShowTimeEnd,
                Title,
                IconId,
                StartTime,
                EndTime,
                Detail,
                tasks,
                GotoBtnText,
                GotoViewName,
                GotoViewArgs,
                PicUrl,
                DetailUrl,
                LoadingPicUrl,
                Lua is null ? null : sign(this, Lua)
            )
        );
    }
}

/// <summary>An activity's definition as the client reads it; the members left null are left out.</summary>
public sealed record ActivityWire(
    int ID,
    int Index,
    int Tab,
    int Type,
    int Version,
    long ShowTimeBegin,
    long ShowTimeEnd,
    string Title,
    int IconID,
    long StartTime,
    long EndTime,
    string Detail,
    JsonObject Task,
    string? GotoBtnText,
    string? GotoViewName,
    string? GotoViewArgs,
    string? PicURL,
    string? Url,
    string? LoadingPicURL,
    string? Lua
);

/// <summary>
/// A task of an activity, by its id under the definition's "Task"; a task with no prerequisite, no icon or no
/// button text of its own leaves that member out.
/// </summary>
public sealed record ActivityTaskWire(
    int ID,
    string Name,
    string Description,
    int TaskMode,
    int RequireLevel,
    int? RequireTask,
    string TaskType,
    string TaskParam,
    int TaskGoal,
    string GotoViewName,
    string GotoViewArgs,
    JsonArray Reward,
    int? Icon,
    string? GotoBtnText
);

/// <summary>One reward of a task: the item and its amount.</summary>
public sealed record TaskRewardWire(int ItemID, int Amount);
