/*
 * Names the states of an activity shop and the positions at which its server replies are read. The
 * positions follow the order of the reply arrays, so changing one makes a read pick up another
 * element: ModActivityShop.GetReward takes msg[0] as the reward lines and msg[1] as the totals.
 */
namespace GameClient;

public enum ActivityShopRefreshState
{
    NoCurrency = 0,
    CanRefresh = 1,
}

/// <summary>How an activity shop's goods row is tagged.</summary>
public enum ActivityShopItemState
{
    Normal = 0,
    HotSale = 1,
    Recommend = 2,
    Rare = 3,
}

public enum ActivityShopBuyState
{
    SoldOut = 0,
    NoCurrency = 1,
    NeedVipLevel = 2,
    CanBuy = 3,
    PayNotEnabled = 4,
    IsPaying = 5,
}

// The positions of the "ActivityShop" replies and of a goods row.

static class ActivityGoodsReply
{
    public const int Goods = 0;
    public const int RefreshedAt = 1;
}

static class ActivityRefreshReply
{
    public const int CurrencyLeft = 0;
    /// <summary>
    /// Goods come second here, after the currency left, but at 0 in ActivityGoodsReply, so the two
    /// constants are not interchangeable.
    /// </summary>
    public const int Goods = 1;
}

static class ActivityBuyReply
{
    public const int CurrencyLeft = 0;
    public const int Totals = 1;
    public const int BoughtToday = 2;
}

static class ActivityRewardReply
{
    public const int Rewards = 0;
    public const int Totals = 1;
}

static class ActivityOrderReply
{
    public const int Product = 0;
    public const int CpOrderID = 1;
    public const int Price = 2;
    public const int Ext = 3;
}

static class ActivitySetBuyTimesReply
{
    public const int BoughtToday = 0;
}

/// <summary>[item, amount, tag, discount, limit, currency, price, bought, VIP level (optional)].</summary>
static class ActivityGoodsRow
{
    public const int Item = 0;
    public const int Amount = 1;
    public const int State = 2;
    public const int Discount = 3;
    public const int TotalBuyTimes = 4;
    public const int Currency = 5;
    public const int Price = 6;
    public const int HasBuyTimes = 7;
    /// <summary>
    /// A row without a VIP level has eight entries and ends at index 7, so the count must exceed 8
    /// before this is read.
    /// </summary>
    public const int NeedVip = 8;
}
