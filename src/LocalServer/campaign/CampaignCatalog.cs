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
    public bool IsElite => Chapter?.Type == CatalogChapter.Elite;
}

/// <summary>A chapter: its type, its place and entry level, and its levels by index.</summary>
public sealed record CatalogChapter(int Id, int Type, int Index, int EnterLevel)
{
    public const int Normal = 0;
    public const int Elite = 1;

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

    [GameTable("Hero")]
    sealed record HeroGold(long ID, string GoldReward, long InitRank);

    [GameTable("Santa")]
    sealed record SantaRow(
        long ID,
        long? Reward1_ID,
        string Reward1_Amount,
        long? Reward2_ID,
        string Reward2_Amount,
        long? Reward3_ID,
        string Reward3_Amount
    );

    [GameTable("Item")]
    sealed record ItemTypeRow(long ID, long ItemType);

    const int GoldItemType = 11;

    [GameTable("VIP")]
    sealed record VipRow(long VipLevel, double EliteDrop, long LimitResetElite);

    readonly Dictionary<int, CatalogLevel> _levels = [];
    readonly Dictionary<int, CatalogChapter> _chapters = [];
    readonly Dictionary<long, VipRow> _vip = [];

    CampaignCatalog(GameTables tables)
    {
        if (!tables.Has("Chapter") || !tables.Has("Campaign"))
        {
            return;
        }
        var heroes = tables.Rows<HeroGold>().ToDictionary(h => (int)h.ID);
        var santas = tables.Rows<SantaRow>().ToDictionary(s => (int)s.ID);
        foreach (var vip in tables.Rows<VipRow>())
        {
            _vip[vip.VipLevel] = vip;
        }
        var goldId = (int)(tables.Rows<ItemTypeRow>().FirstOrDefault(r => r.ItemType == GoldItemType)?.ID ?? 0);
        var bossBonus = float.TryParse(
            tables.Misc("Game.BossGoldBonus"),
            NumberStyles.Float,
            CultureInfo.InvariantCulture,
            out var bonus
        )
            ? bonus
            : 0f;
        var santaOf = new Dictionary<int, SantaRow?>();
        foreach (var r in tables.Rows<ChapterRow>())
        {
            _chapters[(int)r.ID] = new CatalogChapter(
                (int)r.ID,
                (int)r.ChapterType,
                (int)r.ChapterIndex,
                (int)r.EnterLevel
            );
            santaOf[(int)r.ID] = r.SantaID is { } s ? santas.GetValueOrDefault((int)s) : null;
        }
        foreach (var r in tables.Rows<LevelRow>())
        {
            var chapter = r.ChapterID is { } c ? _chapters.GetValueOrDefault((int)c) : null;
            var enemies = Enemies(r.LevelData);
            int KillGold(int heroId, Enemy e)
            {
                var hero = heroes.GetValueOrDefault(heroId);
                var (a, b, c2) = hero is null ? default : Triple(hero.GoldReward);
                // An enemy stands at least at its hero's starting rank, whatever its row says, as the battle makes it.
                var rank = Math.Max(e.Rank, (int)(hero?.InitRank ?? 0));
                var value = (int)MathF.Ceiling(a * rank + b * e.Rating + c2 * e.Level);
                return e.IsBoss ? (int)MathF.Ceiling(value * bossBonus) : value;
            }
            var maxGold = enemies.Sum(e => KillGold(e.Id, e));
            var drops = new Dictionary<int, int>();
            foreach (var drop in JsonNode.Parse(r.DropItems.Length == 0 ? "[]" : r.DropItems)!.AsArray())
            {
                var id = (int)drop!["ID"]!;
                drops[id] = drops.GetValueOrDefault(id) + (int)drop["Max"]!;
            }
            if (chapter is not null && santaOf.GetValueOrDefault(chapter.Id) is { } santa && enemies.Count > 0)
            {
                // The bonus enemy copies one enemy's rank, rating and level and gives gifts by that level.
                var top = enemies.MaxBy(e => e.Level)!;
                var gifts = new[]
                {
                    (santa.Reward1_ID, santa.Reward1_Amount),
                    (santa.Reward2_ID, santa.Reward2_Amount),
                    (santa.Reward3_ID, santa.Reward3_Amount),
                };
                maxGold += enemies.Max(e => KillGold((int)santa.ID, e with { IsBoss = false }));
                foreach (var (id, amount) in gifts)
                {
                    if (id is not { } itemId)
                    {
                        continue;
                    }
                    var parts = amount.Split('|');
                    var count =
                        int.Parse(parts[0], CultureInfo.InvariantCulture)
                        + (parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) * top.Level : 0);
                    if (itemId == goldId)
                    {
                        maxGold += count;
                    }
                    else
                    {
                        drops[(int)itemId] = drops.GetValueOrDefault((int)itemId) + count;
                    }
                }
            }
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
            chapter?.Levels.TryAdd(level.Index, level);
        }
    }

    sealed record Enemy(int Id, int Rank, int Rating, int Level, bool IsBoss);

    static List<Enemy> Enemies(string levelData)
    {
        if (levelData.Length == 0)
        {
            return [];
        }
        var list = new List<Enemy>();
        foreach (var group in JsonNode.Parse(levelData)!["EnemyGroups"]!.AsArray())
        {
            foreach (var e in group!["Enemys"]!.AsArray())
            {
                list.Add(
                    new Enemy(
                        (int)e!["ID"]!,
                        (int)e["Rank"]!,
                        (int)e["Rating"]!,
                        (int)e["Level"]!,
                        e["IsBoss"] is { } boss && (bool)boss
                    )
                );
            }
        }
        return list;
    }

    static (float, float, float) Triple(string text)
    {
        var parts = text.Split('|');
        float At(int i) =>
            i < parts.Length && float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
                ? v
                : 0f;
        return (At(0), At(1), At(2));
    }

    public static CampaignCatalog Of(GameTables tables) => tables.View(t => new CampaignCatalog(t));

    public CatalogLevel? this[int id] => _levels.GetValueOrDefault(id);

    public CatalogChapter? ChapterById(int id) => _chapters.GetValueOrDefault(id);

    public CatalogChapter? Chapter(int type, int index) =>
        _chapters.Values.FirstOrDefault(c => c.Type == type && c.Index == index);

    /// <summary>How much more an elite battle may drop at a VIP level; at least once.</summary>
    public float EliteDrop(long vipLevel) => Math.Max(1f, (float)(_vip.GetValueOrDefault(vipLevel)?.EliteDrop ?? 1));

    public int LimitResetElite(long vipLevel) => (int)(_vip.GetValueOrDefault(vipLevel)?.LimitResetElite ?? 0);
}
