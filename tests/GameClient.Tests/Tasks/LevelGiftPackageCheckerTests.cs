/*
 * Exercises the gift-package checkers, from reading their parameter string to asking for an order.
 * A level package reads level|hours|full price|discount price and a plain one a single price, both
 * while CreateChecker runs. The window test sets the player's level, sends Player_LevelUp and then
 * looks at the time the checker stored in its stat. Tests that need the player, the clock or the
 * package rows open a PlayerFixture first, because Client.Me, Client.System and Client.EventMgr
 * are static.
 */
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Tasks;

/// <summary>The level package's discount window: opened once at the level, on the server's clock, for its hours.</summary>
[Collection(ClientCollection.Name)]
public sealed class LevelGiftPackageCheckerTests
{
    sealed class MemoryStat : ITaskStat
    {
        public Dictionary<string, long> Root { get; } = new(StringComparer.Ordinal);

        public void SetStat(string key, object value) => Root[key] = Convert.ToInt64(value);

        /// <summary>
        /// Null marks a key that was never written, so a stored time stays distinct from a window
        /// that has not opened.
        /// </summary>
        public object? GetStat(string key) => Root.TryGetValue(key, out var value) ? value : null;
    }

    const long Hour = 3600;

    [Fact]
    public void The_window_opens_at_the_first_level_up_at_the_level_and_the_price_falls_for_its_hours()
    {
        using var f = new PlayerFixture(feature: "commerce", more: h => h.Root.AddComponent<ModIAP>());
        var stat = new MemoryStat();
        var checker = TaskChecker.CreateChecker<LevelGiftPackageChecker>("30|24|600|300", 1, stat);
        checker.Enabled = true;
        var system = Client.System!;
        Client.Me!.Level.SetLevel(29);
        Client.EventMgr!.SendEvent(EventEnum.Player_LevelUp, []);
        // Below the level: no window, the full price.
        Assert.Empty(stat.Root);
        Assert.False(checker.CanBuy);
        Assert.Equal((0L, false, 600), (checker.DiscountLeftTime, checker.IsInDiscount, checker.NowPrice));

        Client.Me.Level.SetLevel(31);
        Client.EventMgr.SendEvent(EventEnum.Player_LevelUp, []);
        var reached = stat.Root["At_Level_30"];
        // The stored value is the server time at the event; five seconds of slack cover the clock
        // running on before this line.
        Assert.InRange(reached, system.NowTimeStamp - 5, system.NowTimeStamp);
        Assert.True(checker.CanBuy);

        // An hour on: 23 hours left at the discount price; a second level-up keeps the first time.
        system.TimeOffset += Hour;
        Client.EventMgr.SendEvent(EventEnum.Player_LevelUp, []);
        Assert.Equal(reached, stat.Root["At_Level_30"]);
        Assert.Equal(reached + 24 * Hour - system.NowTimeStamp, checker.DiscountLeftTime);
        // With the clock 3600 s on, 86400 - 3600 leaves 82800 s, less the few seconds the test
        // itself took.
        Assert.InRange(checker.DiscountLeftTime, 23 * Hour - 5, 23 * Hour);
        Assert.Equal(
            (true, 300, 600, 300),
            (checker.IsInDiscount, checker.NowPrice, checker.Price, checker.DiscountPrice)
        );

        // From the window's end on: the full price again.
        system.TimeOffset += 24 * Hour;
        // The clock is now 25 hours on, so about -3600 s are left. The value is not clamped: 0
        // stands for a window that never opened, a negative number for one that is over.
        Assert.True(checker.DiscountLeftTime < 0);
        Assert.Equal((false, 600), (checker.IsInDiscount, checker.NowPrice));
    }

    /// <summary>
    /// Too few fields, a field that is no number and an empty string must all surface as
    /// FormatException; an index error from the short row would fail the test.
    /// </summary>
    [Theory]
    [InlineData("30|24|600")]
    [InlineData("30|24|six|300")]
    [InlineData("")]
    public void A_parameter_that_is_not_four_integers_is_a_data_error_of_the_task(string param) =>
        Assert.ThrowsAny<FormatException>(() =>
            TaskChecker.CreateChecker<LevelGiftPackageChecker>(param, 1, new MemoryStat())
        );

    /// <summary>
    /// The null row matters: int.Parse alone throws ArgumentNullException for null, which
    /// ThrowsAny&lt;FormatException&gt; does not accept.
    /// </summary>
    [Theory]
    [InlineData("six")]
    [InlineData("")]
    [InlineData(null)]
    public void A_plain_package_whose_price_is_not_an_integer_is_a_data_error_of_the_task(string? param) =>
        Assert.ThrowsAny<FormatException>(() =>
            TaskChecker.CreateChecker<GiftPackageChecker>(param, 1, new MemoryStat())
        );

    [Fact]
    public void The_order_is_the_gift_package_row_of_the_full_price()
    {
        using var f = new PlayerFixture(feature: "commerce", more: h => h.Root.AddComponent<ModIAP>());
        var checker = TaskChecker.CreateChecker<LevelGiftPackageChecker>("10|24|2|1", 1, new MemoryStat());
        // The row is found by the third field, 2, and not by the discount price 1; a price without
        // a row, such as 7 below, gives null.
        Assert.Equal(811, checker.OrderData!.ID);
        var none = TaskChecker.CreateChecker<LevelGiftPackageChecker>("10|24|7|1", 1, new MemoryStat());
        Assert.Null(none.OrderData);
    }

    /// <summary>
    /// The refused modes differ by checker: the plain package refuses LocalActivityTask, which the
    /// level package accepts, while both refuse CarnivalTask.
    /// </summary>
    [Theory]
    [InlineData(false, TaskMode.LocalActivityTask, true)]
    [InlineData(false, TaskMode.CarnivalTask, true)]
    [InlineData(false, TaskMode.ActivityTask, false)]
    [InlineData(true, TaskMode.CarnivalTask, true)]
    [InlineData(true, TaskMode.LocalActivityTask, false)]
    [InlineData(true, TaskMode.ActivityDailyTask, false)]
    public void A_task_mode_that_cannot_order_is_logged_and_fails_without_a_request(
        bool level,
        TaskMode mode,
        bool refused
    )
    {
        GiftPackageChecker checker = level
            ? TaskChecker.CreateChecker<LevelGiftPackageChecker>("10|24|2|1", 1, new MemoryStat())
            : TaskChecker.CreateChecker<GiftPackageChecker>("2", 1, new MemoryStat());
        checker.OnInitTaskInfo(new TaskInfo(new TaskData { ID = 7, TaskMode = mode }), null);
        (bool Ok, PayOrderReq? Req)? answer = null;
        using var log = new LogCapture("Not Support GiftPackage Task in ");
        checker.RequestOrder((ok, req) => answer = (ok, req));
        // The answer starts as null, so this also fails when the callback is not run before
        // RequestOrder returns. Accepted modes answer false here too; only the log tells them from
        // refused ones.
        Assert.Equal((false, (PayOrderReq?)null), answer);
        Assert.Equal(refused ? ["Not Support GiftPackage Task in " + mode] : [], log.Errors);
    }

    [Fact]
    public void The_answered_order_row_is_the_one_paid_and_a_row_the_table_lacks_pays_nothing()
    {
        using var f = new PlayerFixture(feature: "commerce", more: h => h.Root.AddComponent<ModIAP>());
        // The discount price's row, as the server answers a level package inside its window.
        var req = OfferOrder.Request(new Corvane.Data.Json.JArray { 813, "CO1", 4f, new Corvane.Data.Json.JObject() });
        // The ID, order number and price all come from the answer's first three elements, so the
        // server decides which row is paid.
        Assert.Equal((813, "CO1", 4f), (req!.Data.ID, req.CpOrderID, req.Price));
        Assert.Null(OfferOrder.Request(new Corvane.Data.Json.JArray { 9999, "CO2", 4f }));
    }
}
