using System.Globalization;
using Corvane.Data.Json;
using Corvane.UI;

namespace GameClient;

/// <summary>
/// One activity shop as the server defines it: its name, description and picture, the hours its goods renew, the
/// fixed price of a renewal and the goods on sale. Its red dot lights while it is unread or its goods have renewed.
/// </summary>
public sealed class ActivityShopInfo
{
    const float CheckInterval = 2f;
    public const string CacheFolder = "ActivityShop/";

    readonly Action _check;
    readonly string _url;

    /// <summary>Reads a definition; a required key that is missing or of the wrong kind throws.</summary>
    public ActivityShopInfo(JObject json)
    {
        ID = json[ActivityShopWire.ID].AsInt();
        Version = json[ActivityShopWire.Version].AsInt();
        Name = json[ActivityShopWire.Name].AsString();
        Detail = json[ActivityShopWire.Description].OptString("") ?? "";
        Sort = json[ActivityShopWire.Sort].AsInt();
        RefreshCurrency = new ItemInfo(
            json[ActivityShopWire.CurrencyID].AsInt(),
            json[ActivityShopWire.CurrencyAmount].AsInt()
        );
        _RefreshTime = json[ActivityShopWire.RefreshTime].AsString();
        RefreshTime = ShopData.ParseHours(_RefreshTime);
        _url = json[ActivityShopWire.Url].OptString("") ?? "";
        DetailPic = new DownloadTexture(CacheFile.RootDir + CacheFolder, _url);
        IsRead = json["IsRead"].OptBool(false);
        NotifyMark.SetParentNotify(Client.ActivityShop?.NotifyMark);
        ReadNotifyMark.SetParentNotify(NotifyMark);
        _check = CheckAutoRefresh;
        Client.Timer?.AddUpdateTimer(CheckInterval, _check);
    }

    public int ID { get; }

    public int Version { get; }

    /// <summary>As the server sent it: its language variants separated by "|", which the screens choose from.</summary>
    public string Name { get; }

    /// <summary>As <see cref="Name"/>.</summary>
    public string Detail { get; }

    public int Sort { get; }

    /// <summary>The item and the amount one renewal costs; the price does not grow.</summary>
    public ItemInfo RefreshCurrency { get; }

    public string _RefreshTime { get; }

    public List<int> RefreshTime { get; }

    public DownloadTexture DetailPic { get; }

    public bool IsRead { get; private set; }

    public NotifyMark NotifyMark { get; } = new();

    public NotifyMark ReadNotifyMark { get; } = new();

    public List<ActivityShopItemInfo>? OnSaleItems { get; private set; }

    public long lastTime;

    public bool send;

    public event Action? OnAutoRefresh;

    public JObject ToJson() =>
        new()
        {
            [ActivityShopWire.ID] = ID,
            [ActivityShopWire.Version] = Version,
            [ActivityShopWire.Name] = Name,
            [ActivityShopWire.Description] = Detail,
            [ActivityShopWire.Sort] = Sort,
            [ActivityShopWire.CurrencyID] = RefreshCurrency.Data?.ID ?? 0,
            [ActivityShopWire.CurrencyAmount] = RefreshCurrency.Amount,
            [ActivityShopWire.RefreshTime] = _RefreshTime,
            [ActivityShopWire.Url] = _url,
        };

    public void CheckNotify() => ReadNotifyMark.ChangeNotify(!IsRead);

    public void Read()
    {
        if (IsRead)
        {
            return;
        }
        IsRead = true;
        CheckNotify();
        Client.ActivityShop?.SaveIndex();
    }

    /// <summary>Stops the two-second test and takes the red dot off the module's, when the record is dropped.</summary>
    public void Drop()
    {
        Client.Timer?.RemoveUpdateTimer(CheckInterval, _check);
        OnAutoRefresh = null;
        ReadNotifyMark.Reset();
        NotifyMark.Reset();
    }

    /// <summary>Registers the two-second test again after the timers were emptied.</summary>
    public void RegisterCheck()
    {
        Client.Timer?.RemoveUpdateTimer(CheckInterval, _check);
        Client.Timer?.AddUpdateTimer(CheckInterval, _check);
    }

    public bool IsAutoRefresh() =>
        Client.System is { } system && ShopRefreshHours.IsDue(RefreshTime, lastTime, system.NowTime);

    public int GetNextAutoRefreshTime() =>
        Client.System is { } system ? ShopRefreshHours.Next(RefreshTime, system.NowTime) : 0;

    public ActivityShopRefreshState GetRefreshState() =>
        (RefreshCurrency.Data?.NowAmount ?? 0) >= RefreshCurrency.Amount
            ? ActivityShopRefreshState.CanRefresh
            : ActivityShopRefreshState.NoCurrency;

    public bool CanRefresh => GetRefreshState() == ActivityShopRefreshState.CanRefresh;

    public void GetLastRefreshTime(Action<bool>? onDone) =>
        LastRefreshTimeRequest.Send(
            "ActivityShop",
            ID,
            time =>
            {
                lastTime = time;
                CheckAutoRefresh();
            },
            onDone
        );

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
                M = "ActivityShop",
                A = "GetShopItem",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    OnSaleItems = Goods(msg[ActivityGoodsReply.Goods].AsArray());
                    lastTime = msg[ActivityGoodsReply.RefreshedAt].AsLong();
                    CheckAutoRefresh();
                },
                OnDone = ok => onDone?.Invoke(ok, ok && lastTime != before),
            }
        );
    }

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
                M = "ActivityShop",
                A = "RefreshShopItem",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    RefreshCurrency.Data?.SetAmount(msg[ActivityRefreshReply.CurrencyLeft].AsInt());
                    OnSaleItems = Goods(msg[ActivityRefreshReply.Goods].AsArray());
                    Client.EventMgr?.SendEvent(EventEnum.ActivityShop_RefreshItem, [ID]);
                },
                OnDone = onDone,
            }
        );
    }

    List<ActivityShopItemInfo> Goods(JArray rows)
    {
        var list = new List<ActivityShopItemInfo>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            list.Add(new ActivityShopItemInfo(this, rows[i].AsArray(), i));
        }
        return list;
    }

    /// <summary>The two-second test: the red dot shows due goods, which are fetched at once while a screen listens.</summary>
    public void CheckAutoRefresh()
    {
        var due = IsAutoRefresh();
        // Lit while due or while the unread mark below it is lit.
        NotifyMark.ChangeNotify(due || ReadNotifyMark.IsNotify);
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

    public string CacheFileName => CacheFolder + ID.ToString(CultureInfo.InvariantCulture);
}
