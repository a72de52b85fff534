/*
 * Lets the player pick a career and pay to shape the socket given by
 * HeroJewelWearDialog.SelectedSlot. InitInfo stores the career and redraws the costs, icons and
 * tip for it; it runs on enabling, on a tap on a HeroJewelCareerIconItem and after a successful
 * shaping. The cost getters read the stored career, so they answer for whichever career InitInfo
 * received last. OnShapeClick checks gold and material before it sends the request through the
 * slot.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>Shapes the jewel screen's selected socket for a career; the server draws its shape.</summary>
public sealed class HeroJewelShapeDialog : Component
{
    static HeroJewelShapeDialog? s_instance;

    public Label? JewelCostTip;
    public Label? JewelCost;
    public Label? GoldCost;
    public Label? ShapeTip;
    public Sprite? CareerIcon;
    public Sprite? ShapeIcon;
    public Sprite? JewelCostIcon;
    public Node[] SelectedIcon = [];

    int selectedJewelCareer;

    public static HeroJewelShapeDialog? instance => s_instance.OrNull();

    public int SelectedJewelCareer => selectedJewelCareer;

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Leaves the field alone if another instance has taken it over.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        // Starts on the career the socket already has, or on career 1 if it has none or there is
        // no slot.
        var slot = HeroJewelWearDialog.SelectedSlot;
        InitInfo(slot is { Career: not 0 } ? slot.Career : 1);
    }

    /// <summary>
    /// Falls back to 0 when no slot is selected or the slot has no step for the career.
    /// </summary>
    public int GetShapeJewelCost() =>
        HeroJewelWearDialog.SelectedSlot?.ShapeStep(selectedJewelCareer)?.ShapeJewelCost ?? 0;

    public int GetShapeGoldCost() =>
        HeroJewelWearDialog.SelectedSlot?.ShapeStep(selectedJewelCareer)?.ShapeGoldCost ?? 0;

    public static string GetCareerDesc(int career) => HeroJewelData.GetCareerDesc(career);

    public void InitInfo(int career)
    {
        // Stored first because GetShapeJewelCost and GetShapeGoldCost below read it; set later,
        // the labels would show the previous career's costs.
        selectedJewelCareer = career;
        for (var i = 0; i < SelectedIcon.Length; i++)
        {
            // Careers count from 1 and the array from 0, so career 3 lights SelectedIcon[2] and
            // career 0 lights none.
            SelectedIcon[i].OrNull()?.SetActive(career == i + 1);
        }
        var slot = HeroJewelWearDialog.SelectedSlot;
        var chisel = Client.Hero?.GetShapeJewelData(career);
        if (JewelCost.Exists())
        {
            // The UI prefix is needed because the label field JewelCost hides the class of the
            // same name here.
            JewelCost.Text = UI.JewelCost.Text(GetShapeJewelCost(), chisel?.NowAmount ?? 0);
        }
        if (GoldCost.Exists())
        {
            GoldCost.Text = UI.JewelCost.Text(GetShapeGoldCost(), UI.JewelCost.Gold);
        }
        if (ShapeIcon.Exists())
        {
            // The icon shows the shape the socket has now, not a result; it stays hidden while the
            // shape is 0.
            var shaped = slot is { Shape: not 0 };
            ShapeIcon.Node.SetActive(shaped);
            if (shaped)
            {
                ShapeIcon.Path = UI.JewelCost.Atlas + "Icon_UI_Shape_BK_" + Number(slot!.Shape);
                ShapeIcon.Node.LocalPosition = UI.JewelCost.ShapeOffset(slot.Shape);
            }
        }
        if (JewelCostIcon.Exists())
        {
            JewelCostIcon.Path = UI.JewelCost.Atlas + "Icon_UI_Career_" + Number(career);
        }
        if (JewelCostTip.Exists())
        {
            JewelCostTip.Text = Translator.Localize("HeroJewel_CostProps") + "（" + GetCareerDesc(career) + "）";
        }
        if (CareerIcon.Exists())
        {
            CareerIcon.Node.SetActive(career != 0);
            if (career != 0)
            {
                CareerIcon.Path = UI.JewelCost.Atlas + "Icon_UI_Career_Simple_" + Number(career);
            }
        }
        if (ShapeTip.Exists())
        {
            // A socket with a career gets a text naming the old and the new career; one without
            // gets a text naming only the new one.
            ShapeTip.Text = slot is { Career: not 0 }
                ? Translator.Localize("HeroJewel_Current")
                    + GetCareerDesc(slot.Career)
                    + Translator.Localize("HeroJewel_To")
                    + GetCareerDesc(career)
                    + Translator.Localize("HeroJewel_Random")
                : Translator.Localize("HeroJewel_SetCurrentHeroJewel")
                    + GetCareerDesc(career)
                    + Translator.Localize("HeroJewel_SoulHole");
        }
    }

    public void OnShapeClick()
    {
        if (HeroJewelWearDialog.SelectedSlot is not { } slot)
        {
            return;
        }
        // Gold comes first, so a lack of both gold and material brings up only the gold tip.
        if (UI.JewelCost.Gold < GetShapeGoldCost())
        {
            UIInfo.ShowNoGoldTip("");
            return;
        }
        // Fixed for the whole request, so the material check, the call and the redraw in the
        // callback agree on one career.
        var career = selectedJewelCareer;
        var chisel = Client.Hero?.GetShapeJewelData(career);
        if ((chisel?.NowAmount ?? 0) < GetShapeJewelCost())
        {
            DialogRootController.instance?.ShowTipDialog(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "{0}" + Translator.Localize("HeroJewel_Insufficient"),
                    chisel?.Name ?? ""
                )
            );
            return;
        }
        slot.ShapeJewel(
            career,
            ok =>
            {
                if (!ok)
                {
                    return;
                }
                // Closing comes before the success tip because CloseDialog names no target, and
                // the tip has to remain open.
                DialogRootController.instance?.CloseDialog();
                InitInfo(career);
                if (HeroJewelDialog.instance is { } screen)
                {
                    // Passes the screen its own index, so it redraws the buttons and icons for the
                    // new shape without moving the selection.
                    screen.InitInfo(screen.SelectedJewelIndex);
                }
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("HeroJewel_ShapingSuccess"));
            }
        );
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
