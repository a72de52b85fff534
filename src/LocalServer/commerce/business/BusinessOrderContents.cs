using Corvane.LocalServer.Commerce.Store;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Business;

/// <summary>
/// An order of a business package delivers the package's three lines, and only while its offer runs; the
/// purchase's own reward fetch shows it, and its delivery marks today's offer bought.
/// </summary>
sealed class BusinessOrderContents : IOrderContents
{
    public OrderContents? Of(RequestContext context, Orders.Row order) =>
        BusinessTables.Of(context.Tables).ByOrder((int)order.ProductId) is { } package
            ? new OrderContents(package.Rewards, CollectedApart: false)
            : null;

    public GameError? Refusal(RequestContext context, Product product) =>
        BusinessTables.Of(context.Tables).ByOrder(product.Id) is { } package
        && !BusinessOffers.Running(context, package)
            ? BusinessErrors.NotRunning
            : null;

    public void Delivered(RequestContext context, Orders.Row order)
    {
        if (BusinessTables.Of(context.Tables).ByOrder((int)order.ProductId) is { } package)
        {
            BusinessOffers.MarkBought(context, package.Id);
        }
    }
}
