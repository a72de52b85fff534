using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>A rectangle of floats from its bottom left corner (a camera's viewport, normalised to 0..1).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static readonly Rect Unit = new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;
}
