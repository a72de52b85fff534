using Corvane.Data.Json;

namespace GameClient;

/// <summary>One slot of a shop's goods on sale.</summary>
public sealed class ShopItemInfo
{
    public ShopItemInfo(ShopInfo shop, int goodsId)
        : this(shop, Client.Shop?.GetShopItem(goodsId)) { }

    public ShopItemInfo(ShopInfo shop, ShopItemData? data)
    {
        Shop = shop;
        Data = data;
    }

    public ShopInfo Shop { get; }

    /// <summary>The goods; null for a slot whose goods the table lacks, which can never be bought.</summary>
    public ShopItemData? Data { get; }

    /// <summary>The slot's place in the server's list; -1 when not placed.</summary>
    public int Index = -1;

    public bool IsSoldOut;

    /// <summary>Only when the server sends one; held for display.</summary>
    public float? Discount;

    public ShopItemBuyState GetBuyState()
    {
        if (IsSoldOut)
        {
            return ShopItemBuyState.SoldOut;
        }
        if (Data?.Currency is not { } currency || Data.Item is null || currency.NowAmount < Data.CurrencyAmount)
        {
            return ShopItemBuyState.NoCurrency;
        }
        return ShopItemBuyState.CanBuy;
    }

    public bool CanBuy => GetBuyState() == ShopItemBuyState.CanBuy;

    public void Buy(Action<bool>? onDone)
    {
        if (!CanBuy || Data is not { Currency: { } currency })
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Shop",
                A = "Buy",
                P = [Shop.Data.ID, Index],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    currency.SetAmount(msg[ShopBuyReply.CurrencyLeft].AsInt());
                    Client.Bag?.ApplyItemAmount(msg[ShopBuyReply.Totals].AsArray(), null);
                    IsSoldOut = true;
                    Client.EventMgr?.SendEvent(EventEnum.Shop_BuyItem, [Shop.Data.ID, Data.ID]);
                },
                OnDone = onDone,
            }
        );
    }
}
