using Corvane.Data.Json;
using GameClient.Tests.Core;

namespace GameClient.Tests.Commerce;

[Collection(ClientCollection.Name)]
public sealed class ShopRulesTests
{
    static readonly DateTimeOffset Start = new(2025, 1, 8, 12, 0, 0, TimeSpan.FromHours(9));

    static DateTime At(int hour, int minute = 0) => new(2025, 1, 8, hour, minute, 0);

    static long Stamp(DateTime time) => DateTimeExt.ToTimeStamp(time);

    [Theory]
    // Never known: due whatever the hours.
    [InlineData("", 0, 12, 0, true)]
    [InlineData("5|21", 0, 12, 0, true)]
    // 05:00 and 21:00: at 12:00 the latest point is 05:00 today; at 03:00 it is 21:00 yesterday.
    [InlineData("5|21", -1, 12, 0, true)]
    [InlineData("5|21", 1, 12, 0, false)]
    [InlineData("5|21", -1, 3, 0, false)]
    [InlineData("5|21", -25, 3, 0, true)]
    // 00:00, 12:00 and 18:00: at 11:59 the point is midnight; at 12:00 it is noon.
    [InlineData("0|12|18", 1, 11, 59, false)]
    [InlineData("0|12|18", 1, 12, 0, true)]
    // Known, and no hours to renew at: never due.
    [InlineData("", -48, 3, 0, false)]
    public void Goods_are_due_once_a_listed_hour_has_passed_since_their_last_renewal(
        string hours,
        int lastHoursFromFiveToday,
        int hour,
        int minute,
        bool due
    )
    {
        var last = lastHoursFromFiveToday == 0 ? 0 : Stamp(At(5).AddHours(lastHoursFromFiveToday).AddMinutes(-30));
        Assert.Equal(due, ShopRefreshHours.IsDue(ShopData.ParseHours(hours), last, At(hour, minute)));
    }

    [Theory]
    [InlineData("5|21", 12, 0, 21)]
    [InlineData("5|21", 22, 0, 29)]
    [InlineData("9|21", 9, 0, 21)]
    [InlineData("9|21", 21, 30, 33)]
    [InlineData("5|21", 3, 0, 5)]
    public void The_next_renewal_is_the_next_listed_hour_or_the_first_of_tomorrow(
        string hours,
        int hour,
        int minute,
        int next
    ) => Assert.Equal(next, ShopRefreshHours.Next(ShopData.ParseHours(hours), At(hour, minute)));

    static JObject Definition(int id, int version = 1) =>
        new()
        {
            ["ID"] = id,
            ["Version"] = version,
            ["Name"] = "Shop " + id,
            ["Description"] = "",
            ["Sort"] = id,
            ["CurrencyID"] = 1002,
            ["CurrencyAmount"] = 30,
            ["RefreshTime"] = "5|17",
            ["Url"] = null,
        };

    [Fact]
    public void A_malformed_definition_is_skipped_and_a_dropped_shop_takes_its_test_and_red_dot_with_it()
    {
        using var client = new ClientHarness(
            TableDatabase.WithMisc(("DaytimeLine", "5")),
            Start,
            setUp: c => c.Root.AddComponent<ModActivityShop>()
        );
        client.StartUp(client.LoginInfo());
        var shops = Client.ActivityShop!;
        using var log = new LogCapture("[ModActivityShop]");

        // The second entry lacks its version: it is logged and skipped, the third still applies.
        var broken = Definition(2);
        broken.Remove("Version");
        shops.UpdateShopList(
            new JObject
            {
                ["1"] = Definition(1),
                ["2"] = broken,
                ["3"] = Definition(3),
            }
        );
        Assert.Equal([1, 3], shops.GetShopList().Select(s => s.ID));
        Assert.Contains(log.Errors, e => e.Contains("shop 2", StringComparison.Ordinal));

        // A malformed newer version of a held shop leaves the held one as it was.
        var first = shops[1]!;
        broken = Definition(1, version: 2);
        broken["Sort"] = "first";
        shops.UpdateShopList(new JObject { ["1"] = broken });
        Assert.Same(first, shops[1]);

        // Unread and never renewed, the shops light the module's dot; replaced and removed, theirs go out for good.
        client.Run(3);
        Assert.True(first.NotifyMark.IsNotify);
        Assert.True(shops.NotifyMark.IsNotify);
        var third = shops[3]!;
        shops.UpdateShopList(new JObject { ["1"] = Definition(1, version: 2), ["3"] = null });
        var replaced = shops[1]!;
        Assert.NotSame(first, replaced);
        replaced.Read();
        // Read, the new record still waits for its first renewal: only that keeps the module's dot lit.
        client.Run(5);
        Assert.False(first.NotifyMark.IsNotify);
        Assert.False(third.NotifyMark.IsNotify);
        Assert.Null(first.NotifyMark.ParentMark);
        replaced.lastTime = client.ServerNow;
        client.Run(5);
        Assert.False(shops.NotifyMark.IsNotify);
        Assert.False(first.NotifyMark.IsNotify);
    }
}
