using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The platform's payment as the order module reaches it. A screen never calls it: it asks the order's
/// <see cref="PayOrderInfo.GetPayState"/>, then <see cref="PayOrderInfo.Pay"/> (or, for an order its own feature opens
/// on the server, builds a <see cref="PayOrderReq"/> and hands it to <see cref="Pay"/>, then collects through its
/// own reward request after <see cref="ModIAP.VerifyOrder"/>).
/// </summary>
public interface IPayPlugin
{
    /// <summary>A purchase is running and no other may start.</summary>
    bool IsPaying { get; }

    /// <summary>Pays one order the server opened; answers true for paid, at most once, never for a cancel.</summary>
    void Pay(PayOrderReq req, Action<bool> onDone);

    /// <summary>The platform's JSON text of paid purchases not yet confirmed; "" without such a list.</summary>
    string GetPaidOrder();

    /// <summary>Tells the platform that the server accepted these paid purchases.</summary>
    void ConsumeOrder(JObject orders);

    /// <summary>Forgets every pending purchase, answering none.</summary>
    void ResetState();
}
