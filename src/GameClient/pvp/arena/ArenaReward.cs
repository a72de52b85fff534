using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "ArenaReward": a band of ranks down to <see cref="Ranking"/> and the daily reward it earns.</summary>
public sealed class ArenaReward
{
    const int ItemColumns = 2;

    /// <summary>The worst rank of the band.</summary>
    public int Ranking { get; }

    /// <summary>Gems, gold, arena coins and then the further items, zero amounts kept.</summary>
    public List<ItemInfo> Items { get; } = [];

    public ArenaReward(SqliteDataReader reader)
    {
        Ranking = (int)reader.GetValue("Ranking");
        Add(ItemType.Gem, (int)reader.GetValue("Gem"));
        Add(ItemType.Gold, (int)reader.GetValue("Gold"));
        Add(ItemType.ArenaCoin, (int)reader.GetValue("ArenaCoin"));
        for (var i = 1; i <= ItemColumns; i++)
        {
            if (reader.GetNullable<int>("Item" + i + "_ID") is { } id)
            {
                Items.Add(new ItemInfo(id, (int)reader.GetValue("Item" + i + "_Amount")));
            }
        }
    }

    void Add(ItemType type, int amount) => Items.Add(new ItemInfo(Client.Item?.FindItemByType(type), amount));
}
