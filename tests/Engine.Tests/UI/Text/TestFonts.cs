using Corvane.ContentBuild.Fonts;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Tests.UI.Text;

/// <summary>The game's typeface, taken from its package as the content build takes it.</summary>
static class TestFonts
{
    static readonly Lazy<byte[]> s_interBold = new(() =>
        FontPackages.Faces(FontPackages.AssemblyOf("Inter") ?? throw new InvalidOperationException("no Inter"))[
            "Inter-Bold"
        ]
    );

    static readonly Lazy<byte[]> s_cjk = new(() => Shipped(Label.FallbackFontName));

    static readonly Lazy<byte[]> s_hangul = new(() => Shipped(Label.HangulFallbackFontName));

    /// <summary>The face that ships with the content for the Chinese that Inter lacks.</summary>
    public static Font Cjk() => Font.FromBytes(Label.FallbackFontName, s_cjk.Value);

    /// <summary>The face that ships with the content for the Hangul that both lack.</summary>
    public static Font Hangul() => Font.FromBytes(Label.HangulFallbackFontName, s_hangul.Value);

    static byte[] Shipped(string face) =>
        File.ReadAllBytes(Path.Combine(RepoRoot(), "content", "common", "font", face + ".ttf"));

    /// <summary>A fresh Inter Bold that looks in no other font for what it lacks, unless given where to look.</summary>
    public static Font InterBold(FontFallback? fallback = null)
    {
        var font = Font.FromBytes("Inter-Bold", s_interBold.Value);
        font.Fallback = fallback ?? FontFallback.None;
        return font;
    }

    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CorvaneHeroes.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("no repository above the tests");
    }
}
