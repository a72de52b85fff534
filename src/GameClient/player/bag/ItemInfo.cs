using UI;

namespace GameClient;

/// <summary>An item and an amount: a line of a cost, a price or a reward. Amounts are never clamped here.</summary>
public class ItemInfo
{
    /// <summary>The item is looked up; <see cref="Data"/> is null for an ID the catalogue lacks.</summary>
    public ItemInfo(int itemID, int amount)
        : this(Client.Item?[itemID], amount) { }

    public ItemInfo(ItemData? data, int amount)
    {
        Data = data;
        Amount = amount;
    }

    public ItemInfo(ItemInfo other)
        : this(other.Data, other.Amount) { }

    public ItemData? Data { get; protected set; }

    public int Amount { get; protected set; }

    /// <summary>A copy of the item's icon carrying this line's amount.</summary>
    public ItemIcon GetIcon() => new(Data?.Icon ?? new ItemIcon()) { Amount = Amount };
}
