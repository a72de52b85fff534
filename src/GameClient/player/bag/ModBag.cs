using System.Collections;
using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The player's owned items, one entry per item, and the reward pipeline: every reply that grants or spends items
/// hands its totals to <see cref="ApplyItemAmount"/>, which sets them, never adds them.
/// </summary>
[FindAfter(typeof(ModShop))]
public sealed class ModBag : ClientModule, IEnumerable<BagItemInfo>
{
    readonly Dictionary<int, BagItemInfo> bagItems = [];

    /// <summary>The entry, or null when none is held.</summary>
    public BagItemInfo? this[int itemID] => bagItems.GetValueOrDefault(itemID);

    /// <summary>Any entry whose item the bag screen lists, whatever its amount.</summary>
    public bool HasVisableItem => bagItems.Values.Any(e => e.Data!.InBag);

    public BagItemInfo? FindItemByType(ItemType itemType) =>
        bagItems.Values.FirstOrDefault(e => e.Data!.ItemType == itemType);

    /// <summary>Listed entries of the classes that are not empty, newest first.</summary>
    public List<BagItemInfo> GetItems(ItemClass itemClass) =>
        NewestFirst(bagItems.Values.Where(e => e.Data!.InBag && (e.Data.ItemClass & itemClass) != 0 && e.Amount != 0));

    /// <summary>Listed entries of the type, empty ones too, newest first.</summary>
    public List<BagItemInfo> GetItems(ItemType itemType) =>
        NewestFirst(bagItems.Values.Where(e => e.Data!.InBag && e.Data.ItemType == itemType));

    public List<BagItemInfo> GetCanGiveItems() => [.. bagItems.Values.Where(e => e.Data!.CanGive && e.Data.InBag)];

    /// <summary>Whether a payment of that many cash tickets can be made.</summary>
    public bool CheckCashTicket(int amount) =>
        FindItemByType(ItemType.CashTicket) is { } tickets && tickets.Amount >= amount;

    /// <summary>A local signed change of an amount; nothing is sent.</summary>
    public void AddItem(int itemID, int amount) => AcquireItemInfo(itemID)?.ChangeAmount(amount);

    /// <summary>The entry, made empty when none is held; null, logged, for an item the catalogue lacks.</summary>
    public BagItemInfo? AcquireItemInfo(int itemID)
    {
        if (bagItems.TryGetValue(itemID, out var entry))
        {
            return entry;
        }
        if (Client.Item?[itemID] is not { } data)
        {
            Log.Error("Item " + itemID + " not exist !");
            return null;
        }
        entry = new BagItemInfo(itemID, 0, Client.System?.NowTimeStamp ?? 0);
        bagItems[data.ID] = entry;
        return entry;
    }

    public void RemoveItem(int itemID) => bagItems.Remove(itemID);

    public IEnumerator<BagItemInfo> GetEnumerator() => bagItems.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Sets the totals of a reply, row by row through each item's class, inside one reward application of the player
    /// so that a level-up is announced once. The application is closed even when a row throws.
    /// </summary>
    public void ApplyItemAmount(JArray? itemArr, List<RewardItemInfo>? itemList)
    {
        if (itemArr is null)
        {
            return;
        }
        itemList ??= [];
        var me = Client.Me;
        me?.BeforeAddExp();
        try
        {
            foreach (var element in itemArr)
            {
                var row = element.AsArray();
                var itemID = row[TotalLine.Item].AsInt();
                if (Client.Item?[itemID] is { } data)
                {
                    data.Sync(row, itemList);
                }
                else
                {
                    Log.Error("[ModBag] A reply names item " + itemID + ", which the catalogue lacks");
                }
            }
        }
        finally
        {
            me?.AfterAddExp();
        }
    }

    public override void InitInfo(JObject json)
    {
        if (json[BagLoginWire.Bag].GetObject() is not { } bag)
        {
            return;
        }
        foreach (var value in bag)
        {
            var itemID = value[BagItemWire.ID].AsInt();
            var amount = value[BagItemWire.Amount].AsInt();
            if (amount < 1)
            {
                continue;
            }
            if (bagItems.TryGetValue(itemID, out var held))
            {
                held.SetAmount(amount);
                continue;
            }
            var entry = new BagItemInfo(itemID, amount, value[BagItemWire.Index].OptLong(0));
            if (entry.Data is null)
            {
                Log.Error("Can not find item with ID: " + itemID);
                continue;
            }
            bagItems[entry.Data.ID] = entry;
        }
    }

    public override void ResetInfo() => bagItems.Clear();

    static List<BagItemInfo> NewestFirst(IEnumerable<BagItemInfo> entries)
    {
        var list = entries.ToList();
        list.Sort((a, b) => (int)(b.Index - a.Index));
        return list;
    }
}

public sealed partial class Client
{
    public static ModBag? Bag => Get<ModBag>();
}
