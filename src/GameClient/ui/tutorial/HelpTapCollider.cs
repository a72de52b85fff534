using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Tells the tutorial's script whether the player is touching a marked area ("SkillRange" colliders on its layers);
/// the remote's confirm key counts as such a touch.
/// </summary>
public sealed class HelpTapCollider : Component
{
    const string MarkedTag = "SkillRange";

    static HelpTapCollider? s_instance;

    public static HelpTapCollider? instance => s_instance.OrNull();

    public int thisLayer = ~0;

    [NotField]
    public bool isIn;

    [NotField]
    public bool press;

    public bool IsIn => isIn;

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>The toolkit's press notice on this object.</summary>
    public void OnPress(bool isPress) => press = isPress;

    protected override void OnFrame()
    {
        if (World is not { } world)
        {
            return;
        }
        var touches = world.Input.Touches;
        if (touches.Length > 0 && MainUICamera.instance?.UiCamera?.Camera is { } camera)
        {
            var ray = camera.ScreenPointToRay(touches[0].Position);
            isIn =
                world.Physics().Raycast(ray, UICamera.MaxRayDistance, thisLayer, out var hit)
                && hit.Node.Tag == MarkedTag;
        }
        if (JoystickController.Ins is { IsConfirmDown: true })
        {
            isIn = true;
        }
    }
}
