using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>Whether an offer of an activity task can be bought now, the first reason it cannot.</summary>
public enum GrowthFundState
{
    Limited = 0,
    Locked = 1,
    NoOrder = 2,
    PayNotEnable = 3,
    IsPaying = 4,
    CanBuy = 5,
}

/// <summary>
/// The growth fund, bought once with money; its tasks' level rewards wait on it. The count of purchases is the
/// server's: only the activity module's fund fetch and the activity's state write it, under the task id and
/// "_GrowthFund". The parameter is the price of its "IAP" order of the growth-fund kind.
/// </summary>
public sealed class GrowthFundChecker : TaskChecker
{
    public TaskInfo? Info { get; private set; }

    public PayOrderData? OrderData { get; private set; }

    /// <summary>The growth-fund screen that started the last purchase; it redraws once the fund is credited.</summary>
    public GrowthFundDialog? parent;

    public string StatKey => (Info?.Data.ID ?? 0).ToString(CultureInfo.InvariantCulture) + "_GrowthFund";

    public override int TaskProgress => GetStat<int>(StatKey);

    /// <summary>The price; a parameter that is no integer is a data error of the task.</summary>
    public override void SetTaskParam(string? paramStr)
    {
        var price = int.Parse(paramStr ?? "", NumberStyles.Integer, CultureInfo.InvariantCulture);
        OrderData = Client.IAP?.GetOrderByTypeAndPrice(OrderType.GrowthFund, price)?.Data;
    }

    public override void OnInitTaskInfo(TaskInfo? info, JObject? json) => Info = info;

    public GrowthFundState GetGrowthFundState()
    {
        if (Info?.State == TaskState.Locked)
        {
            return GrowthFundState.Locked;
        }
        if (TaskProgress >= TaskGoal)
        {
            return GrowthFundState.Limited;
        }
        if (OrderData is not { } order)
        {
            return GrowthFundState.NoOrder;
        }
        if (Client.Config?.IsOrderEnable != true && Client.Bag?.CheckCashTicket(order.Price) != true)
        {
            return GrowthFundState.PayNotEnable;
        }
        return Client.IAP?.PayPlugin?.IsPaying == true ? GrowthFundState.IsPaying : GrowthFundState.CanBuy;
    }

    /// <summary>Buys the fund when it can be bought; otherwise tells the player why not.</summary>
    public void Buy(GrowthFundDialog? dialog)
    {
        parent = dialog;
        var key = GetGrowthFundState() switch
        {
            GrowthFundState.CanBuy => null,
            GrowthFundState.Limited => "GAMECLIENT_GROWTHFUNDCHECKER_BUY_1",
            GrowthFundState.Locked => "GAMECLIENT_GROWTHFUNDCHECKER_BUY",
            GrowthFundState.NoOrder => "GAMECLIENT_GROWTHFUNDCHECKER_BUY_2",
            GrowthFundState.PayNotEnable => "UI_GIFTBUYDIALOG_BUYPACKAGE_7",
            _ => "GAMECLIENT_GROWTHFUNDCHECKER_BUY_3",
        };
        if (key is null)
        {
            Pay(PayCallback);
            return;
        }
        DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
    }

    /// <summary>
    /// The purchase: the server's order, the payment, then the fund fetch; onDone hears (success, whether a fund
    /// was credited), (false, false) when refused, unordered or unpaid.
    /// </summary>
    public void Pay(Action<bool, bool>? onDone)
    {
        if (GetGrowthFundState() != GrowthFundState.CanBuy)
        {
            onDone?.Invoke(false, false);
            return;
        }
        RequestOrder(
            (ordered, req) =>
            {
                if (!ordered || req is null || Client.IAP?.PayPlugin is not { } plugin)
                {
                    onDone?.Invoke(false, false);
                    return;
                }
                plugin.Pay(
                    req,
                    paid =>
                    {
                        if (!paid)
                        {
                            onDone?.Invoke(false, false);
                            return;
                        }
                        if (Client.Activity is { } activities)
                        {
                            activities.GetGrowthFundReward(onDone);
                        }
                        else
                        {
                            onDone?.Invoke(false, false);
                        }
                    }
                );
            }
        );
    }

    /// <summary>
    /// The end of a purchase: a tip, and the screen's refresh once credited. Paid but not credited yet asks again
    /// each time the player confirms, until the fund arrives or the fetch fails.
    /// </summary>
    public void PayCallback(bool ret, bool reward)
    {
        if (!ret)
        {
            DialogRootController.instance?.ShowTipDialog(
                Translator.Localize("GAMECLIENT_GROWTHFUNDCHECKER_PAYCALLBACK_1")
            );
            return;
        }
        if (reward)
        {
            DialogRootController.instance?.ShowTipDialog(
                Translator.Localize("GAMECLIENT_GROWTHFUNDCHECKER_PAYCALLBACK")
            );
            parent.OrNull()?.OnPaySuccess();
            return;
        }
        MainUIController.Instance?.OnError(
            Translator.Localize("UI_GIFTBUYDIALOG_PAYCALLBACK"),
            Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG"),
            () => Client.Activity?.GetGrowthFundReward(PayCallback),
            "",
            null
        );
    }

    /// <summary>Asks the server for an order of the fund; onDone hears (success, the order or none).</summary>
    public void RequestOrder(Action<bool, PayOrderReq?>? onDone)
    {
        if (Info is not { } info || info.OwningActivity() is not { } activity)
        {
            onDone?.Invoke(false, null);
            return;
        }
        var pack = info.Data.TaskMode switch
        {
            TaskMode.LocalActivityTask => new PackItem { M = "LocalActivity", A = "RequestGrowthFundOrder" },
            TaskMode.ActivityTask or TaskMode.ActivityDailyTask => new PackItem
            {
                M = "Activity",
                A = "RequestGrowthFundOrder",
            },
            _ => null,
        };
        if (pack is null)
        {
            Log.Error("Not Support GrowthFund Task in " + info.Data.TaskMode);
            onDone?.Invoke(false, null);
            return;
        }
        if (WsClient.Ins is not { } ws)
        {
            onDone?.Invoke(false, null);
            return;
        }
        PayOrderReq? req = null;
        pack.P = [activity.ID, info.Data.ID];
        pack.CallBack = p => req = p.Success && p.Msg is { } msg ? OfferOrder.Request(msg) : null;
        pack.OnDone = ok => onDone?.Invoke(ok && req is not null, ok ? req : null);
        ws.AddPack(pack);
    }
}

/// <summary>An offer's order ("Activity", "LocalActivity" gift packages, the growth fund): the order row, the server's order id, its price and extra data.</summary>
static class OfferOrderReply
{
    public const int OrderId = 0;
    public const int CpOrderID = 1;
    public const int Price = 2;
    public const int Ext = 3;
}

/// <summary>The purchase an offer's order request answers.</summary>
public static class OfferOrder
{
    /// <summary>The purchase of the answered order; none, logged, when the order table lacks its row.</summary>
    public static PayOrderReq? Request(JArray msg)
    {
        var id = msg[OfferOrderReply.OrderId].AsInt();
        if (Client.IAP?[id] is not { } order)
        {
            Log.Error("[Client] GiftPackage OrderID=" + id + " Not Found!");
            return null;
        }
        return new PayOrderReq(
            order.Data,
            msg[OfferOrderReply.CpOrderID].AsString(),
            1,
            msg[OfferOrderReply.Price].AsFloat(),
            msg.Count > OfferOrderReply.Ext ? msg[OfferOrderReply.Ext].GetObject() : null
        );
    }
}
