using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Battle;

/// <summary>A black bar that keeps to the letterbox edge of a camera.</summary>
public sealed class ScreenBlackLine : Component
{
    const float DesignHalfHeight = 545f;
    const float DesignHeight = 1080f;
    const float LineInset = 10f;

    public Camera? camera;
    public Node? line;
    public int pos = 1;
    public float pixelY;

    protected override void OnLateFrame()
    {
        if (!camera.Exists() || !line.Exists())
        {
            return;
        }
        var y = camera.ViewportRect.Y;
        if (y == pixelY)
        {
            return;
        }
        pixelY = y;
        var p = line.LocalPosition;
        p.Y = LineY(y, line.LocalScale.Y) * pos;
        line.LocalPosition = p;
    }

    /// <summary>The bar's height before the side factor, for a camera offset and the bar's vertical scale.</summary>
    public static float LineY(float offset, float scale) =>
        DesignHalfHeight - (DesignHeight * offset + (scale - LineInset) * -0.5f);
}
