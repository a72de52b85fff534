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
            list[product.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["Ticket"] = times };
        }
        info["IAP"] = new JsonObject { ["IAPList"] = list };
    }
}
