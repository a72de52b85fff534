using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Shop;

/// <summary>
/// One goods of an activity shop: the item, its price in a currency item (a money item for goods paid in money,
/// then bought through the order ledger as the product named), a limit of purchases a day (0: none), the VIP level
/// it needs, and how the row is tagged.
/// </summary>
public sealed record ActivityGoods(
    int ItemId,
    int Amount,
    int CurrencyId,
    int Price,
    int DayLimit = 0,
    int NeedVip = 0,
    int State = 0,
    int Discount = 0,
    int ProductId = 0
);

/// <summary>
/// A shop the server offers for a time, defined here rather than in the game tables. Its name and description hold
/// their language variants separated by "|", as mails do; a change of them takes a new version.
/// </summary>
public sealed record ActivityShopDefinition(
    int Id,
    int Version,
    string Name,
    string Description,
    int Sort,
    int RefreshCurrency,
    int RefreshPrice,
    string RefreshTime,
    int Slot,
    IReadOnlyList<ActivityGoods> Goods
)
{
    public IReadOnlyList<int> RefreshHours { get; } = ShopCatalog.Hours(RefreshTime);

    /// <summary>The definition as the client caches it.</summary>
    public JsonObject ToJson()
    {
        var json = WireShape.Object(
            new ActivityShopWire(Id, Version, Name, Description, Sort, RefreshCurrency, RefreshPrice, RefreshTime, null)
        );
        // No shop here has a picture: its "Url" goes as null, which the client reads as none.
        json[nameof(ActivityShopWire.Url)] = null;
        return json;
    }
}

/// <summary>
/// An activity shop's definition as the client reads and caches it: its version, texts, order, the currency and price
/// of a manual refresh, the refresh hours ("5|21") and the picture's address.
/// </summary>
sealed record ActivityShopWire(
    long ID,
    long Version,
    string Name,
    string Description,
    long Sort,
    long CurrencyID,
    long CurrencyAmount,
    string RefreshTime,
    string? Url
);

/// <summary>The activity shops on offer: one selling for gems and medals, one selling bundles for money.</summary>
public static class ActivityShops
{
    const int Gem = 1002;
    const int Gold = 1001;
    const int Money = 1012;

    // Tags of a goods row: none, hot, recommended, rare.
    const int Hot = 1;
    const int Recommend = 2;
    const int Rare = 3;

    /// <summary>The IAP rows that deliver the money goods.</summary>
    public const int RoyalPurseProduct = 701;
    public const int RoyalChestProduct = 702;

    public static readonly IReadOnlyList<ActivityShopDefinition> All =
    [
        // Version 2 carries the texts in both languages, so that copies cached in English alone are sent again.
        new(
            1,
            2,
            "Festival Bazaar|节日集市",
            "Traders from the river towns sell festival wares for gems and gold. Each offer may be bought a few times a day."
                + "|河镇的商人用钻石和金币出售节日货品。每件商品每天可购买数次。",
            1,
            Gem,
            30,
            "5|17",
            6,
            [
                new(2009, 10, Gem, 120, DayLimit: 2, State: Hot),
                new(2201, 20, Gold, 6000, DayLimit: 5),
                new(1802, 3, Gem, 60, DayLimit: 3, Discount: 8, State: Recommend),
                new(3021, 1, Gem, 200, DayLimit: 1, NeedVip: 3, State: Rare),
                new(1101, 20, Gold, 4000, DayLimit: 5),
                new(2211, 3, Gem, 90, DayLimit: 2),
            ]
        ),
        new(
            2,
            2,
            "Royal Treasury|皇家宝库",
            "The crown's own bundles, paid in money and delivered at once.|王室专属礼包，用现金购买，即时到账。",
            2,
            Gem,
            30,
            "5",
            2,
            [
                new(2010, 30, Money, 6, DayLimit: 1, State: Hot, ProductId: RoyalPurseProduct),
                new(2203, 20, Money, 30, DayLimit: 1, State: Rare, ProductId: RoyalChestProduct),
            ]
        ),
    ];

    public static ActivityShopDefinition? Find(long id) => All.FirstOrDefault(s => s.Id == id);

    /// <summary>The goods that an order's product delivers, with its shop, or none.</summary>
    public static (ActivityShopDefinition Shop, int Index)? ByProduct(long productId)
    {
        foreach (var shop in All)
        {
            for (var i = 0; i < shop.Goods.Count; i++)
            {
                if (shop.Goods[i].ProductId != 0 && shop.Goods[i].ProductId == productId)
                {
                    return (shop, i);
                }
            }
        }
        return null;
    }
}
