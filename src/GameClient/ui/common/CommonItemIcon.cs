using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>An item's picture in the plate and frame of its rating, with an amount in the corner when one is
/// given. Tips and lists read the shown item from <see cref="data"/>.</summary>
public sealed class CommonItemIcon : Component
{
    const string AtlasFolder = "atlas/";

    public Sprite? sprBack;
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Label? labAmount;

    /// <summary>Optional: a caption for the picture, which callers fill themselves.</summary>
    public Label? labName;

    [NotField]
    public ItemData? data;

    /// <summary>Draws the item; a null amount hides the corner, the prefix goes before the number ("[b]" for bold).</summary>
    public void SetItemIconData(ItemData? item, int? amount, string prefix = "")
    {
        data = item;
        var icon = item?.Icon;
        SetSprite(sprIcon, icon?.Content);
        SetSprite(sprFrame, icon?.Frame);
        if (sprBack.Exists() && item is not null)
        {
            sprBack.Path = AtlasFolder + "UI Atlas/Frame_BG_Item_" + item.Rating;
        }
        if (labAmount.Exists())
        {
            labAmount.Text = amount is { } value
                ? prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : "";
        }
    }

    static void SetSprite(Sprite? sprite, SpriteData? picture)
    {
        if (!sprite.Exists())
        {
            return;
        }
        sprite.Path = picture is { IsValid: true } ? AtlasFolder + picture.AtlasName + "/" + picture.SpriteName : "";
    }
}
