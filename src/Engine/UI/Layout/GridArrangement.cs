namespace Corvane.Engine.UI;

/// <summary>The order in which a grid fills its cells.</summary>
public enum GridArrangement
{
    /// <summary>Left to right, then the next row down.</summary>
    Horizontal,

    /// <summary>Top to bottom, then the next column to the right.</summary>
    Vertical,
}
