using System.Globalization;
using System.Text;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.UI;
using UI;

namespace GameClient;

/// <summary>
/// An activity with a place on the board and tasks whose rewards the player claims, with the statistics its tasks
/// count in. Built from the server's JSON (or its cached copy); local activities and the carnival fill the fields
/// themselves.
/// </summary>
public class ActivityInfo : ActivityInfoBase
{
    const string PicFolder = "Activity/";
    const string UrlView = "url";
    const int DefaultTaskMode = (int)TaskMode.ActivityTask;

    /// <summary>Far above any activity's tasks: a definition past it is refused whole, not built task by task.</summary>
    public const int MaxTasks = 200;

    readonly Action _update;

    public ActivityInfo()
    {
        _update = Update;
    }

    /// <summary>
    /// Reads a definition; a required member missing or of another kind, a task that is no object, lacks a required
    /// member or repeats an id, throws. The two numbers are passed on to carnival tasks only.
    /// </summary>
    public ActivityInfo(JObject json, int carnivalActivityID, int day)
        : this()
    {
        ID = json[ActivityWire.ID].AsInt();
        Index = json[ActivityWire.Index].OptInt(0);
        Tab = (ActivityShowTab)json[ActivityWire.Tab].OptInt((int)ActivityShowTab.Daily);
        Type = (ActivityType)json[ActivityWire.Type].OptInt((int)ActivityType.Normal);
        Version = json[ActivityWire.Version].AsInt();
        ShowTimeBegin = json[ActivityWire.ShowTimeBegin].AsLong();
        ShowTimeEnd = json[ActivityWire.ShowTimeEnd].AsLong();
        Title = json[ActivityWire.Title].AsString();
        Icon = Client.Icon?[json[ActivityWire.IconID].OptInt(0)] ?? new SpriteData();
        StartTime = json[ActivityWire.StartTime].AsLong();
        EndTime = json[ActivityWire.EndTime].AsLong();
        Detail = json[ActivityWire.Detail].OptString();
        GotoBtnText = json[ActivityWire.GotoBtnText].GetString();
        GotoViewName = json[ActivityWire.GotoViewName].GetString();
        GotoViewArgs = json[ActivityWire.GotoViewArgs].GetString();
        Lua = json[ActivityWire.Lua].OptString();
        IsRead = json["IsRead"].OptBool(false);
        var folder = CacheFile.RootDir + PicFolder;
        NoticePic = new DownloadTexture(folder, json[ActivityWire.PicURL].OptString());
        DetailPic = new DownloadTexture(folder, json[ActivityWire.Url].OptString());
        LoadingPic = new DownloadTexture(folder, json[ActivityWire.LoadingPicURL].OptString());
        GotoViewArgs = RewriteAddress(GotoViewName, GotoViewArgs, ID);
        ReadTasks(json[ActivityWire.Task], carnivalActivityID, day);
        HangNotifyMark();
        ExecLua();
    }

    public ActivityShowTab Tab { get; set; } = ActivityShowTab.Daily;

    public int Index { get; set; }

    public ActivityType Type { get; set; } = ActivityType.Normal;

    public SpriteData Icon { get; set; } = new();

    public string? GotoBtnText { get; set; }

    public string? GotoViewName { get; set; }

    public string? GotoViewArgs { get; set; }

    public Dictionary<int, TaskInfo> TaskList { get; set; } = [];

    /// <summary>The notice picture; its URL is empty when the activity has none.</summary>
    public DownloadTexture NoticePic { get; set; } = new(CacheFile.RootDir + PicFolder, "");

    public DownloadTexture DetailPic { get; set; } = new(CacheFile.RootDir + PicFolder, "");

    public DownloadTexture LoadingPic { get; set; } = new(CacheFile.RootDir + PicFolder, "");

    /// <summary>The content screen that shows the activity; empty for the board's default view.</summary>
    public string Prefab { get; set; } = "";

    /// <summary>The tasks' statistics for the life of the activity, by stat key.</summary>
    public Dictionary<string, long> StatValue { get; } = [];

    /// <summary>Today's statistics of the daily tasks.</summary>
    public Dictionary<string, long> DailyStatValue { get; } = [];

    /// <summary>The player's state (statistics, reward flags) has been applied.</summary>
    public bool InfoInited { get; set; }

    /// <summary>The tasks were last switched on because the activity had started.</summary>
    public bool TaskEnabled { get; set; }

    public override bool IsShow => base.IsShow && !IsGetAllRewards && _IsShow;

    public bool IsForever => ShowTimeEnd == 0;

    /// <summary>An open-ended activity whose tasks are all claimed or failed; reading it marks it read.</summary>
    public bool IsGetAllRewards
    {
        get
        {
            if (
                ShowTimeEnd != 0
                || TaskList.Count == 0
                || TaskList.Values.Any(t => t.State is not (TaskState.Rewarded or TaskState.Fail))
            )
            {
                return false;
            }
            if (!IsRead)
            {
                Read();
            }
            return true;
        }
    }

    public TaskInfo? GetTaskInfo(int taskID) => TaskList.GetValueOrDefault(taskID);

    /// <summary>The tasks by ascending id, each evaluated again first.</summary>
    public List<TaskInfo> GetTaskList()
    {
        var tasks = TaskList.OrderBy(p => p.Key).Select(p => p.Value).ToList();
        foreach (var task in tasks)
        {
            task.CheckState();
        }
        return tasks;
    }

    public void CheckAllTask()
    {
        foreach (var task in TaskList.Values.ToList())
        {
            task.CheckState();
        }
    }

    public void DisableAllTask()
    {
        foreach (var task in TaskList.Values.ToList())
        {
            task.Disable();
        }
    }

    /// <summary>Puts the one-second step on the interval timer; the module does it when it adds the activity.</summary>
    public void StartUpdate() => Client.Timer?.AddUpdateTimer(1, _update);

    public void StopUpdate() => Client.Timer?.RemoveUpdateTimer(1, _update);

    /// <summary>
    /// The one-second step: once the player's state is applied, switches the tasks on at the start and off after
    /// the end, and leaves the timer once the activity has ended.
    /// </summary>
    public void Update()
    {
        if (!InfoInited)
        {
            return;
        }
        var state = GetState();
        if (state == ActivityState.Started != TaskEnabled)
        {
            CheckAllTask();
            TaskEnabled = state == ActivityState.Started;
        }
        if (state == ActivityState.Ended)
        {
            StopUpdate();
        }
    }

    /// <summary>
    /// Applies the player's state of this activity once (until the module asks again): the statistics, today's
    /// statistics from the day values, the tasks switched by the running window, and the reward flags.
    /// </summary>
    public void UpdateState(JObject? json)
    {
        if (InfoInited)
        {
            return;
        }
        if (json is not null)
        {
            foreach (var stat in json[ActivityStateWire.Stat].OptObject())
            {
                StatValue[stat.Name!] = stat.OptLong(0);
            }
        }
        foreach (var stat in DayValues("Stat"))
        {
            DailyStatValue[stat.Name!] = stat.OptLong(0);
        }
        foreach (var task in TaskList.Values)
        {
            task.Disable();
            if (IsBegin)
            {
                task.Enable();
            }
            if (task.Data.TaskMode == TaskMode.ActivityDailyTask)
            {
                task.SetState(
                    task is ActivityDailyTaskInfo { IsRewarded: true } ? TaskState.Rewarded : TaskState.Locked
                );
            }
        }
        if (json is not null)
        {
            foreach (var flag in json[ActivityStateWire.Reward].OptObject())
            {
                if (
                    !int.TryParse(flag.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)
                    || GetTaskInfo(id) is not { } task
                )
                {
                    Log.Error("UpdateActivityTask task id=" + flag.Name + " not exists!");
                    continue;
                }
                task.SetState(flag.OptBool(false) ? TaskState.Rewarded : TaskState.Locked);
            }
        }
        CheckAllTask();
        InfoInited = true;
    }

    /// <summary>This activity's object of the day values under "Activity", made where missing, and its member.</summary>
    internal JObject DayValues(string member)
    {
        var daily = Client.System?.DailyValue;
        if (daily is null)
        {
            return new JObject();
        }
        if (daily["Activity"].GetObject() is not { } all)
        {
            daily["Activity"] = all = new JObject();
        }
        var key = ID.ToString(CultureInfo.InvariantCulture);
        if (all[key].GetObject() is not { } mine)
        {
            all[key] = mine = new JObject();
        }
        if (mine[member].GetObject() is not { } values)
        {
            mine[member] = values = new JObject();
        }
        return values;
    }

    /// <summary>The cached form: the definition as the server sent it, with the rewritten address kept.</summary>
    public JObject ToJson()
    {
        var tasks = new JObject();
        foreach (var (id, task) in TaskList)
        {
            tasks[id.ToString(CultureInfo.InvariantCulture)] = task.Data.ToJson();
        }
        return new JObject
        {
            [ActivityWire.ID] = ID,
            [ActivityWire.Index] = Index,
            [ActivityWire.Tab] = (int)Tab,
            [ActivityWire.Type] = (int)Type,
            [ActivityWire.Version] = Version,
            [ActivityWire.ShowTimeBegin] = ShowTimeBegin,
            [ActivityWire.ShowTimeEnd] = ShowTimeEnd,
            [ActivityWire.Title] = Title,
            [ActivityWire.IconID] = Icon.ID,
            [ActivityWire.StartTime] = StartTime,
            [ActivityWire.EndTime] = EndTime,
            [ActivityWire.Detail] = Detail,
            [ActivityWire.GotoBtnText] = GotoBtnText,
            [ActivityWire.GotoViewName] = GotoViewName,
            [ActivityWire.GotoViewArgs] = GotoViewArgs,
            [ActivityWire.Lua] = Lua,
            [ActivityWire.PicURL] = NoticePic.URL,
            [ActivityWire.Url] = DetailPic.URL,
            [ActivityWire.LoadingPicURL] = LoadingPic.URL,
            [ActivityWire.Task] = tasks,
        };
    }

    /// <summary>
    /// A go-to address "sc:|pattern" or "bd:|pattern" of the view "url" becomes the pattern with {0} the Base64 of
    /// the player's id, {1} the game server's UUID and {2} the activity's id; anything else stays.
    /// </summary>
    public static string? RewriteAddress(string? viewName, string? args, int activityID)
    {
        if (viewName != UrlView || args is null)
        {
            return args;
        }
        var parts = args.Split('|');
        if (parts.Length < 2 || parts[0] is not ("sc:" or "bd:"))
        {
            return args;
        }
        var player = Convert.ToBase64String(Encoding.UTF8.GetBytes(Client.Me?.PlayerID ?? ""));
        var server = Client.Network?.NowServer?.UUID.ToString(CultureInfo.InvariantCulture) ?? "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, parts[1], player, server, activityID);
        }
        catch (FormatException)
        {
            Log.Error("[Activity] The address pattern of activity " + activityID + " is malformed: " + parts[1]);
            return args;
        }
    }

    void ReadTasks(JToken tasks, int carnivalActivityID, int day)
    {
        if (!tasks.IsValid)
        {
            return;
        }
        var members = tasks.AsObject();
        if (members.Count > MaxTasks)
        {
            throw new FormatException("activity " + ID + " holds " + members.Count + " tasks");
        }
        foreach (var member in members.ToList())
        {
            var json = member.AsObject();
            if (!json[ActivityTaskWire.TaskMode].IsNumber)
            {
                json[ActivityTaskWire.TaskMode] = DefaultTaskMode;
            }
            var data = new TaskData(json);
            if (TaskList.ContainsKey(data.ID))
            {
                throw new FormatException("activity " + ID + " holds task " + data.ID + " twice");
            }
            TaskInfo? task = data.TaskMode switch
            {
                TaskMode.ActivityTask => new ActivityTaskInfo(this, data),
                TaskMode.ActivityDailyTask => new ActivityDailyTaskInfo(this, data),
                TaskMode.CarnivalTask => new CarnivalTaskInfo(this, data, carnivalActivityID, day, ID, data.ID),
                _ => null,
            };
            if (task is null)
            {
                Log.Error("Not Support TaskMode:" + (int)data.TaskMode);
                continue;
            }
            TaskList[data.ID] = task;
            task.TaskChecker.OnInitTaskInfo(task, json);
        }
    }

    /// <summary>Hangs the red dot under the module's mark for where the activity is shown, and the read mark under it.</summary>
    void HangNotifyMark()
    {
        if (!_IsShow)
        {
            return;
        }
        var module = Client.Activity;
        NotifyMark? parent = null;
        if (!string.IsNullOrEmpty(NoticePic.URL))
        {
            parent = module?.NoticeNotifyMark;
        }
        else if (Type == ActivityType.SpecialSell)
        {
            parent = Index is 100 or 101 or 102 ? null : module?.SpecialNotifyMark;
        }
        else if (Type == ActivityType.Normal)
        {
            parent = Tab switch
            {
                ActivityShowTab.Newbie => module?.NewBieNotifyMark,
                ActivityShowTab.TimeLimit => module?.TimeLimitNotifyMark,
                _ => module?.DailyNotifyMark,
            };
        }
        if (parent is not null)
        {
            NotifyMark.SetParentNotify(parent);
        }
        ReadNotifyMark.SetParentNotify(NotifyMark);
    }
}
