/*
 * Checks how platform settings and table values turn into store lists, price texts, payment states
 * and alchemy costs. WithPlatform swaps the static SDKManager.Native for a Platform that answers
 * from a dictionary, runs one function and puts a DesktopSdk back. Most tests build the fixture
 * first and wrap only the call under test, because those settings are read at the call. The
 * order-enable setting is read while the configuration loads, so that test wraps the fixture
 * instead.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Player;
using UI;

namespace GameClient.Tests.Commerce;

/// <summary>The gem store's list and its price texts, and alchemy's prices, over the game's own order and VIP tables.</summary>
[Collection(ClientCollection.Name)]
public sealed class OrderRulesTests
{
    /// <summary>A platform whose settings the test gives; it takes no orders.</summary>
    sealed class Platform(Dictionary<string, string> values) : ISdkNative
    {
        /// <summary>
        /// Only used to turn function numbers into names, so that Call can match on the same names
        /// as the desktop platform.
        /// </summary>
        readonly DesktopSdk _names = new();

        public string? GetFunc(int number) => _names.GetFunc(number);

        /// <summary>
        /// For getValue the second argument is the caller's default, returned when the test gave no
        /// such key. A method not listed here answers null.
        /// </summary>
        public object? Call(string method, object?[] args) =>
            method switch
            {
                "getValue" => args[0] is string key && values.TryGetValue(key, out var v) ? v : args[1],
                "isSupport" => false,
                "getDeviceID" => "device",
                _ => null,
            };
    }

    static PlayerFixture Fixture(string player = "", (string, string)[]? misc = null) =>
        new(
            info: player,
            feature: "commerce",
            misc: misc,
            more: h =>
            {
                h.Root.AddComponent<ModAlchemy>();
                h.Root.AddComponent<ModIAP>();
            }
        );

    /// <summary>
    /// The platform is static and shared, so the finally block keeps one test's settings out of the
    /// next even when an assertion throws. The function must finish its reading before it returns:
    /// a lazy sequence would be evaluated against the restored DesktopSdk.
    /// </summary>
    static T WithPlatform<T>(Dictionary<string, string> values, Func<T> run)
    {
        SDKManager.Native = new Platform(values);
        try
        {
            return run();
        }
        finally
        {
            SDKManager.Native = new DesktopSdk();
        }
    }

    /// <summary>
    /// The number in RemoveOrder_5 is not an order ID: the list loses order 2 and keeps order 5.
    /// OrderDesc turns round only the gem orders, and the month card stays first.
    /// </summary>
    public static TheoryData<string, string, int[]> Lists =>
        new()
        {
            { "", "", [5, 1, 2, 3, 4] },
            { "RemoveOrder_5", "true", [5, 1, 3, 4] },
            { "OrderDesc", "true", [5, 4, 3, 2, 1] },
        };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_gem_store_lists_the_month_card_first_then_the_gem_orders_the_settings_leave(
        string key,
        string value,
        int[] ids
    )
    {
        using var f = Fixture();
        var list = WithPlatform(
            key.Length == 0 ? [] : new Dictionary<string, string> { [key] = value },
            () => Client.IAP!.GetOrderList()
        );
        Assert.Equal(ids, list.Select(o => o.Data.ID));
    }

    [Fact]
    public void Without_platform_orders_an_order_is_payable_only_when_cash_tickets_cover_it()
    {
        // The platform is asked once, as the configuration loads.
        using var f = WithPlatform([], () => Fixture());
        // DesktopSdk is already back in place here, so this is the value kept from the load, not a
        // fresh question to the platform.
        Assert.False(Client.Config!.IsOrderEnable);
        var chest = Client.IAP![3]!;
        Assert.Equal(PayState.NotEnabled, chest.GetPayState());
        // Nine and then ten tickets test the boundary: the chest costs ten, and holding part of
        // the price changes nothing.
        Client.Bag!.AcquireItemInfo(1102)!.SetAmount(9);
        Assert.Equal(PayState.NotEnabled, chest.GetPayState());
        Client.Bag[1102]!.SetAmount(10);
        Assert.Equal(PayState.CanPay, chest.GetPayState());
    }

    /// <summary>
    /// Order 4 costs 30, so a rate of 0.1 gives $3. The platform's own text wins over the rate and
    /// is shown unchanged.
    /// </summary>
    public static TheoryData<string?, string?, string> Prices =>
        new()
        {
            { null, null, "$30" },
            { "0.1", null, "$3" },
            { "0.1", "US$ 29.99", "US$ 29.99" },
            // A setting that is not a number must not show a price of 0.
            { "abc", null, "$30" },
        };

    [Theory]
    [MemberData(nameof(Prices))]
    public void A_price_is_converted_and_replaced_by_the_platforms_text(string? convert, string? text, string shown)
    {
        using var f = Fixture();
        var values = new Dictionary<string, string>();
        if (convert is not null)
        {
            values["PriceConvert"] = convert;
        }
        if (text is not null)
        {
            // The key carries the order's amount, 30, and not its ID, 4.
            values["Order_Price_30"] = text;
        }
        Assert.Equal(shown, WithPlatform(values, () => DiamondItem.PriceText(Client.IAP![4]!.Data)));
    }

    /// <summary>
    /// This form writes the unit after the number. The rate 0.5 turns 6 into 3, and an unreadable
    /// rate counts as 1.
    /// </summary>
    [Theory]
    [InlineData(null, 6, "6 USD")]
    [InlineData("0.5", 6, "3 USD")]
    [InlineData("abc", 6, "6 USD")]
    public void A_price_text_for_an_amount_follows_the_conversion(string? convert, int amount, string text)
    {
        using var f = Fixture();
        var values = convert is null ? [] : new Dictionary<string, string> { ["PriceConvert"] = convert };
        Assert.Equal(text, WithPlatform(values, () => ModIAP.GetPrice(amount)));
    }

    [Fact]
    public void A_full_price_worked_out_from_the_amount_is_written_whole_at_any_conversion_rate()
    {
        using var f = Fixture();
        // A discount of 2 means 19 is two tenths of the full price: 19 × 10 / 2 = 95, and 95 ×
        // 0.15 = 14.25 before rounding up.
        var package = new GiftPackage(
            new JObject
            {
                ["ID"] = 1,
                ["Name"] = "Package",
                ["Version"] = 1,
                ["Description"] = "",
                ["Status"] = 0,
                ["Icon"] = 0,
                ["Sort"] = 1,
                ["StartTime"] = 0L,
                ["EndTime"] = 0L,
                ["LimitType"] = 0,
                ["TotalBuyTimes"] = 0,
                ["Discount"] = 2,
                ["VipLevel"] = 0,
                ["CurrencyID"] = PlayerFixture.Gem,
                ["CurrencyAmount"] = 19,
                ["Items"] = new JArray(),
            }
        );
        // 0.15 × 19 is "2.85 USD", with no number after its blank: the full price at two tenths is ⌈14.25⌉ = 15,
        // which a round trip through the rate wrote as 14.999999.
        var full = WithPlatform(
            new Dictionary<string, string> { ["PriceConvert"] = "0.15" },
            () => GiftPriceText.FullMoney(package, GiftPriceText.Money(package.Currency.Amount, true), valueFirst: true)
        );
        Assert.Equal("15 USD", full);
    }

    static readonly (string, string)[] s_alchemy =
    [
        ("Alchemy.Gem_a", "10"),
        ("Alchemy.Gold_a", "1000"),
        ("Alchemy.Gold_b", "10"),
        ("Alchemy.Gold_c", "50"),
        ("Alchemy.Gold_d", "1"),
    ];

    [Fact]
    public void Alchemy_prices_step_at_square_numbers_and_gold_grows_with_level_and_uses()
    {
        using var f = Fixture(
            """
            "Player": {"ID": "p1", "Nickname": "Ada", "Level": 30, "Exp": 0, "VipLevel": 15}
            """,
            s_alchemy
        );
        // The cost rises after uses 1, 4 and 9, by 10, 20 and then 30 gems, so uses 5 to 9 cost 40
        // each and use 10 costs 70.
        Assert.Equal([10, 20, 20, 20, 40, 40, 40, 40, 40, 70], Enumerable.Range(1, 10).Select(ModAlchemy.GemCost));
        // At level 30 the first use gives 1000 + 10 × 30 = 1300. The second adds 50 + 1 × 30 = 80.
        Assert.Equal((1300, 1380), (ModAlchemy.GoldReward(1), ModAlchemy.GoldReward(2)));
        var alchemy = Client.Alchemy!;
        Assert.Equal(8, alchemy.UseLimit);
        // The argument is how many uses are wanted. Zero is refused with the same state as nine,
        // which is one over the limit of 8.
        Assert.Equal(AlchemyUseState.NoRemainTimes, alchemy.GetUseState(0));
        Assert.Equal(AlchemyUseState.NoRemainTimes, alchemy.GetUseState(9));
        Client.Me!.Gem!.SetAmount(0);
        Assert.Equal(AlchemyUseState.NoGem, alchemy.GetUseState(1));
        // Two uses cost 10 + 20 = 30 and three cost 50, so 49 gems is one short for the third.
        Client.Me!.Gem!.SetAmount(49);
        Assert.Equal(AlchemyUseState.CanUse, alchemy.GetUseState(2));
        Assert.Equal(AlchemyUseState.NoGem, alchemy.GetUseState(3));

        // With u uses made today the batch runs to the next square, within the day's uses left.
        foreach (var (used, batch) in new[] { (0, 4), (3, 1), (4, 4), (5, 3), (7, 1), (8, 0) })
        {
            // From 0 the batch goes to 4, not to the square 1. From 4 the next square is 9, but
            // the limit of 8 cuts the batch to 4.
            alchemy.TodayUsedTimes = used;
            Assert.Equal(batch, alchemy.BatchUseCount);
        }
        alchemy.TodayUsedTimes = 2;
        // Two uses are already made, so the next three are priced as the third to fifth: 20 + 20 +
        // 40 = 80.
        Assert.Equal(ModAlchemy.GemCost(3) + ModAlchemy.GemCost(4) + ModAlchemy.GemCost(5), alchemy.GetGemCost(3));

        alchemy.Bonus = 1.5f;
        // Reset so that the one use asked for is the day's first and carries no growth from
        // earlier uses.
        alchemy.TodayUsedTimes = 0;
        // 1000 × 1.5, 10 × 1.5 = 15, at level 30.
        Assert.Equal(1500 + 15 * 30, alchemy.GetGoldReward(1));
    }
}
