using System.Globalization;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Commerce.Shop;

/// <summary>One goods definition of the table "ShopItem": what a slot sells and for what. Item 0: an empty slot.</summary>
public sealed record ShopGoods(int Id, int ShopId, int ItemId, int ItemAmount, int CurrencyId, int CurrencyAmount);

/// <summary>One fixed shop of the table "Shop", with the goods it may put on sale.</summary>
public sealed record ShopDefinition(
    int Id,
    int ShopType,
    IReadOnlyList<int> RefreshHours,
    int RefreshCurrency,
    int RefreshCostA,
    int RefreshCostB,
    int Slot,
    IReadOnlyList<ShopGoods> Goods
)
{
    /// <summary>a × 2^(refreshes ÷ b), the division whole; b = 0 keeps the first price.</summary>
    public long RefreshCost(long refreshesToday) =>
        RefreshCostB <= 0 ? RefreshCostA : RefreshCostA * (1L << (int)Math.Min(refreshesToday / RefreshCostB, 30));
}

/// <summary>The fixed shops by id, read once from the tables "Shop" and "ShopItem".</summary>
public sealed class ShopCatalog
{
    [GameTable("Shop")]
    sealed record ShopRow(
        long ID,
        long ShopType,
        string? AutoRefresh,
        long RefreshCurrency,
        long RefreshCost_a,
        long RefreshCost_b,
        long Slot
    );

    [GameTable("ShopItem")]
    sealed record GoodsRow(
        long ID,
        long ShopID,
        long? ItemID,
        long? ItemAmount,
        long? CurrencyID,
        long? CurrencyAmount
    );

    readonly Dictionary<int, ShopDefinition> _shops;
    readonly Dictionary<int, ShopGoods> _goods;

    ShopCatalog(GameTables tables)
    {
        // Tables of a build before the shops have none.
        var present = (tables.Has("Shop") ? 1 : 0) + (tables.Has("ShopItem") ? 1 : 0);
        var goods =
            present < 2
                ? []
                : tables
                    .Rows<GoodsRow>()
                    .OrderBy(r => r.ID)
                    .Select(r => new ShopGoods(
                        (int)r.ID,
                        (int)r.ShopID,
                        (int)(r.ItemID ?? 0),
                        (int)(r.ItemAmount ?? 0),
                        (int)(r.CurrencyID ?? 0),
                        (int)(r.CurrencyAmount ?? 0)
                    ))
                    .ToList();
        _goods = goods.ToDictionary(g => g.Id);
        _shops =
            present < 2
                ? []
                : tables
                    .Rows<ShopRow>()
                    .OrderBy(r => r.ID)
                    .Select(r => new ShopDefinition(
                        (int)r.ID,
                        (int)r.ShopType,
                        Hours(r.AutoRefresh),
                        (int)r.RefreshCurrency,
                        (int)r.RefreshCost_a,
                        (int)r.RefreshCost_b,
                        (int)r.Slot,
                        [.. goods.Where(g => g.ShopId == r.ID)]
                    ))
                    .ToDictionary(s => s.Id);
    }

    public static ShopCatalog Of(GameTables tables) => tables.View(t => new ShopCatalog(t));

    public ShopDefinition? this[int id] => _shops.GetValueOrDefault(id);

    public ShopGoods? Goods(int id) => _goods.GetValueOrDefault(id);

    /// <summary>Hours written as "5|21"; a piece that is no hour of the day is left out.</summary>
    public static IReadOnlyList<int> Hours(string? cell) =>
        [
            .. (cell ?? "")
                .Split('|', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
                .Select(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) ? h : -1)
                .Where(h => h is >= 0 and < 24),
        ];
}
