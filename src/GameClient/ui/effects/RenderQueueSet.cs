using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace UI;

/// <summary>
/// A 3D object drawn in the interface at a fixed render queue, kept at a size that follows the screen's height.
/// </summary>
public sealed class RenderQueueSet : Component
{
    /// <summary>The smallest scale, that of a screen 1080 pixels high or less.</summary>
    const float MinScale = 540f;

    public List<Material> materials = [];

    public int renderQueue = 3000;

    public Vector3 scale;

    protected override void OnCreated()
    {
        foreach (var mat in materials)
        {
            mat.RenderQueue = renderQueue;
        }
        var height = World?.Platform.Graphics.ScreenHeight ?? 0;
        scale = new Vector3(Math.Max(height * 0.5f, MinScale));
    }

    protected override void OnFrame() => Node.LocalScale = scale;
}
