using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;
using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.Commerce.Store;

/// <summary>Orders paid before the server last stopped are delivered before anyone can ask for them.</summary>
sealed class OrderRecovery : StartupWork
{
    public override void Run(Db db, StartupContext context)
    {
        var (delivered, refunded) = Orders.Recover(db, context);
        if (delivered + refunded > 0)
        {
            context.Logger.LogInformation(
                "[Store] {Delivered} paid orders delivered and {Refunded} refunded at start",
                delivered,
                refunded
            );
        }
    }
}
