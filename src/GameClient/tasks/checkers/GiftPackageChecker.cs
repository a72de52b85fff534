using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// A gift package of an activity bought for money: the order row of its price, the purchases credited so far (the
/// server's count, written by the reward fetch under the task id and "_GiftPackage"), and the purchase itself.
/// </summary>
public class GiftPackageChecker : TaskChecker
{
    public TaskInfo? Info { get; private set; }

    /// <summary>The order row of kind gift package whose price the parameter names; none without one.</summary>
    public PayOrderData? OrderData { get; protected set; }

    public static string StatKey(int taskId) => taskId.ToString(CultureInfo.InvariantCulture) + "_GiftPackage";

    public override int TaskProgress => GetStat<int>(StatKey(Info?.Data.ID ?? 0));

    /// <summary>
    /// The price of the package; the order row is the gift-package row of that price. A price that is no integer
    /// is a data error of the task.
    /// </summary>
    public override void SetTaskParam(string? paramStr) =>
        OrderData = OrderOfPrice(int.Parse(paramStr ?? "", NumberStyles.Integer, CultureInfo.InvariantCulture));

    protected static PayOrderData? OrderOfPrice(int price) =>
        Client.IAP?.GetOrderByTypeAndPrice(OrderType.GiftPackage, price)?.Data;

    public override void OnInitTaskInfo(TaskInfo? info, JObject? json) => Info = info;

    public GiftPackageState GetGiftPackageState()
    {
        if (Info?.State == TaskState.Locked)
        {
            return GiftPackageState.Locked;
        }
        if (TaskProgress >= TaskGoal)
        {
            return GiftPackageState.Limited;
        }
        if (OrderData is not { } order)
        {
            return GiftPackageState.NoOrder;
        }
        if (Client.Config?.IsOrderEnable != true && Client.Bag?.CheckCashTicket(order.Price) != true)
        {
            return GiftPackageState.PayNotEnable;
        }
        return Client.IAP?.PayPlugin?.IsPaying == true ? GiftPackageState.IsPaying : GiftPackageState.CanBuy;
    }

    /// <summary>
    /// An order of the package, paid through the pay plugin, then the goods fetched; onDone gets (false, none) when
    /// it cannot be bought, the order is refused or the payment fails, else what the fetch answers.
    /// </summary>
    public virtual void BuyGiftPackage(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (GetGiftPackageState() != GiftPackageState.CanBuy)
        {
            onDone?.Invoke(false, null);
            return;
        }
        RequestOrder(
            (ordered, req) =>
            {
                if (!ordered || req is null || Client.IAP?.PayPlugin is not { } plugin)
                {
                    onDone?.Invoke(false, null);
                    return;
                }
                plugin.Pay(
                    req,
                    paid =>
                    {
                        if (paid && Client.Activity is { } activities)
                        {
                            activities.GetGiftPackageReward(onDone);
                            return;
                        }
                        onDone?.Invoke(false, null);
                    }
                );
            }
        );
    }

    /// <summary>
    /// Asks the server for an order of the package; onDone hears (success, the order or none). Only the packages of
    /// server activities can be ordered here.
    /// </summary>
    public virtual void RequestOrder(Action<bool, PayOrderReq?>? onDone) =>
        SendOrderRequest(
            Info?.Data.TaskMode is TaskMode.ActivityTask or TaskMode.ActivityDailyTask
                ? new PackItem { M = "Activity", A = "RequestGiftPackageOrder" }
                : null,
            onDone
        );

    /// <summary>
    /// Sends the order request <paramref name="pack"/> for this package; none is a task mode that cannot order,
    /// which is logged and answered as a failure without a request.
    /// </summary>
    protected void SendOrderRequest(PackItem? pack, Action<bool, PayOrderReq?>? onDone)
    {
        if (Info is not { } info)
        {
            onDone?.Invoke(false, null);
            return;
        }
        if (pack is null)
        {
            Log.Error("Not Support GiftPackage Task in " + info.Data.TaskMode);
            onDone?.Invoke(false, null);
            return;
        }
        if (info.OwningActivity() is not { } activity || WsClient.Ins is not { } ws)
        {
            onDone?.Invoke(false, null);
            return;
        }
        PayOrderReq? req = null;
        pack.P = [activity.ID, info.Data.ID];
        // An order row the table lacks ends the purchase before anything is paid.
        pack.CallBack = p => req = p.Success && p.Msg is { } msg ? OfferOrder.Request(msg) : null;
        pack.OnDone = ok => onDone?.Invoke(ok && req is not null, ok ? req : null);
        ws.AddPack(pack);
    }
}
