using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// One reward line laid out left to right: a currency's picture, the experience picture, a title or else the item's
/// icon, then the name when asked and the amount. Callers place several lines side by side by <see cref="itemWidth"/>.
/// </summary>
public sealed class CommonRewardItem : Component
{
    const string UIAtlas = "atlas/UI Atlas/";

    public CommonItemIcon? item;
    public Label? labName;

    // The reward line's pictures: a currency's, the experience one as the template has it, and a title.
    public Sprite? sprIcon;
    public Sprite? sprExp;
    public Sprite? sprTitle;

    /// <summary>Carries the text after the picture.</summary>
    public Node? pos;

    [NotField]
    public ItemInfo? info;

    /// <summary>Draws one reward line; an experience reward never shows a name.</summary>
    public void SetItemData(ItemInfo info, bool isShowName)
    {
        this.info = info;
        item?.Node.SetActive(false);
        foreach (var sprite in new[] { sprIcon, sprExp, sprTitle })
        {
            if (sprite.Exists())
            {
                sprite.Alpha = 0f;
            }
        }
        var text = "";
        var data = info.Data;
        Sprite? picture = null;
        switch (data?.ItemType)
        {
            case ItemType.Gold or ItemType.RewardGold:
                picture = Coin("Icon_UI_Coin");
                break;
            case ItemType.Gem or ItemType.RewardGem:
                picture = Coin("Icon_UI_Diamond");
                break;
            case ItemType.ArenaCoin:
                picture = Coin("Icon_UI_Coin_Arena");
                break;
            case ItemType.MeleeCoin:
                picture = Coin("Icon_UI_Coin_Expedition");
                break;
            case ItemType.RewardStamina:
                picture = Coin("Icon_UI_Strength");
                break;
            case ItemType.RewardPlayerExp:
                picture = sprExp;
                break;
            case ItemType.PlayerHeadTitleRob or ItemType.PlayerHeadTitle:
                UIData.SetSprite(sprTitle, info.GetIcon().Content);
                picture = sprTitle;
                break;
            default:
                if (item.Exists())
                {
                    item.Node.SetActive(true);
                    item.SetItemIconData(data, null);
                    var frame = item.sprFrame.Exists() ? item.sprFrame.Width : 0;
                    SetPosX(frame * item.Node.LocalScale.X * 0.5f - item.Node.LocalPosition.X);
                }
                if (isShowName)
                {
                    text = (data?.Name ?? "") + " ";
                }
                break;
        }
        if (picture.Exists())
        {
            picture.Alpha = 1f;
            SetPosX(picture.Width * 0.5f - picture.Node.LocalPosition.X);
        }
        if (labName.Exists())
        {
            labName.Text = text + "x" + UIData.Count(info.Amount);
        }
    }

    /// <summary>The width the line takes, for placing several in a row.</summary>
    public float itemWidth
    {
        get
        {
            var width = 30f;
            if (item.Exists() && item.Node.ActiveSelf && item.sprFrame.Exists())
            {
                width += item.sprFrame.Width * item.Node.LocalScale.X;
            }
            foreach (var sprite in new[] { sprIcon, sprExp, sprTitle })
            {
                if (sprite.Exists() && sprite.Alpha != 0f)
                {
                    width += sprite.Width;
                }
            }
            if (labName.Exists() && labName.Alpha != 0f)
            {
                width += labName.Width;
            }
            return width;
        }
    }

    Sprite? Coin(string name)
    {
        if (sprIcon.Exists())
        {
            sprIcon.Path = UIAtlas + name;
        }
        return sprIcon;
    }

    void SetPosX(float x)
    {
        if (pos.Exists())
        {
            pos.LocalPosition = pos.LocalPosition with { X = x };
        }
    }
}
