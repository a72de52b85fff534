using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace UI;

/// <summary>Spins its node about its own axes while active, on game time.</summary>
public sealed class RotationAnimation : Component
{
    /// <summary>Degrees per second about the local x, y and z axes.</summary>
    public Vector3 animationSpeed;

    protected override void OnFrame() => Node.LocalRotation *= Rotations.Euler(animationSpeed * Time.DeltaTime);
}
