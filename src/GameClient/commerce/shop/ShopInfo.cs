using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// One fixed shop as the player sees it: the goods on sale, when they last renewed, the price of a manual refresh
/// and the red dot that lights when the goods have renewed by themselves. Every two seconds it tests whether a
/// refresh hour has passed; the goods are fetched by themselves only while a screen listens.
/// </summary>
public sealed class ShopInfo
{
    const float CheckInterval = 2f;

    readonly Action _check;

    public ShopInfo(ShopData data)
    {
        Data = data;
        _check = CheckAutoRefresh;
        RegisterCheck();
    }

    public ShopData Data { get; }

    public NotifyMark NotifyMark { get; } = new();

    /// <summary>Unix seconds of the last renewal as the server reports it; 0 until known.</summary>
    public long lastTime;

    public List<ShopItemInfo>? OnSaleItems { get; private set; }

    /// <summary>An automatic fetch is in flight.</summary>
    public bool send;

    /// <summary>Raised after the goods renewed by themselves while a screen listens.</summary>
    public event Action? OnAutoRefresh;

    public SystemFunc? GetFunc() => ModShop.GetFunc(Data.ShopType);

    string RefreshKey => "Shop_" + Data.ID.ToString(CultureInfo.InvariantCulture) + "_ManualRefresh";

    public int TodayManualRefresh
    {
        get => Client.System?.DailyValue?[RefreshKey].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[RefreshKey] = value;
            }
        }
    }

    /// <summary>a × 2^(refreshes today ÷ b), the division whole; b = 0 keeps a.</summary>
    public int RefreshCost =>
        Data.RefreshCost_a * (int)MathF.Pow(2f, Data.RefreshCost_b == 0 ? 0 : TodayManualRefresh / Data.RefreshCost_b);

    public ShopRefreshState GetRefreshState() =>
        Data.RefreshCurrency.NowAmount >= RefreshCost ? ShopRefreshState.CanRefresh : ShopRefreshState.NoCurrency;

    public bool CanRefresh => GetRefreshState() == ShopRefreshState.CanRefresh;

    public bool IsAutoRefresh() =>
        Client.System is { } system && ShopRefreshHours.IsDue(Data.RefreshTime, lastTime, system.NowTime);

    public int GetNextAutoRefreshTime() =>
        Client.System is { } system ? ShopRefreshHours.Next(Data.RefreshTime, system.NowTime) : 0;

    /// <summary>Registers the two-second test once; the timers are emptied when the player info is read again.</summary>
    public void RegisterCheck()
    {
        Client.Timer?.RemoveUpdateTimer(CheckInterval, _check);
        Client.Timer?.AddUpdateTimer(CheckInterval, _check);
    }

    public void UnregisterCheck() => Client.Timer?.RemoveUpdateTimer(CheckInterval, _check);

    public void GetLastRefreshTime(Action<bool>? onDone) =>
        LastRefreshTimeRequest.Send(
            "Shop",
            Data.ID,
            time =>
            {
                lastTime = time;
                CheckAutoRefresh();
            },
            onDone
        );

    /// <summary>Makes sure the goods are current; onDone hears (success, the renewal time changed).</summary>
    public void GetShopItem(Action<bool, bool>? onDone)
    {
        if (OnSaleItems is not null && !IsAutoRefresh())
        {
            onDone?.Invoke(true, false);
            return;
        }
        var before = lastTime;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Shop",
                A = "GetShopItem",
                P = [Data.ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    OnSaleItems = Slots(msg[ShopGoodsReply.Slots].AsArray());
                    TodayManualRefresh = msg[ShopGoodsReply.RefreshesToday].AsInt();
                    lastTime = msg[ShopGoodsReply.RefreshedAt].AsLong();
                    CheckAutoRefresh();
                },
                OnDone = ok => onDone?.Invoke(ok, ok && lastTime != before),
            }
        );
    }

    /// <summary>New goods for the refresh price; callers test <see cref="GetRefreshState"/> first.</summary>
    public void RefreshShopItem(Action<bool>? onDone)
    {
        if (!CanRefresh)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Shop",
                A = "RefreshShopItem",
                P = [Data.ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    Data.RefreshCurrency.SetAmount(msg[ShopRefreshReply.CurrencyLeft].AsInt());
                    OnSaleItems = Slots(msg[ShopRefreshReply.Slots].AsArray());
                    TodayManualRefresh = msg[ShopRefreshReply.RefreshesToday].AsInt();
                    Client.EventMgr?.SendEvent(EventEnum.Shop_RefreshItem, [Data.ID]);
                },
                OnDone = onDone,
            }
        );
    }

    List<ShopItemInfo> Slots(JArray rows)
    {
        var list = new List<ShopItemInfo>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i].AsArray();
            var item = new ShopItemInfo(this, row[ShopSlotRow.Goods].AsInt())
            {
                Index = i,
                IsSoldOut = row[ShopSlotRow.SoldOut].AsBool(),
            };
            if (row.Count > ShopSlotRow.Discount)
            {
                item.Discount = row[ShopSlotRow.Discount].AsFloat();
            }
            list.Add(item);
        }
        return list;
    }

    /// <summary>
    /// The two-second test: a locked shop's red dot is off; otherwise it shows whether the goods are due, and due
    /// goods are fetched at once while a screen listens.
    /// </summary>
    public void CheckAutoRefresh()
    {
        if (GetFunc() is not { Unlocked: true })
        {
            NotifyMark.ChangeNotify(false);
            return;
        }
        var due = IsAutoRefresh();
        NotifyMark.ChangeNotify(due);
        if (!due || OnAutoRefresh is null || send)
        {
            return;
        }
        send = true;
        GetShopItem(
            (ok, changed) =>
            {
                if (ok && changed)
                {
                    OnAutoRefresh?.Invoke();
                }
                send = false;
            }
        );
    }
}
