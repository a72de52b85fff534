using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Http;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// The platform's payment: a purchase is paid with cash tickets when they cover its price, else on the platform's
/// own payment screen. The outcome comes from the platform's answer and from polling the order service every 3 s;
/// each purchase is reported once, and a cancelled, dropped or forgotten one never.
/// </summary>
public sealed class SDKPay : Component, IPayPlugin
{
    const string CallbackMethod = nameof(_IAPCallback);

    /// <summary>Seconds after its creation after which an unanswered purchase is dropped.</summary>
    public int maxQueryTime = 200;

    /// <summary>Seconds of real time between two polls of the order service.</summary>
    public float deltaQueryTime = 3f;

    PayOrderReq? currentReq;
    readonly Dictionary<string, PayOrderReq> orderReqList = new(StringComparer.Ordinal);
    float markTime;
    bool isChecking;

    /// <summary>Several purchases may be pending at once.</summary>
    public bool IsPaying => false;

    /// <summary>The purchases waiting for their answer.</summary>
    public int PendingCount => orderReqList.Count;

    protected override void OnStarted() => SDKManager.SetOrderCallback(Node.Name, CallbackMethod);

    public void Pay(PayOrderReq req, Action<bool> onDone)
    {
        req.Callback = onDone;
        orderReqList[req.CpOrderID] = req;
        if (Client.Bag?.CheckCashTicket((int)req.Price) == true && Client.IAP is { } iap)
        {
            currentReq = req;
            // The reply is the answer of this purchase, whatever purchase is current by then.
            iap.ConsumeCashTicket(req.CpOrderID, ok => req.Answer(ok));
            return;
        }
        if (Client.Config?.IsOrderEnable != true)
        {
            req.Answer(false);
            return;
        }
        currentReq = req;
        SDKManager.Order(PayInfo(req));
    }

    /// <summary>What the platform's order operation is told of a purchase.</summary>
    public static JObject PayInfo(PayOrderReq req)
    {
        var me = Client.Me;
        var server = Client.Network?.NowServer;
        var selfPay = Client.FuncMgr?.FuncConfig["SelfPay"].OptBool(true) ?? true;
        return new JObject
        {
            ["CpOrder_Id"] = req.CpOrderID,
            ["Order_Ext"] = req.Ext.ToString(),
            ["Product_Id"] = Text(req.Data.ID),
            ["Product_Name"] = req.Data.Name,
            ["Product_Desc"] = req.Data.Description,
            ["Product_Price"] = req.Price.ToString(CultureInfo.InvariantCulture),
            ["Product_Count"] = Text(req.Count),
            ["Product_Type"] = req.Data.OrderType.ToString(),
            ["Server_Id"] = Text(server?.UUID ?? 0),
            ["Server_Name"] = server?.Name ?? "",
            ["Open_Id"] = LoginManager.Ins?.OpenUID ?? "",
            ["Role_Id"] = me?.PlayerID ?? "",
            ["Role_Name"] = me is { Nickname.Length: > 0 } ? me.Nickname : "null",
            ["Role_Level"] = Text(me?.Level.Level ?? 0),
            ["Role_Balance"] = Text(me?.Gem?.Amount ?? 0),
            ["Role_VIP"] = Text(me?.VIPLevel.Level ?? 0),
            ["Role_Guild"] = me?.Guild is { } guild ? guild.Name : "null",
            ["Role_CreateTime"] = me?.CreateAt ?? 0L,
            ["Role_Power"] = me?.GetTotalBattlePower() ?? 0,
            ["SelfPay"] = selfPay ? "True" : "False",
        };
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    public string GetPaidOrder() => SDKManager.IsSupport("GetPaidOrder") ? SDKManager.GetPaidOrder() : "";

    public void ConsumeOrder(JObject orders)
    {
        if (SDKManager.IsSupport("ConsumeOrder"))
        {
            SDKManager.ConsumeOrder(orders);
        }
    }

    public void ResetState()
    {
        currentReq = null;
        orderReqList.Clear();
    }

    /// <summary>Marks the current purchase answered; the platform layer may call it by name.</summary>
    public void PayCallback(bool success) => currentReq?.Answer(success);

    /// <summary>The platform's answer to the current purchase, {"code", "msg"}.</summary>
    public void _IAPCallback(string msg)
    {
        var answer = SdkCallback.Parse(msg);
        var code = (OrderResultCode)answer.Code;
        ClientLog.Info("_IAPCallback code=" + code + ", msg=" + answer.Msg);
        bool paid;
        switch (code)
        {
            case OrderResultCode.OrderCanceled:
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK_4"));
                currentReq?.IsCancelled = true;
                paid = false;
                break;
            case OrderResultCode.OrderFailed:
                Log.Info("------------OrderFailed-----------");
                paid = false;
                break;
            case OrderResultCode.OrderSuccess:
                paid = true;
                break;
            default:
                return;
        }
        currentReq?.Answer(paid);
    }

    protected override void OnFrame()
    {
        if (isChecking)
        {
            return;
        }
        Deliver();
        if (markTime < deltaQueryTime)
        {
            markTime += Time.UnscaledDeltaTime;
            return;
        }
        markTime = 0;
        Poll();
    }

    void Deliver()
    {
        if (orderReqList.Count == 0)
        {
            return;
        }
        var now = Client.System?.NowTimeStamp ?? 0;
        foreach (var key in orderReqList.Keys.ToList())
        {
            var req = orderReqList[key];
            if (req.HasBack)
            {
                Forget(key, req);
                req.InvokeCallback();
            }
            else if (req.CreateTime + maxQueryTime < now)
            {
                Forget(key, req);
            }
        }
    }

    // A purchase done with is the current one no more: its answer's callback holds the screen that bought it.
    void Forget(string key, PayOrderReq req)
    {
        orderReqList.Remove(key);
        if (currentReq == req)
        {
            currentReq = null;
        }
    }

    void Poll()
    {
        if (orderReqList.Count == 0)
        {
            return;
        }
        var url = Client.Config?.OrderURL;
        // Without an order service nobody would answer the poll, and the answers would wait for it for ever.
        if (string.IsNullOrEmpty(url) || WebRequestMgr.Ins is not { } web)
        {
            return;
        }
        var ids = new JArray();
        foreach (var key in orderReqList.Keys)
        {
            ids.Add(key);
        }
        var form = new WWWForm();
        form.AddField("orders", ids.ToString());
        ClientLog.Info("[Client] CheckOrderList URL=" + url);
        isChecking = true;
        web.SendRequest(url, form, OnPolled);
    }

    void OnPolled(WebRequest request)
    {
        isChecking = false;
        if (!request.Success)
        {
            Log.Error("[Client] CheckOrderList: " + request.errMsg);
            return;
        }
        ClientLog.Info("[Client] CheckOrderList: " + request.content);
        // A reply that is not an object is ignored.
        if (JObject.OptParse(request.content, null) is not { } reply)
        {
            return;
        }
        foreach (var key in orderReqList.Keys.ToList())
        {
            if (reply[key] is { IsValid: true } status)
            {
                var paid = status.OptInt(0) == 1;
                orderReqList[key].HasBack = paid;
                orderReqList[key].IsSuccess = paid;
            }
            else
            {
                Forget(key, orderReqList[key]);
            }
        }
    }
}
