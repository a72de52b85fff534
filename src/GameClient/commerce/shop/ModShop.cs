using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// The fixed shops: their definitions from the tables "Shop" and "ShopItem", one live <see cref="ShopInfo"/> per
/// shop, lookups by id, type and goods, and after login the refresh time of every unlocked shop, so that a shop
/// whose goods renewed lights its red dot.
/// </summary>
[FindAfter(typeof(ModRuneStone))]
public sealed class ModShop : ClientModule, ILoginRefresh, UI.IRedPointSource
{
    const string ShopTable = "Shop";
    const string GoodsTable = "ShopItem";
    const string FuncPrefix = "Shop.";

    readonly Dictionary<int, ShopInfo> shopList = [];
    readonly Dictionary<int, ShopItemData> shopItemList = [];

    NotifyMark? UI.IRedPointSource.MarkOf(UI.MenuType menu) =>
        menu == UI.MenuType.NormalStore ? GetShop(ShopType.Normal)?.NotifyMark : null;

    NotifyMark? UI.IRedPointSource.MarkOf(UI.DialogType dialog) => null;

    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone) => CheckAllShopsAutoRefresh(onDone);

    /// <summary>The unlock switch of a shop type: the function "Shop." and the type's name.</summary>
    public static SystemFunc? GetFunc(ShopType type) => Client.FuncMgr?.GetFunc(FuncName(type));

    public static string FuncName(ShopType type) => FuncPrefix + type;

    public int ShopCount => shopList.Count;

    public ShopInfo? this[int id] => shopList.GetValueOrDefault(id);

    /// <summary>The first shop of a type, in table order.</summary>
    public ShopInfo? GetShop(ShopType type) => shopList.Values.FirstOrDefault(s => s.Data.ShopType == type);

    public List<ShopInfo> GetAllShops(bool unlockedOnly) =>
        [.. shopList.Values.Where(s => !unlockedOnly || s.GetFunc() is { Unlocked: true })];

    public ShopItemData? GetShopItem(int id) => shopItemList.GetValueOrDefault(id);

    public override void InitData(DbAccess db)
    {
        // Tables without the shops (a harness's few) leave the module empty.
        if (!db.HasTable(ShopTable) || !db.HasTable(GoodsTable))
        {
            return;
        }
        // Shops first: goods rows find their shop while they are read.
        var shops = db.ReadFullTable(ShopTable);
        while (shops.Read())
        {
            var data = new ShopData(shops);
            if (!shopList.TryAdd(data.ID, new ShopInfo(data)))
            {
                throw new InvalidDataException($"Shop {data.ID} is defined twice");
            }
        }
        var goods = db.ReadFullTable(GoodsTable);
        while (goods.Read())
        {
            var data = new ShopItemData(goods);
            if (!shopItemList.TryAdd(data.ID, data))
            {
                throw new InvalidDataException($"ShopItem {data.ID} is defined twice");
            }
        }
        GetShop(ShopType.Normal)?.NotifyMark.SetParentNotify(Client.System?.NotifyMarkToolBar);
    }

    // The timer module empties its tests whenever the player info is read again.
    public override void InitInfo(JObject json)
    {
        foreach (var shop in shopList.Values)
        {
            shop.RegisterCheck();
        }
    }

    public override void ResetData()
    {
        foreach (var shop in shopList.Values)
        {
            shop.UnregisterCheck();
            shop.NotifyMark.Reset();
        }
        shopList.Clear();
        shopItemList.Clear();
    }

    /// <summary>Asks the refresh time of every unlocked shop; onDone hears whether all of the batch succeeded.</summary>
    public void CheckAllShopsAutoRefresh(Action<bool>? onDone)
    {
        foreach (var shop in shopList.Values)
        {
            if (shop.GetFunc() is { Unlocked: true })
            {
                shop.GetLastRefreshTime(null);
            }
        }
        WsClient.Ins?.AddBatchCallback(onDone);
    }
}

public sealed partial class Client
{
    /// <summary>The fixed shops.</summary>
    public static ModShop? Shop => Get<ModShop>();
}
