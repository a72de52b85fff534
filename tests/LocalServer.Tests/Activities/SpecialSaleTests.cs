using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Calendar;

namespace Corvane.LocalServer.Tests.Activities;

/// <summary>
/// The packages of the sales and activities: the limited-time sale's (days 3 to 5 of the server) for gems, traded up
/// to its limit, and for money, paid in the store and then claimed once; the starter packs bought for money through
/// the ledger. Refused when the limit is reached or the activity is over, with the bag as it was.
/// </summary>
public sealed class SpecialSaleTests
{
    const long Day = 86_400;
    const int Sale = 1402;
    const int GemPackage = 140202;
    const int MoneyPackage = 140201;
    const int Gem = 1002;
    const int SkillBook = 2211;
    const int Pouch = 1;

    static JsonArray P(params JsonNode?[] values) => [.. values];

    static int Code(JsonArray reply) => (int)reply[0]!;

    static Dictionary<long, long> Items(ServerFixture server) => server.StoredItems();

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

    /// <summary>One order of the gem pouch ($1), paid in the test store and delivered.</summary>
    static async Task PayPouch(ServerFixture server, TestAccount account, GameClient client, int id)
    {
        var order = (string)(await client.RequestAsync(id, "Pay", "RequestOrder", [Pouch]))[1]![0]!;
        var paid = await server.PostAsync(
            "Store",
            ("userID", account.Id),
            ("token", account.Token),
            ("order", order),
            ("action", "confirm")
        );
        Assert.Equal(0, (int)paid["code"]!);
        Assert.Equal(0, Code(await client.RequestAsync(id + 1, "Pay", "GetReward")));
    }

    [Fact]
    public async Task The_sales_packages_hold_their_limits_and_window_and_money_counts_only_while_the_sale_runs()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using var _ = client;
        var n = 1;

        // A pouch bought before the sale starts does not count for it.
        await PayPouch(server, account, client, n);
        n += 2;
        Assert.Equal(0, Code(await client.RequestAsync(n++, "System", "GM_AdvanceTime", P(2 * Day))));
        var definitions = (JsonObject)
            (await client.RequestAsync(n++, "Activity", "QueryActivity", P(new JsonArray())))[1]![0]!;
        Assert.Equal(101, (int)definitions[Sale.ToString()]!["Index"]!);
        Assert.Equal(
            ActivityErrors.NotCompleted.Code,
            Code(await client.RequestAsync(n++, "Activity", "GetTaskReward", P(Sale, MoneyPackage)))
        );
        // A count the ledger does not show is refused.
        Assert.Equal(
            ActivityErrors.BadStat.Code,
            Code(await client.RequestAsync(n++, "Activity", "SetTaskStat", P(Sale, "PaySpecial_1", 1)))
        );

        // Too few gems: refused, the bag untouched.
        await SetAmount(server, Gem, 50);
        var before = Items(server);
        Assert.Equal(
            ActivityErrors.NotEnoughItems.Code,
            Code(await client.RequestAsync(n++, "Activity", "Exchange", P(Sale, GemPackage)))
        );
        Assert.Equal(before, Items(server));

        // Enough: three trades, its limit; the fourth is refused and takes nothing.
        await SetAmount(server, Gem, 1000);
        var books = Items(server).GetValueOrDefault(SkillBook);
        for (var i = 1; i <= 3; i++)
        {
            var trade = await client.RequestAsync(n++, "Activity", "Exchange", P(Sale, GemPackage));
            Assert.Equal(0, Code(trade));
            Assert.Equal(i, (long)trade[1]![0]!);
        }
        Assert.Equal(
            ActivityErrors.ExchangeLimit.Code,
            Code(await client.RequestAsync(n++, "Activity", "Exchange", P(Sale, GemPackage)))
        );
        Assert.Equal(820, Items(server)[Gem]);
        Assert.Equal(books + 3, Items(server)[SkillBook]);

        // Paid during the sale: the count is kept, the goods are claimed once.
        await PayPouch(server, account, client, n);
        n += 2;
        Assert.Equal(0, Code(await client.RequestAsync(n++, "Activity", "SetTaskStat", P(Sale, "PaySpecial_1", 1))));
        Assert.Equal(
            ActivityErrors.BadStat.Code,
            Code(await client.RequestAsync(n++, "Activity", "SetTaskStat", P(Sale, "PaySpecial_1", 2)))
        );
        var claimed = await client.RequestAsync(n++, "Activity", "GetTaskReward", P(Sale, MoneyPackage));
        Assert.Equal(0, Code(claimed));
        Assert.NotEmpty(claimed[1]![0]!.AsArray());
        var after = Items(server);
        Assert.Equal(
            ActivityErrors.AlreadyClaimed.Code,
            Code(await client.RequestAsync(n++, "Activity", "GetTaskReward", P(Sale, MoneyPackage)))
        );
        Assert.Equal(after, Items(server));

        // Over: neither package is sold any more.
        Assert.Equal(0, Code(await client.RequestAsync(n++, "System", "GM_AdvanceTime", P(3 * Day))));
        await SetAmount(server, Gem, 1000);
        var ended = Items(server);
        Assert.Equal(
            ActivityErrors.NoSuchActivity.Code,
            Code(await client.RequestAsync(n++, "Activity", "Exchange", P(Sale, 140203)))
        );
        Assert.Equal(
            ActivityErrors.NoSuchActivity.Code,
            Code(await client.RequestAsync(n++, "Activity", "GetTaskReward", P(Sale, MoneyPackage)))
        );
        Assert.Equal(ended, Items(server));
    }

    static async Task<string> Confirm(ServerFixture server, TestAccount account, JsonArray reply)
    {
        Assert.Equal(0, Code(reply));
        var order = (string)reply[1]![1]!;
        var paid = await server.PostAsync(
            "Store",
            ("userID", account.Id),
            ("token", account.Token),
            ("order", order),
            ("action", "confirm")
        );
        Assert.Equal(0, (int)paid["code"]!);
        return order;
    }

    [Fact]
    public async Task An_activity_package_is_delivered_once_per_order_up_to_its_limit_and_not_after_the_activity()
    {
        const int Packs = 1005;
        const int Starter = 100501;
        const int Hoard = 100502;
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using var _ = client;
        var n = 1;
        Assert.Equal(
            ActivityErrors.NotGiftPackage.Code,
            Code(await client.RequestAsync(n++, "Activity", "RequestGiftPackageOrder", P(1003, 100301)))
        );

        var gems = Items(server).GetValueOrDefault(Gem);
        var open = await client.RequestAsync(n++, "Activity", "RequestGiftPackageOrder", P(Packs, Starter));
        Assert.Equal(811, (int)open[1]![0]!);
        Assert.Equal(2, (int)open[1]![2]!);
        await Confirm(server, account, open);
        // Paid and not yet counted: a second purchase would pass the limit of one.
        Assert.Equal(
            ActivityErrors.PackageLimit.Code,
            Code(await client.RequestAsync(n++, "Activity", "RequestGiftPackageOrder", P(Packs, Starter)))
        );
        // The store's own reward request leaves the package to its activity; only the money paid counts there.
        Assert.StartsWith("[[],0,0,[],", (await client.RequestAsync(n++, "Pay", "GetReward"))[1]!.ToJsonString());
        var reward = await client.RequestAsync(n++, "Activity", "GetGiftPackageReward");
        Assert.Equal(0, Code(reward));
        Assert.Equal("{\"1005\":{\"100501\":[1,true,[[1002,200],[2201,10]]]}}", reward[1]![0]!.ToJsonString());
        Assert.Equal(gems + 200, Items(server)[Gem]);
        Assert.Contains(new JsonArray(Gem, gems + 200).ToJsonString(), reward[1]![1]!.ToJsonString());
        // Asked again: nothing more.
        var again = await client.RequestAsync(n++, "Activity", "GetGiftPackageReward");
        Assert.Equal("[{},[],{}]", again[1]!.ToJsonString());
        Assert.Equal(gems + 200, Items(server)[Gem]);
        Assert.Equal(
            ActivityErrors.PackageLimit.Code,
            Code(await client.RequestAsync(n++, "Activity", "RequestGiftPackageOrder", P(Packs, Starter)))
        );

        // The hoard sells twice; an order opened and never paid holds nothing back.
        Assert.Equal(0, Code(await client.RequestAsync(n++, "Activity", "RequestGiftPackageOrder", P(Packs, Hoard))));
        await Confirm(
            server,
            account,
            await client.RequestAsync(n++, "Activity", "RequestGiftPackageOrder", P(Packs, Hoard))
        );
        Assert.Equal(
            "{\"1005\":{\"100502\":[1,false,[[2202,10],[2211,5],[1001,50000]]]}}",
            (await client.RequestAsync(n++, "Activity", "GetGiftPackageReward"))[1]![0]!.ToJsonString()
        );
        var state = (JsonObject)
            (await client.RequestAsync(n++, "Activity", "QueryActivity", P(new JsonArray())))[1]![1]!;
        Assert.Equal(
            "{\"Stat\":{\"100501_GiftPackage\":1,\"100502_GiftPackage\":1},\"Reward\":{\"100501\":true}}",
            state["1005"]!.ToJsonString()
        );

        // Two weeks on the packs have gone: no order is opened, the bag stays.
        Assert.Equal(0, Code(await client.RequestAsync(n++, "System", "GM_AdvanceTime", P(14 * Day))));
        var before = Items(server);
        Assert.Equal(
            ActivityErrors.NoSuchActivity.Code,
            Code(await client.RequestAsync(n++, "Activity", "RequestGiftPackageOrder", P(Packs, Hoard)))
        );
        Assert.Equal(before, Items(server));
    }
}
