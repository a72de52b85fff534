using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>What a ground query found: a point on the ground, or where a ray along it stopped.</summary>
public readonly record struct NavHit
{
    public Vector3 Position { get; init; }

    /// <summary>Up for a sampled point; for a ray stopped by an edge, the edge's normal into the ground.</summary>
    public Vector3 Normal { get; init; }

    /// <summary>From the query point to <see cref="Position"/>, in the ground plane.</summary>
    public float Distance { get; init; }

    /// <summary>The area at <see cref="Position"/>, or -1 when nothing was found.</summary>
    public int Area { get; init; }

    /// <summary>A sample found ground; a ray was stopped by an edge.</summary>
    public bool Hit { get; init; }

    internal int Triangle { get; init; }
}
