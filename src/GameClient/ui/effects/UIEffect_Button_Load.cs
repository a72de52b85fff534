using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// An effect around a button: sized to the button, drawn just above the button's panel, and off while the screen's
/// open or close animation runs.
/// </summary>
public sealed class UIEffect_Button_Load : UIEffect_LoadOnStart
{
    /// <summary>Button effects draw this many render queues above the start of the button's panel.</summary>
    public const int RenderQueueOffset = 10;

    public Widget? widButton;

    /// <summary>The screen's open and close effect, when it has one.</summary>
    public UIEffectDialog? uiEffect;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (goEffect.Exists() && widButton.Exists() && goEffect.GetComponent<UIEffect_Button_Set>() is { } set)
        {
            var panel = widButton.Panel ?? Panel.Find(widButton.Node);
            // Halved as whole numbers: an odd size loses the half pixel.
            var size = new Vector2(widButton.Width / 2, widButton.Height / 2);
            set.SetPos(size, (panel?.StartingRenderQueue ?? Panel.FirstRenderQueue) + RenderQueueOffset);
        }
        if (uiEffect.Exists())
        {
            OnUIEffectPlay(uiEffect.IsPlaying);
        }
    }

    protected override void OnEnabled()
    {
        if (uiEffect.Exists())
        {
            uiEffect.onPlay -= OnUIEffectPlay;
            uiEffect.onPlay += OnUIEffectPlay;
            // Shown again with its screen, it is off for that opening too.
            OnUIEffectPlay(uiEffect.IsPlaying);
        }
    }

    protected override void OnDisabled()
    {
        if (uiEffect.Exists())
        {
            uiEffect.onPlay -= OnUIEffectPlay;
        }
    }

    /// <summary>The instance is off while the screen animates and on otherwise.</summary>
    public void OnUIEffectPlay(bool isPlay)
    {
        heldOff = isPlay;
        if (goEffect.Exists() && goEffect.ActiveSelf == isPlay)
        {
            goEffect.SetActive(!isPlay);
        }
    }
}
