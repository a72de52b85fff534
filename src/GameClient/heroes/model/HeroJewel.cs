using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One step of the jewel slots' price ladders: the n-th unlock, or the n-th slot shaped to one career.</summary>
public sealed class HeroJewel(SqliteDataReader reader)
{
    /// <summary>1-based.</summary>
    public int ID { get; } = (int)reader.GetValue("ID");

    public int OpenJewelCost { get; } = (int)reader.GetValue("OpenJewelCost");

    public int OpenGoldCost { get; } = (int)reader.GetValue("OpenGoldCost");

    public int ShapeJewelCost { get; } = (int)reader.GetValue("ShapeJewelCost");

    public int ShapeGoldCost { get; } = (int)reader.GetValue("ShapeGoldCost");
}
