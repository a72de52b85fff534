using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Gifts;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Commerce;

/// <summary>The gift packages against a real connection: the versioned list, purchases for gems and for money.</summary>
public sealed class GiftPackageTests
{
    const int Satchel = 1;
    const int Crate = 3;
    const int Sunblade = 11 + 1;
    const int Purse = 21;
    const int NextWeek = 52;

    /// <summary>Every item the packages hold, and the order rows that price the packages paid in money.</summary>
    static void Tables(string file) =>
        CsvTables.Write(
            file,
            [
                .. Files,
                (
                    "commerce/tables/Item.csv",
                    """
                    ID:int!,ItemType:int,MaxAmount:int,CanSell:bool,SellingPrice:int
                    1012,10,999999999,false,0
                    1010,37,999999,false,0
                    1801,25,99999,false,0
                    1802,25,99999,false,0
                    2009,31,9999,false,0
                    2010,31,9999,false,0
                    2201,24,99999,false,0
                    2203,24,99999,false,0
                    2211,34,9999,false,0
                    3021,41,999,false,0
                    608,36,9999,false,0
                    609,36,9999,false,0
                    610,36,9999,false,0
                    611,36,9999,false,0

                    """
                ),
                (
                    "commerce/tables/IAP.csv",
                    """
                    ID:int!,OrderType:int,Name:text,Price:int,Item:int,Amount:int,ExItem:int?,ExAmount:int,BuyLimit:int
                    601,6,Gift Package,1,1012,1,,0,0
                    602,6,Gift Package,5,1012,1,,0,0
                    603,6,Gift Package,30,1012,1,,0,0

                    """
                ),
            ]
        );

    static JsonArray P(params JsonNode?[] values) => [.. values];

    static int Code(JsonArray reply) => (int)reply[0]!;

    static Dictionary<long, long> Items(ServerFixture server) => server.StoredItems();

    static long Amount(ServerFixture server, int item) => Items(server).GetValueOrDefault(item);

    static Task SetAmount(ServerFixture server, int item, long amount) =>
        server.Host.Services.Database.RunAsync(
            db =>
                db.Execute(
                    """
                    INSERT INTO player_item (player_id, item_id, amount, acquired_at)
                    SELECT id, @item, @amount, 0 FROM player WHERE true
                    ON CONFLICT (player_id, item_id) DO UPDATE SET amount = excluded.amount
                    """,
                    new { item, amount }
                ),
            TestContext.Current.CancellationToken
        );

    [Fact]
    public async Task The_list_sends_what_the_client_lacks_or_holds_in_another_version_and_null_for_what_is_gone()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            var held = new JsonArray(new JsonArray(Satchel, 1), new JsonArray(Crate, 0), new JsonArray(999, 1));
            var reply = await client.RequestAsync(1, "GiftPackage", "GetList", P(held));
            Assert.Equal(0, Code(reply));
            var changes = reply[1]![0]!.AsObject();
            Assert.False(changes.ContainsKey("1"));
            Assert.Equal(Crate, (int)changes["3"]!["ID"]!);
            Assert.True(changes.ContainsKey("999"));
            Assert.Null(changes["999"]);
            // The setback offers are listed like any other package; the client keeps them out of the shop.
            Assert.Equal(101, (int)changes["901"]!["Sort"]!);
            Assert.Equal(0, (int)reply[1]![1]!["1"]!);
        }
    }

    [Fact]
    public async Task A_package_for_gems_takes_its_price_and_gives_its_items_within_its_limits_or_changes_nothing()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            await SetAmount(server, Gem, 200);
            var (gold, tickets) = (Amount(server, Gold), Amount(server, SweepTicket));
            var bought = await client.RequestAsync(1, "GiftPackage", "Buy", P(Satchel));
            Assert.Equal($"[0,[120,[[{Gold},{gold + 20000}],[{SweepTicket},{tickets + 5}]],1]]", bought.ToJsonString());
            Assert.Equal(0, Code(await client.RequestAsync(2, "GiftPackage", "Buy", P(Satchel))));
            var before = Items(server);
            // Each refusal changes nothing: the day's limit, a money package, one not on sale yet, an unknown id, the
            // VIP level, too few gems.
            foreach (
                var (id, package, code) in new[]
                {
                    (3, Satchel, GiftErrors.SoldOut.Code),
                    (4, Crate, GiftErrors.PaidWithMoney.Code),
                    (5, NextWeek, GiftErrors.NotStarted.Code),
                    (6, 999, GiftErrors.UnknownPackage.Code),
                    (7, Purse, GiftErrors.NeedVip.Code),
                    (8, 11, GiftErrors.NotEnoughCurrency.Code),
                }
            )
            {
                Assert.Equal(code, Code(await client.RequestAsync(id, "GiftPackage", "Buy", P(package))));
            }
            Assert.Equal(before, Items(server));
            Assert.Equal(40, Amount(server, Gem));
            Assert.Equal(
                2,
                (int)(await client.RequestAsync(9, "GiftPackage", "GetList", P(new JsonArray())))[1]![1]!["1"]!
            );
        }
    }

    [Fact]
    public async Task A_money_package_is_delivered_once_through_the_ledger_also_after_a_restart()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        string second;
        await using (client)
        {
            Assert.Equal(
                GiftErrors.PaidWithMoney.Code,
                Code(await client.RequestAsync(1, "GiftPackage", "RequestOrder", P(Satchel)))
            );
            var order = await client.RequestAsync(2, "GiftPackage", "RequestOrder", P(Crate));
            Assert.Equal(602, (int)order[1]![0]!);
            Assert.Equal(5, (int)order[1]![2]!);
            Assert.Equal("[0,[[],[]]]", (await client.RequestAsync(3, "GiftPackage", "GetReward")).ToJsonString());
            var paid = await server.PostAsync(
                "Store",
                ("userID", account.Id),
                ("token", account.Token),
                ("order", (string)order[1]![1]!),
                ("action", "confirm")
            );
            Assert.Equal(0, (int)paid["code"]!);
            // The gem store's reward request delivers into the bag but leaves the package's report to its own.
            var gems = Amount(server, Gem);
            var store = await client.RequestAsync(4, "Pay", "GetReward");
            Assert.Empty(store[1]![0]!.AsArray());
            Assert.Equal(gems + 300, Amount(server, Gem));
            Assert.Equal(
                $"[0,[[[{Crate},1]],[[{Gem},{gems + 300}],[{Gold},{Amount(server, Gold)}]]]]",
                (await client.RequestAsync(5, "GiftPackage", "GetReward")).ToJsonString()
            );
            Assert.Equal("[0,[[],[]]]", (await client.RequestAsync(6, "GiftPackage", "GetReward")).ToJsonString());

            // The Sunblade pack, once only: a second order waits behind a paid one not yet counted.
            var sunblade = await client.RequestAsync(7, "GiftPackage", "RequestOrder", P(Sunblade));
            second = (string)sunblade[1]![1]!;
            await server.PostAsync(
                "Store",
                ("userID", account.Id),
                ("token", account.Token),
                ("order", second),
                ("action", "confirm")
            );
            Assert.Equal(
                GiftErrors.SoldOut.Code,
                Code(await client.RequestAsync(8, "GiftPackage", "RequestOrder", P(Sunblade)))
            );
        }

        // Paid while the server stopped before anyone asked: delivered at the start, reported once after.
        await server.RestartAsync();
        Assert.Equal(30, Amount(server, 2010));
        var (again, _) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.Equal(
                $"[0,[[[{Sunblade},1]],[[2010,30],[2203,5]]]]",
                (await again.RequestAsync(1, "GiftPackage", "GetReward")).ToJsonString()
            );
            Assert.Equal("[0,[[],[]]]", (await again.RequestAsync(2, "GiftPackage", "GetReward")).ToJsonString());
            Assert.Equal(30, Amount(server, 2010));
        }
    }
}
