using System.Globalization;
using System.Text.Json.Nodes;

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

    public JsonObject ToJson()
    {
        var rewards = new JsonArray();
        foreach (var (item, amount) in Rewards)
        {
            rewards.Add(new JsonObject { ["ItemID"] = item, ["Amount"] = amount });
        }
        var json = new JsonObject
        {
            ["ID"] = Id,
            ["Name"] = Name,
            ["Description"] = Description,
            ["TaskMode"] = Daily ? ActivityDailyTaskMode : ActivityTaskMode,
            ["RequireLevel"] = 1,
            ["RequireTask"] = RequireTask,
            ["TaskType"] = TaskType,
            ["TaskParam"] = TaskParam,
            ["TaskGoal"] = TaskGoal,
            ["GotoViewName"] = GotoViewName,
            ["GotoViewArgs"] = GotoViewArgs,
            ["Reward"] = rewards,
        };
        if (Icon is { } icon)
        {
            json["Icon"] = icon;
        }
        if (GotoBtnText is not null)
        {
            json["GotoBtnText"] = GotoBtnText;
        }
        return json;
    }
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
        var json = new JsonObject
        {
            ["ID"] = Id,
            ["Index"] = Index,
            ["Tab"] = Tab,
            ["Type"] = Type,
            ["Version"] = Version,
            ["ShowTimeBegin"] = ShowTimeBegin,
            ["ShowTimeEnd"] = ShowTimeEnd,
            ["Title"] = Title,
            ["IconID"] = IconId,
            ["StartTime"] = StartTime,
            ["EndTime"] = EndTime,
            ["Detail"] = Detail,
            ["Task"] = tasks,
        };
        if (GotoBtnText is not null)
        {
            json["GotoBtnText"] = GotoBtnText;
        }
        if (GotoViewName is not null)
        {
            json["GotoViewName"] = GotoViewName;
        }
        if (GotoViewArgs is not null)
        {
            json["GotoViewArgs"] = GotoViewArgs;
        }
        if (PicUrl is not null)
        {
            json["PicURL"] = PicUrl;
        }
        if (DetailUrl is not null)
        {
            json["Url"] = DetailUrl;
        }
        if (LoadingPicUrl is not null)
        {
            json["LoadingPicURL"] = LoadingPicUrl;
        }
        if (Lua is not null)
        {
            json["Lua"] = sign(this, Lua);
        }
        return json;
    }
}
