/*
 * Shows a fusion as material, cost and result, all derived from one selected jewel ID, where 0
 * means nothing is selected. Enabling the dialog resets it to 0, and HeroJewelMatListItem passes
 * in the tapped jewel through the static instance. InitInfo redraws everything from that ID, and
 * OnFuseClick sends the same ID to Client.Hero and redraws on success.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Fuses jewels of one kind, picked from the material list, into one of the next grade. Only the labels show a
/// shortfall: the server refuses one.
/// </summary>
public sealed class HeroJewelFuseDialog : Component
{
    static HeroJewelFuseDialog? s_instance;

    public Label? GoldCost;
    public Sprite? AddIcon;
    public Sprite? MatItemIcon;
    public Sprite? TargetItemIcon;
    public Label? MatItemName;
    public Label? MatItemTitle;
    public Label? TargetItemName;
    public Label? TargetItemTitle;

    int selectedJewelItem;

    public static HeroJewelFuseDialog? instance => s_instance.OrNull();

    public int SelectedJewelItem => selectedJewelItem;

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // A later instance may have replaced this one in the field; the check keeps its
        // registration intact.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled() => InitInfo(0);

    public void InitInfo(int jewelID)
    {
        selectedJewelItem = jewelID;
        var heroes = Client.Hero;
        var mat = jewelID != 0 ? heroes?.GetJewelData(jewelID) : null;
        // Ends up 0 in three cases: nothing is selected, the jewel has no data, or its data names
        // no target. All three leave the result side as an empty preview.
        var targetID = mat?.TargetID ?? 0;
        var target = targetID != 0 ? heroes?.GetJewelData(targetID) : null;
        MatItemIcon.OrNull()?.Node.SetActive(jewelID != 0);
        AddIcon.OrNull()?.Node.SetActive(jewelID == 0);
        TargetItemIcon.OrNull()?.Node.SetActive(targetID != 0);
        if (jewelID != 0)
        {
            if (MatItemIcon.Exists())
            {
                MatItemIcon.Path = JewelCost.Atlas + "Icon_Item_" + Number(jewelID);
                MatItemIcon.Node.LocalPosition = JewelCost.ShapeOffset(mat?.Shape ?? 0);
            }
            SetText(MatItemName, mat?.Desc ?? "");
            // The count turns red below the need and green from the need upwards: 2 owned of 3
            // gives a red "2/3", 3 of 3 a green "3/3". The closing tags keep the colour from
            // running on.
            var owned = Client.Item?[jewelID]?.NowAmount ?? 0;
            var need = mat?.NeedMat ?? 0;
            SetText(
                MatItemTitle,
                (Client.Item?[jewelID]?.Name ?? "")
                    + " "
                    + (owned < need ? "[c][FF0000]" : "[c][265C01]")
                    + Number(owned)
                    + "/"
                    + Number(need)
                    + "[-][/c]"
            );
            SetText(GoldCost, JewelCost.Text(mat?.NeedGold ?? 0, JewelCost.Gold));
        }
        else
        {
            SetText(MatItemName, Translator.Localize("HeroJewel_NotSelected"));
            SetText(MatItemTitle, Translator.Localize("HeroJewel_Material"));
            SetText(GoldCost, "x0");
        }
        // Tested apart from the selection, because a selected jewel can lack a target; its
        // material side is then filled while the result side shows only the preview title.
        if (targetID == 0)
        {
            SetText(TargetItemName, "");
            SetText(TargetItemTitle, Translator.Localize("HeroJewel_Preview"));
            return;
        }
        if (TargetItemIcon.Exists())
        {
            TargetItemIcon.Path = JewelCost.Atlas + "Icon_Item_" + Number(targetID);
            TargetItemIcon.Node.LocalPosition = JewelCost.ShapeOffset(target?.Shape ?? 0);
        }
        SetText(TargetItemTitle, Client.Item?[targetID]?.Name ?? "");
        SetText(TargetItemName, target?.Desc ?? "");
    }

    public void OnFuseClick()
    {
        if (selectedJewelItem == 0)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("HeroJewel_Notice"));
            return;
        }
        // Copied so that the callback redraws the jewel that was fused, not one picked in the
        // meantime.
        var chosen = selectedJewelItem;
        Client.Hero?.FuseJewel(
            chosen,
            ok =>
            {
                if (!ok)
                {
                    return;
                }
                // Keeps the same material selected and reads its owned amount again, so the count
                // and its colour follow the fusion.
                InitInfo(chosen);
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_FRAGFUSEDIALOG"));
            }
        );
    }

    /// <summary>
    /// Lets InitInfo write to labels that may be unassigned or destroyed without a check at each
    /// call.
    /// </summary>
    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
