namespace Corvane.Engine.Input;

/// <summary>
/// The two movement axes that any device drives: the arrow keys, the gamepad's directional pad and its left stick.
/// </summary>
public enum InputAxis
{
    /// <summary>Right is positive.</summary>
    Horizontal,

    /// <summary>Up is positive.</summary>
    Vertical,
}
