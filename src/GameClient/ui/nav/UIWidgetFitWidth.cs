using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Makes a widget's width follow the x of a moving object, from <see cref="minWidth"/> at
/// <see cref="minX"/> to <see cref="maxWidth"/> at <see cref="maxX"/>.</summary>
public sealed class UIWidgetFitWidth : Component
{
    public Widget? target;
    public Node? pos;
    public float minX;
    public float maxX = 350f;
    public float minWidth = 740f;
    public float maxWidth = 1440f;
    public float current;

    protected override void OnLateFrame()
    {
        if (!pos.Exists() || !target.Exists())
        {
            return;
        }
        var x = pos.LocalPosition.X;
        if (x == current)
        {
            return;
        }
        current = x;
        var t = Mathx.Clamp01(x / (maxX - minX));
        target.Width = (int)(minWidth + (maxWidth - minWidth) * t);
    }
}
