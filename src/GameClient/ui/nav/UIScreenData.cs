using System.Numerics;

namespace UI;

/// <summary>A screen-size range and the scale for it, kept as authored settings.</summary>
public sealed class UIScreenData
{
    public float screenMin;
    public float screenMax;
    public Vector3 scale = Vector3.One;
}
