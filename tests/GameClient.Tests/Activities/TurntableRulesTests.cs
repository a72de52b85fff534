/*
 * Tests the spin wheel's rules: which state stops a spin, what the next one costs, which slot a
 * won item belongs to, and where the spin count is kept. The tests build a TurntableActivityInfo
 * straight from Wheel's JSON, except the last, which goes through ModTurntable and its encrypted
 * cache file. The fixture must exist first, because it supplies the server time for the wheel and,
 * from Info, the VIP level and gems the rules look at.
 */
using Corvane.Data.Json;
using Corvane.Security;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Activities;

[Collection(ClientCollection.Name)]
public sealed class TurntableRulesTests
{
    const long Day = 86_400;

    /// <summary>
    /// Gives a list of members without outer braces, as PlayerFixture takes it. Gems are bag item
    /// 1002.
    /// </summary>
    static string Info(int vip, int gems) =>
        "\"Player\": {\"ID\": \"p1\", \"Nickname\": \"Ada\", \"Level\": 30, \"Exp\": 0, \"VipLevel\": "
        + vip
        + "}, \"Bag\": {\"a\": {\"ID\": 1002, \"Amount\": "
        + gems
        + ", \"Index\": 1}}";

    /// <summary>
    /// VipLimit lists the spins allowed by VIP level, by position: 1,3,5 gives 1 at VIP 0, 3 at VIP
    /// 1 and 5 from VIP 2 on. An end that is left out lies a day ahead.
    /// </summary>
    static JObject Wheel(long now, string vipLimit = "1,3,5", int costs = 5, long? end = null, int limitType = 0)
    {
        var cost = new JArray();
        for (var i = 0; i < costs; i++)
        {
            // Prices rise 10, 20, 30, 40, 50, and their number is also the most spins the wheel
            // sells.
            cost.Add(new JArray { PlayerFixture.Gem, 10 * (i + 1) });
        }
        return new JObject
        {
            ["ID"] = 7,
            ["Version"] = 2,
            ["StartTime"] = now - Day,
            ["EndTime"] = end ?? now + Day,
            ["LimitType"] = limitType,
            ["Items"] = new JArray
            {
                new JArray { PlayerFixture.Gold, 100 },
                new JArray { PlayerFixture.Gem, 5 },
                new JArray { PlayerFixture.Gold, 500 },
                new JArray { PlayerFixture.Gem, 5 },
            },
            ["VipLimit"] = vipLimit,
            ["Cost"] = cost,
        };
    }

    /// <summary>
    /// SoldOut goes before NeedVipLevel: at VIP 2 with five spins both the level's limit of 5 and
    /// the five prices are used up, and SoldOut is the answer. At VIP 0 one spin of five is made,
    /// so only the level stops the next.
    /// </summary>
    [Theory]
    // A VIP 0 player has one spin, then the VIP level stops him while the list still has prices.
    [InlineData(0, 0, 1000, TurntableBuyState.CanBuy)]
    [InlineData(0, 1, 1000, TurntableBuyState.NeedVipLevel)]
    // VIP 2 spins all five; after the fifth the wheel is sold out.
    [InlineData(2, 4, 1000, TurntableBuyState.CanBuy)]
    [InlineData(2, 5, 1000, TurntableBuyState.SoldOut)]
    // A level past the list has the last level's spins, not none.
    [InlineData(9, 4, 1000, TurntableBuyState.CanBuy)]
    // The third spin costs 30 gems.
    [InlineData(2, 2, 29, TurntableBuyState.NoCurrency)]
    [InlineData(2, 2, 30, TurntableBuyState.CanBuy)]
    public void A_spin_is_refused_by_the_first_state_that_stops_it(
        int vip,
        int spins,
        int gems,
        TurntableBuyState state
    )
    {
        using var fixture = new PlayerFixture(Info(vip, gems));
        var wheel = new TurntableActivityInfo(Wheel(fixture.Harness.ServerNow), spins);
        Assert.Equal(state, wheel.GetBuyState());
        Assert.Equal(state == TurntableBuyState.CanBuy, wheel.CanBuy);
    }

    [Fact]
    public void Prices_limits_and_times_follow_the_definition()
    {
        using var fixture = new PlayerFixture(Info(9, 1000));
        var now = fixture.Harness.ServerNow;
        var wheel = new TurntableActivityInfo(Wheel(now), 5);
        // After the last spin the price stays at the last one.
        Assert.Equal(50, wheel.NowBuyInfo!.Amount);
        // VIP 9 is past the three limits and takes the last one, 5; with 5 spins made, 5 - 5
        // leaves 0.
        Assert.Equal(5, wheel.NowMaxBuyTimes);
        Assert.Equal(0, wheel.RemainBuyTimes);
        // A wheel without prices gives None, not SoldOut, although there is nothing left to buy.
        Assert.Equal(TurntableBuyState.None, new TurntableActivityInfo(Wheel(now, costs: 0), 0).GetBuyState());
        Assert.Equal(TurntableBuyState.OutDate, new TurntableActivityInfo(Wheel(now, end: now - 1), 0).GetBuyState());
        // An end of 0 means no end, though as a number it lies before now.
        Assert.True(new TurntableActivityInfo(Wheel(now, end: 0), 0).IsInTime);
        Assert.Throws<FormatException>(() => new TurntableActivityInfo(Wheel(now, vipLimit: "1,x"), 0));
    }

    [Fact]
    public void A_won_item_finds_its_slot_by_item_and_amount_and_one_that_matches_none_gives_the_slot_count()
    {
        using var fixture = new PlayerFixture(Info(0, 0));
        var wheel = new TurntableActivityInfo(Wheel(fixture.Harness.ServerNow), 0);
        Assert.Equal(2, wheel.GetItemIndex(new ItemInfo(PlayerFixture.Gold, 500)));
        // Slots 1 and 3 both hold 5 gems; the first match is returned.
        Assert.Equal(1, wheel.GetItemIndex(new ItemInfo(PlayerFixture.Gem, 5)));
        // Gold is on the wheel but not in this amount, so the result is 4, one past the last slot.
        Assert.Equal(4, wheel.GetItemIndex(new ItemInfo(PlayerFixture.Gold, 7)));
        // No item at all gives 0, unlike an item without a match.
        Assert.Equal(0, wheel.GetItemIndex(null));

        // The reveal shows the won slot's item; a prize that matches no slot is shown as the server gave it.
        wheel.LastWon = new ItemInfo(PlayerFixture.Gold, 7);
        // Slot 2 exists, so its own 500 gold is shown, not the 7 of LastWon.
        Assert.Equal(500, global::UI.TurntableMidButton.Prize(wheel, 2)!.Amount);
        // Index 4 is outside the slots, so Prize falls back to LastWon.
        var shown = global::UI.TurntableMidButton.Prize(wheel, wheel.GetItemIndex(wheel.LastWon))!;
        Assert.Equal((PlayerFixture.Gold, 7), (shown.Data!.ID, shown.Amount));
    }

    [Fact]
    public void A_daily_wheel_counts_in_the_day_values_which_the_day_line_empties()
    {
        using var fixture = new PlayerFixture(Info(2, 1000));
        var wheel = new TurntableActivityInfo(Wheel(fixture.Harness.ServerNow, limitType: 1), 3);
        // The constructor put the count of 3 into the shared day values and HasBuyTimes reads it
        // from there, so removing the key resets the held wheel without a new reply.
        Assert.Equal(3, Client.System!.DailyValue!["Turn"].AsInt());
        Assert.Equal(3, wheel.HasBuyTimes);
        Client.System.DailyValue.Remove("Turn");
        Assert.Equal(0, wheel.HasBuyTimes);
        Assert.Equal(TurntableBuyState.CanBuy, wheel.GetBuyState());
    }

    [Fact]
    public void The_module_keeps_the_definition_in_its_cache_and_an_empty_reply_only_sets_the_count()
    {
        using var fixture = new PlayerFixture(Info(2, 1000), more: h => h.Root.AddComponent<ModTurntable>());
        var module = Client.Turntable!;
        var now = fixture.Harness.ServerNow;
        module.UpdateActivityList(Wheel(now), 1);
        Assert.True(CacheFile.Read(module.targetFile, out var text));
        // The cache file is encrypted text and has to be decrypted before it parses.
        Assert.Equal(7, JObject.Parse(DESUtil.DefaultDecrypt(text!))!["ID"].AsInt());
        var held = module.ActivityInfo!;

        // An object without members leaves the definition alone: same instance, new count.
        module.UpdateActivityList(new JObject(), 4);
        Assert.Same(held, module.ActivityInfo);
        Assert.Equal(4, held.HasBuyTimes);

        // A definition that cannot be built keeps the held wheel and drops the cache.
        using (var log = new LogCapture("[ModTurntable]"))
        {
            // A limit that is not a number makes the constructor throw; the module logs that
            // instead of passing it on.
            module.UpdateActivityList(Wheel(now, vipLimit: "a"), 0);
            Assert.Contains("大转盘活动数据解析错误", Assert.Single(log.Errors));
        }
        Assert.Same(held, module.ActivityInfo);
        Assert.False(CacheFile.IsFileExist(module.targetFile));

        // Puts a good wheel and its cache back first, or the null reply would find no cache to
        // drop.
        module.UpdateActivityList(Wheel(now), 0);
        module.UpdateActivityList(null, 0);
        Assert.Null(module.ActivityInfo);
        Assert.False(CacheFile.IsFileExist(module.targetFile));
    }
}
