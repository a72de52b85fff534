namespace Corvane.Engine.UI;

/// <summary>How a sprite fills its widget.</summary>
public enum SpriteType
{
    /// <summary>Stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges stretch along, the centre both ways.</summary>
    Sliced,

    /// <summary>Shown in part, by <see cref="Sprite.FillAmount"/> along <see cref="Sprite.FillDirection"/>.</summary>
    Filled,
}

/// <summary>How a filled sprite grows with its amount. Radial fills turn clockwise (counter-clockwise inverted).</summary>
public enum FillDirection
{
    /// <summary>From the left edge (the right, inverted).</summary>
    Horizontal,

    /// <summary>From the bottom edge (the top, inverted).</summary>
    Vertical,

    /// <summary>About the bottom left corner, from the left edge round to the bottom.</summary>
    Radial90,

    /// <summary>About the middle of the bottom edge, from the left over the top to the right.</summary>
    Radial180,

    /// <summary>About the centre, from straight up round the full circle.</summary>
    Radial360,
}

/// <summary>Mirroring of a sprite's picture.</summary>
public enum SpriteFlip
{
    Nothing,
    Horizontally,
    Vertically,
    Both,
}
