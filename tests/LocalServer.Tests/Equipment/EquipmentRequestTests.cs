/*
 * Plays the hero requests that wear rune stones, raise a rating and upgrade a soul badge against a
 * running server built from small CSV tables. Each test starts its own server and account, so
 * spent items do not carry over, and sends its requests in an order that matters, since later
 * replies state what earlier ones left. Both then log in again and compare heroes and bag, which
 * shows that successes were kept and refusals took nothing.
 */
using System.Text.Json.Nodes;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Equipment;

public sealed class EquipmentRequestTests
{
    /// <summary>
    /// A new account owns 8001, Elda and 8003. Lark is unlocked during the first test, and Gorran
    /// stays unowned to give the refusal for such a hero.
    /// </summary>
    const int Elda = 8002;
    const int Lark = 8016;
    const int Gorran = 8004;
    const int Heart = 3011;
    const int Blade = 3012;
    const int Shield = 3013;
    const int Ember = 3101;

    /// <summary>
    /// The player tables plus five heroes on one suit: two stones at rating 1, one stone of hero level 5 at rating 2;
    /// and a soul badge of two levels whose second costs more gold than a new player has.
    /// </summary>
    static void Write(string file) =>
        CsvTables.Write(
            file,
            [
                .. Files.WithRows(
                    "Item",
                    "2016,31,99999,false,0",
                    $"{Heart},41,999,true,50",
                    $"{Blade},41,999,true,50",
                    $"{Shield},41,999,true,100",
                    $"{Ember},82,99999,true,20"
                ),
                (
                    "heroes/tables/Hero.csv",
                    $"""
                    ID:int!,SoulStoneID:int?,InitRank:int,RatingsID:int?,Skill1_ID:int?,Skill2_ID:int?,Skill3_ID:int?,Skill4_ID:int?,Skill5_ID:int?,Skill6_ID:int?,Skill7_ID:int?,Skill8_ID:int?,CareerID:int
                    8001,2001,1,1,1,,,,,,,,1
                    {Elda},2002,1,1,1,,,,,,,,1
                    8003,2003,1,1,1,,,,,,,,1
                    {Lark},2016,1,1,1,,,,,,,,1
                    {Gorran},2004,1,1,1,,,,,,,,1

                    """
                ),
                (
                    "heroes/tables/HeroRank.csv",
                    """
                    Rank:int!,UnlockSoulStone:int,UnlockGold:int,UpgradeSoulStone:int,UpgradeGold:int
                    1,10,1000,10,2000
                    2,30,5000,0,0

                    """
                ),
                (
                    "heroes/tables/HeroRating.csv",
                    """
                    Rating:int!,GoldCost:int
                    1,500
                    2,1500
                    3,0

                    """
                ),
                (
                    "heroes/tables/HeroRatingSuit.csv",
                    $"""
                    ID:int,Rating:int,RuneStone1_ID:int?,RuneStone2_ID:int?,RuneStone3_ID:int?,RuneStone4_ID:int?,RuneStone5_ID:int?,RuneStone6_ID:int?
                    1,1,{Heart},{Blade},,,,
                    1,2,{Shield},,,,,
                    1,3,,,,,,

                    """
                ),
                (
                    "equipment/tables/RuneStone.csv",
                    $"""
                    RuneStoneID:int!,HeroLevel:int
                    {Heart},1
                    {Blade},1
                    {Shield},5

                    """
                ),
                (
                    "heroes/tables/HeroLevel.csv",
                    """
                    Level:int!,Exp:int
                    1,40
                    2,100
                    3,180
                    4,280
                    5,400
                    6,540

                    """
                ),
                (
                    "equipment/tables/SoulBadge.csv",
                    """
                    BadgeType:int,Level:int
                    1,1
                    1,2

                    """
                ),
                (
                    "equipment/tables/SoulBadgeLevel.csv",
                    $"""
                    Level:int!,Gold:int,ItemID_1:int?,ItemAmount_1:int,ItemID_2:int?,ItemAmount_2:int
                    1,1000,{Ember},2,,0
                    2,30000,{Ember},2,,0

                    """
                ),
            ]
        );

    /// <summary>
    /// An item missing from the bag counts as 0, so a stone used up and one never held read alike.
    /// </summary>
    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    /// <summary>
    /// A reply starts with its code, 0 for success, followed by the payload. The refusals met here
    /// are 2101 for an unknown hero, 2103 for one not owned, 2105 for too little gold, 2107 for an
    /// incomplete suit, 2301 for no such slot, 2302 for a slot already filled, 2303 for no stone in
    /// the bag and 2304 for too low a hero level.
    /// </summary>
    static int Code(JsonNode reply) => (int)reply[0]!;

    [Fact]
    public async Task StonesAreWornFromTheBagAndARatingUpSpendsAFullSetWhileRefusalsChangeNothing()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            // Equip has one entry for each stone in the suit of the hero's present rating, null
            // while empty: two at rating 1, one at rating 2.
            Assert.Equal("[null,null]", info["Hero"]![Elda.ToString()]!["Equip"]!.ToJsonString());
            // The three hearts are the test's budget: Elda, 8001 and 8003 wear one each, which
            // leaves none for Lark.
            Assert.Equal(3, Amount(info, Heart));
            var id = 0;
            // Every request of this test draws on the same counter, the direct UnlockHero call
            // included, so no id repeats.
            async Task<JsonNode> Send(string action, params int[] p) =>
                await client.RequestAsync(++id, "Hero", action, [.. p.Select(v => (JsonNode)v)]);

            Assert.Equal(2107, Code(await Send("UpgradeRating", Elda)));
            // The payload is the number of that stone left in the bag, 3 - 1 = 2.
            Assert.Equal("[0,[2]]", (await Send("EquipRuneStone", Elda, 0)).ToJsonString());
            // Worn already, no such slot, a hero not owned, no such hero.
            foreach (
                var (code, hero, slot) in new[]
                {
                    (2302, Elda, 0),
                    (2301, Elda, 2),
                    (2301, Elda, -1),
                    (2301, Elda, int.MaxValue),
                    (2103, Gorran, 0),
                    (2101, 9999, 0),
                }
            )
            {
                // Slot 2 is the first past Elda's two. None of these calls may take a heart: 8001
                // later wears one and is told that 1 is left, which holds only if the count was
                // still 2.
                Assert.Equal(code, Code(await Send("EquipRuneStone", hero, slot)));
            }
            // Half a set is no set.
            Assert.Equal(2107, Code(await Send("UpgradeRating", Elda)));
            Assert.Equal("[0,[2]]", (await Send("EquipRuneStone", Elda, 1)).ToJsonString());
            // The rating becomes 2 and the 500 gold for leaving rating 1 brings the new player's
            // 20,000 down to 19,500.
            Assert.Equal("[0,[2,19500,0]]", (await Send("UpgradeRating", Elda)).ToJsonString());
            // The new suit starts empty, and its stone asks a higher hero level.
            Assert.Equal(2304, Code(await Send("EquipRuneStone", Elda, 0)));
            Assert.Equal("[0,[1]]", (await Send("EquipRuneStone", 8001, 0)).ToJsonString());
            Assert.Equal("[0,[0]]", (await Send("EquipRuneStone", 8003, 0)).ToJsonString());
            // Lark has to be owned first; otherwise the next request would be refused with 2103,
            // as for Gorran, and not for the missing heart.
            Assert.Equal(0, Code(await client.RequestAsync(++id, "Hero", "UnlockHero", [Lark])));
            Assert.Equal(2303, Code(await Send("EquipRuneStone", Lark, 0)));
        }
        // The first connection is closed by now, so these values come from a fresh login and not
        // from the earlier replies.
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        var heroes = after["Hero"]!;
        Assert.Equal(2, (int)heroes[Elda.ToString()]!["Rating"]!);
        // The heart and blade worn at rating 1 were used up by the rating up and did not return to
        // the bag.
        Assert.Equal("[null]", heroes[Elda.ToString()]!["Equip"]!.ToJsonString());
        Assert.Equal("[0,null]", heroes["8001"]!["Equip"]!.ToJsonString());
        Assert.Equal("[null,null]", heroes[Lark.ToString()]!["Equip"]!.ToJsonString());
        // Three hearts worn leave 0, one blade worn leaves 2, and the shield refused for Elda's
        // level leaves all 3.
        Assert.Equal((0, 2, 3), (Amount(after, Heart), Amount(after, Blade), Amount(after, Shield)));
    }

    [Fact]
    public async Task ASoulBadgeUnlocksForItsPriceAndIsRefusedWhenUnpaidOrNotOwned()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            Assert.Equal(0, (int)info["Hero"]![Elda.ToString()]!["SoulBadge"]!);
            // Level 1 costs 1,000 gold and two embers: 20,000 gold falls to 19,000 and six embers
            // to four.
            Assert.Equal(
                "[0,[1,19000,[[3101,4]]]]",
                (await client.RequestAsync(1, "Hero", "UpgradeSoulBadge", [Elda])).ToJsonString()
            );
            // The second level asks 30,000 gold and two embers. Four embers would cover it, so the
            // 19,000 gold alone causes the refusal.
            Assert.Equal(2105, Code(await client.RequestAsync(2, "Hero", "UpgradeSoulBadge", [Elda])));
            Assert.Equal(2103, Code(await client.RequestAsync(3, "Hero", "UpgradeSoulBadge", [Gorran])));
            Assert.Equal(2101, Code(await client.RequestAsync(4, "Hero", "UpgradeSoulBadge", [9999])));
            Assert.Equal(2101, Code(await client.RequestAsync(5, "Hero", "UpgradeSoulBadge", [-1])));
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        Assert.Equal(1, (int)after["Hero"]![Elda.ToString()]!["SoulBadge"]!);
        // The same totals as after the one paid upgrade: the refused second level took neither
        // gold nor embers.
        Assert.Equal((19_000, 4), (Amount(after, Gold), Amount(after, Ember)));
    }
}
