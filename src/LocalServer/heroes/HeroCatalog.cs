using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Heroes;

/// <summary>One hero of the hero table, as far as the server needs it.</summary>
public sealed record CatalogHero(int Id, int? SoulStoneId, int InitRank, int SkillCount, int TalentCount, int? SuitId);

/// <summary>A rank row: the unlock price of heroes that start at it and the price of leaving it.</summary>
/// <param name="SoulStoneConvert">The soul stones that one more copy of a hero starting at this rank is worth.</param>
public sealed record CatalogRank(
    int Rank,
    int UnlockSoulStone,
    int UnlockGold,
    int UpgradeSoulStone,
    int UpgradeGold,
    int SoulStoneConvert = 0
);

/// <summary>The hero tables, read once; every table reads as empty when the game tables lack it.</summary>
public sealed class HeroCatalog
{
    [GameTable("Hero")]
    sealed record HeroRow(
        long ID,
        long? SoulStoneID,
        long InitRank,
        long? RatingsID,
        long? Skill5_ID,
        long? Skill6_ID,
        long? Skill7_ID,
        long? Skill8_ID
    );

    [GameTable("HeroRank")]
    sealed record RankRow(
        long Rank,
        long UnlockSoulStone,
        long UnlockGold,
        long UpgradeSoulStone,
        long UpgradeGold,
        long SoulStoneConvert
    );

    [GameTable("HeroRating")]
    sealed record RatingRow(long Rating, long GoldCost);

    [GameTable("HeroRatingSuit")]
    sealed record SuitRow(long ID, long Rating);

    [GameTable("HeroLevel")]
    sealed record LevelRow(long Level, long Exp);

    [GameTable("TalentLevel")]
    sealed record TalentTotalRow(long Level, long Total);

    [GameTable("Item")]
    sealed record PotionRow(long ID, long ItemType, double? ItemParam);

    readonly Dictionary<int, CatalogHero> _heroes = [];
    readonly SortedDictionary<int, CatalogRank> _ranks = [];
    readonly Dictionary<int, int> _ratingGold = [];
    readonly Dictionary<int, int> _suitSizes = [];
    readonly SortedDictionary<int, int> _levelExp = [];
    readonly Dictionary<int, float> _potions = [];

    HeroCatalog(GameTables tables)
    {
        foreach (var r in tables.Rows<HeroRow>())
        {
            // As the client reads the slots: the first four always, then up to the first empty one.
            var extra = new[] { r.Skill5_ID, r.Skill6_ID, r.Skill7_ID, r.Skill8_ID }
                .TakeWhile(s => s is not null)
                .Count();
            _heroes[(int)r.ID] = new CatalogHero(
                (int)r.ID,
                (int?)r.SoulStoneID,
                (int)r.InitRank,
                4 + extra,
                3,
                (int?)r.RatingsID
            );
        }
        foreach (var r in tables.Rows<RankRow>())
        {
            _ranks[(int)r.Rank] = new CatalogRank(
                (int)r.Rank,
                (int)r.UnlockSoulStone,
                (int)r.UnlockGold,
                (int)r.UpgradeSoulStone,
                (int)r.UpgradeGold,
                (int)r.SoulStoneConvert
            );
        }
        foreach (var r in tables.Rows<RatingRow>())
        {
            _ratingGold[(int)r.Rating] = (int)r.GoldCost;
        }
        foreach (var r in tables.Rows<SuitRow>())
        {
            _suitSizes[(int)r.ID] = _suitSizes.GetValueOrDefault((int)r.ID) + 1;
        }
        foreach (var r in tables.Rows<LevelRow>())
        {
            _levelExp[(int)r.Level] = (int)r.Exp;
        }
        foreach (var r in tables.Rows<TalentTotalRow>())
        {
            TalentTotals[(int)r.Level] = (int)r.Total;
        }
        foreach (var r in tables.Rows<PotionRow>())
        {
            if (r is { ItemType: ExpPotionType, ItemParam: > 0 and var exp })
            {
                _potions[(int)r.ID] = (float)exp;
            }
        }
    }

    public const int ExpPotionType = 24;

    public static HeroCatalog Of(GameTables tables) => tables.View(t => new HeroCatalog(t));

    public CatalogHero? this[int id] => _heroes.GetValueOrDefault(id);

    /// <summary>Every hero that can be collected (it has soul stones), in ID order.</summary>
    public IEnumerable<CatalogHero> Collectible =>
        _heroes.Values.Where(h => h.SoulStoneId is not null).OrderBy(h => h.Id);

    /// <summary>The highest level of the level table.</summary>
    public int MaxLevel => _levelExp.Count == 0 ? 1 : _levelExp.Keys.Max();

    public CatalogRank? Rank(int rank) => _ranks.GetValueOrDefault(rank);

    public int MaxRank => _ranks.Count;

    /// <summary>Gold to leave the rating.</summary>
    public int RatingGold(int rating) => _ratingGold.GetValueOrDefault(rating);

    /// <summary>The hero's highest rating: the number of its suits.</summary>
    public int MaxRating(CatalogHero hero) => hero.SuitId is { } suit ? _suitSizes.GetValueOrDefault(suit) : 0;

    /// <summary>The cumulative experience at the end of the level; 0 for a level the table lacks.</summary>
    public int LevelEnd(int level) => _levelExp.GetValueOrDefault(level);

    /// <summary>Talent level to the soul stones spent in all to reach it.</summary>
    public Dictionary<int, int> TalentTotals { get; } = [];

    /// <summary>The experience one potion gives, or null when the item is no experience potion.</summary>
    public float? PotionExp(int itemId) => _potions.TryGetValue(itemId, out var exp) ? exp : null;
}
