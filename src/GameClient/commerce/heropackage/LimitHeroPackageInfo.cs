using Corvane.Data.Json;

namespace GameClient;

/// <summary>One running limited-hero package offer, and its purchase.</summary>
public sealed class LimitHeroPackageInfo
{
    /// <summary>From a state reply's object {"ID", "StartTime"}; its row is looked up by the hero.</summary>
    public LimitHeroPackageInfo(JObject json, LimitHeroPackageData data)
        : this(data, json[HeroPackageWire.StartTime].OptLong(0)) { }

    public LimitHeroPackageInfo(LimitHeroPackageData data, long startTime)
    {
        Data = data;
        ID = data.ID;
        StartTime = startTime;
        EndTime = startTime + data.Duration;
    }

    public LimitHeroPackageData Data { get; }

    /// <summary>The hero.</summary>
    public int ID { get; }

    public long StartTime { get; }

    public long EndTime { get; }

    /// <summary>Set by the package row after a successful purchase.</summary>
    public bool hasBuy;

    /// <summary>Seconds until the end, negative after it.</summary>
    public long RemainTime => EndTime - (Client.System?.NowTimeStamp ?? 0);

    /// <summary>
    /// The whole purchase: the order, the payment, then the items. Receipts are reported before the items are asked
    /// for; a failed collection offers the retry (see <see cref="BuyPackage"/>) rather than losing the paid order.
    /// </summary>
    public void Buy(Action<bool, List<RewardItemInfo>?> onDone) =>
        RequestOrder(
            (ok, req) =>
            {
                if (!ok || req is null || Client.IAP?.PayPlugin is not { } plugin)
                {
                    onDone(false, null);
                    return;
                }
                plugin.Pay(
                    req,
                    paid =>
                    {
                        if (!paid)
                        {
                            onDone(false, null);
                            return;
                        }
                        Collect(onDone);
                    }
                );
            }
        );

    /// <summary>
    /// Reports the receipts, then collects. A failure is answered, and the notice lets the player ask again, as often as
    /// needed: the order stays paid on the server until its items are collected.
    /// </summary>
    void Collect(Action<bool, List<RewardItemInfo>?> onDone)
    {
        var delivered = false;
        Client.IAP?.VerifyOrder(null);
        BuyPackage(
            (ok, list) =>
            {
                delivered = ok;
                onDone(ok, list);
            },
            failed =>
            {
                if (!failed || delivered)
                {
                    return;
                }
                onDone(false, null);
                UI.MainUIController.Instance?.OnError(
                    Corvane.Localization.Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK_1"),
                    Corvane.Localization.Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK_2"),
                    () => Collect(onDone),
                    "",
                    null
                );
            }
        );
    }

    /// <summary>Asks the server to open the package's order.</summary>
    public void RequestOrder(Action<bool, PayOrderReq?> onDone)
    {
        PayOrderReq? req = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "LimitHeroPackage",
                A = "RequestOrder",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var orderId = msg[HeroPackageOrderReply.ProductId].OptInt(0);
                    if (Client.IAP?[orderId] is not { } order)
                    {
                        ClientLog.Info("[Client] GiftPackage OrderID=" + orderId + " Not Found!");
                        return;
                    }
                    req = new PayOrderReq(
                        order.Data,
                        msg[HeroPackageOrderReply.OrderId].AsString(),
                        1,
                        msg[HeroPackageOrderReply.Price].AsFloat(),
                        msg[HeroPackageOrderReply.Ext].GetObject()
                    );
                },
                OnDone = ok => onDone(ok && req is not null, req),
            }
        );
    }

    /// <summary>Collects the paid package: the items into the bag and the offer forgotten.</summary>
    public void BuyPackage(Action<bool, List<RewardItemInfo>?> onDone) => BuyPackage(onDone, null);

    void BuyPackage(Action<bool, List<RewardItemInfo>?> onDone, Action<bool>? onFailed) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "LimitHeroPackage",
                A = "Buy",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var received = new List<RewardItemInfo>();
                    if (msg[HeroPackageBuyReply.Received].OptArray(null) is { } pairs)
                    {
                        foreach (var pair in pairs)
                        {
                            received.Add(
                                new RewardItemInfo(pair[ItemLine.Item].AsInt(), pair[ItemLine.Amount].AsInt())
                            );
                        }
                    }
                    Client.Bag?.ApplyItemAmount(msg[HeroPackageBuyReply.Totals].OptArray(null), received);
                    Client.LimitHeroPackage?.BuyPackage(ID);
                    onDone(true, received);
                },
                OnDone = ok => onFailed?.Invoke(!ok),
            }
        );
}
