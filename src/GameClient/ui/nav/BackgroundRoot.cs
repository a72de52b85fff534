using Corvane.Engine.Core;

namespace UI;

/// <summary>
/// The root of the menu background scene, with the portrait camera set-up and the celebration effect.
/// </summary>
public sealed class BackgroundRoot : Component
{
    static BackgroundRoot? s_instance;

    public Node? all;

    /// <summary>The stage that renders hero portraits.</summary>
    public PortraitShow? portraitShow;

    public Node? celebrateEffect;

    public static BackgroundRoot? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    public void ShowCelebrateEffect(bool isShow)
    {
        if (celebrateEffect.Exists())
        {
            celebrateEffect.SetActive(isShow);
        }
    }
}
