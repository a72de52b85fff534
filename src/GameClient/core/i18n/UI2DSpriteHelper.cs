using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Localization;

/// <summary>Shows the current language's picture in its 2D sprite each time the object is shown.</summary>
public sealed class UI2DSpriteHelper : Component
{
    public string SpriteName = "";

    internal Sprite2D? ui2DSprite;

    protected override void OnCreated() => ui2DSprite = Node.GetComponent<Sprite2D>();

    protected override void OnEnabled()
    {
        if (ui2DSprite is not null)
        {
            ui2DSprite.Picture = LocalAssets.Load<Texture>(SpriteName);
        }
    }

    /// <summary>
    /// For authoring: keeps only the name of the picture the 2D sprite shows, so that the screen holds no picture of
    /// one language and each language's is loaded when shown.
    /// </summary>
    public void MarkUI2DSprite()
    {
        if ((ui2DSprite ?? Node.GetComponent<Sprite2D>()) is not { } widget)
        {
            return;
        }
        SpriteName = widget.Path;
        widget.Path = "";
        widget.Picture = null;
    }
}
