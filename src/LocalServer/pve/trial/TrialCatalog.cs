/*
 * Joins the trial tables into chapters that hold their levels, and answers which level or chapter
 * an id names, how many plays a VIP level gives, whether a hero fits and whether a chapter is
 * open. The constructor reads chapters before levels, because a level row needs its chapter and
 * that chapter's SantaID to work out what a battle can yield. Callers get the catalog through Of,
 * which builds it as a view of the tables, and the catalog's own methods only read it afterwards.
 */
using System.Globalization;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Pve.Trial;

/// <summary>A trial chapter as far as the server needs it: its type, open weekdays, plays, stamina and heroes.</summary>
public sealed record TrialChapter(
    int Id,
    int Type,
    IReadOnlySet<int> OpenDays,
    int PlayLimit,
    int EnterStamina,
    int RewardPlayerExp,
    int HeroType
)
{
    /// <summary>
    /// PlayLimit adds Trial1_Enter for this type and Trial2_Enter for Equipment; another type gets
    /// no extra plays. TrialProgress.Refusal instead treats every type but Supply as equipment.
    /// </summary>
    public const int Supply = 1;
    public const int Equipment = 2;

    /// <summary>
    /// Keyed by IndexInChapter, not by level id, so enumeration follows the index. It starts empty
    /// because a level needs its finished chapter; the catalog's constructor fills it.
    /// </summary>
    public SortedDictionary<int, TrialLevel> Levels { get; } = [];
}

/// <summary>A trial level with what one battle of it can yield at most.</summary>
public sealed record TrialLevel(
    int Id,
    TrialChapter Chapter,
    int EnterLevel,
    int RewardHeroExp,
    int MaxGold,
    IReadOnlyDictionary<int, int> MaxDrops,
    IReadOnlyList<(int ItemId, int Amount)> SweepReward
);

/// <summary>"TrialChapter" and "Trial" read once, with the VIP rows' extra plays of each chapter type.</summary>
public sealed class TrialCatalog
{
    [GameTable("TrialChapter")]
    sealed record ChapterRow(
        long ID,
        long TrialType,
        long? SantaID,
        string OpenDay,
        long PlayLimit,
        long EnterStamina,
        long RewardPlayerExp,
        long HeroType
    );

    [GameTable("Trial")]
    sealed record LevelRow(
        long ID,
        long ChapterID,
        long IndexInChapter,
        long EnterLevel,
        long RewardHeroExp,
        string LevelData,
        string DropItems,
        long? SweepReward1_ID,
        long SweepReward1_Amount,
        long? SweepReward2_ID,
        long SweepReward2_Amount
    );

    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, long Trial1_Enter, long Trial2_Enter);

    [GameTable("Hero")]
    sealed record HeroTypeRow(long ID, long HeroType);

    readonly Dictionary<int, TrialChapter> chapters = [];
    readonly Dictionary<int, TrialLevel> levels = [];
    /// <summary>
    /// A VIP level without a row adds nothing. With a chapter limit of 2 and Trial1_Enter 1, a
    /// supply chapter allows 3 plays.
    /// </summary>
    readonly Dictionary<long, VipRow> vip = [];
    /// <summary>
    /// Type bits by hero id. An unknown hero counts as 0, so Admits turns it down wherever the
    /// chapter asks for a bit. A chapter asking for 6 admits a hero of 7 (7 &amp; 6 = 6) but not
    /// one of 4.
    /// </summary>
    readonly Dictionary<int, int> heroTypes = [];

    TrialCatalog(GameTables tables)
    {
        // If either table is absent the catalog stays empty and lookups by id give null, which the
        // handlers answer as an unknown level or chapter.
        if (!tables.Has("TrialChapter") || !tables.Has("Trial"))
        {
            return;
        }
        var yields = LevelYield.Of(tables);
        foreach (var row in tables.Rows<VipRow>())
        {
            vip[row.VipLevel] = row;
        }
        foreach (var row in tables.Rows<HeroTypeRow>())
        {
            heroTypes[(int)row.ID] = (int)row.HeroType;
        }
        // Kept only while building: the level loop needs it for the yields, and TrialChapter does
        // not carry it.
        var santas = new Dictionary<int, long?>();
        foreach (var r in tables.Rows<ChapterRow>())
        {
            // "1|3|5" becomes the set 1, 3, 5. An empty cell gives an empty set, so OpenOn is
            // false on each weekday; an entry that is no number throws and the catalog is not
            // built.
            var days = r
                .OpenDay.Split('|', StringSplitOptions.RemoveEmptyEntries)
                .Select(d => int.Parse(d, CultureInfo.InvariantCulture))
                .ToHashSet();
            chapters[(int)r.ID] = new TrialChapter(
                (int)r.ID,
                (int)r.TrialType,
                days,
                (int)r.PlayLimit,
                (int)r.EnterStamina,
                (int)r.RewardPlayerExp,
                (int)r.HeroType
            );
            santas[(int)r.ID] = r.SantaID;
        }
        foreach (var r in tables.Rows<LevelRow>())
        {
            // A level of an unknown chapter is left out, which also keeps the santas lookup below
            // from throwing.
            if (!chapters.TryGetValue((int)r.ChapterID, out var chapter))
            {
                continue;
            }
            var (maxGold, drops) = yields.Most(r.LevelData, r.DropItems, santas[chapter.Id]);
            var sweep = new List<(int, int)>();
            // A null id means no reward in that column pair. The amounts are for one run; the
            // sweep handler multiplies them by its count.
            if (r.SweepReward1_ID is { } s1)
            {
                sweep.Add(((int)s1, (int)r.SweepReward1_Amount));
            }
            if (r.SweepReward2_ID is { } s2)
            {
                sweep.Add(((int)s2, (int)r.SweepReward2_Amount));
            }
            var level = new TrialLevel(
                (int)r.ID,
                chapter,
                (int)r.EnterLevel,
                (int)r.RewardHeroExp,
                maxGold,
                drops,
                sweep
            );
            levels[level.Id] = level;
            // The first level at an index keeps the place. A later one with the same index is
            // still found by its id, but not through the chapter.
            chapter.Levels.TryAdd((int)r.IndexInChapter, level);
        }
    }

    public static TrialCatalog Of(GameTables tables) => tables.View(t => new TrialCatalog(t));

    public TrialLevel? this[int mapId] => levels.GetValueOrDefault(mapId);

    public TrialChapter? Chapter(int id) => chapters.GetValueOrDefault(id);

    public IEnumerable<TrialChapter> Chapters => chapters.Values;

    /// <summary>The chapter's plays a day at a VIP level; below 1 is unlimited.</summary>
    public int PlayLimit(TrialChapter chapter, long vipLevel) =>
        chapter.PlayLimit
        + (int)(
            vip.GetValueOrDefault(vipLevel) is not { } row ? 0
            : chapter.Type == TrialChapter.Supply ? row.Trial1_Enter
            : chapter.Type == TrialChapter.Equipment ? row.Trial2_Enter
            : 0
        );

    /// <summary>Whether a hero of that id carries every type bit the chapter asks for.</summary>
    public bool Admits(TrialChapter chapter, int heroId) =>
        chapter.HeroType == 0 || (heroTypes.GetValueOrDefault(heroId) & chapter.HeroType) == chapter.HeroType;

    /// <summary>Whether the chapter is open on the game day holding <paramref name="now"/>.</summary>
    public static bool OpenOn(TrialChapter chapter, long now, int dayLineHour) =>
        chapter.OpenDays.Contains(GameCalendar.Weekday(now, dayLineHour));
}
