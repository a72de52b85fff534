using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Equipment;

public sealed class RuneStoneRequestTests
{
    const int Elda = 8002;
    const int Gorran = 8004;
    const int Heart = 3011;
    const int Blade = 3012;

    /// <summary>
    /// One hero suit of two stones: the heart of a rating with two enchant levels over level 0 (100 and 300 exp), the
    /// blade of a rating with a single level. Dust gives 60 exp for 100 gold; a heart fed gives 20 for more gold than
    /// a new player has.
    /// </summary>
    static void Write(string file)
    {
        Player.PlayerTables.Write(file);
        using var db = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()
        );
        db.Open();
        using var command = db.CreateCommand();
        var skills = string.Join(", ", Enumerable.Range(1, 8).Select(i => $"Skill{i}_ID INT"));
        command.CommandText = $"""
            ALTER TABLE Item ADD COLUMN Rating INT NOT NULL DEFAULT 0;
            ALTER TABLE Item ADD COLUMN IntensifyExp INT NOT NULL DEFAULT 0;
            ALTER TABLE Item ADD COLUMN IntensifyGold INT NOT NULL DEFAULT 0;
            UPDATE Item SET IntensifyExp = 60, IntensifyGold = 100 WHERE ID = {Dust};
            INSERT INTO Item VALUES ({Heart}, 41, 999, 1, 50, 1, 20, 30000), ({Blade}, 41, 999, 1, 50, 3, 20, 10);
            CREATE TABLE Hero (ID INT, SoulStoneID INT, InitRank INT, RatingsID INT, {skills});
            INSERT INTO Hero (ID, SoulStoneID, InitRank, RatingsID, Skill1_ID) VALUES ({Elda}, 2002, 1, 1, 1),
                ({Gorran}, 2004, 1, 1, 1);
            CREATE TABLE HeroRatingSuit (ID INT, Rating INT, RuneStone1_ID INT, RuneStone2_ID INT, RuneStone3_ID INT,
                RuneStone4_ID INT, RuneStone5_ID INT, RuneStone6_ID INT);
            INSERT INTO HeroRatingSuit (ID, Rating, RuneStone1_ID, RuneStone2_ID) VALUES (1, 1, {Heart}, {Blade});
            CREATE TABLE RuneStone (RuneStoneID INT, HeroLevel INT);
            INSERT INTO RuneStone VALUES ({Heart}, 1), ({Blade}, 1);
            CREATE TABLE Intensify (Rank INT, Level INT, Exp INT);
            INSERT INTO Intensify VALUES (1, 0, 100), (1, 1, 300), (1, 2, 0), (3, 0, 0);
            """;
        command.ExecuteNonQuery();
    }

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
            async Task<JsonNode> Feed(int hero, int slot, string mats) =>
                await client.RequestAsync(++id, "Hero", "IntensifyRuneStone", [hero, slot, JsonNode.Parse(mats)]);

            Assert.Equal(2340, Code(await Feed(Elda, 0, $"[[{Dust},1]]")));
            Assert.Equal(0, Code(await client.RequestAsync(++id, "Hero", "EquipRuneStone", [Elda, 0])));
            Assert.Equal(0, Code(await client.RequestAsync(++id, "Hero", "EquipRuneStone", [Elda, 1])));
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
            Assert.Equal(2342, Code(await Feed(Elda, 0, $"[[{Dust},1]]")));
        }
        var (again, after) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using var _ = again;
        Assert.Equal("[360,0]", after["Hero"]![Elda.ToString()]!["Equip"]!.ToJsonString());
        Assert.Equal(14, (long)after["Bag"]![Dust.ToString()]!["Amount"]!);
        Assert.Equal(19_400, (long)after["Bag"]![Gold.ToString()]!["Amount"]!);
    }
}
