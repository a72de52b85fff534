using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering.Particles;

/// <summary>
/// One live particle, in the system's simulation space (the node's own space for a local system). Written back,
/// a particle whose remaining lifetime is not above zero is removed at the next step.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Turn about the view axis (billboards) or the node's up axis (meshes), in degrees.</summary>
    public float Rotation;

    /// <summary>Degrees a second.</summary>
    public float AngularVelocity;

    public float StartSize;
    public Color StartColor;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge =>
        StartLifetime > 0f ? Mathx.Clamp01(1f - RemainingLifetime / StartLifetime) : 1f;
}
