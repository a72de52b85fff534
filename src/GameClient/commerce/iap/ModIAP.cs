using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// Real-money orders: the order table, which order may be paid now, the pay plugin that talks to the platform, and
/// what the server says was paid. The client never credits a purchase itself; it reports receipts ("Pay"/
/// "VerifyOrder") and collects what the server delivered ("Pay"/"GetReward", or the push "Activity.Refresh").
/// </summary>
[FindAfter(typeof(ModMailbox))]
public sealed partial class ModIAP : ClientModule
{
    const string TableName = "IAP";
    const string RefreshPush = "Activity.Refresh";
    const string MonthCardFunc = "MonthCard";
    const int HiddenAbove = 648;
    const int LockedPriceFrom = 256;
    const int LockedPriceTo = 253;
    const float RewardDelay = 1.5f;

    readonly Dictionary<int, PayOrderInfo> orderList = [];

    /// <summary>The platform's payment, made at the first login and kept for the module's life.</summary>
    public IPayPlugin? PayPlugin { get; private set; }

    public PayOrderInfo? this[int id] => orderList.GetValueOrDefault(id);

    public IEnumerable<PayOrderInfo> Orders => orderList.Values;

    public override void InitData(DbAccess db)
    {
        var reader = db.ReadFullTable(TableName);
        while (reader.Read())
        {
            var row = new PayOrderData(reader, id => this[id]?.Data);
            orderList[row.ID] = new PayOrderInfo(row);
        }
        HookPopups();
        WsClient.Ins?.RegisterRPC(RefreshPush, OtherPayRPC);
    }

    public override void InitInfo(JObject json)
    {
        if (json[StoreLoginWire.IAP].GetObject()?[IAPWire.IAPList].GetObject() is { } paid)
        {
            foreach (var id in paid.Keys)
            {
                if (
                    int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var orderId)
                    && this[orderId] is { } info
                )
                {
                    info.PaiedTimes = paid[id][IAPPaidWire.Ticket].OptInt(0);
                }
            }
        }
        if (PayPlugin is null)
        {
            SetPayPlugin<SDKPay>();
        }
    }

    public override void ResetInfo()
    {
        foreach (var info in orderList.Values)
        {
            info.PaiedTimes = 0;
        }
    }

    public override void ResetData()
    {
        orderList.Clear();
        UnhookPopups();
        PayPlugin?.ResetState();
        WsClient.Ins?.RemoveRPC(RefreshPush);
    }

    /// <summary>Makes a plugin of type T the module's, on its own child object named after the type.</summary>
    public IPayPlugin SetPayPlugin<T>()
        where T : Component, IPayPlugin, new()
    {
        if (PayPlugin is T same)
        {
            return same;
        }
        if (PayPlugin is Component old && old.Exists())
        {
            old.Node.Destroy();
        }
        var node = World!.CreateNode(typeof(T).Name);
        node.SetParent(Node, false);
        var plugin = node.AddComponent<T>();
        PayPlugin = plugin;
        return plugin;
    }

    /// <summary>The gem store's list: shown orders of the kinds it sells, by their place.</summary>
    public List<PayOrderInfo> GetOrderList()
    {
        var cardsOpen = Client.FuncMgr?.GetFunc(MonthCardFunc) is { Unlocked: true };
        var config = Client.Config;
        var list = new List<PayOrderInfo>();
        foreach (var info in orderList.Values)
        {
            if (!info.IsShow)
            {
                continue;
            }
            var data = info.Data;
            switch (data.OrderType)
            {
                case OrderType.Gem:
                    if (!cardsOpen && data.Price > HiddenAbove)
                    {
                        break;
                    }
                    if (config?.GetValue("RemoveOrder_" + Text(data.Price), "false") != "false")
                    {
                        break;
                    }
                    if (!cardsOpen && data.Price == LockedPriceFrom)
                    {
                        data.Price = LockedPriceTo;
                    }
                    list.Add(info);
                    break;
                case OrderType.MonthCard when cardsOpen:
                case OrderType.FakeMonthCard when !cardsOpen:
                    list.Add(info);
                    break;
            }
        }
        var desc = config?.OrderDesc == true;
        list.Sort(
            (a, b) =>
            {
                if (ReferenceEquals(a, b))
                {
                    return 0;
                }
                if (desc && a.Data.OrderType == OrderType.Gem && b.Data.OrderType == OrderType.Gem)
                {
                    return b.Data.OrderIndex.CompareTo(a.Data.OrderIndex);
                }
                return a.Data.OrderIndex.CompareTo(b.Data.OrderIndex);
            }
        );
        return list;
    }

    public List<PayOrderInfo> GetOrderListByType(OrderType type) =>
        [.. orderList.Values.Where(i => i.IsShow && i.Data.OrderType == type)];

    /// <summary>The first shown gem or month-card order of that price.</summary>
    public PayOrderInfo? GetOrderByPrice(int price) =>
        orderList.Values.FirstOrDefault(i =>
            i.IsShow && i.Data.OrderType is OrderType.Gem or OrderType.MonthCard && i.Data.Price == price
        );

    /// <summary>The first order of that type and price, shown or not: the row behind a package priced in money.</summary>
    public PayOrderInfo? GetOrderByTypeAndPrice(OrderType type, int price) =>
        orderList.Values.FirstOrDefault(i => i.Data.OrderType == type && i.Data.Price == price);

    /// <summary>
    /// Reports the platform's paid purchases to the server, then tells the platform which were accepted. Sends
    /// nothing, and answers true at once, when the platform lists none.
    /// </summary>
    public void VerifyOrder(Action<bool>? onDone)
    {
        var paid = JArray.OptParse(PayPlugin?.GetPaidOrder() ?? "", null) ?? [];
        var pairs = new JArray();
        if (paid.Count >= 2 && paid[1].GetObject() is { } receipts)
        {
            foreach (var name in receipts.Keys)
            {
                if (receipts[name].IsString)
                {
                    pairs.Add(new JArray { name, receipts[name].AsString() });
                }
            }
        }
        if (pairs.Count == 0)
        {
            onDone?.Invoke(true);
            return;
        }
        paid[1] = pairs;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Pay",
                A = "VerifyOrder",
                P = paid,
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var accepted = new JObject();
                    foreach (var pair in msg[VerifyOrderReply.Accepted].OptArray(null) ?? [])
                    {
                        accepted[pair[VerifyOrderReply.Order.Id].AsString()] = pair[VerifyOrderReply.Order.Receipt]
                            .ToString();
                    }
                    PayPlugin?.ConsumeOrder(accepted);
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>
    /// Asks the server what was delivered, after a short wait under the waiting tip: (request succeeded, something
    /// was delivered). Receipts go first, since the queue sends in order.
    /// </summary>
    public void GetReward(Action<bool, bool>? onDone)
    {
        TipRootController.instance?.ShowTip(TipType.Waiting, true);
        Schedule(() => FetchReward(onDone), RewardDelay);
    }

    void FetchReward(Action<bool, bool>? onDone)
    {
        VerifyOrder(null);
        var delivered = false;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Pay",
                A = "GetReward",
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg && msg[GetRewardReply.Paid].OptArray(null) is { Count: > 0 })
                    {
                        ApplyReward(msg);
                        delivered = true;
                    }
                },
                OnDone = ok =>
                {
                    onDone?.Invoke(ok, delivered);
                    TipRootController.instance?.CloseTip(TipType.Waiting);
                },
            }
        );
    }

    void ApplyReward(JArray msg)
    {
        if (Client.Me is { } me)
        {
            me.VIPLevel.SetValue(msg[GetRewardReply.VipLevel].AsInt(), msg[GetRewardReply.VipExp].AsInt());
            Client.Bag?.ApplyItemAmount(msg[GetRewardReply.Totals].OptArray(null), null);
            me.CashConsume = msg[GetRewardReply.CashConsume].OptInt(0);
        }
        if (Client.System?.DailyValue is { } daily)
        {
            daily["CashConsume"] = msg[GetRewardReply.CashConsumeToday].OptInt(0);
        }
        foreach (var row in msg[GetRewardReply.Paid].AsArray())
        {
            var id = row[GetRewardReply.Product.Id].AsInt();
            if (this[id] is not { } info)
            {
                continue;
            }
            info.PaiedTimes = row[GetRewardReply.Product.Times].AsInt();
            Client.EventMgr?.SendEvent(EventEnum.System_OrderPaied, [id]);
        }
    }

    /// <summary>Pays an open order with cash tickets; answers the request's success.</summary>
    public void ConsumeCashTicket(string cpOrderID, Action<bool> onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Pay",
                A = "ConsumeCashTicket",
                P = [cpOrderID],
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        Client
                            .Bag?.AcquireItemInfo(Client.Item?.FindItemByType(ItemType.CashTicket)?.ID ?? 0)
                            ?.SetAmount(msg[ConsumeCashTicketReply.Tickets].AsInt());
                    }
                },
                OnDone = onDone,
            }
        );

    /// <summary>
    /// The server's word that the activities changed: a new day's calendar (no arguments), or a purchase it
    /// credited outside this client's purchase ([items, bag totals, order id]). Either way the activities are asked
    /// for again, with the player's state.
    /// </summary>
    void OtherPayRPC(JArray args)
    {
        Client.Activity?.QueryActivity(
            ok =>
            {
                if (ok)
                {
                    AnnouncementDialog.instance.OrNull()?.UpdateInfo();
                }
            },
            false
        );
        if (args.Count <= 2)
        {
            return;
        }
        var received = new List<RewardItemInfo>();
        foreach (var pair in args[OtherPayPush.Items].OptArray(null) ?? [])
        {
            if (Client.Item?[pair[ItemLine.Item].AsInt()] is { } item)
            {
                received.Add(new RewardItemInfo(item, pair[ItemLine.Amount].AsInt()));
            }
        }
        Client.Bag?.ApplyItemAmount(args[OtherPayPush.Totals].OptArray(null), received);
        if (this[args[OtherPayPush.Order].OptInt(0)] is { } info)
        {
            info.PaiedTimes++;
        }
        DiamondDialog.instance.OrNull()?.RefreshInfo();
        UIInfo.ShowRewardItemInfoList = received;
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        AudioController.Instance?.SetAudio(AudioName.Audio_Store_Buy, false, AudioState.Play);
    }

    /// <summary>A price for an amount of the real currency, as the platform writes prices.</summary>
    public static string GetPrice(int currencyAmount)
    {
        var config = Client.Config;
        var factor = config?.PriceConvert ?? 1f;
        var amount = factor * currencyAmount;
        var n = (int)amount;
        var unit =
            config?.GetValue("PriceUnit", Translator.Localize("UI_GIFTBUYDIALOG_SETDATA_1"))
            ?? Translator.Localize("UI_GIFTBUYDIALOG_SETDATA_1");
        var text =
            config?.GetValue("Order_Price_" + Text(n), amount.ToString(CultureInfo.InvariantCulture) + unit)
            ?? amount.ToString(CultureInfo.InvariantCulture) + unit;
        return text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ');
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

public sealed partial class Client
{
    /// <summary>Real-money orders and the pay plugin.</summary>
    public static ModIAP? IAP => Get<ModIAP>();
}
