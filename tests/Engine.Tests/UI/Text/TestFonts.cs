using Corvane.ContentBuild.Fonts;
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

    /// <summary>A fresh Inter Bold that looks in no other font for what it lacks, unless given where to look.</summary>
    public static Font InterBold(FontFallback? fallback = null)
    {
        var font = Font.FromBytes("Inter-Bold", s_interBold.Value);
        font.Fallback = fallback ?? FontFallback.None;
        return font;
    }
}
