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

    /// <summary>Hides the battle's head-up display while the menus cover it, unless this camera blurs instead.</summary>
    public void ShowBlur()
    {
        if (!isBlur)
        {
            Battle.HUDRoot.instance?.HideHUD();
        }
    }

    public void HideBlur()
    {
        if (isBlur)
        {
            Battle.HUDRoot.instance?.ShowHUD();
        }
    }
}
