/*
 * Carries a drop entry from level JSON to the map code, which rolls it into loot and lists the
 * shown items, and back to JSON.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>One entry of a level's drop table: an item, its chance in percent and how many copies.</summary>
public sealed class DropItemData
{
    public ItemData? Item;
    public int ItemID;
    /// <summary>
    /// Compared with a roll from 1 to 100: 30 passes on rolls 1 to 30, 0 never.
    /// </summary>
    public int Probability;
    public int Min;
    public int Max;
    public bool IsShow;

    public DropItemData() { }

    public DropItemData(JObject json)
    {
        ItemID = json["ID"].AsInt();
        // Stays null when the item table is not loaded; the drop roll and display list skip null
        // items.
        Item = Client.Item?[ItemID];
        Probability = json["Probability"].AsInt();
        Min = json["Min"].AsInt();
        Max = json["Max"].AsInt();
        IsShow = json["IsShow"].OptBool(false);
    }

    public DropItemData(DropItemData other)
    {
        Item = other.Item;
        ItemID = other.ItemID;
        Probability = other.Probability;
        Min = other.Min;
        Max = other.Max;
        IsShow = other.IsShow;
    }

    public JObject ToJson()
    {
        var json = new JObject
        {
            ["ID"] = ItemID,
            ["Probability"] = Probability,
            ["Min"] = Min,
            ["Max"] = Max,
        };
        // Written only when true, since reading defaults it to false.
        if (IsShow)
        {
            json["IsShow"] = true;
        }
        return json;
    }
}
