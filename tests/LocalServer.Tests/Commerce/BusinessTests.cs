/*
 * Takes offers, gifts and hero packages from their start to delivery and checks what each step
 * answers, pays and keeps. A purchase has three steps in order: a client request opens an order,
 * Confirm marks it as paid by a post to the store, and Pay's GetReward puts the goods in the bag.
 * Tables writes the rows that expected amounts come from, and Amount reads the starting balances
 * from the login. Several tests then log in again, which shows what was saved and not only what
 * was answered.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Commerce.Business;
using Corvane.LocalServer.Commerce.HeroPackage;
using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Tests.Heroes;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Commerce;

/// <summary>
/// The business offers, the daily gift, the reward-bridge counts and the hero packages, each paid through the order
/// ledger and the test store.
/// </summary>
public sealed class BusinessTests
{
    /// <summary>
    /// The plain purchase of 60 gems at price 1, which serves as the day's top-up for the daily
    /// gift.
    /// </summary>
    const int Pouch = 1;
    /// <summary>
    /// The IAP row that a hero package is sold under. The package row does not name it; what the
    /// two rows share is the price of 6.
    /// </summary>
    const int HeroOrder = 801;
    /// <summary>
    /// Both the hero that is unlocked and the ID of its package row, so the two must stay equal.
    /// </summary>
    const int Lark = 8016;
    const int LarkStone = 2016;
    const int Potion = 1802;

    /// <summary>
    /// Offers 1001 and 1003 stand in two tables: the IAP row sets the price, the package row the
    /// three reward lines. The IAP row's own item repeats the first of those lines, such as 30000
    /// gold for 1003, and a purchase is expected to pay it once.
    /// </summary>
    static void Tables(string file) =>
        CsvTables.Write(
            file,
            [
                .. HeroRequestTests.Files.WithRows("Item", $"{Potion},25,99999,true,0,"),
                (
                    "commerce/tables/IAP.csv",
                    $"""
                    ID:int!,OrderType:int,Name:text,Price:int,Item:int,Amount:int,ExItem:int?,ExAmount:int,BuyLimit:int
                    {Pouch},1,Pouch of Gems,1,{Gem},60,,0,0
                    {HeroOrder},5,Hero Package,6,{Gem},300,,0,0
                    1001,5,Campaign Supplies,3,{Potion},5,,0,0
                    1003,5,Lucky Blessing,3,{Gold},30000,,0,0

                    """
                ),
                (
                    "commerce/tables/BusinessPackage.csv",
                    $"""
                    ID:int!,IAPID:int,PackageType:int,Type:int,Time:int,RewardID_01:int,RewardAmount_01:int,RewardID_02:int,RewardAmount_02:int,RewardID_03:int,RewardAmount_03:int
                    1001,1001,1,0,43200,{Potion},5,{SweepTicket},10,{Gold},50000
                    1003,1003,2,0,21600,{Gold},30000,{Gem},20,{Potion},1

                    """
                ),
                (
                    "commerce/tables/DailyCharge.csv",
                    $"""
                    ID:int!,Amount:int,RewardID_01:int,RewardAmount_01:int,RewardID_02:int,RewardAmount_02:int,RewardID_03:int,RewardAmount_03:int
                    1,10,{Gem},50,{Gold},20000,{Potion},2

                    """
                ),
                (
                    "commerce/tables/LimitHeroPackage.csv",
                    $"""
                    ID:int!,Duration:int,Price:int,ItemID_01:int?,ItemAmount_01:int?,ItemID_02:int?,ItemAmount_02:int?,ItemID_03:int?,ItemAmount_03:int?,ItemID_04:int?,ItemAmount_04:int?,ItemID_05:int?,ItemAmount_05:int?,ItemID_06:int?,ItemAmount_06:int?
                    {Lark},3600,6,{LarkStone},60,,,{Gem},300,,,,,,

                    """
                ),
                (
                    "commerce/tables/RBTask.csv",
                    """
                    ID:int!,TaskType:text,Param:int?,Goal:int,IsRepeat:bool,Point:int
                    1,Game_Trial_Win,2,3,true,5

                    """
                ),
            ]
        );

    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    static int Code(JsonNode reply) => (int)reply[0]!;

    /// <summary>
    /// Plays the store's part by marking an order as paid, with the account's ID and token. It puts
    /// nothing in the bag; that waits for a later client request.
    /// </summary>
    static Task<JsonObject> Confirm(ServerFixture server, TestAccount account, string order) =>
        server.PostAsync(
            "Store",
            ("userID", account.Id),
            ("token", account.Token),
            ("order", order),
            ("action", "confirm")
        );

    [Fact]
    public async Task An_offer_starts_once_a_day_and_its_record_comes_back_at_login()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        // Read once and expected again in several replies, which works because the server's clock
        // stands still until a test advances it.
        var now = server.Now;
        await using (client)
        {
            // The arguments are the package and its source. The campaign package 1001 is started
            // with 1001 as its source, the artifact package 1003 with 0.
            Assert.Equal(
                $"[0,[true,{now}]]",
                (await client.RequestAsync(1, "Social", "SavePackage", [1001, 1001])).ToJsonString()
            );
            // Repeated, or the day's other campaign package: refused, and the first start stands.
            Assert.Equal(
                "[0,[false,0]]",
                (await client.RequestAsync(2, "Social", "SavePackage", [1001, 1001])).ToJsonString()
            );
            // 1002 has no row in BusinessPackage.
            Assert.Equal(
                BusinessErrors.UnknownPackage.Code,
                Code(await client.RequestAsync(3, "Social", "SavePackage", [1002, 1002]))
            );
            // The package exists but the source does not fit it: a campaign package refuses 0
            // here, and below the artifact package refuses 2.
            Assert.Equal(
                BusinessErrors.WrongSource.Code,
                Code(await client.RequestAsync(4, "Social", "SavePackage", [1001, 0]))
            );
            Assert.Equal(
                BusinessErrors.WrongSource.Code,
                Code(await client.RequestAsync(5, "Social", "SavePackage", [1003, 2]))
            );
            // ID 1 is a row of the IAP table, but being for sale does not make it an offer that
            // can be started.
            Assert.Equal(
                BusinessErrors.UnknownPackage.Code,
                Code(await client.RequestAsync(6, "Social", "SavePackage", [1, 0]))
            );
            // The refusal just before with source 2 left no record, so 1003 can still start today.
            Assert.Equal(
                $"[0,[true,{now}]]",
                (await client.RequestAsync(7, "Social", "SavePackage", [1003, 0])).ToJsonString()
            );
        }
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            var today = info["Today"]!;
            // Campaign packages share the one key Package_0, which is why a second one is refused
            // on the same day. The artifact offer has a key with its own ID, so it runs beside
            // them.
            Assert.Equal($"{{\"Type\":1001,\"PackageTime\":{now},\"Buy\":false}}", today["Package_0"]!.ToJsonString());
            // An artifact offer's type is its blessing, which the client lists it by.
            Assert.Equal(0, (int)today["Package_1003"]!["Type"]!);
        }
        // The next day every offer can start again.
        await server.AdvanceAsync(TimeSpan.FromDays(1));
        var (next, _) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (next)
        {
            // The time is read again here because the clock has moved a day since the first start.
            Assert.Equal(
                $"[0,[true,{server.Now}]]",
                (await next.RequestAsync(1, "Social", "SavePackage", [1001, 1001])).ToJsonString()
            );
        }
    }

    [Fact]
    public async Task A_running_offer_is_bought_once_and_delivers_its_three_lines_with_the_purchase()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            // Not started, not for sale.
            Assert.Equal(
                BusinessErrors.NotRunning.Code,
                Code(await client.RequestAsync(1, "Pay", "RequestOrder", [1003]))
            );
            await client.RequestAsync(2, "Social", "SavePackage", [1003, 0]);
            // The payload begins with the order's ID, which Confirm needs.
            var order = await client.RequestAsync(3, "Pay", "RequestOrder", [1003]);
            Assert.Equal(0, Code(order));
            Assert.Equal(0, (int)(await Confirm(server, account, (string)order[1]![0]!))["code"]!);
            var reward = await client.RequestAsync(4, "Pay", "GetReward");
            // The first part of the payload lists what was bought as [IAP ID, count], and the
            // fourth holds the new bag totals.
            Assert.Equal("[[1003,1]]", reward[1]![0]!.ToJsonString());
            // Gold rises by 30000 and not 60000, although both the IAP row and the package's first
            // line name that amount.
            Assert.Equal(
                $"[[{Gold},{Amount(info, Gold) + 30000}],[{Gem},{Amount(info, Gem) + 20}],[{Potion},{Amount(info, Potion) + 1}]]",
                reward[1]![3]!.ToJsonString()
            );
            // Bought: no second order.
            Assert.Equal(
                BusinessErrors.NotRunning.Code,
                Code(await client.RequestAsync(5, "Pay", "RequestOrder", [1003]))
            );
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.True((bool)after["Today"]!["Package_1003"]!["Buy"]!);
            // The login shows the same gold as the reward reply, so the purchase was saved once
            // and not paid again on arrival.
            Assert.Equal(Amount(info, Gold) + 30000, Amount(after, Gold));
        }
    }

    [Fact]
    public async Task The_daily_gift_waits_for_todays_top_up_and_is_claimed_once()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            // Nothing has been bought today, so the gift is refused. The refusal does not use it
            // up, as the claim after the purchase shows.
            Assert.Equal(
                BusinessErrors.NotRecharged.Code,
                Code(await client.RequestAsync(1, "Social", "GetDayReward"))
            );
            var order = await client.RequestAsync(2, "Pay", "RequestOrder", [Pouch]);
            await Confirm(server, account, (string)order[1]![0]!);
            await client.RequestAsync(3, "Pay", "GetReward");
            // The gems hold two payments, 60 from the pouch fetched just before and 50 from the
            // gift. Gold and potions come from the gift alone.
            Assert.Equal(
                $"[0,[[[{Gem},{Amount(info, Gem) + 60 + 50}],[{Gold},{Amount(info, Gold) + 20000}],[{Potion},{Amount(info, Potion) + 2}]]]]",
                (await client.RequestAsync(4, "Social", "GetDayReward")).ToJsonString()
            );
            Assert.Equal(
                BusinessErrors.AlreadyClaimed.Code,
                Code(await client.RequestAsync(5, "Social", "GetDayReward"))
            );
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            // The day's spending is kept as the price paid, 1 for the pouch, and not as the 60
            // gems received.
            Assert.Equal(1, (int)after["Today"]!["CashConsume"]!);
            Assert.True((bool)after["Today"]!["GetDayReward"]!);
        }
    }

    [Fact]
    public async Task A_new_hero_starts_its_package_which_is_paid_then_collected_once_even_after_a_reconnect()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        string order;
        await using (client)
        {
            // The payload is the list of running packages and a number. That number is 0 before
            // the first package starts, and stays 1 later even when the list is empty again.
            Assert.Equal("[0,[[],0]]", (await client.RequestAsync(1, "LimitHeroPackage", "GetState")).ToJsonString());
            var start = server.Now;
            // Unlocking the hero starts the package's time and also spends 10 of its stones, which
            // the totals below take into account.
            await client.RequestAsync(2, "Hero", "UnlockHero", [Lark]);
            Assert.Equal(
                $"[0,[[{{\"ID\":{Lark},\"StartTime\":{start}}}],1]]",
                (await client.RequestAsync(3, "LimitHeroPackage", "GetState")).ToJsonString()
            );
            // Only the package's own request opens its order.
            Assert.Equal(
                HeroPackageErrors.NoOrder.Code,
                Code(await client.RequestAsync(4, "Pay", "RequestOrder", [HeroOrder]))
            );
            // Hero 8002 has no row in LimitHeroPackage, so there is nothing to sell.
            Assert.Equal(
                HeroPackageErrors.NotOffered.Code,
                Code(await client.RequestAsync(5, "LimitHeroPackage", "RequestOrder", [8002]))
            );
            // The payload is the IAP row, the order's ID and the price. The order ID is kept
            // outside the block because the order is looked up again after the reconnect.
            var reply = await client.RequestAsync(6, "LimitHeroPackage", "RequestOrder", [Lark]);
            Assert.Equal(HeroOrder, (int)reply[1]![0]!);
            Assert.Equal(6, (int)reply[1]![2]!);
            order = (string)reply[1]![1]!;
            // An order that is open but not confirmed does not release the goods.
            Assert.Equal(
                HeroPackageErrors.NotPaid.Code,
                Code(await client.RequestAsync(7, "LimitHeroPackage", "Buy", [Lark]))
            );
            Assert.Equal(0, (int)(await Confirm(server, account, order))["code"]!);
        }
        // The game closed before the collection: the next arrival's reward fetch delivers it into the bag it knows,
        // and the collection, asked again, answers the same lines without giving them twice.
        var (again, _) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            // Worked out from the first login: the unlock took 10 stones, then the package gave 60
            // stones and 300 gems. The same totals are expected after the fetch and after both
            // collections.
            var totals = $"[[{LarkStone},{Amount(info, LarkStone) - 10 + 60}],[{Gem},{Amount(info, Gem) + 300}]]";
            var fetched = await again.RequestAsync(1, "Pay", "GetReward");
            Assert.Equal($"[[{HeroOrder},1]]", fetched[1]![0]!.ToJsonString());
            Assert.Equal(totals, fetched[1]![3]!.ToJsonString());
            // Asked twice, so a second payment would show as 120 stones and 600 gems in the
            // totals.
            for (var n = 2; n <= 3; n++)
            {
                Assert.Equal(
                    $"[0,[[[{LarkStone},60],[{Gem},300]],{totals}]]",
                    (await again.RequestAsync(n, "LimitHeroPackage", "Buy", [Lark])).ToJsonString()
                );
            }
            // Having bought the package blocks a new order, even though its hour has not run out.
            Assert.Equal(
                HeroPackageErrors.Purchased.Code,
                Code(await again.RequestAsync(4, "LimitHeroPackage", "RequestOrder", [Lark]))
            );
            Assert.Equal("[0,[[],1]]", (await again.RequestAsync(5, "LimitHeroPackage", "GetState")).ToJsonString());
        }
        // Reads the order's row directly, since no reply above shows its state. Single also fails
        // if the ID matches no row or more than one.
        var states = await server.Host.Services.Database.RunAsync(
            db => db.Query<long>("SELECT state FROM store_order WHERE id = @order", new { order }).Single(),
            TestContext.Current.CancellationToken
        );
        Assert.Equal((long)OrderState.Delivered, states);
    }

    [Fact]
    public async Task A_package_that_ran_out_is_not_sold()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            await client.RequestAsync(1, "Hero", "UnlockHero", [Lark]);
            // Duration is 3600 seconds, so this brings the clock to the end of the package, and
            // reaching the end already counts as run out.
            await server.AdvanceAsync(TimeSpan.FromHours(1));
            Assert.Equal("[0,[[],1]]", (await client.RequestAsync(2, "LimitHeroPackage", "GetState")).ToJsonString());
            Assert.Equal(
                HeroPackageErrors.Expired.Code,
                Code(await client.RequestAsync(3, "LimitHeroPackage", "RequestOrder", [Lark]))
            );
        }
    }

    [Fact]
    public async Task Reward_bridge_events_are_counted_for_the_day_and_a_paid_task_is_kept()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            for (var n = 1; n <= 3; n++)
            {
                // Each event answers the day's count so far, 1, 2 and then 3. The key joins the
                // task's type and its Param, Game_Trial_Win and 2.
                Assert.Equal(
                    $"[0,[{n}]]",
                    (await client.RequestAsync(n, "Social", "SetRBTaskStat", ["Game_Trial_Win_2"])).ToJsonString()
                );
            }
            // The only row has Param 2, so the same type with 1 is an unknown task and not a new
            // counter.
            Assert.Equal(
                BusinessErrors.UnknownTask.Code,
                Code(await client.RequestAsync(4, "Social", "SetRBTaskStat", ["Game_Trial_Win_1"]))
            );
            // The three events above reach the row's goal of 3 before the task is marked as paid.
            Assert.Equal(0, Code(await client.RequestAsync(5, "Social", "SetRBTaskReward", ["Game_Trial_Win_2"])));
        }
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            // The paid task is kept under the same key that counted it, in the day's values, so
            // the next login knows of it.
            Assert.Equal("{\"Game_Trial_Win_2\":true}", info["Today"]!["RBTask"]!["Reward"]!.ToJsonString());
        }
    }
}
