using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One tier of the daily melee ranking (table "MeleeReward"): the places down to <see cref="Ranking"/>.</summary>
public sealed class MeleeReward
{
    const int ItemColumns = 2;

    /// <summary>The worst place of the tier.</summary>
    public int Ranking { get; }

    /// <summary>Gems, gold, melee coins, zero amounts kept, and then the further items.</summary>
    public List<ItemInfo> Items { get; } = [];

    public MeleeReward(SqliteDataReader reader)
    {
        Ranking = (int)reader.GetValue("Ranking");
        Add(ItemType.Gem, (int)reader.GetValue("Gem"));
        Add(ItemType.Gold, (int)reader.GetValue("Gold"));
        Add(ItemType.MeleeCoin, (int)reader.GetValue("MeleeCoin"));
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
