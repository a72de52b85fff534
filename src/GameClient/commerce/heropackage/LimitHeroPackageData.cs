using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "LimitHeroPackage": the package of items offered for a hero for a time after it joins.</summary>
public sealed class LimitHeroPackageData
{
    public LimitHeroPackageData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Duration = (int)reader.GetValue("Duration");
        Price = (int)reader.GetValue("Price");
        for (var i = 1; i <= amount; i++)
        {
            if (reader.GetNullable<int>("ItemID_0" + i) is { } item)
            {
                Items ??= [];
                Items.Add(new ItemInfo(item, (int)reader.GetValue("ItemAmount_0" + i)));
            }
        }
    }

    public LimitHeroPackageData(int id, int duration, int price, List<ItemInfo>? items)
    {
        ID = id;
        Duration = duration;
        Price = price;
        Items = items;
    }

    /// <summary>The hero the package belongs to.</summary>
    public int ID { get; }

    /// <summary>The package's contents; null when the row has none.</summary>
    public List<ItemInfo>? Items { get; }

    /// <summary>Seconds the offer runs after it starts.</summary>
    public int Duration { get; }

    public int Price { get; }

    /// <summary>Item column pairs of a row.</summary>
    public readonly int amount = 6;
}
