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

    /// <summary>The price of the package; the order row is the gift-package row of that price.</summary>
    public override void SetTaskParam(string? paramStr) =>
        OrderData = int.TryParse(paramStr, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price)
            ? OrderOfPrice(price)
            : null;

    protected static PayOrderData? OrderOfPrice(int price) =>
        Client.IAP?.GetOrderByTypeAndPrice(OrderType.GiftPackage, price)?.Data;

    public override void OnInitTaskInfo(TaskInfo? info, JObject? json) => Info = info;

    /// <summary>Whether a task of a local activity can be ordered: only the level packages ask for those.</summary>
    protected virtual bool OrdersLocally => false;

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

    /// <summary>The order request of a package of an activity; the level packages of a local activity ask their own.</summary>
    protected virtual PackItem OrderRequest(ActivityInfo activity, TaskInfo info) =>
        new()
        {
            M = "Activity",
            A = "RequestGiftPackageOrder",
            P = [activity.ID, info.Data.ID],
        };

    /// <summary>
    /// An order of the package, paid through the pay plugin, then the goods fetched; onDone gets (false, none) when
    /// it cannot be bought, the order is refused or the payment fails, else what the fetch answers.
    /// </summary>
    public virtual void BuyGiftPackage(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (GetGiftPackageState() != GiftPackageState.CanBuy || Info is not { } info)
        {
            onDone?.Invoke(false, null);
            return;
        }
        if (
            info.Data.TaskMode
                is not (TaskMode.ActivityTask or TaskMode.ActivityDailyTask or TaskMode.LocalActivityTask)
            || (info.Data.TaskMode == TaskMode.LocalActivityTask && !OrdersLocally)
            || info.OwningActivity() is not { } activity
        )
        {
            Log.Error("Not Support GiftPackage Task in " + info.Data.TaskMode);
            onDone?.Invoke(false, null);
            return;
        }
        if (WsClient.Ins is not { } ws || Client.IAP?.PayPlugin is not { } plugin || OrderData is null)
        {
            onDone?.Invoke(false, null);
            return;
        }
        PayOrderReq? req = null;
        var pack = OrderRequest(activity, info);
        pack.CallBack = p =>
        {
            // An order row the table lacks ends the purchase before anything is paid.
            if (p.Success && p.Msg is { } msg)
            {
                req = OfferOrder.Request(msg);
            }
        };
        pack.OnDone = ok =>
        {
            if (!ok || req is null)
            {
                onDone?.Invoke(false, null);
                return;
            }
            plugin.Pay(
                req,
                paid =>
                {
                    if (!paid)
                    {
                        onDone?.Invoke(false, null);
                        return;
                    }
                    if (Client.Activity is not { } activities)
                    {
                        onDone?.Invoke(false, null);
                        return;
                    }
                    activities.GetGiftPackageReward(onDone);
                }
            );
        };
        ws.AddPack(pack);
    }
}
