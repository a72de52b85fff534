/*
 * Shows one reward's picture and amount, and its item tip while the pointer is held. UpdateInfo
 * keeps the item's data for the tip, so it has to run before a press. Pointer press and release
 * both lead to OnPress(bool), which starts or ends the tip.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>One reward of a donation option: the item's picture and amount; held, the item's tip.</summary>
public sealed class GuildDonateItem : Component, IPointerPress, IPointerRelease
{
    public Sprite? Icon;
    public Label? Num;

    [Corvane.Engine.Templates.NotField]
    public ItemData? data;

    public void UpdateInfo(ItemInfo line)
    {
        data = line.Data;
        UIData.SetSprite(Icon, line.GetIcon().Content);
        Num.OrNull()?.Text = line.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnPress(in PointerEvent e) => OnPress(true);

    public void OnRelease(in PointerEvent e) => OnPress(false);

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            ItemTip.Press(Node, data);
        }
        else
        {
            ItemTip.Release();
        }
    }
}
