/*
 * Keeps the guild's dispatch tasks as two ordered maps of GuildTaskInfo, fixed and random, and
 * sends the requests that change them. InitData must have loaded the rows before a reply is
 * applied, since Fill drops a dealt task that has no row. RefreshAtLogin and the day change both
 * go through GetState, whose reply ApplyState turns into fresh records, collected marks and red
 * dots. Start, GetReward, GiveUp and FinishNow are reached through the GuildTaskInfo methods of
 * the same names and alter a record once the server has answered with success. UpdateInfo replaces
 * the random map alone.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// Guild dispatch tasks: the task and hero-type rows, the fixed and random tasks the server dealt, their red dots
/// under the guild's, and the requests that start, give up, finish and collect them.
/// </summary>
[FindAfter(typeof(ModTask), Before = typeof(ModGuildActivity))]
public sealed class ModGuildTask : ClientModule, IGuildTask, ILoginRefresh
{
    const string Module = "GuildTask";

    /// <summary>
    /// The top of this module's dots: the fixed, random and unread marks hang under it, and
    /// SetRedPoint hangs it under the guild's own mark.
    /// </summary>
    public NotifyMark NotifyMark { get; private set; } = new();

    public NotifyMark FixedNotifyMark { get; private set; } = new();

    public NotifyMark RandomNotifyMark { get; private set; } = new();

    /// <summary>Lit while the task lists are unread.</summary>
    public NotifyMark ReadNotifyMark { get; private set; } = new();

    /// <summary>
    /// Keyed by row ID and filled by InitData. A task record finds its row here through GetData
    /// while it is being built.
    /// </summary>
    readonly Dictionary<int, GuildTaskData> taskDataList = [];
    readonly Dictionary<int, GuildHeroType> guildHeroTypeList = [];

    // In the order of the reply.
    readonly OrderedDictionary<int, GuildTaskInfo> fixedTaskInfoList = [];
    readonly OrderedDictionary<int, GuildTaskInfo> randomTaskInfoList = [];

    /// <summary>The random deals the server counts; shown, never judged here.</summary>
    public int RefreshCount { get; private set; }

    /// <summary>
    /// Built from the settings by RefreshCost and kept until ResetData, so a setting that changes
    /// in between does not show.
    /// </summary>
    ItemInfo? refreshCost;
    bool isRead;

    /// <summary>
    /// Held in a field so that AddListener and RemoveListener are given the same delegate; a lambda
    /// written anew at each call would not match the one registered.
    /// </summary>
    readonly Action<EventEnum, object[]> _onOverDay;

    public ModGuildTask() => _onOverDay = (_, _) => OnOverDay();

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("Guild");

    public float FinishNowCostPerMin => Client.System?.GetMiscValue<float>("GuildTask.FinishNowCostPerMin") ?? 0f;

    public float StaminaCostPerMin => Client.System?.GetMiscValue<float>("GuildTask.StaminaCostPerMin") ?? 0f;

    /// <summary>What one deal of the random tasks costs, made at first use.</summary>
    public ItemInfo RefreshCost =>
        refreshCost ??= new ItemInfo(
            Client.System?.GetMiscValue<int>("GuildTask.ItemID") ?? 0,
            Client.System?.GetMiscValue<int>("GuildTask.ItemAmount") ?? 0
        );

    public bool IsRead => isRead;

    /// <summary>
    /// A missing table leaves its dictionary empty. Without task rows, Fill skips every dealt task
    /// and both lists stay empty.
    /// </summary>
    public override void InitData(DbAccess db)
    {
        if (db.HasTable("GuildTask"))
        {
            var rows = db.ReadFullTable("GuildTask");
            while (rows.Read())
            {
                var data = new GuildTaskData(rows);
                // A repeated task ID stops the load, while a repeated hero type ID below simply
                // overwrites the earlier description.
                if (!taskDataList.TryAdd(data.ID, data))
                {
                    throw new InvalidDataException($"Guild task {data.ID} is defined twice");
                }
            }
        }
        if (db.HasTable("GuildTaskHeroType"))
        {
            var rows = db.ReadFullTable("GuildTaskHeroType");
            while (rows.Read())
            {
                var type = new GuildHeroType((int)rows.GetValue("ID"), (string)rows.GetValue("Description"));
                guildHeroTypeList[type.ID] = type;
            }
        }
    }

    // The state is asked in the login refresh rather than here: a request sent while start-up still runs could
    // land on a root that a failed start-up throws away.
    public override void InitInfo(JObject json) => Client.EventMgr?.AddListener(EventEnum.System_OverDay, _onOverDay);

    public void RefreshAtLogin(Action<bool> onDone) => GetState(onDone);

    /// <summary>
    /// Drops the day-change listener and nothing else; the rows, task records and dots stay until
    /// ResetData.
    /// </summary>
    public override void ResetInfo() => Client.EventMgr?.RemoveListener(EventEnum.System_OverDay, _onOverDay);

    public override void ResetData()
    {
        Client.EventMgr?.RemoveListener(EventEnum.System_OverDay, _onOverDay);
        // The records are released before anything else is dropped, because each one registered an
        // update timer in its constructor that would go on running after its map was cleared.
        Release(fixedTaskInfoList);
        Release(randomTaskInfoList);
        taskDataList.Clear();
        guildHeroTypeList.Clear();
        refreshCost = null;
        isRead = false;
        RefreshCount = 0;
        NotifyMark.Reset();
        // The marks become new objects here, so code that kept a reference to an old one must
        // fetch it again to follow the dots.
        NotifyMark = new NotifyMark();
        FixedNotifyMark = new NotifyMark();
        RandomNotifyMark = new NotifyMark();
        ReadNotifyMark = new NotifyMark();
    }

    public GuildTaskData? GetData(int id) => taskDataList.GetValueOrDefault(id);

    public GuildHeroType? GetHeroType(int id) => guildHeroTypeList.GetValueOrDefault(id);

    public NotifyMark GetNotifyMark() => NotifyMark;

    /// <summary>
    /// Looks through both maps, so a hero out on a fixed task is also refused to a random one.
    /// GetAvailableHeros filters the player's heroes with this; a finished or collected task no
    /// longer counts.
    /// </summary>
    public bool IsWorkingHero(int heroId) =>
        fixedTaskInfoList.Values.Any(t => t.IsWorkingHero(heroId))
        || randomTaskInfoList.Values.Any(t => t.IsWorkingHero(heroId));

    /// <summary>
    /// The fixed map is asked first, so an ID present in both maps yields the fixed task. Null when
    /// neither holds it.
    /// </summary>
    public GuildTaskInfo? GetTaskInfo(int taskId) =>
        fixedTaskInfoList.GetValueOrDefault(taskId) ?? randomTaskInfoList.GetValueOrDefault(taskId);

    public List<IGuildTaskInfo> GetFixedTaskList() => List(fixedTaskInfoList);

    public List<IGuildTaskInfo> GetRandomTaskList() => List(randomTaskInfoList);

    /// <summary>True while some random task is not started.</summary>
    public bool CanRefreshTask() => randomTaskInfoList.Values.Any(t => t.GetState() == GuildTaskState.None);

    // Finished first, then running, then not started; collected ones are left out.
    static List<IGuildTaskInfo> List(OrderedDictionary<int, GuildTaskInfo> tasks)
    {
        // The filters below read the State field, which is only as fresh as the last GetState
        // call, so every record is brought up to the clock first. A task that started at 1000 and
        // lasts 10 minutes ends at 1600: at 1599 it is listed as Doing, at 1600 as Completed.
        // Within a group the order of the reply is kept.
        foreach (var task in tasks.Values)
        {
            task.GetState();
        }
        return
        [
            .. tasks.Values.Where(t => t.State == GuildTaskState.Completed),
            .. tasks.Values.Where(t => t.State == GuildTaskState.Doing),
            .. tasks.Values.Where(t => t.State == GuildTaskState.None),
        ];
    }

    public void GetState(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "GetState",
                CallBack = p =>
                {
                    // A reply that fails or carries no state object leaves the present lists and
                    // dots untouched.
                    if (p.Success && p.Msg?[GuildTaskStateReply.State].GetObject() is { } state)
                    {
                        ApplyState(state);
                    }
                },
                OnDone = onDone,
            }
        );

    internal void ApplyState(JObject state)
    {
        RefreshCount = state[GuildTaskStateWire.RefreshCount].OptInt(0);
        // Anything but a boolean true, a missing member included, counts as unread and lights the
        // unread mark.
        isRead = state[GuildTaskStateWire.IsRead].IsBool && state[GuildTaskStateWire.IsRead].AsBool();
        // Both maps are filled before the Reward list is read, because GetTaskInfo looks the
        // collected IDs up in them.
        Fill(randomTaskInfoList, state[GuildTaskStateWire.RandomTask].GetObject());
        Fill(fixedTaskInfoList, state[GuildTaskStateWire.FixedTask].GetObject());
        foreach (var id in state[GuildTaskStateWire.Reward].GetArray() ?? new JArray())
        {
            // A collected ID that is in neither map is passed over.
            if (GetTaskInfo(id.AsInt()) is { } task)
            {
                // New records know their start time but not that they were collected, so a
                // finished one lit its dot when it was built. Rewarded makes CanGetReward false,
                // and the CheckNotify in SetRedPoint then leaves that dot out.
                task.State = GuildTaskState.Rewarded;
            }
        }
        SetRedPoint(false);
    }

    // The records that leave take their timers and dots with them.
    void Fill(OrderedDictionary<int, GuildTaskInfo> map, JObject? tasks)
    {
        // The old records go first, so a reply without tasks empties the map instead of keeping
        // yesterday's.
        Release(map);
        if (tasks is null)
        {
            return;
        }
        foreach (var name in tasks.Keys.ToList())
        {
            // The row is checked before the record is built, since building one already registers
            // a timer. The member names of the object are used just to reach the values; the ID
            // inside each value is what counts.
            if (tasks[name].GetObject() is not { } json || GetData(json[GuildTaskWire.ID].AsInt()) is null)
            {
                continue;
            }
            var task = new GuildTaskInfo(json);
            // When an ID is dealt twice the first record stays, and the later one is released so
            // that its timer does not run on outside the map.
            if (task.Data is { } data && !map.TryAdd(data.ID, task))
            {
                task.Release();
            }
        }
    }

    static void Release(OrderedDictionary<int, GuildTaskInfo> map)
    {
        foreach (var task in map.Values)
        {
            task.Release();
        }
        map.Clear();
    }

    /// <summary>
    /// Hangs the dots again: every list mark under the module's, every task's under its list's. The list marks are
    /// put out without dropping their listeners, so a tab on show keeps following its dot.
    /// </summary>
    void SetRedPoint(bool isRefresh)
    {
        // After a new deal only the random records have changed, so the fixed list's dots and the
        // unread mark keep their places.
        if (!isRefresh)
        {
            Rehang(FixedNotifyMark, fixedTaskInfoList);
            ReadNotifyMark.SetParentNotify(NotifyMark);
            ReadNotifyMark.ChangeNotify(!isRead);
        }
        Rehang(RandomNotifyMark, randomTaskInfoList);
        NotifyMark.SetParentNotify(Client.Guild?.NotifyMark);
    }

    void Rehang(NotifyMark list, OrderedDictionary<int, GuildTaskInfo> tasks)
    {
        list.CleanSub();
        list.SetParentNotify(NotifyMark);
        foreach (var task in tasks.Values)
        {
            // Reset puts the dot out, so CheckNotify has to come last to light it again for a task
            // whose reward waits.
            task.NotifyMark.Reset();
            task.NotifyMark.SetParentNotify(list);
            task.CheckNotify();
        }
    }

    /// <summary>Marks the lists as looked at, once.</summary>
    public void Read()
    {
        if (isRead)
        {
            return;
        }
        // Set before the request goes out, so further calls send nothing. The request has no
        // callback; the next ApplyState takes over whatever the server then says.
        isRead = true;
        ReadNotifyMark.ChangeNotify(false);
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "Read",
                NotShowWaiting = true,
            }
        );
    }

    /// <summary>Deals the random tasks anew for the refresh item.</summary>
    public void UpdateInfo(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "RefreshTask",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // The reply's tasks replace the whole random map, so a running task stays on
                    // the list only if the reply carries it.
                    Fill(randomTaskInfoList, msg[GuildTaskRefreshReply.Tasks].GetObject());
                    RefreshCount = msg[GuildTaskRefreshReply.RefreshCount].AsInt();
                    Client.Bag?.ApplyItemAmount(msg[GuildTaskRefreshReply.Items].GetArray(), null);
                    SetRedPoint(true);
                },
                OnDone = onDone,
            }
        );

    internal void Start(GuildTaskInfo task, TeamInfo team, Action<bool>? onDone)
    {
        // Stamina and the row are checked before anything is sent, and a refusal is reported at
        // once through onDone. The number of heroes is not checked here; GuildTaskTeamMode does
        // that before it calls.
        if (task.GetStartState() == StartGuildTaskState.NeedStamina || task.Data is not { } data)
        {
            onDone?.Invoke(false);
            return;
        }
        var ids = new JArray();
        foreach (var hero in team.Heros)
        {
            // Empty slots and heroes without data are left out, so the request carries the task ID
            // and a list of real hero IDs.
            if (hero?.Data is { } heroData)
            {
                ids.Add(heroData.ID);
            }
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "Start",
                P = [data.ID, ids],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // The given team object itself is kept on the record, and from here
                    // IsWorkingHero counts its heroes as taken. The caller must not go on editing
                    // it, which is why GuildTaskTeamMode passes a copy.
                    task.team = team;
                    // The start time is the server's. State is not set here: the next GetState
                    // derives Doing from this value and the clock.
                    task.StartTime = msg[GuildTaskStartReply.StartTime].AsLong();
                    Client.Me?.Stamina.SetValue(
                        msg[GuildTaskStartReply.Stamina].AsInt(),
                        msg[GuildTaskStartReply.RestoreStart].AsLong()
                    );
                    Client.EventMgr?.SendEvent(EventEnum.GuildTask_Start, [data.ID]);
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>
    /// Sends without asking whether the task is finished; GuildTaskInfo.GetReward has tested
    /// CanGetReward before it calls.
    /// </summary>
    internal void GetReward(GuildTaskInfo task, Action<bool, List<RewardItemInfo>?>? onDone)
    {
        var id = task.Data?.ID ?? 0;
        // Shared by the two lambdas below: the callback fills it and OnDone hands it on, which
        // relies on the callback running first.
        List<RewardItemInfo>? rewards = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "GetReward",
                P = [id],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    task.State = GuildTaskState.Rewarded;
                    rewards = Rewards(msg[GuildTaskRewardReply.Rewards]);
                    Client.Bag?.ApplyItemAmount(msg[GuildTaskRewardReply.Items].GetArray(), rewards);
                    // Puts the dot out now that the state is Rewarded, without waiting for the
                    // record's next two-second check.
                    task.CheckNotify();
                    Client.EventMgr?.SendEvent(EventEnum.GuildTask_GetTaskReward, [id]);
                },
                OnDone = ok => onDone?.Invoke(ok, ok ? rewards : null),
            }
        );
    }

    internal void GiveUp(GuildTaskInfo task, Action<bool>? onDone)
    {
        var id = task.Data?.ID ?? 0;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "GiveUp",
                P = [id],
                CallBack = p =>
                {
                    if (!p.Success)
                    {
                        return;
                    }
                    // With a start time of 0 GetState yields None, so the task can be started
                    // again.
                    task.StartTime = 0;
                    task.State = GuildTaskState.None;
                    // The team must be emptied too: IsWorkingHero does not look at the start time,
                    // so heroes left in it would stay barred from other tasks.
                    task.team.Reset();
                    Client.EventMgr?.SendEvent(EventEnum.GuildTask_GiveUp, [id]);
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>
    /// GuildTaskInfo.FinishNow has compared the player's gems with the cost before this is called.
    /// </summary>
    internal void FinishNow(GuildTaskInfo task, Action<bool, List<RewardItemInfo>?>? onDone)
    {
        var id = task.Data?.ID ?? 0;
        List<RewardItemInfo>? rewards = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "FinishNow",
                P = [id],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // Goes straight to Rewarded, because the same reply already brings the
                    // rewards; there is nothing left to collect.
                    task.State = GuildTaskState.Rewarded;
                    rewards = Rewards(msg[GuildTaskFinishNowReply.Rewards]);
                    Client.Bag?.ApplyItemAmount(msg[GuildTaskFinishNowReply.Items].GetArray(), rewards);
                    // The reply gives the gems left, so the amount is set and no cost is
                    // subtracted here.
                    Client.Me?.Gem?.SetAmount(msg[GuildTaskFinishNowReply.Gems].AsInt());
                    task.CheckNotify();
                    Client.EventMgr?.SendEvent(EventEnum.GuildTask_FinishNow, [id]);
                },
                OnDone = ok => onDone?.Invoke(ok, ok ? rewards : null),
            }
        );
    }

    /// <summary>[[item id, amount]] as reward lines.</summary>
    static List<RewardItemInfo> Rewards(JToken? lines)
    {
        // A missing or non-array value gives an empty list. Lines are not merged: [[7, 3], [7, 2]]
        // becomes two rewards of item 7, not one of five.
        var rewards = new List<RewardItemInfo>();
        foreach (var line in lines?.GetArray() ?? [])
        {
            var pair = line.AsArray();
            rewards.Add(new RewardItemInfo(pair[ItemLine.Item].AsInt(), pair[ItemLine.Amount].AsInt()));
        }
        return rewards;
    }

    /// <summary>
    /// Asks for the state anew when the day changes. The refresh event follows a successful answer,
    /// and an open GuildTaskDialog redraws its tab on it.
    /// </summary>
    void OnOverDay() =>
        GetState(ok =>
        {
            if (ok)
            {
                Client.EventMgr?.SendEvent(EventEnum.GuildTask_Refresh, []);
            }
        });
}

public sealed partial class Client
{
    /// <summary>Guild dispatch tasks.</summary>
    public static ModGuildTask? GuildTask => Get<ModGuildTask>();
}
