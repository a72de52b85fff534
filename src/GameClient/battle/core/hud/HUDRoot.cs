using Corvane.Engine.Core;

namespace Battle;

/// <summary>The root of every head-up display widget of the battle, kept with the interface for the whole run.</summary>
public sealed class HUDRoot : Component
{
    static HUDRoot? s_instance;

    public static HUDRoot? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    public void HideHUD() => SetChildren(false);

    /// <summary>The same as <see cref="HideHUD"/>: what a new battle must not find shown.</summary>
    public void ClearHUD() => SetChildren(false);

    public void ShowHUD() => SetChildren(true);

    void SetChildren(bool active)
    {
        foreach (var child in Node.Children)
        {
            child.SetActive(active);
        }
    }
}
