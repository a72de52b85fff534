using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.World.Population;

/// <summary>One band of the strength curve: how many players fall in it and how far they have got.</summary>
public sealed record WorldTier(
    int Tier,
    int Share,
    int MinLevel,
    int MaxLevel,
    int MaxVip,
    int Heroes,
    int MaxRank,
    int MaxRating,
    int Stones,
    int? Artifact,
    IReadOnlyList<int> Avatars,
    IReadOnlyList<int> Frames
);

/// <summary>A line a simulated player may write, in the channel it belongs to.</summary>
public sealed record WorldPhrase(int Id, string Channel, string Text);

/// <summary>
/// What the simulated world is drawn from: the tiers of "WorldTier", the guild names of "WorldGuild", the lines of
/// "WorldPhrase", the random-name lists of the tables' language and the forbidden words. Without tables it is
/// empty, and the server has no other players.
/// </summary>
public sealed class WorldContent
{
    public const string NickNameFile = "NickName.txt";
    public const string ForbiddenWordsFile = "DFA.txt";

    [GameTable("WorldTier")]
    sealed record TierRow(
        long Tier,
        long Share,
        long MinLevel,
        long MaxLevel,
        long MaxVip,
        long Heroes,
        long MaxRank,
        long MaxRating,
        long Stones,
        long? Artifact,
        string Avatars,
        string Frames
    );

    [GameTable("WorldGuild")]
    sealed record GuildRow(long ID, string Name, string Notice = "");

    [GameTable("WorldPhrase")]
    sealed record PhraseRow(long ID, string Channel, string Text);

    WorldContent(GameTables tables)
    {
        if (tables.Has("WorldTier"))
        {
            Tiers =
            [
                .. tables
                    .Rows<TierRow>()
                    .OrderBy(r => r.Tier)
                    .Where(r => r.Share > 0)
                    .Select(r => new WorldTier(
                        (int)r.Tier,
                        (int)r.Share,
                        (int)r.MinLevel,
                        (int)Math.Max(r.MinLevel, r.MaxLevel),
                        (int)r.MaxVip,
                        (int)r.Heroes,
                        (int)r.MaxRank,
                        (int)r.MaxRating,
                        (int)r.Stones,
                        (int?)r.Artifact,
                        Ids(r.Avatars),
                        Ids(r.Frames)
                    )),
            ];
        }
        if (tables.Has("WorldGuild"))
        {
            var guilds = tables.Rows<GuildRow>().OrderBy(r => r.ID).ToList();
            GuildNames = [.. guilds.Select(r => r.Name)];
            GuildNotices = [.. guilds.Select(r => r.Notice)];
        }
        if (tables.ContentFile(ForbiddenWordsFile) is { } words)
        {
            ForbiddenWords =
            [
                .. File.ReadAllLines(words).Select(w => w.Trim().ToLowerInvariant()).Where(w => w.Length > 0),
            ];
        }
        if (tables.Has("WorldPhrase"))
        {
            // A line that breaks the rules a human's line must pass is never written.
            Phrases =
            [
                .. tables
                    .Rows<PhraseRow>()
                    .OrderBy(r => r.ID)
                    .Select(r => new WorldPhrase((int)r.ID, r.Channel, r.Text))
                    .Where(p => WordRules.IsAcceptableLine(p.Text, ForbiddenWords)),
            ];
        }
        if (tables.ContentFile(NickNameFile) is { } names)
        {
            NameParts = ReadNameParts(File.ReadAllText(names));
        }
    }

    public static WorldContent Of(GameTables tables) => tables.View(t => new WorldContent(t));

    public IReadOnlyList<WorldTier> Tiers { get; } = [];

    public IReadOnlyList<string> GuildNames { get; } = [];

    /// <summary>The notice of each guild of <see cref="GuildNames"/>, in the same order.</summary>
    public IReadOnlyList<string> GuildNotices { get; } = [];

    public IReadOnlyList<WorldPhrase> Phrases { get; } = [];

    public IReadOnlyList<string> ForbiddenWords { get; } = [];

    /// <summary>The prefixes, middles and ends of random names.</summary>
    public (
        IReadOnlyList<string> Prefixes,
        IReadOnlyList<string> Middles,
        IReadOnlyList<string> Ends
    ) NameParts { get; } = ([], [], []);

    /// <summary>Whether a world can be drawn: tiers and names to draw from.</summary>
    public bool CanPopulate =>
        Tiers.Count > 0 && NameParts.Prefixes.Count > 0 && NameParts.Middles.Count > 0 && NameParts.Ends.Count > 0;

    public IEnumerable<WorldPhrase> PhrasesOf(string channel) => Phrases.Where(p => p.Channel == channel);

    /// <summary>
    /// The list is cut at commas and line feeds into cells taken three at a time, prefix, middle and end, as the
    /// client reads it; an incomplete last triple is left out and empty cells are skipped.
    /// </summary>
    static (IReadOnlyList<string>, IReadOnlyList<string>, IReadOnlyList<string>) ReadNameParts(string text)
    {
        var cells = text.Replace("\r", "", StringComparison.Ordinal).Split(',', '\n');
        List<string> prefixes = [],
            middles = [],
            ends = [];
        for (var i = 0; i + 2 < cells.Length; i += 3)
        {
            Add(prefixes, cells[i]);
            Add(middles, cells[i + 1]);
            Add(ends, cells[i + 2]);
        }
        return (prefixes, middles, ends);

        static void Add(List<string> list, string cell)
        {
            if (cell.Trim() is { Length: > 0 } trimmed)
            {
                list.Add(trimmed);
            }
        }
    }

    static int[] Ids(string text) =>
        [
            .. text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(t => int.Parse(t, System.Globalization.CultureInfo.InvariantCulture)),
        ];
}
