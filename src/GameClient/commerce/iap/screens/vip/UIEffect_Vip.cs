using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering.Particles;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The sparkle of a VIP player's plate: its particles grow and shrink with the player icon it decorates, and draw just
/// above the plate's panel.
/// </summary>
public sealed class UIEffect_Vip : Component
{
    /// <summary>Render queues above the start of the plate's panel.</summary>
    const int RenderQueueOffset = 10;

    public ParticleSystem? par;

    /// <summary>The particles' own start size, before the icon's scale; 1 until the effect starts.</summary>
    public float initSize = 1f;

    // The authored range, whose spread keeps its proportion when scaled.
    FloatRange _authored = new(1f, 1f);
    bool _started;

    protected override void OnStarted()
    {
        if (par.Exists())
        {
            _authored = par.StartSize;
            initSize = _authored.Max;
        }
        _started = true;
        OnEnabled();
    }

    protected override void OnEnabled()
    {
        // Before the start the authored size is not read yet: scaling it now would scale it twice.
        if (!_started || !par.Exists() || Node.GetComponentInParent<CommonPlayerIcon>() is not { } icon)
        {
            return;
        }
        var size = initSize * icon.Node.LocalScale.X;
        var spread = _authored.Max == 0f ? 1f : _authored.Min / _authored.Max;
        par.StartSize = new FloatRange(size * spread, size);
        if (Panel.Find(Node) is { } panel)
        {
            par.Material.RenderQueue = panel.StartingRenderQueue + RenderQueueOffset;
        }
    }
}
