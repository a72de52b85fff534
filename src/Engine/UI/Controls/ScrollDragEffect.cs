namespace Corvane.Engine.UI;

/// <summary>What a scroll view's content does after a drag.</summary>
public enum ScrollDragEffect
{
    /// <summary>Stops where it was let go; kept within bounds at once.</summary>
    None,

    /// <summary>Glides on and slows down; kept within bounds at once.</summary>
    Momentum,

    /// <summary>Glides on; dragged past the ends it gives way by half and springs back when let go.</summary>
    MomentumAndSpring,
}
