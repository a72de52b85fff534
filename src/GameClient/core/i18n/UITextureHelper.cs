using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Localization;

/// <summary>Shows the current language's picture in its texture widget each time the object is shown.</summary>
public sealed class UITextureHelper : Component
{
    public string TextureName = "";

    internal TextureWidget? uiTexture;

    protected override void OnCreated() => uiTexture = Node.GetComponent<TextureWidget>();

    protected override void OnEnabled()
    {
        if (uiTexture is not null)
        {
            uiTexture.Texture = LocalAssets.Load<Texture>(TextureName);
        }
    }

    /// <summary>
    /// For authoring: keeps only the name of the picture the widget shows, so that the screen holds no picture of
    /// one language and each language's is loaded when shown.
    /// </summary>
    public void MarkUITexture()
    {
        if ((uiTexture ?? Node.GetComponent<TextureWidget>()) is not { } widget)
        {
            return;
        }
        TextureName = widget.Path;
        widget.Path = "";
        widget.Texture = null;
    }
}
