using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Equipment;

/// <summary>A badge level's price: gold and one or two items.</summary>
public sealed record BadgeCost(int Gold, IReadOnlyList<(int ItemId, int Amount)> Items);

/// <summary>The heroes' careers, the soul badge levels of each badge type and the price of each level, read once.</summary>
public sealed class SoulBadgeCatalog
{
    [GameTable("Hero")]
    sealed record CareerRow(long ID, long CareerID);

    [GameTable("SoulBadge")]
    sealed record BadgeRow(long BadgeType, long Level);

    [GameTable("SoulBadgeLevel")]
    sealed record CostRow(long Level, long Gold, long? ItemID_1, long ItemAmount_1, long? ItemID_2, long ItemAmount_2);

    readonly Dictionary<int, int> _careers = [];
    readonly Dictionary<int, int> _maxLevels = [];
    readonly Dictionary<int, BadgeCost> _costs = [];

    SoulBadgeCatalog(GameTables tables)
    {
        foreach (var r in tables.Rows<CareerRow>())
        {
            _careers[(int)r.ID] = (int)r.CareerID;
        }
        foreach (var r in tables.Rows<BadgeRow>())
        {
            _maxLevels[(int)r.BadgeType] = Math.Max(_maxLevels.GetValueOrDefault((int)r.BadgeType), (int)r.Level);
        }
        foreach (var r in tables.Rows<CostRow>())
        {
            var items = new List<(int, int)>();
            if (r.ItemID_1 is { } first)
            {
                items.Add(((int)first, (int)r.ItemAmount_1));
            }
            if (r.ItemID_2 is { } second)
            {
                items.Add(((int)second, (int)r.ItemAmount_2));
            }
            _costs[(int)r.Level] = new BadgeCost((int)r.Gold, items);
        }
    }

    public static SoulBadgeCatalog Of(GameTables tables) => tables.View(t => new SoulBadgeCatalog(t));

    /// <summary>The badge type of the hero, as the client reckons it: its career, capped at 3; null without one.</summary>
    public int? BadgeType(int heroId) =>
        _careers.GetValueOrDefault(heroId) is var career and > 0 ? Math.Min(career, 3) : null;

    public int MaxLevel(int badgeType) => _maxLevels.GetValueOrDefault(badgeType);

    public BadgeCost? Cost(int level) => _costs.GetValueOrDefault(level);
}
