/*
 * Drives the friend module through real client connections: a test starts a server, enters players
 * with Enter and talks through the Side it gets back. A reply is an array with a code first, 0 for
 * success, and the results second; a push names its module in M, its action in A and its arguments
 * in P. Side.Pushes takes the pushes it returns off the client, so a later step sees only newer
 * ones. Tests share no state, but the steps inside one depend on their order: a request must be
 * accepted before stamina or gifts can pass.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Social.Friends;
using static Corvane.LocalServer.Tests.Player.PlayerTables;
using static Corvane.LocalServer.Tests.Social.FriendTables;

namespace Corvane.LocalServer.Tests.Social;

public sealed class FriendRequestTests
{
    sealed record Side(GameClient Client, string Id, JsonObject Info) : IAsyncDisposable
    {
        /// <summary>
        /// Numbering starts well above the 1 that Enter spends on ChangeName, and Ask raises it on
        /// each call, so no two requests of a Side look like one request sent twice.
        /// </summary>
        int _next = 100;

        public async Task<JsonArray> Ask(string action, JsonArray? parameters = null) =>
            await Client.RequestAsync(_next++, "Friend", action, parameters ?? []);

        public async Task<int> Code(string action, JsonArray? parameters = null) =>
            (int)(await Ask(action, parameters))[0]!;

        /// <summary>The friend pushes that have come, after a request that lets those on their way arrive.</summary>
        public async Task<List<JsonObject>> Pushes(string action)
        {
            await Ask("GiftLog");
            // ToList fixes the result before RemoveAll changes the list it was drawn from; a lazy
            // query would still be reading that list during the removal.
            var found = Client.Pushes.Where(p => (string?)p["M"] == "Friend" && (string?)p["A"] == action).ToList();
            // Only the pushes returned here are dropped. Those of other actions wait for their own
            // call, and a second call for the same action starts empty, which the Assert.Single
            // checks rely on.
            Client.Pushes.RemoveAll(found.Contains);
            return found;
        }

        public ValueTask DisposeAsync() => Client.DisposeAsync();
    }

    /// <summary>
    /// Renames the new player under request number 1 so that tests can look for a known nickname.
    /// Info is the state at entry and is not refreshed afterwards; tests use it as the "before"
    /// value of stamina, gold and items.
    /// </summary>
    static async Task<Side> Enter(ServerFixture server, string name)
    {
        var account = await TestAccount.RegisterAsync(server, name);
        var (client, info) = await account.EnterAsync(server);
        Assert.Equal(0, (int)(await client.RequestAsync(1, "Player", "ChangeName", [name]))[0]!);
        return new Side(client, (string)info["Player"]!["ID"]!, info);
    }

    /// <summary>
    /// Gives argument n as JSON text, so a string ID keeps its quotes. Comparing with "\"12\""
    /// therefore also checks that the ID travels as a string and not as a number.
    /// </summary>
    static string Of(JsonObject push, int n = 0) => push["P"]![n]!.ToJsonString();

    /// <summary>
    /// Follows one friendship from the empty list to its end. Most steps are tried twice, because
    /// the second try must meet a refusal that shows the first one was recorded.
    /// </summary>
    [Fact]
    public async Task TwoPlayersBecomeFriendsExchangeStaminaAndPartEachHearingEveryStep()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: FriendTables.Write);
        await using var ada = await Enter(server, "Ada");
        await using var bob = await Enter(server, "Bob");

        // A new player's first fetch succeeds with nothing in it.
        Assert.Equal("[0,[[],[]]]", (await ada.Ask("GetMyFriends")).ToJsonString());

        Assert.Equal(0, await ada.Code("Request", [bob.Id]));
        Assert.Equal(FriendErrors.AlreadyAsked.Code, await ada.Code("Request", [bob.Id]));
        var asked = Assert.Single(await bob.Pushes("OnRequest"));
        Assert.Equal(ada.Id, (string?)asked["P"]![0]!["ID"]);
        // GetMyFriends answers two lists: friends at index 0 and requests waiting for an answer at
        // index 1. Bob finds Ada in the second one until he accepts.
        var requests = (JsonArray)(await bob.Ask("GetMyFriends"))[1]![1]!;
        Assert.Equal("Ada", (string?)Assert.Single(requests)!["Nickname"]);

        Assert.Equal(0, await bob.Code("Accept", [ada.Id]));
        // Accepting uses the request up, so the same call again finds none to accept.
        Assert.Equal(FriendErrors.NoSuchRequest.Code, await bob.Code("Accept", [ada.Id]));
        // Both hear of the new friend, the one who accepted too.
        Assert.Equal(bob.Id, (string?)Assert.Single(await ada.Pushes("OnNewFriend"))["P"]![0]!["ID"]);
        Assert.Equal(ada.Id, (string?)Assert.Single(await bob.Pushes("OnNewFriend"))["P"]![0]!["ID"]);

        Assert.Equal(0, await ada.Code("SendSta", [bob.Id]));
        Assert.Equal(FriendErrors.StaminaSent.Code, await ada.Code("SendSta", [bob.Id]));
        Assert.Equal($"\"{ada.Id}\"", Of(Assert.Single(await bob.Pushes("OnReceiveSta"))));
        // Sent stamina is not added to Bob's own at once: it waits as ReceivedSta on his entry for
        // Ada until he calls GetSta.
        var friend = (await bob.Ask("GetMyFriends"))[1]![0]![0]!;
        Assert.Equal(SendSta, (int)friend["ReceivedSta"]!);

        // Taken from the entry state, so the exact sum below holds only while nothing else in the
        // test spends or restores Bob's stamina.
        var before = (int)bob.Info["Stamina"]!["Value"]!;
        var got = await bob.Ask("GetSta", [ada.Id]);
        Assert.Equal(0, (int)got[0]!);
        Assert.Equal(before + SendSta, (int)got[1]![0]!);
        // The claim emptied what was waiting: a second one is refused and ReceivedSta is back at
        // 0.
        Assert.Equal(FriendErrors.NoStamina.Code, await bob.Code("GetSta", [ada.Id]));
        Assert.Equal(0, (int)(await bob.Ask("GetMyFriends"))[1]![0]![0]!["ReceivedSta"]!);

        // One side's Delete ends the friendship for both, and each push carries the ID of the
        // other player, not of the one who hears it.
        Assert.Equal(0, await bob.Code("Delete", [ada.Id]));
        Assert.Equal($"\"{ada.Id}\"", Of(Assert.Single(await bob.Pushes("OnDelete"))));
        Assert.Equal($"\"{bob.Id}\"", Of(Assert.Single(await ada.Pushes("OnDelete"))));
        Assert.Equal("[0,[[],[]]]", (await ada.Ask("GetMyFriends")).ToJsonString());
        // Ada has already sent stamina to Bob, yet the answer is NotFriends and not StaminaSent:
        // the ended friendship decides.
        Assert.Equal(FriendErrors.NotFriends.Code, await ada.Code("SendSta", [bob.Id]));
    }

    [Fact]
    public async Task AGiftGoesOnlyToAFriendWithinTheDaysGiftsAndCostsItsReceiverGold()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: FriendTables.Write);
        await using var ada = await Enter(server, "Ada");
        await using var bob = await Enter(server, "Bob");
        await using var cai = await Enter(server, "Cai");
        // Sets Ada's stock to exactly 10 whether or not she already has a row for the item, so
        // that the amounts tried below fall on known sides of the limit. The player key is numeric
        // here, while the protocol carries it as a string.
        await server.Host.Services.Database.RunAsync(
            db =>
                db.Execute(
                    """
                    INSERT INTO player_item (player_id, item_id, amount, acquired_at) VALUES (@id, @GiftItem, 10, 0)
                    ON CONFLICT (player_id, item_id) DO UPDATE SET amount = 10
                    """,
                    new { id = long.Parse(ada.Id), GiftItem }
                ),
            TestContext.Current.CancellationToken
        );

        Assert.Equal(FriendErrors.Self.Code, await ada.Code("GiveItem", [ada.Id, GiftItem, 1]));
        Assert.Equal(FriendErrors.NotFriends.Code, await ada.Code("GiveItem", [bob.Id, GiftItem, 1]));
        Assert.Equal(FriendErrors.NoSuchPlayer.Code, await ada.Code("GiveItem", ["999999", GiftItem, 1]));
        // An ID that is not a number gets the same answer as a number nobody has.
        Assert.Equal(FriendErrors.NoSuchPlayer.Code, await ada.Code("Request", ["1; DROP TABLE player"]));

        Assert.Equal(0, await ada.Code("Request", [bob.Id]));
        Assert.Equal(0, await bob.Code("Accept", [ada.Id]));
        // They are friends now, so these refusals come from the item rules: gold is not marked
        // CanGive, 11 is one more than the 10 held, and 0 is answered like a shortage. None uses
        // up one of the day's gifts, since three still succeed below.
        Assert.Equal(FriendErrors.CannotGive.Code, await ada.Code("GiveItem", [bob.Id, Gold, 1]));
        Assert.Equal(FriendErrors.NotEnough.Code, await ada.Code("GiveItem", [bob.Id, GiftItem, 11]));
        Assert.Equal(FriendErrors.NotEnough.Code, await ada.Code("GiveItem", [bob.Id, GiftItem, 0]));
        // The reply carries what the giver has left: 10 - 3 = 7.
        Assert.Equal("[0,[7]]", (await ada.Ask("GiveItem", [bob.Id, GiftItem, 3])).ToJsonString());
        // Starts at 1 because the gift of three was the day's first. With GiftsPerDay at 3 it runs
        // twice and leaves Ada 5, so the refusal after it is due to the daily limit and not to a
        // lack of items.
        for (var i = 1; i < GiftsPerDay; i++)
        {
            Assert.Equal(0, await ada.Code("GiveItem", [bob.Id, GiftItem, 1]));
        }
        Assert.Equal(FriendErrors.GiftLimit.Code, await ada.Code("GiveItem", [bob.Id, GiftItem, 1]));

        var received = await bob.Pushes("OnReceiveGift");
        Assert.Equal(GiftsPerDay, received.Count);
        // Pushes are kept in order of arrival, so the first is the gift of three. Its second
        // argument is the gift's ID, which GetItem needs together with the giver's.
        var giftId = (long)received[0]["P"]![1]!;
        Assert.Equal($"{{\"ID\":{GiftItem},\"Amount\":3}}", received[0]["P"]![2]!["Item"]!.ToJsonString());
        // Cai names a real giver and a real gift, but it was given to Bob, so for Cai it does not
        // exist.
        Assert.Equal(FriendErrors.NoSuchGift.Code, await cai.Code("GetItem", [ada.Id, giftId]));

        // Three cost 30 gold; the claim pays it and gives the three.
        var gold = (long)bob.Info["Bag"]![$"{Gold}"]!["Amount"]!;
        // The bag may have no entry for an item the player has never held; that counts as 0.
        var dust = (long?)bob.Info["Bag"]![$"{GiftItem}"]?["Amount"] ?? 0;
        var claim = await bob.Ask("GetItem", [ada.Id, giftId]);
        // The reply gives new totals, not changes: gold less 3 * 10 = 30, then pairs of item and
        // amount held.
        Assert.Equal($"[0,[{gold - 3 * DustCost},[[{GiftItem},{dust + 3}]]]]", claim.ToJsonString());
        Assert.Equal(FriendErrors.NoSuchGift.Code, await bob.Code("GetItem", [ada.Id, giftId]));
        var log = (JsonArray)(await bob.Ask("GiftLog"))[1]![0]!;
        // Three gifts received make three entries of type 1, and the one claim adds an entry of
        // type 2 at the end.
        Assert.Equal([1, 1, 1, 2], log.Select(l => (int)l!["LogType"]!));
    }

    [Fact]
    public async Task ARequestToOrFromAFullListIsRefusedAndChangesNothing()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: FriendTables.Write);
        await using var ada = await Enter(server, "Ada");
        await using var bob = await Enter(server, "Bob");
        await using var cai = await Enter(server, "Cai");
        await using var dan = await Enter(server, "Dan");
        // Limit is 2, so these two friendships fill Ada's list exactly.
        foreach (var other in new[] { bob, cai })
        {
            Assert.Equal(0, await ada.Code("Request", [other.Id]));
            Assert.Equal(0, await other.Code("Accept", [ada.Id]));
        }
        // The code tells whose list is full as seen by the caller: Ada is told of her own, Dan of
        // the other's.
        Assert.Equal(FriendErrors.MyListFull.Code, await ada.Code("Request", [dan.Id]));
        Assert.Equal(FriendErrors.TheirListFull.Code, await dan.Code("Request", [ada.Id]));
        // A request made before the list filled cannot be accepted once it is full.
        Assert.Equal(0, await bob.Code("Delete", [ada.Id]));
        // With Bob gone Ada has one friend, so Dan's request gets through. It takes no place in
        // her list while it waits, which is why Bob can come back and fill it.
        Assert.Equal(0, await dan.Code("Request", [ada.Id]));
        Assert.Equal(0, await ada.Code("Request", [bob.Id]));
        Assert.Equal(0, await bob.Code("Accept", [ada.Id]));
        Assert.Equal(FriendErrors.MyListFull.Code, await ada.Code("Accept", [dan.Id]));
        Assert.Equal(Limit, ((JsonArray)(await ada.Ask("GetMyFriends"))[1]![0]!).Count);
        // Refusing the accept leaves Dan's request waiting, so it is not lost.
        Assert.Single((JsonArray)(await ada.Ask("GetMyFriends"))[1]![1]!);
    }

    [Fact]
    public async Task ThePopulationAnswersAHumansRequestAndAsksHumansInItsTurnByPush()
    {
        // WorldPlayers puts simulated players on the server, which need the world tables. The
        // friend columns and settings are added on top, with a limit of 20 so that a full list
        // does not stop Ada's new friendships.
        await using var server = await ServerFixture.StartAsync(
            new Corvane.LocalServer.Host.ServerSettings { WorldPlayers = 40 },
            gameTables: file =>
                World.WorldTables.Write(
                    file,
                    files =>
                        files
                            .WithColumn("Item", "CanGive:bool", _ => "false")
                            .WithColumn("Item", "GiveCostID:int?", _ => "")
                            .WithColumn("Item", "GiveCostAmount:int", _ => "0")
                            .WithColumn("Player", "FriendLimit:int", _ => "20")
                            .WithRows(
                                "Misc",
                                $"Friend.SendSta,{SendSta}",
                                "Friend.GetStaDaily,20",
                                "Friend.GiftDaily,3",
                                "Friend.RequestDays,7"
                            )
                )
        );
        await using var ada = await Enter(server, "Ada");
        var found = (JsonArray)(await ada.Ask("Find", [""]))[1]![0]!;
        Assert.InRange(found.Count, 1, 10);
        Assert.DoesNotContain(found, p => (string?)p!["ID"] == ada.Id);
        foreach (var player in found.Take(3))
        {
            Assert.Equal(0, await ada.Code("Request", [(string)player!["ID"]!]));
        }
        // Taken after the requests went out; it opens the window in which the first friends'
        // LoginTime must fall.
        var asking = server.Now;
        var firstFriends = new JsonArray();
        // A day of the world's life: most of the asked say yes, and some ask in their turn.
        for (var step = 0; step < 24 * 6; step++)
        {
            await server.Host.Calendar.AdvanceAsync(TimeSpan.FromMinutes(10));
            // Keeps the first list that is not empty, read at most ten minutes of world time after
            // an answer. A list read only at the end of the day could not show when the friend was
            // about at that moment.
            if (firstFriends.Count == 0)
            {
                firstFriends = (JsonArray)(await ada.Ask("GetMyFriends"))[1]![0]!;
            }
        }
        // No pushes were collected during the day, so these two calls return all of them, and
        // their counts can be matched with the final lists below.
        var befriended = await ada.Pushes("OnNewFriend");
        var asked = await ada.Pushes("OnRequest");
        Assert.NotEmpty(befriended.Concat(asked));
        var state = (await ada.Ask("GetMyFriends"))[1]!;
        Assert.Equal(befriended.Count, ((JsonArray)state[0]!).Count);
        Assert.Equal(asked.Count, ((JsonArray)state[1]!).Count);
        // Who has just answered was about then, however long ago it joined the world.
        Assert.NotEmpty(firstFriends);
        // Times are in seconds, so the upper bound is the 86,400 of the simulated day.
        Assert.All(firstFriends, friend => Assert.InRange((long)friend!["LoginTime"]!, asking, asking + 24 * 60 * 60));
    }

    /// <summary>
    /// Both players enter before the tables are moved, so the request is the only work that has to
    /// do without them.
    /// </summary>
    [Fact]
    public async Task TheFriendRulesAreReadAtStartSoNoLaterWorkReadsTheItemTable()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: FriendTables.Write);
        await using var ada = await Enter(server, "Ada");
        await using var bob = await Enter(server, "Bob");
        // With the tables gone, only what was read at start can answer.
        var tables = Path.Combine(server.Folder, "GameData.db");
        File.Move(tables, tables + ".gone");
        // The file goes back even when the assertion fails, so the server is disposed with its
        // tables in place.
        try
        {
            Assert.Equal(0, await ada.Code("Request", [bob.Id]));
        }
        finally
        {
            File.Move(tables + ".gone", tables);
        }
    }
}
