/*
 * Holds the hero tables that other hero tests build on, and checks unlocking heroes, raising
 * rating and rank, and feeding experience potions. Each test starts its own server on these tables
 * and registers a new account, so the amounts it expects follow from a new player's fixed stock
 * less the costs in the tables. Requests are checked by their replies, then a second login shows
 * what was kept, including that refused requests left no trace.
 */
using System.Text.Json.Nodes;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Heroes;

public sealed class HeroRequestTests
{
    const int Elda = 8002;
    /// <summary>
    /// Starts at rank 1, so the first HeroRank row sets the price to unlock: 10 soul stones and
    /// 1000 gold. A new player does not own this hero but has exactly the 10 stones.
    /// </summary>
    const int Lark = 8016;
    /// <summary>
    /// Starts at rank 2, where unlocking takes 30 soul stones and 5000 gold, which makes this the
    /// hero that a new player cannot afford.
    /// </summary>
    const int Gorran = 8004;
    const int LarkStone = 2016;
    const int GorranStone = 2004;
    /// <summary>
    /// Worth 100 experience, the only item given an ItemParam value in Files.
    /// </summary>
    const int Tonic = 2201;

    /// <summary>The player tables plus a few heroes, two ranks, three ratings and five levels.</summary>
    internal static (string Path, string Text)[] Files =>
        [
            .. Player
                .PlayerTables.Files.WithRows(
                    "Item",
                    $"{LarkStone},31,99999,false,0",
                    $"{GorranStone},31,99999,false,0",
                    "2002,31,99999,false,0",
                    "2001,31,99999,false,0",
                    "2003,31,99999,false,0",
                    $"{Tonic},24,99999,true,10"
                )
                .WithColumn("Item", "ItemParam:float?", r => r["ID"] == $"{Tonic}" ? "100" : ""),
            (
                "heroes/tables/Hero.csv",
                $"""
                ID:int!,SoulStoneID:int?,InitRank:int,RatingsID:int?,Skill1_ID:int?,Skill2_ID:int?,Skill3_ID:int?,Skill4_ID:int?,Skill5_ID:int?,Skill6_ID:int?,Skill7_ID:int?,Skill8_ID:int?
                8001,2001,1,1,1,,,,,,,
                {Elda},2002,1,1,1,,,,,,,
                8003,2003,1,1,1,,,,,,,
                {Lark},{LarkStone},1,1,1,,,,,,,
                {Gorran},{GorranStone},2,1,1,,,,,,,
                9001,,1,1,,,,,,,,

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
                """
                ID:int,Rating:int,RuneStone1_ID:int?,RuneStone2_ID:int?,RuneStone3_ID:int?,RuneStone4_ID:int?,RuneStone5_ID:int?,RuneStone6_ID:int?
                1,1,,,,,,
                1,2,,,,,,
                1,3,,,,,,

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
                7,700
                8,880
                9,1080
                10,1300
                11,1540

                """
            ),
            (
                "heroes/tables/TalentLevel.csv",
                """
                Level:int!,Upgrade:int,Total:int
                0,2,0
                1,3,2
                2,4,5

                """
            ),
        ];

    internal static void Write(string file) => CsvTables.Write(file, Files);

    static Task<ServerFixture> StartAsync() => ServerFixture.StartAsync(gameTables: Write);

    /// <summary>
    /// Items missing from the bag count as 0, so a stack that is used up and one that was never
    /// held read the same.
    /// </summary>
    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    /// <summary>
    /// The first element of a reply is its code: 0 for success, otherwise the reason for refusal.
    /// </summary>
    static int Code(JsonNode reply) => (int)reply[0]!;

    [Fact]
    public async Task ANewPlayerHasThreeHeroesAndUnlocksAFourthOnceWithItsSoulStonesAndGold()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            var heroes = info["Hero"]!.AsObject();
            // Sorted first, so the check does not depend on the order in which the server lists
            // the heroes.
            Assert.Equal(["8001", "8002", "8003"], heroes.Select(h => h.Key).Order());
            Assert.Equal("[1,1,1,1]", heroes["8002"]!["Skill"]!.ToJsonString());
            Assert.Equal(10, Amount(info, LarkStone));

            // The reply gives what is left of the stones and the gold: 10 - 10 = 0 and 20000 -
            // 1000 = 19000.
            Assert.Equal("[0,[0,19000]]", (await client.RequestAsync(1, "Hero", "UnlockHero", [Lark])).ToJsonString());
            Assert.Equal(2102, Code(await client.RequestAsync(2, "Hero", "UnlockHero", [Lark])));
            // No soul stones, a monster, an unknown hero: refused.
            Assert.Equal(2104, Code(await client.RequestAsync(3, "Hero", "UnlockHero", [Gorran])));
            // 9001 has a row in Hero.csv but no soul stone, and is refused with the same code as
            // an ID that has no row at all.
            Assert.Equal(2101, Code(await client.RequestAsync(4, "Hero", "UnlockHero", [9001])));
            Assert.Equal(2101, Code(await client.RequestAsync(5, "Hero", "UnlockHero", [-1])));
            // Any hero's portrait is an avatar; an ID that is neither hero nor owned avatar is not.
            Assert.Equal("[0,[]]", (await client.RequestAsync(6, "Player", "ChangeAvatar", [Gorran])).ToJsonString());
            Assert.NotEqual(0, Code(await client.RequestAsync(7, "Player", "ChangeAvatar", [8999])));
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        Assert.NotNull(after["Hero"]![Lark.ToString()]);
        Assert.Equal(19_000, Amount(after, Gold));
        Assert.Equal(0, Amount(after, LarkStone));
        // The avatar is still the accepted one, so the refused 8999 did not replace it.
        Assert.Equal(Gorran, (int)after["Player"]!["AvatarID"]!);
    }

    /// <summary>
    /// Pays for two rating rises, then tries the refusals. Gold runs from 20000 to 19500 after the
    /// first (500) and to 18000 after the second (1500).
    /// </summary>
    [Fact]
    public async Task RatingAndRankRisesAreRefusedWhenUnpaidOrUnownedOrAtTheTop()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            Assert.Equal(
                "[0,[2,19500,0]]",
                (await client.RequestAsync(1, "Hero", "UpgradeRating", [Elda])).ToJsonString()
            );
            Assert.Equal(
                "[0,[3,18000,0]]",
                (await client.RequestAsync(2, "Hero", "UpgradeRating", [Elda])).ToJsonString()
            );
            // Rating 3 is the last row and its cost is 0, so the refusal has to come from the
            // rating being the top one; a check of the gold alone would let it through.
            Assert.Equal(2106, Code(await client.RequestAsync(3, "Hero", "UpgradeRating", [Elda])));
            Assert.Equal(2103, Code(await client.RequestAsync(4, "Hero", "UpgradeRating", [Gorran])));
            // The talents hold no soul stones yet.
            Assert.Equal(2104, Code(await client.RequestAsync(5, "Hero", "UpgradeRank", [Elda])));
            Assert.Equal(2103, Code(await client.RequestAsync(6, "Hero", "UpgradeRank", [Lark])));
        }
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var __ = again;
        Assert.Equal(3, (int)info["Hero"]!["8002"]!["Rating"]!);
        Assert.Equal(1, (int)info["Hero"]!["8002"]!["Rank"]!);
        // Gold is unchanged since the second rise, so the four refusals cost nothing.
        Assert.Equal(18_000, Amount(info, Gold));
    }

    [Fact]
    public async Task PotionsFeedNoMoreThanTheLevelCapNeedsAndBadCountsChangeNothing()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // Zero, a negative count, one more than the 10 tonics held, a count whose experience
            // would overflow an int, and a hero not owned. The 7 tonics left after the next valid
            // use of 3 show that none of these took any.
            foreach (var (count, hero) in new[] { (0, Elda), (-3, Elda), (11, Elda), (int.MaxValue, Elda), (1, Lark) })
            {
                Assert.NotEqual(0, Code(await client.RequestAsync(1, "Bag", "UseExpPotion", [Tonic, hero, count])));
            }
            // Dust is in the player's tables but is not a potion, which has a code of its own.
            Assert.Equal(2004, Code(await client.RequestAsync(2, "Bag", "UseExpPotion", [Dust, Elda, 1])));
            // 3 tonics: 300 experience, past the end of level 4.
            Assert.Equal(
                "[0,[300,7,5]]",
                (await client.RequestAsync(3, "Bag", "UseExpPotion", [Tonic, Elda, 3])).ToJsonString()
            );
            // The cap is level 10, which ends at 1300: 1000 more need 10 tonics, 7 are left and all go.
            Assert.Equal(
                "[0,[1000,0,9]]",
                (await client.RequestAsync(4, "Bag", "UseExpPotion", [Tonic, Elda, 7])).ToJsonString()
            );
        }
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var ___ = again;
        Assert.Equal(9, (int)info["Hero"]!["8002"]!["Level"]!);
        // Experience is kept as the total since level 1, not as the part gained within the present
        // level.
        Assert.Equal(1000, (int)info["Hero"]!["8002"]!["Exp"]!);
        Assert.Equal(0, Amount(info, Tonic));
    }
}
