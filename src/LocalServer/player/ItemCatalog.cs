using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Player;

/// <summary>One item of the item table, as far as the server needs it.</summary>
/// <param name="ItemParam">What the type makes of it: the stamina a potion restores, say; 0 when the row has none.</param>
public sealed record CatalogItem(
    int Id,
    int ItemType,
    int MaxAmount,
    bool CanSell,
    int SellingPrice,
    float ItemParam = 0f
)
{
    public bool Is(ServerItemType type) => ItemType == (int)type;
}

/// <summary>The item table by ID, read once.</summary>
public sealed class ItemCatalog
{
    [GameTable("Item")]
    sealed record Row(long ID, long ItemType, long MaxAmount, long CanSell, long SellingPrice, double? ItemParam);

    readonly Dictionary<int, CatalogItem> _items;

    ItemCatalog(GameTables tables) =>
        _items = tables
            .Rows<Row>()
            .Select(r => new CatalogItem(
                (int)r.ID,
                (int)r.ItemType,
                (int)r.MaxAmount,
                r.CanSell != 0,
                (int)r.SellingPrice,
                (float)(r.ItemParam ?? 0)
            ))
            .ToDictionary(i => i.Id);

    public static ItemCatalog Of(GameTables tables) => tables.View(t => new ItemCatalog(t));

    public CatalogItem? this[int id] => _items.GetValueOrDefault(id);

    /// <summary>The first item of a type that has one item, such as a currency.</summary>
    public CatalogItem? OfType(ServerItemType type) => _items.Values.FirstOrDefault(i => i.Is(type));
}
