/*
 * Gives the shop requests their refusals as shared, read-only values, each pairing a code of its
 * own within the declared range with a message and the condition behind it.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Shop;

/// <summary>The refusals of the shop requests; each changes nothing.</summary>
[ErrorCodes(3001, 3012)]
public static class ShopErrors
{
    public static readonly GameError UnknownShop = new(
        3001,
        ErrorType.Tip,
        "This shop is not open.",
        "the shop id names no shop"
    );

    /// <summary>
    /// A slot can exist and still hold nothing: ShopGoods with item 0 stands for an empty one.
    /// </summary>
    public static readonly GameError UnknownSlot = new(
        3002,
        ErrorType.Tip,
        "These goods are not on sale.",
        "the slot is outside the shop's goods, or holds nothing"
    );

    /// <summary>
    /// Concerns the slot's own flag, which ShopStock.Sold sets and a newly drawn stock clears;
    /// BuyLimit counts a day's purchases instead.
    /// </summary>
    public static readonly GameError SoldOut = new(3003, ErrorType.Tip, "Sold out.", "the slot was bought already");

    public static readonly GameError NotEnoughCurrency = new(
        3004,
        ErrorType.Tip,
        "You do not have enough to pay for this.",
        "the player owns less of the price's currency than it asks"
    );

    /// <summary>
    /// With refresh hours "5|17", goods renewed at 16:00 are due from 17:00 on, as
    /// ShopRefresh.IsDue reckons it, so a slot number the client still holds may by then mean other
    /// goods.
    /// </summary>
    public static readonly GameError GoodsRenewed = new(
        3005,
        ErrorType.Tip,
        "The shop has new goods. Have a look at them first.",
        "the goods renewed by themselves since the client fetched them"
    );

    public static readonly GameError NoRoom = new(
        3006,
        ErrorType.Tip,
        "You cannot hold any more of this.",
        "the bought item would pass its maximum"
    );

    /// <summary>
    /// A DayLimit of 0 sets no limit, so such goods cannot run into this.
    /// </summary>
    public static readonly GameError BuyLimit = new(
        3007,
        ErrorType.Tip,
        "You have bought these goods as often as you may today.",
        "the goods' purchases of the day are used up"
    );

    public static readonly GameError NeedVip = new(
        3008,
        ErrorType.Tip,
        "A higher VIP level is needed for these goods.",
        "the player's VIP level is below the goods' requirement"
    );

    /// <summary>
    /// Covers both directions of the mix-up, since goods priced in money go through the order
    /// ledger and the others through the bag's currency.
    /// </summary>
    public static readonly GameError PaidWithMoney = new(
        3009,
        ErrorType.Tip,
        "These goods are bought with money.",
        "a currency purchase of goods priced in money, or an order of goods priced in a currency"
    );

    public static readonly GameError NothingPaid = new(
        3010,
        ErrorType.Tip,
        "No payment for these goods has come.",
        "the purchase count is asked for goods without a delivered order"
    );
}
