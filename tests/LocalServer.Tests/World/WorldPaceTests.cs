using Corvane.LocalServer.Host;
using Corvane.LocalServer.Tests.Activities;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Tests.World;

/// <summary>
/// The shipped world grows by its own level table, whatever pace the player table gives a new player: the journeys
/// that fight, rob and rank against the world's players are tuned to how strong they are over the calendar.
/// </summary>
public sealed class WorldPaceTests
{
    const string PlayerTable = "player/tables/Player.csv";

    /// <summary>The shipped tables, shaped, with the world's name list beside them.</summary>
    static Action<string> Shipped(Func<string, string, string> shape) =>
        file =>
        {
            var content = Path.Combine(RepositoryTables.Root, "content");
            var files = Directory
                .EnumerateFiles(content, "*.csv", SearchOption.AllDirectories)
                .Where(f => Path.GetFileName(Path.GetDirectoryName(f)) == "tables")
                .Select(f => Path.GetRelativePath(content, f).Replace('\\', '/'))
                .Select(path => (path, shape(path, File.ReadAllText(Path.Combine(content, path)))))
                .ToArray();
            CsvTables.Write(file, files);
            File.Copy(
                Path.Combine(content, "common/root/en_US/NickName.txt"),
                Path.Combine(Path.GetDirectoryName(file)!, "NickName.txt")
            );
        };

    /// <summary>The player table with the world's experience in place of its own, as the world was first tuned.</summary>
    static string WorldPacedPlayerTable(string playerTable)
    {
        var worldExp = File.ReadAllLines(Path.Combine(RepositoryTables.Root, "content/world/tables/WorldLevel.csv"))
            .Skip(1)
            .Select(line => line.Split(','))
            .ToDictionary(cells => cells[0], cells => cells[1]);
        var lines = playerTable.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        var rows = lines
            .Skip(1)
            .Select(line => line.Split(','))
            .Select(c => string.Join(",", [c[0], worldExp[c[0]], .. c[2..]]));
        return string.Join("\n", [lines[0], .. rows]) + "\n";
    }

    static List<(long Id, long Level)> Levels(SqliteConnection db) =>
        db.Query<(long, long)>(
                """
                SELECT p.player_id, p.level FROM player_profile p JOIN world_member m ON m.player_id = p.player_id
                WHERE m.simulated = 1 ORDER BY p.player_id
                """
            )
            .ToList();

    static string Heroes(SqliteConnection db) =>
        string.Join(
            ";",
            db.Query<string>(
                """
                SELECT h.player_id || ':' || h.hero_id || ':' || h.level || ':' || h.rank || ':' || h.rating
                FROM player_hero h JOIN world_member m ON m.player_id = h.player_id ORDER BY h.player_id, h.hero_id
                """
            )
        );

    [Fact]
    public async Task The_worlds_levels_and_heroes_over_a_month_do_not_hang_on_the_player_table()
    {
        await using var shipped = await ServerFixture.StartAsync(gameTables: Shipped((_, text) => text));
        await using var worldPaced = await ServerFixture.StartAsync(
            gameTables: Shipped((path, text) => path == PlayerTable ? WorldPacedPlayerTable(text) : text)
        );
        using var db = shipped.OpenSave();
        using var pacedDb = worldPaced.OpenSave();
        // The world paced this way was drawn before the world kept its own experience: it reads it from the profile.
        await worldPaced.Host.Services.Database.RunAsync(
            save => save.Execute("UPDATE world_member SET exp = NULL"),
            TestContext.Current.CancellationToken
        );
        // The calendar starts counting its days, as the server's first tick does.
        await shipped.Host.Calendar.RunDueAsync();
        await worldPaced.Host.Calendar.RunDueAsync();
        var playerEnd = File.ReadAllLines(Path.Combine(RepositoryTables.Root, "content", PlayerTable))
            .Skip(1)
            .Select(line => line.Split(','))
            .ToDictionary(cells => long.Parse(cells[0]), cells => long.Parse(cells[1]));

        // Min, median, max and sum of the levels of the world's 300 players after so many days, as the world grew
        // before a new player's first levels came quicker.
        var figures = new Dictionary<int, (long Min, long Median, long Max, long Sum)>
        {
            [0] = (2, 17, 58, 5780),
            [1] = (2, 17, 58, 5864),
            [7] = (3, 18, 60, 6424),
            [30] = (4, 27, 60, 8511),
        };
        for (var day = 0; day <= 30; day++)
        {
            if (day > 0)
            {
                await shipped.Host.Calendar.AdvanceAsync(TimeSpan.FromDays(1));
                await worldPaced.Host.Calendar.AdvanceAsync(TimeSpan.FromDays(1));
            }
            if (!figures.TryGetValue(day, out var expected))
            {
                continue;
            }
            var levels = Levels(db);
            Assert.Equal(Levels(pacedDb), levels);
            Assert.Equal(Heroes(pacedDb), Heroes(db));
            var sorted = levels.Select(l => l.Level).Order().ToList();
            Assert.Equal(300, sorted.Count);
            Assert.Equal(expected, (sorted[0], sorted[sorted.Count / 2], sorted[^1], sorted.Sum()));
        }

        // The profile's experience lies within its level by the player table, so boards order it beside humans'.
        foreach (
            var (level, exp) in db.Query<(long, long)>(
                "SELECT p.level, p.exp FROM player_profile p JOIN world_member m ON m.player_id = p.player_id"
            )
        )
        {
            var start = playerEnd.GetValueOrDefault(level - 1);
            Assert.True(
                exp >= start && (exp < playerEnd[level] || level == playerEnd.Keys.Max() && exp == start),
                $"level {level} with {exp} experience"
            );
        }
    }
}
