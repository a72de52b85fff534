/*
 * Holds the shared refusals that Buy and RequestOrder return, with codes filling the range the
 * attribute declares. NotStarted, Ended, SoldOut and NeedVip come from GiftPurchases.Limits, which
 * tests them in that order and returns the first that applies.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Gifts;

/// <summary>The refusals of the gift-package requests; each changes nothing.</summary>
[ErrorCodes(3661, 3668)]
public static class GiftErrors
{
    /// <summary>
    /// Buy also answers this when the package's currency id has no row in the item catalog.
    /// </summary>
    public static readonly GameError UnknownPackage = new(
        3661,
        ErrorType.Tip,
        "This package is not on sale.",
        "the id names no package on offer"
    );

    public static readonly GameError NotStarted = new(
        3662,
        ErrorType.Tip,
        "This package is not on sale yet.",
        "the package's sale window has not begun"
    );

    public static readonly GameError Ended = new(
        3663,
        ErrorType.Tip,
        "This package is no longer on sale.",
        "the package's sale window is over"
    );

    /// <summary>
    /// Paid orders not yet counted weigh in too: with a limit of 2, one counted purchase and one
    /// paid order are enough.
    /// </summary>
    public static readonly GameError SoldOut = new(
        3664,
        ErrorType.Tip,
        "You have bought this package as often as you may.",
        "the package's limit of purchases is reached"
    );

    public static readonly GameError NeedVip = new(
        3665,
        ErrorType.Tip,
        "Your VIP level is too low for this package.",
        "the player's VIP level is below the package's"
    );

    public static readonly GameError NotEnoughCurrency = new(
        3666,
        ErrorType.Tip,
        "You do not have enough to pay for this.",
        "the player owns less of the price's currency than it asks"
    );

    public static readonly GameError PaidWithMoney = new(
        3667,
        ErrorType.Tip,
        "This package is paid at the store.",
        "Buy was asked for a money package, or RequestOrder for one of another currency"
    );

    /// <summary>
    /// Also the answer when such a row exists but Products has no entry for its id.
    /// </summary>
    public static readonly GameError NoOrder = new(
        3668,
        ErrorType.Tip,
        "This package cannot be ordered.",
        "no IAP row of kind 6 has the package's price"
    );
}
