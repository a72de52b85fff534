using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.Population;

namespace Corvane.LocalServer.Guild;

/// <summary>The guild's settings and tables: the levels, the badges a guild may take, the rules of names.</summary>
sealed class GuildRules
{
    /// <summary>The longest guild name of any client language.</summary>
    public const int NameLimit = 18;

    /// <summary>The longest notice kept.</summary>
    public const int NoticeLimit = WordRules.MaxLineLength;

    [GameTable("GuildLevel")]
    sealed record LevelRow(long Level, long Exp, long MemberLimit);

    [GameTable("Item")]
    sealed record ItemRow(long ID, long? Icon, long ItemClass, long ItemType);

    [GameTable("HeroSkill")]
    sealed record SkillRow(long ID, long? Icon);

    [GameTable("HeroTalent")]
    sealed record TalentRow(long ID, long? Icon);

    // Consumables and rune stones lend their pictures, save the player's own head pieces.
    const long IconClasses = 2 | 8;
    static readonly long[] s_headTypes = [74, 75, 76, 77];

    readonly IReadOnlyList<LevelRow> _levels;

    GuildRules(GameTables tables)
    {
        _levels = [.. tables.Rows<LevelRow>().OrderBy(r => r.Level)];
        var icons = new HashSet<long>();
        foreach (var item in tables.Rows<ItemRow>())
        {
            if ((item.ItemClass & IconClasses) != 0 && !s_headTypes.Contains(item.ItemType) && item.Icon is { } icon)
            {
                icons.Add(icon);
            }
        }
        icons.UnionWith(tables.Rows<SkillRow>().Where(s => s.Icon is not null).Select(s => s.Icon!.Value));
        icons.UnionWith(tables.Rows<TalentRow>().Where(s => s.Icon is not null).Select(s => s.Icon!.Value));
        Icons = icons;
        CreateLevel = tables.MiscInt("Guild.CreateRequireLevel") ?? 0;
        CreateGems = tables.MiscInt("Guild.CreateGemCost");
        DefaultIcon = tables.MiscInt("Guild.DefaultIcon") ?? 0;
    }

    public static GuildRules Of(GameTables tables) => tables.View(t => new GuildRules(t));

    public bool Complete => _levels.Count > 0 && CreateGems is >= 0;

    public IReadOnlySet<long> Icons { get; }

    public int CreateLevel { get; }

    public int? CreateGems { get; }

    public int DefaultIcon { get; }

    public int MaxLevel => _levels.Count == 0 ? 1 : (int)_levels[^1].Level;

    /// <summary>The experience at which a level ends, counted from the first level's start.</summary>
    public long EndOf(int level) => _levels.FirstOrDefault(r => r.Level == level)?.Exp ?? 0;

    /// <summary>The experience inside a level as the client counts it, from the first level's start.</summary>
    public long Cumulative(int level, long exp) => (level > 1 ? EndOf(level - 1) : 0) + exp;

    public int MemberLimit(int level) =>
        (int)(_levels.FirstOrDefault(r => r.Level == level)?.MemberLimit ?? PopulationSeed.GuildSize);

    /// <summary>The refusal a guild name earns, or null: printable, no label markup, within the length, no listed word.</summary>
    public static GameError? NameRefusal(string name, IReadOnlyList<string> forbidden)
    {
        if (name.Length == 0)
        {
            return GuildErrors.NameEmpty;
        }
        if (name.Any(c => char.IsControl(c) || c is '[' or ']'))
        {
            return GuildErrors.NameBad;
        }
        if (name.Length > NameLimit)
        {
            return GuildErrors.NameTooLong;
        }
        return WordRules.IsAcceptableName(name, forbidden) ? null : GuildErrors.NameForbidden;
    }

    /// <summary>A notice may be empty; otherwise the rules of a chat line, within its length.</summary>
    public static bool IsAcceptableNotice(string notice, IReadOnlyList<string> forbidden) =>
        notice.Length == 0
        || (
            notice.Length <= NoticeLimit
            && !notice.Any(c => (char.IsControl(c) && c != '\n') || c is '[' or ']')
            && WordRules.IsAcceptableLine(notice.Replace('\n', ' '), forbidden)
        );
}
