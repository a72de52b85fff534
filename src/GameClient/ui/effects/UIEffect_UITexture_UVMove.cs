using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// Scrolls a texture widget's picture on unscaled time, so that it keeps moving while the game is paused: the
/// picture's rectangle runs from <see cref="from"/> to <see cref="to"/> once a cycle and repeats.
/// </summary>
public sealed class UIEffect_UITexture_UVMove : Component
{
    public TextureWidget? texture;

    /// <summary>Cycles per second.</summary>
    public float speed = 1f;

    public Vector4 from = new(1f, 1f, 1f, 1f);

    public Vector4 to = new(-1f, -1f, 1f, 1f);

    public float _time;

    public Vector4 _now;

    protected override void OnFrame()
    {
        if (!texture.Exists())
        {
            return;
        }
        _time += Time.UnscaledDeltaTime * speed;
        _time -= MathF.Floor(_time);
        if (_time >= 1f)
        {
            _time = 0f;
        }
        _now = Vector4.Lerp(from, to, _time);
        texture.UvRect = new Rect(_now.X, _now.Y, _now.Z, _now.W);
    }
}
