using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The player's state of one real-money order, and its whole purchase. A screen pays an order like this:
/// <code>
/// var state = info.GetPayState();
/// if (state != PayState.CanPay) { PayStateMsg.ShowState(state); return; }
/// info.Pay((paid, rewarded) => ...);   // false: a failure tip; (true, true): the items; (true, false): offer a retry
/// </code>
/// A retry after (true, false) is <see cref="RetryReward"/>.
/// </summary>
public sealed class PayOrderInfo(PayOrderData data)
{
    public PayOrderData Data { get; } = data;

    /// <summary>How often the player has bought the order, as the server counts.</summary>
    public int PaiedTimes { get; set; }

    /// <summary>Listed: its parent order (if any) is sold out and its own limit is not reached.</summary>
    public bool IsShow =>
        Data.ParentOrder?.MyInfo is not { IsShow: true } && (Data.BuyLimit == 0 || PaiedTimes < Data.BuyLimit);

    public PayState GetPayState()
    {
        if (!IsShow)
        {
            return PayState.NotAvaliable;
        }
        if (Client.IAP?.PayPlugin?.IsPaying == true)
        {
            return PayState.IsPaying;
        }
        if (Client.Config?.IsOrderEnable == true || Client.Bag?.CheckCashTicket(Data.Price) == true)
        {
            return PayState.CanPay;
        }
        return PayState.NotEnabled;
    }

    /// <summary>Asks the server to open an order of this row.</summary>
    public void RequestOrder(Action<bool, PayOrderReq?> onDone)
    {
        PayOrderReq? req = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Pay",
                A = "RequestOrder",
                P = [Data.ID],
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        req = new PayOrderReq(
                            Data,
                            msg[RequestOrderReply.OrderId].AsString(),
                            1,
                            msg[RequestOrderReply.Price].AsFloat(),
                            msg[RequestOrderReply.Ext].GetObject()
                        );
                    }
                },
                OnDone = ok => onDone(ok && req is not null, req),
            }
        );
    }

    /// <summary>
    /// Asks again for the rewards of a purchase already paid: (true, something was delivered). The order is paid
    /// whatever the fetch answers, so a failed fetch offers the retry again rather than reporting a failed payment.
    /// </summary>
    public static void RetryReward(Action<bool, bool> onDone) =>
        Client.IAP?.GetReward((_, delivered) => onDone(true, delivered));

    /// <summary>The whole purchase: (paid, something was delivered), answered once; a cancel is never answered.</summary>
    public void Pay(Action<bool, bool> onDone)
    {
        if (GetPayState() != PayState.CanPay || Client.IAP is not { PayPlugin: { } plugin } iap)
        {
            onDone(false, false);
            return;
        }
        RequestOrder(
            (ok, req) =>
            {
                if (!ok || req is null)
                {
                    onDone(false, false);
                    return;
                }
                plugin.Pay(
                    req,
                    paid =>
                    {
                        if (!paid)
                        {
                            onDone(false, false);
                            // A purchase the platform completed after all is still credited.
                            iap.GetReward(null);
                            return;
                        }
                        iap.GetReward((_, delivered) => onDone(true, delivered));
                    }
                );
            }
        );
    }
}
