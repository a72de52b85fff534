using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Tests.Heroes;

/// <summary>Talent steps and resets, and the jewel sockets, against tables small enough to count by hand.</summary>
public sealed class TalentJewelRequestTests
{
    const int Elda = 8002;
    const int EldaStone = 2002;
    const int Gorran = 8004;
    const int Key = 2401;
    const int Chisel = 2402;
    const int RoundRough = 2411;
    const int RoundCut = 2412;
    const int SquareRough = 2417;
    const int ResetGems = 50;

    /// <summary>The hero tables plus talents (slot 3 of Elda is empty), the reset price and a jewel ladder.</summary>
    static void Write(string file) =>
        CsvTables.Write(
            file,
            [
                .. HeroRequestTests
                    .Files.WithColumn("Hero", "Talent1_ID:int?", _ => "1")
                    .WithColumn("Hero", "Talent2_ID:int?", _ => "2")
                    .WithColumn("Hero", "Talent3_ID:int?", r => r["ID"] == $"{Elda}" ? "" : "3")
                    .WithColumn("HeroRank", "TalentMaxLevel:int", r => r["Rank"] == "1" ? "2" : "4")
                    .WithColumn("HeroRank", "UpgradeSoulStone", r => r["Rank"] == "2" ? "100" : r["UpgradeSoulStone"])
                    .WithRows("Misc", $"Hero.ResetTalentGemCost,{ResetGems}")
                    .WithRows(
                        "Item",
                        $"{Key},38,99999,false,0,",
                        $"{Chisel},39,99999,false,0,1",
                        "2403,39,99999,false,0,2",
                        $"{RoundRough},40,99999,false,0,",
                        $"{RoundCut},40,99999,false,0,",
                        "2414,40,99999,false,0,",
                        $"{SquareRough},40,99999,false,0,"
                    ),
                (
                    "heroes/tables/HeroJewel.csv",
                    """
                    ID:int!,OpenJewelCost:int,OpenGoldCost:int,ShapeJewelCost:int,ShapeGoldCost:int
                    1,1,2000,1,1000
                    2,1,4000,1,2000
                    3,2,6000,2,3000

                    """
                ),
                (
                    "heroes/tables/HeroJewelItem.csv",
                    $"""
                    ID:int!,Career:int,Shape:int,Level:int,TargetID:int,NeedMat:int,NeedGold:int
                    {RoundRough},1,1,1,{RoundCut},3,1000
                    {RoundCut},1,1,2,0,3,2000
                    2414,1,2,1,0,3,1000
                    {SquareRough},1,3,1,0,3,1000

                    """
                ),
            ]
        );

    static Task<ServerFixture> StartAsync() => ServerFixture.StartAsync(gameTables: Write);

    static int Code(JsonNode reply) => (int)reply[0]!;

    static string Ok(JsonNode reply) => reply.ToJsonString();

    [Fact]
    public async Task TalentStepsFoldIntoOneRequestAndAResetGivesTheirSoulStonesBackForGems()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // Five of Elda's soul stones: level 0 → 1 costs 2 and 1 → 2 costs 3, so two steps in one request.
            Assert.Equal("[0,[2,0]]", Ok(await client.RequestAsync(1, "Hero", "UpgradeTalent", [Elda, 0, 2])));
            // Refused, and nothing changes: past the rank's cap, no stones, the empty third slot, bad counts.
            Assert.Equal(2141, Code(await client.RequestAsync(2, "Hero", "UpgradeTalent", [Elda, 0, 1])));
            Assert.Equal(2143, Code(await client.RequestAsync(3, "Hero", "UpgradeTalent", [Elda, 1, 1])));
            Assert.Equal(2140, Code(await client.RequestAsync(4, "Hero", "UpgradeTalent", [Elda, 2, 1])));
            Assert.Equal(2140, Code(await client.RequestAsync(5, "Hero", "UpgradeTalent", [Elda, -1, 1])));
            Assert.Equal(102, Code(await client.RequestAsync(6, "Hero", "UpgradeTalent", [Elda, 1, 0])));
            Assert.Equal(102, Code(await client.RequestAsync(7, "Hero", "UpgradeTalent", [Elda, 1, -3])));
            Assert.Equal(2141, Code(await client.RequestAsync(8, "Hero", "UpgradeTalent", [Elda, 1, int.MaxValue])));
            Assert.Equal(2103, Code(await client.RequestAsync(9, "Hero", "UpgradeTalent", [Gorran, 0, 1])));

            // Each hero pays with its own stones: Brannoc's five take his first talent to the cap, and no further.
            Assert.Equal("[0,[2,0]]", Ok(await client.RequestAsync(10, "Hero", "UpgradeTalent", [8001, 0, 2])));
            Assert.Equal(2143, Code(await client.RequestAsync(11, "Hero", "UpgradeTalent", [8001, 1, 1])));

            // The reset gives back the five stones for 50 gems; a second has nothing to reset.
            Assert.Equal("[0,[250,5]]", Ok(await client.RequestAsync(12, "Hero", "ResetTalent", [Elda])));
            Assert.Equal(2144, Code(await client.RequestAsync(13, "Hero", "ResetTalent", [Elda])));
            Assert.Equal(2103, Code(await client.RequestAsync(14, "Hero", "ResetTalent", [Gorran])));

            // The one-step equip lists slots of the suit, each once; these suits hold no stones.
            Assert.Equal(
                2146,
                Code(await client.RequestAsync(15, "Hero", "OnekeyEquipRuneStone", [Elda, new JsonArray()]))
            );
            Assert.Equal(
                2301,
                Code(await client.RequestAsync(16, "Hero", "OnekeyEquipRuneStone", [Elda, new JsonArray(0)]))
            );
            Assert.Equal(
                102,
                Code(await client.RequestAsync(17, "Hero", "OnekeyEquipRuneStone", [Elda, new JsonArray("a")]))
            );
            Assert.Equal(
                2103,
                Code(await client.RequestAsync(18, "Hero", "OnekeyEquipRuneStone", [Gorran, new JsonArray(0)]))
            );
        }
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.Equal("[0,0,0]", info["Hero"]![Elda.ToString()]!["Talent"]!.ToJsonString());
            Assert.Equal("[2,0,0]", info["Hero"]!["8001"]!["Talent"]!.ToJsonString());
            Assert.Equal(5, (long)info["Bag"]![EldaStone.ToString()]!["Amount"]!);
        }
    }

    [Fact]
    public async Task ASocketOpensTakesACareerAndAJewelAndJewelsFuse()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            var sockets = info["Hero"]![Elda.ToString()]!["Jewel"]!.AsObject();
            Assert.Equal(9, sockets.Count);
            Assert.DoesNotContain(sockets, s => (bool)s.Value!["Unlock"]!);

            // A new player has two keys, two defence chisels and three rough jewels of each shape.
            Assert.Equal(2160, Code(await client.RequestAsync(1, "Hero", "UnlockJewel", [Elda, 10])));
            Assert.Equal(2162, Code(await client.RequestAsync(2, "Hero", "ShapeJewel", [Elda, 4, 1])));
            Assert.Equal("[0,[1,18000]]", Ok(await client.RequestAsync(3, "Hero", "UnlockJewel", [Elda, 4])));
            Assert.Equal(2161, Code(await client.RequestAsync(4, "Hero", "UnlockJewel", [Elda, 4])));
            Assert.Equal(2163, Code(await client.RequestAsync(5, "Hero", "WearJewel", [Elda, 4, RoundRough])));
            Assert.Equal(2164, Code(await client.RequestAsync(6, "Hero", "ShapeJewel", [Elda, 4, 7])));

            // The shape is drawn from the career's shapes; whichever it is, only jewels of it fit.
            var shaped = (JsonArray)(await client.RequestAsync(7, "Hero", "ShapeJewel", [Elda, 4, 1]))[1]!;
            Assert.Equal([1, 17000, 1], shaped.Take(3).Select(n => (int)n!));
            var fitting = Fitting((int)shaped[3]!);
            var other = fitting == RoundRough ? SquareRough : RoundRough;
            Assert.Equal(2165, Code(await client.RequestAsync(8, "Hero", "WearJewel", [Elda, 4, other])));
            Assert.Equal(2165, Code(await client.RequestAsync(9, "Hero", "WearJewel", [Elda, 4, 2403])));
            Assert.Equal("[0,[2]]", Ok(await client.RequestAsync(10, "Hero", "WearJewel", [Elda, 4, fitting])));
            // The same kind again: the old one comes back first, so the count stays.
            Assert.Equal("[0,[2,2]]", Ok(await client.RequestAsync(11, "Hero", "WearJewel", [Elda, 4, fitting])));
            // Shaping again sends the worn jewel back to the bag; the other sockets hold no defence yet.
            var again = (JsonArray)(await client.RequestAsync(12, "Hero", "ShapeJewel", [Elda, 4, 1]))[1]!;
            Assert.Equal([0, 16000, 1], again.Take(3).Select(n => (int)n!));
            Assert.Equal(3, (int)again[4]!);
            Assert.Equal(2167, Code(await client.RequestAsync(13, "Hero", "UnWearJewel", [Elda, 4])));
            Assert.Equal(2169, Code(await client.RequestAsync(14, "Hero", "ShapeJewel", [Elda, 4, 1])));

            // Three rough round jewels and 1000 gold make one cut; a cut one fuses into nothing.
            Assert.Equal("[0,[0,1,15000]]", Ok(await client.RequestAsync(15, "Hero", "FuseJewel", [RoundRough])));
            Assert.Equal(2168, Code(await client.RequestAsync(16, "Hero", "FuseJewel", [RoundCut])));
            Assert.Equal(2168, Code(await client.RequestAsync(17, "Hero", "FuseJewel", [RoundRough])));
            Assert.Equal(2168, Code(await client.RequestAsync(18, "Hero", "FuseJewel", [-5])));

            // The second socket opens at the next step's price; the third's two keys are not there.
            Assert.Equal("[0,[0,11000]]", Ok(await client.RequestAsync(19, "Hero", "UnlockJewel", [Elda, 1])));
            Assert.Equal(2169, Code(await client.RequestAsync(20, "Hero", "UnlockJewel", [Elda, 2])));
            Assert.Equal(2103, Code(await client.RequestAsync(21, "Hero", "UnlockJewel", [Gorran, 1])));
        }
        var (relogged, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (relogged)
        {
            var socket = after["Hero"]![Elda.ToString()]!["Jewel"]!["4"]!;
            Assert.True((bool)socket["Unlock"]!);
            Assert.Equal(1, (int)socket["Career"]!);
            Assert.Equal(0, (int)socket["Jewel"]!);
            Assert.True((bool)after["Hero"]![Elda.ToString()]!["Jewel"]!["1"]!["Unlock"]!);
            Assert.Equal(1, (long)after["Bag"]![RoundCut.ToString()]!["Amount"]!);
        }
    }

    static int Fitting(int shape) =>
        shape switch
        {
            1 => RoundRough,
            2 => 2414,
            _ => SquareRough,
        };
}
