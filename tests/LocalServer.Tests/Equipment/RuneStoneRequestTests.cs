/*
 * Plays a hero's rune stones through the request API of a test server that runs on small CSV
 * tables written for the purpose. The single test enters a new account, puts two stones on one
 * hero, sends a row of feeds that must fail, then feeds one stone until it can take no more. Its
 * steps depend on each other: every expected amount of dust, gold and exp builds on the step
 * before. A fresh login at the end reads the same amounts back from the server.
 */
using System.Text.Json.Nodes;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Equipment;

public sealed class RuneStoneRequestTests
{
    const int Elda = 8002;
    const int Gorran = 8004;
    /// <summary>
    /// The Rating in an item row picks the stone's rows by Rank in Intensify.csv: Heart has Rating
    /// 1 and so levels 0 to 2, Blade has Rating 3 and so level 0 alone.
    /// </summary>
    const int Heart = 3011;
    const int Blade = 3012;

    /// <summary>
    /// One hero suit of two stones: the heart of a rating with two enchant levels over level 0 (100 and 300 exp), the
    /// blade of a rating with a single level. Dust gives 60 exp for 100 gold; a heart fed gives 20 for more gold than
    /// a new player has.
    /// </summary>
    static void Write(string file) =>
        CsvTables.Write(
            file,
            [
                .. Files
                    .WithColumn("Item", "Rating:int", _ => "0")
                    .WithColumn("Item", "IntensifyExp:int", r => r["ID"] == $"{Dust}" ? "60" : "0")
                    .WithColumn("Item", "IntensifyGold:int", r => r["ID"] == $"{Dust}" ? "100" : "0")
                    .WithRows("Item", $"{Heart},41,999,true,50,1,20,30000", $"{Blade},41,999,true,50,3,20,10"),
                (
                    "heroes/tables/Hero.csv",
                    $"""
                    ID:int!,SoulStoneID:int?,InitRank:int,RatingsID:int?,Skill1_ID:int?,Skill2_ID:int?,Skill3_ID:int?,Skill4_ID:int?,Skill5_ID:int?,Skill6_ID:int?,Skill7_ID:int?,Skill8_ID:int?
                    {Elda},2002,1,1,1,,,,,,,
                    {Gorran},2004,1,1,1,,,,,,,

                    """
                ),
                (
                    "heroes/tables/HeroRatingSuit.csv",
                    $"""
                    ID:int,Rating:int,RuneStone1_ID:int?,RuneStone2_ID:int?,RuneStone3_ID:int?,RuneStone4_ID:int?,RuneStone5_ID:int?,RuneStone6_ID:int?
                    1,1,{Heart},{Blade},,,,

                    """
                ),
                (
                    "equipment/tables/RuneStone.csv",
                    $"""
                    RuneStoneID:int!,HeroLevel:int
                    {Heart},1
                    {Blade},1

                    """
                ),
                (
                    "equipment/tables/Intensify.csv",
                    """
                    Rank:int,Level:int,Exp:int
                    1,0,100
                    1,1,300
                    1,2,0
                    3,0,0

                    """
                ),
            ]
        );

    /// <summary>
    /// Reads the first element of a reply, which is 0 on success and the refusal's code otherwise.
    /// </summary>
    static int Code(JsonNode reply) => (int)reply[0]!;

    [Fact]
    public async Task AWornStoneIsFedUpToItsHighestLevelAndEveryRefusalChangesNothing()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            Assert.Equal(20, (long)info["Bag"]![Dust.ToString()]!["Amount"]!);
            var id = 0;
            // Each call takes a new id, because a repeated id would be answered from the stored
            // reply or refused as reused instead of being run.
            async Task<JsonNode> Feed(int hero, int slot, string mats) =>
                await client.RequestAsync(++id, "Hero", "IntensifyRuneStone", [hero, slot, JsonNode.Parse(mats)]);

            // The slot is still empty here, so feeding it gives 2340; the two equips below must
            // succeed before the other refusals can be reached.
            Assert.Equal(2340, Code(await Feed(Elda, 0, $"[[{Dust},1]]")));
            Assert.Equal(0, Code(await client.RequestAsync(++id, "Hero", "EquipRuneStone", [Elda, 0])));
            Assert.Equal(0, Code(await client.RequestAsync(++id, "Hero", "EquipRuneStone", [Elda, 1])));
            // The rows share one state and rely on the earlier ones leaving it alone. Amounts for
            // a repeated item are added up: 15 and 6 make 21 against the 20 dust in the bag, hence
            // 2345. One heart would cost 30000 gold, hence 2346. Slots 2 and -1 lie outside the
            // suit's two stones. Gorran has a row in Hero.csv and gets 2103, while 9999 has none
            // and gets 2101.
            foreach (
                var (code, hero, slot, mats) in new[]
                {
                    (2343, Elda, 0, "[]"),
                    (102, Elda, 0, $"[[{Dust}]]"),
                    (102, Elda, 0, $"[[{Dust},0]]"),
                    (102, Elda, 0, $"[[{Dust},-3]]"),
                    (2344, Elda, 0, $"[[{Gold},1]]"),
                    (2344, Elda, 0, "[[99999,1]]"),
                    (2345, Elda, 0, $"[[{Dust},15],[{Dust},6]]"),
                    (2346, Elda, 0, $"[[{Heart},1]]"),
                    (2341, Elda, 1, $"[[{Dust},1]]"),
                    (2301, Elda, 2, $"[[{Dust},1]]"),
                    (2301, Elda, -1, $"[[{Dust},1]]"),
                    (2103, Gorran, 0, $"[[{Dust},1]]"),
                    (2101, 9999, 0, $"[[{Dust},1]]"),
                }
            )
            {
                Assert.Equal(code, Code(await Feed(hero, slot, mats)));
            }
            // One item listed twice counts once for the bag and twice for the exp.
            Assert.Equal(
                $"[0,[180,19700,[[{Dust},17]]]]",
                (await Feed(Elda, 0, $"[[{Dust},2],[{Dust},1]]")).ToJsonString()
            );
            // Exp past the highest level is fed all the same.
            Assert.Equal($"[0,[360,19400,[[{Dust},14]]]]", (await Feed(Elda, 0, $"[[{Dust},3]]")).ToJsonString());
            // The stone stands at 360 exp, past the 300 that ends level 1, so it is at level 2 and
            // takes no more.
            Assert.Equal(2342, Code(await Feed(Elda, 0, $"[[{Dust},1]]")));
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        // Slot 0 keeps its exp and slot 1 is worn but unfed, which reads as 0 rather than as an
        // empty slot.
        Assert.Equal("[360,0]", after["Hero"]![Elda.ToString()]!["Equip"]!.ToJsonString());
        Assert.Equal(14, (long)after["Bag"]![Dust.ToString()]!["Amount"]!);
        Assert.Equal(19_400, (long)after["Bag"]![Gold.ToString()]!["Amount"]!);
    }
}
