/*
 * Fills one row of the field list and decides what its enter button does. The list hands a
 * MeleeInfo to OnSetItemData, SetItemData draws it and passes it on to the button through
 * UpdateInfo, and a one-second timer afterwards rewrites only the cooldown text. A click on the
 * button takes one of three ways: the team editor, a tip with the level band, or a question about
 * paying to end the cooldown. The button works on the field it was last given, so the row must be
 * set before a click does anything.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A melee field of the menu's list: its picture and name, its level band, its cooldown and its enter button.</summary>
public sealed class MeleePVPListItem : BaseListItem
{
    public Sprite? sprIcon;
    public Label? labLevel;
    public Label? labRange;
    public Label? labTime;
    public PVPModeEnterButton? butEnter;

    [Corvane.Engine.Templates.NotField]
    public MeleeInfo? info;

    TimedCall? _tick;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // The same field given again counts as a refresh, which also runs the base class's
        // refresh; another field must be stored first, because SetItemData reads info.
        if (data is MeleeInfo field && field == info)
        {
            RefreshData();
            return;
        }
        info = data as MeleeInfo;
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // The cooldown runs down without the list being set again, so the row reads it anew each
        // second while it is enabled.
        _tick = Schedule(ShowCooldown, 1f, 1f);
    }

    protected override void OnDisabled()
    {
        _tick?.Cancel();
        base.OnDisabled();
    }

    void SetItemData()
    {
        Node.Name = itemIndex.ToString(CultureInfo.InvariantCulture);
        // Data that is not a MeleeInfo leaves info null; the row then keeps its earlier picture
        // and texts, and only its node name follows the index.
        if (info?.Data is not { } data)
        {
            return;
        }
        UIData.SetSprite(sprIcon, data.Icon.Content);
        labLevel.OrNull()?.Text = data.Name;
        labRange
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_MELEEPVPLISTITEM_LEVELS"),
                data.LevelMin,
                data.LevelMax
            );
        butEnter.OrNull()?.UpdateInfo(info);
        ShowCooldown();
    }

    void ShowCooldown()
    {
        // Below 1 the label is emptied, the same limit by which OnClick takes the cooldown as
        // over.
        var left = info?.PlayCDTime ?? 0;
        labTime.OrNull()?.Text = left >= 1 ? CommonUtil.GetSimpleFormatTime(left) : "";
    }
}

/// <summary>
/// A field's enter button: it opens the team editor when a hero of the player fits the field; during a cooldown
/// it offers to buy the cooldown off.
/// </summary>
public sealed class PVPModeEnterButton : Component, IPointerClick
{
    public CommonButton? button;

    [Corvane.Engine.Templates.NotField]
    public MeleeInfo? info;

    [Corvane.Engine.Templates.NotField]
    public bool canEnter;

    public void UpdateInfo(MeleeInfo? field)
    {
        info = field;
        // Worked out here and kept, so a click relies on the heroes available at the last
        // UpdateInfo.
        canEnter = field is not null && field.GetAvailableHeros().Count > 0;
        button.OrNull()?.IsEnable = canEnter;
    }

    // The reset question is joined from keys that the game fixes as pieces around the price.
    public void OnClick(in PointerEvent e)
    {
        if (info is not { } field || field.Data is not { } data)
        {
            return;
        }
        // The cooldown is looked at before the heroes: while it runs, even a player with no
        // fitting hero gets the reset question and not the level tip.
        if (field.PlayCDTime < 1)
        {
            if (canEnter)
            {
                // The field is handed over through UIInfo, so it is set before the menu is shown.
                UIInfo.ShowMeleeInfo = field;
                MenuRootController.instance?.ShowMenu(MenuType.MeleePVPTeam, false, 1);
                return;
            }
            // The news dialog's tip holds the piece before the levels, so the levels' tip is one sentence of its own.
            DialogRootController.instance?.ShowTipDialog(
                string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_PVPMODEENTERBUTTON_ONCLICK_5"),
                    data.LevelMin.ToString(CultureInfo.InvariantCulture)
                        + "~"
                        + data.LevelMax.ToString(CultureInfo.InvariantCulture)
                )
            );
            return;
        }
        // Only a function that is present and locked stops here; when there is none, the pattern
        // does not match and the question is asked.
        if (Client.Melee?.GetResetCDFunc() is { Unlocked: false } locked)
        {
            UIInfo.ShowFuncTip(locked);
            return;
        }
        ArenaEntryActions.Confirm(
            Translator.Localize("UI_PVPMODEENTERBUTTON_ONCLICK")
                + field.ResetCDGemCost.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_PVPMODEENTERBUTTON_ONCLICK_1"),
            () =>
            {
                // Time passes between the question and its answer, so gems and cooldown are read
                // again on confirming. A missing gem record counts as 0, and a cooldown that ended
                // meanwhile brings a tip instead of a reset.
                if ((Client.Me?.Gem?.Amount ?? 0) < field.ResetCDGemCost)
                {
                    UIInfo.ShowNoGemTip();
                }
                else if (field.PlayCDTime < 1)
                {
                    ArenaEntryActions.Tip("UI_PVPMODEENTERBUTTON_ONCLICK_2");
                }
                else
                {
                    field.RestCD(ok =>
                    {
                        // Only success is announced here.
                        if (ok)
                        {
                            ArenaEntryActions.Tip("UI_PVPMODEENTERBUTTON_ONCLICK_3");
                        }
                    });
                }
            }
        );
    }
}
