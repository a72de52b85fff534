namespace Corvane.Engine.Animation;

/// <summary>Which clock an animator follows: scaled frame time, or unscaled (menus over a paused game).</summary>
public enum AnimatorUpdateMode
{
    Normal,
    Unscaled,
}
