using System.Globalization;
using Corvane.Engine.Maths;
using Corvane.Engine.UI.Text;

namespace UI;

/// <summary>
/// What other players wrote, made safe for a markup label: shown literally (their brackets never become tags) and,
/// when shortened, never cut inside a character.
/// </summary>
public static class PlayerText
{
    /// <summary>A player's text in a colour: the text printed literally inside the colour's tags.</summary>
    public static string Colored(Color color, string? text) => Tag(color) + Markup.Escape(text ?? "") + "[-]";

    /// <summary>
    /// The first <paramref name="max"/> text units followed by "..." when the text is longer, else the whole text.
    /// A cut that would split a surrogate pair or a combining sequence falls before it.
    /// </summary>
    public static string Shorten(string? text, int max)
    {
        text ??= "";
        return text.Length <= max ? text : Cut(text, max) + "...";
    }

    /// <summary>
    /// At most the first <paramref name="max"/> text units, ending before a character that would not fit whole (a
    /// surrogate pair or a combining sequence is kept or dropped together).
    /// </summary>
    public static string Cut(string? text, int max)
    {
        text ??= "";
        if (text.Length <= max)
        {
            return text;
        }
        var cut = 0;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            var end = elements.ElementIndex + elements.GetTextElement().Length;
            if (end > max)
            {
                break;
            }
            cut = end;
        }
        return text[..cut];
    }

    static string Tag(Color c) =>
        string.Create(CultureInfo.InvariantCulture, $"[{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}]");

    static int Byte(float v) => (int)MathF.Round(Mathx.Clamp01(v) * 255f);
}
