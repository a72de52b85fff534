using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A hero's soul stones: enough of them unlock the hero, more go into its talents.</summary>
public sealed class SoulStone(SqliteDataReader reader) : ItemData(reader)
{
    /// <summary>Set by the hero row that names this item.</summary>
    public HeroData? Hero { get; set; }
}
