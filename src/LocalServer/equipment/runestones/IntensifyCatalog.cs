using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Equipment;

/// <summary>What an item is worth fed to a rune stone, each item's rating, and the enchant levels of each rating.</summary>
public sealed class IntensifyCatalog
{
    [GameTable("Intensify")]
    sealed record LevelRow(long Rank, long Level, long Exp);

    [GameTable("Item")]
    sealed record ItemRow(long ID, long Rating, long IntensifyExp, long IntensifyGold);

    readonly Dictionary<int, long[]> _levels = [];
    readonly Dictionary<int, (int Rating, long Exp, long Gold)> _items = [];

    IntensifyCatalog(GameTables tables)
    {
        foreach (
            var rank in tables.Rows<LevelRow>().OrderBy(r => r.Rank).ThenBy(r => r.Level).GroupBy(r => (int)r.Rank)
        )
        {
            _levels[rank.Key] = [.. rank.Select(r => r.Exp)];
        }
        // Items of a table without the enchant columns are worth nothing to a stone.
        if (tables.Columns("Item").IsSupersetOf(["Rating", "IntensifyExp", "IntensifyGold"]))
        {
            foreach (var r in tables.Rows<ItemRow>())
            {
                _items[(int)r.ID] = ((int)r.Rating, r.IntensifyExp, r.IntensifyGold);
            }
        }
    }

    public static IntensifyCatalog Of(GameTables tables) => tables.View(t => new IntensifyCatalog(t));

    /// <summary>The exp one unit adds and the gold it costs; null for an item that gives no exp.</summary>
    public (long Exp, long Gold)? Worth(int itemId) =>
        _items.TryGetValue(itemId, out var i) && i.Exp >= 1 ? (i.Exp, i.Gold) : null;

    /// <summary>The highest enchant level of a stone, as the client counts it: its rating's rows less one.</summary>
    public int MaxLevel(int stoneId) =>
        _items.TryGetValue(stoneId, out var i) && _levels.TryGetValue(i.Rating, out var rows) ? rows.Length - 1 : 0;

    /// <summary>The level a cumulative exp reaches: the first whose end lies beyond it, else the highest.</summary>
    public int LevelOf(int stoneId, long exp)
    {
        var max = MaxLevel(stoneId);
        if (max < 1)
        {
            return 0;
        }
        var rows = _levels[_items[stoneId].Rating];
        for (var level = 0; level < max; level++)
        {
            if (rows[level] > exp)
            {
                return level;
            }
        }
        return max;
    }
}
