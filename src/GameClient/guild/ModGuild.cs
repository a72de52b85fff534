/*
 * Keeps the client's guild state in step with the server. InitData loads the tables and registers
 * the push handlers, and InitInfo links the red dots to the root mark. CreateGuild and the
 * searches run CheckOperationState before Send, whose apply step changes local state only on a
 * successful reply. Except for OnRefuse, the push handlers first test whether the player is in a
 * guild, then update what they must and raise an event. Guild changes go through SetMyGuild, so
 * that the chat channel follows.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using UI;

namespace GameClient;

/// <summary>
/// The guild: its level table, its red dots, its settings, the permission test that every guild operation runs
/// before it asks the server, the requests bound to no one guild, and the thirteen pushes, each of which updates the
/// player's guild (<c>Client.Me.Guild</c>) and raises its event.
/// </summary>
[FindAfter(typeof(ModMailbox), Before = typeof(ModIAP))]
public sealed class ModGuild : ClientModule, ILoginRefresh, IRedPointSource
{
    public const string Module = "Guild";

    const string LevelTable = "GuildLevel";
    const string ActivityLevelTable = "GuildActivityLevel";

    /// <summary>
    /// InitData binds handlers to these names by position, so a new push goes at the end or the
    /// indexes there must move with it. ResetData walks the same list to remove them.
    /// </summary>
    static readonly string[] s_pushes =
    [
        "Guild.OnRequest",
        "Guild.OnAccept",
        "Guild.OnRefuse",
        "Guild.OnMemberAccept",
        "Guild.OnMemberEnter",
        "Guild.OnMemberLeave",
        "Guild.OnKickout",
        "Guild.OnMemberKickout",
        "Guild.OnMasterChange",
        "Guild.OnDutyChange",
        "Guild.OnApplyMaster",
        "Guild.OnGuildCampOpen",
        "Guild.OnGuildBossOpen",
    ];

    /// <summary>
    /// The parent of the two marks below and the one shown for the guild menu, so a lit child can
    /// show there.
    /// </summary>
    public NotifyMark NotifyMark { get; private set; } = new();

    public NotifyMark NewRequestMark { get; private set; } = new();

    public NotifyMark AcrossFightNotifyMark { get; private set; } = new();

    public SortedDictionary<int, GuildLevelData> Levels { get; } = [];

    /// <summary>The guild activity levels, by level.</summary>
    public SortedDictionary<int, GuildActivityLevelData> ActivityLevels { get; } = [];

    const string AcrossTable = "GuildAcross";
    const string AcrossRewardTable = "GuildAcrossReward";

    /// <summary>The cross-server fight's rewards, in table order.</summary>
    public List<GuildAcrossFightReward> FightRewards { get; } = [];

    /// <summary>The cross-server fight's day rows, by day of the week.</summary>
    public Dictionary<int, GuildAcrossFightData> FightDataList { get; } = [];

    /// <summary>
    /// Returns a new list in table order, empty when no reward has the stage.
    /// </summary>
    public List<GuildAcrossFightReward> GetGuildAcrossFightRewardsByStage(GuildAcrossFightRewardStage stage) =>
        [.. FightRewards.Where(r => r.Stage == stage)];

    /// <summary>
    /// The stage's number serves as the day key; a day without a row gives null.
    /// </summary>
    public GuildAcrossFightData? GetTodayFightData(GuildAcrossFightStage day) =>
        FightDataList.GetValueOrDefault((int)day);

    /// <summary>
    /// Settings are looked up at every ask and not cached; without the system module each one reads
    /// as 0.
    /// </summary>
    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;

    public int CreateGuildRequireLevel => Misc("Guild.CreateRequireLevel");

    public int CreateGuildGemCost => Misc("Guild.CreateGemCost");

    public int ChangeNameCost => Misc("Guild.ChangeNameCost");

    public int GetTodayDonateTime => Misc("Guild.DonateTime");

    public int DefaultIconID => Misc("Guild.DefaultIcon");

    public int NotOnline => Misc("Guild.NotOnline");

    public int AcrossFightNeedServerDays => Misc("Guild.AcrossFightNeedServerDays");

    /// <summary>
    /// The cost grows in proportion to the difficulty: with a setting of 50, level 3 costs 150.
    /// OpenBattleState compares it with the guild's prestige.
    /// </summary>
    public int OpenBattleCost(int diffLevel) => diffLevel * Misc("Campaign.Guild.Cost");

    /// <summary>
    /// The number of rows, which equals the highest level only while the table's levels run from 1
    /// without gaps.
    /// </summary>
    public int MaxLevel => Levels.Count;

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("Guild");

    /// <summary>
    /// Answers for the guild menu alone; null tells the caller that this module has no mark for
    /// another menu.
    /// </summary>
    NotifyMark? IRedPointSource.MarkOf(MenuType menu) => menu == MenuType.Guild ? NotifyMark : null;

    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone) => QueryNewRequest(onDone);

    /// <summary>
    /// A missing table is passed over and leaves its collection empty.
    /// </summary>
    public override void InitData(DbAccess db)
    {
        if (db.HasTable(LevelTable))
        {
            var rows = db.ReadFullTable(LevelTable);
            while (rows.Read())
            {
                var row = new GuildLevelData(rows);
                // Add throws on a level that is already there, so levels must be unique and
                // ResetData has to clear them before the table is loaded again.
                Levels.Add(row.Level, row);
            }
        }
        if (db.HasTable(ActivityLevelTable))
        {
            var rows = db.ReadFullTable(ActivityLevelTable);
            while (rows.Read())
            {
                var row = new GuildActivityLevelData(rows);
                ActivityLevels.Add(row.Level, row);
            }
        }
        if (db.HasTable(AcrossTable))
        {
            var rows = db.ReadFullTable(AcrossTable);
            while (rows.Read())
            {
                var row = new GuildAcrossFightData(rows);
                // The indexer lets a later row for the same day replace the earlier one, where the
                // level tables would throw.
                FightDataList[row.Day] = row;
            }
        }
        if (db.HasTable(AcrossRewardTable))
        {
            var rows = db.ReadFullTable(AcrossRewardTable);
            while (rows.Read())
            {
                FightRewards.Add(new GuildAcrossFightReward(rows));
            }
        }
        if (WsClient.Ins is { } ws)
        {
            // Each index must match the handler's name in s_pushes; a shifted entry would send a
            // push to a handler that reads other positions.
            ws.RegisterRPC(s_pushes[0], OnRequest);
            ws.RegisterRPC(s_pushes[1], OnAccept);
            ws.RegisterRPC(s_pushes[2], OnRefuse);
            ws.RegisterRPC(s_pushes[3], OnMemberAccept);
            ws.RegisterRPC(s_pushes[4], OnMemberEnter);
            ws.RegisterRPC(s_pushes[5], OnMemberLeave);
            ws.RegisterRPC(s_pushes[6], OnKickout);
            ws.RegisterRPC(s_pushes[7], OnMemberKickout);
            ws.RegisterRPC(s_pushes[8], OnMasterChange);
            ws.RegisterRPC(s_pushes[9], OnDutyChange);
            ws.RegisterRPC(s_pushes[10], OnApplyMaster);
            ws.RegisterRPC(s_pushes[11], OnGuildCampOpen);
            ws.RegisterRPC(s_pushes[12], OnGuildBossOpen);
        }
    }

    /// <summary>
    /// Must run again after ResetInfo, because the fresh marks it creates have no parent and would
    /// not light the root.
    /// </summary>
    public override void InitInfo(JObject json)
    {
        NotifyMark.SetParentNotify(Client.System?.NotifyMarkRoot);
        NewRequestMark.SetParentNotify(NotifyMark);
        AcrossFightNotifyMark.SetParentNotify(NotifyMark);
    }

    /// <summary>
    /// The three properties return other objects after this, so code that keeps a mark must fetch
    /// it again for the next login.
    /// </summary>
    public override void ResetInfo()
    {
        NewRequestMark.Reset();
        NotifyMark.Reset();
        AcrossFightNotifyMark.Reset();
        // A reset mark keeps its count of lit children: the next login starts from fresh ones.
        NewRequestMark = new NotifyMark();
        NotifyMark = new NotifyMark();
        AcrossFightNotifyMark = new NotifyMark();
    }

    /// <summary>
    /// The handlers are removed by name, so pushes no longer reach this module once its tables are
    /// cleared.
    /// </summary>
    public override void ResetData()
    {
        Levels.Clear();
        ActivityLevels.Clear();
        if (WsClient.Ins is { } ws)
        {
            foreach (var push in s_pushes)
            {
                ws.RemoveRPC(push);
            }
        }
    }

    /// <summary>
    /// The first failing state of a check list, read as pairs of a state and its arguments; <c>OK</c> when all pass.
    /// A pair that is no state, or whose arguments are no list, is skipped; so is a state without a partner.
    /// </summary>
    public static GuildOperationState CheckOperationState(params object?[] list)
    {
        // Steps by two and stops before a lone last item. The order of the pairs decides which
        // state the user hears when several would fail, so tests that later ones build on come
        // first.
        for (var i = 0; i + 1 < list.Length; i += 2)
        {
            if (list[i] is not GuildOperationState state)
            {
                continue;
            }
            var args = list[i + 1];
            // Null passes as an empty argument list, which suits states that look only at
            // Client.Me, such as AlreadyInGuild. An int[] is no object?[] and would have its pair
            // skipped.
            if (args is not null and not object?[])
            {
                continue;
            }
            // OK and NetError are results and not tests. States numbered after MasterIsActive have
            // no test here either, so listing one has no effect.
            if (state is GuildOperationState.OK or GuildOperationState.NetError or > GuildOperationState.MasterIsActive)
            {
                continue;
            }
            if (Fails(state, args as object?[] ?? []))
            {
                return state;
            }
        }
        return GuildOperationState.OK;
    }

    /// <summary>
    /// True means that the state applies and the operation is refused. Arguments are read by
    /// position: a guild, member or request comes first, and a limit that goes with a guild comes
    /// second.
    /// </summary>
    static bool Fails(GuildOperationState state, object?[] args)
    {
        // A position past the end reads as null, so a short list falls back to each test's default
        // and does not throw.
        object? Arg(int n) => n < args.Length ? args[n] : null;
        GuildInfo? GuildArg() => Arg(0) as GuildInfo;
        // A boxed enum does not match the int pattern, so duties such as Duty + 1 need their own
        // case. Anything else, null included, counts as 0.
        int IntArg(int n) =>
            Arg(n) switch
            {
                int v => v,
                GuildDuty d => (int)d,
                long l => (int)l,
                _ => 0,
            };
        // The player's own duty in the guild passed as first argument, or None when that argument
        // is no guild.
        GuildDuty MyDuty() => GuildArg()?.MyDuty ?? GuildDuty.None;
        var me = Client.Me;
        switch (state)
        {
            case GuildOperationState.RequireLevel:
                return (me?.Level.Level ?? 0) < IntArg(0);
            case GuildOperationState.NoGem:
                return (me?.Gem?.Amount ?? 0) < IntArg(0);
            case GuildOperationState.NotInGuild:
                return me?.Guild is null;
            case GuildOperationState.AlreadyInGuild:
                return me?.Guild is not null;
            case GuildOperationState.NeedGuildInfo:
                // Fails both for a missing guild and for one whose member list has not been
                // loaded.
                return GuildArg()?.Members is null;
            case GuildOperationState.NotMyGuild:
                return GuildArg() is not { IsMyGuild: true };
            case GuildOperationState.RequireHigherDuty:
                // An equal duty passes: a limit of Elder lets an Elder through, so a caller who
                // wants strictly higher passes the duty + 1.
                return (int)MyDuty() < IntArg(1);
            case GuildOperationState.DutyTooHigh:
                return (int)MyDuty() > IntArg(1);
            case GuildOperationState.AlreadyGotReward:
                return GuildArg()?.TodayGetGuildReward ?? false;
            case GuildOperationState.AlreadyRequestJoin:
                return GuildArg()?.AlreadyRequestJoin ?? false;
            case GuildOperationState.NotGuildMember:
                // Needs a member object with a guild and at least the duty Member; null or another
                // kind of object fails.
                return Arg(0) is not GuildPlayer { Guild: not null, Duty: >= GuildDuty.Member };
            case GuildOperationState.ThisIsMe:
                // Compares IDs and not references, since the player can appear as a separate
                // GuildPlayer object in the member list.
                return Arg(0) is PlayerInfo player && me is not null && player.PlayerID == me.PlayerID;
            case GuildOperationState.RequestIsDealt:
                return Arg(0) is GuildRequestJoin { IsDealt: true };
            case GuildOperationState.NoHigherDuty:
            case GuildOperationState.NoLowerDuty:
                // HigherDuty and LowerDuty answer None when there is no further step, and that is
                // what fails here.
                return IntArg(0) == (int)GuildDuty.None;
            case GuildOperationState.HasOtherMember:
                // The player counts as one, so a guild with a single member passes.
                return (GuildArg()?.CurrentMembers ?? 0) > 1;
            case GuildOperationState.NeedPrestige:
                return (GuildArg()?.Prestige ?? 0) < IntArg(1);
            case GuildOperationState.AlreadyMaster:
                return MyDuty() == GuildDuty.Master;
            case GuildOperationState.MasterIsActive:
                // A guild whose table holds no master has nobody active to wait for.
                if (GuildArg()?.GetMaster() is not { } master)
                {
                    return false;
                }
                var days = master.LoginTimeBefore / 86400;
                // Whole days, rounded down. With a limit of 3, a master away for 259199 seconds
                // counts 2 days and is still active; at 259200 the count is 3 and the test passes.
                return days < (Client.Guild?.NotOnline ?? 0);
            default:
                return false;
        }
    }

    /// <summary>
    /// Being in a guild is reported before level or gems, so a member does not hear about a cost
    /// that does not matter to them.
    /// </summary>
    public GuildOperationState GetCreateGuildState() =>
        CheckOperationState(
            GuildOperationState.AlreadyInGuild,
            null,
            GuildOperationState.RequireLevel,
            new object[] { CreateGuildRequireLevel },
            GuildOperationState.NoGem,
            new object[] { CreateGuildGemCost }
        );

    /// <summary>
    /// NotMyGuild comes first and catches a player without a guild, so the duty and prestige tests
    /// work on a real one.
    /// </summary>
    public GuildOperationState OpenBattleState(int diffLevel)
    {
        var mine = Client.Me?.Guild;
        return CheckOperationState(
            GuildOperationState.NotMyGuild,
            new object?[] { mine },
            GuildOperationState.NeedGuildInfo,
            new object?[] { mine },
            GuildOperationState.RequireHigherDuty,
            new object?[] { mine, GuildDuty.Elder },
            GuildOperationState.NeedPrestige,
            new object?[] { mine, OpenBattleCost(diffLevel) }
        );
    }

    /// <summary>
    /// Puts the player in a guild or in none; a change of guild empties the guild channel and fetches the new guild's.
    /// </summary>
    public static void SetMyGuild(GuildInfo? guild)
    {
        if (Client.Me is not { } me)
        {
            return;
        }
        // Compared before the assignment, and by ID: another object for the same guild, or none
        // after none, leaves the chat channel alone.
        var changed = me.Guild?.ID != guild?.ID;
        me.Guild = guild;
        if (changed)
        {
            // Called after the new guild is in place, so the channel finds it in Client.Me.
            Client.Chat?.GuildChat?.OnGuildChanged();
        }
    }

    /// <summary>Sends a guild request: apply runs on success, then the callback hears OK, or NetError on failure.</summary>
    internal static void Send(string action, JArray? args, Action<JArray> apply, Action<GuildOperationState>? callBack)
    {
        // Set only once apply has run to its end. A reply that succeeds without a message
        // therefore still reports NetError, and OnDone relies on CallBack having come first.
        var applied = false;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = action,
                P = args,
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        apply(msg);
                        applied = true;
                    }
                },
                OnDone = ok => callBack?.Invoke(ok && applied ? GuildOperationState.OK : GuildOperationState.NetError),
            }
        );
    }

    /// <summary>
    /// Gems and guild change only in the reply. The server answers with the gems left and the new
    /// ID; the other fields are copied from the arguments that were sent.
    /// </summary>
    public void CreateGuild(string name, int iconID, string notice, Action<GuildOperationState>? callBack)
    {
        var state = GetCreateGuildState();
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        Send(
            "CreateGuild",
            [name, iconID, notice],
            msg =>
            {
                Client.Me?.Gem?.SetAmount(msg[CreateGuildReply.GemsLeft].AsInt());
                var guild = new GuildInfo
                {
                    ID = msg[CreateGuildReply.GuildID].AsString(),
                    Name = name,
                    Notice = notice,
                };
                guild.IconID = iconID;
                // Set last, so the guild already has its ID, name, notice and icon when the chat
                // channel reacts.
                SetMyGuild(guild);
            },
            callBack
        );
    }

    public void FindGuildList(Action<GuildOperationState, List<GuildInfo>?>? callBack) =>
        Find("FindGuildList", null, callBack);

    public void FindGuild(string guildID, Action<GuildOperationState, List<GuildInfo>?>? callBack) =>
        Find("FindGuild", [guildID], callBack);

    /// <summary>
    /// Shared by both searches, which are open only to a player without a guild; a refused search
    /// hears its state and a null list.
    /// </summary>
    static void Find(string action, JArray? args, Action<GuildOperationState, List<GuildInfo>?>? callBack)
    {
        var state = CheckOperationState(GuildOperationState.AlreadyInGuild, null);
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state, null);
            return;
        }
        // Filled by apply and read by the callback below, which Send calls afterwards; on failure
        // the caller gets null and not an empty list.
        List<GuildInfo>? list = null;
        Send(
            action,
            args,
            // The two replies share their shape.
            msg => list = Guilds(msg[FindGuildListReply.Guilds]),
            s => callBack?.Invoke(s, s == GuildOperationState.OK ? list : null)
        );
    }

    static List<GuildInfo> Guilds(JToken array) => [.. array.AsArray().Select(e => new GuildInfo(e.AsObject()))];

    /// <summary>Whether join requests wait; without a guild nothing is sent and the callback hears true.</summary>
    public void QueryNewRequest(Action<bool>? callBack)
    {
        if (Client.Me?.Guild is null)
        {
            callBack?.Invoke(true);
            return;
        }
        // Goes past Send because the caller wants the plain success flag, and asks for no waiting
        // display since it also runs at login.
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "IsNewRequest",
                NotShowWaiting = true,
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        NewRequestMark.ChangeNotify(msg[IsNewRequestReply.HasNew].AsBool());
                    }
                },
                OnDone = callBack,
            }
        );
    }

    /// <summary>Rebuilds the player's guild in place, or clears it when the player is in none.</summary>
    public void GetMyGuildInfo(Action<GuildOperationState>? callBack) =>
        Send(
            "GetMyGuildInfo",
            null,
            msg =>
            {
                var me = Client.Me;
                if (msg[GetMyGuildInfoReply.Guild].GetObject() is { } json)
                {
                    // An existing guild object is refilled, so whoever holds it sees the new
                    // values; a new one is made only when the player had none.
                    var guild = me?.Guild ?? new GuildInfo();
                    guild.Init(json);
                    SetMyGuild(guild);
                    NewRequestMark.ChangeNotify(msg[GetMyGuildInfoReply.HasRequest].OptBool(false));
                }
                else
                {
                    SetMyGuild(null);
                }
            },
            callBack
        );

    public void GetLeaderBoard(Action<bool, List<GuildInfo>?>? callBack)
    {
        List<GuildInfo>? list = null;
        Send(
            "GetLeaderBoard",
            null,
            msg =>
            {
                list = Guilds(msg[GuildLeaderBoardReply.Guilds]);
                // The length is tested first because the ranking may be left out: a reply of one
                // item has only the list. The place is stored only if it is a number and the
                // player has a guild.
                if (
                    msg.Count > GuildLeaderBoardReply.Ranking
                    && msg[GuildLeaderBoardReply.Ranking].GetInt() is { } ranking
                    && Client.Me?.Guild is { } mine
                )
                {
                    mine.Ranking = ranking;
                }
            },
            s => callBack?.Invoke(s == GuildOperationState.OK, s == GuildOperationState.OK ? list : null)
        );
    }

    /// <summary>The badges a guild may take: item, skill and talent pictures, each once.</summary>
    public List<SpriteData> GetAvailableIcons()
    {
        var icons = new List<SpriteData>();
        foreach (var item in Client.Item?.GetItems(ItemClass.Consumable | ItemClass.RuneStone) ?? [])
        {
            // Leaves out the pictures that belong to a player's head, and items whose icon has no
            // content.
            if (
                item.ItemType
                    is not (
                        ItemType.PlayerHeadIcon
                        or ItemType.PlayerHeadFrame
                        or ItemType.PlayerHeadTitleRob
                        or ItemType.PlayerHeadTitle
                    )
                && item.Icon.Content is { } sprite
            )
            {
                icons.Add(sprite);
            }
        }
        icons.AddRange(Client.Skill?.Skills.Select(s => s.Icon) ?? []);
        icons.AddRange(Client.Talent?.Select(t => t.Icon) ?? []);
        // Distinct keeps the first of equal sprites, so the order stays items, skills, talents. A
        // module that is not there adds nothing.
        return [.. icons.Distinct()];
    }

    GuildInfo? Mine => Client.Me?.Guild;

    /// <summary>
    /// Reads a push field that may be absent: a position past the end, or a value that is no
    /// string, gives an empty string, so events carry no null text.
    /// </summary>
    static string Str(JArray p, int n) => n < p.Count ? p[n].OptString("") ?? "" : "";

    /// <summary>
    /// Listeners get the values by position, so the order in each call below is part of the event.
    /// </summary>
    static void Event(EventEnum e, object[] args) => Client.EventMgr?.SendEvent(e, args);

    /// <summary>
    /// The request itself is not in the push; this only lights the mark and passes on the
    /// applicant's name.
    /// </summary>
    internal void OnRequest(JArray p)
    {
        if (Mine is null)
        {
            return;
        }
        NewRequestMark.ChangeNotify(true);
        Event(EventEnum.Guild_OnRequest, [Str(p, GuildOnRequestPush.Name)]);
    }

    internal void OnAccept(JArray p)
    {
        // A push that comes when the player already has a guild is dropped, so it cannot replace
        // that guild.
        if (Mine is not null || Client.Me is null)
        {
            return;
        }
        var id = p[GuildOnAcceptPush.GuildID].AsString();
        var name = p[GuildOnAcceptPush.GuildName].AsString();
        // Only ID and name are known at this point. The guild is set before the campaign and boss
        // queries, which are asked for the new guild.
        SetMyGuild(new GuildInfo { ID = id, Name = name });
        Client.Campaign?.GetTeamCampaignProgress(null);
        Client.GuildBoss?.GetState(null);
        Event(EventEnum.Guild_OnAccept, [id, name, Str(p, GuildOnAcceptPush.Manager)]);
    }

    /// <summary>
    /// Needs no guild and changes none: the applicant is still outside, so only the event goes out.
    /// </summary>
    internal void OnRefuse(JArray p) =>
        Event(
            EventEnum.Guild_OnRefuse,
            [
                p[GuildOnRefusePush.Code].OptInt(0),
                Str(p, GuildOnRefusePush.GuildName),
                Str(p, GuildOnRefusePush.Manager),
            ]
        );

    /// <summary>
    /// The client builds the member from the pushed object and links it to the guild before adding
    /// it, as GuildRequestJoin.Accept does.
    /// </summary>
    GuildPlayer Join(GuildInfo guild, JToken json)
    {
        var member = new GuildPlayer();
        member.InitInfo(json.AsObject());
        member.Guild = guild;
        guild.AddMember(member);
        return member;
    }

    internal void OnMemberAccept(JArray p)
    {
        if (Mine is not { } guild)
        {
            return;
        }
        var member = Join(guild, p[GuildOnMemberAcceptPush.Member]);
        // Carries the manager who accepted as well; OnMemberEnter has no manager and sends the ID
        // alone.
        Event(EventEnum.Guild_OnMemberAccept, [member.PlayerID, Str(p, GuildOnMemberAcceptPush.Manager)]);
    }

    internal void OnMemberEnter(JArray p)
    {
        if (Mine is not { } guild)
        {
            return;
        }
        var member = Join(guild, p[GuildOnMemberEnterPush.Member]);
        Event(EventEnum.Guild_OnMemberEnter, [member.PlayerID]);
    }

    internal void OnMemberLeave(JArray p)
    {
        if (Mine is not { } guild)
        {
            return;
        }
        // Read once, so the removal and the event use the same ID.
        var id = Str(p, GuildOnMemberLeavePush.PlayerID);
        guild.RemoveMember(id);
        Event(EventEnum.Guild_OnMemberLeave, [id, Str(p, GuildOnMemberLeavePush.Name)]);
    }

    internal void OnKickout(JArray p)
    {
        if (Mine is not { } guild)
        {
            return;
        }
        // The local guild still holds the old object after this, which is how the event can name
        // the guild the player was put out of.
        SetMyGuild(null);
        Event(EventEnum.Guild_OnKickout, [guild.ID, guild.Name, Str(p, GuildOnKickoutPush.Manager)]);
    }

    internal void OnMemberKickout(JArray p)
    {
        if (Mine is not { } guild)
        {
            return;
        }
        // Concerns another member, so the player's guild stays; OnKickout handles the player's own
        // removal.
        var id = Str(p, GuildOnMemberKickoutPush.PlayerID);
        guild.RemoveMember(id);
        Event(
            EventEnum.Guild_OnMemberKickout,
            [id, Str(p, GuildOnMemberKickoutPush.Name), Str(p, GuildOnMemberKickoutPush.Manager)]
        );
    }

    internal void OnMasterChange(JArray p)
    {
        if (Mine is not { } guild)
        {
            return;
        }
        var newId = Str(p, GuildOnMasterChangePush.NewMasterID);
        var oldId = Str(p, GuildOnMasterChangePush.OldMasterID);
        // A member who is not found is passed over, and the event is raised all the same. The old
        // master becomes Elder, as in GuildPlayer.SetAsMaster.
        guild.GetMember(newId)?.Duty = GuildDuty.Master;
        guild.GetMember(oldId)?.Duty = GuildDuty.Elder;
        Event(
            EventEnum.Guild_OnMasterChange,
            [newId, Str(p, GuildOnMasterChangePush.NewMasterName), oldId, Str(p, GuildOnMasterChangePush.OldMasterName)]
        );
    }

    internal void OnDutyChange(JArray p)
    {
        if (Mine is not { } guild)
        {
            return;
        }
        var id = Str(p, GuildOnDutyChangePush.PlayerID);
        var oldDuty = p[GuildOnDutyChangePush.OldDuty].AsEnum<GuildDuty>();
        var newDuty = p[GuildOnDutyChangePush.NewDuty].AsEnum<GuildDuty>();
        // The pushed new duty is stored without comparing the old one with the local value.
        guild.GetMember(id)?.Duty = newDuty;
        Event(
            EventEnum.Guild_OnDutyChange,
            [id, Str(p, GuildOnDutyChangePush.Name), oldDuty, newDuty, Str(p, GuildOnDutyChangePush.Manager)]
        );
    }

    internal void OnApplyMaster(JArray p)
    {
        if (Mine is not { } guild)
        {
            return;
        }
        var id = Str(p, GuildOnApplyMasterPush.PlayerID);
        // The old master is looked up by duty, so this must come before the new one is set, or the
        // guild would briefly hold two masters and the wrong one could be found. Here the old
        // master falls to Member, not to Elder as in OnMasterChange.
        guild.GetMaster()?.Duty = GuildDuty.Member;
        guild.GetMember(id)?.Duty = GuildDuty.Master;
        Event(
            EventEnum.Guild_OnApplyMaster,
            [
                Str(p, GuildOnApplyMasterPush.OldMasterID),
                Str(p, GuildOnApplyMasterPush.OldMasterName),
                id,
                Str(p, GuildOnApplyMasterPush.Name),
            ]
        );
    }

    internal void OnGuildCampOpen(JArray p)
    {
        if (Mine is null)
        {
            return;
        }
        // Changes no local state; the event tells listeners who opened the camp.
        Event(EventEnum.Guild_OnGuildCampOpen, [Str(p, GuildOnGuildCampOpenPush.Name)]);
    }

    internal void OnGuildBossOpen(JArray p)
    {
        if (Mine is null)
        {
            return;
        }
        // Gives listeners the opener's name and the boss ID, in that order; the guild itself is
        // left unchanged.
        Event(
            EventEnum.Guild_OnGuildBossOpen,
            [Str(p, GuildOnGuildBossOpenPush.Name), p[GuildOnGuildBossOpenPush.BossID].OptInt(0)]
        );
    }
}

public sealed partial class Client
{
    /// <summary>The guild: tables, red dots, the permission test and the guild pushes.</summary>
    public static ModGuild? Guild => Get<ModGuild>();
}
