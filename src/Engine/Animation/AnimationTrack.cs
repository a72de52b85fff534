using Corvane.Engine.Maths;

namespace Corvane.Engine.Animation;

/// <summary>
/// The curves of one part: a node found by <see cref="Path"/> below the animator's node ("" or "." for the node
/// itself). Local position, rotation as Euler degrees and scale, each axis its own curve; a curve left out keeps
/// the part's rest value. <see cref="Fields"/> animate fields of the part's components.
/// </summary>
public sealed class AnimationTrack
{
    public string Path { get; set; } = "";

    public Curve? Px { get; set; }

    public Curve? Py { get; set; }

    public Curve? Pz { get; set; }

    public Curve? Rx { get; set; }

    public Curve? Ry { get; set; }

    public Curve? Rz { get; set; }

    public Curve? Sx { get; set; }

    public Curve? Sy { get; set; }

    public Curve? Sz { get; set; }

    public List<FieldTrack> Fields { get; set; } = [];

    /// <summary>The transform curves in channel order: position x, y, z, rotation x, y, z, scale x, y, z.</summary>
    internal Curve?[] TransformCurves => [Px, Py, Pz, Rx, Ry, Rz, Sx, Sy, Sz];
}
