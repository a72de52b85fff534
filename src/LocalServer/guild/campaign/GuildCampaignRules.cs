using System.Text.Json.Nodes;
using Corvane.LocalServer.Campaign;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Guild.Campaign;

/// <summary>A map of a guild chapter: its place, and the enemy ids of each wave in definition order.</summary>
sealed record TeamMap(int Id, int ChapterId, int Index, IReadOnlyList<IReadOnlyList<int>> Waves)
{
    /// <summary>Every enemy of every wave: the unit the map's progress is counted in.</summary>
    public int Enemies => Waves.Sum(w => w.Count);
}

/// <summary>A guild chapter and its maps by place.</summary>
sealed record TeamChapter(int Id, int Index, IReadOnlyList<TeamMap> Maps);

/// <summary>
/// The guild chapters of "Chapter" and "Campaign" in their order, and the "Misc" settings of the guild campaign:
/// slot lengths, plays a day, the opening's price per difficulty and the gold a point of damage earns.
/// </summary>
sealed class GuildCampaignRules
{
    const int TeamType = 2;

    /// <summary>The difficulty levels the opening dialog offers.</summary>
    public const int MaxDifficulty = 5;

    /// <summary>How long an opened campaign stays open, in seconds: a week.</summary>
    public const long OpenSeconds = 7 * 24 * 3600;

    /// <summary>A battle's report may arrive this long after its slot's time ran out: the result board comes first.</summary>
    public const long ReportGrace = 60;

    /// <summary>The most damage one battle is believed to deal; a report above it is no battle's.</summary>
    public const long MaxDamage = 100_000_000;

    [GameTable("Chapter")]
    sealed record ChapterRow(long ID, long ChapterIndex, long ChapterType);

    [GameTable("Campaign")]
    sealed record MapRow(long ID, long? ChapterID, long IndexInChapter, string LevelData);

    readonly Dictionary<int, TeamMap> _maps = [];

    GuildCampaignRules(GameTables tables)
    {
        var chapters = new List<TeamChapter>();
        if (tables.Has("Chapter") && tables.Has("Campaign"))
        {
            var rows = tables.Rows<MapRow>().ToList();
            foreach (
                var c in tables.Rows<ChapterRow>().Where(c => c.ChapterType == TeamType).OrderBy(c => c.ChapterIndex)
            )
            {
                var maps = rows.Where(r => r.ChapterID == c.ID)
                    .OrderBy(r => r.IndexInChapter)
                    .Select(r => new TeamMap((int)r.ID, (int)c.ID, (int)r.IndexInChapter, Waves(r.LevelData)))
                    .ToList();
                if (maps.Count == 0)
                {
                    continue;
                }
                chapters.Add(new TeamChapter((int)c.ID, (int)c.ChapterIndex, maps));
                foreach (var map in maps)
                {
                    _maps[map.Id] = map;
                }
            }
        }
        Chapters = chapters;
        TimeLimit = tables.MiscInt("Campaign.Guild.TimeLimit") ?? 0;
        PrepareTimeLimit = tables.MiscInt("Campaign.Guild.PrepareTimeLimit") ?? 0;
        PlayLimit = tables.MiscInt("Campaign.Guild.PlayLimit") ?? 0;
        Cost = tables.MiscInt("Campaign.Guild.Cost") ?? 0;
        DamageGoldRatio = float.TryParse(
            tables.Misc("Campaign.Guild.DamageGoldRatio"),
            System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture,
            out var ratio
        )
            ? ratio
            : 0f;
    }

    public static GuildCampaignRules Of(GameTables tables) => tables.View(t => new GuildCampaignRules(t));

    public IReadOnlyList<TeamChapter> Chapters { get; }

    public int TimeLimit { get; }

    public int PrepareTimeLimit { get; }

    public int PlayLimit { get; }

    public int Cost { get; }

    public float DamageGoldRatio { get; }

    public TeamMap? Map(int id) => _maps.GetValueOrDefault(id);

    public TeamChapter? Chapter(int id) => Chapters.FirstOrDefault(c => c.Id == id);

    /// <summary>The chapter opened after one: the next in order, and the first again after the last.</summary>
    public TeamChapter? After(int? chapterId)
    {
        if (Chapters.Count == 0)
        {
            return null;
        }
        var at = chapterId is { } id ? Chapters.ToList().FindIndex(c => c.Id == id) : -1;
        return at < 0 ? Chapters[0] : Chapters[(at + 1) % Chapters.Count];
    }

    /// <summary>The stars a chapter's box asks for: one box a map, the first at a single star, then three more each.</summary>
    public static int BoxStar(int box) => 3 * box - 2;

    /// <summary>What a box gives, in gold and gems, more for a harder campaign and a later box.</summary>
    public static (long Gold, long Gems) BoxReward(int box, int difficulty) =>
        (1000L * box * difficulty, 10L * box + 5L * (difficulty - 1));

    static IReadOnlyList<IReadOnlyList<int>> Waves(string levelData)
    {
        var waves = new List<IReadOnlyList<int>>();
        if (JsonNode.Parse(levelData)?["EnemyGroups"] is not JsonArray groups)
        {
            return waves;
        }
        foreach (var group in groups)
        {
            var ids = new List<int>();
            if (group?["Enemys"] is JsonArray enemies)
            {
                foreach (var enemy in enemies)
                {
                    if (enemy?["ID"] is JsonValue id && id.TryGetValue<int>(out var heroId))
                    {
                        ids.Add(heroId);
                    }
                }
            }
            waves.Add(ids);
        }
        return waves;
    }
}
