/*
 * Holds one goods row of an activity shop and carries out its purchase. Buy first tests
 * GetBuyState, then takes one of two paths: goods priced in an item are bought with a single
 * request, while goods priced in money go through an order, the payment plugin, the reward fetch
 * and a final request for the day's count. The server's replies set the amounts and purchase
 * counts here; nothing is computed locally. Shop.ID and Slot together name the row in each
 * request.
 */
using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// One goods row of an activity shop: the item, its price in a currency or in money, the purchases a day allows
/// and those made, the VIP level it needs and its tag.
/// </summary>
public sealed class ActivityShopItemInfo
{
    /// <summary>
    /// The row is read by position. The slot must be the row's index in the server's list, because
    /// the purchase requests send it back to pick the goods.
    /// </summary>
    public ActivityShopItemInfo(ActivityShopInfo shop, JArray row, int slot)
    {
        Shop = shop;
        Slot = slot;
        Item = new ItemInfo(row[ActivityGoodsRow.Item].AsInt(), row[ActivityGoodsRow.Amount].AsInt());
        State = (ActivityShopItemState)row[ActivityGoodsRow.State].AsInt();
        Discount = row[ActivityGoodsRow.Discount].AsInt();
        TotalBuyTimes = row[ActivityGoodsRow.TotalBuyTimes].AsInt();
        Currency = new ItemInfo(row[ActivityGoodsRow.Currency].AsInt(), row[ActivityGoodsRow.Price].AsInt());
        HasBuyTimes = row[ActivityGoodsRow.HasBuyTimes].AsInt();
        // The VIP column may be absent from the end of a row; the need is then 0, which a player
        // without VIP also meets.
        NeedVip = row.Count > ActivityGoodsRow.NeedVip ? row[ActivityGoodsRow.NeedVip].AsInt() : 0;
    }

    public ActivityShopInfo Shop { get; }

    public int Slot { get; }

    public ItemInfo Item { get; }

    public ActivityShopItemState State { get; }

    /// <summary>In tenths of the price; 0 for none.</summary>
    public int Discount { get; }

    /// <summary>0: no limit.</summary>
    public int TotalBuyTimes { get; }

    public ItemInfo Currency { get; }

    public int HasBuyTimes { get; private set; }

    public int NeedVip { get; }

    /// <summary>
    /// Without currency data the row counts as not priced in money, and GetBuyState then takes the
    /// owned amount as 0.
    /// </summary>
    public bool IsRMB => Currency.Data?.ItemType == ItemType.RMB;

    public bool IsNotLimited => TotalBuyTimes == 0;

    /// <summary>
    /// With a limit of 3, the third purchase sells the row out; with a limit of 0 it never sells
    /// out, whatever the count.
    /// </summary>
    public bool IsSoldOut => !IsNotLimited && HasBuyTimes >= TotalBuyTimes;

    public bool IsFree => Currency.Amount == 0;

    public bool CanBuy => GetBuyState() == ActivityShopBuyState.CanBuy;

    /// <summary>
    /// The first obstacle found is the one reported: sold out, then payment or currency, and the
    /// VIP level last. A player who lacks both currency and level is therefore told about the
    /// currency.
    /// </summary>
    public ActivityShopBuyState GetBuyState()
    {
        if (IsSoldOut)
        {
            return ActivityShopBuyState.SoldOut;
        }
        if (IsRMB)
        {
            // With ordering disabled, money goods can still be bought if the bag's cash ticket
            // check accepts the price.
            if (Client.Config is not { IsOrderEnable: true } && Client.Bag?.CheckCashTicket(Currency.Amount) != true)
            {
                return ActivityShopBuyState.PayNotEnabled;
            }
            // A payment already in progress blocks a second one, for any money goods that share
            // the plugin.
            if (Client.IAP?.PayPlugin is { IsPaying: true })
            {
                return ActivityShopBuyState.IsPaying;
            }
        }
        else if ((Currency.Data?.NowAmount ?? 0) < Currency.Amount)
        {
            return ActivityShopBuyState.NoCurrency;
        }
        // Before the player's data exists the level counts as 0, so only goods without a VIP need
        // pass.
        return (Client.Me?.VIPLevel.Level ?? 0) >= NeedVip
            ? ActivityShopBuyState.CanBuy
            : ActivityShopBuyState.NeedVipLevel;
    }

    /// <summary>Buys one; onDone hears (success, what came), and nothing when the purchase request itself failed.</summary>
    public void Buy(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        // Tested again at the moment of buying, so a caller need not have checked the state; a
        // refusal sends nothing.
        if (!CanBuy)
        {
            onDone?.Invoke(false, null);
            return;
        }
        if (IsRMB)
        {
            BuyWithMoney(onDone);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "ActivityShop",
                A = "Buy",
                P = [Shop.ID, Slot],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // The reply holds the amount left, not the amount spent, so it replaces the
                    // owned amount.
                    Currency.Data?.SetAmount(msg[ActivityBuyReply.CurrencyLeft].AsInt());
                    // The list starts with the bought item and goes to the bag along with the
                    // reply's totals; the same list is then reported to the caller.
                    List<RewardItemInfo> rewards = [new RewardItemInfo(Item)];
                    Client.Bag?.ApplyItemAmount(msg[ActivityBuyReply.Totals].AsArray(), rewards);
                    // Updated before onDone and the event, so that listeners redrawing the row
                    // already read the new count and sold-out state.
                    HasBuyTimes = msg[ActivityBuyReply.BoughtToday].AsInt();
                    onDone?.Invoke(true, rewards);
                    Client.EventMgr?.SendEvent(EventEnum.ActivityShop_BuyItem, [Shop.ID, Item.Data?.ID ?? 0]);
                },
            }
        );
    }

    /// <summary>Asks the server for an order of these goods; onDone hears (success, the order or none).</summary>
    public void RequestOrder(Action<bool, PayOrderReq?>? onDone)
    {
        // Filled by CallBack and handed over by OnDone; it stays null if the request fails or the
        // product is unknown.
        PayOrderReq? req = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "ActivityShop",
                A = "RequestOrder",
                P = [Shop.ID, Slot],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var id = msg[ActivityOrderReply.Product].AsInt();
                    // The reply names a product by ID, which must be among the IAP entries, as the
                    // order is built from that entry's data.
                    if (Client.IAP?[id] is not { } order)
                    {
                        Log.Error("[Client] ActivityShop OrderID=" + id + " Not Found!");
                        return;
                    }
                    req = new PayOrderReq(
                        order.Data,
                        msg[ActivityOrderReply.CpOrderID].AsString(),
                        1,
                        msg[ActivityOrderReply.Price].AsFloat(),
                        msg[ActivityOrderReply.Ext].GetObject()
                    );
                },
                OnDone = ok => onDone?.Invoke(ok, req),
            }
        );
    }

    // One attempt: the order, the payment, the delivered rewards, then the day's purchases.
    void BuyWithMoney(Action<bool, List<RewardItemInfo>?>? onDone) =>
        RequestOrder(
            (_, req) =>
            {
                // The success flag is ignored because a null order already covers each failure;
                // without a payment plugin the attempt ends the same way.
                if (req is null || Client.IAP?.PayPlugin is not { } plugin)
                {
                    onDone?.Invoke(false, null);
                    return;
                }
                plugin.Pay(
                    req,
                    paid =>
                    {
                        if (!paid)
                        {
                            onDone?.Invoke(false, null);
                            return;
                        }
                        // Rewards are fetched only after the plugin reports the payment as made,
                        // and the count is requested only once they have arrived.
                        Client.ActivityShop?.GetReward(
                            (ok, rewards) =>
                            {
                                if (ok)
                                {
                                    // The success that onDone hears is the result of the count
                                    // request; the rewards passed beside it are those already
                                    // fetched.
                                    SetBuyTimes(set => onDone?.Invoke(set, rewards));
                                }
                            }
                        );
                    }
                );
            }
        );

    /// <summary>The purchases today after a payment in money.</summary>
    public void SetBuyTimes(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "ActivityShop",
                A = "SetBuyTimes",
                P = [Shop.ID, Slot],
                CallBack = p =>
                {
                    // A failed reply leaves the previous count standing, and onDone still reports
                    // the outcome.
                    if (p.Success && p.Msg is { } msg)
                    {
                        HasBuyTimes = msg[ActivitySetBuyTimesReply.BoughtToday].AsInt();
                    }
                },
                OnDone = onDone,
            }
        );
}
