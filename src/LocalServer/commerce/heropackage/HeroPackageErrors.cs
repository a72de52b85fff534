/*
 * Gives the limited-hero package requests their refusals: "RequestOrder" takes most of its own
 * from HeroPackageRules.Check, which tests for an offer, then a purchase, then the time, while
 * "Buy" answers only NotOffered or NotPaid.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.HeroPackage;

/// <summary>The refusals of the limited-hero packages; each changes nothing.</summary>
[ErrorCodes(3630, 3634)]
public static class HeroPackageErrors
{
    public static readonly GameError NotOffered = new(
        3630,
        ErrorType.Tip,
        "This package is not on offer.",
        "no package of that hero was offered to the player"
    );

    /// <summary>
    /// Only ordering tests the time, so a package paid before its end can still be collected
    /// through "Buy" afterwards.
    /// </summary>
    public static readonly GameError Expired = new(
        3631,
        ErrorType.Tip,
        "This package has expired.",
        "the package's time has run out"
    );

    /// <summary>
    /// Also refuses a new order while the earlier one is paid but not yet delivered.
    /// </summary>
    public static readonly GameError Purchased = new(
        3632,
        ErrorType.Tip,
        "You have already bought this package.",
        "the package's order was delivered"
    );

    public static readonly GameError NotPaid = new(
        3633,
        ErrorType.Tip,
        "The payment for this package has not arrived yet.",
        "the package's order is not paid"
    );

    public static readonly GameError NoOrder = new(
        3634,
        ErrorType.Tip,
        "This package cannot be bought.",
        "no real-money order has the package's price, or the order is the package's alone"
    );
}
