namespace GameClient;

/// <summary>
/// An activity of the client's tables, listed in the board's Newbie tab like a server activity. Its windows open and
/// close at day starts counted from the account's creation; its tasks talk to the server module "LocalActivity".
/// </summary>
public sealed class LocalActivityInfo : ActivityInfo
{
    const long SecondsPerDay = 86_400;

    public LocalActivityInfo(LocalActivityData data)
    {
        Tab = ActivityShowTab.Newbie;
        ID = data.ID;
        Index = data.Index;
        Type = ActivityType.Normal;
        var created = Client.Me?.CreateAt ?? 0;
        ShowTimeBegin = DayOf(created + data.ShowTimeBegin);
        ShowTimeEnd = data.ShowTimeEnd != 0 ? DayOf(created + data.ShowTimeEnd) : 0;
        StartTime = DayOf(created + data.StartTime);
        EndTime = data.EndTime != 0 ? DayOf(created + data.EndTime) : 0;
        Title = data.Title;
        Icon = data.Icon;
        Detail = data.Detail;
        GotoBtnText = data.GotoBtnText;
        GotoViewName = data.GotoViewName;
        Prefab = data.Prefab;
        if (Client.Config is { IsInReview: true })
        {
            _IsShow = data.ShowInReview;
        }
        GotoViewArgs = RewriteAddress(GotoViewName, data.GotoViewArgs, ID);
        foreach (var row in data.TaskList)
        {
            var task = new LocalActivityTaskInfo(this, row);
            task.TaskChecker.OnInitTaskInfo(task, null);
            TaskList[row.ID] = task;
        }
        if (_IsShow && Client.Activity is { } module)
        {
            NotifyMark.SetParentNotify(module.NewBieNotifyMark);
            ReadNotifyMark.SetParentNotify(NotifyMark);
        }
    }

    /// <summary>The start of the UTC+9 day that holds the time.</summary>
    static long DayOf(long time) => DateTimeExt.GetDayStart(time);

    /// <summary>The first opening adds the id to the module's read list, then marks the activity read.</summary>
    public override void Read()
    {
        if (!IsRead)
        {
            Client.Activity?.AddIsReadLocalActivity(ID);
        }
        base.Read();
    }

    /// <summary>The read flag the module found in its list; the read mark follows.</summary>
    public void SetIsRead(bool isRead)
    {
        IsRead = isRead;
        CheckNotify();
    }
}

/// <summary>A task of a local activity: claimed and counted through the server module "LocalActivity".</summary>
public sealed class LocalActivityTaskInfo(ActivityInfo activity, TaskData data) : ActivityTaskInfo(activity, data)
{
    public override void CreateChecker() =>
        TaskChecker = TaskChecker.CreateChecker(
            Data.TaskType,
            Data.TaskParam,
            Data.TaskGoal,
            new LocalActivityTaskInfoStat(Activity)
        );

    public override void GetReward(Action<bool, List<RewardItemInfo>?>? onDone) =>
        ActivityTaskReward.Claim(this, Activity, new PackItem { M = "LocalActivity", A = "GetTaskReward" }, onDone);
}

/// <summary>The counts of a local activity's task: the activity's statistics, each write sent at once.</summary>
public sealed class LocalActivityTaskInfoStat(ActivityInfo activity) : ActivityTaskStat(activity)
{
    public override Dictionary<string, long> Root => Activity.StatValue;

    public override void SetStat(string key, object value)
    {
        Root[key] = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);
        ActivityStatWrite.Send(new PackItem { M = "LocalActivity", A = "SetTaskStat" }, Activity.ID, key, value);
    }

    public override object? GetStat(string key) => Root.TryGetValue(key, out var value) ? (object)value : 0;
}
