using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;

namespace GameClient;

/// <summary>
/// The lucky wheel as the server defines it: its slots, the price of each further spin, the spins that each VIP
/// level allows and how they are counted, with the spin requests of both roads, in a currency and in money.
/// </summary>
public class TurntableActivityInfo
{
    const string DailyKey = "Turn";
    const string DateFormat = "yyyy-M-d HH:mm";

    int _HasBuyTimes;

    /// <summary>Reads the definition; a required member missing or of another kind, or a bad VIP list, throws.</summary>
    public TurntableActivityInfo(JObject json, int hasBuyTimes)
    {
        ID = json[TurntableWire.ID].AsInt();
        Title = Text(json[TurntableWire.Name]);
        Detail = Text(json[TurntableWire.Description]);
        StartTime = json[TurntableWire.StartTime].AsLong();
        EndTime = json[TurntableWire.EndTime].AsLong();
        LimitType =
            json[TurntableWire.LimitType].GetInt() is { } limit && Enum.IsDefined((TurntableLimitType)limit)
                ? (TurntableLimitType)limit
                : TurntableLimitType.Normal;
        Version = json[TurntableWire.Version].AsInt();
        var slot = 0;
        foreach (var line in json[TurntableWire.Items].OptArray())
        {
            CanGetItems[slot++] = new ItemInfo(line[ItemLine.Item].AsInt(), line[ItemLine.Amount].AsInt());
        }
        var level = 0;
        foreach (var part in json[TurntableWire.VipLimit].AsString().Split(','))
        {
            VipLimit[level++] = int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        var n = 0;
        foreach (var line in json[TurntableWire.Cost].OptArray())
        {
            BuyInfos[n++] = new ItemInfo(line[ItemLine.Item].AsInt(), line[ItemLine.Amount].AsInt());
        }
        HasBuyTimes = hasBuyTimes;
    }

    static string Text(JToken token) =>
        token switch
        {
            { IsString: true } => token.AsString(),
            JValue { IsValid: true } value => value.ToString(),
            _ => "",
        };

    public int ID { get; }

    public int Version { get; }

    public string Title { get; }

    public long StartTime { get; }

    public long EndTime { get; }

    public string Detail { get; }

    /// <summary>The wheel's script; no member of the definition brings one.</summary>
    public string Lua { get; } = "";

    public Dictionary<int, ItemInfo> CanGetItems { get; } = [];

    public Dictionary<int, ItemInfo> BuyInfos { get; } = [];

    public Dictionary<int, int> VipLimit { get; } = [];

    public TurntableLimitType LimitType { get; }

    public int HasBuyTimes
    {
        get =>
            LimitType == TurntableLimitType.Daily ? Client.System?.DailyValue?[DailyKey].OptInt(0) ?? 0 : _HasBuyTimes;
        set
        {
            if (LimitType != TurntableLimitType.Daily)
            {
                _HasBuyTimes = value;
            }
            else if (Client.System?.DailyValue is { } daily)
            {
                daily[DailyKey] = value;
            }
        }
    }

    /// <summary>The item the last spin won, as the server gave it.</summary>
    public ItemInfo? LastWon { get; internal set; }

    public int MaxBuyTimes => BuyInfos.Count;

    /// <summary>
    /// The spins the player's VIP level allows; a level past the list has the last level's, since a list that
    /// stops short would otherwise leave the best players with none.
    /// </summary>
    public int NowMaxBuyTimes
    {
        get
        {
            if (VipLimit.Count == 0)
            {
                return 0;
            }
            var level = Math.Clamp(Client.Me?.VIPLevel.Level ?? 0, 0, VipLimit.Count - 1);
            return VipLimit[level];
        }
    }

    public int RemainBuyTimes => NowMaxBuyTimes - HasBuyTimes;

    /// <summary>The price of the next spin; the last one once every spin is made; none without a cost list.</summary>
    public ItemInfo? NowBuyInfo =>
        BuyInfos.Count == 0 ? null : BuyInfos[Math.Clamp(HasBuyTimes, 0, BuyInfos.Count - 1)];

    public bool IsSoldOut => HasBuyTimes >= MaxBuyTimes;

    public bool IsForever => EndTime == 0;

    static long Now => Client.System?.NowTimeStamp ?? 0;

    public bool IsInTime => Now >= StartTime && (EndTime == 0 || Now < EndTime);

    public bool CanBuy => GetBuyState() == TurntableBuyState.CanBuy;

    public string GetTimeDesc()
    {
        static string Date(long time) =>
            DateTimeExt.ToDateTime(time).ToString(DateFormat, CultureInfo.InvariantCulture);
        return EndTime != 0
            ? Date(StartTime) + Translator.Localize("GAMECLIENT_ACTIVITYINFOBAS_GETSTATE_4") + Date(EndTime)
            : Date(StartTime) + Translator.Localize("GAMECLIENT_ACTIVITYINFOBAS_GETSTATE_3");
    }

    /// <summary>The first slot holding this item and amount; the number of slots when none does, 0 for none.</summary>
    public int GetItemIndex(ItemInfo? item)
    {
        if (item?.Data is null)
        {
            return 0;
        }
        foreach (var (index, slot) in CanGetItems.OrderBy(s => s.Key))
        {
            if (slot.Data?.ID == item.Data.ID && slot.Amount == item.Amount)
            {
                return index;
            }
        }
        return CanGetItems.Count;
    }

    public TurntableBuyState GetBuyState()
    {
        if (NowBuyInfo is not { } price)
        {
            return TurntableBuyState.None;
        }
        if (IsSoldOut)
        {
            return TurntableBuyState.SoldOut;
        }
        if (price.Data?.ItemType == ItemType.RMB)
        {
            if (Client.Config?.IsOrderEnable != true && Client.Bag?.CheckCashTicket(price.Amount) != true)
            {
                return TurntableBuyState.PayNotEnabled;
            }
            if (Client.IAP?.PayPlugin?.IsPaying == true)
            {
                return TurntableBuyState.IsPaying;
            }
        }
        else if ((price.Data?.NowAmount ?? 0) < price.Amount)
        {
            return TurntableBuyState.NoCurrency;
        }
        if (!IsForever && !IsInTime)
        {
            return TurntableBuyState.OutDate;
        }
        return HasBuyTimes < NowMaxBuyTimes ? TurntableBuyState.CanBuy : TurntableBuyState.NeedVipLevel;
    }

    /// <summary>One spin; onDone hears (success, the won slot's index; −1 when refused before any request).</summary>
    public void Buy(Action<bool, int>? onDone)
    {
        if (!CanBuy)
        {
            onDone?.Invoke(false, -1);
            return;
        }
        if (NowBuyInfo?.Data?.ItemType == ItemType.RMB)
        {
            _Pay(onDone);
        }
        else
        {
            _Buy(onDone);
        }
    }

    void _Buy(Action<bool, int>? onDone)
    {
        var price = NowBuyInfo;
        var index = 0;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Turn",
                A = "Turn",
                P = [ID],
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        index = GetItemIndex(ApplySpin(msg, price));
                    }
                },
                OnDone = ok => onDone?.Invoke(ok, ok ? index : 0),
            }
        );
    }

    /// <summary>
    /// Applies a spin's answer and gives the won line. The bag's rows carry totals, so the received line is the
    /// won item itself rather than a row read as a gain.
    /// </summary>
    RewardItemInfo ApplySpin(JArray msg, ItemInfo? price)
    {
        price?.Data?.SetAmount(msg[TurnReply.PriceLeft].AsInt());
        var won = msg[TurnReply.Won].AsArray();
        var line = new RewardItemInfo(won[ItemLine.Item].AsInt(), won[ItemLine.Amount].AsInt());
        // The index is taken before the bag may turn a hero already owned into soul stones.
        var shown = new RewardItemInfo(line);
        LastWon = shown;
        Client.Bag?.ApplyItemAmount(msg[TurnReply.Totals].AsArray(), [line]);
        HasBuyTimes = msg[TurnReply.Spins].AsInt();
        Client.EventMgr?.SendEvent(EventEnum.System_TurntableBuy, [HasBuyTimes]);
        return shown;
    }

    void _Pay(Action<bool, int>? onDone)
    {
        if (!CanBuy)
        {
            onDone?.Invoke(false, -1);
            return;
        }
        RequestOrder(
            (ordered, req) =>
            {
                if (!ordered || req is null || Client.IAP?.PayPlugin is not { } plugin)
                {
                    onDone?.Invoke(false, -1);
                    return;
                }
                plugin.Pay(
                    req,
                    paid =>
                    {
                        if (!paid)
                        {
                            onDone?.Invoke(false, -1);
                            // A purchase the platform completed after all is still credited.
                            GetReward(null);
                            return;
                        }
                        GetReward((ok, line) => onDone?.Invoke(ok, GetItemIndex(line)));
                    }
                );
            }
        );
    }

    /// <summary>Asks for an order of the next spin; onDone hears (success, the order or none).</summary>
    public void RequestOrder(Action<bool, PayOrderReq?>? onDone)
    {
        PayOrderReq? req = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Turn",
                A = "RequestOrder",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var id = msg[TurnOrderReply.OrderId].AsInt();
                    if (Client.IAP?[id] is not { } order)
                    {
                        Log.Error("Turntable::RequestOrder order id = " + id + " not found!");
                        return;
                    }
                    req = new PayOrderReq(
                        order.Data,
                        msg[TurnOrderReply.CpOrderID].AsString(),
                        1,
                        msg[TurnOrderReply.Price].AsFloat(),
                        msg[TurnOrderReply.Ext].GetObject() ?? new JObject()
                    );
                },
                OnDone = ok => onDone?.Invoke(ok && req is not null, req),
            }
        );
    }

    /// <summary>The spin of a paid order, after the platform's receipts: (success, the won line or none).</summary>
    public void GetReward(Action<bool, RewardItemInfo?>? onDone)
    {
        var price = NowBuyInfo;
        Client.IAP?.VerifyOrder(null);
        RewardItemInfo? line = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Turn",
                A = "GetReward",
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        line = ApplySpin(msg, price);
                    }
                },
                OnDone = ok => onDone?.Invoke(ok, ok ? line : null),
            }
        );
    }

    /// <summary>
    /// Runs the wheel's script. A wheel brings none; a script from outside would run only with a verified
    /// signature, and a definition carries none, so one is refused.
    /// </summary>
    public void ExecLua()
    {
        if (Lua.Length > 0)
        {
            Log.Error(
                "[TurntableActivityInfo] The wheel " + ID + " brings a script without a signature; it is not run"
            );
        }
    }
}
