/*
 * Checks TextLayout, which turns parsed markup and TextSettings into lines, placed glyphs, a
 * printed size and an overflow flag. Expected widths come from outside the engine: Measured shapes
 * a string with HarfBuzz, kerning included, and Plain adds up unkerned advances with Skia, both
 * from the bytes of TestFontBytes. Lay does the parse and layout that most tests start from, and
 * LineTexts rebuilds the printed lines as strings. The last tests cover where a line may break and
 * how Chinese text wraps with a fallback face.
 */
using System.Numerics;
using Corvane.Engine.UI.Text;
using SkiaSharp;

namespace Corvane.Engine.Tests.UI.Text;

public sealed class LayoutTests
{
    const string Paragraph =
        "Burns enemies in a line for 2,340 damage, then leaves the ground smouldering for three more turns.";

    readonly Font _inter = TestFonts.InterBold();

    /// <summary>
    /// Zero for width, height or maxLines sets no limit: a fitted line may run on, a growing box
    /// takes all its lines, and no line is cut by number.
    /// </summary>
    TextLayout Lay(
        string text,
        TextOverflow overflow,
        float width = 0,
        float height = 0,
        float size = 30,
        int maxLines = 0
    )
    {
        var styled = new StyledText();
        Markup.Parse(text, styled);
        var layout = new TextLayout();
        layout.Lay(styled, new TextSettings(_inter, size, width, height) { Overflow = overflow, MaxLines = maxLines });
        return layout;
    }

    /// <summary>
    /// Rebuilds each line from its range of glyphs, First up to First + Count. The space at which a
    /// line wrapped is still in its range, so the joined lines give a wrapped paragraph back whole;
    /// the characters of an explicit line end are not.
    /// </summary>
    static string[] LineTexts(TextLayout layout)
    {
        var chars = layout.Text!.Chars;
        var lines = new List<string>();
        foreach (var line in layout.Lines)
        {
            var s = "";
            for (var g = line.First; g < line.First + line.Count; g++)
            {
                s += char.ConvertFromUtf32(layout.Glyphs[g].Codepoint);
            }
            lines.Add(s);
        }
        return [.. lines];
    }

    // The same face measured by the drawing library directly, at a size in units: its advances without kerning.
    static float Plain(string text, float size)
    {
        using var font = new SKFont(SKTypeface.FromData(SKData.CreateCopy(TestFontBytes())), size)
        {
            // Linear metrics without hinting keep advances proportional to the size; rounding to
            // whole pixels would spoil comparisons to 0.01.
            LinearMetrics = true,
            Hinting = SKFontHinting.None,
            Subpixel = true,
        };
        return font.MeasureText(text);
    }

    // The whole text shaped at once by the shaping library, kerning and all, ligatures apart as the layout keeps them.
    static float Measured(string text, float size)
    {
        var bytes = TestFontBytes();
        // The blob reads the bytes through a raw pointer, so they are copied to memory the
        // collector cannot move. The delegate given to the blob frees the copy when the blob lets
        // go of it; freeing it here as well would release it twice.
        var copy = System.Runtime.InteropServices.Marshal.AllocHGlobal(bytes.Length);
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, copy, bytes.Length);
        using var blob = new HarfBuzzSharp.Blob(
            copy,
            bytes.Length,
            HarfBuzzSharp.MemoryMode.ReadOnly,
            () => System.Runtime.InteropServices.Marshal.FreeHGlobal(copy)
        );
        using var face = new HarfBuzzSharp.Face(blob, 0);
        using var font = new HarfBuzzSharp.Font(face);
        // At this scale advances come back in the font's own units, and the last line converts
        // them: 4096 units at size 30 in an em of 2048 make 60.
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text);
        // Sets direction, script and language from the text, which the buffer needs before it can
        // be shaped.
        buffer.GuessSegmentProperties();
        font.Shape(buffer, HarfBuzzSharp.Feature.Parse("-liga"));
        return buffer.GlyphPositions.Sum(p => p.XAdvance) * size / face.UnitsPerEm;
    }

    static byte[] TestFontBytes() =>
        Corvane.ContentBuild.Fonts.FontPackages.Faces(Corvane.ContentBuild.Fonts.FontPackages.AssemblyOf("Inter")!)[
            "Inter-Bold"
        ];

    [Theory]
    [InlineData(24)]
    [InlineData(30)]
    [InlineData(52)]
    public void A_fitted_line_is_as_wide_as_the_face_measures_it_and_one_line_high(float size)
    {
        var layout = Lay("Ember Witch", TextOverflow.FitWidth, size: size);

        Assert.Equal(Measured("Ember Witch", size), layout.PrintedSize.X, 0.01f);
        Assert.Equal(_inter.LineHeight * size, layout.PrintedSize.Y, 0.01f);
        // With no box given, the box is the printed size itself.
        Assert.Equal(layout.PrintedSize, layout.Box);
        Assert.False(layout.Overflows);
    }

    [Fact]
    public void The_faces_kerning_draws_its_pairs_closer_and_every_character_keeps_a_place_of_its_own()
    {
        var layout = Lay("AVATAR", TextOverflow.FitWidth);

        // A-V, V-A, A-T and T-A are kerned in the face: the word is about 11 units narrower than its plain advances.
        var kerned = Plain("AVATAR", 30) - layout.PrintedSize.X;
        Assert.InRange(kerned, 8f, 14f);
        Assert.Equal(Measured("AVATAR", 30), layout.PrintedSize.X, 0.01f);
        // One glyph a character, each further right than the one before, so that a caret stands between any two.
        Assert.Equal(6, layout.GlyphCount);
        for (var g = 1; g < layout.GlyphCount; g++)
        {
            // Char is the index of the source character, so equal indices prove that no two
            // letters were merged into one glyph.
            Assert.Equal(g, layout.Glyphs[g].Char);
            Assert.True(layout.Glyphs[g].X > layout.Glyphs[g - 1].X);
            // Kerning is part of the advance: each glyph starts exactly where the one before it
            // ends.
            Assert.Equal(layout.Glyphs[g - 1].X + layout.Glyphs[g - 1].Advance, layout.Glyphs[g].X, 0.001f);
        }
        // Laid again, from the shapes the face keeps, and as part of a longer text, the word stands the same.
        var again = Lay("AVATAR", TextOverflow.FitWidth);
        var longer = Lay("AVATAR!", TextOverflow.FitWidth);
        for (var g = 0; g < layout.GlyphCount; g++)
        {
            // The same word laid again has to match to the bit; within a longer text a rounding
            // difference is let pass.
            Assert.Equal(layout.Glyphs[g].X, again.Glyphs[g].X);
            Assert.Equal(layout.Glyphs[g].X, longer.Glyphs[g].X, 0.001f);
        }
        // A pair across a line's end or a change of face is not kerned; a letter alone has its plain advance.
        Assert.Equal(Plain("A", 30), Lay("A", TextOverflow.FitWidth).PrintedSize.X, 0.01f);
        Assert.Equal(Plain("A", 30), Lay("A\nV", TextOverflow.FitWidth).Glyphs[0].Advance, 0.01f);
    }

    [Fact]
    public void A_face_read_from_bytes_shapes_the_same_after_the_caller_reuses_them()
    {
        // A private copy, since the array is wiped below and the bytes of the font package may be
        // in use elsewhere.
        var bytes = TestFontBytes().ToArray();
        var font = Font.FromBytes("Inter-Bold", bytes);
        // A font that still read the caller's array would now shape from zeros and miss the
        // expected width.
        Array.Clear(bytes);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var styled = new StyledText();
        Markup.Parse("AVATAR", styled);
        var layout = new TextLayout();
        layout.Lay(styled, new TextSettings(font, 30, 0, 0) { Overflow = TextOverflow.FitWidth });
        Assert.Equal(Measured("AVATAR", 30), layout.PrintedSize.X, 0.01f);
    }

    [Fact]
    public void Shaping_a_text_again_allocates_nothing()
    {
        var styled = new StyledText();
        Markup.Parse("AVATAR of the <b>Ember Witch</b>: 2,340 damage", styled);
        var layout = new TextLayout();
        var settings = new TextSettings(_inter, 30, 300, 200) { Overflow = TextOverflow.Shrink };
        // The first pass fills the buffers and the kept shapes. Shrink with this box is the
        // demanding case, as it may lay the text at several sizes.
        layout.Lay(styled, settings);
        var before = GC.GetAllocatedBytesForCurrentThread();
        layout.Lay(styled, settings);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Wraps_at_spaces_within_the_width_and_keeps_every_word()
    {
        var layout = Lay(Paragraph, TextOverflow.GrowHeight, width: 400);
        var lines = LineTexts(layout);

        Assert.True(lines.Length >= 4, string.Join("|", lines));
        Assert.Equal(Paragraph, string.Concat(lines));
        foreach (var (line, text) in layout.Lines.ToArray().Zip(lines))
        {
            Assert.True(line.Width <= 400f, $"'{text}' is {line.Width} wide");
            // A line's width leaves out the space at its end, which is why the text is trimmed
            // before measuring.
            Assert.Equal(Measured(text.TrimEnd(), 30), line.Width, 0.01f);
        }
        // Each line but the last ends at a space, and the next word would not have fitted on it.
        for (var i = 0; i + 1 < lines.Length; i++)
        {
            Assert.EndsWith(" ", lines[i]);
            var next = lines[i + 1].Split(' ')[0];
            // The line already ends in its space, so adding the next word gives the width that
            // filling it further would have needed.
            Assert.True(Measured(lines[i] + next, 30) > 400f, $"'{next}' fits after '{lines[i]}'");
        }
        var expected = _inter.LineHeight * 30 * lines.Length;
        // Only the height follows the text; the width stays the 400 that was asked for, however
        // short the lines are.
        Assert.Equal(new Vector2(400, expected), layout.Box);
        Assert.False(layout.Overflows);
    }

    [Fact]
    public void Breaks_lines_where_the_text_does()
    {
        // "\r\n" is one line end, and so is "\n" alone. "\n\r\n" is therefore two, with an empty
        // line between, and a text that ends in a line end has an empty last line.
        Assert.Equal(["one", "two", "", "four"], LineTexts(Lay("one\r\ntwo\n\r\nfour", TextOverflow.FitWidth)));
        Assert.Equal(["a", ""], LineTexts(Lay("a\n", TextOverflow.FitWidth)));
    }

    [Fact]
    public void A_word_wider_than_the_box_breaks_inside_only_when_wrapping()
    {
        var wrapped = Lay("Unbreakableness", TextOverflow.GrowHeight, width: 120);
        // Shrink makes the letters smaller where wrapping would cut the word, so this stays on one
        // line.
        var shrunk = Lay("Unbreakableness", TextOverflow.Shrink, width: 200, height: 40, size: 36);

        Assert.True(wrapped.LineCount > 1);
        Assert.All(wrapped.Lines.ToArray(), l => Assert.True(l.Width <= 120f));
        Assert.False(wrapped.Overflows);
        // A single glyph cannot be divided, so it is reported as overflowing.
        Assert.True(Lay("W", TextOverflow.GrowHeight, width: 10).Overflows, "a glyph wider than the box");
        Assert.Equal(1, shrunk.LineCount);
        // The lower bound of 18 is half the requested 36, the least that shrinking goes to.
        Assert.InRange(shrunk.FontSize, 18f, 35f);
        Assert.True(shrunk.PrintedSize.X <= 200f);
        // One unit larger would not have fitted, so the size chosen is within a unit of the
        // largest possible.
        Assert.True(Measured("Unbreakableness", shrunk.FontSize + 1) > 200f, "it shrank further than it needed");
        Assert.False(shrunk.Overflows);
    }

    [Fact]
    public void Shrinks_to_half_at_most_and_then_overflows()
    {
        var layout = Lay(Paragraph + " " + Paragraph, TextOverflow.Shrink, width: 200, height: 40, size: 36);

        // 36 / 2 = 18: even at that size the doubled paragraph is too long for the box, so the
        // size stops there and the flag is set.
        Assert.Equal(18f, layout.FontSize);
        Assert.True(layout.Overflows);
        Assert.True(layout.PrintedSize.Y <= 40f + _inter.LineHeight * 18f);
    }

    [Fact]
    public void A_box_too_short_leaves_lines_out_and_overflows()
    {
        var fits = Lay("Short", TextOverflow.Wrap, width: 300, height: 30);
        var cut = Lay(Paragraph, TextOverflow.Wrap, width: 400, height: 80);
        // No height is given here, so the cap on lines is the only thing that can cut the text.
        var capped = Lay(Paragraph, TextOverflow.GrowHeight, width: 400, maxLines: 2);

        Assert.False(fits.Overflows);
        Assert.True(cut.Overflows);
        Assert.Equal(2, cut.LineCount);
        Assert.True(capped.Overflows);
        Assert.Equal(2, capped.LineCount);
    }

    [Theory]
    [InlineData(TextAlign.Left, TextVerticalAlign.Top, 0f, 0f)]
    [InlineData(TextAlign.Center, TextVerticalAlign.Middle, 0.5f, 0.5f)]
    [InlineData(TextAlign.Right, TextVerticalAlign.Bottom, 1f, 1f)]
    public void Places_lines_by_alignment(TextAlign align, TextVerticalAlign vertical, float across, float down)
    {
        var styled = new StyledText();
        Markup.Parse("Hi", styled);
        var layout = new TextLayout();
        layout.Lay(
            styled,
            new TextSettings(_inter, 30, 500, 200)
            {
                Overflow = TextOverflow.Wrap,
                Align = align,
                VerticalAlign = vertical,
            }
        );
        var line = layout.Lines[0];
        Assert.Equal((500 - line.Width) * across, line.Left, 0.01f);
        // Lines are placed by their baseline, which lies one ascent below the top of the printed
        // block.
        Assert.Equal((200 - layout.PrintedSize.Y) * down + _inter.Ascent * 30, line.Baseline, 0.01f);
    }

    /// <summary>
    /// True means that a line may end after the first character and the next begin with the second.
    /// Closing marks may not begin a line and opening marks may not end one; a break comes after a
    /// space or hyphen and not before a space. Hangul syllables hold together as Latin letters do,
    /// and so do the digits of a number, doubled dashes and doubled ellipses.
    /// </summary>
    [Theory]
    [InlineData('a', '中', true)]
    [InlineData('中', '文', true)]
    [InlineData('中', '，', false)]
    [InlineData('（', '中', false)]
    [InlineData(' ', 'a', true)]
    [InlineData('a', ' ', false)]
    [InlineData('-', 'a', true)]
    [InlineData('a', 'b', false)]
    [InlineData('한', '국', false)]
    [InlineData('中', '!', false)]
    [InlineData('中', '%', false)]
    [InlineData('中', '”', false)]
    [InlineData('中', '…', false)]
    [InlineData('…', '…', false)]
    [InlineData('—', '—', false)]
    [InlineData('“', '中', false)]
    [InlineData('(', '中', false)]
    [InlineData('《', '中', false)]
    [InlineData('。', '中', true)]
    [InlineData('》', '中', true)]
    [InlineData('中', '1', true)]
    [InlineData('1', '0', false)]
    public void Breaks_between_ideographs_but_not_before_closing_marks(char before, char after, bool breaks) =>
        Assert.Equal(breaks, LineBreaks.Between(before, after));

    [Fact]
    public void A_Chinese_line_breaks_between_characters_and_takes_its_closing_mark_along()
    {
        var cjk = TestFonts.InterBold(new FontFallback([TestFonts.Cjk()]));
        var styled = new StyledText();
        // Five ideographs fit a line: the comma after the fifth may not begin the next one.
        Markup.Parse("一二三四五，六七八九十。", styled);
        var layout = new TextLayout();
        var em = cjk.Resolve('一');
        // Room for five and a half ideographs: the comma is the sixth character and does not fit,
        // and no break is allowed before it. The last permitted break is before the fifth
        // ideograph, which goes down with its comma.
        var width = em.Font!.AdvanceOf(em.Glyph) * 30 * 5.5f;
        layout.Lay(styled, new TextSettings(cjk, 30, width, 0) { Overflow = TextOverflow.GrowHeight });

        var lines = LineTexts(layout);
        Assert.True(lines.Length >= 2, string.Join("|", lines));
        // Reads the first character of each line, so an empty line would fail here too.
        Assert.All(lines, l => Assert.DoesNotContain(l[0], "，。！？”）》…"));
        Assert.Equal("一二三四五，六七八九十。", string.Concat(lines));
        Assert.False(layout.Overflows);
    }
}
