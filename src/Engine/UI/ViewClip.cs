using System.Numerics;

namespace Corvane.Engine.UI;

/// <summary>A clip rectangle in a camera's view space and the faded band inside its edges, in the same units.</summary>
readonly record struct ViewClip(Vector2 Min, Vector2 Max, Vector2 Softness)
{
    // Points cut exactly on an edge come out a rounding error either side of it.
    const float Tolerance = 1e-5f;

    public bool Contains(Vector2 p)
    {
        var e = (Max - Min) * Tolerance;
        return p.X >= Min.X - e.X && p.X <= Max.X + e.X && p.Y >= Min.Y - e.Y && p.Y <= Max.Y + e.Y;
    }

    /// <summary>1 well inside, falling to 0 at the edges over the softness; 0 outside.</summary>
    public float Fade(Vector2 p)
    {
        if (!Contains(p))
        {
            return 0f;
        }
        return Band(MathF.Min(p.X - Min.X, Max.X - p.X), Softness.X)
            * Band(MathF.Min(p.Y - Min.Y, Max.Y - p.Y), Softness.Y);
    }

    static float Band(float inside, float softness) => softness <= 0f ? 1f : Math.Clamp(inside / softness, 0f, 1f);
}
