/*
 * Holds one guild's state and runs the requests made on it. Init fills the record from a guild
 * object. An operation checks its permissions through ModGuild, hands a refusal straight to the
 * callback, and otherwise sends a request whose reply handler updates local state.
 * GetRequestJoinList, Donate and ApplytoMaster build their own PackItem for WsClient; the rest go
 * through ModGuild.Send. The player's duty is read from Members, so it is known only once a member
 * table has been read or the player added.
 */
using Corvane.Data.Json;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// A guild as the client knows it: the player's own (<c>Client.Me.Guild</c>) or any other met in a list, a card or a
/// ranking, all read from the same guild object. Each operation first runs its permission list and sends its one
/// "Guild" request only when every check passes; the reply is applied to the record the operation ran on.
/// </summary>
public class GuildInfo
{
    public GuildInfo() => GuildAcrossFight = new GuildAcrossFight(this);

    /// <summary>
    /// Chains to the other constructor so that GuildAcrossFight exists before Init runs. Init is
    /// virtual: a derived class's override runs here, before that class's own constructor body.
    /// </summary>
    public GuildInfo(JObject json)
        : this() => Init(json);

    public string ID = "";

    public string Name = "";

    public string Notice = "";

    public GuildLevel Level = new(1, 0);

    public GuildActivityLevel ActivityLevel = new(1, 0);

    public int Prestige;

    public CommonIcon Icon = new();

    public GuildJoinPolicy JoinPolicy = GuildJoinPolicy.RefuceAll;

    public int RequireLevel;

    /// <summary>
    /// Taken from the guild object when it carries no member table, otherwise the size of that
    /// table; AddMember and RemoveMember then adjust it.
    /// </summary>
    public int CurrentMembers;

    /// <summary>
    /// Keyed by PlayerID. Empty until a guild object with a member table is read or AddMember is
    /// called, so an empty table does not mean a guild without members.
    /// </summary>
    public Dictionary<string, GuildPlayer> Members { get; } = [];

    public List<GuildRequestJoin> RequsetList { get; } = [];

    /// <summary>The guild's cross-server fight, made with the record.</summary>
    public GuildAcrossFight GuildAcrossFight;

    /// <summary>The place on the guild leaderboard; 0 for none.</summary>
    public int Ranking;

    public bool AlreadyRequestJoin;

    /// <summary>
    /// Indexes the level table directly, so it needs the guild module and an entry for this level;
    /// ActivityLevelData gives null when either is lacking.
    /// </summary>
    public GuildLevelData LevelData => Client.Guild!.Levels[Level.Level];

    public int MembersLimit => LevelData.MemberLimit;

    /// <summary>The activity level's row, or null for a level the table lacks.</summary>
    public GuildActivityLevelData? ActivityLevelData =>
        Client.Guild?.ActivityLevels.GetValueOrDefault(ActivityLevel.Level);

    /// <summary>
    /// The icon is kept as an object, not a number: the setter looks the id up in Client.Icon, and
    /// the getter gives -1 while no object is set.
    /// </summary>
    public int IconID
    {
        get => Icon.Content?.ID ?? -1;
        set => Icon.Content = Client.Icon?[value];
    }

    public int FrameID
    {
        get => Icon.Frame?.ID ?? -1;
        set => Icon.Frame = Client.Icon?[value];
    }

    /// <summary>
    /// Compares ids, not references, so a second record of the player's guild, such as one read
    /// from a ranking, counts as theirs too. False while the player has no guild.
    /// </summary>
    public bool IsMyGuild => Client.Me?.Guild is { } mine && mine.ID == ID;

    /// <summary>
    /// Looks in this record's own table: a record of the player's guild that was read without
    /// members gives null, and MyDuty is then None.
    /// </summary>
    public GuildPlayer? MyPlayer => IsMyGuild && Client.Me is { } me ? Members.GetValueOrDefault(me.PlayerID) : null;

    public GuildDuty MyDuty
    {
        get => MyPlayer?.Duty ?? GuildDuty.None;
        set
        {
            // Does nothing when the player is not in this record's table.
            if (MyPlayer is { } mine)
            {
                mine.Duty = value;
            }
        }
    }

    public int TodayDonateTimes
    {
        // Kept in the player's daily values, not in the guild, so all GuildInfo records share one
        // count. A missing value reads as 0, and a write is skipped while the daily values are
        // absent.
        get => Client.System?.DailyValue?[DailyDonateTime].OptInt(0) ?? 0;
        set => Client.System?.DailyValue?[DailyDonateTime] = value;
    }

    public bool TodayGetGuildReward
    {
        // Shared between records in the same way as TodayDonateTimes; a missing value reads as not
        // yet taken.
        get => Client.System?.DailyValue?[DailyGetReward].OptBool(false) ?? false;
        set => Client.System?.DailyValue?[DailyGetReward] = value;
    }

    const string DailyDonateTime = "GuildDonateTime";
    const string DailyGetReward = "GetGuildReward";

    public int ApplyMasterCost => Client.System?.GetMiscValue<int>("Guild.ApplyMasterCost") ?? 0;

    /// <summary>
    /// The checks are given Client.Me.Guild, not this record, so the arguments are the same
    /// whichever GuildInfo is asked.
    /// </summary>
    public GuildOperationState ApplyMasterState =>
        ModGuild.CheckOperationState([
            GuildOperationState.NotMyGuild,
            new object?[] { Client.Me?.Guild },
            GuildOperationState.NeedGuildInfo,
            new object?[] { Client.Me?.Guild },
            GuildOperationState.AlreadyMaster,
            new object?[] { Client.Me?.Guild },
            GuildOperationState.MasterIsActive,
            new object?[] { Client.Me?.Guild },
            GuildOperationState.NoGem,
            new object[] { ApplyMasterCost },
        ]);

    /// <summary>Reads a guild object; what it leaves out keeps its value, but the levels are made anew.</summary>
    public virtual void Init(JObject json)
    {
        // Apart from ID, a plain value missing from the object is reset to the default given here:
        // Name to "", Prestige to 0, JoinPolicy to RefuceAll. Only the icon with its frame and the
        // member table keep what they had.
        ID = json[GuildWire.ID].AsString();
        Name = json[GuildWire.Name].OptString("") ?? "";
        Notice = json[GuildWire.Notice].OptString("") ?? "";
        Level = new GuildLevel(json[GuildWire.Level].OptInt(1), json[GuildWire.Exp].OptInt(0));
        ActivityLevel = new GuildActivityLevel(
            json[GuildWire.ActivityLevel].OptInt(1),
            json[GuildWire.ActivityExp].OptInt(0)
        );
        Prestige = json[GuildWire.Prestige].OptInt(0);
        // The frame is set only together with an icon, to the configured default, so an object
        // without an icon leaves both alone.
        if (json[GuildWire.IconID].GetInt() is { } icon)
        {
            IconID = icon;
            FrameID = Client.System?.GetMiscValue<int>("DefaultFrame") ?? 0;
        }
        JoinPolicy = (GuildJoinPolicy)json[GuildWire.JoinPolicy].OptInt((int)GuildJoinPolicy.RefuceAll);
        RequireLevel = json[GuildWire.RequireLevel].OptInt(0);
        CurrentMembers = json[GuildWire.CurrentMembers].OptInt(0);
        AlreadyRequestJoin = json[GuildWire.Apply].OptBool(false);
        // A member table replaces the old one whole, which drops players who have left.
        if (json[GuildWire.Members].GetObject() is { } members)
        {
            Members.Clear();
            foreach (var element in members)
            {
                var member = new GuildPlayer();
                // InitInfo has to come before Add, which uses PlayerID as the key. Two elements
                // with the same id would make Add throw.
                member.InitInfo(element.AsObject());
                member.Guild = this;
                Members.Add(member.PlayerID, member);
            }
            // Overrides the count read above: if the object says 30 but lists 28 members, the
            // result is 28.
            CurrentMembers = Members.Count;
        }
        Ranking = json[GuildWire.Ranking].OptInt(0);
    }

    /// <summary>The activity level from [guild, level, experience]; a shorter array changes nothing.</summary>
    public void InitActivity(JArray? level)
    {
        const int LevelAt = 1;
        const int ExpAt = 2;
        // For example, ["g1", 3, 250] gives level 3 with 250 experience, while ["g1", 3] and null
        // leave the level as it was.
        if (level is { Count: > ExpAt })
        {
            ActivityLevel = new GuildActivityLevel(level[LevelAt].OptInt(1), level[ExpAt].OptInt(0));
        }
    }

    /// <summary>The prestige of the member the object names; nothing for one not in the table.</summary>
    public void RefreshMembers(JToken json)
    {
        if (json.GetObject() is not { } member)
        {
            return;
        }
        // All three figures are overwritten, so one missing from the object becomes 0. The guild's
        // own Prestige is not touched.
        if (Members.GetValueOrDefault(member[GuildMemberWire.PlayerID].OptString("") ?? "") is { } found)
        {
            found.prestige = member[GuildMemberWire.Prestige].OptInt(0);
            found.weekPrestige = member[GuildMemberWire.WeekPrestige].OptInt(0);
            found.dayPrestige = member[GuildMemberWire.DayPrestige].OptInt(0);
        }
    }

    public GuildPlayer? GetMember(string playerId) => Members.GetValueOrDefault(playerId);

    /// <summary>
    /// Only the full Master counts, not a TempMaster; null when the table holds none.
    /// </summary>
    public GuildPlayer? GetMaster() => Members.Values.FirstOrDefault(m => m.Duty == GuildDuty.Master);

    /// <summary>The members by duty, then by level, higher first.</summary>
    public List<GuildPlayer> GetMemberList() =>
        [.. Members.Values.OrderByDescending(m => m.Duty).ThenByDescending(m => m.Level.Level)];

    /// <summary>
    /// Gives "" for a player outside the table or with a duty not listed, where
    /// GuildCallBackMsg.GetGuildDutyName falls back to a default name.
    /// </summary>
    public string GetDutyName(string playerId) =>
        GetMember(playerId)?.Duty switch
        {
            GuildDuty.Member => Translator.Localize("GAMECLIENT_GUILDINF_GETDUTYNAME_2"),
            GuildDuty.Elder => Translator.Localize("GAMECLIENT_GUILDINF_GETDUTYNAME"),
            GuildDuty.TempMaster => Translator.Localize("GAMECLIENT_GUILDINF_GETDUTYNAME_3"),
            GuildDuty.Master => Translator.Localize("GAMECLIENT_GUILDINF_GETDUTYNAME_1"),
            _ => "",
        };

    public void AddMember(GuildPlayer member)
    {
        // Only a new id raises the count: with 5 members, adding a known id replaces its entry and
        // leaves 5, a new id gives 6.
        if (!Members.ContainsKey(member.PlayerID))
        {
            CurrentMembers++;
        }
        Members[member.PlayerID] = member;
    }

    public void RemoveMember(string playerId)
    {
        // The count falls only if the id was in the table, so removing a player twice lowers it
        // once.
        if (Members.Remove(playerId))
        {
            CurrentMembers--;
        }
    }

    /// <summary>
    /// The list alternates a state to test with the argument array of that test, or null as for
    /// AlreadyInGuild in RequestJoin. Keep the pairs together when adding a check.
    /// </summary>
    GuildOperationState Check(params object?[] list) => ModGuild.CheckOperationState(list);

    object?[] Me => [this];

    /// <summary>
    /// Arguments for a test that compares the player's duty in this guild with a threshold.
    /// </summary>
    object?[] Duty(GuildDuty duty) => [this, duty];

    public void RequestJoin(Action<GuildOperationState>? callBack)
    {
        var state = Check(
            GuildOperationState.AlreadyInGuild,
            null,
            GuildOperationState.RequireLevel,
            new object[] { RequireLevel },
            GuildOperationState.AlreadyRequestJoin,
            Me
        );
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        ModGuild.Send(
            "RequestJoinGuild",
            [ID],
            msg =>
            {
                // Joined means the guild took the player at once: this record becomes the player's
                // guild, and the campaign progress and guild boss state are requested again.
                // Otherwise the request is pending, and the flag is set on this record, which
                // RequestJoin passes to its AlreadyRequestJoin check.
                if (msg[RequestJoinGuildReply.Joined].AsBool())
                {
                    ModGuild.SetMyGuild(this);
                    Client.Campaign?.GetTeamCampaignProgress(null);
                    Client.GuildBoss?.GetState(null);
                }
                else
                {
                    AlreadyRequestJoin = true;
                }
            },
            callBack
        );
    }

    public void GetEventLog(Action<GuildOperationState, List<GuildLog>?>? callBack)
    {
        var state = Check(GuildOperationState.NotMyGuild, Me);
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state, null);
            return;
        }
        // Carries the result from the reply handler to the completion, so it depends on the reply
        // being handled first. Any state but OK hands the caller null.
        List<GuildLog>? logs = null;
        ModGuild.Send(
            "GetEventLog",
            null,
            msg => logs = [.. msg[GuildEventLogReply.Logs].AsArray().Select(e => new GuildLog(e.AsObject()))],
            s => callBack?.Invoke(s, s == GuildOperationState.OK ? logs : null)
        );
    }

    public void GetDailyReward(Action<GuildOperationState, List<RewardItemInfo>?>? callBack)
    {
        var state = Check(GuildOperationState.NotMyGuild, Me, GuildOperationState.AlreadyGotReward, Me);
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state, null);
            return;
        }
        List<RewardItemInfo>? rewards = null;
        ModGuild.Send(
            "GetDailyReward",
            null,
            msg =>
            {
                TodayGetGuildReward = true;
                // The list is built from the local level row, not from the reply; the reply's
                // items are then applied to the bag together with it.
                rewards = [.. LevelData.DailyReward.Select(i => new RewardItemInfo(i))];
                Client.Bag?.ApplyItemAmount(msg[GuildDailyRewardReply.Items].GetArray(), rewards);
            },
            s => callBack?.Invoke(s, s == GuildOperationState.OK ? rewards : null)
        );
    }

    /// <summary>
    /// The shared gate for reading join requests and for changing the notice, name or settings,
    /// with Elder as the duty threshold.
    /// </summary>
    GuildOperationState ManagerState() =>
        Check(
            GuildOperationState.NotMyGuild,
            Me,
            GuildOperationState.NeedGuildInfo,
            Me,
            GuildOperationState.RequireHigherDuty,
            Duty(GuildDuty.Elder)
        );

    public void Leave(Action<GuildOperationState>? callBack)
    {
        // DutyTooHigh works the other way round from RequireHigherDuty: it refuses for too much
        // rank, with TempMaster as the threshold.
        var state = Check(
            GuildOperationState.NotMyGuild,
            Me,
            GuildOperationState.NeedGuildInfo,
            Me,
            GuildOperationState.DutyTooHigh,
            Duty(GuildDuty.TempMaster)
        );
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        ModGuild.Send("LeaveGuild", null, _ => ModGuild.SetMyGuild(null), callBack);
    }

    public void GetRequestJoinList(Action<GuildOperationState, List<GuildRequestJoin>?>? callBack)
    {
        var state = ManagerState();
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state, null);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Guild",
                A = "GetRequestJoinList",
                CallBack = p =>
                {
                    // Cleared before the reply is examined, so a failed one leaves an empty list
                    // instead of old requests, and a good one does not add to them.
                    RequsetList.Clear();
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    foreach (var element in msg[GuildRequestJoinListReply.Requests].AsArray())
                    {
                        var request = new GuildRequestJoin { TargetGuild = this };
                        request.InitInfo(element.AsObject());
                        RequsetList.Add(request);
                    }
                    // Reached only after a good reply: the mark is on for one request or more and
                    // off for none.
                    Client.Guild?.NewRequestMark.ChangeNotify(RequsetList.Count > 0);
                },
                OnDone = ok =>
                {
                    // Empties the list on failure even if the reply handler has not run.
                    if (!ok)
                    {
                        RequsetList.Clear();
                    }
                    // The caller gets the record's own list, not a copy, and the next fetch clears
                    // it. A network error passes it empty, whereas a permission refusal passes
                    // null.
                    callBack?.Invoke(ok ? GuildOperationState.OK : GuildOperationState.NetError, RequsetList);
                },
            }
        );
    }

    public void ChangeNotice(string notice, Action<GuildOperationState>? callBack)
    {
        var state = ManagerState();
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        // The local text changes only in the reply handler, to the text that was sent, so a failed
        // request keeps the old notice.
        ModGuild.Send("ChangeNotice", [notice], _ => Notice = notice, callBack);
    }

    public void ChangeName(string name, Action<GuildOperationState>? callBack)
    {
        var state = ManagerState();
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        ModGuild.Send(
            "ChangeName",
            [name],
            msg =>
            {
                // The gem balance is set to the amount the server reports as left; no price is
                // subtracted locally.
                Client.Me?.Gem?.SetAmount(msg[ChangeGuildNameReply.GemsLeft].AsInt());
                Name = name;
            },
            callBack
        );
    }

    public void ChangeSetting(
        int iconId,
        GuildJoinPolicy policy,
        int requireLevel,
        Action<GuildOperationState>? callBack
    )
    {
        var state = ManagerState();
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        // The server takes the values by position, with the policy as a number: icon 7, NeedAccept
        // and level 20 are sent as [7, 1, 20]. The frame is not part of the setting and stays as
        // it is.
        ModGuild.Send(
            "ChangeSetting",
            [iconId, (int)policy, requireLevel],
            _ =>
            {
                IconID = iconId;
                JoinPolicy = policy;
                RequireLevel = requireLevel;
            },
            callBack
        );
    }

    /// <summary>
    /// Sends nothing, so it can be asked before a dismissal is offered; Dismiss runs it again.
    /// Beyond the Master threshold it also tests for other members.
    /// </summary>
    public GuildOperationState GetDismissState() =>
        Check(
            GuildOperationState.NotMyGuild,
            Me,
            GuildOperationState.NeedGuildInfo,
            Me,
            GuildOperationState.RequireHigherDuty,
            Duty(GuildDuty.Master),
            GuildOperationState.HasOtherMember,
            Me
        );

    public void Dismiss(Action<GuildOperationState>? callBack)
    {
        var state = GetDismissState();
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        ModGuild.Send("DismissGuild", null, _ => ModGuild.SetMyGuild(null), callBack);
    }

    /// <summary>A failed reply changes nothing and calls nothing; the limit and the cost are the screen's tests.</summary>
    public void Donate(int index, GuildDonate option, Action<GuildOperationState, List<RewardItemInfo>?>? callBack)
    {
        var state = Check(GuildOperationState.NotMyGuild, Me, GuildOperationState.NeedGuildInfo, Me);
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state, null);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Guild",
                A = "GuildDonate",
                P = [index],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // The count, cost item, bag and member prestige are all updated before
                    // Guild_Donate is sent, so its listeners and then the callback read the new
                    // values.
                    TodayDonateTimes = msg[GuildDonateReply.DonateTimes].AsInt();
                    option.cost.Data?.SetAmount(msg[GuildDonateReply.CostLeft].AsInt());
                    var rewards = option.items.Select(i => new RewardItemInfo(i)).ToList();
                    Client.Bag?.ApplyItemAmount(msg[GuildDonateReply.Items].GetArray(), rewards);
                    RefreshMembers(msg[GuildDonateReply.Member]);
                    Client.EventMgr?.SendEvent(EventEnum.Guild_Donate, [index]);
                    callBack?.Invoke(GuildOperationState.OK, rewards);
                },
            }
        );
    }

    public void ApplytoMaster(Action<GuildOperationState>? callBack)
    {
        var state = ApplyMasterState;
        if (state != GuildOperationState.OK)
        {
            callBack?.Invoke(state);
            return;
        }
        // Set only by a successful reply that has a message. OnDone ignores its own argument and
        // goes by this, so success without a message is reported as NetError.
        var ok = false;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Guild",
                A = "GuildApplyMaster",
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        ok = true;
                        Client.Me?.Gem?.SetAmount(msg[GuildApplyMasterReply.GemsLeft].AsInt());
                    }
                },
                OnDone = _ =>
                {
                    if (ok)
                    {
                        // The new duty is not set here: the guild is requested again, and callBack
                        // goes with that request, so the caller hears the outcome of the reload.
                        Client.Guild?.GetMyGuildInfo(callBack);
                    }
                    else
                    {
                        callBack?.Invoke(GuildOperationState.NetError);
                    }
                },
            }
        );
    }
}
