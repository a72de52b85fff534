using Corvane.LocalServer.Host;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Heroes;

/// <summary>One kind of jewel: the socket it fits and its fusion.</summary>
public sealed record CatalogJewel(int Id, int Career, int Shape, int TargetId, int NeedMat, int NeedGold);

/// <summary>One step of the price ladders of opening and shaping sockets.</summary>
public sealed record JewelStep(int OpenItems, int OpenGold, int ShapeItems, int ShapeGold);

/// <summary>The jewel tables and items, read once; every table reads as empty when the game tables lack it.</summary>
public sealed class JewelCatalog
{
    public const int SlotCount = 9;
    const int OpenItemType = 38;
    const int CareerItemType = 39;

    [GameTable("HeroJewel")]
    sealed record StepRow(long ID, long OpenJewelCost, long OpenGoldCost, long ShapeJewelCost, long ShapeGoldCost);

    [GameTable("HeroJewelItem")]
    sealed record KindRow(long ID, long Career, long Shape, long TargetID, long NeedMat, long NeedGold);

    [GameTable("Item")]
    sealed record ItemTypeRow(long ID, long ItemType);

    readonly Dictionary<int, JewelStep> _steps = [];
    readonly Dictionary<int, CatalogJewel> _kinds = [];

    JewelCatalog(GameTables tables)
    {
        foreach (var r in tables.Rows<StepRow>())
        {
            _steps[(int)r.ID - 1] = new JewelStep(
                (int)r.OpenJewelCost,
                (int)r.OpenGoldCost,
                (int)r.ShapeJewelCost,
                (int)r.ShapeGoldCost
            );
        }
        foreach (var r in tables.Rows<KindRow>().OrderBy(r => r.ID))
        {
            _kinds[(int)r.ID] = new CatalogJewel(
                (int)r.ID,
                (int)r.Career,
                (int)r.Shape,
                (int)r.TargetID,
                (int)r.NeedMat,
                (int)r.NeedGold
            );
        }
        var items = ItemCatalog.Of(tables);
        var rows = tables
            .Rows<ItemTypeRow>()
            .Where(r => r.ItemType is OpenItemType or CareerItemType)
            .Select(r => r.ID)
            .Order();
        foreach (var id in rows)
        {
            var item = items[(int)id]!;
            if (item.ItemType == OpenItemType)
            {
                OpenItem ??= item;
            }
            else
            {
                // As the client finds them: the first item whose parameter rounds to the career.
                _careerItems.TryAdd((int)Math.Round(item.ItemParam, MidpointRounding.ToEven), item);
            }
        }
    }

    readonly Dictionary<int, CatalogItem> _careerItems = [];

    public static JewelCatalog Of(GameTables tables) => tables.View(t => new JewelCatalog(t));

    /// <summary>The item that opens sockets.</summary>
    public CatalogItem? OpenItem { get; }

    /// <summary>The item that shapes a socket to the career.</summary>
    public CatalogItem? CareerItem(int career) => _careerItems.GetValueOrDefault(career);

    /// <summary>The step of the n-th socket opened, or shaped to one career; null past the ladder.</summary>
    public JewelStep? Step(int n) => _steps.GetValueOrDefault(n);

    public CatalogJewel? this[int id] => _kinds.GetValueOrDefault(id);

    /// <summary>The shapes the jewels of a career come in, in ascending order.</summary>
    public int[] Shapes(int career) =>
        [.. _kinds.Values.Where(k => k.Career == career).Select(k => k.Shape).Distinct().Order()];
}
