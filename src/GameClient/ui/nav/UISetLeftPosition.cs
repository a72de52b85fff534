using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Keeps a widget's left edge at <see cref="posX"/> while its width changes.</summary>
public sealed class UISetLeftPosition : Component
{
    public Node? posParent;
    public Widget? target;
    public float posX;

    protected override void OnFrame()
    {
        if (!posParent.Exists() || !target.Exists())
        {
            return;
        }
        var x = posX + 0.5f * target.Width;
        var position = target.Node.LocalPosition;
        if (position.X != x)
        {
            target.Node.LocalPosition = position with { X = x };
        }
    }
}
