using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using Corvane.Security;
using Corvane.Update;

namespace GameClient;

/// <summary>
/// Every activity of the player: the server's, asked for by version and kept per account in an "Activity/" cache
/// (a plain index and one enciphered file per definition), and the local ones of the client's tables. It answers the
/// lists that the board and the entry buttons show and holds the roots of the activity red dots.
/// </summary>
[FindAfter(typeof(ModTask))]
public sealed partial class ModActivity : ClientModule, ILoginRefresh, UI.IRedPointSource
{
    const string Folder = "Activity";
    const string IndexFile = "Activity/Index";
    const string LocalReadFile = "Activity/LocalActivity";
    const string FilePrefix = "Activity/";
    const string FuncPrefix = "Activity.";

    /// <summary>Local activities that never count as unread: the over-value first charge and the growth fund.</summary>
    static readonly int[] s_alwaysRead = [4, 6];

    readonly Dictionary<int, LocalActivityData> localActivityDataDic = [];
    readonly Dictionary<int, ActivityInfo> activityDict = [];
    readonly Dictionary<int, LocalActivityInfo> localActivityDic = [];
    bool needShow;
    string? isReadActivity;

    // One query at a time: one asked while another runs is sent once after it answers, from what that answer left,
    // so that two meeting at a day line do not both remove the same ended activity.
    bool _querying;
    bool _queryAgain;
    bool _againInited;
    int _queryEra;
    readonly List<Action<bool>> _againDone = [];

    /// <summary>The activity board's root: the three tab marks hang under it.</summary>
    public NotifyMark NormalNotifyMark { get; private set; } = new();

    /// <summary>The general special-sale dialog's activities.</summary>
    public NotifyMark SpecialNotifyMark { get; private set; } = new();

    /// <summary>The activities with a notice picture.</summary>
    public NotifyMark NoticeNotifyMark { get; private set; } = new();

    public NotifyMark NewBieNotifyMark { get; private set; } = new();

    public NotifyMark TimeLimitNotifyMark { get; private set; } = new();

    public NotifyMark DailyNotifyMark { get; private set; } = new();

    /// <summary>The activity board's red dot, in the town and on its button.</summary>
    NotifyMark? UI.IRedPointSource.MarkOf(UI.DialogType dialog) =>
        dialog == UI.DialogType.Announcement ? NormalNotifyMark : null;

    /// <summary>The board's root mark was lit at the last addition: the main screen opens the board once.</summary>
    public bool NeedShow
    {
        get => needShow;
        set => needShow = value;
    }

    /// <summary>The held server activities, in the order they were added.</summary>
    public IReadOnlyCollection<ActivityInfo> Activities => activityDict.Values;

    public IReadOnlyCollection<LocalActivityInfo> LocalActivities => localActivityDic.Values;

    public ActivityInfo? this[int id] => activityDict.GetValueOrDefault(id);

    public LocalActivityInfo? GetLocalActivity(int id) => localActivityDic.GetValueOrDefault(id);

    /// <summary>The feature function "Activity." and the type's name; null when none has that name.</summary>
    public SystemFunc? GetFunc(ActivityType type) => Client.FuncMgr?.GetFunc(FuncPrefix + type);

    /// <summary>
    /// The login's query with the player's state; the loading pictures of the activities held meanwhile start to
    /// download beside it, outside the batch.
    /// </summary>
    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone)
    {
        QueryActivity(onDone, false);
        AsynDownloadImage(ActivityType.Loading);
    }

    public override void InitData(DbAccess db)
    {
        // Tables that lack the local activities (a test's smaller ones) read as none.
        if (!db.HasTable("LocalActivity") || !db.HasTable("LocalActivityTask"))
        {
            return;
        }
        using var activities = db.ReadFullTable("LocalActivity");
        while (activities.Read())
        {
            var row = new LocalActivityData(activities);
            localActivityDataDic[row.ID] = row;
        }
        using var tasks = db.ReadFullTable("LocalActivityTask");
        while (tasks.Read())
        {
            var row = new LocalActivityTaskData(tasks);
            if (localActivityDataDic.TryGetValue(row.ActivityID, out var owner))
            {
                owner.TaskList.Add(row);
            }
        }
    }

    public override void InitInfo(JObject json)
    {
        NewBieNotifyMark.SetParentNotify(NormalNotifyMark);
        DailyNotifyMark.SetParentNotify(NormalNotifyMark);
        TimeLimitNotifyMark.SetParentNotify(NormalNotifyMark);
        foreach (var data in localActivityDataDic.Values)
        {
            localActivityDic[data.ID] = new LocalActivityInfo(data);
        }
        var states = new Dictionary<int, JObject?>();
        foreach (var member in json[LocalActivityLoginWire.LocalActivity].OptObject())
        {
            if (int.TryParse(member.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                states.TryAdd(id, member.GetObject());
            }
        }
        foreach (var local in localActivityDic.Values)
        {
            local.UpdateState(states.GetValueOrDefault(local.ID));
        }
        LoadCache();
    }

    /// <summary>Restores the cached definitions without their state; a broken file or index is deleted.</summary>
    void LoadCache()
    {
        if (!CacheFile.IsFileExist(IndexFile))
        {
            return;
        }
        try
        {
            if (!CacheFile.Read(IndexFile, out var text) || JToken.Parse(text ?? "") is not JArray index)
            {
                throw new FormatException("the index is not a JSON array");
            }
            foreach (var entry in index)
            {
                var id = entry["ID"].AsInt();
                var file = FilePrefix + id.ToString(CultureInfo.InvariantCulture);
                if (!CacheFile.IsFileExist(file))
                {
                    continue;
                }
                try
                {
                    if (
                        !CacheFile.Read(file, out var cipher)
                        || JObject.Parse(DESUtil.DefaultDecrypt(cipher ?? "")) is not { } cached
                    )
                    {
                        throw new FormatException("the cached definition is not a JSON object");
                    }
                    cached["IsRead"] = entry["IsRead"].OptBool(false);
                    AddActivity(id, cached, false);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Exception(e, "[Activity]");
                    Log.Error("Load local activity [" + id + "] cache failed! Delete the cache.");
                    CacheFile.DeleteFile(file);
                }
            }
            LoadImgManager.Ins?.DeleteImg();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Exception(e, "[Activity]");
            Log.Error("Load local activity index failed! Clear all local cache.");
            CacheFile.DeleteDir(Folder);
        }
    }

    public override void ResetInfo()
    {
        foreach (var activity in activityDict.Values)
        {
            activity.StopUpdate();
            activity.DisableAllTask();
        }
        foreach (var local in localActivityDic.Values)
        {
            local.DisableAllTask();
        }
        // Every root is new: a mark kept from the last account would keep that account's lit children.
        NormalNotifyMark = new NotifyMark();
        SpecialNotifyMark = new NotifyMark();
        NoticeNotifyMark = new NotifyMark();
        NewBieNotifyMark = new NotifyMark();
        TimeLimitNotifyMark = new NotifyMark();
        DailyNotifyMark = new NotifyMark();
        activityDict.Clear();
        localActivityDic.Clear();
        needShow = false;
        isReadActivity = null;
        // A query of the last account that answers late leaves the new account's alone.
        _queryEra++;
        _querying = false;
        _queryAgain = false;
        _againDone.Clear();
    }

    /// <summary>
    /// The table rows go with the tables: an info resync runs <see cref="ResetInfo"/> and <see cref="InitInfo"/>
    /// without reading the tables again, and must find the local activities' rows still there.
    /// </summary>
    public override void ResetData() => localActivityDataDic.Clear();

    /// <summary>
    /// Sends the held [id, version] pairs; with isInited false each asks for the player's state too, which every
    /// held activity then applies again. onDone hears the success once the reply is applied. While a query runs, a
    /// new one waits and is sent once after it, asking for the state if any of those waiting did.
    /// </summary>
    public void QueryActivity(Action<bool>? onDone, bool isInited)
    {
        if (_querying)
        {
            _againInited = _queryAgain ? _againInited && isInited : isInited;
            _queryAgain = true;
            if (onDone is not null)
            {
                _againDone.Add(onDone);
            }
            return;
        }
        SendQuery(onDone, isInited);
    }

    void SendQuery(Action<bool>? onDone, bool isInited)
    {
        var list = new JArray();
        foreach (var activity in activityDict.Values)
        {
            activity.InfoInited = isInited;
            list.Add(
                isInited
                    ? new JArray { activity.ID, activity.Version }
                    : new JArray { activity.ID, activity.Version, 1 }
            );
        }
        if (WsClient.Ins is not { } ws)
        {
            onDone?.Invoke(false);
            return;
        }
        _querying = true;
        var era = _queryEra;
        ws.AddPack(
            new PackItem
            {
                M = "Activity",
                A = "QueryActivity",
                P = [list],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    UpdateActivityList(msg[QueryActivityReply.Definitions].OptObject());
                    UpdateActivityTask(msg[QueryActivityReply.States].OptObject());
                    Client.EventMgr?.SendEvent(EventEnum.System_ActivityInited, []);
                },
                OnDone = ok =>
                {
                    if (era != _queryEra)
                    {
                        onDone?.Invoke(ok);
                        return;
                    }
                    _querying = false;
                    try
                    {
                        onDone?.Invoke(ok);
                    }
                    finally
                    {
                        SendWaiting();
                    }
                },
            }
        );
    }

    void SendWaiting()
    {
        if (!_queryAgain || _querying)
        {
            return;
        }
        _queryAgain = false;
        var waiting = _againDone.ToArray();
        _againDone.Clear();
        SendQuery(
            waiting.Length == 0
                ? null
                : ok =>
                {
                    foreach (var done in waiting)
                    {
                        done(ok);
                    }
                },
            _againInited
        );
    }

    /// <summary>The definition part of a query reply: an object adds or replaces, null removes.</summary>
    public void UpdateActivityList(JObject list)
    {
        var changed = false;
        foreach (var member in list.ToList())
        {
            if (!int.TryParse(member.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            {
                Log.Error("[Activity] The query names no activity id: " + member.Name);
                continue;
            }
            changed |= member.GetObject() is { } json ? AddActivity(id, json, true) : RemoveActivity(id);
        }
        if (changed)
        {
            SaveIndex();
        }
    }

    /// <summary>The state part of a query reply, for every held server activity.</summary>
    public void UpdateActivityTask(JObject states)
    {
        foreach (var activity in activityDict.Values.ToList())
        {
            activity.UpdateState(states[activity.ID.ToString(CultureInfo.InvariantCulture)].GetObject());
        }
    }

    /// <summary>Builds and holds an activity, replacing one of the same id; false when the definition is unreadable.</summary>
    public bool AddActivity(int id, JObject json, bool save)
    {
        if (activityDict.ContainsKey(id))
        {
            RemoveActivity(id);
        }
        ActivityInfo activity;
        try
        {
            activity = new ActivityInfo(json, 1, 1);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever a definition holds (a checker's parameter included), a bad one drops only itself.
            Log.Error("解析后台活动配置出错！！！\n" + json);
            return false;
        }
        if (activity.ID != id)
        {
            // The cache and the index are keyed by the reply's id; a definition that names another would be lost.
            Log.Error("解析后台活动配置出错！！！\n" + json);
            activity.DisableAllTask();
            activity.NotifyMark.Reset();
            activity.ReadNotifyMark.Reset();
            return false;
        }
        activityDict[activity.ID] = activity;
        if (ClientLog.IsLogEnable)
        {
            ClientLog.Info(
                "active ID = "
                    + activity.ID
                    + "  标题 = "
                    + activity.Title
                    + "  活动类型 = "
                    + activity.Type
                    + " 活动时间 = "
                    + activity.GetTimeDesc(ActivityTimeType.Normal)
                    + "\n内容 = "
                    + activity.Detail
                    + "   Index = "
                    + activity.Index
            );
        }
        activity.CheckNotify();
        needShow = NormalNotifyMark.IsNotify;
        activity.StartUpdate();
        if (save)
        {
            CacheFile.Save(
                FilePrefix + id.ToString(CultureInfo.InvariantCulture),
                DESUtil.DefaultEncrypt(activity.ToJson().ToString())
            );
        }
        return true;
    }

    public bool RemoveActivity(int id)
    {
        if (!activityDict.TryGetValue(id, out var activity))
        {
            Log.Error("RemoveActivity id=" + id + " not exists!");
            return false;
        }
        if (activity.GetLuaComponent() is { } component)
        {
            if (component.NodeOrNull is { } node)
            {
                node.Destroy();
            }
            else
            {
                component.Destroy();
            }
        }
        activity.NotifyMark.Reset();
        activity.ReadNotifyMark.Reset();
        activity.DisableAllTask();
        activityDict.Remove(id);
        activity.StopUpdate();
        CacheFile.DeleteFile(FilePrefix + id.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>Writes the index: the id and read flag of every held server activity.</summary>
    public void SaveIndex()
    {
        var index = new JArray();
        foreach (var activity in activityDict.Values)
        {
            index.Add(new JObject { ["ID"] = activity.ID, ["IsRead"] = activity.IsRead });
        }
        CacheFile.Save(IndexFile, index.ToString());
    }

    /// <summary>
    /// The shown activities of a type, server and local, sorted by index, then the later start, then the higher id.
    /// For <see cref="ActivityType.Notice"/> every server activity with a notice picture counts.
    /// </summary>
    public List<ActivityInfo> GetActivityList(ActivityType type)
    {
        var list = new List<ActivityInfo>();
        foreach (var activity in activityDict.Values)
        {
            var fits =
                type == ActivityType.Notice ? !string.IsNullOrEmpty(activity.NoticePic.URL) : activity.Type == type;
            if (fits && activity.IsShow)
            {
                list.Add(activity);
            }
        }
        foreach (var local in localActivityDic.Values)
        {
            if (local.Type != type || !local.IsShow)
            {
                continue;
            }
            local.SetIsRead(IsLocalRead(local.ID));
            list.Add(local);
        }
        list.Sort(Compare);
        return list;
    }

    static int Compare(ActivityInfo a, ActivityInfo b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }
        if (a.Index != b.Index)
        {
            return a.Index.CompareTo(b.Index);
        }
        if (a.StartTime != b.StartTime)
        {
            return b.StartTime.CompareTo(a.StartTime);
        }
        return b.ID.CompareTo(a.ID);
    }

    bool IsLocalRead(int id) =>
        s_alwaysRead.Contains(id) || LoadReadList().Split('|').Contains(id.ToString(CultureInfo.InvariantCulture));

    string LoadReadList()
    {
        if (isReadActivity is null)
        {
            isReadActivity = CacheFile.Read(LocalReadFile, out var text) ? text ?? "" : "";
        }
        return isReadActivity;
    }

    /// <summary>Adds a local activity to the read list once and saves the list.</summary>
    public void AddIsReadLocalActivity(int id)
    {
        var list = LoadReadList();
        var entry = id.ToString(CultureInfo.InvariantCulture);
        if (list.Split('|').Contains(entry))
        {
            return;
        }
        isReadActivity = list + entry + "|";
        CacheFile.Save(LocalReadFile, isReadActivity);
    }

    /// <summary>The position of a server activity in the Normal list; -1 when it is not listed.</summary>
    public int GetSortedActivityIndex(int id) =>
        activityDict.ContainsKey(id)
            ? GetActivityList(ActivityType.Normal).FindIndex(a => a.ID == id && a is not LocalActivityInfo)
            : -1;

    /// <summary>The first held server activity of a type, shown or not.</summary>
    public ActivityInfo? GetActivityByType(ActivityType type) =>
        activityDict.Values.FirstOrDefault(a => a.Type == type);

    /// <summary>Starts loading the loading-screen pictures of the shown activities of a type.</summary>
    public void AsynDownloadImage(ActivityType type)
    {
        foreach (var activity in GetActivityList(type))
        {
            if (!string.IsNullOrEmpty(activity.LoadingPic.URL))
            {
                activity.LoadingPic.LoadAsync(null);
            }
        }
    }

    /// <summary>
    /// The goods of activity packages paid and not yet delivered, after the purchase module has reported the
    /// platform's paid orders: each package's bought count and spent mark as the server keeps them, the goods of
    /// the purchases new to the client (its rewards times the count's rise), and the bag's totals.
    /// </summary>
    public void GetGiftPackageReward(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (WsClient.Ins is not { } ws)
        {
            onDone?.Invoke(false, null);
            return;
        }
        Client.IAP?.VerifyOrder(null);
        List<RewardItemInfo>? received = null;
        ws.AddPack(
            new PackItem
            {
                M = "Activity",
                A = "GetGiftPackageReward",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var list = new List<RewardItemInfo>();
                    foreach (var member in msg[GiftPackageRewardReply.Server].OptObject())
                    {
                        ApplyBought(this[Id(member.Name)], member.GetObject(), list);
                    }
                    foreach (var member in msg[GiftPackageRewardReply.Local].OptObject())
                    {
                        ApplyBought(GetLocalActivity(Id(member.Name)), member.GetObject(), list);
                    }
                    // With the lines, so that a hero the player owns already is shown as the soul stones it became.
                    Client.Bag?.ApplyItemAmount(msg[GiftPackageRewardReply.Totals].OptArray(null), list);
                    received = list;
                },
                OnDone = ok => onDone?.Invoke(ok && received is not null, ok ? received : null),
            }
        );
    }

    static int Id(string? key) =>
        int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;

    /// <summary>
    /// One activity's packages: the counts written, and the goods of every purchase the client lacked. A package
    /// the client no longer holds (its activity ended while the order was paid) shows the goods the server says came.
    /// </summary>
    static void ApplyBought(ActivityInfo? activity, JObject? tasks, List<RewardItemInfo> list)
    {
        if (tasks is null)
        {
            return;
        }
        foreach (var member in tasks)
        {
            if (member.GetArray() is not { } pair)
            {
                continue;
            }
            if (activity?.GetTaskInfo(Id(member.Name)) is not { } task)
            {
                AddDelivered(pair, list);
                continue;
            }
            var before = task.Progress;
            var bought = pair[GiftPackageRewardReply.PackageTask.Bought].AsInt();
            // The server's count, kept in memory only: no statistic request goes back.
            task.TaskChecker.TaskStat?.Root[GiftPackageChecker.StatKey(task.Data.ID)] = bought;
            if (pair[GiftPackageRewardReply.PackageTask.Rewarded].OptBool(false))
            {
                task.SetState(TaskState.Rewarded);
            }
            var rise = bought - before;
            if (rise < 1)
            {
                continue;
            }
            foreach (var line in task.Data.RewardList)
            {
                list.Add(new RewardItemInfo(line.Data, line.Amount * rise));
            }
            if (task.TaskChecker is GiftPackageChecker { OrderData: { } order })
            {
                Client.EventMgr?.SendEvent(EventEnum.System_ActivityPaied, [order.ID, rise]);
            }
        }
    }

    /// <summary>The goods a package entry says were delivered now, [[item, amount], ...], for items the tables know.</summary>
    static void AddDelivered(JArray pair, List<RewardItemInfo> list)
    {
        var goods = GiftPackageRewardReply.PackageTask.Goods;
        foreach (var good in pair.Count > goods ? pair[goods].OptArray(null) ?? [] : [])
        {
            if (good.GetArray() is { Count: 2 } line && Client.Item?[line[ItemLine.Item].AsInt()] is { } data)
            {
                list.Add(new RewardItemInfo(data, line[ItemLine.Amount].AsInt()));
            }
        }
    }

    /// <summary>Asks for the scan-code activity's download address.</summary>
    public void GetDownLoadURL(int id, Action<bool, string?>? onDone)
    {
        string? url = null;
        if (WsClient.Ins is not { } ws)
        {
            onDone?.Invoke(false, null);
            return;
        }
        ws.AddPack(
            new PackItem
            {
                M = "Activity",
                A = "ScanCode",
                P = [id],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        url = p.Msg?[ScanCodeReply.Address].GetString();
                    }
                },
                OnDone = ok => onDone?.Invoke(ok, ok ? url : null),
            }
        );
    }
}

public sealed partial class Client
{
    /// <summary>The server's and the local activities.</summary>
    public static ModActivity? Activity => Get<ModActivity>();
}
