using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Scales its node down, never up, so that content laid out <see cref="width"/> units wide stays whole inside the
/// screen's margins on screens narrower than it was designed for, such as 4:3.
/// </summary>
public sealed class FitScreenWidth : Component
{
    public float width = UIRoot.DesignWidth;
    public float margin = 36f;

    protected override void OnEnabled() => Fit();

    protected override void OnLateFrame() => Fit();

    void Fit()
    {
        if (UIRoot.Of(Node) is not { } root || width <= 0f)
        {
            return;
        }
        var scale = Math.Min(1f, (root.Width - 2f * margin) / width);
        var wanted = new Vector3(scale, scale, 1f);
        if (Node.LocalScale != wanted)
        {
            Node.LocalScale = wanted;
        }
    }
}
