using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace UI;

/// <summary>The camera of the main menu's background scene, which starts at <see cref="InitialPosX"/>.</summary>
public sealed class MenuBackGroundCamera : Component
{
    static MenuBackGroundCamera? s_instance;

    public float InitialPosX = 109f;
    public bool isBlur;

    public static MenuBackGroundCamera? instance => s_instance.OrNull();

    public Camera? Camera => Node.GetComponent<Camera>();

    protected override void OnCreated() => s_instance = this;

    protected override void OnStarted() => Node.Position = Node.Position with { X = InitialPosX };

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    // TODO(battle): ShowBlur hides the battle HUD (HUDRoot.HideHUD) unless isBlur; HideBlur shows it (ShowHUD) when
    // isBlur
}
