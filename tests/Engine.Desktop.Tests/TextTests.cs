/*
 * Checks text drawing at two levels. The first test runs a small world with one label, captures
 * the screen and reads the middle row as runs of colour, using Runs and Kind. The second fills a
 * glyph atlas and uses Compare and ReadBack to check that its one-byte-per-pixel page, once
 * uploaded, reads back the same as an RGBA twin. It does so once for the whole page and again
 * after a glyph is added.
 */
using System.Numerics;
using Corvane.ContentBuild.Fonts;
using Corvane.Engine.Core;
using Corvane.Engine.Desktop.Graphics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Timing;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Desktop.Tests;

/// <summary>A label drawn by the window: white letters in an ink outline over the backdrop.</summary>
public sealed class TextTests(WindowFixture window)
{
    static readonly Color s_back = new(0.2f, 0.25f, 0.48f);
    static readonly Color s_ink = Color.FromHex("1B1430");

    [Fact]
    public void A_label_shows_its_letters_inside_their_outline()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "shots", "text.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var font = Font.FromBytes("Inter-Bold", FontPackages.Faces(FontPackages.AssemblyOf("Inter")!)["Inter-Bold"]);
        var outline = 0f;
        window.On(host =>
        {
            var world = new World(host.Platform, new SteppedClock());
            var sky = world.CreateNode("sky").AddComponent<Camera>();
            // With an empty mask this camera picks up no layer, so it supplies only the backdrop
            // colour.
            sky.CullingMask = 0;
            sky.BackgroundColor = s_back;
            var root = UIRoot.Create(world);
            var node = new Node("label") { Layer = UIRoot.DefaultLayer };
            node.SetParent(root.Node, keepWorldPose: false);
            var label = node.AddComponent<Label>();
            label.Font = font;
            label.FontSize = 400;
            label.OutlineWidth = 24;
            label.OutlineColor = s_ink;
            label.Text = "I";
            for (var i = 0; i < 3; i++)
            {
                host.RunFrame(world, _ => { });
            }
            // Turns the outline from design units into screen pixels: on a screen half the design
            // height, 24 units become 12 pixels.
            outline = label.OutlineWidth * host.Platform.Graphics.ScreenHeight / UIRoot.DesignHeight;
            return host.Platform.Graphics.CaptureScreen(path);
        });
        var png = PngImage.Load(path);

        // Across the letter's middle: backdrop, ink, the white stem, ink, backdrop.
        var row = WindowFixture.Height / 2;
        var runs = Runs(png, row);
        var kinds = string.Concat(runs.Select(r => r.Kind));
        // This must pass before the runs are indexed below, as it guarantees that there are
        // exactly five.
        Assert.Equal("bowob", kinds);
        // The blended pixels at each edge belong to no run, so a measured width can be a little
        // off; hence the two pixels of slack.
        Assert.InRange(runs[1].Length, outline - 2, outline + 2);
        Assert.InRange(runs[3].Length, outline - 2, outline + 2);
        Assert.True(runs[2].Length > outline, $"a stem of {runs[2].Length} pixels");
        Assert.InRange(runs[2].Start + runs[2].Length / 2, WindowFixture.Width / 2 - 4, WindowFixture.Width / 2 + 4);
    }

    [Fact]
    public void The_atlas_page_held_as_coverage_reaches_the_card_as_the_white_picture_it_stands_for()
    {
        var font = Font.FromBytes("Inter-Bold", FontPackages.Faces(FontPackages.AssemblyOf("Inter")!)["Inter-Bold"]);
        var atlas = new GlyphAtlas(256);
        foreach (var c in "Agy&Wq")
        {
            Assert.True(atlas.TryGet(font, new GlyphKey(font.Id, font.GlyphOf(c), 48, TextStyles.None, 2), out _));
        }
        var page = atlas.Texture;
        Assert.Equal(256 * 256, page.Pixels.Length);

        // The cache is disposed when the lambda ends. The results can leave it because ReadBack
        // returns managed copies.
        var (whole, changed) = window.On(host =>
        {
            using var cache = new TextureCache();
            // This has to come before the next glyph is added, so that the page is already
            // uploaded when only some of its rows change.
            var whole = Compare(cache, page, frame: 1);
            // A glyph added later goes up as its rows alone.
            Assert.True(atlas.TryGet(font, new GlyphKey(font.Id, font.GlyphOf('M'), 48, TextStyles.None, 0), out _));
            Assert.Same(page, atlas.Texture);
            Assert.NotEqual(0, page.ChangedRows.Count);
            var changed = Compare(cache, page, frame: 2);
            return (whole, changed);
        });

        Assert.Equal(whole.Twin, whole.Page);
        Assert.Equal(changed.Twin, changed.Page);
        // Equal arrays could both be blank, so the page must also hold fully covered pixels and,
        // next, partly covered ones from the letters' soft edges.
        Assert.Contains(changed.Page.Chunk(4), p => p is [255, 255, 255, 255]);
        Assert.Contains(changed.Page.Chunk(4), p => p is [255, 255, 255, > 0 and < 255]);
        // Shows that the second upload really brought in the new glyph and did not leave the old
        // picture in place.
        Assert.NotEqual(whole.Page, changed.Page);
    }

    // The page as the card holds it, beside the RGBA picture of white with the page's coverage as alpha, uploaded whole.
    static unsafe (byte[] Page, byte[] Twin) Compare(TextureCache cache, Texture page, int frame)
    {
        // Four bytes for each coverage byte: a 256 by 256 page of 65,536 bytes widens to 262,144.
        var rgba = new byte[page.Width * page.Height * 4];
        TextureCache.Widen(page.Pixels, rgba);
        var twin = new Texture(page.Width, page.Height, rgba);
        return (ReadBack(cache.Resolve(page, frame), page), ReadBack(cache.Resolve(twin, frame), twin));
    }

    /// <summary>
    /// Raylib allocates the pixel buffer outside managed memory, so it is copied to an array first
    /// and then freed with MemFree, even if the copy throws.
    /// </summary>
    static unsafe byte[] ReadBack(uint id, Texture t)
    {
        var p = Raylib_cs.Rlgl.ReadTexturePixels(id, t.Width, t.Height, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        try
        {
            return new ReadOnlySpan<byte>(p, t.Width * t.Height * 4).ToArray();
        }
        finally
        {
            Raylib_cs.Raylib.MemFree(p);
        }
    }

    /// <summary>A row as runs of backdrop (b), outline ink (o) and white (w), leaving out the blended pixels between.</summary>
    static List<(char Kind, int Start, int Length)> Runs(PngImage png, int y)
    {
        var runs = new List<(char Kind, int Start, int Length)>();
        for (var x = 0; x < png.Width; x++)
        {
            var kind = Kind(png.AtBottomLeft(x, y));
            if (kind == ' ')
            {
                continue;
            }
            if (runs.Count > 0 && runs[^1].Kind == kind)
            {
                // The length is measured from the run's start, so skipped pixels inside a run
                // still count: white at 10, 11 and 13 with a blend at 12 gives a length of 4.
                runs[^1] = runs[^1] with { Length = x - runs[^1].Start + 1 };
            }
            else
            {
                runs.Add((kind, x, 1));
            }
        }
        return runs;
    }

    static char Kind((byte R, byte G, byte B, byte A) p)
    {
        // Each channel must lie within 12 of the colour. The blue values of backdrop, ink and
        // white are about 122, 48 and 255, too far apart for one pixel to match two of them, so
        // the order of the tests below does not matter.
        static bool Near((byte R, byte G, byte B, byte A) p, Color c) =>
            Math.Abs(p.R - c.R * 255) < 12 && Math.Abs(p.G - c.G * 255) < 12 && Math.Abs(p.B - c.B * 255) < 12;
        return Near(p, s_back) ? 'b'
            : Near(p, s_ink) ? 'o'
            : Near(p, Color.White) ? 'w'
            : ' ';
    }
}
