/*
 * Exercises ModLimitHeroPackage without a server. Hero events go in through the client's event
 * manager, PackageDataDic holds the rows an offer is made from, and PackageInfoDic holds the
 * running offers. A test must assign PackageInfoDic before its events can start an offer, and it
 * moves time on with the harness to make offers end.
 */
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Commerce;

/// <summary>The limited-hero packages' running offers: when a new hero starts one, their order and their countdown.</summary>
[Collection(ClientCollection.Name)]
public sealed class HeroPackageTests
{
    static PlayerFixture Fixture() =>
        new(
            feature: "commerce",
            more: h =>
            {
                h.Root.AddComponent<ModIAP>();
                h.Root.AddComponent<ModLimitHeroPackage>();
            }
        );

    static ModLimitHeroPackage Packages => Client.LimitHeroPackage!;

    /// <summary>Rows for four heroes of different lengths.</summary>
    static void Rows()
    {
        // The durations do not follow the hero IDs, so the longest offer is neither the first nor
        // the last one started.
        foreach (var (hero, duration) in new[] { (1, 100), (2, 300), (3, 200), (4, 50) })
        {
            Packages.PackageDataDic[hero] = Make(hero, duration, 6);
        }
    }

    static LimitHeroPackageData Make(int hero, int duration, int price) =>
        new(hero, duration, price, [new ItemInfo(1002, 10)]);

    static void NewHero(int id) => Client.EventMgr!.SendEvent(EventEnum.Hero_GetNewHero, [id]);

    [Fact]
    public void A_new_hero_with_a_row_starts_one_offer_once_the_state_is_known()
    {
        using var f = Fixture();
        Assert.True(Packages.ContainData(8019));
        Assert.True(Packages.ContainData(8021));
        Assert.False(Packages.ContainData(8001));
        NewHero(8019);
        // Hero 8019 has a row, yet nothing starts while PackageInfoDic is unset; the empty
        // dictionary assigned next means the state is known and holds no offers.
        Assert.Null(Packages.GetInfo());
        Packages.PackageInfoDic = [];
        NewHero(8001);
        NewHero(8019);
        var first = Assert.Single(Packages.GetInfo()!);
        // Time passes before the repeated event, so an offer started anew would have other times;
        // the same object must still be there.
        f.Harness.Run(2);
        NewHero(8019);
        Assert.Same(first, Assert.Single(Packages.GetInfo()!));
        // The game's row runs for 24 hours, counted in seconds.
        Assert.Equal(86_400, first.EndTime - first.StartTime);
    }

    [Fact]
    public void A_row_lists_its_present_items_in_column_order()
    {
        using var f = Fixture();
        // The game's row of hero 8019 leaves its third item column empty and sets the fourth.
        var row = Packages.GetData(8019)!;
        // Three amounts for four columns: the empty one is skipped and leaves no gap or null in
        // the list.
        Assert.Equal([60, 300, 100_000], row.Items!.Select(i => i.Amount));
        Assert.Equal([1002, 1001], row.Items!.Skip(1).Select(i => i.Data!.ID));
        Assert.Equal(6, row.Price);
    }

    [Fact]
    public void The_board_lists_offers_up_to_the_heros_and_the_entry_counts_down_the_one_that_ends_last()
    {
        using var f = Fixture();
        Rows();
        Packages.PackageInfoDic = [];
        foreach (var hero in new[] { 1, 2, 3, 4 })
        {
            NewHero(hero);
        }
        // The hero's own offer is included and hero 4's, which comes after it, is not. A hero
        // without an offer gives null, as hero 5 does below.
        Assert.Equal([1, 2, 3], Packages.GetInfoByID(3)!.Select(i => i.ID));
        Assert.Null(Packages.GetInfoByID(5));
        Assert.Equal(300, Packages.RemainTime);
        // The one that ends last is bought: the entry counts down the next.
        Packages.BuyPackage(2);
        Assert.Equal(200, Packages.RemainTime);
        // After 101 seconds the offers of 100 and 50 seconds have ended and hero 3 has 99 left, so
        // another 100 ends that one too.
        f.Harness.Run(101);
        Assert.Equal([3], Packages.GetInfo()!.Select(i => i.ID));
        f.Harness.Run(100);
        Assert.Null(Packages.GetInfo());
        Assert.Equal(0, Packages.RemainTime);
    }

    [Fact]
    public void Three_offers_made_show_no_more()
    {
        using var f = Fixture();
        // The count is set directly to test both sides of the limit: two still shows, three does
        // not.
        Packages.curHeorPackageCount = 2;
        Assert.True(Packages.CanShow);
        Packages.curHeorPackageCount = 3;
        Assert.False(Packages.CanShow);
    }
}
