using Corvane.Data.Json;
using Corvane.Security;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Commerce;

[Collection(ClientCollection.Name)]
public sealed class GiftPackageTests
{
    const int Gem = PlayerFixture.Gem;
    const int Gold = PlayerFixture.Gold;

    static PlayerFixture Fixture(string info = "") => new(info, more: h => h.Root.AddComponent<ModGiftPackage>());

    static JObject Definition(
        int id,
        int version = 1,
        int sort = 0,
        int type = 0,
        int limit = 0,
        int total = 0,
        int price = 10,
        long end = 0,
        bool popup = false,
        int status = 0
    ) =>
        new()
        {
            ["ID"] = id,
            ["Name"] = "Package " + id,
            ["Version"] = version,
            ["Description"] = "",
            ["Status"] = status,
            ["Icon"] = 0,
            ["Sort"] = sort == 0 ? id : sort,
            ["StartTime"] = 0L,
            ["EndTime"] = end,
            ["LimitType"] = limit,
            ["IsPopup"] = popup,
            ["TotalBuyTimes"] = total,
            ["Discount"] = 0,
            ["VipLevel"] = 0,
            ["PackageType"] = type,
            ["CurrencyID"] = Gem,
            ["CurrencyAmount"] = price,
            ["Items"] = new JArray
            {
                new JArray { Gold, 100 },
                new JArray { 99999, 1 },
            },
        };

    static JObject Cached(int id)
    {
        Assert.True(CacheFile.Read(GiftPackage.CacheFolder + id, out var text));
        return JObject.Parse(DESUtil.DefaultDecrypt(text!))!;
    }

    [Fact]
    public void A_definition_that_cannot_be_read_is_logged_and_skipped_and_the_held_package_and_its_copy_stay()
    {
        using var fixture = Fixture();
        var gifts = Client.GiftPackage!;
        using var log = new LogCapture("[ModGiftPackage]");
        var broken = Definition(2);
        broken.Remove("Version");
        gifts.UpdatePackageList(
            new JObject
            {
                ["1"] = Definition(1),
                ["2"] = broken,
                ["3"] = Definition(3),
            }
        );
        Assert.Equal([1, 3], gifts.GetPackageIds());
        Assert.Contains(log.Errors, e => e.Contains("package 2", StringComparison.Ordinal));
        // The item this client does not know is left out, here and in the copy.
        Assert.Equal([Gold], gifts[1]!.Items.Select(i => i.Data!.ID));
        Assert.Single(Cached(1)["Items"].AsArray());

        // A malformed newer version of a held package leaves it as it was, with its cached copy.
        var first = gifts[1]!;
        broken = Definition(1, version: 2);
        broken["Sort"] = "first";
        gifts.UpdatePackageList(new JObject { ["1"] = broken, ["3"] = Definition(3, version: 2) });
        Assert.Same(first, gifts[1]);
        Assert.Equal(1, Cached(1)["Version"].AsInt());
        Assert.Equal(2, Cached(3)["Version"].AsInt());

        // Gone: the package, its red dot and its file; an unknown one only logs.
        using var removed = new LogCapture("RemoveGiftPackage");
        gifts.UpdatePackageList(new JObject { ["3"] = new JNull(), ["7"] = new JNull() });
        Assert.Equal([1], gifts.GetPackageIds());
        Assert.False(CacheFile.IsFileExist(GiftPackage.CacheFolder + "3"));
        Assert.Contains(removed.Errors, e => e.Contains("id=7 not exists", StringComparison.Ordinal));

        // Read, and loaded again from the cache at the next login: the same package, still read.
        first.Read();
        gifts.ResetInfo();
        Assert.Empty(gifts.Packages);
        gifts.InitInfo(new JObject());
        Assert.Equal([1], gifts.GetPackageIds());
        Assert.True(gifts[1]!.IsRead);

        // An index that is no list takes the whole folder with it.
        CacheFile.Save(GiftPackage.CacheFolder + "Index", "{not a list");
        gifts.ResetInfo();
        gifts.InitInfo(new JObject());
        Assert.Empty(gifts.Packages);
        Assert.False(CacheFile.IsDirExist("GiftPackage"));
    }

    [Fact]
    public void A_shop_page_leaves_out_the_offers_the_pop_ups_the_ended_and_those_bought_up_for_good()
    {
        using var fixture = Fixture();
        var gifts = Client.GiftPackage!;
        var now = fixture.Harness.ServerNow;
        gifts.UpdatePackageList(
            new JObject
            {
                ["1"] = Definition(1, sort: 5, limit: 1, total: 1),
                ["2"] = Definition(2, sort: 2, limit: 0, total: 1),
                ["3"] = Definition(3, sort: 9, status: 3),
                ["4"] = Definition(4, sort: 1),
                ["5"] = Definition(5, sort: 201),
                ["6"] = Definition(6, sort: 3, popup: true),
                ["7"] = Definition(7, sort: 4, end: now - 1),
                ["8"] = Definition(8, sort: 6, type: 3),
            }
        );
        gifts.UpdateBuyTimes(new JObject { ["2"] = 1 });
        // The daily package bought up today goes last; the one bought up for good is left out.
        gifts[1]!.HasBuyTimes = 1;
        Assert.Equal([4, 1, 3], gifts.GetPackageByType(GiftPackageType.Asset, false, false).Select(p => p.ID));
        Assert.Equal([4, 3, 1], gifts.GetPackageByType(GiftPackageType.Asset, false, true).Select(p => p.ID));
        Assert.Equal([8], gifts.GetPackageByType(GiftPackageType.Artifact, false, true).Select(p => p.ID));
        Assert.Equal(5, gifts.GetConditionalPackage(201)!.ID);
        Assert.Equal([3], gifts.GetRecommendPackage().Select(p => p.ID));
        Assert.Equal([6], gifts.GetCanBuyPackageList(true).Select(p => p.ID));
        Assert.Equal([4, 2, 1, 8, 3, 5], gifts.PackageList(false).Select(p => p.ID));
        // Sold out by the counts, a package counts as read.
        Assert.True(gifts[2]!.IsRead);
        Assert.Equal(GiftPackageBuyState.SoldOut, gifts[2]!.GetBuyState());
        // A day's count lives in the day's values and starts again with them.
        Assert.Equal(1, Client.System!.DailyValue!["Package_1"].AsInt());
    }

    [Fact]
    public void The_random_pop_up_draws_among_the_buyable_pop_up_packages_by_its_odds()
    {
        using var fixture = new PlayerFixture(
            more: h =>
            {
                h.Root.AddComponent<ModIAP>();
                h.Root.AddComponent<ModGiftPackage>();
            },
            feature: "commerce"
        );
        var gifts = Client.GiftPackage!;
        gifts.UpdatePackageList(
            new JObject
            {
                ["1"] = Definition(1, popup: true, limit: 2, total: 1),
                ["2"] = Definition(2, popup: true),
                ["3"] = Definition(3),
            }
        );
        gifts[1]!.HasBuyTimes = 1;
        var iap = Client.IAP!;
        // Odds 1 always offer one; only the pop-up package not bought up is there to offer.
        for (var draw = 0; draw < 20; draw++)
        {
            Assert.Equal(2, iap.ChooseGiftPackage(1f)!.ID);
        }
        // Odds below any draw never offer, nor does a list without a buyable pop-up package.
        Assert.Null(iap.ChooseGiftPackage(-1f));
        gifts.UpdatePackageList(new JObject { ["2"] = new JNull() });
        Assert.Null(iap.ChooseGiftPackage(1f));
    }

    [Theory]
    // A price with the unit before it: the full price keeps its unit.
    [InlineData("US$ 4.99", 5, "US$ 10")]
    [InlineData("$4.99", 5, "$10")]
    [InlineData("US$ 6", 8, "US$ 8")]
    public void A_discounted_money_price_shows_its_full_price_from_the_price_text(
        string text,
        int discount,
        string full
    )
    {
        var package = new GiftPackage(Definition(1, price: 5).Also(d => d["Discount"] = discount));
        Assert.Equal(full, global::UI.GiftPriceText.FullMoney(package, text, valueFirst: true));
    }

    [Fact]
    public void A_discounted_money_price_whose_text_has_no_number_to_read_still_writes_its_own_full_price()
    {
        // "5 USD" and a platform's own wording have no number after a space or a "$": the full price comes from the
        // package's amount, so a recycled row never keeps another package's price.
        var package = new GiftPackage(Definition(1, price: 5).Also(d => d["Discount"] = 5));
        var expected = global::UI.GiftPriceText.Money(10f, valueFirst: true);
        Assert.Equal(expected, global::UI.GiftPriceText.FullMoney(package, "5 USD", valueFirst: true));
        Assert.Equal(expected, global::UI.GiftPriceText.FullMoney(package, "Five dollars", valueFirst: true));
        Assert.StartsWith("10", expected, StringComparison.Ordinal);
    }
}

static class JObjectExtensions
{
    public static JObject Also(this JObject json, Action<JObject> change)
    {
        change(json);
        return json;
    }
}
