/*
 * Checks guild management over client requests: duties, donations, dismissal, join requests,
 * settings and the replacement of an absent master. A test starts its own server, brings in named
 * players with Enter and lets Found set up a guild they can walk into. Side then sends requests
 * for a player and collects the pushes that the server sends to him. Give and Stored work on the
 * save itself, so a test can set an exact balance and check what was really kept. Time moves where
 * a test calls AdvanceAsync, which the daily limits and the master's absence depend on.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Guild;
using Dapper;
using static Corvane.LocalServer.Tests.Guild.GuildManageTables;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Guild;

public sealed class GuildManageRequestTests
{
    /// <summary>
    /// Duties as the server numbers them; a higher number outranks a lower one.
    /// </summary>
    const int Member = 1;
    const int Elder = 5;
    /// <summary>
    /// Used only to show that ChangeDuty refuses it.
    /// </summary>
    const int TempMaster = 9;
    const int Master = 10;

    sealed record Side(ServerFixture Server, TestAccount Account, GameClient Client, string Id, string Name)
        : IAsyncDisposable
    {
        /// <summary>
        /// Starts above the ids written out by hand, 1 in Enter and 50 for the chat, and stays well
        /// below the 900 and 901 of the double donation.
        /// </summary>
        int _next = 100;

        public async Task<JsonArray> Ask(string action, JsonArray? parameters = null) =>
            await Client.RequestAsync(_next++, "Guild", action, parameters ?? []);

        /// <summary>
        /// For requests where only the outcome counts; the data of the reply is dropped.
        /// </summary>
        public async Task<int> Code(string action, JsonArray? parameters = null) =>
            (int)(await Ask(action, parameters))[0]!;

        /// <summary>My guild as the server tells it, or null.</summary>
        public async Task<JsonObject?> Guild() => (await Ask("GetMyGuildInfo"))[1]![0] as JsonObject;

        /// <summary>
        /// Looks the other player up in this player's own guild, so it throws if this player has no
        /// guild or the other is not in it.
        /// </summary>
        public async Task<int> DutyOf(Side other) => (int)(await Guild())!["Members"]![other.Id]!["Duty"]!;

        /// <summary>The guild pushes that have come, after a request that lets those on their way arrive.</summary>
        public async Task<List<JsonObject>> Pushes(string action)
        {
            // The request itself is of no interest; its reply comes after the pushes already sent
            // on this connection, so they have been collected by the time it returns.
            await Ask("IsNewRequest");
            // ToList fixes the result before anything is removed; a lazy query would run again
            // over the shortened list. What is returned is also taken out of Client.Pushes, so a
            // second call sees only newer pushes and Assert.Single can count one event at a time.
            var found = Client.Pushes.Where(p => (string?)p["M"] == "Guild" && (string?)p["A"] == action).ToList();
            Client.Pushes.RemoveAll(found.Contains);
            return found;
        }

        public ValueTask DisposeAsync() => Client.DisposeAsync();
    }

    static async Task<Side> Enter(ServerFixture server, string name)
    {
        var account = await TestAccount.RegisterAsync(server, name);
        var (client, info) = await account.EnterAsync(server);
        // The pushes and request lists checked below carry nicknames, so the player is given a
        // known one here. Id 1 is free because the Side counter starts at 100.
        Assert.Equal(0, (int)(await client.RequestAsync(1, "Player", "ChangeName", [name]))[0]!);
        return new Side(server, account, client, (string)info["Player"]!["ID"]!, name);
    }

    /// <summary>
    /// Sets the balance and does not add to it: a row that exists is overwritten. Giving 5 and then
    /// 7 leaves 7, which lets a test place a player one gem short of a price or just above it.
    /// </summary>
    static async Task Give(ServerFixture server, Side side, int item, long amount) =>
        await server.Host.Services.Database.RunAsync(
            db =>
                db.Execute(
                    """
                    INSERT INTO player_item (player_id, item_id, amount, acquired_at) VALUES (@id, @item, @amount, 0)
                    ON CONFLICT (player_id, item_id) DO UPDATE SET amount = @amount
                    """,
                    new
                    {
                        id = long.Parse(side.Id, CultureInfo.InvariantCulture),
                        item,
                        amount,
                    }
                ),
            TestContext.Current.CancellationToken
        );

    /// <summary>
    /// The amount in the save, or 0 when the player has no row for the item.
    /// </summary>
    static long Stored(ServerFixture server, Side side, int item)
    {
        using var save = server.OpenSave();
        return save.ExecuteScalar<long?>(
                "SELECT amount FROM player_item WHERE player_id = @id AND item_id = @item",
                new { id = long.Parse(side.Id, CultureInfo.InvariantCulture), item }
            ) ?? 0;
    }

    /// <summary>Ada founds an open guild and the others walk in as members; answers its id.</summary>
    static async Task<string> Found(Side master, params Side[] members)
    {
        var created = await master.Ask("CreateGuild", ["Red Fox", Badge, "Hello"]);
        Assert.Equal(0, (int)created[0]!);
        var id = (string)created[1]![1]!;
        // Policy 0 makes the guild open, so each RequestJoinGuild below joins at once and answers
        // true. Under policy 1 the same request would answer false and wait for the master.
        Assert.Equal(0, await master.Code("ChangeSetting", [Badge, 0, 0]));
        foreach (var member in members)
        {
            Assert.Equal("[0,[true]]", (await member.Ask("RequestJoinGuild", [id])).ToJsonString());
        }
        return id;
    }

    [Fact]
    public async Task Every_duty_change_is_judged_on_the_actors_own_duty()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: GuildManageTables.Write);
        await using var ada = await Enter(server, "Ada");
        await using var bob = await Enter(server, "Bob");
        await using var cai = await Enter(server, "Cai");
        await Found(ada, bob, cai);
        // The refusal expected whenever the actor's duty does not reach far enough, whatever the
        // action.
        var tooLow = GuildManageErrors.DutyTooLow.Code;

        // Bob and Cai are members: neither may touch a duty, the settings or the requests.
        foreach (
            var (who, action, args) in new (Side, string, JsonArray)[]
            {
                (bob, "ChangeDuty", [cai.Id, Elder]),
                (bob, "KickoutMember", [cai.Id]),
                (bob, "ChangeMaster", [cai.Id]),
                (bob, "DismissGuild", []),
                (bob, "ChangeSetting", [Badge, 1, 0]),
                (bob, "ChangeNotice", ["mine now"]),
                (bob, "ChangeName", ["Blue Fox"]),
                (bob, "GetRequestJoinList", []),
            }
        )
        {
            // Assert.True is used for its message, which names the player and the action of the
            // row that failed. A refused action changes nothing, so the rows do not affect one
            // another.
            Assert.True(tooLow == await who.Code(action, args), $"{who.Name} {action}");
        }

        Assert.Equal(0, await ada.Code("ChangeDuty", [bob.Id, Elder]));
        Assert.Equal(Elder, await ada.DutyOf(bob));
        // Cai neither acted nor was changed, yet he hears of it. The push holds the id and name of
        // the member, his old and new duty, and the name of the one who acted.
        var heard = Assert.Single(await cai.Pushes("OnDutyChange"));
        Assert.Equal($"[\"{bob.Id}\",\"Bob\",{Member},{Elder},\"Ada\"]", heard["P"]!.ToJsonString());

        // An elder stands below the master and no higher than another elder: a member cannot expel him either.
        foreach (
            var (who, action, args) in new (Side, string, JsonArray)[]
            {
                (cai, "KickoutMember", [bob.Id]),
                (cai, "ChangeDuty", [bob.Id, Member]),
                (bob, "ChangeDuty", [cai.Id, Elder]),
                (bob, "ChangeDuty", [ada.Id, Elder]),
                (bob, "KickoutMember", [ada.Id]),
                (bob, "ChangeMaster", [cai.Id]),
                (bob, "DismissGuild", []),
            }
        )
        {
            Assert.True(tooLow == await who.Code(action, args), $"{who.Name} {action}");
        }

        // Nobody is made a temporary master, and nobody acts on himself or on a stranger.
        Assert.Equal(GuildManageErrors.BadDuty.Code, await ada.Code("ChangeDuty", [cai.Id, TempMaster]));
        // Ada is master, so it is the duty asked for that is refused and not her rank. The
        // master's duty passes on through ChangeMaster alone, as below.
        Assert.Equal(GuildManageErrors.BadDuty.Code, await ada.Code("ChangeDuty", [cai.Id, Master]));
        Assert.Equal(GuildManageErrors.Self.Code, await ada.Code("ChangeDuty", [ada.Id, Member]));
        // An id that belongs to nobody in the guild.
        Assert.Equal(GuildManageErrors.NotMember.Code, await ada.Code("KickoutMember", ["999999"]));

        // An elder may expel a member, who hears of it and is in no guild any more.
        Assert.Equal(0, await bob.Code("KickoutMember", [cai.Id]));
        Assert.Equal("[\"Bob\"]", Assert.Single(await cai.Pushes("OnKickout"))["P"]!.ToJsonString());
        Assert.Null(await cai.Guild());
        Assert.Equal(GuildErrors.NotInGuild.Code, await cai.Code("GuildDonate", [1]));

        // The master lowers the elder again, then hands the guild over to him and may leave as an elder.
        Assert.Equal(0, await ada.Code("ChangeDuty", [bob.Id, Member]));
        Assert.Equal(GuildErrors.MasterCannotLeave.Code, await ada.Code("LeaveGuild"));
        Assert.Equal(0, await ada.Code("ChangeMaster", [bob.Id]));
        Assert.Equal(
            $"[\"{bob.Id}\",\"Bob\",\"{ada.Id}\",\"Ada\"]",
            Assert.Single(await bob.Pushes("OnMasterChange"))["P"]!.ToJsonString()
        );
        Assert.Equal(Master, await bob.DutyOf(bob));
        // After a handover the old master keeps the duty of an elder. When he is replaced for
        // being away he drops to member instead.
        Assert.Equal(Elder, await bob.DutyOf(ada));
        // The right to hand over went with the duty, so Ada cannot do it a second time; as an
        // elder she can now leave.
        Assert.Equal(tooLow, await ada.Code("ChangeMaster", [bob.Id]));
        Assert.Equal(0, await ada.Code("LeaveGuild"));
    }

    [Fact]
    public async Task Two_donations_at_once_past_the_days_number_donate_once()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: GuildManageTables.Write);
        await using var ada = await Enter(server, "Ada");
        await Found(ada);
        // Ten donations' worth of gold, so the refusal below comes from the day's number and not
        // from an empty purse.
        await Give(server, ada, Gold, 10 * GoldDonation);
        await Give(server, ada, Token, 2);
        // Starts at 1 and so donates one time fewer than the day allows, leaving a single donation
        // for two requests to compete for.
        for (var i = 1; i < DonationsPerDay; i++)
        {
            Assert.Equal(0, await ada.Code("GuildDonate", [1]));
        }
        // Both leave before either is answered. A second connection of the player would take the session over,
        // so this is how one player donates twice at once.
        await ada.Client.SendTextAsync(GameClient.Request(900, "Guild", "GuildDonate", [1]));
        await ada.Client.SendTextAsync(GameClient.Request(901, "Guild", "GuildDonate", [1]));
        // Each reply is fetched by its id, so it does not matter which request the server finished
        // first.
        var replies = new[] { await ada.Client.ReplyAsync(900), await ada.Client.ReplyAsync(901) };
        var done = Assert.Single(replies, r => (int)r[0]! == 0);
        Assert.Single(replies, r => (int)r[0]! == GuildManageErrors.DonationsUsed.Code);
        Assert.Equal(DonationsPerDay, (int)done[1]![0]!);
        // Gold for exactly DonationsPerDay donations is gone, in the reply and in the save alike.
        // Had both requests paid, one more GoldDonation would be missing.
        Assert.Equal((10 - DonationsPerDay) * GoldDonation, (long)done[1]![1]!);
        Assert.Equal((10 - DonationsPerDay) * GoldDonation, Stored(server, ada, Gold));
        // The guild's experience row: the item, the experience from the first level's start, and the level.
        Assert.Contains(
            ((JsonArray)done[1]![2]!).Select(r => r!.ToJsonString()),
            r => r == $"[{GuildExp},{DonationsPerDay * GoldDonationExp},1]"
        );
        Assert.Equal(DonationsPerDay * GoldDonationExp, (int)done[1]![3]!["WeekPrestige"]!);

        // The token's donation is outside the day's number; the guild's level fills and carries over.
        var token = await ada.Ask("GuildDonate", [3]);
        Assert.Equal(0, (int)token[0]!);
        Assert.Equal(DonationsPerDay, (int)token[1]![0]!);
        var guild = (await ada.Guild())!;
        // Two levels in the table: the last one holds, full.
        Assert.Equal(2, (int)guild["Level"]!);
        // Experience stops at the end of the second level, 2 * LevelSpan, and anything beyond it
        // is lost. Prestige has no such stop here: the token's 250 comes on top of what the gold
        // donations brought.
        Assert.Equal(2 * LevelSpan, (int)guild["Exp"]!);
        Assert.Equal(DonationsPerDay * GoldDonationExp + 250, (int)guild["Prestige"]!);
        Assert.Equal(GuildManageErrors.NoSuchOption.Code, await ada.Code("GuildDonate", [4]));

        // The day's reward once a day; the next day both start again.
        Assert.Equal(0, await ada.Code("GetDailyReward"));
        Assert.Equal(GuildManageErrors.RewardTaken.Code, await ada.Code("GetDailyReward"));
        // A full day later the reward can be taken again, and the donation count starts over, so
        // the next donation is number 1.
        await server.AdvanceAsync(TimeSpan.FromDays(1));
        Assert.Equal(0, await ada.Code("GetDailyReward"));
        Assert.Equal(1, (int)(await ada.Ask("GuildDonate", [1]))[1]![0]!);
    }

    [Fact]
    public async Task A_dismissed_guild_is_gone_from_its_master_its_cards_lists_and_chat()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: GuildManageTables.Write);
        await using var ada = await Enter(server, "Ada");
        await using var bob = await Enter(server, "Bob");
        var id = await Found(ada, bob);
        // Bob is still in the guild, so he has to leave before Ada can dismiss it.
        Assert.Equal(GuildManageErrors.HasOtherMembers.Code, await ada.Code("DismissGuild"));
        Assert.Equal(0, await bob.Code("LeaveGuild"));
        // Puts a row into the guild's chat; without it the empty world_chat below would prove
        // nothing.
        Assert.Equal(0, (int)(await ada.Client.RequestAsync(50, "GuildChat", "Send", ["see you"]))[0]!);

        Assert.Equal(0, await ada.Code("DismissGuild"));
        Assert.Null(await ada.Guild());
        // Bob searches by the old id and gets an empty list, not an error.
        Assert.Equal("[0,[[]]]", (await bob.Ask("FindGuild", [id])).ToJsonString());
        // The save is opened in a block of its own so that it is closed before Ada logs in again.
        using (var save = server.OpenSave())
        {
            var key = long.Parse(id, CultureInfo.InvariantCulture);
            // A table name cannot be an SQL parameter, so it is written into the text from this
            // fixed list; the guild's id is passed as one.
            foreach (var table in new[] { "world_guild_member", "world_guild_application", "guild_log", "world_chat" })
            {
                Assert.Equal(
                    0,
                    save.ExecuteScalar<long>($"SELECT COUNT(*) FROM {table} WHERE guild_id = @key", new { key })
                );
            }
        }
        // Logged in again, the player carries no guild, and founding one is open again.
        var (again, info) = await (await ada.Account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.Null(info["Player"]!["Guild"]);
            // Founding under the old name also shows that the dismissed guild no longer holds it.
            Assert.Equal(0, (int)(await again.RequestAsync(2, "Guild", "CreateGuild", ["Red Fox", Badge, ""]))[0]!);
        }
    }

    [Fact]
    public async Task A_request_is_answered_once_and_the_settings_name_and_notice_keep_their_rules()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: GuildManageTables.Write);
        await using var ada = await Enter(server, "Ada");
        await using var dan = await Enter(server, "Dan");
        await using var eve = await Enter(server, "Eve");
        var id = await Found(ada);
        // Policy 1 turns joining into a request, so the two answers below are false: they have
        // asked, but are not members yet.
        Assert.Equal(0, await ada.Code("ChangeSetting", [OtherBadge, 1, 0]));
        Assert.Equal("[0,[false]]", (await dan.Ask("RequestJoinGuild", [id])).ToJsonString());
        Assert.Equal("[0,[false]]", (await eve.Ask("RequestJoinGuild", [id])).ToJsonString());
        Assert.Equal(2, (await ada.Pushes("OnRequest")).Count);

        var requests = (JsonArray)(await ada.Ask("GetRequestJoinList"))[1]![0]!;
        // Dan asked first and is listed first. Both times equal the server's present time because
        // the clock has not been moved.
        Assert.Equal(new string?[] { "Dan", "Eve" }, requests.Select(r => (string?)r!["Nickname"]));
        Assert.All(requests, r => Assert.Equal(server.Now, (long)r!["Time"]!));

        var accepted = await ada.Ask("AcceptJoin", [dan.Id]);
        Assert.Equal(0, (int)accepted[0]!);
        Assert.Equal(Member, (int)accepted[1]![0]!["Duty"]!);
        // An answer uses the request up, so accepting Dan again finds nothing. Refusing Eve twice
        // ends the same way.
        Assert.Equal(GuildManageErrors.NoSuchRequest.Code, await ada.Code("AcceptJoin", [dan.Id]));
        Assert.Equal(
            $"[\"{id}\",\"Red Fox\",\"Ada\"]",
            Assert.Single(await dan.Pushes("OnAccept"))["P"]!.ToJsonString()
        );
        // The action is spelled this way in the request, and the server answers to this spelling.
        Assert.Equal(0, await ada.Code("RefuceJoin", [eve.Id]));
        Assert.Equal(GuildManageErrors.NoSuchRequest.Code, await ada.Code("RefuceJoin", [eve.Id]));
        Assert.Equal("[0,\"Red Fox\",\"Ada\"]", Assert.Single(await eve.Pushes("OnRefuse"))["P"]!.ToJsonString());
        Assert.Null(await eve.Guild());

        // Settings: a badge of the list, a policy that exists, a level the players can have.
        Assert.Equal(GuildErrors.BadIcon.Code, await ada.Code("ChangeSetting", [Gold, 0, 0]));
        Assert.Equal(GuildManageErrors.BadPolicy.Code, await ada.Code("ChangeSetting", [Badge, 3, 0]));
        Assert.Equal(GuildManageErrors.BadLevel.Code, await ada.Code("ChangeSetting", [Badge, 0, -1]));

        // The rename keeps the founding rule and costs gems; the same name is no rename.
        await Give(server, ada, Gem, RenameGems + 5);
        // The cases are the present name, a bracketed colour tag, a control character, one
        // character over the limit, and a name of spaces only, which counts as empty.
        foreach (
            var (name, code) in new (string, int)[]
            {
                ("Red Fox", GuildManageErrors.SameName.Code),
                ("[ff0000]Fox", GuildErrors.NameBad.Code),
                ("Fox\u0007", GuildErrors.NameBad.Code),
                (new string('x', GuildRules.NameLimit + 1), GuildErrors.NameTooLong.Code),
                ("  ", GuildErrors.NameEmpty.Code),
            }
        )
        {
            Assert.True(code == await ada.Code("ChangeName", [name]), name);
        }
        // No refused name has cost anything.
        Assert.Equal(RenameGems + 5, Stored(server, ada, Gem));
        Assert.Equal("[0,[5]]", (await ada.Ask("ChangeName", ["Blue Fox"])).ToJsonString());
        // The name would be allowed; only the gems are short.
        Assert.Equal(GuildErrors.NotEnoughGems.Code, await ada.Code("ChangeName", ["Grey Fox"]));
        Assert.Equal(GuildErrors.NoticeBad.Code, await ada.Code("ChangeNotice", ["[b]loud[/b]"]));
        Assert.Equal(0, await ada.Code("ChangeNotice", ["Meet at dusk."]));
        // Read through Dan, so the changes are checked as another member sees them.
        var guild = (await dan.Guild())!;
        Assert.Equal(
            ("Blue Fox", "Meet at dusk.", OtherBadge, 1),
            ((string)guild["Name"]!, (string)guild["Notice"]!, (int)guild["IconID"]!, (int)guild["JoinPolicy"]!)
        );
    }

    [Fact]
    public async Task A_master_away_long_enough_is_replaced_for_gems_and_becomes_a_member()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: GuildManageTables.Write);
        await using var ada = await Enter(server, "Ada");
        await using var bob = await Enter(server, "Bob");
        await Found(ada, bob);
        Assert.Equal(GuildManageErrors.AlreadyMaster.Code, await ada.Code("GuildApplyMaster"));
        // Ada has just sent a request, so she counts as active.
        Assert.Equal(GuildManageErrors.MasterActive.Code, await bob.Code("GuildApplyMaster"));
        // One minute short of the limit. The two minutes added further down bring the time away to
        // AwayDays and one minute, so the limit is tested from both sides. Ada must send nothing
        // in between; her open connection alone does not keep her active.
        await server.AdvanceAsync(TimeSpan.FromDays(AwayDays) - TimeSpan.FromMinutes(1));
        Assert.Equal(GuildManageErrors.MasterActive.Code, await bob.Code("GuildApplyMaster"));
        await server.AdvanceAsync(TimeSpan.FromMinutes(2));
        await Give(server, bob, Gem, TakeOverGems - 1);
        Assert.Equal(GuildErrors.NotEnoughGems.Code, await bob.Code("GuildApplyMaster"));
        // One gem more than the price, set over the earlier balance, so the answer [1] is what is
        // left.
        await Give(server, bob, Gem, TakeOverGems + 1);
        Assert.Equal("[0,[1]]", (await bob.Ask("GuildApplyMaster")).ToJsonString());
        Assert.Equal(Master, await bob.DutyOf(bob));
        // Asked through Bob, since Ada has not come back yet. She becomes a plain member, not an
        // elder as after ChangeMaster.
        Assert.Equal(Member, await bob.DutyOf(ada));
        Assert.Equal(
            $"[\"{ada.Id}\",\"Ada\",\"{bob.Id}\",\"Bob\"]",
            Assert.Single(await ada.Pushes("OnApplyMaster"))["P"]!.ToJsonString()
        );
        // Leaving is refused to a master, so this also shows that she no longer is one.
        Assert.Equal(0, await ada.Code("LeaveGuild"));
    }
}
