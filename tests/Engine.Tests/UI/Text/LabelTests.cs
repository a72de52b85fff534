/*
 * Tests the Label component in a running world, where UIFixture supplies nodes, frames, screen
 * size and taps. Sizes and line counts are read straight after a property is set, while quads are
 * read from the world's draw list and so need a Frame first. The Label helper makes labels in
 * Inter Bold, and Quads picks out the draw commands that use a label's texture. Labels share the
 * atlas page, so a test that counts one label's quads hides or disables the others beforehand.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Tests.UI.Text;

public sealed class LabelTests
{
    const string Paragraph = "Burns enemies in a line for 2,340 damage, then leaves the ground smouldering.";

    readonly UIFixture _f = new();
    readonly Font _inter = TestFonts.InterBold();

    /// <summary>
    /// Leaves the overflow mode and font size at their defaults; the tests that measure beside a
    /// label lay their own text at 30 to match.
    /// </summary>
    Label Label(string text, Vector2 position = default, Node? parent = null)
    {
        var label = _f.Node("label", parent, position).AddComponent<Label>();
        label.Font = _inter;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Walks the commands in drawing order and takes one vertex for each quad, so the count is of
    /// quads and not of corners. A command refers to its data by index: A leads to the texture and
    /// B to the vertex. The match is on the texture alone, so other labels drawn from the same page
    /// are included.
    /// </summary>
    List<QuadVertex> Quads(Label label)
    {
        var list = _f.World.DrawList;
        var quads = new List<QuadVertex>();
        foreach (var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.Quad && ReferenceEquals(list.Get<Texture>(c.A), label.MainTexture))
            {
                quads.Add(list.QuadVertices[c.B]);
            }
        }
        return quads;
    }

    [Fact]
    public void The_printed_size_holds_as_soon_as_the_text_is_set()
    {
        var fitted = Label("Ember Witch");
        // Starts empty so that mode and width are in place first, and setting Text is the last
        // change before the sizes are read.
        var grown = Label("");
        grown.Overflow = TextOverflow.GrowHeight;
        grown.Width = 400;
        grown.Text = Paragraph;
        var shrunk = Label("");
        shrunk.Overflow = TextOverflow.Shrink;
        shrunk.SetSize(200, 40);
        shrunk.FontSize = 36;
        shrunk.Text = "Unbreakableness";

        // The same parse and layout done by hand, at size 30 and with no box, gives the size the
        // label has to report.
        var expected = new TextLayout();
        var styled = new StyledText();
        Markup.Parse("Ember Witch", styled);
        expected.Lay(styled, new TextSettings(_inter, 30, 0, 0));
        Assert.Equal(expected.PrintedSize, fitted.PrintedSize);
        // A label's own size is in whole units, rounded up so that the print stays inside: 170.2
        // would become 171.
        Assert.Equal((int)MathF.Ceiling(expected.PrintedSize.X), fitted.Width);
        Assert.Equal((int)MathF.Ceiling(expected.PrintedSize.Y), fitted.Height);

        Assert.Equal(400, grown.Width);
        Assert.True(grown.LineCount >= 3);
        Assert.Equal((int)MathF.Ceiling(grown.PrintedSize.Y), grown.Height);
        Assert.False(grown.IsOverflowing);

        Assert.True(shrunk.PrintedFontSize < 36);
        Assert.True(shrunk.PrintedSize.X <= 200);
        Assert.False(shrunk.IsOverflowing);

        // Growing works downwards too: a shorter text brings the height back to that of one line.
        grown.Text = "Short";
        Assert.Equal(1, grown.LineCount);
        Assert.Equal((int)MathF.Ceiling(_inter.LineHeight * 30), grown.Height);
    }

    [Fact]
    public void A_text_that_does_not_fit_its_box_is_overflowing()
    {
        var label = Label(Paragraph);
        label.Overflow = TextOverflow.Wrap;
        label.SetSize(300, 80);
        Assert.True(label.IsOverflowing);
        Assert.Equal(2, label.LineCount);

        // With room for all lines nothing is cut; the cap of two lines then cuts the text although
        // the box is tall enough.
        label.Height = 400;
        Assert.False(label.IsOverflowing);
        label.MaxLines = 2;
        Assert.True(label.IsOverflowing);
    }

    [Fact]
    public void Draws_its_glyphs_from_the_atlas_with_tags_tinting_or_replacing_its_colour()
    {
        var label = Label("[FF0000]A[-][c][00FF00]B[-][/c]C");
        label.Color = new Color(0.5f, 0.5f, 1f, 0.5f);
        _f.Frame();

        var quads = Quads(label);
        Assert.Same(TextSystem.Of(_f.World).Atlas.Texture, label.MainTexture);
        Assert.Equal(3, quads.Count);
        // A tag's colour multiplies the label's, (1, 0, 0) * (0.5, 0.5, 1) = (0.5, 0, 0). Inside
        // [c] it replaces it, giving (0, 1, 0), yet the label's alpha of 0.5 applies to all three
        // letters.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), quads[0].Color);
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), quads[1].Color);
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), quads[2].Color);

        label.Color = Color.White;
        label.OutlineWidth = 3;
        label.OutlineColor = Color.Black;
        _f.Frame();
        quads = Quads(label);
        // The three outline quads come before the three faces, so index 3 is the red A, now tinted
        // by white.
        Assert.Equal(6, quads.Count);
        Assert.Equal(Color.Black, quads[0].Color);
        Assert.Equal(new Color(1f, 0f, 0f), quads[3].Color);
    }

    [Fact]
    public void Glyphs_are_drawn_again_at_the_new_size_when_the_window_grows()
    {
        var label = Label("Hero");
        _f.Frame();
        var small = Quads(label)[0];
        var atlas = TextSystem.Of(_f.World).Atlas;
        var glyphs = atlas.GlyphCount;

        _f.Platform.ScreenWidth = 3840;
        _f.Platform.ScreenHeight = 2160;
        _f.Frame();

        var big = Quads(label)[0];
        // H, e, r and o are four different glyphs, each rastered again for the larger screen,
        // while the smaller rasters may stay in the atlas.
        Assert.True(atlas.GlyphCount >= glyphs + 4);
        Assert.Equal(4, Quads(label).Count);
        // The same place on the screen, from a raster twice as large.
        Assert.Equal(small.Position.X, big.Position.X, 0.01f);
        Assert.True(big.Uv.X != small.Uv.X || big.Uv.Y != small.Uv.Y);
    }

    [Fact]
    public void A_hidden_label_lets_go_of_the_atlas_page_that_was_replaced_and_draws_from_the_new_one_when_shown()
    {
        var hidden = Label("Hero");
        _f.Frame();
        var atlas = TextSystem.Of(_f.World).Atlas;
        // Taken after a frame, when the label has drawn and holds the first page.
        var first = Weakly(hidden.MainTexture!);
        hidden.Node.SetActive(false);

        // Large glyphs of many letters fill the first page, which the atlas replaces by a larger one.
        var big = Label("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", new Vector2(0, 300));
        big.Overflow = TextOverflow.FitWidth;
        big.FontSize = 220;
        _f.Frames(2);
        Assert.True(atlas.Texture.Width > GlyphAtlas.StartSize, $"the atlas stayed at {atlas.Texture.Width}");
        // The second collection frees what only became unreachable once the finalizers of the
        // first had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.TryGetTarget(out _), "the hidden label keeps the replaced page");

        // Hidden first, so that the four quads counted below can only be those of "Hero".
        big.Node.SetActive(false);
        hidden.Node.SetActive(true);
        _f.Frame();
        Assert.Same(atlas.Texture, hidden.MainTexture);
        Assert.Equal(4, Quads(hidden).Count);
    }

    // Apart, so that no local of the test holds the page.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference<Texture> Weakly(Texture texture) => new(texture);

    [Fact]
    public void A_long_text_first_shown_grows_its_label_s_buffers_once()
    {
        // A pooled label first shown mid-fight with a long line, its glyphs already drawn by another.
        var text = "Attack speed down, armour broken, slowed and burning for 9 s";
        var label = Label("x");
        // Prints the same text with the same effects, so its glyphs are in the atlas beforehand
        // and the measured frame pays for the label's buffers only.
        var other = Label(text, new Vector2(0, 200));
        foreach (var l in new[] { label, other })
        {
            l.OutlineWidth = 3;
            l.ShadowOffset = new Vector2(0, -3);
        }
        _f.Frames(2);

        label.Text = text;
        var before = GC.GetAllocatedBytesForCurrentThread();
        _f.Frame();
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;
        // Switched off after the measurement, so that the count below takes in the one label.
        other.Enabled = false;
        _f.Frame();

        // What the label keeps: its geometry (two coordinates and a colour a vertex) and its view (a draw-list
        // vertex each). Grown a quad at a time, both doubled through every size on the way, twice that.
        var vertices = Quads(label).Count * 4;
        var kept = vertices * (2 * 8 + 16 + System.Runtime.CompilerServices.Unsafe.SizeOf<QuadVertex>());
        // The text prints 50 characters besides its spaces; at four vertices a quad, 400 means two
        // quads for each, so the outline or shadow has to be there.
        Assert.True(vertices >= 400, $"{vertices} vertices");
        // One growth to the right size costs about what is kept and repeated doubling about twice
        // that, so 1.5 separates the two.
        Assert.True(spent < kept * 1.5, $"a frame allocated {spent} bytes for {kept} kept");
    }

    [Fact]
    public void A_hundred_still_labels_allocate_nothing_per_frame()
    {
        for (var i = 0; i < 100; i++)
        {
            // Ten columns 160 apart and ten rows 80 apart: label 37 stands at x = -800 + 7 * 160 =
            // 320 and y = -400 + 3 * 80 = -160.
            var label = Label($"[FFC224]{i * 1000:N0}[-] gold", new Vector2(-800 + i % 10 * 160, -400 + i / 10 * 80));
            label.OutlineWidth = 3;
            label.ShadowOffset = new Vector2(0, -3);
        }
        // The first frames lay the texts, draw the glyphs and size the buffers; only what follows
        // has to be free of allocation.
        _f.Frames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _f.Frames(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the labels were live in the system, so the zero above is not that of an empty
        // world.
        Assert.Equal(100, TextSystem.Of(_f.World).Labels.Count);
    }

    [Fact]
    public void Tapping_a_link_tells_its_address()
    {
        var label = Label("Visit [url=shop][u]the shop[/u][/url] now");
        label.Node.AddComponent<TouchArea>();
        var taps = new List<string?>();
        label.LinkClicked.AddListener(() => taps.Add(label.ClickedLink));
        _f.Frame();
        // The node's origin is the middle of the label, so its text begins half a width to the
        // left.
        var left = -label.Width / 2f;
        float At(string before) => left + Width(before);

        // The first tap lands just after the "s" of "shop", inside the link; the second falls
        // within "Visit", outside it.
        _f.Tap(new Vector2(At("Visit the s"), 0));
        _f.Tap(new Vector2(At("Vi"), 0));

        // A single entry shows that the tap beside the link raised no event.
        Assert.Equal(["shop"], taps);
        Assert.Null(label.LinkAt(label.Node.TransformPoint(new Vector3(At("Vi"), 0, 0))));
    }

    /// <summary>
    /// Lays the text alone at size 30. Given the beginning of a label's text, the width is the
    /// distance from the label's left edge to the end of that beginning.
    /// </summary>
    float Width(string text)
    {
        var styled = new StyledText();
        Markup.Parse(text, styled);
        var layout = new TextLayout();
        layout.Lay(styled, new TextSettings(_inter, 30, 0, 0));
        return layout.PrintedSize.X;
    }
}
