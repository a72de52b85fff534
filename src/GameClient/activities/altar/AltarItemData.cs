using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One thing an altar can give: a row of "AltarItem", or an entry of the limited altar's "Items" (ID 0).</summary>
public sealed class AltarItemData
{
    public int ID;
    public AltarInfo? Altar;
    public ItemData? Item;
    public int ItemAmount;

    public static AltarItemData FromRow(SqliteDataReader reader) =>
        new()
        {
            ID = (int)reader.GetValue("ID"),
            Altar = Client.Altar?[(int)reader.GetValue("AltarID")],
            Item = Client.Item?[(int)reader.GetValue("ItemID")],
            ItemAmount = (int)reader.GetValue("ItemAmount"),
        };
}
