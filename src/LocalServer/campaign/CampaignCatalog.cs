/*
 * Joins the chapter, campaign and VIP tables into one in-memory index of levels and chapters. The
 * constructor runs in a fixed order: chapters come before levels, since each level takes a
 * reference to its chapter object and then enters itself in that chapter's Levels. LevelYield
 * supplies the most gold and drops of each level on the way. CampaignProgress walks the finished
 * index to judge which levels are open, and CampaignRewards holds reported drops against MaxDrops.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Campaign;

/// <summary>A campaign level as far as the server needs it.</summary>
public sealed record CatalogLevel(
    int Id,
    CatalogChapter? Chapter,
    int Index,
    int EnterStamina,
    int RewardPlayerExp,
    int RewardHeroExp,
    int MaxGold,
    IReadOnlyDictionary<int, int> MaxDrops,
    IReadOnlyList<(int ItemId, int Amount)> SweepReward
)
{
    /// <summary>
    /// A level without a chapter has a null type here, so it counts as not elite and PlayLimit
    /// gives it 0.
    /// </summary>
    public bool IsElite => Chapter?.Type == CatalogChapter.Elite;
}

/// <summary>A chapter: its type, its place and entry level, and its levels by index.</summary>
public sealed record CatalogChapter(int Id, int Type, int Index, int EnterLevel)
{
    public const int Normal = 0;
    public const int Elite = 1;

    /// <summary>
    /// Sorted by index because CampaignProgress.IsOpen takes Values.Last() as the chapter's final
    /// level. The catalog's constructor fills it after the chapter is made.
    /// </summary>
    public SortedDictionary<int, CatalogLevel> Levels { get; } = [];
}

/// <summary>
/// "Chapter" and "Campaign" read once, with what one battle of a level can yield at most: the gold its enemies and
/// its bonus enemy carry, and each item's largest drop, so that a reported result can be held against it.
/// </summary>
public sealed class CampaignCatalog
{
    [GameTable("Chapter")]
    sealed record ChapterRow(long ID, long ChapterIndex, long ChapterType, long EnterLevel, long? SantaID);

    [GameTable("Campaign")]
    sealed record LevelRow(
        long ID,
        long? ChapterID,
        long IndexInChapter,
        long EnterStamina,
        long RewardPlayerExp,
        long RewardHeroExp,
        string LevelData,
        string DropItems,
        long? SweepReward1_ID,
        long SweepReward1_Amount,
        long? SweepReward2_ID,
        long SweepReward2_Amount
    );

    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, double EliteDrop, long LimitResetElite);

    readonly Dictionary<int, CatalogLevel> _levels = [];
    readonly Dictionary<int, CatalogChapter> _chapters = [];
    readonly Dictionary<long, VipRow> _vip = [];

    CampaignCatalog(GameTables tables)
    {
        // Without both tables the catalog stays empty: lookups answer null, EliteDrop 1 and
        // LimitResetElite 0.
        if (!tables.Has("Chapter") || !tables.Has("Campaign"))
        {
            return;
        }
        var yields = LevelYield.Of(tables);
        foreach (var vip in tables.Rows<VipRow>())
        {
            _vip[vip.VipLevel] = vip;
        }
        // The bonus enemy's id is needed only while the yields are worked out, so it stays out of
        // CatalogChapter.
        var santaOf = new Dictionary<int, long?>();
        foreach (var r in tables.Rows<ChapterRow>())
        {
            _chapters[(int)r.ID] = new CatalogChapter(
                (int)r.ID,
                (int)r.ChapterType,
                (int)r.ChapterIndex,
                (int)r.EnterLevel
            );
            santaOf[(int)r.ID] = r.SantaID;
        }
        foreach (var r in tables.Rows<LevelRow>())
        {
            // A null or unknown chapter id leaves the level without a chapter; its index becomes 0
            // and IsOpen lets it through at once.
            var chapter = r.ChapterID is { } c ? _chapters.GetValueOrDefault((int)c) : null;
            var (maxGold, drops) = yields.Most(
                r.LevelData,
                r.DropItems,
                chapter is null ? null : santaOf.GetValueOrDefault(chapter.Id)
            );
            var sweep = new List<(int, int)>();
            if (r.SweepReward1_ID is { } s1)
            {
                sweep.Add(((int)s1, (int)r.SweepReward1_Amount));
            }
            if (r.SweepReward2_ID is { } s2)
            {
                sweep.Add(((int)s2, (int)r.SweepReward2_Amount));
            }
            var level = new CatalogLevel(
                (int)r.ID,
                chapter,
                chapter is null ? 0 : (int)r.IndexInChapter,
                (int)r.EnterStamina,
                (int)r.RewardPlayerExp,
                (int)r.RewardHeroExp,
                maxGold,
                drops,
                sweep
            );
            _levels[level.Id] = level;
            // When two rows share an index the first keeps the place in the chapter, though both
            // remain reachable by id. With two levels at index 2, winning the first one opens
            // index 3.
            chapter?.Levels.TryAdd(level.Index, level);
        }
    }

    public static CampaignCatalog Of(GameTables tables) => tables.View(t => new CampaignCatalog(t));

    public CatalogLevel? this[int id] => _levels.GetValueOrDefault(id);

    public CatalogChapter? ChapterById(int id) => _chapters.GetValueOrDefault(id);

    /// <summary>
    /// Null when no chapter has that type and index. IsOpen relies on this: a chapter whose index
    /// minus one finds nothing has no predecessor to win.
    /// </summary>
    public CatalogChapter? Chapter(int type, int index) =>
        _chapters.Values.FirstOrDefault(c => c.Type == type && c.Index == index);

    /// <summary>How much more an elite battle may drop at a VIP level; at least once.</summary>
    public float EliteDrop(long vipLevel) => Math.Max(1f, (float)(_vip.GetValueOrDefault(vipLevel)?.EliteDrop ?? 1));

    /// <summary>
    /// A VIP level without a row gives 0, whereas EliteDrop falls back to 1.
    /// </summary>
    public int LimitResetElite(long vipLevel) => (int)(_vip.GetValueOrDefault(vipLevel)?.LimitResetElite ?? 0);
}
