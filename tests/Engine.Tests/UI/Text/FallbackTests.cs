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
    public void Missing_characters_come_from_an_installed_font_that_has_them()
    {
        var installed = FontFallback.System;
        // Braille: not in the game's face, but in many installed ones.
        const int braille = 0x2801;
        var font = TestFonts.InterBold(installed);
        if (installed.For(braille) is null)
        {
            Assert.Skip("no installed font has Braille");
        }

        var glyph = font.Resolve(braille);

        Assert.True(glyph.Exists);
        Assert.NotSame(font, glyph.Font);
        Assert.True(glyph.Font!.HasGlyph(braille));
        Assert.Equal(!glyph.Font.IsBold, glyph.Embolden);
        Assert.Same(glyph.Font, font.Resolve(braille).Font);
    }

    [Fact]
    public void Chinese_and_Korean_come_from_an_installed_CJK_font_with_its_own_punctuation()
    {
        var installed = FontFallback.System;
        if (installed.For('中') is null)
        {
            Assert.Skip("no installed font has Chinese: plain punctuation is tested above");
        }
        var font = TestFonts.InterBold(installed);

        Assert.NotSame(font, font.Resolve('中').Font);
        Assert.True(font.Resolve('，').Font!.HasGlyph('，'));
        Assert.True(font.Resolve('A').Font == font);
    }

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
