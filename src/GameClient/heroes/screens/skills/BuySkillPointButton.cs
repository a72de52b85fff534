/*
 * Every way into the purchase ends in BuySkillPoint, which goes through its cases in order: no
 * point data, purchase still locked, a potion in the bag, then gems. The last two only open a
 * question, and the spending happens in its confirm callback. Both pass Redraw as the completion
 * handler, which refreshes the page on show.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The skill-point purchase: a skill potion from the bag when one is owned, otherwise points bought with gems, each
/// after a question.
/// </summary>
public sealed class BuySkillPointButton : Component, IPointerClick
{
    /// <summary>The button last made; the add buttons ask it when the points run out.</summary>
    public static BuySkillPointButton? instance;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // A newer button may have taken the field before this one is destroyed, and its reference
        // must survive.
        if (instance == this)
        {
            instance = null;
        }
    }

    public void OnClick(in PointerEvent e) => BuySkillPoint();

    public void BuySkillPoint()
    {
        if (Client.Hero?.SkillPoint is not { } points)
        {
            return;
        }
        // Stops only when a function exists and is locked; a null one lets the purchase go on.
        if (points.GetBuyFunc() is { Unlocked: false } func)
        {
            UIInfo.ShowFuncTip(func);
            return;
        }
        var dialogs = DialogRootController.instance;
        // A potion entry with an amount of 0 does not count as owned and falls through to the gem
        // question.
        if (Client.Item?.FindItemByType(ItemType.SkillPotion) is { } potion && potion.MyInfo is { Amount: > 0 } owned)
        {
            dialogs?.ShowDialog(
                DialogType.Notice,
                L("UI_BUYSKILLPOINTBUTTON_BUYSKILLPOINT")
                    + potion.Name
                    + L("UI_BUYSKILLPOINTBUTTON_BUYSKILLPOINT_1")
                    + Number(potion.ItemParam)
                    + L("UI_BUYSKILLPOINTBUTTON_BUYSKILLPOINT_2"),
                () =>
                {
                    DialogRootController.instance?.CloseDialog();
                    owned.Use(1, null, Redraw);
                },
                null,
                2,
                null,
                null
            );
            return;
        }
        dialogs?.ShowDialog(
            DialogType.Notice,
            L("UI_BUYSKILLPOINTBUTTON_BUYSKILLPOINT_3")
                + points.BuySpAmount.ToString(CultureInfo.InvariantCulture)
                + L("UI_BUYSKILLPOINTBUTTON_BUYSKILLPOINT_4")
                + UIData.Count(points.BuyGemCost)
                + L("UI_BUYSKILLPOINTBUTTON_BUYSKILLPOINT_5")
                + points.TodayBuyTimes.ToString(CultureInfo.InvariantCulture)
                + L("UI_BUYSKILLPOINTBUTTON_BUYSKILLPOINT_6"),
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                // The state is read on confirmation, not when the question opened, so gems or
                // points that changed meanwhile are counted. The question is closed before this,
                // so that call cannot touch a tip opened here.
                switch (points.GetBuyState())
                {
                    case SkillPointBuyState.WillOverflow:
                        DialogRootController.instance?.ShowTipDialog(L("UI_BUYSKILLPOINTBUTTON_BUYSKILLPOINT_7"));
                        break;
                    case SkillPointBuyState.NoGem:
                        UIInfo.ShowNoGemTip();
                        break;
                    case SkillPointBuyState.CanBuy:
                        points.BuySkillPoint(Redraw);
                        break;
                }
            },
            null,
            2,
            null,
            null
        );
    }

    static void Redraw(bool ok)
    {
        if (ok)
        {
            // The character board takes precedence when it exists; the skill page is redrawn
            // directly only without one. A failed purchase changes nothing on screen.
            if (CharacterBoard.instance is { } board)
            {
                board.DataUpdate(false);
            }
            else
            {
                HeroInfoSkill.instance?.DataUpdate();
            }
        }
    }

    /// <summary>
    /// At most two decimals and no trailing zeros: 5 gives "5", 2.50 gives "2.5".
    /// </summary>
    static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    static string L(string key) => Translator.Localize(key);
}
