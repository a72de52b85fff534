namespace UI;

/// <summary>Which way a recycling list scrolls.</summary>
public enum ListDirection
{
    /// <summary>Scrolls along x; data run down the columns.</summary>
    Horizontal = 0,

    /// <summary>Scrolls along y; data run along the rows.</summary>
    Vertical = 1,
}
