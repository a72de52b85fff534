using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Web;

namespace Corvane.LocalServer.Commerce.Store;

/// <summary>
/// Which of the pending orders the store has paid: "orders" is a JSON array of order ids, and the answer gives each
/// known open or paid one 1 when paid and 0 while it waits. Ids it does not name are no longer pending (cancelled,
/// expired, refunded or unknown), and the client drops them. Order ids are long and random, and tell nothing else.
/// </summary>
[WebService("/pay/orders", UrlKey = "Order")]
sealed class OrderStatusService : FormService
{
    const int MaxOrders = 64;

    protected override JsonObject Handle(WebContext context, Form form)
    {
        var answer = new JsonObject();
        foreach (var id in Ids(form.Text("orders")).Take(MaxOrders))
        {
            if (Orders.Find(context.Db, id) is not { } order)
            {
                continue;
            }
            switch (order.State)
            {
                case OrderState.Open:
                    answer[id] = 0;
                    break;
                case OrderState.Paid or OrderState.Delivered:
                    answer[id] = 1;
                    break;
            }
        }
        return answer;
    }

    static IEnumerable<string> Ids(string? orders)
    {
        try
        {
            // Read whole here: a text that is not whole UTF-16 is refused by the parse, not met later.
            return StrictJson.Parse(orders ?? "[]") is JsonArray ids
                ?
                [
                    .. ids.OfType<JsonValue>()
                        .Select(v => v.TryGetValue(out string? s) ? s : null)
                        .OfType<string>()
                        .Distinct(),
                ]
                : [];
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
