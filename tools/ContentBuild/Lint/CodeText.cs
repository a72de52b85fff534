using System.Text;

namespace Corvane.ContentBuild.Lint;

/// <summary>
/// A C# source as written, and the same with its comments and the insides of its strings and characters blanked out,
/// at the same positions: what is searched for code, so that text and comments never look like calls.
/// </summary>
public sealed class CodeText
{
    public CodeText(string text)
    {
        Text = text;
        Code = Blank(text);
    }

    public string Text { get; }

    public string Code { get; }

    public int LineOf(int index) => Text.AsSpan(0, index).Count('\n') + 1;

    /// <summary>The index just after the bracket that closes the one at <paramref name="open"/>, or -1.</summary>
    public int Closing(int open)
    {
        var (up, down) = Code[open] switch
        {
            '(' => ('(', ')'),
            '{' => ('{', '}'),
            '[' => ('[', ']'),
            _ => throw new ArgumentException("no opening bracket there", nameof(open)),
        };
        var depth = 0;
        for (var i = open; i < Code.Length; i++)
        {
            if (Code[i] == up)
            {
                depth++;
            }
            else if (Code[i] == down && --depth == 0)
            {
                return i + 1;
            }
        }
        return -1;
    }

    /// <summary>The first index at or after <paramref name="from"/> that is not white space.</summary>
    public int SkipSpace(int from)
    {
        while (from < Code.Length && char.IsWhiteSpace(Code[from]))
        {
            from++;
        }
        return from;
    }

    /// <summary>The last index before <paramref name="before"/> that is not white space, or -1.</summary>
    public int SkipSpaceBack(int before)
    {
        var i = before - 1;
        while (i >= 0 && char.IsWhiteSpace(Code[i]))
        {
            i--;
        }
        return i;
    }

    static string Blank(string text)
    {
        var code = new StringBuilder(text);
        var i = 0;
        while (i < text.Length)
        {
            if (At(text, i, "//"))
            {
                var end = text.IndexOf('\n', i);
                i = Fill(code, i, end < 0 ? text.Length : end);
            }
            else if (At(text, i, "/*"))
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = Fill(code, i, end < 0 ? text.Length : end + 2);
            }
            else if (
                text[i] == '"'
                || text[i] == '\''
                || At(text, i, "@\"")
                || At(text, i, "$\"")
                || At(text, i, "$@\"")
                || At(text, i, "@$\"")
            )
            {
                i = String(text, code, i);
            }
            else
            {
                i++;
            }
        }
        return code.ToString();
    }

    /// <summary>Blanks the inside of the literal at <paramref name="start"/> and gives the index after it.</summary>
    static int String(string text, StringBuilder code, int start)
    {
        var i = start;
        var verbatim = false;
        while (text[i] is '@' or '$')
        {
            verbatim |= text[i] == '@';
            i++;
        }
        var quote = text[i];
        var quotes = 1;
        while (quote == '"' && i + quotes < text.Length && text[i + quotes] == '"')
        {
            quotes++;
        }
        if (quotes == 2)
        {
            return i + 2; // ""
        }
        var raw = quotes >= 3;
        var close = new string(quote, raw ? quotes : 1);
        var from = i + (raw ? quotes : 1);
        var j = from;
        while (j < text.Length)
        {
            if (!raw && !verbatim && text[j] == '\\')
            {
                j += 2;
                continue;
            }
            if (verbatim && !raw && At(text, j, "\"\""))
            {
                j += 2;
                continue;
            }
            if (At(text, j, close) || (!raw && !verbatim && text[j] == '\n'))
            {
                break;
            }
            j++;
        }
        Fill(code, from, Math.Min(j, text.Length));
        return Math.Min(j + close.Length, text.Length);
    }

    static bool At(string text, int i, string what) => string.CompareOrdinal(text, i, what, 0, what.Length) == 0;

    /// <summary>Blanks [from, to) but keeps line breaks, so that lines still count.</summary>
    static int Fill(StringBuilder code, int from, int to)
    {
        for (var k = from; k < to; k++)
        {
            if (code[k] != '\n')
            {
                code[k] = ' ';
            }
        }
        return to;
    }
}
