/*
 * Classifies the text between one pair of brackets and keeps no state of its own. Markup calls
 * Read on each candidate, then LinkAddress once the answer is Link; nesting and closing tags with
 * nothing to close are handled there. Text that matches no form comes back as None, which
 * Markup.Parse prints as ordinary characters.
 */
using System.Globalization;
using Corvane.Engine.Maths;

namespace Corvane.Engine.UI.Text;

/// <summary>What one bracketed tag of label markup means.</summary>
enum MarkupTagKind : byte
{
    None,
    PushColor,
    PopColor,
    Bold,
    EndBold,
    Italic,
    EndItalic,
    Underline,
    EndUnderline,
    Replace,
    EndReplace,
    Link,
    EndLink,

    /// <summary><c>[[]</c>: a literal opening bracket.</summary>
    Bracket,
}

static class MarkupTag
{
    const int ColorDigits = 6;
    const string LinkPrefix = "url=";

    /// <summary>The kind of the tag whose text lies between the brackets; <see cref="MarkupTagKind.None"/> for any other text.</summary>
    public static MarkupTagKind Read(ReadOnlySpan<char> body, out Color color)
    {
        color = default;
        if (body.Length == ColorDigits && IsHex(body))
        {
            // The length and digit test above keeps this parse from throwing. Red is the top byte:
            // FF8000 gives 1, 128/255 (about 0.502) and 0.
            var v = uint.Parse(body, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            color = new Color(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return MarkupTagKind.PushColor;
        }
        // The prefix alone decides, so "url=" with nothing after it is still a link, to an empty
        // address.
        if (body.StartsWith(LinkPrefix, StringComparison.OrdinalIgnoreCase))
        {
            return MarkupTagKind.Link;
        }
        return body switch
        {
            "-" => MarkupTagKind.PopColor,
            "[" => MarkupTagKind.Bracket,
            "b" or "B" => MarkupTagKind.Bold,
            "/b" or "/B" => MarkupTagKind.EndBold,
            "i" or "I" => MarkupTagKind.Italic,
            "/i" or "/I" => MarkupTagKind.EndItalic,
            "u" or "U" => MarkupTagKind.Underline,
            "/u" or "/U" => MarkupTagKind.EndUnderline,
            "c" or "C" => MarkupTagKind.Replace,
            "/c" or "/C" => MarkupTagKind.EndReplace,
            _ when body.Equals("/url", StringComparison.OrdinalIgnoreCase) => MarkupTagKind.EndLink,
            _ => MarkupTagKind.None,
        };
    }

    /// <summary>
    /// Needs a body that Read called Link; slicing one shorter than the prefix throws.
    /// </summary>
    public static ReadOnlySpan<char> LinkAddress(ReadOnlySpan<char> body) => body[LinkPrefix.Length..];

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return true;
    }
}
