using System.Text.Json.Nodes;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Heroes;

public sealed class VeteranAccountTests
{
    const int Tonic = 2201;
    const int Lark = 8016;
    const int LarkStone = 2016;

    /// <summary>The hero tables with eleven collectible heroes, the item classes and a player-level table.</summary>
    internal static (string Path, string Text)[] Files =>
        [
            .. HeroRequestTests
                .Files.WithRows("Hero", [.. Enumerable.Range(5, 6).Select(i => $"80{i:00},20{i:00},1,1,1,,,,,,,")])
                .WithRows("Item", [.. Enumerable.Range(5, 6).Select(i => $"20{i:00},31,99999,false,0,")])
                .WithColumn("Item", "ItemClass:int", r => r["ItemType"] is "11" or "12" ? "1" : "2")
                .WithColumn(
                    "Item",
                    "InBag:bool",
                    r => r["ItemType"] is "21" or "23" or "24" or "26" or "31" ? "true" : "false"
                ),
            (
                "player/tables/Player.csv",
                "Level:int!,Exp:int,MaxStamina:int\n"
                    + string.Concat(Enumerable.Range(1, 60).Select(l => $"{l},{l * 100},{60 + l}\n"))
            ),
        ];

    internal static void Write(string file) => CsvTables.Write(file, Files);

    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    [Fact]
    public async Task ANewPlayerOfAVeteranServerHasAHighLevelMostHeroesRaisedAndAFullBag()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write, veteran: true);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        await using (client)
        {
            // Level 50 starts where level 49 ends.
            Assert.Equal(50, (int)info["Player"]!["Level"]!);
            Assert.Equal(4900, (int)info["Player"]!["Exp"]!);
            // Named, as an advanced player is.
            Assert.Equal("Veteran", (string?)info["Player"]!["Nickname"]);
            // All but the last three collectible heroes: the starting three as high as the tables go, the others
            // behind them, not all alike.
            var heroes = info["Hero"]!.AsObject();
            Assert.Equal(Enumerable.Range(8001, 8).Select(i => i.ToString()), heroes.Select(h => h.Key).Order());
            (int Level, int Rank, int Rating) Of(string id) =>
                ((int)heroes[id]!["Level"]!, (int)heroes[id]!["Rank"]!, (int)heroes[id]!["Rating"]!);
            foreach (var id in new[] { "8001", "8002", "8003" })
            {
                Assert.Equal((11, 2, 3), Of(id));
                Assert.Equal(1300, (int)heroes[id]!["Exp"]!);
            }
            var others = heroes.Select(h => h.Key).Where(k => k is not ("8001" or "8002" or "8003")).ToList();
            Assert.All(others, id => Assert.True(Of(id).Level <= 11, id));
            Assert.True(others.Select(Of).Distinct().Count() > 1, "every other hero raised alike");
            Assert.Equal(1_000_000, Amount(info, Gold));
            Assert.Equal(1_000_000, Amount(info, Gem));
            // A full bag, its stacks spread as gathered in play rather than all at one count.
            var stacks = new[] { SweepTicket, Dust, Scrap, Tonic }.Select(id => Amount(info, id)).ToList();
            Assert.All(stacks, a => Assert.InRange(a, 120, 999));
            Assert.True(stacks.Distinct().Count() > 1, string.Join(", ", stacks));
            // Soul stones: a raised hero's short of its next rank (the tables' last here: a few), a missing one's
            // enough to call it and a few more.
            Assert.InRange(Amount(info, 2001), 1, 29);
            Assert.Equal(15, Amount(info, LarkStone));
            Assert.Equal(15, Amount(info, 2009));
            Assert.Equal(1, Amount(info, RangerAvatar));
            Assert.Equal(1, Amount(info, OtherFrame));
            Assert.Equal(0, Amount(info, RobTitle));
            // A hero left out can still be called from its soul stones.
            Assert.Equal("[0,[5,999000]]", (await client.RequestAsync(1, "Hero", "UnlockHero", [Lark])).ToJsonString());
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        Assert.Equal(50, (int)after["Player"]!["Level"]!);
        Assert.Equal(9, after["Hero"]!.AsObject().Count);
        Assert.Equal(5, Amount(after, LarkStone));
    }

    [Fact]
    public async Task AnOrdinaryServerStartsNewPlayersAtTheBeginning()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var (client, info) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using var _ = client;
        Assert.Equal(1, (int)info["Player"]!["Level"]!);
        Assert.Equal(3, info["Hero"]!.AsObject().Count);
        Assert.Equal(10, Amount(info, Tonic));
    }
}
