using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Store;

/// <summary>What a feature's order delivers in place of its order row's item lines.</summary>
/// <param name="Items">[item ID, amount] lines.</param>
/// <param name="CollectedApart">The feature's own request shows the delivery, so "Pay"/"GetReward" leaves it.</param>
public sealed record OrderContents(IReadOnlyList<int[]> Items, bool CollectedApart);

/// <summary>
/// A feature whose orders deliver something of their own (a package's lines), found by convention. The first one
/// that claims an order decides what it delivers; the rest of the ledger treats it as any order.
/// </summary>
public interface IOrderContents
{
    /// <summary>The order's contents, or null when it is not this feature's.</summary>
    OrderContents? Of(RequestContext context, Orders.Row order);

    /// <summary>Why an order of the product may not be opened now; null when this feature has no objection.</summary>
    GameError? Refusal(RequestContext context, Product product) => null;

    /// <summary>Runs in the delivery's transaction once the order is delivered.</summary>
    void Delivered(RequestContext context, Orders.Row order) { }
}
