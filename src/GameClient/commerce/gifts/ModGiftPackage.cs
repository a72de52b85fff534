using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using Corvane.Security;

namespace GameClient;

/// <summary>
/// The gift packages the server defines: held and cached per account so that the next login asks only for what
/// changed, listed for the shop's pages, the pop-ups and the offers after a setback, with their red dots in four
/// groups, and the collection of packages paid in money.
/// </summary>
[FindAfter(typeof(ModActivityShop))]
public sealed class ModGiftPackage : ClientModule, ILoginRefresh
{
    const string IndexFile = GiftPackage.CacheFolder + "Index";

    /// <summary>Root red dot of every package; the gem "+" of the top bar shows it.</summary>
    public NotifyMark NotifyMark { get; private set; } = new();

    public NotifyMark AssetMark { get; } = new();

    public NotifyMark HeroMark { get; } = new();

    public NotifyMark VipMark { get; } = new();

    public NotifyMark ArtifactMark { get; } = new();

    public Dictionary<int, GiftPackage> Packages { get; } = [];

    /// <summary>The sorts of the packages that only the offers after a setback show.</summary>
    public readonly HashSet<int> conditionalPackageIds = [101, 102, 201, 202, 203];

    public GiftPackage? this[int id] => Packages.GetValueOrDefault(id);

    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone) => GetList(onDone);

    public override void InitData(DbAccess db)
    {
        HangTypeMarks();
        Client.EventMgr?.AddListener(EventEnum.System_OverDay, OnOverDay);
    }

    void HangTypeMarks()
    {
        foreach (var mark in (NotifyMark[])[AssetMark, HeroMark, VipMark, ArtifactMark])
        {
            mark.SetParentNotify(NotifyMark);
        }
    }

    public NotifyMark? TypeMark(GiftPackageType type) =>
        type switch
        {
            GiftPackageType.Asset => AssetMark,
            GiftPackageType.Hero => HeroMark,
            GiftPackageType.VIP => VipMark,
            GiftPackageType.Artifact => ArtifactMark,
            _ => null,
        };

    /// <summary>Daily counts start again at the day line, and with them the free packages' red dots.</summary>
    public void OnOverDay(EventEnum e, object[] args)
    {
        foreach (var package in Packages.Values)
        {
            package.CheckNotify();
        }
    }

    /// <summary>Sends the held versions; onDone hears the request's success.</summary>
    public void GetList(Action<bool>? onDone)
    {
        var held = new JArray();
        foreach (var package in Packages.Values)
        {
            held.Add(new JArray { package.ID, package.Version });
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GiftPackage",
                A = "GetList",
                P = [held],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    if (msg[GiftListReply.Changes].GetObject() is { } changes)
                    {
                        UpdatePackageList(changes);
                    }
                    if (msg[GiftListReply.Counts].GetObject() is { } counts)
                    {
                        UpdateBuyTimes(counts);
                    }
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>
    /// Adds, replaces and removes packages by the reply. A definition that cannot be read is logged and skipped:
    /// the package held before stays, with its cached copy, and the other entries still apply.
    /// </summary>
    public void UpdatePackageList(JObject list)
    {
        var changed = false;
        foreach (var key in list.Keys.ToList())
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                Log.Error("[ModGiftPackage] A package id that is no number: " + key);
                continue;
            }
            if (list[key].GetObject() is not { } json)
            {
                changed |= RemovePackage(id);
                continue;
            }
            try
            {
                changed |= AddPackage(id, json, true);
            }
            catch (Exception e)
                when (e is JException or InvalidDataException or FormatException or InvalidCastException)
            {
                Log.Error(
                    "[ModGiftPackage] The definition of package " + id + " cannot be read, kept as held: " + e.Message
                );
            }
        }
        if (changed)
        {
            SaveIndex();
        }
    }

    public void UpdateBuyTimes(JObject list)
    {
        foreach (var key in list.Keys)
        {
            if (
                !int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                || this[id] is not { } package
            )
            {
                continue;
            }
            package.HasBuyTimes = list[key].OptInt(0);
            if (package.IsSoldOut)
            {
                package.IsRead = true;
                package.CheckNotify();
            }
        }
    }

    /// <summary>Holds a definition in place of one of the same id; it is read in full before anything changes.</summary>
    public bool AddPackage(int id, JObject json, bool save)
    {
        var package = new GiftPackage(json);
        if (Packages.ContainsKey(id))
        {
            RemovePackage(id);
        }
        Packages[package.ID] = package;
        package.NotifyMark.SetParentNotify(TypeMark(package.PackageType));
        package.CheckNotify();
        if (save)
        {
            CacheFile.Save(CacheName(package.ID), DESUtil.DefaultEncrypt(package.ToJson().ToString()));
        }
        return true;
    }

    public bool RemovePackage(int id)
    {
        if (!Packages.Remove(id, out var package))
        {
            Log.Error("RemoveGiftPackage id=" + id + " not exists!");
            return false;
        }
        package.NotifyMark.Reset();
        CacheFile.DeleteFile(CacheName(id));
        return true;
    }

    static string CacheName(int id) => GiftPackage.CacheFolder + id.ToString(CultureInfo.InvariantCulture);

    public void SaveIndex()
    {
        var index = new JArray();
        foreach (var package in Packages.Values)
        {
            index.Add(new JObject { ["ID"] = package.ID, ["IsRead"] = package.IsRead });
        }
        CacheFile.Save(IndexFile, index.ToString());
    }

    public override void InitInfo(JObject json)
    {
        if (!CacheFile.IsFileExist(IndexFile))
        {
            return;
        }
        try
        {
            if (!CacheFile.Read(IndexFile, out var text) || JArray.OptParse(text, null) is not { } index)
            {
                throw new InvalidDataException("the index is no list");
            }
            foreach (var element in index)
            {
                if (element.GetObject() is not { } entry)
                {
                    throw new InvalidDataException("an index entry is no object");
                }
                var id = entry["ID"].AsInt();
                var file = CacheName(id);
                if (!CacheFile.IsFileExist(file))
                {
                    continue;
                }
                try
                {
                    CacheFile.Read(file, out var cached);
                    var package =
                        JObject.OptParse(DESUtil.DefaultDecrypt(cached ?? ""), null)
                        ?? throw new InvalidDataException("the cached package is no object");
                    package["IsRead"] = entry["IsRead"].OptBool(false);
                    AddPackage(id, package, false);
                }
                catch (Exception e)
                {
                    Log.Error(e.ToString());
                    Log.Error("Load local GiftPackage [" + id + "] cache failed! Delete the cache.");
                    CacheFile.DeleteFile(file);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            Log.Error("Load local GiftPackage index failed! Clear all local cache.");
            CacheFile.DeleteDir(GiftPackage.CacheFolder);
        }
    }

    public override void ResetInfo()
    {
        foreach (var package in Packages.Values)
        {
            package.NotifyMark.Reset();
        }
        Packages.Clear();
        NotifyMark.Reset();
        NotifyMark = new NotifyMark();
        HangTypeMarks();
        Client.EventMgr?.RemoveListener(EventEnum.System_OverDay, OnOverDay);
    }

    static IEnumerable<GiftPackage> BySort(IEnumerable<GiftPackage> packages) => packages.OrderBy(p => p.Sort);

    /// <summary>Packages within their time whose pop-up flag is the one asked, by sort.</summary>
    public List<GiftPackage> PackageList(bool isPopup) =>
        [.. BySort(Packages.Values.Where(p => p.IsInTime && p.isPopup == isPopup))];

    public List<GiftPackage> GetCanBuyPackageList(bool isPopup) => [.. PackageList(isPopup).Where(p => !p.IsSoldOut)];

    public List<int> GetPackageIds() => [.. Packages.Keys.Order()];

    /// <summary>Packages not ended, not pop-ups, tagged recommended, by sort.</summary>
    public List<GiftPackage> GetRecommendPackage() =>
        [.. BySort(Packages.Values.Where(p => !p.IsOutDate && !p.isPopup && p.Status == GiftPackageStatus.Recommend))];

    public GiftPackage? GetConditionalPackage(int sort) =>
        Packages.Values.FirstOrDefault(p => !p.IsOutDate && p.Sort == sort);

    /// <summary>
    /// One shop page: packages of the type, neither conditional, pop-up nor ended, without those bought up for good;
    /// with needSort the ones bought up for now go last, in their order.
    /// </summary>
    public List<GiftPackage> GetPackageByType(GiftPackageType packageType, bool isPopup, bool needSort)
    {
        var list = BySort(
                Packages.Values.Where(p =>
                    !conditionalPackageIds.Contains(p.Sort)
                    && !p.IsOutDate
                    && p.isPopup == isPopup
                    && p.PackageType == packageType
                    && !(p.LimitType == GiftPackageLimitType.Normal && p.GetBuyState() == GiftPackageBuyState.SoldOut)
                )
            )
            .ToList();
        if (needSort)
        {
            list =
            [
                .. list.Where(p => p.GetBuyState() != GiftPackageBuyState.SoldOut),
                .. list.Where(p => p.GetBuyState() == GiftPackageBuyState.SoldOut),
            ];
        }
        return list;
    }

    /// <summary>Collects packages paid in money: (success, the items delivered, none when nothing came).</summary>
    public void GetReward(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        // The platform's receipts reach the server first, since the queue sends in order.
        Client.IAP?.VerifyOrder(null);
        List<RewardItemInfo>? rewards = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "GiftPackage",
                A = "GetReward",
                CallBack = p =>
                {
                    if (
                        !p.Success
                        || p.Msg is not { } msg
                        || msg[GiftRewardReply.Bought].OptArray(null) is not { Count: > 0 } bought
                    )
                    {
                        return;
                    }
                    rewards = [];
                    foreach (var pair in bought)
                    {
                        if (this[pair[GiftRewardReply.Package.Id].AsInt()] is not { } package)
                        {
                            continue;
                        }
                        package.HasBuyTimes = pair[GiftRewardReply.Package.Times].AsInt();
                        rewards.AddRange(package.Items.Select(i => new RewardItemInfo(i)));
                        if (package.OrderData is { } order)
                        {
                            Client.EventMgr?.SendEvent(EventEnum.System_ActivityPaied, [order.ID, 1]);
                        }
                        package.CheckNotify();
                    }
                    Client.Bag?.ApplyItemAmount(msg[GiftRewardReply.Totals].OptArray(null), rewards);
                },
                OnDone = ok => onDone?.Invoke(ok, rewards),
            }
        );
    }
}

public sealed partial class Client
{
    public static ModGiftPackage? GiftPackage => Get<ModGiftPackage>();
}
