using Corvane.Engine.Maths;

namespace Corvane.Engine.UI.Text;

/// <summary>
/// Label markup. <c>[RRGGBB]</c> (either case) starts a colour and <c>[-]</c> returns to the one before; colours
/// tint the label's own unless inside <c>[c]</c> … <c>[/c]</c>, where they replace it. <c>[b]</c>, <c>[i]</c>,
/// <c>[u]</c> and <c>[url=address]</c> run to their closing tags (<c>[/b]</c> …). Tags may be left open, closed too
/// often or crossed: each closing tag undoes one opening of its own kind, and one with nothing to close does
/// nothing. Any other bracketed text prints as it stands, and <c>[[]</c> prints an opening bracket, which is how
/// <see cref="Escape"/> shows outside text (a player's name) literally. Parsing never throws.
/// </summary>
public static class Markup
{
    [ThreadStatic]
    static State? t_state;

    sealed class State
    {
        public readonly List<Color> Colors = [];
        public readonly List<int> Links = [];
        public int Bold,
            Italic,
            Underline,
            Replace;

        public void Reset()
        {
            Colors.Clear();
            Links.Clear();
            Bold = Italic = Underline = Replace = 0;
        }

        public TextRun Look() =>
            new(
                0,
                0,
                Colors.Count > 0 ? Colors[^1] : Color.White,
                Colors.Count == 0 ? TextColorMode.Own
                    : Replace > 0 ? TextColorMode.Replace
                    : TextColorMode.Tint,
                (Bold > 0 ? TextStyles.Bold : 0)
                    | (Italic > 0 ? TextStyles.Italic : 0)
                    | (Underline > 0 ? TextStyles.Underline : 0),
                Links.Count > 0 ? Links[^1] : -1
            );
    }

    /// <summary>Fills <paramref name="into"/> with the printed form of a text; with markup off every character prints.</summary>
    public static void Parse(string? text, StyledText into, bool markup = true)
    {
        into.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        var state = t_state ??= new State();
        state.Reset();
        var look = state.Look();
        // The next closing bracket, found once for all the opening ones before it.
        var close = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (markup && c == '[' && close >= 0)
            {
                if (close <= i)
                {
                    close = text.IndexOf(']', i + 1);
                }
                if (close < 0)
                {
                    into.Append(c, look);
                    continue;
                }
                var body = text.AsSpan(i + 1, close - i - 1);
                if (Apply(state, into, body))
                {
                    if (body is "[")
                    {
                        into.Append('[', look);
                    }
                    look = state.Look();
                    i = close;
                    continue;
                }
            }
            into.Append(c, look);
        }
    }

    static bool Apply(State s, StyledText into, ReadOnlySpan<char> body)
    {
        switch (MarkupTag.Read(body, out var color))
        {
            case MarkupTagKind.PushColor:
                s.Colors.Add(color);
                return true;
            case MarkupTagKind.PopColor:
                Pop(s.Colors);
                return true;
            case MarkupTagKind.Bold:
                s.Bold++;
                return true;
            case MarkupTagKind.EndBold:
                s.Bold = Math.Max(0, s.Bold - 1);
                return true;
            case MarkupTagKind.Italic:
                s.Italic++;
                return true;
            case MarkupTagKind.EndItalic:
                s.Italic = Math.Max(0, s.Italic - 1);
                return true;
            case MarkupTagKind.Underline:
                s.Underline++;
                return true;
            case MarkupTagKind.EndUnderline:
                s.Underline = Math.Max(0, s.Underline - 1);
                return true;
            case MarkupTagKind.Replace:
                s.Replace++;
                return true;
            case MarkupTagKind.EndReplace:
                s.Replace = Math.Max(0, s.Replace - 1);
                return true;
            case MarkupTagKind.Link:
                s.Links.Add(into.AddLink(MarkupTag.LinkAddress(body).ToString()));
                return true;
            case MarkupTagKind.EndLink:
                Pop(s.Links);
                return true;
            case MarkupTagKind.Bracket:
                return true;
            default:
                return false;
        }
    }

    static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }

    /// <summary>Makes a text print exactly as it stands inside markup.</summary>
    public static string Escape(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace("[", "[[]");

    /// <summary>The characters a text prints, without its tags.</summary>
    public static string Strip(string? text)
    {
        var styled = new StyledText();
        Parse(text, styled);
        return styled.Printed;
    }

    /// <summary>
    /// Whether a printed text shows a tag as characters: what a player should never see, such as markup printed
    /// with markup off.
    /// </summary>
    public static bool ContainsTag(ReadOnlySpan<char> printed)
    {
        var open = printed.IndexOf('[');
        while (open >= 0)
        {
            var close = printed[(open + 1)..].IndexOf(']');
            if (close < 0)
            {
                return false;
            }
            close += open + 1;
            var body = printed[(open + 1)..close];
            if (body.LastIndexOf('[') is var inner and >= 0)
            {
                open += 1 + inner;
                continue;
            }
            if (MarkupTag.Read(body, out _) != MarkupTagKind.None)
            {
                return true;
            }
            var next = printed[(close + 1)..].IndexOf('[');
            open = next < 0 ? -1 : close + 1 + next;
        }
        return false;
    }
}
