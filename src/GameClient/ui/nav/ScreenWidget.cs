using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The bare rectangle of a screen that has no widget of its own on its root: it draws nothing.</summary>
public sealed class ScreenWidget : Widget
{
    public override Texture? MainTexture => null;

    protected override void OnFill(WidgetGeometry geometry) { }
}
