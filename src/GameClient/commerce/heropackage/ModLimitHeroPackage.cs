using Corvane.Data.Json;
using Corvane.Data.SQLite;
using UI;

namespace GameClient;

/// <summary>
/// The limited-hero packages: a new hero with a row in "LimitHeroPackage" starts a real-money package offer of its
/// own for a time, as the server does on its side. Keeps the table, the running offers and how many were made.
/// </summary>
[FindAfter(typeof(ModScript))]
public sealed class ModLimitHeroPackage : ClientModule, ILoginRefresh
{
    const string TableName = "LimitHeroPackage";

    readonly Action<EventEnum, object[]> _getHero;

    public ModLimitHeroPackage() => _getHero = GetHero;

    /// <summary>Running offers by hero, in the order they started; null until the first state reply.</summary>
    public Dictionary<int, LimitHeroPackageInfo>? PackageInfoDic;

    public Dictionary<int, LimitHeroPackageData> PackageDataDic = [];

    public EventEnum eventEnum = EventEnum.Hero_GetNewHero;

    /// <summary>The running offer that ends last, whose countdown the main menu's entry shows.</summary>
    public LimitHeroPackageInfo? oldestPackage;

    public int showLimitCount = 3;

    /// <summary>Offers made, from the server; the new-hero board counts each offer it opens.</summary>
    public int curHeorPackageCount;

    /// <summary>Fewer than three offers were made.</summary>
    public bool CanShow => curHeorPackageCount < showLimitCount;

    public LimitHeroPackageData? GetData(int id) => PackageDataDic.GetValueOrDefault(id);

    public bool ContainData(int id) => PackageDataDic.ContainsKey(id);

    public override void InitData(DbAccess db)
    {
        Client.EventMgr?.AddListener(eventEnum, _getHero);
        if (!db.HasTable(TableName))
        {
            return;
        }
        var reader = db.ReadFullTable(TableName);
        while (reader.Read())
        {
            var row = new LimitHeroPackageData(reader);
            PackageDataDic.TryAdd(row.ID, row);
        }
    }

    public override void ResetData()
    {
        PackageInfoDic = null;
        PackageDataDic.Clear();
        oldestPackage = null;
        Client.EventMgr?.RemoveListener(eventEnum, _getHero);
        UIInfo.NoticeButtonTextOK = "";
        UIInfo.NoticeButtonTextNO = "";
        UIInfo.GetItemDialogTitle = "";
        UIInfo.GetItemDialogTip = "";
        UIInfo.ShowWaitingText = "";
    }

    public void RefreshAtLogin(Action<bool> onDone) => RefreshInfo(onDone);

    /// <summary>Asks for the running offers and the count of offers made.</summary>
    public void RefreshInfo(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "LimitHeroPackage",
                A = "GetState",
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var offers = new Dictionary<int, LimitHeroPackageInfo>();
                    foreach (var offer in msg[HeroPackageStateReply.Offers].OptArray(null) ?? [])
                    {
                        if (offer.GetObject() is { } json && GetData(json[HeroPackageWire.ID].OptInt(0)) is { } data)
                        {
                            offers[data.ID] = new LimitHeroPackageInfo(json, data);
                        }
                    }
                    PackageInfoDic = offers;
                    curHeorPackageCount = msg[HeroPackageStateReply.Made].OptInt(0);
                    SetOldestPackage();
                },
                OnDone = onDone,
            }
        );

    /// <summary>A new hero with a package starts its offer now, unless one runs for it.</summary>
    public void GetHero(EventEnum e, object[] args)
    {
        if (args.Length == 0 || PackageInfoDic is not { } offers || args[0] is not int id)
        {
            return;
        }
        if (GetData(id) is not { } data || offers.TryGetValue(id, out var running) && running.RemainTime > 0)
        {
            return;
        }
        offers.Remove(id);
        offers[id] = new LimitHeroPackageInfo(data, Client.System?.NowTimeStamp ?? 0);
        SetOldestPackage();
    }

    /// <summary>Drops the offers that ended or were bought.</summary>
    public void Check()
    {
        if (PackageInfoDic is not { } offers)
        {
            return;
        }
        var now = Client.System?.NowTimeStamp ?? 0;
        foreach (var (id, info) in offers.ToList())
        {
            if (info.EndTime <= now || info.hasBuy)
            {
                offers.Remove(id);
            }
        }
    }

    public List<LimitHeroPackageInfo>? GetInfo()
    {
        Check();
        return PackageInfoDic is { Count: > 0 } offers ? [.. offers.Values] : null;
    }

    /// <summary>The offers up to and including the hero's, in the order they started; null without it.</summary>
    public List<LimitHeroPackageInfo>? GetInfoByID(int id)
    {
        Check();
        if (PackageInfoDic is not { } offers || !offers.ContainsKey(id))
        {
            return null;
        }
        var list = new List<LimitHeroPackageInfo>();
        foreach (var info in offers.Values)
        {
            list.Add(info);
            if (info.ID == id)
            {
                break;
            }
        }
        return list;
    }

    /// <summary>Seconds until the last running offer ends; 0 with none.</summary>
    public long RemainTime
    {
        get
        {
            if (oldestPackage is null || (Client.System?.NowTimeStamp ?? 0) >= oldestPackage.EndTime)
            {
                SetOldestPackage();
            }
            return oldestPackage?.RemainTime ?? 0;
        }
    }

    /// <summary>Forgets a bought offer.</summary>
    public void BuyPackage(int id)
    {
        if (PackageInfoDic?.Remove(id) == true)
        {
            SetOldestPackage();
        }
    }

    public void SetOldestPackage()
    {
        oldestPackage = null;
        if (PackageInfoDic is not { Count: > 0 } offers)
        {
            return;
        }
        var now = Client.System?.NowTimeStamp ?? 0;
        foreach (var info in offers.Values)
        {
            if (info.EndTime > now && (oldestPackage is null || info.EndTime > oldestPackage.EndTime))
            {
                oldestPackage = info;
            }
        }
    }
}

public sealed partial class Client
{
    /// <summary>The packages offered for a while after a new hero joins.</summary>
    public static ModLimitHeroPackage? LimitHeroPackage => Get<ModLimitHeroPackage>();
}
