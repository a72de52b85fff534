using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace UI;

/// <summary>
/// Fits a camera's viewport to a rectangle of the interface, between two anchors at its top left and bottom
/// right corners, so that a 3D view drawn straight to the screen fills a screen's frame at any window shape.
/// </summary>
public sealed class CharacterCamera : Component
{
    public Camera? sourceCamera;
    public Node? topLeft;
    public Node? bottomRight;

    /// <summary>The orthographic size over the viewport's height: 1 keeps the scale of a full-screen view.</summary>
    public float fullSize = 1f;

    protected override void OnEnabled() => Fit();

    public void Fit()
    {
        if (
            !sourceCamera.Exists()
            || !topLeft.Exists()
            || !bottomRight.Exists()
            || MainUICamera.instance?.UiCamera?.Camera is not { } ui
            || World is not { } world
        )
        {
            return;
        }
        var width = (float)world.Platform.Graphics.ScreenWidth;
        var height = (float)world.Platform.Graphics.ScreenHeight;
        if (width <= 0f || height <= 0f)
        {
            return;
        }
        var tl = ui.WorldToScreenPoint(topLeft.Position);
        var br = ui.WorldToScreenPoint(bottomRight.Position);
        var viewport = new Rect(tl.X / width, br.Y / height, (br.X - tl.X) / width, (tl.Y - br.Y) / height);
        if (sourceCamera.ViewportRect != viewport)
        {
            sourceCamera.ViewportRect = viewport;
        }
        var size = fullSize * viewport.Height;
        if (sourceCamera.OrthographicSize != size)
        {
            sourceCamera.OrthographicSize = size;
        }
    }
}
