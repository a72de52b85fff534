/*
 * Shows one item with its amount and opens the item tip while the entry is pressed. SetData keeps
 * the item in goodInfo, and OnPress later hands it to ItemTip with showPos as the anchor, so the
 * tip follows the latest SetData call.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A goods entry: picture, frame, name and amount, with the item tip while pressed.</summary>
public sealed class GoodItem : Component, IPointerPress, IPointerRelease
{
    public Sprite? goodAvatar;
    public Sprite? goodFrame;
    public Label? goodName;
    public Label? goodAmount;
    public Node? showPos;

    [NotField]
    public ItemData? goodInfo;

    public void SetData(ItemData? info, int amount)
    {
        // Set before the null check, so a null item also replaces the previous one for the tip,
        // while the widgets keep what they showed.
        goodInfo = info;
        if (info is null)
        {
            return;
        }
        UIData.SetSprite(goodAvatar, info.Icon.Content);
        UIData.SetSprite(goodFrame, info.Icon.Frame);
        if (goodName.Exists())
        {
            goodName.Text = info.Name;
        }
        if (goodAmount.Exists())
        {
            // Cards give days of a benefit, not a count.
            goodAmount.Text = info.ItemType
                is ItemType.RewardMonthCard
                    or ItemType.RewardExtremeCard
                    or ItemType.RewardStaminaCard
                ? ""
                : "x" + UIData.Count(amount);
        }
    }

    public void OnPress(in PointerEvent e) => ItemTip.Press(showPos, goodInfo);

    public void OnRelease(in PointerEvent e) => ItemTip.Release();
}
