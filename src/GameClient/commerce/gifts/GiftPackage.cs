using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using UI;

namespace GameClient;

/// <summary>
/// A bundle of items the server defines, sold for a game currency, for money or free, within its limits and its
/// sale window. A screen buys one like this:
/// <code>
/// if (package.GetBuyState() != GiftPackageBuyState.CanBuy) { ...the state's tip...; return; }
/// package.Buy((ok, rewards) => ...);   // false: a failure tip; a list: the rewards; true without: offer a retry
/// </code>
/// </summary>
public sealed class GiftPackage
{
    public const string CacheFolder = "GiftPackage/";

    readonly int _currencyId;

    // The definition's own icon id, kept for the cache also when this client has no such icon.
    readonly int _iconId;
    int _HasBuyTimes;

    /// <summary>Reads a definition; a missing or mistyped required key throws, and nothing is made.</summary>
    public GiftPackage(JObject json)
    {
        ID = json[GiftPackageWire.ID].AsInt();
        Name = json[GiftPackageWire.Name].AsString();
        Version = json[GiftPackageWire.Version].AsInt();
        Desc = json[GiftPackageWire.Description].AsString();
        Status = (GiftPackageStatus)json[GiftPackageWire.Status].AsInt();
        _iconId = json[GiftPackageWire.Icon].AsInt();
        Icon = Client.Icon?[_iconId] ?? new SpriteData { ID = _iconId };
        Sort = json[GiftPackageWire.Sort].AsInt();
        StartTime = json[GiftPackageWire.StartTime].AsLong();
        EndTime = json[GiftPackageWire.EndTime].AsLong();
        LimitType = (GiftPackageLimitType)json[GiftPackageWire.LimitType].AsInt();
        isPopup = json[GiftPackageWire.IsPopup].OptBool(false);
        TotalBuyTimes = json[GiftPackageWire.TotalBuyTimes].AsInt();
        Discount = json[GiftPackageWire.Discount].AsInt();
        NeedVip = json[GiftPackageWire.VipLevel].AsInt();
        PackageType = (GiftPackageType)json[GiftPackageWire.PackageType].OptInt((int)GiftPackageType.Asset);
        IsNew = json[GiftPackageWire.IsNew].OptBool(false);
        _currencyId = json[GiftPackageWire.CurrencyID].AsInt();
        Currency = new ItemInfo(_currencyId, json[GiftPackageWire.CurrencyAmount].AsInt());
        foreach (var pair in json[GiftPackageWire.Items].AsArray())
        {
            var item = new ItemInfo(pair[ItemLine.Item].AsInt(), pair[ItemLine.Amount].AsInt());
            // An item this client does not know is left out, here and in the cached copy.
            if (item.Data is not null)
            {
                Items.Add(item);
            }
        }
        IsRead = json["IsRead"].OptBool(false);
        if (IsRMB)
        {
            OrderData = Client.IAP?.GetOrderByTypeAndPrice(OrderType.MallPackage, Currency.Amount)?.Data;
        }
    }

    public NotifyMark NotifyMark { get; } = new();

    public int ID { get; }

    public int Version { get; }

    public string Name { get; }

    public string Desc { get; }

    public GiftPackageStatus Status { get; }

    public SpriteData Icon { get; }

    /// <summary>Ascending key of every list; 101, 102 and 201-203 mark the conditional packages.</summary>
    public int Sort { get; }

    public long StartTime { get; }

    /// <summary>0: no end.</summary>
    public long EndTime { get; }

    public GiftPackageLimitType LimitType { get; }

#pragma warning disable IDE1006 // the definition's own name for the flag
    public bool isPopup { get; }
#pragma warning restore IDE1006

    /// <summary>0: no limit.</summary>
    public int TotalBuyTimes { get; }

    /// <summary>Tenths of the full price that the price is; 0 for none.</summary>
    public int Discount { get; }

    public int NeedVip { get; }

    public ItemInfo Currency { get; }

    public List<ItemInfo> Items { get; } = [];

    /// <summary>The order row that prices a package paid in money; none otherwise.</summary>
    public PayOrderData? OrderData { get; }

    public GiftPackageType PackageType { get; }

    public bool IsNew { get; }

    public bool IsRead { get; set; }

    static long Now => Client.System?.NowTimeStamp ?? 0;

    string DayKey => "Package_" + ID.ToString(CultureInfo.InvariantCulture);

    /// <summary>The bought count: the package's own, or the day's or the week's, which start again by themselves.</summary>
    public int HasBuyTimes
    {
        get =>
            LimitType switch
            {
                GiftPackageLimitType.Normal or GiftPackageLimitType.Server => _HasBuyTimes,
                GiftPackageLimitType.Daily => Client.System?.DailyValue?[DayKey].OptInt(0) ?? 0,
                GiftPackageLimitType.Weekly => Client.System?.WeeklyValue?[DayKey].OptInt(0) ?? 0,
                _ => 0,
            };
        set
        {
            switch (LimitType)
            {
                case GiftPackageLimitType.Normal or GiftPackageLimitType.Server:
                    _HasBuyTimes = value;
                    break;
                case GiftPackageLimitType.Daily when Client.System?.DailyValue is { } daily:
                    daily[DayKey] = value;
                    break;
                case GiftPackageLimitType.Weekly when Client.System?.WeeklyValue is { } weekly:
                    weekly[DayKey] = value;
                    break;
            }
        }
    }

    public bool IsNotLimited => TotalBuyTimes == 0;

    public bool IsSoldOut => !IsNotLimited && HasBuyTimes >= TotalBuyTimes;

    public bool IsForever => EndTime == 0;

    public bool IsStart => Now >= StartTime;

    public bool IsInTime => Now >= StartTime && (EndTime == 0 || Now < EndTime);

    public bool IsOutDate => EndTime != 0 && Now >= EndTime;

    public bool IsFree => Currency.Amount == 0;

    public bool IsRMB => Currency.Data?.ItemType == ItemType.RMB;

    public bool CanBuy => GetBuyState() == GiftPackageBuyState.CanBuy;

    /// <summary>Seconds to the start; 0 once started.</summary>
    public int Interval => IsStart ? 0 : (int)(StartTime - Now);

    /// <summary>Seconds to the end, negative after it; 0 without an end.</summary>
    public int RemainTime => EndTime != 0 ? (int)(EndTime - Now) : 0;

    public TimeSpan IntervalFromStart() => TimeSpan.FromSeconds(IsStart ? Now : StartTime - Now);

    public TimeSpan LeftTime() => TimeSpan.FromSeconds(EndTime != 0 ? EndTime - Now : Now);

    public GiftPackageBuyState GetBuyState()
    {
        if (!IsStart)
        {
            return GiftPackageBuyState.PackageNotStart;
        }
        if (IsSoldOut)
        {
            return GiftPackageBuyState.SoldOut;
        }
        if (IsRMB)
        {
            if (Client.Config?.IsOrderEnable != true && Client.Bag?.CheckCashTicket(Currency.Amount) != true)
            {
                return GiftPackageBuyState.PayNotEnabled;
            }
            if (Client.IAP?.PayPlugin?.IsPaying == true)
            {
                return GiftPackageBuyState.IsPaying;
            }
        }
        else if ((Currency.Data?.NowAmount ?? 0) < Currency.Amount)
        {
            return GiftPackageBuyState.NoCurrency;
        }
        if (!IsForever && !IsInTime)
        {
            return GiftPackageBuyState.OutDate;
        }
        if ((Client.Me?.VIPLevel.Level ?? 0) < NeedVip)
        {
            return GiftPackageBuyState.NeedVipLevel;
        }
        return GiftPackageBuyState.CanBuy;
    }

    /// <summary>Buys once: (success, the items received, or none).</summary>
    public void Buy(Action<bool, List<RewardItemInfo>?> onDone)
    {
        if (!CanBuy)
        {
            onDone(false, null);
            return;
        }
        if (IsRMB)
        {
            BuyWithMoney(onDone);
        }
        else
        {
            BuyWithCurrency(onDone);
        }
    }

    void BuyWithCurrency(Action<bool, List<RewardItemInfo>?> onDone)
    {
        List<RewardItemInfo>? received = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GiftPackage",
                A = "Buy",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    if (Currency.Data is { } currency)
                    {
                        Client.Bag?.AcquireItemInfo(currency.ID)?.SetAmount(msg[GiftBuyReply.CurrencyLeft].AsInt());
                    }
                    received = [.. Items.Select(i => new RewardItemInfo(i))];
                    Client.Bag?.ApplyItemAmount(msg[GiftBuyReply.Totals].OptArray(null), received);
                    HasBuyTimes = msg[GiftBuyReply.Bought].AsInt();
                    CheckNotify();
                },
                OnDone = ok => onDone(ok && received is not null, received),
            }
        );
    }

    void BuyWithMoney(Action<bool, List<RewardItemInfo>?> onDone)
    {
        if (!CanBuy || Client.IAP is not { PayPlugin: { } plugin })
        {
            onDone(false, null);
            return;
        }
        RequestOrder(
            (ok, req) =>
            {
                if (!ok || req is null)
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
                            // A purchase the platform completed after all is still credited, unanswered.
                            Client.GiftPackage?.GetReward(null);
                            return;
                        }
                        // Paid: whatever the reward fetch answers, the purchase is paid; no list offers the retry.
                        Client.GiftPackage?.GetReward((_, list) => onDone(true, list));
                    }
                );
            }
        );
    }

    /// <summary>Asks the server for a money order of the package.</summary>
    public void RequestOrder(Action<bool, PayOrderReq?> onDone)
    {
        PayOrderReq? req = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GiftPackage",
                A = "RequestOrder",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var id = msg[GiftOrderReply.OrderId].AsInt();
                    if (Client.IAP?[id] is not { } order)
                    {
                        Log.Error("GiftPackage::RequestOrder order id = " + id + " not found!");
                        return;
                    }
                    req = new PayOrderReq(
                        order.Data,
                        msg[GiftOrderReply.CpOrderId].AsString(),
                        1,
                        msg[GiftOrderReply.Price].AsFloat(),
                        msg[GiftOrderReply.Ext].GetObject()
                    );
                },
                OnDone = ok => onDone(ok && req is not null, req),
            }
        );
    }

    /// <summary>Marks the package seen and saves the module's index.</summary>
    public void Read()
    {
        if (IsRead)
        {
            return;
        }
        IsRead = true;
        CheckNotify();
        Client.GiftPackage?.SaveIndex();
    }

    /// <summary>Lit while unread, and for a free package that can be taken.</summary>
    public void CheckNotify() => NotifyMark.ChangeNotify((IsFree && CanBuy) || !IsRead);

    /// <summary>The definition in the server's keys, as the cache keeps it; the bought count is not part of it.</summary>
    public JObject ToJson()
    {
        var items = new JArray();
        foreach (var item in Items)
        {
            items.Add(new JArray { item.Data?.ID ?? 0, item.Amount });
        }
        return new JObject
        {
            [GiftPackageWire.ID] = ID,
            [GiftPackageWire.Name] = Name,
            [GiftPackageWire.Version] = Version,
            [GiftPackageWire.Description] = Desc,
            [GiftPackageWire.Status] = (int)Status,
            [GiftPackageWire.Icon] = _iconId,
            [GiftPackageWire.Sort] = Sort,
            [GiftPackageWire.StartTime] = StartTime,
            [GiftPackageWire.EndTime] = EndTime,
            [GiftPackageWire.LimitType] = (int)LimitType,
            [GiftPackageWire.IsPopup] = isPopup,
            [GiftPackageWire.TotalBuyTimes] = TotalBuyTimes,
            [GiftPackageWire.Discount] = Discount,
            [GiftPackageWire.VipLevel] = NeedVip,
            [GiftPackageWire.CurrencyID] = _currencyId,
            [GiftPackageWire.CurrencyAmount] = Currency.Amount,
            [GiftPackageWire.Items] = items,
            ["IsRead"] = IsRead,
            [GiftPackageWire.PackageType] = (int)PackageType,
            [GiftPackageWire.IsNew] = IsNew,
        };
    }
}
