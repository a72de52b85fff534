using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Hides an effect that a scroll view has moved out of its visible band, which panels do not clip: only widgets
/// are clipped.
/// </summary>
public sealed class UIEffectPanelCut : Component
{
    const float CheckDelay = 0.01f;

    public Node? target;

    /// <summary>Margins inside the band's upper and lower edges, in this component's own units.</summary>
    public float top;

    public float bottom;

    public ScrollView? scroll;

    public Panel? panel;

    protected override void OnEnabled() => Invoke(nameof(CheckPanel), CheckDelay);

    public void CheckPanel()
    {
        if (scroll.Exists())
        {
            return;
        }
        panel = Panel.Find(Node);
        scroll = panel?.Node.GetComponent<ScrollView>();
    }

    protected override void OnLateFrame()
    {
        if (!scroll.Exists() || !target.Exists())
        {
            return;
        }
        if (!panel.Exists())
        {
            panel = scroll.Panel;
        }
        var p = panel.Node.Position.Y;
        var k = panel.Node.LossyScale.Y;
        var c = panel.FinalClipRegion.Y;
        var h = panel.BaseClipRegion.W;
        var u = Node.LossyScale.Y;
        var upper = p + k * (c + h * 0.5f) - top * u;
        var lower = p + k * (c - h * 0.5f) + bottom * u;
        var y = target.Position.Y;
        target.SetActive(lower < y && y < upper);
    }
}
