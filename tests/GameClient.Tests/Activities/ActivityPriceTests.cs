using GameClient.Tests.Core;
using GameClient.Tests.Player;
using UI;

namespace GameClient.Tests.Activities;

/// <summary>The price text of an activity's real-money order, over the game's own order table.</summary>
[Collection(ClientCollection.Name)]
public sealed class ActivityPriceTests
{
    /// <summary>A platform whose settings the test gives.</summary>
    internal sealed class Platform(Dictionary<string, string> values) : ISdkNative
    {
        readonly DesktopSdk _names = new();

        public string? GetFunc(int number) => _names.GetFunc(number);

        public object? Call(string method, object?[] args) =>
            method switch
            {
                "getValue" => args[0] is string key && values.TryGetValue(key, out var v) ? v : args[1],
                "isSupport" => false,
                "getDeviceID" => "device",
                _ => null,
            };
    }

    public static TheoryData<string?, string?, string?, string> Prices =>
        new()
        {
            { null, null, null, "$30" },
            { "0.15", null, null, "$4.5" },
            { "0.15", "€", null, "€4.5" },
            // A rate that is no number counts as 1, never as a price of 0.
            { "abc", null, null, "$30" },
            { "0.15", null, "US$ 29.99", "US$ 29.99" },
            { null, null, "30\ndollars", "30 dollars" },
        };

    [Theory]
    [MemberData(nameof(Prices))]
    public void The_price_is_the_platforms_text_else_the_unit_before_the_converted_price(
        string? convert,
        string? unit,
        string? own,
        string shown
    )
    {
        using var f = new PlayerFixture(feature: "commerce", more: h => h.Root.AddComponent<ModIAP>());
        var values = new Dictionary<string, string>();
        if (convert is not null)
        {
            values["PriceConvert"] = convert;
        }
        if (unit is not null)
        {
            values["PriceUnit"] = unit;
        }
        if (own is not null)
        {
            values["Order_Price_30"] = own;
        }
        SDKManager.Native = new Platform(values);
        try
        {
            Assert.Equal(shown, ActivityPrice.Of(Client.IAP![4]!.Data));
        }
        finally
        {
            SDKManager.Native = new DesktopSdk();
        }
    }

    // A level package at 30 and 6, on a platform without texts of its own for them: the unit after the number in
    // Chinese, before it in every other language.
    [Theory]
    [InlineData(LangEnum.zh_CN, "30$", "6$")]
    [InlineData(LangEnum.en_US, "$30", "$6")]
    public void A_level_packages_prices_put_the_unit_where_the_language_reads_it(
        LangEnum lang,
        string full,
        string discounted
    )
    {
        using var f = new PlayerFixture(feature: "commerce", more: h => h.Root.AddComponent<ModIAP>());
        var before = Corvane.Localization.Config.SystemLang;
        Corvane.Localization.Config.SetLang(lang);
        SDKManager.Native = new Platform([]);
        try
        {
            Assert.Equal(full, LevelDiscountPackageItem.PriceText(30, "$"));
            Assert.Equal(discounted, LevelDiscountPackageItem.PriceText(6, "$"));
        }
        finally
        {
            SDKManager.Native = new DesktopSdk();
            Corvane.Localization.Config.SetLang(before);
        }
    }
}
