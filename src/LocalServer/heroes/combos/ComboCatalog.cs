using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Heroes;

/// <summary>A combo skill's trio, sorted.</summary>
public sealed record CatalogCombo(int Id, int[] Heroes);

/// <summary>A combo-skill level: its total experience at the end and the rating and rank each hero needs.</summary>
public sealed record CatalogComboLevel(int Level, int Exp, int Rating, int Rank);

/// <summary>The combo-skill tables, read once; empty when the game tables lack them.</summary>
public sealed class ComboCatalog
{
    [GameTable("ComboSkill")]
    sealed record ComboRow(long ID, long Hero1_ID, long Hero2_ID, long Hero3_ID);

    [GameTable("ComboSkillLevel")]
    sealed record LevelRow(long Level, long Exp, long Rating, long Rank);

    readonly Dictionary<int, CatalogCombo> _combos = [];

    ComboCatalog(GameTables tables)
    {
        foreach (var r in tables.Rows<ComboRow>())
        {
            int[] heroes = [(int)r.Hero1_ID, (int)r.Hero2_ID, (int)r.Hero3_ID];
            Array.Sort(heroes);
            _combos[(int)r.ID] = new CatalogCombo((int)r.ID, heroes);
        }
        Levels =
        [
            .. tables
                .Rows<LevelRow>()
                .OrderBy(r => r.Level)
                .Select(r => new CatalogComboLevel((int)r.Level, (int)r.Exp, (int)r.Rating, (int)r.Rank)),
        ];
    }

    public static ComboCatalog Of(GameTables tables) => tables.View(t => new ComboCatalog(t));

    public CatalogCombo? this[int id] => _combos.GetValueOrDefault(id);

    public IEnumerable<CatalogCombo> All => _combos.Values.OrderBy(c => c.Id);

    /// <summary>In level order.</summary>
    public List<CatalogComboLevel> Levels { get; }

    /// <summary>The total experience at the end of the level; 0 for a level the table lacks.</summary>
    public int LevelEnd(int level) => Levels.FirstOrDefault(l => l.Level == level)?.Exp ?? 0;

    /// <summary>
    /// The highest level whose row, and every row before it, the trio meets with the given (rating, rank) of each
    /// hero; at least 1, as the client counts it.
    /// </summary>
    public int Cap(IReadOnlyList<(long Rating, long Rank)> heroes)
    {
        var cap = 1;
        foreach (var row in Levels)
        {
            if (!heroes.All(h => h.Rating >= row.Rating && h.Rank >= row.Rank))
            {
                break;
            }
            cap = Math.Max(cap, row.Level);
        }
        return cap;
    }
}
