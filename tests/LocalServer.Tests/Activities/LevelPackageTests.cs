/*
 * Orders level packages from a real server through a client and checks the price and order that
 * come back. Two things decide the answer, and the tests set them in turn: the player's level,
 * written straight into the save, and the level time, sent as a stat such as At_Level_10. The
 * reply's body holds the IAP row, the order's own string and the price. The last test takes that
 * string to the store, pays, logs in again and collects the goods.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Calendar;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Activities;

/// <summary>A level package of a local activity: sold from its level, at the discount price in the hours after it.</summary>
public sealed class LevelPackageTests
{
    const int Activity = 7;
    const int Package = 70701;

    /// <summary>
    /// Adds one activity, its package and two orders to the shared player tables. In TaskParam the
    /// 10 is the level and the closing 5 and 2 are the full and the discount price; IAP has a row
    /// for both, 812 at 5 and 811 at 2, and the prices in the two tables have to agree.
    /// </summary>
    static void Tables(string file) =>
        CsvTables.Write(
            file,
            [
                .. Files,
                (
                    "activities/tables/LocalActivity.csv",
                    """
                    ID:int!,ShowTimeBegin:int,ShowTimeEnd:int,Title:text,StartTime:int,EndTime:int
                    7,0,0,Level Packages,0,0
                    """
                ),
                (
                    "activities/tables/LocalActivityTask.csv",
                    """
                    ID:int!,ActivityID:int,Name:text,RequireTask:int?,TaskType:text,TaskParam:text,TaskGoal:int,Reward1_ID:int?,Reward1_Amount:int,Reward2_ID:int?,Reward2_Amount:int,Reward3_ID:int?,Reward3_Amount:int,Reward4_ID:int?,Reward4_Amount:int
                    70701,7,Level 10 Package,,LevelGiftPackage,10|24|5|2,1,1002,300,,0,,0,,0
                    """
                ),
                (
                    "commerce/tables/IAP.csv",
                    """
                    ID:int!,OrderType:int,Name:text,Price:int,Item:int,Amount:int,ExItem:int?,ExAmount:int,BuyLimit:int
                    811,5,Package,2,1012,1,,0,0
                    812,5,Package,5,1012,1,,0,0
                    """
                ),
            ]
        );

    static JsonArray P(params JsonNode?[] values) => [.. values];

    /// <summary>
    /// A reply starts with its result code, 0 for success; the body follows at index 1.
    /// </summary>
    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// Writes the level directly, so no level time comes with it and the tests must send that stat
    /// themselves. The update has no WHERE and sets every profile in the save.
    /// </summary>
    static Task SetLevel(ServerFixture server, int level) =>
        server.Host.Services.Database.RunAsync(
            db => db.Execute("UPDATE player_profile SET level = @level", new { level }),
            TestContext.Current.CancellationToken
        );

    [Fact]
    public async Task The_package_sells_from_its_level_at_the_discount_price_once_its_level_time_is_kept()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using var _ = client;
        var n = 1;
        var now = server.Now;
        // Below the level: no order, and no level time is kept.
        Assert.Equal(
            ActivityErrors.BelowLevel.Code,
            Code(await client.RequestAsync(n++, "LocalActivity", "RequestGiftPackageOrder", P(Activity, Package)))
        );
        Assert.Equal(
            ActivityErrors.BadStat.Code,
            Code(await client.RequestAsync(n++, "LocalActivity", "SetTaskStat", P(Activity, "At_Level_10", now)))
        );

        // Level 12 is past the package's 10: the package asks for at least its level, and the stat
        // keeps the package's number, not the player's.
        await SetLevel(server, 12);
        // No level time yet: the full price.
        var full = await client.RequestAsync(n++, "LocalActivity", "RequestGiftPackageOrder", P(Activity, Package));
        Assert.Equal(0, Code(full));
        Assert.Equal((812, 5), ((int)full[1]![0]!, (int)full[1]![2]!));
        // A time far from the clock is refused; one sent at once is kept, and a later one leaves it.
        Assert.Equal(
            ActivityErrors.BadStat.Code,
            Code(
                await client.RequestAsync(n++, "LocalActivity", "SetTaskStat", P(Activity, "At_Level_10", now - 86_400))
            )
        );
        Assert.Equal(
            0,
            Code(await client.RequestAsync(n++, "LocalActivity", "SetTaskStat", P(Activity, "At_Level_10", now)))
        );
        Assert.Equal(
            0,
            Code(await client.RequestAsync(n++, "LocalActivity", "SetTaskStat", P(Activity, "At_Level_10", now + 60)))
        );
        // The request is the same as before and only the kept level time is new, so that alone
        // moves the answer from order 812 at 5 to order 811 at 2.
        var discounted = await client.RequestAsync(
            n++,
            "LocalActivity",
            "RequestGiftPackageOrder",
            P(Activity, Package)
        );
        Assert.Equal((811, 2), ((int)discounted[1]![0]!, (int)discounted[1]![2]!));
    }

    [Fact]
    public async Task A_level_time_a_little_ahead_of_the_servers_clock_sells_at_the_discount_price_at_once()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using var _ = client;
        await SetLevel(server, 10);
        // The client's clock ran a minute ahead when it saw the level-up.
        Assert.Equal(
            0,
            Code(
                await client.RequestAsync(
                    1,
                    "LocalActivity",
                    "SetTaskStat",
                    P(Activity, "At_Level_10", server.Now + 60)
                )
            )
        );
        // The kept time lies about 60 seconds ahead, so the time since the level-up is negative
        // here. It has to count as inside the discount hours, or the answer would be 812 at 5.
        var order = await client.RequestAsync(2, "LocalActivity", "RequestGiftPackageOrder", P(Activity, Package));
        Assert.Equal((811, 2), ((int)order[1]![0]!, (int)order[1]![2]!));
    }

    /// <summary>
    /// Sums the gems, item 1002, over the players in the save. SUM over no rows is NULL, which
    /// COALESCE turns into 0 so that the cast to long holds.
    /// </summary>
    static long Gems(ServerFixture server)
    {
        using var db = server.OpenSave();
        using var command = db.CreateCommand();
        command.CommandText = "SELECT COALESCE(SUM(amount), 0) FROM player_item WHERE item_id = 1002";
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public async Task The_level_5_pack_is_paid_at_half_price_and_after_a_new_login_delivered_once()
    {
        // Both ids, and the prices and goods expected below, come from the repository's content
        // tables, so a change to that content must be carried over here.
        const int Packs = 3;
        const int Level5 = 60301;
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        var n = 1;
        await SetLevel(server, 5);
        Assert.Equal(
            0,
            Code(await client.RequestAsync(n++, "LocalActivity", "SetTaskStat", P(Packs, "At_Level_5", server.Now)))
        );
        var open = await client.RequestAsync(n++, "LocalActivity", "RequestGiftPackageOrder", P(Packs, Level5));
        Assert.Equal(0, Code(open));
        // The discount price's order, $4 of the pack's $8.
        Assert.Equal((813, 4), ((int)open[1]![0]!, (int)open[1]![2]!));
        // The order string from the reply ties the payment to this package. Confirming pays the
        // order; the goods wait for GetGiftPackageReward.
        var paid = await server.PostAsync(
            "Store",
            ("userID", account.Id),
            ("token", account.Token),
            ("order", (string)open[1]![1]!),
            ("action", "confirm")
        );
        Assert.Equal(0, (int)paid["code"]!);
        // Paid and not yet delivered: a second order would pass the pack's limit of one.
        Assert.Equal(
            ActivityErrors.PackageLimit.Code,
            Code(await client.RequestAsync(n++, "LocalActivity", "RequestGiftPackageOrder", P(Packs, Level5)))
        );
        // The game closed before it asked for the goods: the next login's request delivers them, once.
        await client.DisposeAsync();
        // Taken after the payment and before the login, so the 200 gems checked below are measured
        // across the new login and its delivery alone.
        var gems = Gems(server);
        var (again, _) = await account.EnterAsync(server);
        await using var __ = again;
        client = again;
        // The new connection counts its requests from 1 again. Index 2 of the body holds the local
        // activities' packages, by activity and then by package, with the goods as pairs of item
        // and amount.
        var reward = await client.RequestAsync(1, "Activity", "GetGiftPackageReward");
        Assert.Equal(0, Code(reward));
        // The entry carries the goods that came, for a client that no longer holds the activity.
        Assert.Equal("{\"3\":{\"60301\":[1,true,[[1002,200],[2201,10],[1001,30000]]]}}", reward[1]![2]!.ToJsonString());
        Assert.Equal(gems + 200, Gems(server));
        Assert.Equal(
            "[{},[],{}]",
            (await client.RequestAsync(2, "Activity", "GetGiftPackageReward"))[1]!.ToJsonString()
        );
        Assert.Equal(gems + 200, Gems(server));
        // The limit of one now rests on the delivered purchase, where before it rested on a paid
        // order still waiting.
        Assert.Equal(
            ActivityErrors.PackageLimit.Code,
            Code(await client.RequestAsync(3, "LocalActivity", "RequestGiftPackageOrder", P(Packs, Level5)))
        );
    }
}
