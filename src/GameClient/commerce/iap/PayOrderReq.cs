using Corvane.Data.Json;

namespace GameClient;

/// <summary>One purchase the server opened, held by the pay plugin until it is answered or dropped.</summary>
public sealed class PayOrderReq
{
    public PayOrderReq(PayOrderData data, string cpOrderID, int count, float price, JObject? ext)
    {
        Data = data;
        CpOrderID = cpOrderID;
        Count = count;
        Price = price;
        Ext = ext ?? new JObject();
        CreateTime = Client.System?.NowTimeStamp ?? 0;
    }

    public PayOrderData Data { get; }

    /// <summary>The server's order id.</summary>
    public string CpOrderID { get; }

    public int Count { get; }

    /// <summary>The server's price, not the table's.</summary>
    public float Price { get; }

    /// <summary>The server's extra data, handed to the platform as text.</summary>
    public JObject Ext { get; }

    /// <summary>Server seconds when the purchase was made; the plugin gives up on it 200 s later.</summary>
    public long CreateTime { get; }

    /// <summary>An answer has arrived.</summary>
    public bool HasBack { get; set; }

    /// <summary>The answer is "paid".</summary>
    public bool IsSuccess { get; set; }

    /// <summary>
    /// The player turned this purchase down at the platform: it ends without a report. Kept on the purchase, not
    /// in a global, so that a cancel can never swallow the answer of another purchase.
    /// </summary>
    public bool IsCancelled { get; set; }

    public bool IsChecking => false;

    public Action<bool>? Callback { get; set; }

    /// <summary>Marks the purchase answered.</summary>
    public void Answer(bool paid)
    {
        HasBack = true;
        IsSuccess = paid;
    }

    /// <summary>Reports the outcome, unless the purchase was cancelled.</summary>
    public void InvokeCallback()
    {
        if (IsCancelled)
        {
            return;
        }
        Callback?.Invoke(IsSuccess);
    }
}
