using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Net.Session;

namespace Corvane.LocalServer.Commerce.Store;

/// <summary>How often each order was delivered, under "IAP": {"IAPList": {order id: {"Ticket": times}}}.</summary>
sealed class StoreLoginInfo : ILoginInfoSection
{
    public void Write(RequestContext context, JsonObject info)
    {
        var list = new JsonObject();
        foreach (var (product, times) in Orders.PaidTimes(context))
        {
            list[product.ToString(CultureInfo.InvariantCulture)] = WireShape.Object(new IAPPaidWire(times));
        }
        WireShape.Into(info, new StoreLoginWire(WireShape.Object(new IAPWire(list))));
    }
}

/// <summary>The login info's member of the purchases.</summary>
sealed record StoreLoginWire(JsonObject IAP);

/// <summary>The purchases: product id to how often it was paid for.</summary>
sealed record IAPWire(JsonObject IAPList);

/// <summary>How often a product was paid for.</summary>
sealed record IAPPaidWire(long Ticket);
