namespace Corvane.Engine.UI;

/// <summary>
/// Where one edge (or the centre) of an anchored rectangle goes: at a fraction across the target, plus an offset in
/// units. Without a fraction, the target's matching edge: 0 for left and bottom, 1 for right and top, ½ for centres.
/// </summary>
public sealed class AnchorSide
{
    /// <summary>Fraction across the target from its left or bottom; NaN for the side's own edge.</summary>
    public float Relative = float.NaN;

    /// <summary>Units from that point, positive to the right and up.</summary>
    public int Offset;

    public AnchorSide() { }

    public AnchorSide(float relative, int offset)
    {
        Relative = relative;
        Offset = offset;
    }

    internal float Place(float min, float max, float fallback)
    {
        var f = float.IsNaN(Relative) ? fallback : Relative;
        return min + (max - min) * f + Offset;
    }
}
