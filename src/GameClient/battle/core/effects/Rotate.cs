using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Battle;

/// <summary>Turns its object about its own axes at a steady rate, degrees a second about each.</summary>
public sealed class Rotate : Component
{
    public System.Numerics.Vector3 eulerAngle;

    protected override void OnFrame()
    {
        var step = eulerAngle * Time.DeltaTime;
        Node.LocalRotation *= Rotations.Euler(step);
    }
}
