/*
 * Reads one goods row and resolves its shop and item ids to the live objects, so the shops and
 * items must be loaded before it is constructed; an unknown id throws InvalidDataException.
 */
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of the table "ShopItem": goods a shop may put on sale. Without an item the goods fields stay empty.</summary>
public sealed class ShopItemData
{
    public ShopItemData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        var shop = (int)reader.GetValue("ShopID");
        Shop = Client.Shop?[shop] ?? throw new InvalidDataException($"ShopItem {ID}: no shop {shop}");
        // A null ItemID ends the read with Item and Currency null and both amounts 0, which
        // ShopItemInfo.GetBuyState answers with NoCurrency unless the slot is sold out.
        if (reader.GetNullable<int>("ItemID") is not { } item)
        {
            return;
        }
        Item = Client.Item?[item] ?? throw new InvalidDataException($"ShopItem {ID}: no item {item}");
        ItemAmount = (int)reader.GetValue("ItemAmount");
        var currency = (int)reader.GetValue("CurrencyID");
        Currency = Client.Item?[currency] ?? throw new InvalidDataException($"ShopItem {ID}: no item {currency}");
        CurrencyAmount = (int)reader.GetValue("CurrencyAmount");
    }

    public int ID { get; }

    public ShopInfo Shop { get; }

    public ItemData? Item { get; }

    public int ItemAmount { get; }

    public ItemData? Currency { get; }

    public int CurrencyAmount { get; }
}
