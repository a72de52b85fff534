using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Heroes;

public sealed class VeteranAccountTests
{
    const int Tonic = 2201;
    const int Lark = 8016;
    const int LarkStone = 2016;

    /// <summary>The hero tables with eleven collectible heroes, the item classes and a player-level table.</summary>
    internal static void Write(string file)
    {
        HeroRequestTests.Write(file);
        using var db = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()
        );
        db.Open();
        using var command = db.CreateCommand();
        var heroes = string.Join(", ", Enumerable.Range(5, 6).Select(i => $"(80{i:00}, 20{i:00}, 1, 1, 1)"));
        var stones = string.Join(", ", Enumerable.Range(5, 6).Select(i => $"(20{i:00}, 31, 99999, 0, 0)"));
        var levels = string.Join(", ", Enumerable.Range(1, 60).Select(l => $"({l}, {l * 100}, {60 + l})"));
        command.CommandText = $"""
            INSERT INTO Hero (ID, SoulStoneID, InitRank, RatingsID, Skill1_ID) VALUES {heroes};
            INSERT INTO Item (ID, ItemType, MaxAmount, CanSell, SellingPrice) VALUES {stones};
            ALTER TABLE Item ADD COLUMN ItemClass INT;
            ALTER TABLE Item ADD COLUMN InBag BOOLEAN;
            UPDATE Item SET ItemClass = CASE WHEN ItemType IN (11, 12) THEN 1 ELSE 2 END,
                InBag = CASE WHEN ItemType IN (21, 23, 24, 26, 31) THEN 1 ELSE 0 END;
            CREATE TABLE Player (Level INT, Exp INT, MaxStamina INT);
            INSERT INTO Player VALUES {levels};
            """;
        command.ExecuteNonQuery();
    }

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
            // All but the last three collectible heroes, at the tables' tops below the veteran's marks.
            var heroes = info["Hero"]!.AsObject();
            Assert.Equal(Enumerable.Range(8001, 8).Select(i => i.ToString()), heroes.Select(h => h.Key).Order());
            Assert.All(
                heroes.Select(h => h.Value!),
                h =>
                    Assert.Equal(
                        (11, 1300, 2, 3),
                        ((int)h["Level"]!, (int)h["Exp"]!, (int)h["Rank"]!, (int)h["Rating"]!)
                    )
            );
            Assert.Equal(1_000_000, Amount(info, Gold));
            Assert.Equal(1_000_000, Amount(info, Gem));
            foreach (var id in new[] { SweepTicket, Dust, Scrap, Tonic, LarkStone, 2009 })
            {
                Assert.Equal(999, Amount(info, id));
            }
            Assert.Equal(1, Amount(info, RangerAvatar));
            Assert.Equal(1, Amount(info, OtherFrame));
            Assert.Equal(0, Amount(info, RobTitle));
            // A hero left out can still be called from its soul stones.
            Assert.Equal(
                "[0,[989,999000]]",
                (await client.RequestAsync(1, "Hero", "UnlockHero", [Lark])).ToJsonString()
            );
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        Assert.Equal(50, (int)after["Player"]!["Level"]!);
        Assert.Equal(9, after["Hero"]!.AsObject().Count);
        Assert.Equal(989, Amount(after, LarkStone));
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
