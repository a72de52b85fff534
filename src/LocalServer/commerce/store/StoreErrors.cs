/*
 * Pairs each refusal's code and player text with a second text stating its cause, for the Pay
 * handlers to return through Reply.Fail.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Store;

/// <summary>The refusals of the order requests; each changes nothing.</summary>
[ErrorCodes(2901, 2902)]
public static class StoreErrors
{
    public static readonly GameError NoSuchProduct = new(
        2901,
        ErrorType.Tip,
        "This offer is not on sale.",
        "the order id names no row of the IAP table"
    );

    /// <summary>
    /// Reached only when BuyLimit is above 0: with a limit of 3, three paid times refuse the next
    /// order, while 0 means unlimited.
    /// </summary>
    public static readonly GameError SoldOut = new(
        2902,
        ErrorType.Tip,
        "You have bought this offer as often as it may be bought.",
        "the order's buy limit is reached"
    );

    /// <summary>
    /// Unknown ids, other players' orders and orders in another state share this answer, as does
    /// Orders.Pay returning false after those checks.
    /// </summary>
    public static readonly GameError NotOpen = new(
        2903,
        ErrorType.Tip,
        "This order is not waiting for payment.",
        "the order is not the player's, or not open any more"
    );

    public static readonly GameError NotEnoughTickets = new(
        2904,
        ErrorType.Tip,
        "You do not have enough cash tickets.",
        "the player's cash tickets do not cover the order's price"
    );
}
