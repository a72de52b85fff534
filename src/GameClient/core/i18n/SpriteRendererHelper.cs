using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Corvane.Localization;

/// <summary>Puts the current language's picture into its sprite renderer, once when created.</summary>
public sealed class SpriteRendererHelper : Component
{
    public string SpriteName = "";

    internal SpriteRenderer? saveSpriteRender;

    protected override void OnCreated()
    {
        saveSpriteRender = Node.GetComponent<SpriteRenderer>();
        if (saveSpriteRender is not null)
        {
            saveSpriteRender.Sprite = LocalAssets.Load<Texture>(SpriteName);
        }
    }

    /// <summary>
    /// For authoring: keeps only the name of the picture the renderer shows, so that the scene holds no picture of
    /// one language and each language's is loaded when the object is made.
    /// </summary>
    public void MarkSpriteRender()
    {
        if ((saveSpriteRender ?? Node.GetComponent<SpriteRenderer>()) is not { } renderer)
        {
            return;
        }
        SpriteName = renderer.Path;
        renderer.Path = "";
        renderer.Sprite = null;
    }
}
