using System.Globalization;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of the table "Shop": a fixed shop, its refresh hours and the price of a manual refresh.</summary>
public sealed class ShopData
{
    public ShopData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Name = (string)reader.GetValue("Name");
        Name_S = (string)reader.GetValue("Name_S");
        ShopType = (ShopType)(int)reader.GetValue("ShopType");
        RefreshTime = ParseHours((string)reader.GetValue("AutoRefresh"));
        var currency = (int)reader.GetValue("RefreshCurrency");
        RefreshCurrency =
            Client.Item?[currency] ?? throw new InvalidDataException($"Shop {ID}: no item {currency} to refresh with");
        RefreshCost_a = (int)reader.GetValue("RefreshCost_a");
        RefreshCost_b = (int)reader.GetValue("RefreshCost_b");
        Slot = (int)reader.GetValue("Slot");
    }

    public int ID { get; }

    public string Name { get; }

    /// <summary>The short name of the shop's tab.</summary>
    public string Name_S { get; }

    public ShopType ShopType { get; }

    /// <summary>The hours of the server day, ascending, at which the goods renew by themselves.</summary>
    public List<int> RefreshTime { get; }

    public ItemData RefreshCurrency { get; }

    public int RefreshCost_a { get; }

    /// <summary>Manual refreshes per doubling of the price; 0 keeps it.</summary>
    public int RefreshCost_b { get; }

    public int Slot { get; }

    /// <summary>Hours written as "5|21".</summary>
    public static List<int> ParseHours(string cell) =>
        [
            .. cell.Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Select(p => int.Parse(p, NumberStyles.Integer, CultureInfo.InvariantCulture)),
        ];
}
