/*
 * Checks how marked-up text becomes styled runs. Each parse case goes through Markup.Parse into a
 * fresh StyledText, and Describe flattens the runs to one string, so a wrong split, colour, style
 * or link shows up as a difference in text. The remaining tests call Escape, Strip and ContainsTag
 * on plain strings and need no StyledText of their own.
 */
using System.Globalization;
using System.Text;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Tests.UI.Text;

public sealed class MarkupTests
{
    /// <summary>Each run as its text and, in braces, its colour (t tints, r replaces), styles and link.</summary>
    static string Describe(StyledText styled)
    {
        var s = new StringBuilder();
        foreach (var run in styled.Runs)
        {
            // Start and Length count printed characters, not source characters:
            // "[b][b]x[/b]y[/b]z" gives the one slice "xy" although a tag stood between the
            // letters.
            s.Append(styled.Chars.Slice(run.Start, run.Length)).Append('{');
            if (run.ColorMode != TextColorMode.Own)
            {
                var c = run.Color;
                // The cast cuts the fraction off, so a channel of 0.5 becomes 127 and prints as
                // 7F.
                s.Append(
                    CultureInfo.InvariantCulture,
                    $"{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}"
                );
                s.Append(run.ColorMode == TextColorMode.Tint ? 't' : 'r');
            }
            if ((run.Styles & TextStyles.Bold) != 0)
            {
                s.Append('b');
            }
            if ((run.Styles & TextStyles.Italic) != 0)
            {
                s.Append('i');
            }
            if ((run.Styles & TextStyles.Underline) != 0)
            {
                s.Append('u');
            }
            // Link is an index into Links, so 0 is a real link and a negative value means none.
            if (run.Link >= 0)
            {
                s.Append('@').Append(styled.Links[run.Link]);
            }
            s.Append('}');
        }
        return s.ToString();
    }

    /// <summary>
    /// Colours stack, and [-] returns to the one below. Nested [b] tags count, so the first [/b]
    /// leaves the text bold. Neighbours that end up with equal looks join into one run, as in
    /// "lowerUPPER", and a closing tag with nothing open prints nothing.
    /// </summary>
    [Theory]
    [InlineData("[FF0000]red[-] plain", "red{FF0000t} plain{}")]
    [InlineData("[ff8800]lower[-][FF8800]UPPER", "lowerUPPER{FF8800t}")]
    [InlineData("[FF0000]a[00FF00]b[-]c[-]d", "a{FF0000t}b{00FF00t}c{FF0000t}d{}")]
    [InlineData("[c][4D3325]x[-][/c]", "x{4D3325r}")]
    [InlineData("[FF0000]t[c]r[/c]t", "t{FF0000t}r{FF0000r}t{FF0000t}")]
    [InlineData("[b]Bold[/b] [i]it[/i] [u]u[/u]", "Bold{b} {}it{i} {}u{u}")]
    [InlineData("[i][b]x[/b][/i]", "x{bi}")]
    [InlineData("[b][i]x[/b]y[/i]z", "x{bi}y{i}z{}")]
    [InlineData("[b][b]x[/b]y[/b]z", "xy{b}z{}")]
    [InlineData("[/b][-][/c][/url]x[/i]", "x{}")]
    [InlineData("[b]never closed", "never closed{b}")]
    [InlineData("[url=shop]Shop[/url] or [url=a b]A[url=c]C[/url]A[/url]", "Shop{@shop} or {}A{@a b}C{@c}A{@a b}")]
    [InlineData("[foo] [12345] [GGGGGG] [] [1234567] [ b]", "[foo] [12345] [GGGGGG] [] [1234567] [ b]{}")]
    [InlineData("[abc[FF0000]x]", "[abc{}x]{FF0000t}")]
    [InlineData("a[ ] [", "a[ ] [{}")]
    [InlineData("[[]b]Name[[]-]", "[b]Name[-]{}")]
    [InlineData("line\r\nnext$$$", "line\r\nnext$$${}")]
    public void Parses_tags_and_prints_everything_else_as_it_stands(string text, string expected)
    {
        var styled = new StyledText();
        Markup.Parse(text, styled);
        Assert.Equal(expected, Describe(styled));
    }

    [Fact]
    public void With_markup_off_every_character_prints()
    {
        var styled = new StyledText();
        Markup.Parse("[b]x[-]", styled, markup: false);
        Assert.Equal("[b]x[-]{}", Describe(styled));
    }

    /// <summary>
    /// The third name is itself the escape for a single bracket. Stripped without escaping it would
    /// print "[", so Escape has to protect its brackets too.
    /// </summary>
    [Theory]
    [InlineData("[b]Hero[/b]", "[b]Hero[/b]")]
    [InlineData("a[FF0000]b", "a[FF0000]b")]
    [InlineData("[[]", "[[]")]
    public void Escaped_text_prints_literally(string name, string printed)
    {
        Assert.Equal(printed, Markup.Strip(Markup.Escape(name)));
        Assert.Equal(name, Markup.Strip(Markup.Escape(name)));
    }

    /// <summary>
    /// Unknown tags do not count, and an opening bracket that leads nowhere must not hide a tag
    /// after it, as in "[x [-]".
    /// </summary>
    [Theory]
    [InlineData("Hello", false)]
    [InlineData("[foo] and [12]", false)]
    [InlineData("shows [b] raw", true)]
    [InlineData("colour [ff0000]", true)]
    [InlineData("[x [-]", true)]
    [InlineData("[url=a]", true)]
    public void Finds_tags_shown_as_characters(string printed, bool found) =>
        Assert.Equal(found, Markup.ContainsTag(printed));
}
