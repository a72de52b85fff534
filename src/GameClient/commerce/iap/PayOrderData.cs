using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>One row of the order table "IAP": what a real-money order costs and delivers.</summary>
public sealed class PayOrderData
{
    /// <summary>The current row; a parent order is found only when its row came earlier.</summary>
    public PayOrderData(SqliteDataReader reader, Func<int, PayOrderData?> earlier)
    {
        ID = (int)reader.GetValue("ID");
        OrderIndex = (int)reader.GetValue("OrderIndex");
        OrderType = (OrderType)(int)reader.GetValue("OrderType");
        ParentOrder = reader.GetNullable<int>("ParentOrder") is { } parent ? earlier(parent) : null;
        Name = reader.GetNullableString("Name") ?? "";
        Icon = Client.Icon?[reader.GetNullable<int>("Icon")];
        Description = reader.GetNullableString("Description") ?? "";
        Price = (int)reader.GetValue("Price");
        Unit = reader.GetNullableString("Unit") ?? "";
        Item = Client.Item?[(int)reader.GetValue("Item")];
        Amount = (int)reader.GetValue("Amount");
        if (reader.GetNullable<int>("ExItem") is { } exItem)
        {
            ExItem = Client.Item?[exItem];
            ExAmount = (int)reader.GetValue("ExAmount");
        }
        BuyLimit = (int)reader.GetValue("BuyLimit");
        IsRecommend = (bool)reader.GetValue("IsRecommend");
        IsDouble = (bool)reader.GetValue("IsDouble");
        AppStoreID = reader.GetNullableString("AppStoreID") ?? "";
    }

    public int ID { get; }

    public int OrderIndex { get; }

    public OrderType OrderType { get; }

    /// <summary>An order that must sell out before this one is listed.</summary>
    public PayOrderData? ParentOrder { get; }

    public string Name { get; }

    public SpriteData? Icon { get; }

    public string Description { get; }

    /// <summary>The price in whole units; the gem store's list may lower it (see <see cref="ModIAP.GetOrderList"/>).</summary>
    public int Price { get; internal set; }

    public string Unit { get; }

    public ItemData? Item { get; }

    public int Amount { get; }

    public ItemData? ExItem { get; }

    public int ExAmount { get; }

    /// <summary>How often the order may be bought; 0 without a limit.</summary>
    public int BuyLimit { get; }

    public bool IsRecommend { get; }

    public bool IsDouble { get; }

    public string AppStoreID { get; }

    public PayOrderInfo? MyInfo => Client.IAP?[ID];
}
