using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Security;

namespace GameClient;

/// <summary>
/// The activity shops the server offers: their definitions, cached per account so that the next login asks only
/// for what changed, their red dots (unread, goods renewed) and the rewards of goods paid in money.
/// </summary>
[FindAfter(typeof(ModLimitHero))]
public sealed class ModActivityShop : ClientModule, ILoginRefresh
{
    const string IndexFile = ActivityShopInfo.CacheFolder + "Index";
    const string FuncName = "Activity.Shop";

    readonly Dictionary<int, ActivityShopInfo> shopList = [];

    public NotifyMark NotifyMark { get; private set; } = new();

    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone) =>
        QueryShop(_ =>
        {
            CheckAllShopsAutoRefresh(null);
            onDone(true);
        });

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc(FuncName);

    public ActivityShopInfo? this[int id] => shopList.GetValueOrDefault(id);

    public List<ActivityShopInfo> GetShopList() => [.. shopList.Values.OrderBy(s => s.Sort)];

    /// <summary>Sends the held versions; onDone hears whether any shop is held afterwards, also after a failure.</summary>
    public void QueryShop(Action<bool>? onDone)
    {
        var held = new JArray();
        foreach (var shop in shopList.Values)
        {
            held.Add(new JArray { shop.ID, shop.Version });
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "ActivityShop",
                A = "QueryShop",
                P = [held],
                CallBack = p =>
                {
                    if (p.Success && p.Msg?[QueryShopReply.Shops].GetObject() is { } list)
                    {
                        UpdateShopList(list);
                    }
                },
                OnDone = _ => onDone?.Invoke(shopList.Count > 0),
            }
        );
    }

    public void CheckAllShopsAutoRefresh(Action<bool>? onDone)
    {
        foreach (var shop in shopList.Values)
        {
            shop.GetLastRefreshTime(null);
        }
        WsClient.Ins?.AddBatchCallback(onDone);
    }

    /// <summary>
    /// Adds, replaces and removes shops by the reply. A definition that cannot be read is logged and skipped: the
    /// shop held before stays, and the other entries still apply.
    /// </summary>
    public void UpdateShopList(JObject list)
    {
        var changed = false;
        foreach (var key in list.Keys.ToList())
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                Log.Error("[ModActivityShop] A shop id that is no number: " + key);
                continue;
            }
            if (list[key].GetObject() is not { } json)
            {
                changed |= RemoveShop(id);
                continue;
            }
            try
            {
                changed |= AddShop(id, json, true);
            }
            catch (Exception e) when (e is JInvalidTypeException or InvalidDataException or FormatException)
            {
                Log.Error(
                    "[ModActivityShop] The definition of shop " + id + " cannot be read, kept as held: " + e.Message
                );
            }
        }
        if (changed)
        {
            SaveIndex();
        }
    }

    /// <summary>Holds a definition, in place of one of the same id; it is read in full before anything changes.</summary>
    public bool AddShop(int id, JObject json, bool save)
    {
        var shop = new ActivityShopInfo(json);
        if (shopList.ContainsKey(id))
        {
            RemoveShop(id);
        }
        shopList[shop.ID] = shop;
        shop.CheckNotify();
        shop.CheckAutoRefresh();
        if (save)
        {
            var copy = shop.ToJson();
            CacheFile.Save(shop.CacheFileName, DESUtil.DefaultEncrypt(copy.ToString()));
        }
        return true;
    }

    public bool RemoveShop(int id)
    {
        if (!shopList.Remove(id, out var shop))
        {
            Log.Error("RemoveActivityShop id=" + id + " not exists!");
            return false;
        }
        // A dropped shop's test and red dot go with it.
        shop.Drop();
        CacheFile.DeleteFile(shop.CacheFileName);
        return true;
    }

    public void SaveIndex()
    {
        var index = new JArray();
        foreach (var shop in shopList.Values)
        {
            index.Add(new JObject { ["ID"] = shop.ID, ["IsRead"] = shop.IsRead });
        }
        CacheFile.Save(IndexFile, index.ToString());
    }

    public override void InitInfo(JObject json)
    {
        foreach (var shop in shopList.Values)
        {
            shop.RegisterCheck();
        }
        if (shopList.Count > 0 || !CacheFile.IsFileExist(IndexFile))
        {
            return;
        }
        try
        {
            if (!CacheFile.Read(IndexFile, out var text) || JArray.Parse(text ?? "") is not { } index)
            {
                throw new InvalidDataException("the index is no list");
            }
            foreach (var element in index)
            {
                var id = element["ID"].AsInt();
                var file = ActivityShopInfo.CacheFolder + id.ToString(CultureInfo.InvariantCulture);
                if (!CacheFile.IsFileExist(file))
                {
                    continue;
                }
                try
                {
                    CacheFile.Read(file, out var cached);
                    var shop = JObject.Parse(DESUtil.DefaultDecrypt(cached ?? ""))!;
                    shop["IsRead"] = element["IsRead"].OptBool(false);
                    AddShop(id, shop, false);
                }
                catch (Exception e)
                {
                    Log.Error(e.ToString());
                    Log.Error("Load local activityshop [" + id + "] cache failed! Delete the cache.");
                    CacheFile.DeleteFile(file);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            Log.Error("Load local activityshop index failed! Clear all local cache.");
            CacheFile.DeleteDir(ActivityShopInfo.CacheFolder);
        }
    }

    public override void ResetInfo()
    {
        foreach (var shop in shopList.Values)
        {
            shop.Drop();
        }
        shopList.Clear();
        NotifyMark.Reset();
        NotifyMark = new NotifyMark();
    }

    /// <summary>What the server delivered for goods paid in money: (success, the lines, none when nothing came).</summary>
    public void GetReward(Action<bool, List<RewardItemInfo>?>? onDone)
    {
        // The platform's receipts reach the server before the reward request, which the queue sends after them.
        Client.IAP?.VerifyOrder(null);
        List<RewardItemInfo>? rewards = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "ActivityShop",
                A = "GetReward",
                CallBack = p =>
                {
                    if (
                        !p.Success
                        || p.Msg is not { } msg
                        || msg[ActivityRewardReply.Rewards].AsArray() is not { Count: > 0 } lines
                    )
                    {
                        return;
                    }
                    rewards = [];
                    foreach (var line in lines)
                    {
                        rewards.Add(new RewardItemInfo(line[ItemLine.Item].AsInt(), line[ItemLine.Amount].AsInt()));
                    }
                    Client.Bag?.ApplyItemAmount(msg[ActivityRewardReply.Totals].AsArray(), rewards);
                },
                OnDone = ok => onDone?.Invoke(ok, rewards),
            }
        );
    }
}

public sealed partial class Client
{
    /// <summary>The shops the server offers for a time.</summary>
    public static ModActivityShop? ActivityShop => Get<ModActivityShop>();
}
