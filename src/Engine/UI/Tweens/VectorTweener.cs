using System.Numerics;

namespace Corvane.Engine.UI;

/// <summary>A tween between two vectors.</summary>
public abstract class VectorTweener : Tweener
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    /// <summary>The blend of two vectors, exact at both ends.</summary>
    protected static Vector3 Blend(Vector3 from, Vector3 to, float t) =>
        t == 0f ? from
        : t == 1f ? to
        : from + (to - from) * t;

    protected sealed override void Apply(float t, bool finished) => Apply(Blend(From, To, t));

    protected abstract void Apply(Vector3 value);
}
