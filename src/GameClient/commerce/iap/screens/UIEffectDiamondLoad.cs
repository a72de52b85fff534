using Corvane.Engine.Core;
using Corvane.Engine.Rendering.Particles;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// An effect in the gem store's list: its particles show only inside the list's band, from the store's top marker to
/// its bottom one, and draw just above the row that carries them.
/// </summary>
public sealed class UIEffectDiamondLoad : UIEffect_LoadOnStart
{
    /// <summary>The widget whose panel gives the particles their render order.</summary>
    public Widget? widShow;

    /// <summary>Render queues above the start of that panel.</summary>
    public int addRenderQ = 2;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!goEffect.Exists())
        {
            return;
        }
        if (goEffect.GetComponent<UIEffectParticleShowRect>() is { } rect && DiamondDialog.instance.Exists())
        {
            rect.topLeft = DiamondDialog.instance.topPos;
            rect.bottomRight = DiamondDialog.instance.downPos;
        }
        if (widShow.Exists() && (widShow.Panel ?? Panel.Find(widShow.Node)) is { } panel)
        {
            foreach (var system in goEffect.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            {
                system.Material.RenderQueue = panel.StartingRenderQueue + addRenderQ;
            }
        }
    }
}
