using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// Guild activity: the guild's weekly tasks and boxes, which the server counts and pushes, and the player's daily
/// tasks and boxes, which the player's own checkers count and report. Its state is asked at every game entry,
/// with a guild or without, and again at the day line, which evaluates every task afresh.
/// </summary>
[FindAfter(typeof(ModTask), Before = typeof(ModActivity))]
public sealed class ModGuildActivity : ClientModule
{
    public const string Module = "GuildActivity";
    public const string BoxParam = "0";

    const string GuildTable = "GuildActivityTask";
    const string PersonalTable = "GuildPersonalActivityTask";
    const string RefreshPush = "GuildActivity.RefreshGuildActivity";

    readonly Action<EventEnum, object[]> _onOverDay;

    public ModGuildActivity() => _onOverDay = (_, _) => OnOverDay();

    public NotifyMark NotifyMark { get; private set; } = new();

    public NotifyMark PersonalNotityMark { get; private set; } = new();

    public NotifyMark GuildNotifyMark { get; private set; } = new();

    public Dictionary<string, long> personalStat { get; } = [];

    public Dictionary<string, long> guildStat { get; } = [];

    public int guildProgress { get; set; }

    public int personalProgress { get; set; }

    public int totalActivity { get; private set; }

    readonly Dictionary<int, GuildActivityTaskData> taskDatas = [];
    readonly Dictionary<int, GuildActivityTaskInfo> guildTaskInfoList = [];
    readonly Dictionary<int, GuildPersonalActivityTaskInfo> personalTaskInfoList = [];

    public override void InitData(DbAccess db)
    {
        NotifyMark.SetParentNotify(Client.Guild?.NotifyMark);
        PersonalNotityMark.SetParentNotify(NotifyMark);
        GuildNotifyMark.SetParentNotify(NotifyMark);
        foreach (var table in new[] { GuildTable, PersonalTable })
        {
            if (!db.HasTable(table))
            {
                continue;
            }
            var rows = db.ReadFullTable(table);
            while (rows.Read())
            {
                var data = new GuildActivityTaskData(rows);
                if (!taskDatas.TryAdd(data.ID, data))
                {
                    throw new InvalidDataException($"Guild activity task {data.ID} is defined twice");
                }
            }
        }
        WsClient.Ins?.RegisterRPC(RefreshPush, OnRefreshGuildActivity);
        Client.EventMgr?.AddListener(EventEnum.System_OverDay, _onOverDay);
    }

    public override void InitInfo(JObject json)
    {
        foreach (var data in taskDatas.Values)
        {
            if (data.TaskMode == TaskMode.DailyTask)
            {
                personalTaskInfoList.Add(data.ID, new GuildPersonalActivityTaskInfo(data));
            }
            else
            {
                guildTaskInfoList.Add(data.ID, new GuildActivityTaskInfo(data));
            }
        }
        GetState(afresh: false);
    }

    public override void ResetInfo()
    {
        foreach (var info in AllTasks)
        {
            info.Disable();
        }
        // The next login object builds the tasks afresh; the old ones would stand in its way.
        personalTaskInfoList.Clear();
        guildTaskInfoList.Clear();
        NotifyMark.Reset();
        // A reset mark keeps its count of lit children: the next login starts from fresh ones.
        NotifyMark = new NotifyMark();
        PersonalNotityMark = new NotifyMark();
        GuildNotifyMark = new NotifyMark();
    }

    public override void ResetData()
    {
        taskDatas.Clear();
        guildTaskInfoList.Clear();
        personalTaskInfoList.Clear();
        WsClient.Ins?.RemoveRPC(RefreshPush);
        Client.EventMgr?.RemoveListener(EventEnum.System_OverDay, _onOverDay);
    }

    IEnumerable<GuildActivityTaskBase> AllTasks =>
        personalTaskInfoList.Values.Cast<GuildActivityTaskBase>().Concat(guildTaskInfoList.Values);

    public GuildActivityTaskData? GetData(int taskId) => taskDatas.GetValueOrDefault(taskId);

    public GuildActivityTaskInfo? GetGuildInfo(int taskId) => guildTaskInfoList.GetValueOrDefault(taskId);

    public GuildPersonalActivityTaskInfo? GetPersonalInfo(int taskId) => personalTaskInfoList.GetValueOrDefault(taskId);

    public List<ITaskInfo> GetGuildActivityTask() => [.. guildTaskInfoList.Values.Where(static t => !t.IsBox)];

    public List<ITaskInfo> GetGuildActivityTask_Box() => [.. guildTaskInfoList.Values.Where(static t => t.IsBox)];

    /// <summary>The claimable tasks first, then the others, each in table order.</summary>
    public List<ITaskInfo> GetPersonalActivityTask()
    {
        var tasks = personalTaskInfoList.Values.Where(static t => !t.IsBox).ToList();
        return
        [
            .. tasks.Where(static t => t.State == TaskState.Completed),
            .. tasks.Where(static t => t.State != TaskState.Completed),
        ];
    }

    public List<ITaskInfo> GetPersonalActivityTask_Box() => [.. personalTaskInfoList.Values.Where(static t => t.IsBox)];

    /// <summary>The row's rewards, each raised by a tenth and rounded up in single precision.</summary>
    public static List<ItemInfo> GetGuildReward(TaskData data) =>
        [
            .. data.RewardList.Select(static line => new ItemInfo(
                line.Data?.ID ?? 0,
                (int)MathF.Ceiling(line.Amount * 1.1f)
            )),
        ];

    void GetState(bool afresh) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GuildActivity",
                A = "GetState",
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        ApplyState(msg, afresh);
                    }
                },
            }
        );

    /// <summary>
    /// The state reply: both pages' counts, progress and taken rewards, then the tasks. At game entry each task is
    /// enabled once; after the day line every task is evaluated afresh, since a new day or week may undo the
    /// states that yesterday's counts gave, and their red dots follow.
    /// </summary>
    public void ApplyState(JArray msg, bool afresh)
    {
        var guild = msg[GuildActivityStateReply.GuildStat].GetObject() ?? new JObject();
        var personal = msg[GuildActivityStateReply.PersonalStat].GetObject() ?? new JObject();
        guildStat.Clear();
        guildProgress = guild[GuildActivityStatWire.Progress].OptInt(0);
        ReadCounts(guild[GuildActivityStatWire.TaskProgress], guildStat);
        personalStat.Clear();
        ReadCounts(personal[GuildActivityStatWire.TaskProgress], personalStat);
        personalProgress = personal[GuildActivityStatWire.Progress].OptInt(0);
        var guildTaken = Taken(guild[GuildActivityStatWire.Reward]);
        var personalTaken = Taken(personal[GuildActivityStatWire.Reward]);
        totalActivity = msg[GuildActivityStateReply.Activity].OptInt(0);
        if (afresh)
        {
            foreach (var info in personalTaskInfoList.Values)
            {
                Refresh(info, personalTaken.Contains(info.Data.ID));
            }
            foreach (var info in guildTaskInfoList.Values)
            {
                Refresh(info, guildTaken.Contains(info.Data.ID));
            }
            return;
        }
        foreach (var info in personalTaskInfoList.Values.Where(t => personalTaken.Contains(t.Data.ID)))
        {
            info.SetState(TaskState.Rewarded);
        }
        foreach (var info in guildTaskInfoList.Values.Where(t => guildTaken.Contains(t.Data.ID)))
        {
            info.SetState(TaskState.Rewarded);
        }
        foreach (var info in AllTasks)
        {
            info.Enable();
        }
    }

    static void Refresh(GuildActivityTaskBase info, bool rewarded)
    {
        if (info.IsEnabled)
        {
            info.Reevaluate(rewarded);
            return;
        }
        if (rewarded)
        {
            info.SetState(TaskState.Rewarded);
        }
        info.Enable();
    }

    static void ReadCounts(JToken counts, Dictionary<string, long> into)
    {
        if (counts.GetObject() is not { } members)
        {
            return;
        }
        foreach (var key in members.Keys)
        {
            into[key] = members[key].OptLong(0);
        }
    }

    static HashSet<int> Taken(JToken flags)
    {
        var taken = new HashSet<int>();
        if (flags.GetObject() is not { } members)
        {
            return taken;
        }
        foreach (var key in members.Keys)
        {
            if (
                members[key].OptBool(false)
                && int.TryParse(
                    key,
                    System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture,
                    out var id
                )
            )
            {
                taken.Add(id);
            }
        }
        return taken;
    }

    void OnRefreshGuildActivity(JArray args)
    {
        if (Client.Me?.Guild is not { } guild)
        {
            return;
        }
        if (args.Count > RefreshGuildActivityPush.ActivityLevel)
        {
            guild.InitActivity(args[RefreshGuildActivityPush.ActivityLevel].GetArray());
        }
        Client.EventMgr?.SendEvent(
            EventEnum.GuildActivity_Refresh,
            [
                args[RefreshGuildActivityPush.Progress].OptInt(0),
                args[RefreshGuildActivityPush.Stat].GetObject() ?? new JObject(),
            ]
        );
        Client.EventMgr?.SendEvent(EventEnum.GuildActivity_Guild, []);
    }

    // The marks are not cleared here: the fresh evaluation turns each task's dot off and on again, so the page
    // marks count what is lit.
    void OnOverDay() => GetState(afresh: true);
}

public sealed partial class Client
{
    /// <summary>Guild activity: the guild's and the player's activity tasks.</summary>
    public static ModGuildActivity? GuildActivity => Get<ModGuildActivity>();
}
