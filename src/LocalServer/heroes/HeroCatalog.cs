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
    sealed class HeroRow
    {
        public long ID { get; init; }
        public long? SoulStoneID { get; init; }
        public long InitRank { get; init; }
        public long? RatingsID { get; init; }
        public long? S1 { get; init; }
        public long? S2 { get; init; }
        public long? S3 { get; init; }
        public long? S4 { get; init; }
        public long? S5 { get; init; }
        public long? S6 { get; init; }
        public long? S7 { get; init; }
        public long? S8 { get; init; }
    }

    sealed record RankRow(
        long Rank,
        long UnlockSoulStone,
        long UnlockGold,
        long UpgradeSoulStone,
        long UpgradeGold,
        long SoulStoneConvert
    );

    sealed record RatingRow(long Rating, long GoldCost);

    sealed record SuitRow(long ID, long Rating);

    sealed record LevelRow(long Level, long Exp);

    sealed record PotionRow(long ID, double ItemParam);

    readonly Dictionary<int, CatalogHero> _heroes = [];
    readonly SortedDictionary<int, CatalogRank> _ranks = [];
    readonly Dictionary<int, int> _ratingGold = [];
    readonly Dictionary<int, int> _suitSizes = [];
    readonly SortedDictionary<int, int> _levelExp = [];
    readonly Dictionary<int, float> _potions = [];

    HeroCatalog(GameTables tables)
    {
        var present = tables
            .Rows<string>("SELECT name FROM sqlite_master WHERE type = 'table'")
            .ToHashSet(StringComparer.Ordinal);
        if (present.Contains("Hero"))
        {
            foreach (
                var r in tables.Rows<HeroRow>(
                    """
                    SELECT ID, SoulStoneID, InitRank, RatingsID, Skill1_ID AS S1, Skill2_ID AS S2, Skill3_ID AS S3,
                    Skill4_ID AS S4, Skill5_ID AS S5, Skill6_ID AS S6, Skill7_ID AS S7, Skill8_ID AS S8 FROM Hero
                    """
                )
            )
            {
                // As the client reads the slots: the first four always, then up to the first empty one.
                var extra = new[] { r.S5, r.S6, r.S7, r.S8 }.TakeWhile(s => s is not null).Count();
                _heroes[(int)r.ID] = new CatalogHero(
                    (int)r.ID,
                    (int?)r.SoulStoneID,
                    (int)r.InitRank,
                    4 + extra,
                    3,
                    (int?)r.RatingsID
                );
            }
        }
        if (present.Contains("HeroRank"))
        {
            var convert = tables
                .Rows<string>("SELECT name FROM pragma_table_info('HeroRank')")
                .Contains("SoulStoneConvert", StringComparer.Ordinal)
                ? "SoulStoneConvert"
                : "0";
            foreach (
                var r in tables.Rows<RankRow>(
                    $"SELECT Rank, UnlockSoulStone, UnlockGold, UpgradeSoulStone, UpgradeGold, {convert} AS SoulStoneConvert FROM HeroRank"
                )
            )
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
        }
        if (present.Contains("HeroRating"))
        {
            foreach (var r in tables.Rows<RatingRow>("SELECT Rating, GoldCost FROM HeroRating"))
            {
                _ratingGold[(int)r.Rating] = (int)r.GoldCost;
            }
        }
        if (present.Contains("HeroRatingSuit"))
        {
            foreach (var r in tables.Rows<SuitRow>("SELECT ID, Rating FROM HeroRatingSuit"))
            {
                _suitSizes[(int)r.ID] = _suitSizes.GetValueOrDefault((int)r.ID) + 1;
            }
        }
        if (present.Contains("HeroLevel"))
        {
            foreach (var r in tables.Rows<LevelRow>("SELECT Level, Exp FROM HeroLevel"))
            {
                _levelExp[(int)r.Level] = (int)r.Exp;
            }
        }
        if (present.Contains("TalentLevel"))
        {
            foreach (var r in tables.Rows<LevelRow>("SELECT Level, Total AS Exp FROM TalentLevel"))
            {
                TalentTotals[(int)r.Level] = (int)r.Exp;
            }
        }
        var itemColumns = present.Contains("Item")
            ? tables.Rows<string>("SELECT name FROM pragma_table_info('Item')").ToHashSet(StringComparer.Ordinal)
            : [];
        if (itemColumns.Contains("ItemParam"))
        {
            foreach (
                var r in tables.Rows<PotionRow>(
                    $"SELECT ID, ItemParam FROM Item WHERE ItemType = {ExpPotionType} AND ItemParam > 0"
                )
            )
            {
                _potions[(int)r.ID] = (float)r.ItemParam;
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
