using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Keeps a particle effect inside a clipping panel: each frame its material gets the panel's clip rectangle and
/// softness in the effect's own space, as the clipped interface shaders read them.
/// </summary>
public sealed class UIParticleClip : Component
{
    // Edges of a panel without softness are cut this sharply.
    const float HardEdge = 1000f;

    public Panel? panel;

    Renderer? _renderer;

    protected override void OnCreated() => _renderer = NodeOrNull?.GetComponent<Renderer>();

    protected override void OnFrame()
    {
        if (!panel.Exists())
        {
            return;
        }
        if (!_renderer.Exists())
        {
            _renderer = Node.GetComponent<Renderer>();
            if (!_renderer.Exists())
            {
                return;
            }
        }
        var material = _renderer.Material;
        var region = panel.FinalClipRegion;
        var (x, y, z, w) = (region.X, region.Y, region.Z * 0.5f, region.W * 0.5f);
        var softness = panel.ClipSoftness;
        material.SetVector("_ClipRange0", new Vector4(-x / z, -y / w, 1f / z, 1f / w));
        var s = 1f / Node.LossyScale.X;
        var d = (panel.Node.Position - Node.Position) * s;
        material.SetVector("_WorldPos", new Vector4(d.X, d.Y, s, s));
        var sharpX = softness.X > 0f ? z / softness.X : HardEdge;
        var sharpY = softness.Y > 0f ? w / softness.Y : HardEdge;
        material.SetVector("_ClipArgs0", new Vector4(sharpX, sharpY, 0f, 1f));
    }
}
