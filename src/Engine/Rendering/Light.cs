using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// The scene's sun: one directional light that shines along its node's +z. The first enabled one lights every
/// camera's shaded materials; with none, a default sun from above, left and behind the usual camera does.
/// </summary>
public sealed class Light : Component
{
    /// <summary>The direction the default sun's light travels.</summary>
    public static readonly Vector3 DefaultTravel = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));

    public static readonly Color DefaultColor = new(0.6f, 0.6f, 0.6f);

    public static readonly Color DefaultAmbient = new(0.5f, 0.5f, 0.5f);

    DrawSystem? _system;

    /// <summary>What the light adds on surfaces facing it.</summary>
    public Color Color { get; set; } = DefaultColor;

    /// <summary>What every surface gets, facing the light or not: the sky's fill.</summary>
    public Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>The direction the light travels, in the world.</summary>
    public Vector3 Travel => Node.Forward;

    protected internal override void OnEnabled()
    {
        _system = DrawSystem.Of(World ?? throw new InvalidOperationException("an enabled light is in a world"));
        _system.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _system?.Remove(this);
        _system = null;
    }
}
