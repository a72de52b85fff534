namespace Corvane.Engine.UI.Text;

/// <summary>What a layout needs besides the text: the face, the size in units, the box and how to fill it.</summary>
public record struct TextSettings(Font Font, float Size, float Width, float Height)
{
    public TextOverflow Overflow { get; set; } = TextOverflow.FitWidth;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    /// <summary>Units added between lines, beyond the face's own line height.</summary>
    public float LineSpacing { get; set; }

    /// <summary>The most lines shown; 0 for no limit. Lines past it are left out and the text overflows.</summary>
    public int MaxLines { get; set; }
}
