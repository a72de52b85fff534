using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Store;

/// <summary>The refusals of the order requests; each changes nothing.</summary>
public static class StoreErrors
{
    public static readonly GameError NoSuchProduct = new(
        2901,
        ErrorType.Tip,
        "This offer is not on sale.",
        "the order id names no row of the IAP table"
    );

    public static readonly GameError SoldOut = new(
        2902,
        ErrorType.Tip,
        "You have bought this offer as often as it may be bought.",
        "the order's buy limit is reached"
    );
}
