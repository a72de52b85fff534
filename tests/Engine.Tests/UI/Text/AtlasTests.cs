/*
 * Exercises GlyphAtlas as a cache of rasterised glyphs: keys of face, glyph, pixel size, style and
 * outline go in through TryGet, and the tests read back the placement, the glyph count and the raw
 * bytes of the backing texture. Key builds the requests from characters of one Inter face, while
 * Pixel and Slice read coverage bytes. Small starting sizes such as 64 make a single alphabet fill
 * a page. A TryGet may swap the atlas's Texture, so a test that needs the earlier page takes a
 * reference first.
 */
using Corvane.Engine.Rendering;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Tests.UI.Text;

public sealed class AtlasTests
{
    readonly Font _inter = TestFonts.InterBold();

    GlyphKey Key(char c, int px, TextStyles styles = TextStyles.None, byte outline = 0) =>
        new(_inter.Id, _inter.GlyphOf(c), (ushort)px, styles, outline);

    [Fact]
    public void Draws_each_glyph_once_per_size_style_and_outline()
    {
        var atlas = new GlyphAtlas();

        Assert.True(atlas.TryGet(_inter, Key('A', 30), out var a));
        Assert.True(atlas.TryGet(_inter, Key('A', 30), out var again));
        Assert.True(atlas.TryGet(_inter, Key('A', 60), out var big));
        Assert.True(atlas.TryGet(_inter, Key('A', 30, outline: 3), out var outlined));
        Assert.True(atlas.TryGet(_inter, Key('A', 30, TextStyles.Bold | TextStyles.Italic), out var styled));
        Assert.False(atlas.TryGet(_inter, Key(' ', 30), out _));

        Assert.Equal(a, again);
        // Five distinct keys were asked for, four forms of A and the space; the repeated A adds
        // none.
        Assert.Equal(5, atlas.GlyphCount);
        // Twice the pixel size gives twice the height only to within 3 pixels, since padding and
        // rounding do not scale along.
        Assert.InRange(big.Height, a.Height * 2 - 3, a.Height * 2 + 3);
        // An outline of 3 pixels widens both sides, 6 in all, with a pixel either way for
        // rounding.
        Assert.InRange(outlined.Width, a.Width + 5, a.Width + 7);
        Assert.True(styled.Width > a.Width);
        // The raster is the glyph's coverage: opaque inside, clear at the padding.
        Assert.True(atlas.TryGet(_inter, Key('I', 30), out var bar));
        // Read after 'I' is drawn, because drawing can replace the texture and leave an earlier
        // array stale.
        var px = atlas.Texture.Pixels;
        int Alpha(int x, int y) => px[(bar.Y + y) * atlas.Texture.Width + bar.X + x];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(255, Alpha(bar.Width / 2, bar.Height / 2));
    }

    [Fact]
    public void Its_pages_hold_a_byte_a_pixel_as_they_grow()
    {
        var atlas = new GlyphAtlas(64);
        Assert.Equal(TextureFormat.Coverage, atlas.Texture.Format);
        Assert.Equal(64 * 64, atlas.Texture.Pixels.Length);
        // Clear everywhere but the white square, which is opaque.
        Assert.Equal(WhiteSquare * WhiteSquare * 255, atlas.Texture.Pixels.Sum(b => b));
        // V counts from the bottom while rows are stored from the top, hence 1 - V; times 64, the
        // side of the page, it gives a row.
        var white = Pixel(atlas.Texture, (int)(atlas.WhiteUv.X * 64), (int)((1 - atlas.WhiteUv.Y) * 64));
        Assert.Equal(255, white);

        for (var c = 'a'; c <= 'z'; c++)
        {
            atlas.TryGet(_inter, Key(c, 40), out _);
        }
        var grown = atlas.Texture;
        Assert.True(grown.Width > 64);
        Assert.Equal(TextureFormat.Coverage, grown.Format);
        Assert.Equal(grown.Width * grown.Height, grown.Pixels.Length);
    }

    /// <summary>
    /// Side of the opaque square in pixels: a fresh page's bytes add up to 4 * 4 * 255 = 4080.
    /// </summary>
    const int WhiteSquare = 4;

    static int Pixel(Corvane.Engine.Rendering.Texture t, int x, int y) => t.Pixels[y * t.Width + x];

    [Fact]
    public void A_new_glyph_marks_only_the_rows_it_was_drawn_into_as_changed()
    {
        var atlas = new GlyphAtlas();
        var texture = atlas.Texture;
        // Drops the rows already marked when the atlas was made, so that the span below comes from
        // the two glyphs alone.
        texture.ForgetChangedRows();
        var uploaded = texture.Version;

        Assert.True(atlas.TryGet(_inter, Key('A', 30), out var a));
        Assert.True(atlas.TryGet(_inter, Key('g', 60), out var g));

        // Drawing moves Version on but leaves ChangedSince at the version where the rows were last
        // forgotten.
        Assert.Equal(uploaded, texture.ChangedSince);
        var (first, count) = texture.ChangedRows;
        // The changed rows are one span over both glyphs: rows 0 to 24 and 0 to 50 would give
        // first 0 and count 50.
        Assert.Equal(Math.Min(a.Y, g.Y), first);
        Assert.Equal(Math.Max(a.Y + a.Height, g.Y + g.Height), first + count);
        Assert.True(count < texture.Height / 4, "a word changes a sliver of the atlas");
        // A glyph it already holds changes nothing.
        var version = texture.Version;
        Assert.True(atlas.TryGet(_inter, Key('A', 30), out _));
        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public void A_full_texture_is_replaced_by_a_larger_one_with_every_glyph_in_its_place()
    {
        var atlas = new GlyphAtlas(64);
        var first = atlas.Texture;
        Assert.True(atlas.TryGet(_inter, Key('W', 40), out var w));
        // Copied before the page fills, to compare with both the larger texture and the old one
        // afterwards.
        var before = Slice(first, w);

        for (var c = 'a'; c <= 'z'; c++)
        {
            atlas.TryGet(_inter, Key(c, 40), out _);
        }

        Assert.NotSame(first, atlas.Texture);
        Assert.True(atlas.Texture.Width > 64);
        Assert.True(atlas.TryGet(_inter, Key('W', 40), out var still));
        Assert.Equal(w, still);
        Assert.Equal(before, Slice(atlas.Texture, w));
        // The replaced texture keeps its bytes, so whatever still draws from it shows the right
        // glyph.
        Assert.Equal(before, Slice(first, w));
    }

    [Fact]
    public void Full_at_its_largest_it_starts_an_empty_texture_and_draws_glyphs_anew()
    {
        var atlas = new GlyphAtlas(64, maxSize: 128);
        var textures = new HashSet<Corvane.Engine.Rendering.Texture> { atlas.Texture };
        for (var c = 'A'; c <= 'Z'; c++)
        {
            Assert.True(atlas.TryGet(_inter, Key(c, 40), out _));
            textures.Add(atlas.Texture);
        }

        // At least three: the page of 64, one of 128, and another of 128 begun empty once that was
        // full.
        Assert.True(textures.Count >= 3, "grown, then started again");
        Assert.Equal(128, atlas.Texture.Width);
        // Starting again dropped the glyphs drawn before, so fewer than the 26 requested are held.
        Assert.True(atlas.GlyphCount < 26);
        Assert.True(atlas.TryGet(_inter, Key('A', 40), out var a));
        Assert.True(a.X + a.Width <= 128 && a.Y + a.Height <= 128);
    }

    /// <summary>
    /// Copies a glyph's rectangle row by row, as its rows lie t.Width bytes apart in the texture
    /// and not side by side.
    /// </summary>
    static byte[] Slice(Corvane.Engine.Rendering.Texture t, AtlasGlyph g)
    {
        var bytes = new List<byte>();
        for (var y = g.Y; y < g.Y + g.Height; y++)
        {
            bytes.AddRange(t.Pixels.AsSpan(y * t.Width + g.X, g.Width).ToArray());
        }
        return [.. bytes];
    }
}
