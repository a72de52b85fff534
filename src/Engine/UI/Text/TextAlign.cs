namespace Corvane.Engine.UI.Text;

/// <summary>Where lines sit across the box.</summary>
public enum TextAlign : byte
{
    Left,
    Center,
    Right,
}

/// <summary>Where the lines as a block sit up and down the box.</summary>
public enum TextVerticalAlign : byte
{
    Top,
    Middle,
    Bottom,
}
