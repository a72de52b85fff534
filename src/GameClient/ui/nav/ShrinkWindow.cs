using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A panel that slides out to <see cref="moveX"/> while its toggle is on and back to 0 when it is off, with a
/// blocker shown behind it while it is out.
/// </summary>
public sealed class ShrinkWindow : Component
{
    public Node? Context;
    public Node? Shiled;
    public float moveX = -780f;

    /// <summary>Smoothing time of the slide, in seconds.</summary>
    public float moveTime = 0.2f;

    public Toggle? showButton;
    public bool isShow;
    public float tempSpeed;
    public float toPosX;

    public void CloseWindow()
    {
        if (showButton.Exists())
        {
            showButton.Value = false;
        }
    }

    protected override void OnFrame()
    {
        if (!Context.Exists())
        {
            return;
        }
        var value = showButton.Exists() && showButton.Value;
        if (value != isShow)
        {
            isShow = value;
            Shiled?.SetActive(value);
            toPosX = value ? moveX : 0f;
        }
        var position = Context.LocalPosition;
        if (position.X != toPosX)
        {
            var x = Mathx.SmoothDamp(position.X, toPosX, ref tempSpeed, moveTime, World!.Time.DeltaTime);
            Context.LocalPosition = position with { X = x };
        }
    }
}
