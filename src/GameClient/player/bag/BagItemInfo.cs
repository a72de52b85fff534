using Corvane.Data.Json;

namespace GameClient;

/// <summary>An owned bag entry: the item, the amount held and when it was first acquired.</summary>
public sealed class BagItemInfo : ItemInfo
{
    public BagItemInfo(int itemID, int amount, long index)
        : base(itemID, amount) => Index = index;

    public BagItemInfo(ItemData data, int amount)
        : base(data, amount) { }

    /// <summary>Server seconds of the first acquisition; bag lists show the newest first.</summary>
    public long Index { get; }

    /// <summary>Takes a server total as it stands, without clamping or telling anyone, where a reply asks that.</summary>
    public void StoreAmount(int amount) => Amount = amount;

    /// <summary>Sets the total, clamped to 0 and the item's maximum; an entry taken to 0 leaves the bag unless it is
    /// a currency.</summary>
    public void SetAmount(int amount)
    {
        var data = Data!;
        var old = Amount;
        Amount = amount < 0 ? 0 : Math.Min(amount, data.MaxAmount);
        if (Amount != old)
        {
            data.OnNowAmountChange();
            Client.EventMgr?.SendEvent(EventEnum.Item_AmountChange, [data.ID, old, Amount]);
        }
        // Listeners above still find the entry in the bag.
        if (Amount == 0 && data.ItemClass != ItemClass.Currency)
        {
            Client.Bag?.RemoveItem(data.ID);
        }
    }

    /// <summary>A local change; refused, with nothing changed, when it is 0 or would go below 0.</summary>
    public bool ChangeAmount(int delta)
    {
        if (delta == 0 || (long)Amount + delta < 0)
        {
            return false;
        }
        SetAmount((int)Math.Min(int.MaxValue, (long)Amount + delta));
        return true;
    }

    /// <summary>Uses units through the item's class when that many are held; otherwise fails at once.</summary>
    public void Use(int amount, object[]? args, Action<bool>? onDone)
    {
        if (Amount >= amount && Data is { } data)
        {
            data.OnUse(amount, args, onDone);
            return;
        }
        onDone?.Invoke(false);
    }

    /// <summary>Sells units; the reply sets the gold first, then this entry, and then tells of the sale.</summary>
    public void Sell(int amount, Action<bool>? onDone)
    {
        var data = Data!;
        var pack = new PackItem
        {
            M = "Bag",
            A = "SellItem",
            P = [data.ID, amount],
            CallBack = p =>
            {
                if (!p.Success)
                {
                    return;
                }
                Client.Me?.Gold?.SetAmount(p.Msg![SellItemReply.Gold].AsInt());
                SetAmount(p.Msg![SellItemReply.Left].AsInt());
                Client.EventMgr?.SendEvent(EventEnum.Item_Sell, [data.ID, amount, data.SellingPrice * amount]);
            },
            OnDone = onDone,
        };
        WsClient.Ins?.AddPack(pack);
    }
}
