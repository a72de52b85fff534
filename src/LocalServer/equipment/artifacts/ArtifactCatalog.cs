using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Equipment.Artifacts;

/// <summary>An artifact as the server needs it; its main skill when granted is the artifact's own.</summary>
public sealed record CatalogArtifact(int Id, int Rating, bool IsMat, int MainSkill);

/// <summary>One artifact level: where its exp ends, the breach shards a breach takes, and its success rate.</summary>
public sealed record CatalogArtifactLevel(int Level, int Exp, int MatAmount, int UpRate);

/// <summary>What a rating makes a copy worth when fed, and the prices of its talents and inherit.</summary>
public sealed record CatalogArtifactRating(
    int Rating,
    int ExpBase,
    float ExpConvert,
    int ResetCostGem,
    int ExchangeCostGem,
    int MatCost,
    int TicketCost
);

/// <summary>A talent and its weight in a roll.</summary>
public sealed record CatalogTalent(int Id, int Rate);

/// <summary>The artifact tables, their "Misc" settings and the artifact main skills, read once.</summary>
public sealed class ArtifactCatalog
{
    /// <summary>Artifact main skills are the skills from here up; the change-skill screen offers them.</summary>
    public const int MainSkillBase = 710000;

    public const int MainSkillEnd = 711000;

    public const int SlotCount = 3;

    /// <summary>The discarded-talent pool keeps at most this many, the latest first.</summary>
    public const int DiscardLimit = 5;

    public const int InheritTicketId = 606;

    public const int ChangeSkillTicketId = 607;

    [GameTable("HeroSkill")]
    sealed record SkillRow(long ID);

    [GameTable("Artifact")]
    sealed record ArtifactRow(long ID, long Rating, long IsMat);

    [GameTable("ArtifactLevel")]
    sealed record LevelRow(long Level, long Exp, long MatAmount, long UpRate);

    [GameTable("ArtifactRating")]
    sealed record RatingRow(
        long Rating,
        long ExpBase,
        double ExpConvert,
        long ResetCostGem,
        long ExchangeCostGem,
        long MatCost,
        long TicketCost
    );

    [GameTable("ArtifactSkill")]
    sealed record TalentRow(long ID, long Rate);

    readonly Dictionary<int, CatalogArtifact> _artifacts = [];
    readonly SortedDictionary<int, CatalogArtifactLevel> _levels = [];
    readonly Dictionary<int, CatalogArtifactRating> _ratings = [];
    readonly HashSet<int> _mainSkills = [];

    ArtifactCatalog(GameTables tables)
    {
        _mainSkills.UnionWith(
            tables.Rows<SkillRow>().Select(r => (int)r.ID).Where(id => id is > MainSkillBase and < MainSkillEnd)
        );
        var skills = _mainSkills.Order().ToList();
        var i = 0;
        foreach (var r in tables.Rows<ArtifactRow>().OrderBy(r => r.ID))
        {
            // Each artifact brings the main skill of its place in the table; materials never cast one.
            var skill = skills.Count == 0 ? 0 : skills[r.IsMat != 0 ? 0 : i++ % skills.Count];
            _artifacts[(int)r.ID] = new CatalogArtifact((int)r.ID, (int)r.Rating, r.IsMat != 0, skill);
        }
        foreach (var r in tables.Rows<LevelRow>())
        {
            _levels[(int)r.Level] = new CatalogArtifactLevel((int)r.Level, (int)r.Exp, (int)r.MatAmount, (int)r.UpRate);
        }
        foreach (var r in tables.Rows<RatingRow>())
        {
            _ratings[(int)r.Rating] = new CatalogArtifactRating(
                (int)r.Rating,
                (int)r.ExpBase,
                (float)r.ExpConvert,
                (int)r.ResetCostGem,
                (int)r.ExchangeCostGem,
                (int)r.MatCost,
                (int)r.TicketCost
            );
        }
        Talents =
        [
            .. tables.Rows<TalentRow>().OrderBy(r => r.ID).Select(r => new CatalogTalent((int)r.ID, (int)r.Rate)),
        ];
        LockPrice = tables.MiscInt("Artifact.LockPrice") ?? 0;
        GoldConvert = tables.MiscInt("Artifact.GoldConvert") ?? 0;
        InheritGoldCost = tables.MiscInt("Artifact.InheritGoldCost") ?? 0;
        SkillUnlock = [.. Enumerable.Range(0, SlotCount).Select(i => tables.MiscInt("Artifact.SkillUnlock_" + i) ?? 0)];
    }

    public static ArtifactCatalog Of(GameTables tables) => tables.View(t => new ArtifactCatalog(t));

    public CatalogArtifact? this[int id] => _artifacts.GetValueOrDefault(id);

    public IEnumerable<CatalogArtifact> All => _artifacts.Values.OrderBy(a => a.Id);

    public CatalogArtifactLevel? Level(int level) => _levels.GetValueOrDefault(level);

    public CatalogArtifactRating? Rating(int rating) => _ratings.GetValueOrDefault(rating);

    public IReadOnlyList<CatalogTalent> Talents { get; } = [];

    public bool IsMainSkill(int skillId) => _mainSkills.Contains(skillId);

    public int LockPrice { get; }

    public int GoldConvert { get; }

    public int InheritGoldCost { get; }

    /// <summary>The level at which each talent slot opens.</summary>
    public IReadOnlyList<int> SkillUnlock { get; }

    public bool IsSlotOpen(CatalogArtifact artifact, int level, int slot) =>
        !artifact.IsMat && slot is >= 0 and < SlotCount && level >= SkillUnlock[slot];

    /// <summary>The exp a copy gives when fed, reckoned in single precision as the client does.</summary>
    public int ExpConvert(CatalogArtifact artifact, int exp) =>
        Rating(artifact.Rating) is { } r ? r.ExpBase + (int)(r.ExpConvert * exp) : 0;
}
