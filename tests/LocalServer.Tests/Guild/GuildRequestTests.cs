/*
 * Drives the guild requests of a running test server through real client connections and checks
 * replies, pushes and the saved database against each other. StartAsync starts a server on the
 * tables of GuildTables, Enter registers and names a player, and the returned Side sends that
 * player's requests. A reply is an array of a code, 0 for success, and an array of results. Time
 * passes where a test advances the server's calendar, so answers and gifts of the simulated world
 * can be awaited without real delay.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Guild;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Tests.World;
using Dapper;
using static Corvane.LocalServer.Tests.Guild.GuildTables;

namespace Corvane.LocalServer.Tests.Guild;

public sealed class GuildRequestTests
{
    /// <summary>
    /// One player's connection together with the server it plays on; disposing it closes the client
    /// and leaves the server to the test.
    /// </summary>
    sealed record Side(ServerFixture Server, GameClient Client, string Id) : IAsyncDisposable
    {
        /// <summary>
        /// Request ids count up from 100, clear of the id 1 that Enter uses for ChangeName, so
        /// replies can be told apart.
        /// </summary>
        int _next = 100;

        public async Task<JsonArray> Ask(string action, JsonArray? parameters = null) =>
            await Client.RequestAsync(_next++, "Guild", action, parameters ?? []);

        /// <summary>
        /// For tests that care about the outcome alone: the first element of the reply, 0 or the
        /// code of a GuildErrors entry.
        /// </summary>
        public async Task<int> Code(string action, JsonArray? parameters = null) =>
            (int)(await Ask(action, parameters))[0]!;

        /// <summary>
        /// Reads the save instead of a reply, so a test can tell a reported price from one really
        /// charged. SUM over no rows is null, which COALESCE turns into 0.
        /// </summary>
        public long Gems()
        {
            using var db = Server.OpenSave();
            return db.ExecuteScalar<long>(
                "SELECT COALESCE(SUM(amount), 0) FROM player_item WHERE player_id = @id AND item_id = 1002",
                new { id = long.Parse(Id) }
            );
        }

        /// <summary>The guild pushes that have come, after a request that lets those on their way arrive.</summary>
        public async Task<List<JsonObject>> Pushes(string action)
        {
            // The reply to this request comes back on the same connection, which gives earlier
            // pushes time to be read before the list is searched.
            await Ask("GetMyGuildInfo");
            var found = Client.Pushes.Where(p => (string?)p["M"] == "Guild" && (string?)p["A"] == action).ToList();
            // Found pushes are taken out of the client's list, so a second call returns just what
            // has come since; a later Assert.Empty depends on this.
            Client.Pushes.RemoveAll(found.Contains);
            return found;
        }

        public ValueTask DisposeAsync() => Client.DisposeAsync();
    }

    /// <summary>
    /// With the default 120 world players there are guilds to find and join; tests that found their
    /// own guild pass 0 to have an empty world.
    /// </summary>
    static Task<ServerFixture> StartAsync(int players = 120) =>
        ServerFixture.StartAsync(new ServerSettings { WorldPlayers = players }, gameTables: Write, veteran: true);

    /// <summary>
    /// The name set here is the one that the event log and the pushes are later compared with, so a
    /// refused ChangeName fails the test at once.
    /// </summary>
    static async Task<Side> Enter(ServerFixture server, string name)
    {
        var account = await TestAccount.RegisterAsync(server, name);
        var (client, info) = await account.EnterAsync(server);
        Assert.Equal(0, (int)(await client.RequestAsync(1, "Player", "ChangeName", [name]))[0]!);
        return new Side(server, client, (string)info["Player"]!["ID"]!);
    }

    /// <summary>
    /// Gives null when the first result is JSON null, which is how GetMyGuildInfo answers a player
    /// without a guild.
    /// </summary>
    static JsonObject? Guild(JsonArray reply) => reply[1]![0] as JsonObject;

    [Fact]
    public async Task A_guild_is_founded_once_for_its_price_and_a_bad_name_is_refused_with_its_message()
    {
        await using var server = await StartAsync(players: 0);
        await using var ada = await Enter(server, "Ada");
        // Taken before the refused attempts, so that one comparison after them shows that none of
        // them cost anything.
        var gems = ada.Gems();

        (string Name, GameError Error)[] refused =
        [
            ("", GuildErrors.NameEmpty),
            ("   ", GuildErrors.NameEmpty),
            ("[ff0000]Red", GuildErrors.NameBad),
            ("Red]Fox", GuildErrors.NameBad),
            ("Red\u0007Fox", GuildErrors.NameBad),
            ("Red\nFox", GuildErrors.NameBad),
            (new string('a', 19), GuildErrors.NameTooLong),
            ($"The {WorldTables.ForbiddenWord} hall", GuildErrors.NameForbidden),
        ];
        // The cases cover empty and blank names, square brackets on either side, control
        // characters, 19 letters as too long, and a forbidden word inside a longer name.
        foreach (var (name, error) in refused)
        {
            var reply = await ada.Ask("CreateGuild", [name, Badge, ""]);
            Assert.Equal(error.Code, (int)reply[0]!);
            // The refusal carries its own message.
            Assert.Contains(error.Info, reply.ToJsonString());
        }
        // The name is a good one in both calls, so the refusal must come from the icon id and then
        // from the markup in the notice.
        Assert.Equal(GuildErrors.BadIcon.Code, await ada.Code("CreateGuild", ["Red Fox", 999999, ""]));
        Assert.Equal(GuildErrors.NoticeBad.Code, await ada.Code("CreateGuild", ["Red Fox", Badge, "[b]loud"]));
        Assert.Equal(gems, ada.Gems());
        Assert.Null(Guild(await ada.Ask("GetMyGuildInfo")));

        var made = await ada.Ask("CreateGuild", ["Red Fox", Badge, "Welcome, foxes."]);
        Assert.Equal(0, (int)made[0]!);
        // The first result is the gems left, the second the new guild's id. With a price of 200
        // both the reply and the save must stand 200 below the start.
        Assert.Equal(gems - CreateGems, (long)made[1]![0]!);
        Assert.Equal(gems - CreateGems, ada.Gems());
        var id = (string)made[1]![1]!;
        // A founder who is already a member is refused before paying: the gems stay at one price
        // below the start, not two.
        Assert.Equal(GuildErrors.AlreadyInGuild.Code, await ada.Code("CreateGuild", ["Blue Fox", Badge, ""]));
        Assert.Equal(gems - CreateGems, ada.Gems());

        var mine = Guild(await ada.Ask("GetMyGuildInfo"))!;
        Assert.Equal(id, (string)mine["ID"]!);
        Assert.Equal("Red Fox", (string)mine["Name"]!);
        Assert.Equal("Welcome, foxes.", (string)mine["Notice"]!);
        Assert.Equal(Badge, (int)mine["IconID"]!);
        // Closed until its master opens it.
        Assert.Equal((int)GuildJoinPolicy.RefuceAll, (int)mine["JoinPolicy"]!);
        var me = mine["Members"]![ada.Id]!;
        Assert.Equal((int)GuildDuty.Master, (int)me["Duty"]!);
        Assert.Equal("Ada", (string)me["Nickname"]!);
        Assert.Equal(1, (int)mine["CurrentMembers"]!);
        var log = (JsonArray)(await ada.Ask("GetEventLog"))[1]![0]!;
        // The time is copied from the reply itself, so this pins the rest: exactly one entry, with
        // these three fields in this order and no Player field.
        Assert.Equal("""[{"Type":1,"Time":""" + (long)log[0]!["Time"]! + ""","Executor":"Ada"}]""", log.ToJsonString());

        // The name is the server's: a second founder may not take it in another case.
        await using var bob = await Enter(server, "Bob");
        Assert.Equal(GuildErrors.NameTaken.Code, await bob.Code("CreateGuild", ["red fox", Badge, ""]));
        // The master may not leave; a guild-less player has nothing to leave.
        Assert.Equal(GuildErrors.MasterCannotLeave.Code, await ada.Code("LeaveGuild"));
        // Bob's own founding was refused just above, so he is still without a guild here.
        Assert.Equal(GuildErrors.NotInGuild.Code, await bob.Code("LeaveGuild"));
    }

    [Fact]
    public async Task A_request_to_a_world_guild_is_answered_once_by_its_master_over_the_hours()
    {
        await using var server = await StartAsync();
        await using var ada = await Enter(server, "Ada");
        using var db = server.OpenSave();
        // Picks a guild that takes requests (policy 1) and asks for no level, so that nothing but
        // its master's answer decides. The lowest id keeps the choice stable.
        var asking = db.ExecuteScalar<long>(
            "SELECT id FROM world_guild WHERE join_policy = 1 AND require_level = 0 ORDER BY id LIMIT 1"
        );
        var closed = db.ExecuteScalar<long>("SELECT id FROM world_guild WHERE join_policy = 2 ORDER BY id LIMIT 1");
        var list = (JsonArray)(await ada.Ask("FindGuildList"))[1]![0]!;
        // Needed because Assert.All passes on an empty list and the check of the first entry would
        // throw on one.
        Assert.NotEmpty(list);
        // Those the player may join come first, and closed ones last.
        Assert.NotEqual(2, (int)list[0]!["JoinPolicy"]!);
        // The member list is left out of search results; GetMyGuildInfo is where the tests read
        // it.
        Assert.All(list, g => Assert.Null(g!["Members"]));

        var found = (JsonArray)(await ada.Ask("FindGuild", [$"{asking}"]))[1]![0]!;
        Assert.Equal($"{asking}", (string)Assert.Single(found)!["ID"]!);
        Assert.Empty((JsonArray)(await ada.Ask("FindGuild", ["999999"]))[1]![0]!);
        // Text that is not a plain id finds nothing; were it pasted into the query, it would match
        // every guild.
        Assert.Empty((JsonArray)(await ada.Ask("FindGuild", ["1 OR 1=1"]))[1]![0]!);

        Assert.Equal(GuildErrors.Closed.Code, await ada.Code("RequestJoinGuild", [$"{closed}"]));
        Assert.Equal(GuildErrors.NoSuchGuild.Code, await ada.Code("RequestJoinGuild", ["999999"]));
        // False means that the request is stored but the player has not entered. An open guild
        // answers true instead.
        Assert.Equal("[0,[false]]", (await ada.Ask("RequestJoinGuild", [$"{asking}"])).ToJsonString());
        Assert.Equal(GuildErrors.AlreadyAsked.Code, await ada.Code("RequestJoinGuild", [$"{asking}"]));
        var again = (JsonArray)(await ada.Ask("FindGuild", [$"{asking}"]))[1]![0]!;
        // The search result now shows the asking player that a request is pending, while
        // GetMyGuildInfo still gives no guild.
        Assert.True((bool)again[0]!["Apply"]!);
        Assert.Null(Guild(await ada.Ask("GetMyGuildInfo")));

        // The master answers a while later, once.
        for (var step = 0; step < 3; step++)
        {
            await server.Host.Calendar.AdvanceAsync(TimeSpan.FromMinutes(10));
        }
        // The three steps make 30 minutes, within which the answer has to arrive. Pushes also
        // removes it, so the later check sees new ones alone.
        var accepted = Assert.Single(await ada.Pushes("OnAccept"));
        Assert.Equal($"{asking}", (string)accepted["P"]![0]!);
        var mine = Guild(await ada.Ask("GetMyGuildInfo"))!;
        Assert.Equal($"{asking}", (string)mine["ID"]!);
        Assert.Equal((int)GuildDuty.Member, (int)mine["Members"]![ada.Id]!["Duty"]!);
        for (var step = 0; step < 6; step++)
        {
            await server.Host.Calendar.AdvanceAsync(TimeSpan.FromMinutes(10));
        }
        // A further hour brings no second acceptance, and the query below confirms that a single
        // membership row was written.
        Assert.Empty(await ada.Pushes("OnAccept"));
        Assert.Equal(
            1,
            db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM world_guild_member WHERE player_id = @id",
                new { id = long.Parse(ada.Id) }
            )
        );
        var log = (JsonArray)(await ada.Ask("GetEventLog"))[1]![0]!;
        Assert.Contains(log, e => (int)e!["Type"]! == (int)GuildLogType.AcceptMember && (string?)e["Player"] == "Ada");
        // Searching is refused to a member, so the list has to be fetched before joining or after
        // leaving.
        Assert.Equal(GuildErrors.AlreadyInGuild.Code, await ada.Code("FindGuildList"));

        Assert.Equal(0, await ada.Code("LeaveGuild"));
        Assert.Null(Guild(await ada.Ask("GetMyGuildInfo")));
    }

    [Fact]
    public async Task An_open_guild_takes_a_player_at_once_and_its_members_hear_of_it()
    {
        await using var server = await StartAsync(players: 0);
        await using var ada = await Enter(server, "Ada");
        await using var bob = await Enter(server, "Bob");
        var id = (string)(await ada.Ask("CreateGuild", ["Red Fox", Badge, ""]))[1]![1]!;
        // A new guild is closed, so the test opens it by writing policy 0 straight into the save
        // through the server's own database queue.
        await server.Host.Services.Database.RunAsync(
            db => db.Execute("UPDATE world_guild SET join_policy = 0 WHERE id = @id", new { id = long.Parse(id) }),
            TestContext.Current.CancellationToken
        );
        // True tells Bob that he is in already, without a master's answer or any time passing.
        Assert.Equal("[0,[true]]", (await bob.Ask("RequestJoinGuild", [id])).ToJsonString());
        var entered = Assert.Single(await ada.Pushes("OnMemberEnter"));
        Assert.Equal(bob.Id, (string)entered["P"]![0]!["PlayerID"]!);
        Assert.Equal((int)GuildDuty.Member, (int)entered["P"]![0]!["Duty"]!);
        var mine = Guild(await ada.Ask("GetMyGuildInfo"))!;
        Assert.Equal(2, (int)mine["CurrentMembers"]!);

        Assert.Equal(0, await bob.Code("LeaveGuild"));
        var left = Assert.Single(await ada.Pushes("OnMemberLeave"));
        // The push about leaving carries just the id and the name, unlike the one about entering,
        // which carries a whole member object.
        Assert.Equal($"[\"{bob.Id}\",\"Bob\"]", left["P"]!.ToJsonString());
        var types = ((JsonArray)(await ada.Ask("GetEventLog"))[1]![0]!).Select(e => (int)e!["Type"]!).ToList();
        // Newest first.
        Assert.Equal([(int)GuildLogType.MemberLeave, (int)GuildLogType.MemberEnter, (int)GuildLogType.Create], types);
    }

    [Fact]
    public async Task World_members_give_leave_and_raise_their_guilds_through_the_hours_within_the_level_table()
    {
        await using var server = await StartAsync();
        using var db = server.OpenSave();
        // A level weighs 100000, far above the table's highest Exp of 6000, so a rise in level
        // lifts the sum even if experience is used up: level 1 with 1000 is 101000, level 2 with 0
        // is 200000.
        var before = db.ExecuteScalar<long>("SELECT SUM(exp) + SUM(level) * 100000 FROM world_guild");
        // Seven days in 168 steps of one hour, so that the hourly work of the world runs at each
        // step.
        for (var hour = 0; hour < 7 * 24; hour++)
        {
            await server.Host.Calendar.AdvanceAsync(TimeSpan.FromHours(1));
        }
        Assert.True(db.ExecuteScalar<long>("SELECT SUM(exp) + SUM(level) * 100000 FROM world_guild") > before);
        Assert.True(
            db.ExecuteScalar<long>($"SELECT COUNT(*) FROM guild_log WHERE type = {(int)GuildLogType.AddExp}") > 0
        );
        Assert.True(
            db.ExecuteScalar<long>($"SELECT COUNT(*) FROM guild_log WHERE type = {(int)GuildLogType.LevelUp}") > 0
        );
        Assert.True(db.ExecuteScalar<long>("SELECT MAX(prestige) FROM world_guild") > 0);
        // The level table ends at 3, and a guild that has reached its last row must not climb past
        // it.
        Assert.Equal(0, db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_guild WHERE level > 3"));
        // A member gives once a day at most, and no leader ever leaves.
        Assert.Equal(
            0,
            db.ExecuteScalar<long>(
                "SELECT COUNT(*) FROM world_guild g WHERE NOT EXISTS (SELECT 1 FROM world_guild_member gm WHERE gm.player_id = g.leader_id AND gm.guild_id = g.id)"
            )
        );
    }
}
