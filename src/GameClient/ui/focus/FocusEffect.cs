using System.Numerics;
using Corvane.Engine.Core;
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
        Fit(target);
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
        var screen = item.GetScreenPos();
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
    }

    // The frame's widget takes the element's click area, in the element's own units.
    void Fit(FocusableItem target)
    {
        if (Node.GetComponent<Widget>() is not { } frame || target.Node.GetComponent<TouchArea>() is not { } area)
        {
            return;
        }
        var r = area.LocalRect;
        var scale = target.Node.LossyScale / Vector3.Max(Node.Parent?.LossyScale ?? Vector3.One, new Vector3(1e-6f));
        frame.SetSize(
            (int)MathF.Round(r.Width * scale.X + 2f * margin),
            (int)MathF.Round(r.Height * scale.Y + 2f * margin)
        );
    }
}
