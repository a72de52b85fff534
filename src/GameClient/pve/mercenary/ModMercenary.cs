/*
 * Loads the mercenary task rows and flavour texts at InitData, then keeps the running tasks in
 * step with the server. Login data and the replies to GetState and Start are turned into
 * MercenaryInfo objects and merged by CheckMercenary, while the replies to EndWorking and
 * GetReward go through Ended, which empties the list. The tables must be loaded before any
 * MercenaryInfo is built, because its constructor looks up its row here to work out its end time.
 * A task in MercenaryInfos has a timer and a red dot under NotifyMark, so ResetInfo must be called
 * on it before it is dropped.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using UI;

namespace GameClient;

/// <summary>
/// Mercenary tasks: the task rows and flavour texts of the tables, today's offered tasks (a per-day value), the
/// running task with its red dot, and the mode's requests.
/// </summary>
[FindAfter(typeof(ModGlory), Before = typeof(ModGame))]
public sealed class ModMercenary : ClientModule, ILoginRefresh, IRedPointSource
{
    const string TodayKey = "Mercenary";

    /// <summary>Lit while any running task's rewards wait.</summary>
    public NotifyMark NotifyMark { get; private set; } = new();

    public List<string> TipList { get; } = [];

    /// <summary>
    /// Keyed by task id; InitData refuses a second row with the same id.
    /// </summary>
    public Dictionary<int, MercenaryData> MercenaryDatas { get; } = [];

    /// <summary>
    /// Keyed by task id and sorted by it, which is why GetNowMercenary can take the first value as
    /// the lowest id.
    /// </summary>
    public SortedList<int, MercenaryInfo> MercenaryInfos { get; } = [];

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("Mercenary");

    public SortedList<int, MercenaryInfo> GetMercenaryInfos() => MercenaryInfos;

    public NotifyMark? MarkOf(MenuType menu) => menu == MenuType.Mercenary ? NotifyMark : null;

    /// <summary>Today's offered task ids; none until the server's state arrives, and none after the day line.</summary>
    public JArray NowTaskIDs
    {
        // Without a stored list the getter gives a fresh empty array that is not stored, so ids
        // added to that array are lost; assign the property to change the offer.
        get => Client.System?.DailyValue?[TodayKey].GetArray() ?? new JArray();
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[TodayKey] = value;
            }
        }
    }

    /// <summary>
    /// ResetData leaves a new mark without a parent, so the mark is attached to the root again
    /// here. Both tables are optional: without "Mercenary" a task finds no row, and its end time
    /// then equals its start time.
    /// </summary>
    public override void InitData(DbAccess db)
    {
        NotifyMark.SetParentNotify(Client.System?.NotifyMarkRoot);
        if (db.HasTable("MercenaryTip"))
        {
            var tips = db.ReadFullTable("MercenaryTip");
            while (tips.Read())
            {
                TipList.Add((string)tips.GetValue("Description"));
            }
        }
        if (!db.HasTable("Mercenary"))
        {
            return;
        }
        var rows = db.ReadFullTable("Mercenary");
        while (rows.Read())
        {
            var data = new MercenaryData(rows);
            // A repeated id stops the load instead of silently replacing the earlier row.
            if (!MercenaryDatas.TryAdd(data.ID, data))
            {
                throw new InvalidDataException($"Mercenary task {data.ID} is defined twice");
            }
        }
    }

    public override void ResetData()
    {
        // The tasks are reset while they are still listed, since clearing the list alone would
        // leave their update timers registered.
        foreach (var task in MercenaryInfos.Values)
        {
            task.ResetInfo();
        }
        NotifyMark = new NotifyMark();
        TipList.Clear();
        MercenaryDatas.Clear();
        MercenaryInfos.Clear();
    }

    /// <summary>
    /// The names in the login object are used only to walk it; each task is keyed by the ID inside
    /// its own value. When the object is missing, the empty set still goes to CheckMercenary, which
    /// then removes every task held from before.
    /// </summary>
    public override void InitInfo(JObject json)
    {
        var tasks = new Dictionary<int, MercenaryInfo>();
        if (json[MercenaryLoginWire.Mercenary].GetObject() is { } running)
        {
            foreach (var name in running.Keys.ToList())
            {
                var task = new MercenaryInfo(running[name].AsObject());
                tasks[task.ID] = task;
            }
        }
        CheckMercenary(tasks);
    }

    /// <summary>
    /// Drops only the running tasks; the tables, flavour texts and the module's own mark stay for
    /// the next InitInfo.
    /// </summary>
    public override void ResetInfo()
    {
        foreach (var task in MercenaryInfos.Values)
        {
            task.ResetInfo();
        }
        MercenaryInfos.Clear();
    }

    public void RefreshAtLogin(Action<bool> onDone) => RefreshInfo(onDone);

    public MercenaryData? GetMercenaryData(int id) => MercenaryDatas.GetValueOrDefault(id);

    /// <summary>The running task with the lowest id, or none.</summary>
    public MercenaryInfo? GetNowMercenary() => MercenaryInfos.Count == 0 ? null : MercenaryInfos.Values[0];

    public bool IsWorkingHero(int heroId) => MercenaryInfos.Values.Any(t => t.IsWorkingHero(heroId));

    /// <summary>Today's tasks in the order offered; an id the tables lack is a data error.</summary>
    public List<MercenaryData> GetNowTaskList() =>
        [
            .. NowTaskIDs.Select(id =>
                GetMercenaryData(id.AsInt())
                ?? throw new InvalidDataException($"Today's mercenary task {id.AsInt()} is not in the tables")
            ),
        ];

    /// <summary>The heroes of the task's career and types, those of its level first and marked allowed.</summary>
    public List<HeroInfo> GetAvailableHeros(MercenaryData data)
    {
        // Type bits must all match: for a task with HeroType 6, a hero with 7 passes (7 & 6 = 6)
        // and a hero with 2 does not (2 & 6 = 2). A hero without data counts as type 0 and has no
        // career, so it passes only where the task asks for neither.
        var heroes = (Client.Me?.GetMyHeros() ?? [])
            .Where(h =>
                (data.Career == 0 || h.Data?.Career?.ID == data.Career)
                && (data.HeroType == 0 || ((h.Data?.HeroType ?? 0) & data.HeroType) == data.HeroType)
            )
            .ToList();
        // The mark is written on the hero objects themselves, so it answers for the task asked
        // about last, and heroes filtered out above keep their earlier value.
        foreach (var hero in heroes)
        {
            hero.MercenaryAllowed = hero.Level.Level >= data.Level;
        }
        // Both halves keep the order GetMyHeros gave.
        return [.. heroes.Where(h => h.MercenaryAllowed), .. heroes.Where(h => !h.MercenaryAllowed)];
    }

    /// <summary>
    /// With no texts loaded the result is empty, and a task's flavour line is then just the hero's
    /// name.
    /// </summary>
    public string GetRandomTip() => TipList.Count == 0 ? "" : TipList[BattleRandom.Display.Range(0, TipList.Count)];

    /// <summary>
    /// Takes the server's running tasks: a known one takes the new times and team, a new one is added with its red
    /// dot, and one the server no longer lists goes with its red dot and timer.
    /// </summary>
    public void CheckMercenary(Dictionary<int, MercenaryInfo> tasks)
    {
        // Iterates over a copy because entries are removed inside the loop.
        foreach (var (id, task) in MercenaryInfos.ToList())
        {
            if (tasks.TryGetValue(id, out var fresh))
            {
                // The object already listed stays, so its timer, red dot and flavour lines carry
                // on; the fresh one is discarded without InitInfo and so never registers a timer.
                task.UpdateInfo(fresh);
            }
            else
            {
                task.ResetInfo();
                MercenaryInfos.Remove(id);
            }
        }
        foreach (var (id, task) in tasks)
        {
            if (MercenaryInfos.TryAdd(id, task))
            {
                // InitInfo runs only for tasks really added, which pairs it with the one ResetInfo
                // made on removal.
                task.InitInfo();
            }
        }
    }

    /// <summary>
    /// Builds the tasks without starting their timers; that is left to CheckMercenary. If an id
    /// comes twice, the later entry wins.
    /// </summary>
    static Dictionary<int, MercenaryInfo> Tasks(JArray list)
    {
        var tasks = new Dictionary<int, MercenaryInfo>();
        foreach (var node in list)
        {
            var task = new MercenaryInfo(node.AsObject());
            tasks[task.ID] = task;
        }
        return tasks;
    }

    public void RefreshInfo(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mercenary",
                A = "GetState",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // The reply is the whole list of running tasks, so an empty one clears them
                    // all.
                    CheckMercenary(Tasks(msg[MercenaryGetStateReply.Tasks].AsArray()));
                    NowTaskIDs = msg[MercenaryGetStateReply.TaskIds].AsArray();
                },
                OnDone = onDone,
            }
        );

    public void RefreshTask(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mercenary",
                A = "RefreshTask",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    NowTaskIDs = msg[MercenaryRefreshTaskReply.TaskIds].AsArray();
                    Client
                        .Item?.FindItemByType(ItemType.MercenaryRefreshTicket)
                        ?.SetAmount(msg[MercenaryRefreshTaskReply.Tickets].AsInt());
                },
                OnDone = onDone,
            }
        );

    public void StartWorking(int taskId, List<HeroInfo> heroes, Action<bool>? onDone)
    {
        var ids = new JArray();
        foreach (var hero in heroes)
        {
            // The server gets hero ids in the order chosen; a hero without data is sent as 0.
            ids.Add(hero.Data?.ID ?? 0);
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mercenary",
                A = "Start",
                P = [taskId, ids],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // The new task arrives within the full list, so the merge adds it and leaves
                    // the others' objects in place.
                    CheckMercenary(Tasks(msg[MercenaryStartReply.Tasks].AsArray()));
                    // The amount and its restore time are set together, both from the reply, and
                    // nothing is subtracted locally.
                    Client.Me?.Stamina.SetValue(
                        msg[MercenaryStartReply.Stamina].AsInt(),
                        msg[MercenaryStartReply.RestoreStart].AsLong()
                    );
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>Finishes a task early for gems; the completion hears the rewards, on success only.</summary>
    internal void EndWorking(MercenaryInfo task, Action<bool, List<RewardItemInfo>>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mercenary",
                A = "EndWorking",
                P = [task.ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var rewards = Rewards(msg[MercenaryEndWorkingReply.Rewards]);
                    Client.Bag?.ApplyItemAmount(msg[MercenaryEndWorkingReply.Items].AsArray(), rewards);
                    Client.Me?.Gem?.SetAmount(msg[MercenaryEndWorkingReply.Gems].AsInt());
                    NowTaskIDs = msg[MercenaryEndWorkingReply.TaskIds].AsArray();
                    Ended(task, rewards, onDone);
                },
            }
        );

    /// <summary>Collects a finished task; the completion hears the rewards, on success only.</summary>
    internal void GetReward(MercenaryInfo task, Action<bool, List<RewardItemInfo>>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mercenary",
                A = "GetReward",
                P = [task.ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var rewards = Rewards(msg[MercenaryGetRewardReply.Rewards]);
                    Client.Bag?.ApplyItemAmount(msg[MercenaryGetRewardReply.Items].AsArray(), rewards);
                    NowTaskIDs = msg[MercenaryGetRewardReply.TaskIds].AsArray();
                    Ended(task, rewards, onDone);
                },
            }
        );

    /// <summary>Item lines as reward lines; none when the reply carries no list.</summary>
    static List<RewardItemInfo> Rewards(JToken? lines)
    {
        // Each line is a pair read by position, item id and amount, and lines keep the reply's
        // order.
        var rewards = new List<RewardItemInfo>();
        foreach (var line in lines?.GetArray() ?? [])
        {
            var pair = line.AsArray();
            rewards.Add(new RewardItemInfo(pair[ItemLine.Item].AsInt(), pair[ItemLine.Amount].AsInt()));
        }
        return rewards;
    }

    // The task leaves with its red dot and timer, and so does any other the list held.
    void Ended(MercenaryInfo task, List<RewardItemInfo> rewards, Action<bool, List<RewardItemInfo>>? onDone)
    {
        // A caller may still hold this object after it leaves the list. With the end at 0,
        // CanGetReward is false and RemainsTime and GetDiamonds are 0, so it offers nothing more
        // to collect.
        task.StartTime = 0;
        task.EndTime = 0;
        foreach (var running in MercenaryInfos.Values)
        {
            running.ResetInfo();
        }
        MercenaryInfos.Clear();
        // The list is emptied first, so the callback and the event's listeners already see no
        // running task; the callback runs before the event.
        onDone?.Invoke(true, rewards);
        Client.EventMgr?.SendEvent(EventEnum.Mercenary_End, []);
    }
}

public sealed partial class Client
{
    /// <summary>Mercenary tasks.</summary>
    public static ModMercenary? Mercenary => Get<ModMercenary>();
}
