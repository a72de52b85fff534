using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Commerce;

[Collection(ClientCollection.Name)]
public sealed class ConditionalGiftTests
{
    const double Day = 86400;

    static PlayerFixture Fixture() => new(more: h => h.Root.AddComponent<ModGiftPackage>());

    /// <summary>The five conditional packages, as the server lists them.</summary>
    static void ListOffers()
    {
        var list = new Corvane.Data.Json.JObject();
        foreach (var sort in new[] { 101, 102, 202, 203 })
        {
            list[(900 + sort).ToString(System.Globalization.CultureInfo.InvariantCulture)] =
                new Corvane.Data.Json.JObject
                {
                    ["ID"] = 900 + sort,
                    ["Name"] = "Offer " + sort,
                    ["Version"] = 1,
                    ["Description"] = "",
                    ["Status"] = 0,
                    ["Icon"] = 0,
                    ["Sort"] = sort,
                    ["StartTime"] = 0L,
                    ["EndTime"] = 0L,
                    ["LimitType"] = 1,
                    ["TotalBuyTimes"] = 1,
                    ["Discount"] = 5,
                    ["VipLevel"] = 0,
                    ["CurrencyID"] = PlayerFixture.Gem,
                    ["CurrencyAmount"] = 50,
                    ["Items"] = new Corvane.Data.Json.JArray
                    {
                        new Corvane.Data.Json.JArray { PlayerFixture.Gold, 100 },
                    },
                };
        }
        Client.GiftPackage!.UpdatePackageList(list);
    }

    [Fact]
    public void A_lost_battle_opens_one_booster_gift_a_calendar_date_by_the_players_stamina_and_gems()
    {
        using var fixture = Fixture();
        ListOffers();
        var gifts = ConditionalGiftController.Instance;
        gifts.InitData(true);
        var me = fixture.Me;
        me.Stamina.SetValue(99, 0);
        fixture.Apply($"[[{PlayerFixture.Gem}, 5000]]");
        // Stamina 99 opens 101 whatever the gems, for twelve hours, kept under the player's and server's keys.
        Assert.True(gifts.PopBoosterGiftDialog());
        var booster = gifts.boosterGiftData!;
        Assert.Equal("p1_0_BoosterGift", booster.keyHead);
        Assert.Equal(101, booster.Id);
        Assert.Equal(ConditionalGiftController.duringTime, booster.GetRemainTime());
        Assert.True(booster.CanPop());
        booster.PopedGift();
        Assert.False(booster.CanPop());
        // The same date opens nothing more, bought or not.
        booster.BuyGiftSuc();
        Assert.False(gifts.PopBoosterGiftDialog());

        // The next date: stamina 100 and 2000 gems open nothing and store nothing; 1999 gems then open 102.
        fixture.Harness.Clock.Advance(Day);
        me.Stamina.SetValue(100, 0);
        fixture.Apply($"[[{PlayerFixture.Gem}, 2000]]");
        var before = booster.date;
        Assert.False(gifts.PopBoosterGiftDialog());
        Assert.Equal(before, gifts.boosterGiftData!.date);
        fixture.Apply($"[[{PlayerFixture.Gem}, 1999]]");
        Assert.True(gifts.PopBoosterGiftDialog());
        Assert.Equal((102, false, false), (booster.Id, booster.isBuy, booster.isPop));

        // Loaded again from the preferences, the record is the same; past its twelve hours it is offered no more.
        gifts.Reset();
        gifts.InitData(false);
        var loaded = gifts.boosterGiftData!;
        Assert.NotSame(booster, loaded);
        Assert.Equal((booster.Id, booster.date, booster.endTime), (loaded.Id, loaded.date, loaded.endTime));
        Assert.True(loaded.IsGiftExist());
        fixture.Harness.Clock.Advance(ConditionalGiftController.duringTime);
        Assert.False(loaded.IsGiftExist());
        Assert.False(loaded.CanPop());
    }

    // An entry that hides itself as it is enabled keeps no tick: a left-over one would go on running while the
    // entry is hidden and put it away again the next time it shows.
    [Fact]
    public void An_entry_hidden_as_it_is_enabled_leaves_no_tick_behind()
    {
        using var fixture = Fixture();
        ConditionalGiftController.Instance.InitData(true);
        var node = new Corvane.Engine.Core.Node("booster");
        fixture.Harness.World.Scenes.Active.AddRoot(node);
        var entry = node.AddComponent<global::UI.BoosterGiftButton>();
        Assert.False(node.ActiveSelf);
        Assert.False(entry.IsInvoking());

        // Shown from outside with the entry switched off, nothing of its own puts it away.
        entry.Enabled = false;
        node.SetActive(true);
        fixture.Harness.Run(3);
        Assert.True(node.ActiveSelf);
    }

    [Fact]
    public void Breakthroughs_open_the_artifact_feed_gifts_each_condition_once()
    {
        using var fixture = Fixture();
        ListOffers();
        var gifts = ConditionalGiftController.Instance;
        gifts.InitData(true);
        // Artifacts rated outside 1 to 3, and a success below level 10, change nothing.
        gifts.ChangeAfGiftData(false, 3, 0, false);
        gifts.ChangeAfGiftData(false, 3, 4, false);
        gifts.ChangeAfGiftData(true, 9, 2, false);
        Assert.Equal(ArtifactFeedGiftType.None, gifts.afGiftType);
        Assert.Null(gifts.GetCurAfGiftData());

        // (success, level, enough material) → (record now offered, its package).
        (bool Suc, int Lv, bool Mat, ArtifactFeedGiftType Type, int Id)[] steps =
        [
            (false, 5, false, ArtifactFeedGiftType.LuckyGift, 202),
            (false, 5, true, ArtifactFeedGiftType.LuckyGift, 202),
            (false, 5, false, ArtifactFeedGiftType.LuckyGift, 202),
            (true, 10, false, ArtifactFeedGiftType.GodnessGift, 203),
            (false, 12, false, ArtifactFeedGiftType.LuckyGift, 203),
            (true, 11, false, ArtifactFeedGiftType.LuckyGift, 203),
        ];
        var opened = new List<long>();
        foreach (var (suc, lv, mat, type, id) in steps)
        {
            var end = gifts.GetCurAfGiftData()?.endTime ?? 0;
            fixture.Harness.Clock.Advance(10);
            gifts.ChangeAfGiftData(suc, lv, 1, mat);
            Assert.Equal(type, gifts.afGiftType);
            Assert.Equal(id, gifts.GetCurAfGiftData()!.Id);
            opened.Add(gifts.GetCurAfGiftData()!.endTime == end ? 0 : 1);
        }
        // fail1 opens, enough material holds fail2 back, fail2 opens, success1, fail3, then nothing.
        Assert.Equal([1, 0, 1, 1, 1, 0], opened);
        foreach (var condition in new[] { "fail1", "fail2", "fail3", "success1" })
        {
            Assert.True(gifts.HasConditionRecord(condition));
        }
        // The type is stored for the player and server and read back at the next load.
        gifts.afGiftType = ArtifactFeedGiftType.None;
        gifts.InitData(true);
        Assert.Equal(ArtifactFeedGiftType.LuckyGift, gifts.afGiftType);
        gifts.BuyAfGiftSuc();
        Assert.True(gifts.luckyGiftData!.HasBought());
        Assert.False(gifts.luckyGiftData.IsGiftExist());
    }
}
