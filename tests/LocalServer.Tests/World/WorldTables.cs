using Corvane.LocalServer.Tests.Heroes;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Tests.World;

/// <summary>
/// The hero, item and level tables with eleven collectible heroes, and the world's own: two tiers, thirty guild
/// names, a handful of lines (one of them forbidden) and a name list beside the tables.
/// </summary>
static class WorldTables
{
    public const string ForbiddenWord = "jade";

    public static void Write(string file)
    {
        VeteranAccountTests.Write(file);
        using var db = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()
        );
        db.Open();
        using var command = db.CreateCommand();
        var guilds = string.Join(", ", Enumerable.Range(1, 30).Select(i => $"({i}, 'Guild {i}')"));
        command.CommandText = $"""
            CREATE TABLE WorldTier (Tier INT, Share INT, MinLevel INT, MaxLevel INT, MaxVip INT, Heroes INT,
                MaxRank INT, MaxRating INT, Stones INT, Artifact INT, Avatars TEXT, Frames TEXT);
            INSERT INTO WorldTier VALUES (1, 70, 2, 12, 0, 3, 1, 2, 1, NULL, '1401|1402', '1500'),
                (2, 30, 20, 40, 5, 8, 2, 3, 2, NULL, '1402', '1501|1502');
            CREATE TABLE WorldGuild (ID INT, Name TEXT);
            INSERT INTO WorldGuild VALUES {guilds};
            CREATE TABLE WorldPhrase (ID INT, Channel TEXT, Text TEXT);
            INSERT INTO WorldPhrase VALUES (1, 'world', 'Hello, road!'), (2, 'world', 'Three stars at last.'),
                (3, 'world', 'I {ForbiddenWord} a lot.'), (4, 'guild', 'Donated today.'), (5, 'guild', 'Welcome!');
            """;
        command.ExecuteNonQuery();
        var folder = Path.GetDirectoryName(file)!;
        File.WriteAllText(
            Path.Combine(folder, "NickName.txt"),
            "Brave,Silver,Fox\nSwift,Amber,Hawk\nQuiet,Copper,Wolf\nLucky,Iron,Badger\nBold,Golden,Otter\n"
                + "Grumbly,Jade,Heron\nKeen,Ivory,Falcon\n"
        );
        File.WriteAllText(Path.Combine(folder, "DFA.txt"), ForbiddenWord + "\n");
    }
}
