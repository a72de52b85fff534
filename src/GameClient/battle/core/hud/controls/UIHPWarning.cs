using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;

namespace Battle;

/// <summary>The pulsing red edge of the screen while the watched hero is low: the closer to death, the faster.</summary>
public sealed class UIHPWarning : Component
{
    public TweenAlpha? tweAlpha;
    public List<HUDProgressBase> huds = [];
    public float showWarningHP = 0.25f;
    public float minSpeed = 1f;
    public float maxSpeed = 0.2f;

    /// <summary>The overlay covers the whole screen, the unsafe strip included.</summary>
    protected override void OnStarted()
    {
        if (tweAlpha.Exists())
        {
            tweAlpha.Node.GetOrAddComponent<FullRect>().isFullScene = true;
        }
    }

    protected override void OnFrame()
    {
        foreach (var bar in huds)
        {
            if (bar.Exists() && Fore(bar) > 0f)
            {
                CheckHUD(bar);
                return;
            }
        }
        Show(false);
    }

    static float Fore(HUDProgressBase bar) => bar.ForeSlider.Exists() ? bar.ForeSlider.Value : 0f;

    public void CheckHUD(HUDProgressBase bar) => Check(Fore(bar));

    /// <summary>The pulse for a fraction of life left.</summary>
    public void Check(float v)
    {
        if (v < showWarningHP)
        {
            Show(true);
            if (tweAlpha.Exists())
            {
                tweAlpha.Duration = Mathx.Lerp(maxSpeed, minSpeed, v / showWarningHP);
            }
            return;
        }
        Show(false);
    }

    void Show(bool on)
    {
        if (tweAlpha.Exists() && tweAlpha.Node.ActiveSelf != on)
        {
            tweAlpha.Node.SetActive(on);
        }
    }
}
