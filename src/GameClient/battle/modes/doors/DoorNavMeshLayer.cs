using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace Battle;

/// <summary>
/// A door of a road line: a passage area of the navigation mesh that only characters carrying its bit may cross,
/// its visual, and a trigger on each side that notices the heroes walking through.
/// </summary>
public sealed class DoorNavMeshLayer : Component
{
    /// <summary>The navigation area of the passage: its bit in an area mask.</summary>
    public int doorNavMeshLayer = 3;

    public Door? doorRenderer;

    public Collider? leftTrigger;

    public Collider? rightTrigger;

    /// <summary>The area before the door is cleared: the visual opens.</summary>
    public void OpenDoor() => doorRenderer?.Open();
}
