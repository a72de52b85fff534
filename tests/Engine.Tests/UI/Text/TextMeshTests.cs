/*
 * Checks the quads that come out of the whole text path. Build parses the markup, lays it out and
 * has TextMesh write quads, with the glyphs held in the atlas of the test instance. The tests then
 * pick quads by index, which relies on their order: all shadows, then all outlines, then the
 * glyphs, each in reading order.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Tests.UI.Text;

public sealed class TextMeshTests
{
    readonly Font _inter = TestFonts.InterBold();
    /// <summary>
    /// xUnit makes a new instance for each case, so no glyph drawn at another scale is in here at
    /// the start.
    /// </summary>
    readonly GlyphAtlas _atlas = new();

    List<TextQuad> Build(string markup, TextEffects effects, Color own, float pixelsPerUnit = 1f, float size = 30)
    {
        var styled = new StyledText();
        Markup.Parse(markup, styled);
        var layout = new TextLayout();
        layout.Lay(styled, new TextSettings(_inter, size, 0, 0));
        var quads = new TextQuadList();
        TextMesh.Build(layout, effects, own, pixelsPerUnit, _atlas, Vector2.Zero, quads);
        return quads.Quads;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.333f)]
    [InlineData(2f)]
    public void Each_texel_covers_one_screen_pixel_at_any_window_size(float pixelsPerUnit)
    {
        var quads = Build("Power 12,480", new TextEffects(), Color.White, pixelsPerUnit);

        // Twelve characters, but the space makes no quad.
        Assert.Equal(11, quads.Count);
        foreach (var q in quads)
        {
            // Both sides are in pixels: the texels the quad samples and the screen pixels it
            // covers. At a scale of 2, a quad 10 units wide must sample about 20 texels.
            Assert.Equal((q.U1 - q.U0) * _atlas.Texture.Width, (q.X1 - q.X0) * pixelsPerUnit, 0.75f);
            Assert.Equal((q.V1 - q.V0) * _atlas.Texture.Height, (q.Y1 - q.Y0) * pixelsPerUnit, 0.75f);
        }
    }

    [Fact]
    public void Draws_shadows_then_outlines_then_glyphs_in_their_colours()
    {
        var own = new Color(0.5f, 0.5f, 1f, 0.8f);
        var ink = Color.FromHex("1B1430");
        var effects = new TextEffects
        {
            OutlineWidth = 3,
            OutlineColor = ink,
            ShadowOffset = new Vector2(0, -3),
            ShadowColor = Color.Black,
        };

        var quads = Build("[FF0000]A[-][c][00FF00]B[-][/c]C", effects, own);

        Assert.Equal(9, quads.Count);
        // Three letters in three layers make the nine quads. Shadow and outline keep their own
        // colour but take the text's alpha of 0.8.
        Assert.All(quads[..3], q => Assert.Equal(new Color(0, 0, 0, 0.8f), q.Top));
        Assert.All(quads[3..6], q => Assert.Equal(ink.WithAlpha(0.8f), q.Top));
        // A tint multiplies: (0.5, 0.5, 1) by red leaves (0.5, 0, 0). Inside [c] the tag's colour
        // replaces the text's, yet the alpha stays 0.8.
        Assert.Equal(new Color(0.5f, 0, 0, 0.8f), quads[6].Top);
        Assert.Equal(new Color(0, 1, 0, 0.8f), quads[7].Top);
        Assert.Equal(own, quads[8].Top);
        // The shadow is the outlined shape moved down; the outline surrounds the glyph.
        Assert.Equal(quads[3].Y0 - 3, quads[0].Y0, 0.01f);
        // An outline of 3 on both sides adds about 6 units of width; asking for more than 5 leaves
        // room for rounding.
        Assert.True(quads[3].X1 - quads[3].X0 > quads[6].X1 - quads[6].X0 + 5);
    }

    [Fact]
    public void A_gradient_runs_from_top_to_bottom_through_the_own_colour()
    {
        var effects = new TextEffects
        {
            Gradient = true,
            GradientTop = Color.White,
            GradientBottom = Color.FromHex("F09A1E"),
        };

        var quad = Build("E", effects, Color.White)[0];

        // Blue falls from 1 in white to about 0.12 in F09A1E, so this channel shows the gradient
        // best.
        Assert.True(quad.Top.B > quad.Bottom.B + 0.3f, $"{quad.Top} over {quad.Bottom}");
        Assert.Equal(1f, quad.Top.R, 0.01f);
    }

    [Fact]
    public void Underlines_are_plain_bars_under_their_words()
    {
        var quads = Build("[u]Tap here[/u] now", new TextEffects(), Color.White);
        // A bar samples a single atlas column, which tells it from a glyph. Single also fails if
        // there is more than one bar. The other ten quads are the letters.
        var bar = quads.Single(q => q.U0 == q.U1);
        var first = quads[0];

        Assert.Equal(11, quads.Count);
        Assert.True(bar.Y1 < first.Y0 + 3, "below the baseline");
        Assert.Equal(first.X0, bar.X0, 3f);
        Assert.True(bar.X1 < quads.Max(q => q.X1) - 40, "not under the word after it");
    }
}
