/*
 * Publishes the latest created view through a static reference, merely records requested
 * positions, and has the background camera show its blur on disabling.
 */
using Corvane.Engine.Core;

namespace UI;

/// <summary>The main menu's scroll-view marker: where the view was asked to stand.</summary>
public sealed class MainMenuScrollView : Component
{
    static MainMenuScrollView? s_instance;

    public float toPosX = 109f;

    public static MainMenuScrollView? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // A view created later may already hold the reference, which must then survive this one's
        // end.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnDisabled() => MenuBackGroundCamera.instance?.ShowBlur();

    public void ShowPosition(float pos) => toPosX = pos;
}
