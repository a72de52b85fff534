/*
 * Checks the guild module of a running client against a local server, from the permission rules to
 * the wording of the event log. CheckOperationState is tried on hand-made lists; founding and
 * refreshing go through the server; the pushes are raised by calling the module's On... methods
 * directly with the arguments a push would carry. MemberJson and Member put further members into
 * the client's guild record alone, so rules about other people can be tested without other
 * accounts. The server knows nothing of them, so the checks on them are ones the client answers by
 * itself.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;
using UI;

namespace GameClient.Tests.Guild;

/// <summary>The guild module against the local server: the permission test, the founding and refreshing of the
/// player's guild, the pushes, and the event log's wording.</summary>
[Collection(ClientCollection.Name)]
public sealed class GuildModuleTests
{
    const GuildOperationState OK = GuildOperationState.OK;

    /// <summary>
    /// Wraps the arguments of one state as a list of their own. Args() is an empty list, which
    /// still lets its state be tested, unlike a partner such as 5.
    /// </summary>
    static object?[] Args(params object?[] values) => values;

    [Fact]
    public async Task The_permission_test_takes_the_first_failing_pair_and_skips_what_is_no_pair()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        // The cases below rest on this: without a guild NotInGuild fails and AlreadyInGuild
        // passes.
        Assert.Null(Client.Me!.Guild);
        (object?[] List, GuildOperationState Expected)[] cases =
        [
            ([], OK),
            // A state without its partner is not tested.
            ([GuildOperationState.NotInGuild], OK),
            ([GuildOperationState.NotInGuild, null], GuildOperationState.NotInGuild),
            (["NotInGuild", null, GuildOperationState.NotInGuild, null], GuildOperationState.NotInGuild),
            // Arguments that are no list skip the pair.
            ([GuildOperationState.NotInGuild, 5], OK),
            ([OK, null, GuildOperationState.NetError, null, (GuildOperationState)21, null], OK),
            (
                [GuildOperationState.AlreadyInGuild, null, GuildOperationState.RequireLevel, Args(999)],
                GuildOperationState.RequireLevel
            ),
            (
                [GuildOperationState.NoGem, Args(int.MaxValue), GuildOperationState.NotInGuild, null],
                GuildOperationState.NoGem
            ),
            ([GuildOperationState.NotMyGuild, Args(new GuildInfo { ID = "5" })], GuildOperationState.NotMyGuild),
            ([GuildOperationState.NeedGuildInfo, Args()], GuildOperationState.NeedGuildInfo),
        ];
        // Each list is read as state, arguments, state, arguments, and the first state that
        // applies is the result. AlreadyInGuild followed by RequireLevel with 999 gives
        // RequireLevel, because the first pair passes; a string in a state's place is passed over
        // and the next pair decides.
        foreach (var (list, expected) in cases)
        {
            Assert.Equal(expected, ModGuild.CheckOperationState(list));
        }
        var module = Client.Guild!;
        // Without a guild, a player lacking level or gems hears the level first.
        Assert.Equal(OK, module.GetCreateGuildState());
        // Starts as a list, not null, so the last assertion shows that the callback didn't hand
        // over null; refused starts as null to mark that no answer has come.
        List<GuildInfo>? none = [];
        GuildOperationState? refused = null;
        module.FindGuildList((s, l) => (refused, none) = (s, l));
        net.Until(() => refused is not null, "the list");
        Assert.Equal(OK, refused);
        Assert.NotNull(none);
    }

    [Fact]
    public async Task A_founded_guild_is_refreshed_in_place_and_its_duties_allow_what_they_should()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Guild!;
        var me = Client.Me!;
        // Read before the founding, as the cost is checked as a difference and not against a fixed
        // balance.
        var gems = me.Gem!.Amount;
        Assert.True(
            net.Answer(done => module.CreateGuild("Red Fox", module.DefaultIconID, "Hello.", s => done(s == OK)))
        );
        Assert.Equal(gems - module.CreateGuildGemCost, me.Gem.Amount);
        var guild = me.Guild!;
        Assert.Equal("Red Fox", guild.Name);
        // The founding fills in the name but no members; those come with GetMyGuildInfo.
        Assert.Empty(guild.Members);
        Assert.True(net.Answer(done => module.GetMyGuildInfo(s => done(s == OK))));
        // The same record, filled in.
        Assert.Same(guild, me.Guild);
        Assert.Equal(GuildDuty.Master, guild.MyDuty);
        Assert.Equal(1, guild.CurrentMembers);
        Assert.Equal(module.DefaultIconID, guild.IconID);
        Assert.Equal(GuildJoinPolicy.RefuceAll, guild.JoinPolicy);
        Assert.Equal(1, guild.Level.Level);
        // Levels is looked up by the level's own number, so the entry at 1 belongs to a level 1
        // guild.
        Assert.Equal(module.Levels[1].MemberLimit, guild.MembersLimit);

        // Refused before anything is sent.
        Assert.Equal(GuildOperationState.AlreadyInGuild, module.GetCreateGuildState());
        GuildOperationState? left = null;
        // The refusal arrives within the call, without waiting on the network: a master's duty is
        // too high to leave.
        guild.Leave(s => left = s);
        Assert.Equal(GuildOperationState.DutyTooHigh, left);
        // Allowed while the master is alone; the two members added next turn the answer into
        // HasOtherMember.
        Assert.Equal(OK, guild.GetDismissState());

        var mine = guild.MyPlayer!;
        // Known to the client alone, which is enough because the Can... checks below read the
        // local records.
        var elder = Member(guild, "900001", GuildDuty.Elder);
        var member = Member(guild, "900002", GuildDuty.Member);
        Assert.Equal(GuildOperationState.ThisIsMe, mine.CanKickout());
        Assert.Equal(GuildOperationState.HasOtherMember, guild.GetDismissState());
        // The master hands over to an elder, never promotes one.
        Assert.Equal(GuildOperationState.RequireHigherDuty, elder.CanSetHigherDuty());
        Assert.Equal(OK, elder.CanSetAsMaster());
        Assert.Equal(OK, member.CanSetHigherDuty());
        // Member is the lowest duty that can be given, so there is nothing to lower it to.
        Assert.Equal(GuildOperationState.NoLowerDuty, member.CanSetLowerDuty());
        Assert.Equal(OK, elder.CanKickout());
        // An elder expels members only, and makes no elders.
        guild.MyDuty = GuildDuty.Elder;
        Assert.Equal(GuildOperationState.RequireHigherDuty, elder.CanKickout());
        Assert.Equal(OK, member.CanKickout());
        Assert.Equal(GuildOperationState.RequireHigherDuty, member.CanSetHigherDuty());
        // An elder is refused for the duty before the other members matter, so the answer differs
        // from the master's HasOtherMember.
        Assert.Equal(GuildOperationState.RequireHigherDuty, guild.GetDismissState());
        // The arguments are a guild and a duty limit; the player, now an elder, stays below
        // TempMaster, so the state doesn't apply.
        Assert.Equal(
            OK,
            ModGuild.CheckOperationState(GuildOperationState.DutyTooHigh, Args(guild, GuildDuty.TempMaster))
        );

        // The take-over waits for a master away the whole days of the setting.
        var master = Member(guild, "900003", GuildDuty.Master);
        var now = Client.System!.NowTimeStamp;
        var days = module.NotOnline;
        // One second short of the full days, at 86400 seconds each, the master still counts as
        // active; at exactly the full time below he no longer does.
        master.LoginTime = now - days * 86400 + 1;
        Assert.Equal(GuildOperationState.MasterIsActive, guild.ApplyMasterState);
        master.LoginTime = now - days * 86400;
        // Compared with NotEqual because other conditions may still refuse the take-over; what
        // matters is that the master's activity is no longer the reason.
        Assert.NotEqual(GuildOperationState.MasterIsActive, guild.ApplyMasterState);
    }

    [Fact]
    public async Task Pushes_change_the_players_guild_only_when_they_apply_and_raise_their_events()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Guild!;
        var me = Client.Me!;
        var events = new List<EventEnum>();
        // Walks the enum by value, so it relies on the guild events standing next to each other
        // between these two.
        for (var e = EventEnum.Guild_OnRequest; e <= EventEnum.Guild_OnGuildBossOpen; e++)
        {
            // A for loop has one variable shared by its closures; without this copy each listener
            // would record the value the loop ended on.
            var kind = e;
            Client.EventMgr!.AddListener(kind, (_, _) => events.Add(kind));
        }
        // Outside a guild only the acceptance and the refusal apply.
        module.OnRequest(["Bob"]);
        module.OnMemberLeave(["7", "Bob"]);
        Assert.False(module.NewRequestMark);
        Assert.Empty(events);
        // The arguments are the guild's id, its name and who accepted. The push alone gives the
        // player a guild record, with no request to the server.
        module.OnAccept(["42", "Oakshield Hall", "Ada"]);
        Assert.Equal("42", me.Guild!.ID);
        var guild = me.Guild;
        // Already in a guild, a second acceptance changes nothing.
        module.OnAccept(["43", "Other", "Cai"]);
        Assert.Same(guild, me.Guild);
        // One entry, so the second acceptance raised no event either.
        Assert.Equal([EventEnum.Guild_OnAccept], events);

        module.OnRequest(["Bob"]);
        Assert.True(module.NewRequestMark);
        Assert.True(module.NotifyMark);
        // The record made by the acceptance has no members yet, so the master is added by hand for
        // the changes that follow.
        var ada = Member(guild, "1", GuildDuty.Master);
        module.OnMemberEnter([MemberJson("2", GuildDuty.Member)]);
        Assert.Equal(GuildDuty.Member, guild.GetMember("2")!.Duty);
        // A former master not in the table: only the new one changes.
        module.OnMasterChange(["2", "Bob", "77", "Gone"]);
        Assert.Equal(GuildDuty.Master, guild.GetMember("2")!.Duty);
        // Ada isn't the former master the push names, so she keeps her duty and two masters stand
        // for the moment.
        Assert.Equal(GuildDuty.Master, ada.Duty);
        // The new master's id and name come first, then the former one's. Handing over leaves the
        // former master an elder, while the take-over below leaves a plain member.
        module.OnMasterChange(["1", "Ada", "2", "Bob"]);
        Assert.Equal(GuildDuty.Elder, guild.GetMember("2")!.Duty);
        // A take-over makes the old master a member.
        module.OnApplyMaster(["1", "Ada", "2", "Bob"]);
        Assert.Equal(GuildDuty.Member, ada.Duty);
        Assert.Equal(GuildDuty.Master, guild.GetMember("2")!.Duty);
        // Another member's expulsion takes that member off the list; OnKickout below is the
        // player's own and clears the whole guild.
        module.OnMemberKickout(["2", "Bob", "Ada"]);
        Assert.Null(guild.GetMember("2"));
        module.OnKickout(["Ada"]);
        Assert.Null(me.Guild);
        Assert.Equal(EventEnum.Guild_OnKickout, events[^1]);
    }

    [Fact]
    public async Task The_event_log_words_each_entry_with_its_coloured_pieces()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        // The colour is passed in by the caller, and the log wraps each filled-in piece in it.
        static string Of(JObject json) => new GuildLog(json).GetDescription("[FF0000]");
        const string Ada = "[b][c][FF0000]Ada[-][/c][/b]";
        Assert.Equal(Ada + " founded the guild.", Of(new() { ["Type"] = 1, ["Executor"] = "Ada" }));
        // An empty executor leaves its piece out.
        Assert.Equal(" founded the guild.", Of(new() { ["Type"] = 1, ["Executor"] = "" }));
        // A number shows even when it is 0.
        Assert.Equal(
            Ada + " donated [b][c][FF0000]0[-][/c][/b] guild experience.",
            Of(new() { ["Type"] = 11, ["Executor"] = "Ada" })
        );
        // Duty 5 reads as Elder. The sentence ends in a full-width stop, which the expected text
        // has to match.
        Assert.Equal(
            "[b][c][FF0000]Bob[-][/c][/b] was appointed by " + Ada + " as [b][c][FF0000]Elder[-][/c][/b]。",
            Of(
                new()
                {
                    ["Type"] = 6,
                    ["Player"] = "Bob",
                    ["Executor"] = "Ada",
                    ["Duty"] = 5,
                }
            )
        );
        // Duty 3 has no name in this sentence, so its piece is left out together with its colour
        // marks.
        Assert.EndsWith(
            " as 。",
            Of(
                new()
                {
                    ["Type"] = 6,
                    ["Player"] = "Bob",
                    ["Executor"] = "Ada",
                    ["Duty"] = 3,
                }
            )
        );
        Assert.Equal(Ada + " renamed the guild.", Of(new() { ["Type"] = 16, ["Executor"] = "Ada" }));
        // A type without wording gives an empty text rather than an error.
        Assert.Equal("", Of(new() { ["Type"] = 17, ["Executor"] = "Ada" }));
        // A log can be built from null: its type is then Unknown and it stays out of the chat.
        Assert.False(new GuildLog(null).IsShowInChat);
        Assert.Equal(GuildLogType.Unknown, new GuildLog(null).Type);
        // Whether an entry shows in chat goes by its type: a donation does, the founding doesn't.
        Assert.True(new GuildLog(new() { ["Type"] = 11 }).IsShowInChat);
        Assert.False(new GuildLog(new() { ["Type"] = 1 }).IsShowInChat);
        // The duty names of lists and of sentences.
        Assert.Equal(
            GuildCallBackMsg.GetGuildDutyName(GuildDuty.TempMaster, true),
            GuildCallBackMsg.GetGuildDutyName(GuildDuty.TempMaster, false)
        );
        // A player with no duty set is named as a plain member.
        Assert.Equal("Member", GuildCallBackMsg.GetGuildDutyName(GuildDuty.None, false));
        Assert.Equal("Closed", GuildCallBackMsg.GetGuildJoinPolicy(GuildJoinPolicy.RefuceAll));
    }

    /// <summary>
    /// Shaped like the record a MemberEnter push carries. The login time is the client's present
    /// one, so the client must be running, and the member counts as just seen.
    /// </summary>
    static JObject MemberJson(string id, GuildDuty duty) =>
        new()
        {
            ["ID"] = id,
            ["Nickname"] = "Member " + id,
            ["Level"] = 20,
            ["Duty"] = (int)duty,
            ["LoginTime"] = Client.System!.NowTimeStamp,
        };

    /// <summary>
    /// Links the member to the guild before adding it, since the Can... checks weigh the member's
    /// duty against guild.MyDuty.
    /// </summary>
    static GuildPlayer Member(GuildInfo guild, string id, GuildDuty duty)
    {
        var member = new GuildPlayer();
        member.InitInfo(MemberJson(id, duty));
        member.Guild = guild;
        guild.AddMember(member);
        return member;
    }
}
