using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// One summoning altar as the player sees it: its free summon (a daily count, a cooldown or both), its single and
/// ten-fold summons paid with its currency or a calling card, the red dot while a free summon is possible, and what
/// it can give. The server rolls every result; the altar checks a summon locally, sends it and applies the reply.
/// </summary>
public class AltarInfo
{
    const float UpdateInterval = 2f;

    readonly Action _update;

    public AltarInfo(AltarData data, NotifyMark? parent, bool tableAltar = true)
    {
        Data = data;
        _update = Update;
        if (tableAltar)
        {
            NotifyMark.SetParentNotify(parent);
            RegisterUpdate();
        }
    }

    public AltarData Data { get; }

    /// <summary>Lit while a free summon is possible.</summary>
    public NotifyMark NotifyMark { get; } = new();

    public virtual bool IsLimitAltar => false;

    /// <summary>Unix seconds of the last free summon as the server reported it; 0 until reported.</summary>
    public long LastFreeTime;

    /// <summary>The server module the summons go to.</summary>
    protected virtual string Module => "Altar";

    protected virtual EventEnum FreeCallEvent => EventEnum.Altar_FreeCall;

    protected virtual EventEnum Call1Event => EventEnum.Altar_Call_1;

    protected virtual EventEnum Call10Event => EventEnum.Altar_Call_10;

    public virtual SystemFunc? GetFunc() =>
        Client.FuncMgr?.GetFunc("Altar." + Data.ID.ToString(CultureInfo.InvariantCulture));

    protected virtual string FreeCallKey => "Altar_" + Data.ID.ToString(CultureInfo.InvariantCulture) + "_FreeCall";

    /// <summary>Free summons used today, a value of the day that only server replies write.</summary>
    public virtual int TodayFreeCalled
    {
        get => Client.System?.DailyValue?[FreeCallKey].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[FreeCallKey] = value;
            }
        }
    }

    bool Unlocked => GetFunc() is { Unlocked: true };

    public bool HasFreeChance => Unlocked && (Data.FreeLimit >= 1 || Data.FreeCD > 0);

    public int RemainFreeTimes =>
        Data.FreeLimit == 0 ? (Data.FreeCD > 0 ? 1 : 0) : Math.Max(0, Data.FreeLimit - TodayFreeCalled);

    /// <summary>Seconds until the next free summon; 0 when none is left or no cooldown applies.</summary>
    public int FreeCDTime
    {
        get
        {
            if (RemainFreeTimes < 1 || LastFreeTime == 0)
            {
                return 0;
            }
            var now = Client.System?.NowTimeStamp ?? 0;
            return (int)Math.Max(0, Data.FreeCD + LastFreeTime - now);
        }
    }

    public bool CanFreeCall => Unlocked && RemainFreeTimes > 0 && FreeCDTime < 1;

    public bool HasCallingCard => Data.CallingCard_1 is { NowAmount: > 0 };

    public bool HasCallingCard10 => Data.CallingCard_10 is { NowAmount: > 0 };

    public bool CanCall_1 => Unlocked && (HasCallingCard || Owned >= Data.Call_1.GetDiscountCost());

    public bool CanCall_10 => Unlocked && (HasCallingCard10 || Owned >= Data.Call_10.GetDiscountCost());

    int Owned => Data.Currency?.NowAmount ?? 0;

    /// <summary>The rows the display list considers; a table altar hands all of the module's, filtered later.</summary>
    public virtual IEnumerable<AltarItemData> GetAltarItemEnumrator() => Client.Altar?.GetAltarItemEnumrator() ?? [];

    /// <summary>What the altar can give: heroes, artifacts, rune stones and others, each sorted, empty groups left out.</summary>
    public List<List<ItemData>> GetDisplayItemList() => AltarDisplayList.Of(this);

    public void Update() => NotifyMark.ChangeNotify(CanFreeCall);

    public virtual void GetFreeState(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = "GetFreeState",
                P = [Data.ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    LastFreeTime = msg[AltarFreeStateReply.LastFreeTime].AsLong();
                    TodayFreeCalled = msg[AltarFreeStateReply.TodayFreeCalled].AsInt();
                    Update();
                },
                OnDone = onDone,
            }
        );

    public virtual void FreeCall(Action<bool, RewardItemInfo?>? onDone)
    {
        if (!CanFreeCall)
        {
            onDone?.Invoke(false, null);
            return;
        }
        RewardItemInfo? line = null;
        Send(
            "FreeCall",
            msg =>
            {
                LastFreeTime = msg[AltarFreeCallReply.LastFreeTime].AsLong();
                TodayFreeCalled = msg[AltarFreeCallReply.TodayFreeCalled].AsInt();
                line = Line(msg[AltarFreeCallReply.Line]);
                Client.Bag?.ApplyItemAmount(msg[AltarFreeCallReply.Totals].AsArray(), [line]);
                Client.EventMgr?.SendEvent(FreeCallEvent, [Data.ID, 1]);
                Update();
            },
            ok => onDone?.Invoke(ok, ok ? line : null)
        );
    }

    public virtual void Call_1(Action<bool, RewardItemInfo?>? onDone)
    {
        if (!CanCall_1)
        {
            onDone?.Invoke(false, null);
            return;
        }
        RewardItemInfo? line = null;
        Send(
            "Call_1",
            msg =>
            {
                SetAmounts(msg, Data.CallingCard_1);
                line = Line(msg[AltarCallReply.Lines]);
                Client.Bag?.ApplyItemAmount(msg[AltarCallReply.Totals].AsArray(), [line]);
                Client.EventMgr?.SendEvent(Call1Event, [Data.ID, 1]);
            },
            ok => onDone?.Invoke(ok, ok ? line : null)
        );
    }

    public virtual void Call_10(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        if (!CanCall_10)
        {
            onDone?.Invoke(false, null);
            return;
        }
        List<RewardItemInfo>? lines = null;
        Send(
            "Call_10",
            msg =>
            {
                SetAmounts(msg, Data.CallingCard_10);
                lines = [.. msg[AltarCallReply.Lines].AsArray().Select(Line)];
                Client.Bag?.ApplyItemAmount(msg[AltarCallReply.Totals].AsArray(), lines);
                Client.EventMgr?.SendEvent(Call10Event, [Data.ID, 10]);
            },
            ok => onDone?.Invoke(ok, ok ? lines : null)
        );
    }

    void Send(string action, Action<JArray> apply, Action<bool> done)
    {
        var applied = false;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = Module,
                A = action,
                P = [Data.ID],
                CallBack = p =>
                {
                    if (p.Success && p.Msg is { } msg)
                    {
                        apply(msg);
                        applied = true;
                    }
                },
                OnDone = ok => done(ok && applied),
            }
        );
    }

    void SetAmounts(JArray msg, ItemData? card)
    {
        card?.SetAmount(msg[AltarCallReply.CardLeft].AsInt());
        Data.Currency?.SetAmount(msg[AltarCallReply.CurrencyLeft].AsInt());
    }

    static RewardItemInfo Line(JToken row) => new(row[AltarLine.Item].AsInt(), row[AltarLine.Amount].AsInt());

    /// <summary>Registers the two-second red-dot update once.</summary>
    public void RegisterUpdate()
    {
        Client.Timer?.RemoveUpdateTimer(UpdateInterval, _update);
        Client.Timer?.AddUpdateTimer(UpdateInterval, _update);
    }

    /// <summary>Stops the two-second red-dot update.</summary>
    public void Unregister() => Client.Timer?.RemoveUpdateTimer(UpdateInterval, _update);
}
