/*
 * Checks what a player starts with and how naming, decorations, selling and the server list
 * behave, by sending requests to a server started for the single test. Tests that change the
 * player close the connection and log in again, because the info received on entering is a
 * snapshot and only a new one shows what was kept. The expected numbers follow from the constants
 * and CSV rows in PlayerTables.
 */
using System.Text.Json.Nodes;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Player;

public sealed class PlayerRequestTests
{
    /// <summary>
    /// PlayerTables.Write supplies the content, so prices and item ids in the tests match what the
    /// server loads.
    /// </summary>
    static Task<ServerFixture> StartAsync() => ServerFixture.StartAsync(gameTables: Write);

    /// <summary>
    /// A missing bag entry reads as 0, which lets the tests check for sold-out and unowned items
    /// without a null case.
    /// </summary>
    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    [Fact]
    public async Task ANewPlayerStartsNamelessWithThePurseAndKeepsakesAndTheDefaultLooks()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using var _ = client;

        var player = info["Player"]!;
        Assert.Equal("", (string?)player["Nickname"]);
        Assert.Equal(1, (int)player["Level"]!);
        Assert.Equal(DefaultAvatar, (int)player["AvatarID"]!);
        Assert.Equal(DefaultFrame, (int)player["FrameID"]!);
        // The settings name a default avatar and frame but no default title, so the field is null
        // and not 0.
        Assert.Null(player["TitleID"]);
        Assert.Equal(20_000, Amount(info, Gold));
        Assert.Equal(300, Amount(info, Gem));
        Assert.Equal(30, Amount(info, Scrap));
        // The starter frame and title are owned but not worn: FrameID above is still the default
        // frame. The decoration test relies on owning these two and on lacking OtherFrame.
        Assert.Equal(1, Amount(info, StarterFrame));
        Assert.Equal(1, Amount(info, StarterTitle));
        Assert.Equal(0, Amount(info, OtherFrame));
    }

    /// <summary>
    /// The replies carry the gems left: 300 after the free naming, then 200, 100 and 0 at 100 gems
    /// a time. The fifth naming finds an empty purse and gets 2001.
    /// </summary>
    [Fact]
    public async Task TheFirstNamingIsFreeAndLaterOnesCostGemsUntilTheyRunOut()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            Assert.Equal(
                "[0,[300]]",
                (await client.RequestAsync(1, "Player", "ChangeName", ["Brave Ada"])).ToJsonString()
            );
            Assert.Equal("[0,[200]]", (await client.RequestAsync(2, "Player", "ChangeName", ["Ada"])).ToJsonString());
            Assert.Equal("[0,[100]]", (await client.RequestAsync(3, "Player", "ChangeName", ["Ada2"])).ToJsonString());
            Assert.Equal("[0,[0]]", (await client.RequestAsync(4, "Player", "ChangeName", ["Ada3"])).ToJsonString());
            Assert.Equal(2001, (int)(await client.RequestAsync(5, "Player", "ChangeName", ["Ada4"]))[0]!);
        }
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var __ = again;
        // The refused "Ada4" must not replace the last name that was paid for.
        Assert.Equal("Ada3", (string?)info["Player"]!["Nickname"]);
        Assert.Equal(0, Amount(info, Gem));
    }

    [Fact]
    public async Task NamesThatLabelsCannotShowAreRefusedAndChangeNothing()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // Covers an empty name, blanks only, a bracketed colour tag, a line break and 19
            // characters.
            string[] names = ["", "   ", "[FF0000]Red", "Line\nbreak", new string('a', 19)];
            var id = 1;
            foreach (var name in names)
            {
                Assert.Equal(2005, (int)(await client.RequestAsync(id++, "Player", "ChangeName", [name]))[0]!);
            }
            // A number in place of the text gets 102 and not 2005: the parameter's type is refused
            // apart from the name's content.
            Assert.Equal(102, (int)(await client.RequestAsync(id, "Player", "ChangeName", [42]))[0]!);
        }
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var __ = again;
        // The gems alone would prove little, since a first naming is free; the empty nickname
        // shows that none of the names was taken.
        Assert.Equal("", (string?)info["Player"]!["Nickname"]);
        Assert.Equal(300, Amount(info, Gem));
    }

    [Fact]
    public async Task OnlyOwnedOrDefaultDecorationsCanBeWornAndTheyStayOnAfterALogin()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            (string Action, int Id, int Code)[] cases =
            [
                ("ChangeAvatar", RangerAvatar, 106),
                ("ChangeAvatar", 999_999, 106),
                ("ChangeFrame", OtherFrame, 106),
                ("ChangeFrame", Gold, 106),
                ("ChangeTitle", RobTitle, 106),
                ("ChangeTitle", -1, 106),
                ("ChangeTitle", StarterFrame, 106),
                ("ChangeAvatar", DefaultAvatar, 0),
                ("ChangeFrame", StarterFrame, 0),
                ("ChangeTitle", StarterTitle, 0),
            ];
            var id = 1;
            // The refusals cover items that exist but are not owned, ids that do not exist, and
            // owned items of the wrong kind, such as Gold as a frame or StarterFrame as a title.
            // They run before the three accepted changes, so the looks read after the login come
            // from those.
            foreach (var (action, item, code) in cases)
            {
                var reply = await client.RequestAsync(id++, "Player", action, [item]);
                Assert.True(code == (int)reply[0]!, $"{action} {item}: {reply.ToJsonString()}");
            }
        }
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.Equal(StarterFrame, (int)info["Player"]!["FrameID"]!);
            Assert.Equal(StarterTitle, (int)info["Player"]!["TitleID"]!);
            // Title 0 takes the title off, whereas -1 was refused above.
            Assert.Equal("[0,[]]", (await again.RequestAsync(1, "Player", "ChangeTitle", [0])).ToJsonString());
        }
        // The info of the second login was sent before the title came off, so a third login is
        // needed to see the change stored.
        var (third, last) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = third;
        Assert.Null(last["Player"]!["TitleID"]);
    }

    [Fact]
    public async Task SellingPaysTheTotalsAndRefusesWhatCannotBePaidOrIsNotOwned()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            (JsonArray P, int Code)[] refusals =
            [
                ([Scrap, 0], 102),
                ([Scrap, -5], 102),
                ([Scrap, int.MaxValue], 2002),
                ([Scrap, 31], 2002),
                ([Gold, 1], 2003),
                ([424242, 1], 2004),
                ([Scrap, 1.5], 102),
                ([Scrap], 102),
            ];
            var id = 1;
            // Zero, negative, fractional and missing amounts get 102. Asking for 31 of 30 owned
            // gets 2002, and so must int.MaxValue, although at 25 gold apiece its price of
            // 53,687,091,175 would not fit an int. Gold is marked unsellable in the item table
            // (2003), and 424242 has no row there (2004).
            foreach (var (p, code) in refusals)
            {
                var reply = await client.RequestAsync(id++, "Bag", "SellItem", p);
                Assert.True(code == (int)reply[0]!, $"{p.ToJsonString()}: {reply.ToJsonString()}");
            }
            var sold = await client.RequestAsync(id, "Bag", "SellItem", [Scrap, 30]);
            // The reply holds the new gold total and the scrap left: 20,000 + 30 × 25 = 20,750,
            // and 0.
            Assert.Equal($"[0,[{20_000 + 30 * ScrapPrice},0]]", sold.ToJsonString());
        }
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        Assert.Equal(20_000 + 30 * ScrapPrice, Amount(info, Gold));
        Assert.Equal(0, Amount(info, Scrap));
        // No request here names Dust, so its amount guards against a sale that touches another
        // item.
        Assert.Equal(20, Amount(info, Dust));
    }

    [Fact]
    public async Task TheServerListShowsTheRoleOnceThePlayerHasEntered()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var form = new[] { ("user_id", account.Id), ("token", account.Token) };
        // Registering alone makes no role: MeInfo stays null until the account has entered.
        Assert.Null((await server.PostAsync("Gate", form))["data"]![0]!["MeInfo"]);

        var (client, _) = await account.EnterAsync(server);
        await using var _ = client;
        await client.RequestAsync(1, "Player", "ChangeName", ["Ada"]);
        // Asked while the game connection is still open, so the new name must show in the list
        // without a logout.
        var me = (await server.PostAsync("Gate", form))["data"]![0]!["MeInfo"]!;
        Assert.Equal("Ada", (string?)me["Nickname"]);
        Assert.Equal(DefaultAvatar, (int)me["AvatarID"]!);
        Assert.Equal(1, (int)me["Level"]!);
        Assert.Equal(0, (int)me["VipLevel"]!);
    }
}
