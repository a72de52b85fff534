namespace Corvane.Engine.UI.Text;

/// <summary>What a text does with the box it is given.</summary>
public enum TextOverflow : byte
{
    /// <summary>Wraps at the box's width; lines past its height are left out, and the text counts as overflowing.</summary>
    Wrap,

    /// <summary>Wraps at the box's width, and the box grows or shrinks to the text's height.</summary>
    GrowHeight,

    /// <summary>Breaks lines only where the text does; the box takes the text's width and height.</summary>
    FitWidth,

    /// <summary>Wraps at the box's width and scales the text down until it fits the box, to half its size at most.</summary>
    Shrink,
}
