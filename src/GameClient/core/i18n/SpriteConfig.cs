using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace Corvane.Localization;

/// <summary>Gives a sprite without an atlas the atlas of <see cref="atlasName"/>, once when created.</summary>
public sealed class SpriteConfig : Component
{
    public string atlasName = "";

    protected override void OnCreated()
    {
        if (atlasName.Length > 0 && Node.GetComponent<Sprite>() is { Atlas: null } sprite)
        {
            sprite.Atlas = LocalAssets.LoadShared<SpriteAtlas>("update/atlas/" + atlasName);
        }
    }
}
