namespace Corvane.Engine.UI;

/// <summary>How a tween carries on when its factor reaches an end.</summary>
public enum TweenStyle
{
    /// <summary>Stops at the end it ran to, disables itself and reports the finish.</summary>
    Once,

    /// <summary>Starts again from the other end, for ever.</summary>
    Loop,

    /// <summary>Turns round at each end, for ever.</summary>
    PingPong,
}
