using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Heroes;

/// <summary>The talent tables as far as the server needs them: which slots hold a talent, and the level ladder.</summary>
public sealed class TalentCatalog
{
    sealed record HeroRow(long ID, long? T1, long? T2, long? T3);

    sealed record LevelRow(long Level, long Upgrade, long Total);

    sealed record RankRow(long Rank, long UpgradeSoulStone, long TalentMaxLevel);

    readonly Dictionary<int, bool[]> _slots = [];
    readonly Dictionary<int, (int Upgrade, int Total)> _levels = [];
    readonly Dictionary<int, (int Requirement, int Cap)> _ranks = [];

    TalentCatalog(GameTables tables)
    {
        var present = tables
            .Rows<string>("SELECT name FROM sqlite_master WHERE type = 'table'")
            .ToHashSet(StringComparer.Ordinal);
        if (present.Contains("Hero") && HasColumn(tables, "Hero", "Talent1_ID"))
        {
            foreach (
                var r in tables.Rows<HeroRow>(
                    "SELECT ID, Talent1_ID AS T1, Talent2_ID AS T2, Talent3_ID AS T3 FROM Hero"
                )
            )
            {
                _slots[(int)r.ID] = [r.T1 is not null, r.T2 is not null, r.T3 is not null];
            }
        }
        if (present.Contains("TalentLevel"))
        {
            foreach (var r in tables.Rows<LevelRow>("SELECT Level, Upgrade, Total FROM TalentLevel"))
            {
                _levels[(int)r.Level] = ((int)r.Upgrade, (int)r.Total);
            }
        }
        if (present.Contains("HeroRank") && HasColumn(tables, "HeroRank", "TalentMaxLevel"))
        {
            foreach (var r in tables.Rows<RankRow>("SELECT Rank, UpgradeSoulStone, TalentMaxLevel FROM HeroRank"))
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

    static bool HasColumn(GameTables tables, string table, string column) =>
        tables.Rows<string>($"SELECT name FROM pragma_table_info('{table}')").Contains(column, StringComparer.Ordinal);
}
