using System.Numerics;

namespace Corvane.Engine.UI;

/// <summary>A clip rectangle in a camera's view space and the faded band inside its edges, in the same units.</summary>
readonly record struct ViewClip(Vector2 Min, Vector2 Max, Vector2 Softness)
{
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>1 well inside, falling to 0 at the edges over the softness; 0 outside.</summary>
    public float Fade(Vector2 p)
    {
        if (!Contains(p))
        {
            return 0f;
        }
        return Band(MathF.Min(p.X - Min.X, Max.X - p.X), Softness.X) * Band(MathF.Min(p.Y - Min.Y, Max.Y - p.Y), Softness.Y);
    }

    static float Band(float inside, float softness) => softness <= 0f ? 1f : Math.Clamp(inside / softness, 0f, 1f);
}
