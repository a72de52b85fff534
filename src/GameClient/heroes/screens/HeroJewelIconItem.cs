/*
 * Draws one socket from the slot that HeroJewelDialog hands to Refresh, and sends a tap back to
 * that dialog as a new selection. The selection mark and the upgrade mark depend on the dialog's
 * state, so the dialog refreshes its icons whenever the selection changes.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>One socket of the jewel screen: its jewel, or its empty shape and career, and what it gives.</summary>
public sealed class HeroJewelIconItem : Component, IPointerClick
{
    /// <summary>
    /// Has to match this icon's place in the dialog's iconItems: the dialog hands out slots by
    /// array position, while the tap and the selection mark use this number.
    /// </summary>
    public int index;
    public Sprite? jewelIcon;
    public Sprite? jewelBK;
    public Label? jewelAttr;
    public Sprite? jewelCareer;
    public Sprite? addIcon;
    public Sprite? upgradeIcon;
    public Node? selectedIcon;
    public Node? golock;

    /// <summary>Draws a socket; none counts as locked, unshaped and empty.</summary>
    public void Refresh(HeroJewelInfo? slot)
    {
        var open = slot is { Unlock: true };
        var shaped = slot is { Shape: not 0 };
        var jewel = slot?.Jewel;
        if (jewelIcon.Exists())
        {
            jewelIcon.Node.SetActive(open && shaped);
            if (open && shaped)
            {
                // An empty socket shows its shape and a filled one its jewel: shape 2 without a
                // jewel gives "Icon_UI_Shape_BK_2", jewel 305 gives "Icon_Item_305". Being open
                // implies a non-null slot, hence "slot!".
                jewelIcon.Path =
                    JewelCost.Atlas
                    + (
                        slot!.JewelID == 0
                            ? "Icon_UI_Shape_BK_" + Number(slot.Shape)
                            : "Icon_Item_" + Number(slot.JewelID)
                    );
                jewelIcon.Node.LocalPosition = JewelCost.ShapeOffset(slot.Shape);
            }
        }
        if (jewelCareer.Exists())
        {
            var showCareer = slot is { JewelID: 0, Career: not 0 };
            jewelCareer.Node.SetActive(showCareer);
            if (showCareer)
            {
                jewelCareer.Path = JewelCost.Atlas + "Icon_UI_Career_Simple_" + Number(slot!.Career);
            }
        }
        if (jewelAttr.Exists())
        {
            // The first match wins: the jewel's description, then the locked text, then unshaped
            // or empty.
            jewelAttr.Text =
                jewel is not null ? jewel.Desc
                : !open ? Translator.Localize("UI_COMBOSKILLBOARD_SETSKILLINFO")
                : Translator.Localize(shaped ? "HeroJewel_NotMosaic" : "HeroJewel_UnShaven");
        }
        var dialog = HeroJewelDialog.instance;
        // Without a dialog the comparison is null against a number, which is false, so no mark
        // shows.
        selectedIcon.OrNull()?.SetActive(dialog?.SelectedJewelIndex == index);
        golock.OrNull()?.SetActive(!open);
        addIcon.OrNull()?.Node.SetActive(false);
        upgradeIcon.OrNull()?.Node.SetActive(open && (dialog?.CanUpgrade ?? false));
    }

    public void OnClick(in PointerEvent e) => HeroJewelDialog.instance?.InitInfo(index);

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
