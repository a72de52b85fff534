using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Commerce.Store;

/// <summary>One real-money order of the game table "IAP": its price and what it delivers.</summary>
public sealed record Product(
    int Id,
    int OrderType,
    string Name,
    int Price,
    int Item,
    int Amount,
    int? ExItem,
    int ExAmount,
    int BuyLimit
);

/// <summary>The orders on sale, read once from the game tables.</summary>
public sealed class Products
{
    /// <summary>The order type of goods sold in the activity shops, whose own requests deliver and count them.</summary>
    public const int ActivityShopType = 7;

    /// <summary>The order type of the prices of gift packages paid in money, whose contents the package gives.</summary>
    public const int GiftPackageType = 6;

    [GameTable("IAP")]
    sealed record Row(
        long ID,
        long OrderType,
        string? Name,
        long Price,
        long Item,
        long Amount,
        long? ExItem,
        long? ExAmount,
        long? BuyLimit
    );

    readonly Dictionary<int, Product> _products;

    Products(GameTables tables) =>
        // Tables of a build before the store have no orders at all.
        _products = tables
            .Rows<Row>()
            .Select(r => new Product(
                (int)r.ID,
                (int)r.OrderType,
                r.Name ?? "",
                (int)r.Price,
                (int)r.Item,
                (int)r.Amount,
                r.ExItem is { } ex ? (int)ex : null,
                (int)(r.ExAmount ?? 0),
                (int)(r.BuyLimit ?? 0)
            ))
            .ToDictionary(p => p.Id);

    public static Products Of(GameTables tables) => tables.View(t => new Products(t));

    public Product? this[int id] => _products.GetValueOrDefault(id);

    /// <summary>What an order of the product delivers, [item ID, amount] pairs.</summary>
    public static IReadOnlyList<int[]> Delivery(Product product) =>
        product.ExItem is { } ex && product.ExAmount > 0
            ?
            [
                [product.Item, product.Amount],
                [ex, product.ExAmount],
            ]
            :
            [
                [product.Item, product.Amount],
            ];
}
