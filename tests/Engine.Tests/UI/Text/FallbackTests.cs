/*
 * Checks how Font.Resolve finds a glyph for a character: in the font itself, then in the faces of
 * its FontFallback in order, and failing those as the plain form of a full-width mark. The tests
 * build Inter Bold with no fallback, with one or two faces, or with a delegate that opens them
 * late, and compare the face that answers. PrintedChar turns a resolved glyph back into a
 * character, and Punctuation.PlainForm is also checked alone.
 */
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Tests.UI.Text;

public sealed class FallbackTests
{
    const string Sentence = "你好，世界！（测试）：“好”";

    [Fact]
    public void Without_a_font_that_has_them_full_width_marks_print_plain_and_ideographs_print_nothing()
    {
        var font = TestFonts.InterBold(FontFallback.None);
        var printed = "";
        foreach (var c in Sentence)
        {
            var glyph = font.Resolve(c);
            // An ideograph has neither a glyph here nor a plain form, so it drops out; '，'
            // resolves to the font's own comma and is printed as ','.
            if (glyph.Exists)
            {
                Assert.Same(font, glyph.Font);
                printed += PrintedChar(font, glyph);
            }
        }
        // The face has curly quotes of its own.
        Assert.Equal(",!():“”", printed);
    }

    [Fact]
    public void Chinese_comes_from_the_shipped_face_with_its_own_punctuation_and_Latin_stays_in_Inter()
    {
        var cjk = TestFonts.Cjk();
        var font = TestFonts.InterBold(new FontFallback([cjk]));

        foreach (var c in "中文，。！？（）：；、《》【】…—“”")
        {
            var glyph = font.Resolve(c);
            Assert.True(glyph.Exists, $"'{c}' has no glyph");
            // Inter has curly quotes, dashes and the ellipsis of its own; everything else is the shipped face's.
            if (!font.HasGlyph(c))
            {
                // HasGlyph answers for the font alone, without its fallback, so only characters
                // that had to come from elsewhere reach this.
                Assert.Same(cjk, glyph.Font);
                Assert.True(glyph.Embolden, "the regular face is emboldened to match Inter Bold");
            }
        }
        Assert.Same(font, font.Resolve('A').Font);
        Assert.Same(font, font.Resolve('7').Font);
    }

    [Fact]
    public void Hangul_comes_from_the_face_after_the_Chinese_one_and_nothing_else_changes_face()
    {
        var cjk = TestFonts.Cjk();
        var hangul = TestFonts.Hangul();
        // Pins the order of the shipped names, which the fallback list below repeats by hand.
        Assert.Equal([Label.FallbackFontName, Label.HangulFallbackFontName], Label.FallbackFontNames);
        var font = TestFonts.InterBold(new FontFallback([cjk, hangul]));

        foreach (var c in "소환제단확률")
        {
            var glyph = font.Resolve(c);
            Assert.Same(hangul, glyph.Font);
            Assert.True(glyph.Embolden, "the regular face is emboldened to match Inter Bold");
        }
        // Both faces have these; the Chinese one is asked first, so Chinese looks as it did.
        foreach (var c in "中文：，。！？")
        {
            // Guards the premise: if the Hangul face lacked the character, the Chinese one would
            // win in either order.
            Assert.True(hangul.HasGlyph(c), $"'{c}' is no test of the order");
            Assert.Same(cjk, font.Resolve(c).Font);
        }
        Assert.Same(font, font.Resolve('A').Font);
    }

    [Fact]
    public void The_fallback_face_is_opened_only_when_a_character_is_missing()
    {
        var opened = 0;
        // The delegate stands in for a list of faces, and the counter shows when and how often it
        // is called.
        var fallback = new FontFallback(() =>
        {
            opened++;
            return [TestFonts.Cjk()];
        });
        var font = TestFonts.InterBold(fallback);

        font.Resolve('A');
        Assert.Equal(0, opened);
        font.Resolve('中');
        font.Resolve('文');
        // The second missing character is looked up in the faces that the first one opened.
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// A result of -1 means there is no plain form, both for an ideograph and for a character that
    /// is plain already. Full-width letters count as well as marks, and the ideographic space
    /// becomes an ordinary one.
    /// </summary>
    [Theory]
    [InlineData('，', ',')]
    [InlineData('。', '.')]
    [InlineData('！', '!')]
    [InlineData('？', '?')]
    [InlineData('：', ':')]
    [InlineData('；', ';')]
    [InlineData('（', '(')]
    [InlineData('）', ')')]
    [InlineData('“', '"')]
    [InlineData('”', '"')]
    [InlineData('、', ',')]
    [InlineData('　', ' ')]
    [InlineData('Ａ', 'A')]
    [InlineData('中', -1)]
    [InlineData('a', -1)]
    public void Knows_the_plain_form_of_full_width_punctuation(int mark, int plain) =>
        Assert.Equal(plain, Punctuation.PlainForm(mark));

    /// <summary>
    /// Searches code points 32 to 0x20FF for the first that maps to the glyph, a range that takes
    /// in the curly quotes at 0x201C and 0x201D. Where characters share a glyph the lowest one is
    /// returned, and "?" if none matches.
    /// </summary>
    static string PrintedChar(Font font, ResolvedGlyph glyph)
    {
        for (var c = 32; c < 0x2100; c++)
        {
            if (font.GlyphOf(c) == glyph.Glyph)
            {
                return char.ConvertFromUtf32(c);
            }
        }
        return "?";
    }
}
