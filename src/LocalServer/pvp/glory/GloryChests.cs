using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Pvp.Glory;

/// <summary>The state of a chest as the client numbers it.</summary>
public enum GloryChestState
{
    Locked = 0,
    UnLocked = 1,
    Rewarded = 2,
}

/// <summary>
/// The chests of a grade, one per filled chest column of its "Glory" row. Chest k (0-based) opens at a quarter, a
/// half and three quarters of the way from the grade's score to the next grade's (the top grade counts a span of
/// <see cref="TopSpan"/>); each holds gold and gems that grow with the grade and the column. A chest is claimed once
/// a season for each grade, so a new season, and each grade reached, brings its chests again.
/// </summary>
public static class GloryChests
{
    public const int Columns = 3;
    const long TopSpan = 400;
    const int GoldPerStep = 8000;
    const int GemsPerStep = 10;

    [GameTable("Glory")]
    sealed record GradeRow(long ID, long Score, long? ChestID_1, long? ChestID_2, long? ChestID_3)
    {
        public long? Chest(int k) =>
            k switch
            {
                0 => ChestID_1,
                1 => ChestID_2,
                2 => ChestID_3,
                _ => null,
            };
    }

    static IReadOnlyList<GradeRow> Grades(GameTables tables) => tables.View(t => t.Rows<GradeRow>().ToList());

    /// <summary>The score that opens chest column <paramref name="k"/> of a 1-based grade.</summary>
    public static long Threshold(GameTables tables, int grade, int k)
    {
        var rows = Grades(tables);
        var low = rows[grade - 1].Score;
        var span = grade < rows.Count ? rows[grade].Score - low : TopSpan;
        return low + span * (k + 1) / (Columns + 1);
    }

    public static bool HasChest(GameTables tables, int grade, int k) =>
        grade >= 1 && grade <= Grades(tables).Count && Grades(tables)[grade - 1].Chest(k) is not null;

    public static bool Claimed(Db db, long playerId, long season, int grade, int k) =>
        db.ExecuteScalar<long>(
            """
            SELECT COUNT(*) FROM glory_chest
            WHERE player_id = @playerId AND season = @season AND grade = @grade AND chest = @k
            """,
            new
            {
                playerId,
                season,
                grade,
                k,
            }
        ) > 0;

    /// <summary>The states of the grade's chest columns, in column order; an empty column reads as locked.</summary>
    public static List<GloryChestState> States(Db db, GameTables tables, GloryRow row)
    {
        var grade = GloryLadder.GradeOf(tables, row.Score);
        var states = new List<GloryChestState>();
        for (var k = 0; k < Columns; k++)
        {
            states.Add(
                !HasChest(tables, grade, k) ? GloryChestState.Locked
                : Claimed(db, row.PlayerId, row.Season, grade, k) ? GloryChestState.Rewarded
                : row.Score >= Threshold(tables, grade, k) ? GloryChestState.UnLocked
                : GloryChestState.Locked
            );
        }
        return states;
    }

    /// <summary>What chest column <paramref name="k"/> of a grade holds.</summary>
    public static List<(CatalogItem Item, int Amount)> Contents(GameTables tables, int grade, int k)
    {
        var items = ItemCatalog.Of(tables);
        var steps = grade * (k + 1);
        var lines = new List<(CatalogItem, int)>();
        if (items.OfType(ServerItemType.Gold) is { } gold)
        {
            lines.Add((gold, GoldPerStep * steps));
        }
        if (items.OfType(ServerItemType.Gem) is { } gem)
        {
            lines.Add((gem, GemsPerStep * steps));
        }
        return lines;
    }

    public static void Claim(Db db, long playerId, long season, int grade, int k) =>
        db.Execute(
            "INSERT INTO glory_chest (player_id, season, grade, chest) VALUES (@playerId, @season, @grade, @k)",
            new
            {
                playerId,
                season,
                grade,
                k,
            }
        );
}
