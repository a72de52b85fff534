using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.UI;

/// <summary>What a pointer handler is told: which touch, where it is and went, what it pressed and what is under it.</summary>
public readonly struct PointerEvent
{
    /// <summary>The touch's id; the mouse is touch 0.</summary>
    public int TouchId { get; init; }

    /// <summary>Where the pointer is, in screen pixels from the bottom left.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Movement since the last event of this touch, in screen pixels.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>Where the touch went down.</summary>
    public Vector2 PressPosition { get; init; }

    /// <summary>The node the touch pressed (for a drop, the dragged one); null for hovering.</summary>
    public Node? Pressed { get; init; }

    /// <summary>The topmost target under the pointer now, within the event mask and clipping.</summary>
    public Node? Current { get; init; }

    /// <summary>Interface units per screen pixel, to turn deltas into units.</summary>
    public float UnitsPerPixel { get; init; }

    /// <summary>Wheel movement this frame; positive is away from the user.</summary>
    public float ScrollDelta { get; init; }

    public Vector2 DeltaUnits => Delta * UnitsPerPixel;
}
