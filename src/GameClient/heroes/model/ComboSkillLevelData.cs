using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "ComboSkillLevel": the total experience at the end of a level and what each hero needs.</summary>
public sealed class ComboSkillLevelData(SqliteDataReader reader)
{
    public int Level { get; } = (int)reader.GetValue("Level");

    public int Exp { get; } = (int)reader.GetValue("Exp");

    /// <summary>The rating each of the three heroes needs for the combo skill to reach this level.</summary>
    public int Rating { get; } = (int)reader.GetValue("Rating");

    public int Rank { get; } = (int)reader.GetValue("Rank");

    /// <summary>Every hero owned, at this rating and rank or above.</summary>
    public bool CanUpgrade(IEnumerable<HeroData?> heroes) =>
        heroes.All(h => h?.MyInfo is { } mine && mine.Rating.Rating >= Rating && mine.Rank.Rank >= Rank);
}
