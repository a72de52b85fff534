using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Heroes;

/// <summary>The talent tables as far as the server needs them: which slots hold a talent, and the level ladder.</summary>
public sealed class TalentCatalog
{
    [GameTable("Hero")]
    sealed record HeroRow(long ID, long? Talent1_ID, long? Talent2_ID, long? Talent3_ID);

    [GameTable("TalentLevel")]
    sealed record LevelRow(long Level, long Upgrade, long Total);

    [GameTable("HeroRank")]
    sealed record RankRow(long Rank, long UpgradeSoulStone, long TalentMaxLevel);

    readonly Dictionary<int, bool[]> _slots = [];
    readonly Dictionary<int, (int Upgrade, int Total)> _levels = [];
    readonly Dictionary<int, (int Requirement, int Cap)> _ranks = [];

    TalentCatalog(GameTables tables)
    {
        if (tables.Columns("Hero").Contains("Talent1_ID"))
        {
            foreach (var r in tables.Rows<HeroRow>())
            {
                _slots[(int)r.ID] = [r.Talent1_ID is not null, r.Talent2_ID is not null, r.Talent3_ID is not null];
            }
        }
        foreach (var r in tables.Rows<LevelRow>())
        {
            _levels[(int)r.Level] = ((int)r.Upgrade, (int)r.Total);
        }
        // A rank table without talent caps gives no talent limits at all.
        if (tables.Columns("HeroRank").Contains("TalentMaxLevel"))
        {
            foreach (var r in tables.Rows<RankRow>())
            {
                _ranks[(int)r.Rank] = ((int)r.UpgradeSoulStone, (int)r.TalentMaxLevel);
            }
        }
    }

    public static TalentCatalog Of(GameTables tables) => tables.View(t => new TalentCatalog(t));

    /// <summary>Whether the hero's slot holds a talent (an empty slot holds the null talent).</summary>
    public bool HasTalent(int heroId, int slot) =>
        _slots.TryGetValue(heroId, out var slots) && slot >= 0 && slot < slots.Length && slots[slot];

    /// <summary>Soul stones from this level to the next; null past the ladder.</summary>
    public int? UpgradeCost(int level) => _levels.TryGetValue(level, out var row) ? row.Upgrade : null;

    /// <summary>Soul stones spent in all to reach the level.</summary>
    public int Total(int level) => _levels.GetValueOrDefault(level).Total;

    public int Spent(IEnumerable<int> levels) => levels.Sum(Total);

    /// <summary>The soul stones the rank's talents may hold in all, and the talent cap at that rank.</summary>
    public (int Requirement, int Cap) Rank(int rank) => _ranks.GetValueOrDefault(rank);
}
