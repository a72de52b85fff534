using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The focus frame: it follows the focused element, gliding between neighbours, and stands aside while a tutorial
/// finger points at something. It takes the size of the element's click area, so one frame fits every button.
/// </summary>
public sealed class FocusEffect : Component
{
    const float GlideRate = 15f;

    /// <summary>Units of frame around the element's click area.</summary>
    public float margin = 12f;

    public FocusableItem? item;

    /// <summary>Shows the frame on an element.</summary>
    public void Focus(FocusableItem target)
    {
        if (!Node.ActiveSelf)
        {
            Node.SetActive(true);
        }
        item = target;
    }

    protected override void OnFrame()
    {
        if (!item.Exists())
        {
            return;
        }
        if (TutorialFinger.Ins.Exists())
        {
            Node.SetActive(false);
            return;
        }
        if (MainUICamera.instance?.UiCamera?.Camera is not { } camera)
        {
            return;
        }
        var screen = item.FrameCenter();
        var depth = camera.WorldToScreenPoint(Node.Position).Z;
        var target = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
        if (item.useLerpEffect)
        {
            var t = Math.Min(1f, GlideRate * Time.UnscaledDeltaTime);
            Node.Position = Vector3.Lerp(Node.Position, target, t);
        }
        else
        {
            Node.Position = target;
            item.useLerpEffect = true;
        }
        Fit(item, camera);
        Follow(item);
    }

    // The frame shows as much as its element does: an element whose screen is still fading or growing in (a dialog
    // about to open) has no empty frame standing where it will be.
    void Follow(FocusableItem target)
    {
        if (Node.GetComponent<Widget>() is not { } frame)
        {
            return;
        }
        var face = target.Node.GetComponent<Widget>() ?? target.Node.GetComponentInChildren<Widget>();
        var shown = !target.Node.ActiveInHierarchy ? 0f : face?.FinalAlpha ?? 1f;
        // The guide's own frame already rings the button its hand points at: one ring, not two of different shapes.
        // Under the announcements' cover the board's button is not to be seen yet: no empty frame stands on the cover.
        if (target is GuideHintPress { RingShown: true } || GameClient.VSController.Covers(target.Node))
        {
            shown = 0f;
        }
        if (frame.Alpha != shown)
        {
            frame.Alpha = shown;
        }
    }

    // The frame takes the size the element shows on the screen now (a dialog's element grows as it opens, a building
    // as the town scrolls), in the frame's own units.
    void Fit(FocusableItem target, Camera uiCamera)
    {
        if (Node.GetComponent<Widget>() is not { } frame || target.ScreenSize() is not { } pixels)
        {
            return;
        }
        var corner = uiCamera.ScreenToWorldPoint(new Vector3(pixels.X, pixels.Y, 0f));
        var origin = uiCamera.ScreenToWorldPoint(Vector3.Zero);
        var local = Node.Parent is { } parent
            ? parent.InverseTransformDirection(corner - origin) / Vector3.Max(parent.LossyScale, new Vector3(1e-6f))
            : corner - origin;
        var room = margin + target.FrameMargin;
        var width = (int)MathF.Round(MathF.Abs(local.X) + 2f * room);
        var height = (int)MathF.Round(MathF.Abs(local.Y) + 2f * room);
        if (frame.Width != width || frame.Height != height)
        {
            frame.SetSize(width, height);
        }
    }
}
