using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Web;
using Corvane.LocalServer.Net.Accounts;

namespace Corvane.LocalServer.Commerce.Store;

/// <summary>
/// The store of the desktop, where nothing is charged: the test-purchase dialog confirms or cancels an open order
/// of the signed-in player. "order" the order id, "action" "confirm" or "cancel", "userID" and "token" the login.
/// A confirmed order is paid with a test receipt and waits for its delivery; {"code": 0, "receipt"} is success.
/// </summary>
[WebService("/store/test-purchase", UrlKey = "Store")]
sealed class TestStoreService : FormService
{
    const int Success = 0;
    const int NotOpen = 1;

    protected override JsonObject Handle(WebContext context, Form form)
    {
        if (LoginTokens.Check(context.Db, form.Integer("userID"), form.Text("token"), context.Now) is not { } account)
        {
            return Failure(AccountErrors.WrongToken, "Your login has expired. Please log in again.");
        }
        var order = form.Text("order") is { } id ? Orders.Find(context.Db, id) : null;
        var owner = order is null
            ? null
            : context.Db.ExecuteScalar<long?>(
                "SELECT account_id FROM player WHERE id = @PlayerId",
                new { order.PlayerId }
            );
        if (order is null || owner != account.Id)
        {
            return Failure(NotOpen, "This order is not waiting for payment.");
        }
        var now = context.Now;
        switch (form.Text("action"))
        {
            case "confirm":
                var receipt = "TEST-" + RandomText.Hex(context.Random, 12);
                return Orders.Pay(context.Db, order.Id, order.PlayerId, receipt, now)
                    ? WireShape.Object(new TestStoreWire(Success, receipt, null))
                    : Failure(NotOpen, "This order is not waiting for payment.");
            case "cancel":
                return Orders.Cancel(context.Db, order.Id, order.PlayerId, now)
                    ? WireShape.Object(new TestStoreWire(Success, null, null))
                    : Failure(NotOpen, "This order is not waiting for payment.");
            default:
                return Failure(AccountErrors.NotAcceptable, "The store did not understand the request.");
        }
    }

    static JsonObject Failure(int code, string info) =>
        WireShape.Object(
            new TestStoreWire(code, null, WireShape.Object(new StoreErrorWire((int)ErrorType.Notify, info, info)))
        );
}

/// <summary>The store's answer: 0 for success, the test receipt of a confirmed order, the refusal otherwise.</summary>
sealed record TestStoreWire(long code, string? receipt, JsonObject? error);

/// <summary>A refusal of the store: how the client shows it, and its text.</summary>
sealed record StoreErrorWire(long type, string info, string desc);
