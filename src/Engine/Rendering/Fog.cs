using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Distance fog for the camera on the same node: surfaces fade from <see cref="Start"/> to <see cref="End"/> into
/// the fog colour, which is the camera's background (the sky) unless one is given.
/// </summary>
public sealed class Fog : Component
{
    const float DefaultStart = 25f;
    const float DefaultEnd = 80f;

    /// <summary>Distance from the camera where the fog begins.</summary>
    public float Start { get; set; } = DefaultStart;

    /// <summary>Distance where only the fog colour is left.</summary>
    public float End { get; set; } = DefaultEnd;

    /// <summary>The colour things fade into; null for the camera's background.</summary>
    public Color? Color { get; set; }
}
