using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace UI;

/// <summary>Turns its object about the vertical axis to face a camera when enabled, and again each time its last
/// child goes away.</summary>
public sealed class LookAtCamera : Component
{
    public Node? bkCamera;
    public int iChilCount;

    protected override void OnEnabled() => Face();

    protected override void OnFrame()
    {
        if (Node.ChildCount == 0 && iChilCount != 0)
        {
            Face();
            iChilCount = 0;
        }
        else
        {
            iChilCount = Node.ChildCount;
        }
    }

    void Face()
    {
        if (bkCamera is null)
        {
            return;
        }
        var target = bkCamera.Position;
        var own = Node.Position;
        var forward = new Vector3(target.X - own.X, 0f, target.Z - own.Z);
        if (forward.LengthSquared() > 0f)
        {
            Node.Rotation = Rotations.LookRotation(forward);
        }
    }
}
