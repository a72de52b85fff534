/*
 * Follows a growth fund from order to payment to level rewards, using the repository's tables. An
 * order is opened by a game request, paid by a post to the Store endpoint, and then announced once
 * by GetGrowthFundReward. The level rewards are claimed like other tasks of the activity, but need
 * the purchase first. One test walks the whole path and its refusals, comparing snapshots of the
 * bag; the other restarts the server between payment and announcement.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Calendar;
using Corvane.LocalServer.Activities.GrowthFund;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Activities;

/// <summary>
/// The growth fund of the local activity 6 against a real connection: bought once for money through the ledger, then
/// a reward a level, each paid once and only at or above its level; every refusal leaves the bag as it was.
/// </summary>
public sealed class GrowthFundTests
{
    /// <summary>
    /// The activity that holds the fund and its level tasks; it is the first argument of the order
    /// and claim requests.
    /// </summary>
    const int Fund = 6;
    /// <summary>
    /// The task that stands for the purchase itself; the three after it are the rewards at levels
    /// 5, 10 and 15.
    /// </summary>
    const int FundTask = 60601;
    const int Level5 = 60602;
    const int Level10 = 60603;
    const int Level15 = 60604;
    /// <summary>
    /// The id an opened fund order carries. Pay.RequestOrder knows it too, but refuses it.
    /// </summary>
    const int FundOrder = 901;

    /// <summary>
    /// Builds a request's parameter array from its arguments.
    /// </summary>
    static JsonArray P(params JsonNode?[] values) => [.. values];

    /// <summary>
    /// Takes the code from the front of a reply; 0 is success.
    /// </summary>
    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// A snapshot of stored amounts by item id. Comparing two of them catches a change to any item,
    /// not only to gems and gold.
    /// </summary>
    static Dictionary<long, long> Items(ServerFixture server) => server.StoredItems();

    /// <summary>
    /// Writes the level straight into the save, without playing for it. There is no WHERE, so all
    /// profiles get it, which suits a server with one account.
    /// </summary>
    static Task SetLevel(ServerFixture server, int level) =>
        server.Host.Services.Database.RunAsync(
            db => db.Execute("UPDATE player_profile SET level = @level", new { level }),
            TestContext.Current.CancellationToken
        );

    /// <summary>
    /// Pays outside the game connection: the post identifies the account by id and token, and the
    /// order by the key that the order request returned.
    /// </summary>
    static Task<JsonObject> Confirm(ServerFixture server, TestAccount account, string order) =>
        server.PostAsync(
            "Store",
            ("userID", account.Id),
            ("token", account.Token),
            ("order", order),
            ("action", "confirm")
        );

    /// <summary>
    /// Steps share one account and depend on their order: the claim refused before the purchase is
    /// the same one that pays after it.
    /// </summary>
    [Fact]
    public async Task The_fund_is_bought_once_through_the_ledger_and_each_level_reward_is_paid_once_at_its_level()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // Raised with each request, refused ones included, so that no request is taken for a
            // repeat of an earlier one.
            var n = 1;
            // Level 12 lies between the rewards of 10 and 15, so one level shows both a claim that
            // pays and one that must wait.
            await SetLevel(server, 12);
            // Taken before the purchase; it serves both to show that buying adds no items and as
            // the base for the first reward's totals.
            var before = Items(server);
            // Before the fund is bought, no level reward pays, at any level.
            Assert.Equal(
                ActivityErrors.NotCompleted.Code,
                Code(await client.RequestAsync(n++, "LocalActivity", "GetTaskReward", P(Fund, Level5)))
            );
            // The fund's order opens only through its own request, for a task that is a fund.
            Assert.Equal(
                GrowthFundErrors.OwnOrder.Code,
                Code(await client.RequestAsync(n++, "Pay", "RequestOrder", P(FundOrder)))
            );
            // Level5 belongs to the right activity but is a level reward, so it cannot be ordered.
            Assert.Equal(
                GrowthFundErrors.NotGrowthFund.Code,
                Code(await client.RequestAsync(n++, "LocalActivity", "RequestGrowthFundOrder", P(Fund, Level5)))
            );
            // Here the task is a fund but the activity 99 does not exist.
            Assert.Equal(
                ActivityErrors.NoSuchActivity.Code,
                Code(await client.RequestAsync(n++, "LocalActivity", "RequestGrowthFundOrder", P(99, FundTask)))
            );

            // The payload holds the order's id at 0, its key at 1 and a number at 2; the key is
            // what Confirm needs.
            var order = await client.RequestAsync(n++, "LocalActivity", "RequestGrowthFundOrder", P(Fund, FundTask));
            Assert.Equal(0, Code(order));
            Assert.Equal(FundOrder, (int)order[1]![0]!);
            Assert.Equal(10, (int)order[1]![2]!);
            // Open, not paid: nothing is credited yet.
            Assert.Equal(
                "[0,[[],[]]]",
                (await client.RequestAsync(n++, "Activity", "GetGrowthFundReward")).ToJsonString()
            );
            // The payment is accepted here, yet the client learns of it only by the reward request
            // further down.
            Assert.Equal(0, (int)(await Confirm(server, account, (string)order[1]![1]!))["code"]!);
            // The gem store's reward request leaves the fund to its own.
            Assert.Empty((await client.RequestAsync(n++, "Pay", "GetReward"))[1]![0]!.AsArray());
            // The announcement names activity, task and true; its first list stays empty.
            Assert.Equal(
                $"[0,[[],[[{Fund},{FundTask},true]]]]",
                (await client.RequestAsync(n++, "Activity", "GetGrowthFundReward")).ToJsonString()
            );
            // Asking again gives two empty lists: the first answer used the announcement up.
            Assert.Equal(
                "[0,[[],[]]]",
                (await client.RequestAsync(n++, "Activity", "GetGrowthFundReward")).ToJsonString()
            );
            // The fund brings nothing into the bag itself, and is sold once.
            Assert.Equal(before, Items(server));
            // Buying marks the fund's task as claimed, so a new order and a direct claim are both
            // refused, each with its own code.
            Assert.Equal(
                GrowthFundErrors.AlreadyBought.Code,
                Code(await client.RequestAsync(n++, "LocalActivity", "RequestGrowthFundOrder", P(Fund, FundTask)))
            );
            Assert.Equal(
                ActivityErrors.AlreadyClaimed.Code,
                Code(await client.RequestAsync(n++, "LocalActivity", "GetTaskReward", P(Fund, FundTask)))
            );

            // Level 12: the rewards of levels 5 and 10 pay once each; level 15's waits.
            var five = await client.RequestAsync(n++, "LocalActivity", "GetTaskReward", P(Fund, Level5));
            Assert.Equal(0, Code(five));
            // The reply gives new totals, not gains: with 100 gems before, it must say 400.
            // GetValueOrDefault counts an item missing from the bag as 0.
            Assert.Equal(
                $"[[[{Gem},{before.GetValueOrDefault(Gem) + 300}],[{Gold},{before.GetValueOrDefault(Gold) + 20_000}]]]",
                five[1]!.ToJsonString()
            );
            // The new base, taken after the first paid reward, for the two refusals that follow
            // and for level 10's gain.
            var paidOnce = Items(server);
            Assert.Equal(
                ActivityErrors.AlreadyClaimed.Code,
                Code(await client.RequestAsync(n++, "LocalActivity", "GetTaskReward", P(Fund, Level5)))
            );
            Assert.Equal(
                ActivityErrors.NotCompleted.Code,
                Code(await client.RequestAsync(n++, "LocalActivity", "GetTaskReward", P(Fund, Level15)))
            );
            // Neither the repeated claim of level 5 nor the early one of level 15 moved an item.
            Assert.Equal(paidOnce, Items(server));
            Assert.Equal(0, Code(await client.RequestAsync(n++, "LocalActivity", "GetTaskReward", P(Fund, Level10))));
            // Measured from the snapshot after level 5, so the 500 gems are level 10's alone.
            Assert.Equal(paidOnce[Gem] + 500, Items(server)[Gem]);
        }

        // The next login carries the purchase and the claims.
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        // Keeps the second connection open to the end of the test; the first was closed with its
        // block above.
        await using var _ = again;
        // The purchase is a stat of 1 under the task id with _GrowthFund. The fund and levels 5
        // and 10 are marked as claimed, and level 15 is absent because its refusal stored nothing.
        Assert.Equal(
            $"{{\"Stat\":{{\"{FundTask}_GrowthFund\":1}},\"Reward\":{{\"{FundTask}\":true,\"{Level5}\":true,\"{Level10}\":true}}}}",
            info["LocalActivity"]!["6"]!.ToJsonString()
        );
    }

    /// <summary>
    /// Covers the gap between a confirmed payment and its announcement: GetGrowthFundReward is
    /// deliberately not asked before the restart.
    /// </summary>
    [Fact]
    public async Task A_fund_paid_while_the_server_stopped_is_credited_once_after_the_start_and_not_sold_again()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            var order = await client.RequestAsync(1, "LocalActivity", "RequestGrowthFundOrder", P(Fund, FundTask));
            // From here the payment must survive in the save, since the restart follows without
            // another step to credit it.
            Assert.Equal(0, (int)(await Confirm(server, account, (string)order[1]![1]!))["code"]!);
            // Paid, not yet counted: a second order is refused.
            Assert.Equal(
                GrowthFundErrors.AlreadyBought.Code,
                Code(await client.RequestAsync(2, "LocalActivity", "RequestGrowthFundOrder", P(Fund, FundTask)))
            );
        }
        // The connection is closed by now, and the account logs in afresh afterwards.
        await server.RestartAsync();
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            // The login data already counts the purchase, before any request asks for the reward.
            Assert.Equal(1, (int)info["LocalActivity"]!["6"]!["Stat"]![$"{FundTask}_GrowthFund"]!);
            // The restart has not swallowed the announcement: the first request after it still
            // brings the fund.
            Assert.Equal(
                $"[0,[[],[[{Fund},{FundTask},true]]]]",
                (await again.RequestAsync(1, "Activity", "GetGrowthFundReward")).ToJsonString()
            );
            // A second request finds nothing, so the purchase was not announced twice. The request
            // ids begin at 1 again on the new connection.
            Assert.Equal(
                "[0,[[],[]]]",
                (await again.RequestAsync(2, "Activity", "GetGrowthFundReward")).ToJsonString()
            );
        }
    }
}
