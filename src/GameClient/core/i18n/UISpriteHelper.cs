using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace Corvane.Localization;

/// <summary>Puts the current language's atlas into its sprite, then the sprite's name, once when created.</summary>
public sealed class UISpriteHelper : Component
{
    public string AtlasName = "";

    public string SpriteName = "";

    internal Sprite? saveUISprite;

    protected override void OnCreated()
    {
        saveUISprite = Node.GetComponent<Sprite>();
        if (saveUISprite is null)
        {
            return;
        }
        saveUISprite.Atlas = LocalAssets.Load<SpriteAtlas>("update/atlas/" + AtlasName);
        saveUISprite.SpriteName = SpriteName;
    }
}
