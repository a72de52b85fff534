using Corvane.Engine.Core;
using Corvane.Engine.Platform.Device;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// Finds an installed font that has a character, for the Chinese and Korean a primary face lacks. Font files under
/// the folders are tried in order: known faces with wide CJK coverage first (bold cuts first, thin and fixed-width ones last), then every
/// other file by path. A face is opened only when a character is missing from those opened before it, and each
/// character's answer, also "none", is kept.
/// </summary>
public sealed class FontFallback
{
    static readonly string[] s_fontExtensions = [".ttf", ".otf", ".ttc", ".otc"];

    // File-name parts of faces that cover Chinese and Korean, best first; sans faces suit the interface's type.
    static readonly string[] s_wideFaces =
    [
        "NotoSansCJK",
        "SourceHanSans",
        "NotoSansSC",
        "NotoSansKR",
        "NotoSansTC",
        "DroidSansFallback",
        "wqy-microhei",
        "wqy-zenhei",
        "msyh",
        "malgun",
        "simhei",
        "PingFang",
        "AppleSDGothicNeo",
        "Hiragino Sans GB",
        "STHeiti",
        "NanumGothic",
        "UnDotum",
        "NotoSerifCJK",
        "simsun",
        "uming",
        "ukai",
    ];

    // Within one face: bold, then regular weights, then thin ones, then fixed-width cuts.
    const int WeightRanks = 4;

    static FontFallback? s_system;

    readonly IReadOnlyList<string> _folders;
    readonly Lock _lock = new();
    readonly Dictionary<int, Font?> _answers = [];
    readonly List<Font> _opened = [];
    List<string>? _files;
    int _nextFile;

    public FontFallback(IReadOnlyList<string> folders)
    {
        _folders = folders;
    }

    /// <summary>The fonts installed on this system.</summary>
    public static FontFallback System => s_system ??= new FontFallback(SystemFontFolders.ForThisSystem());

    /// <summary>Looks nowhere: every missing character stays missing.</summary>
    public static FontFallback None { get; } = new([]);

    /// <summary>The font files it will try, in order.</summary>
    public IReadOnlyList<string> Files
    {
        get
        {
            lock (_lock)
            {
                return _files ??= ListFiles(_folders);
            }
        }
    }

    /// <summary>An installed font that has the character, or null.</summary>
    public Font? For(int codepoint)
    {
        lock (_lock)
        {
            if (_answers.TryGetValue(codepoint, out var known))
            {
                return known;
            }
            var found = _opened.Find(f => f.HasGlyph(codepoint));
            _files ??= ListFiles(_folders);
            while (found is null && _nextFile < _files.Count)
            {
                if (Font.TryFromFile(_files[_nextFile++]) is { } font)
                {
                    font.Fallback = None;
                    _opened.Add(font);
                    found = font.HasGlyph(codepoint) ? font : null;
                }
            }
            _answers[codepoint] = found;
            return found;
        }
    }

    static List<string> ListFiles(IReadOnlyList<string> folders)
    {
        var files = new List<string>();
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            try
            {
                files.AddRange(
                    Directory
                        .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                        .Where(f => s_fontExtensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                );
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Font folder {folder} cannot be read: {e.Message}");
            }
        }
        return [.. files.Distinct().OrderBy(Rank).ThenBy(f => f, StringComparer.Ordinal)];
    }

    static int Rank(string file)
    {
        var name = Path.GetFileName(file);
        var wide = Array.FindIndex(s_wideFaces, w => name.Contains(w, StringComparison.OrdinalIgnoreCase));
        if (wide < 0)
        {
            return s_wideFaces.Length * WeightRanks;
        }
        bool Has(string part) => name.Contains(part, StringComparison.OrdinalIgnoreCase);
        var weight =
            Has("Mono") || Has("Coding") ? 3
            : Has("Bold") ? 0
            : Has("Light") || Has("Thin") ? 2
            : 1;
        return wide * WeightRanks + weight;
    }
}
