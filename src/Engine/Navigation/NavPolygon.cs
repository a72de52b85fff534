using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// One authored piece of walkable ground: an outline in the ground's xz plane (each point is [x, z]), holes cut
/// out of it, and the area it paints. A later polygon paints over an earlier one where they overlap, so a door is
/// a polygon of its own area laid across the passage.
/// </summary>
public sealed class NavPolygon
{
    /// <summary>The area index, 0 to 31; an agent walks it when its area mask has this bit.</summary>
    public int Area { get; set; }

    /// <summary>The outline, [x, z] in the ground node's space, in either winding.</summary>
    public Vector2[] Points { get; set; } = [];

    /// <summary>Outlines cut out of this polygon.</summary>
    public List<Vector2[]> Holes { get; set; } = [];
}
