using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of the enchant table: the cumulative exp at the end of its level.</summary>
public sealed class RuneStoneLevelData(SqliteDataReader reader)
{
    public int Exp { get; } = (int)reader.GetValue("Exp");
}

/// <summary>The enchant level rows of each rune-stone rating, and the rune-stone items of the catalogue.</summary>
[FindAfter(typeof(ModInvite))]
public sealed class ModRuneStone : ClientModule
{
    public const string IntensifyFuncName = "Intensify";

    /// <summary>Rating to its levels, from 0, to the level rows.</summary>
    public SortedDictionary<int, SortedDictionary<int, RuneStoneLevelData>> intensifyList { get; } = [];

    /// <summary>The rune stone of that item ID, or null when the item is missing or of another class.</summary>
    public RuneStone? this[int itemID] => Client.Item?[itemID] as RuneStone;

    public SortedDictionary<int, RuneStoneLevelData> GetIntensifyData(int rating) => intensifyList[rating];

    public SystemFunc? GetIntensifyFunc() => Client.FuncMgr?.GetFunc(IntensifyFuncName);

    public override void InitData(DbAccess db)
    {
        intensifyList.Clear();
        var rows = db.ReadFullTable("Intensify");
        while (rows.Read())
        {
            var rank = (int)rows.GetValue("Rank");
            if (!intensifyList.TryGetValue(rank, out var levels))
            {
                intensifyList[rank] = levels = [];
            }
            var level = (int)rows.GetValue("Level");
            if (!levels.TryAdd(level, new RuneStoneLevelData(rows)))
            {
                throw new InvalidDataException($"Intensify rank {rank} level {level} is defined twice");
            }
        }
    }

    public override void ResetData() => intensifyList.Clear();
}

public sealed partial class Client
{
    public static ModRuneStone? RuneStone => Get<ModRuneStone>();
}
