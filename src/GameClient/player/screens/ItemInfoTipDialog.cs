/*
 * Shows a fading tip for an item while it is held. ShowItemInfoTipButton puts the item and its
 * anchor into UIInfo on press and opens the dialog; on release it closes it. When enabled, the
 * dialog reads those two values and starts a routine that places the panel, fills the labels and
 * raises the alpha frame by frame. Apart from that routine, OnLateFrame keeps moving the panel to
 * its anchor.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The item tip: a small panel at the item a finger holds, with its name, how many are owned, its selling price and
/// what it does. It follows its anchor and never leaves the top of the screen; it fades in each time it is shown.
/// </summary>
public sealed class ItemInfoTipDialog : Component
{
    /// <summary>
    /// Added once a frame, so a full fade takes about ten frames and its length depends on the
    /// frame rate.
    /// </summary>
    const float FadeStep = 0.1f;
    const float LateShowSeconds = 0.01f;

    public Node? pos;
    public CommonItemIcon? itemIcon;
    public Label? labName;
    public Label? labLevel;
    public Label? labAmount;
    public Label? labPrice;
    public Label? labDescribe;
    public Widget? parent;
    public Widget? widBG;
    public Widget? self;

    [NotField]
    public Node? targetPos;

    Routine? _showing;

    protected override void OnEnabled()
    {
        // With the parent widget missing or still at zero alpha, filling waits for LateShowSeconds
        // instead of running at once.
        if (parent.Exists() && parent!.Alpha != 0f)
        {
            SetData();
        }
        else
        {
            Schedule(SetData, LateShowSeconds);
        }
    }

    protected override void OnLateFrame() => SetDialogPos();

    public void SetData()
    {
        // A fade still running is stopped first; otherwise two routines would raise the same alpha
        // and the tip would appear too fast.
        if (_showing is not null)
        {
            StopRoutine(_showing);
        }
        _showing = StartRoutine(SetData(UIInfo.ShowTipItemData, UIInfo.ShowTipInfoPos));
    }

    /// <summary>Follows the anchor, pushed down where the panel would leave the top of the screen.</summary>
    public void SetDialogPos()
    {
        // With the anchor gone or hidden, the panel stays where it last was.
        if (!pos.Exists() || !targetPos.Exists() || !targetPos!.ActiveInHierarchy)
        {
            return;
        }
        pos!.Position = targetPos.Position;
        if (widBG.Exists() && self.Exists())
        {
            // Heights count from the middle of the screen, and the panel reaches up from pos. With
            // a screen of 720 and a panel of 200, top is 160; an anchor at 200 would end at 400,
            // past 360, so Y becomes 160.
            var top = self!.Height * 0.5f - widBG!.Height;
            if (pos.LocalPosition.Y + widBG.Height > self.Height * 0.5f)
            {
                pos.LocalPosition = new Vector3(pos.LocalPosition.X, top, 0f);
            }
        }
    }

    IEnumerator SetData(ItemData? data, Node? anchor)
    {
        targetPos = anchor;
        if (pos.Exists())
        {
            if (anchor.Exists())
            {
                pos!.Position = anchor!.Position;
            }
            else
            {
                // Without an anchor the panel is centred: a height of 200 puts pos at -100, and
                // the panel spans -100 to 100.
                pos!.LocalPosition = new Vector3(0f, -(widBG.Exists() ? widBG!.Height : 0f) * 0.5f, 0f);
            }
        }
        // Applied here as well, so the limit holds before the next late frame.
        SetDialogPos();
        if (data is null)
        {
            yield break;
        }
        itemIcon.OrNull()?.SetItemIconData(data, null);
        SetText(labName, data.Name);
        // No bag, or no entry for this item, counts as zero owned.
        var owned = Client.Bag?[data.ID]?.Amount ?? 0;
        SetText(
            labAmount,
            data.InBag
                ? Translator.Localize("UI_ITEMINFOTIPDIALOG_SETDATA")
                    + UIData.StrColorGreen
                    + owned.ToString(CultureInfo.InvariantCulture)
                    + UIData.StrColorEnd
                    + Translator.Localize("UI_ITEMINFOTIPDIALOG_SETDATA_1")
                : ""
        );
        SetText(labPrice, UIData.Count(data.SellingPrice));
        var inAltar = MainUIController.Instance?.CurrentMenuType == MenuType.Altar;
        // Hides the label's parent node, and with it whatever else hangs there, when the price is
        // below 1 or the altar is open.
        labPrice.OrNull()?.Node.Parent?.SetActive(data.SellingPrice >= 1 && !inAltar);
        SetText(labDescribe, data.GetDescription());
        // There is no yield before this point, so the texts are complete before the fade starts
        // from zero.
        if (parent.Exists())
        {
            parent!.Alpha = 0f;
        }
        if (labLevel.Exists())
        {
            if (data is RuneStone stone)
            {
                labLevel!.Alpha = 1f;
                labLevel.Text = string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_ITEMINFOTIPDIALOG_LEVEL"),
                    stone.HeroLevel
                );
            }
            else
            {
                labLevel!.Alpha = 0f;
            }
        }
        // The parent is checked again after each yield, since it may be destroyed between frames.
        while (parent.Exists() && parent!.Alpha < 1f)
        {
            parent.Alpha = MathF.Min(1f, parent.Alpha + FadeStep);
            yield return null;
        }
        _showing = null;
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }
}

/// <summary>Holding an item shows its tip beside <see cref="showPos"/>; lifting the finger puts it away.</summary>
public sealed class ShowItemInfoTipButton : Component, IPointerPress, IPointerRelease
{
    public CommonItemIcon? icon;
    public Node? showPos;

    public void OnPress(in PointerEvent e)
    {
        if (icon.OrNull()?.data is not { } item)
        {
            return;
        }
        // Both values must be stored before ShowDialog, because the dialog takes them from UIInfo
        // when it is enabled.
        UIInfo.ShowTipItemData = item;
        UIInfo.ShowTipInfoPos = showPos;
        DialogRootController.instance?.ShowDialog(DialogType.ItemInfoTip, false);
    }

    public void OnRelease(in PointerEvent e)
    {
        // CloseDialog names no dialog, so an empty slot, which opened none, must not call it.
        if (icon.OrNull()?.data is null)
        {
            return;
        }
        DialogRootController.instance?.CloseDialog();
    }
}
