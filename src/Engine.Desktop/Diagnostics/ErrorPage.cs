namespace Corvane.Engine.Desktop.Diagnostics;

/// <summary>
/// What the window shows in place of the game when the game cannot start or go on: what happened, in the player's
/// words, then where the report is and what to do, and the choices the player has. The first button is the main
/// action; a page always closes with Escape or the window's close box as well.
/// </summary>
public sealed record ErrorPage(string Title, IReadOnlyList<string> Lines, IReadOnlyList<string> Buttons)
{
    public const string Close = "Close";

    /// <summary>The page as plain text: for the log and the error output, where a page cannot be seen.</summary>
    public IEnumerable<string> Text() => [Title, .. Lines];
}

/// <summary>A rectangle of the window in pixels from its top left.</summary>
public readonly record struct PageRect(int X, int Y, int Width, int Height)
{
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

    public (int X, int Y) Centre => (X + Width / 2, Y + Height / 2);
}

/// <summary>
/// Where an <see cref="ErrorPage"/>'s pieces stand in a window of a size: a parchment card inside a margin, the
/// buttons in a row along its foot. Sizes are those of the interface's 1920 × 1080 design, scaled to fit, so the
/// page stays whole from 4:3 to 21:9.
/// </summary>
public static class ErrorPageLayout
{
    public const float TitleSize = 52;
    public const float BodySize = 30;
    public const float ButtonTextSize = 36;
    const float Margin = 72;
    const float Padding = 56;
    const float ButtonWidth = 520;
    const float ButtonHeight = 96;
    const float ButtonGap = 32;

    /// <summary>Design units to window pixels; never below half, so that a small window's text stays readable.</summary>
    public static float Scale(int width, int height) => Math.Max(MinimumScale, Math.Min(width / 1920f, height / 1080f));

    const float MinimumScale = 0.5f;

    public static PageRect Card(int width, int height)
    {
        var s = Scale(width, height);
        var margin = (int)(Margin * s);
        return new PageRect(margin, margin, width - 2 * margin, height - 2 * margin);
    }

    /// <summary>The card's inside, where the title and the lines are written.</summary>
    public static PageRect Inside(int width, int height)
    {
        var s = Scale(width, height);
        var card = Card(width, height);
        var padding = (int)(Padding * s);
        return new PageRect(card.X + padding, card.Y + padding, card.Width - 2 * padding, card.Height - 2 * padding);
    }

    /// <summary>The button at <paramref name="index"/> of <paramref name="count"/>, centred in a row at the card's foot.</summary>
    public static PageRect Button(int index, int count, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        var s = Scale(width, height);
        var inside = Inside(width, height);
        var gap = (int)(ButtonGap * s);
        // Many buttons share the row's width rather than leave the card.
        var each = (int)Math.Min(ButtonWidth * s, (inside.Width - gap * (count - 1)) / (float)count);
        var tall = (int)(ButtonHeight * s);
        var row = each * count + gap * (count - 1);
        var x = inside.X + (inside.Width - row) / 2 + index * (each + gap);
        return new PageRect(x, inside.Y + inside.Height - tall, each, tall);
    }

    /// <summary>
    /// Breaks a text into lines no wider than <paramref name="width"/> by <paramref name="measure"/>: between words
    /// where it can, and inside a word (a long path) where a word alone is too wide.
    /// </summary>
    public static List<string> Wrap(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var joined = line.Length == 0 ? word : line + " " + word;
            if (measure(joined) <= width)
            {
                line = joined;
                continue;
            }
            if (line.Length > 0)
            {
                lines.Add(line);
            }
            line = word;
            while (line.Length > 1 && measure(line) > width)
            {
                var fits = 1;
                while (fits < line.Length && measure(line[..(fits + 1)]) <= width)
                {
                    fits++;
                }
                lines.Add(line[..fits]);
                line = line[fits..];
            }
        }
        if (line.Length > 0 || lines.Count == 0)
        {
            lines.Add(line);
        }
        return lines;
    }
}
