/*
 * Drives one client session through the stamina purchase and potion screens, tapping real nodes
 * and then comparing label texts with the live player data behind them. State carries over from
 * step to step: stamina, gems, the potion count and the day's purchases all build on what came
 * before, so moving or adding a purchase or a potion shifts the later expected numbers. The
 * stamina dialog is reached through one helper, which is called again for each purchase because a
 * purchase closes the dialog.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.Driver.ScreenReading;

namespace Corvane.Journeys;

/// <summary>
/// From the stamina "+" of the main menu's currency bar to the stamina dialog, a purchase, the potion dialog, one
/// potion tapped and another held, and the day's purchases used up, each as the player sees it.
/// </summary>
public class StaminaJourney
{
    const double EffectSeconds = 0.6;
    /// <summary>
    /// Must match both the item behind slot0 and the bag's key, since the same id is used to check
    /// the button and to count what is left.
    /// </summary>
    const int SmallPotion = 1801;

    /// <summary>
    /// With a maximum of 100 the expected stamina runs 100, 160 after the purchase, 190 after the
    /// tapped potion, and 250 if the hold drinks two more.
    /// </summary>
    [Fact]
    public void A_player_buys_stamina_from_the_main_menu_and_drinks_potions_by_tapping_and_holding()
    {
        using var journey = new Journey();
        ClientRoot.ArriveInTown(journey, EffectSeconds);
        var me = Client.Me!;
        var stamina = me.Stamina;
        var nav = MainUIController.Instance!;
        var bar = MenuRootController.MenuGO[MenuName.TopBoard]!;
        var pill = bar.FindDeep("stamina")!.Find("labAmount")!.GetComponent<Label>()!;
        // The later readings are offsets from this maximum, which works only because the player
        // arrives with stamina exactly full, as the next check proves.
        var full = stamina.MaxValue;
        Assert.Equal($"{full}/{full}", pill.Text);

        var dialog = OpenStamina(journey, bar);
        Assert.Equal($"[41B400]{full}/{full}[-]", Text(dialog, "labCurrentStamina"));
        Assert.Equal(Lang.Text("Full"), Text(dialog, "labNextTime"));
        Assert.Equal($"0/{stamina.BuyLimit}", Text(dialog, "labBuyCount"));
        Assert.Equal(stamina.BuyGemCost.ToString(), Text(dialog, "labCost"));
        Assert.Equal("60", Text(dialog, "labStaCount"));
        Assert.Equal(Lang.Text("Use"), Text(dialog, "label", "butBuy"));
        Assert.False(dialog.FindDeep("labBonusTip")!.ActiveSelf);
        journey.Shot("StaminaDialog");

        // Balance and price are saved before the tap, because the gem amount is live and the
        // purchase lowers it.
        var gems = me.Gem!.Amount;
        var price = stamina.BuyGemCost;
        CommonDialogsJourney.Tap(journey, dialog.FindDeep("butBuy")!);
        // Waits for both the counted purchase and the closed dialog; the count alone could be
        // reached with the dialog still over the bar.
        journey.WaitFor(() => stamina.TodayBuyTimes == 1 && nav.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        // Bought stamina is added on top of a full bar and not cut off at the maximum.
        Assert.Equal(full + 60, stamina.NowValue);
        Assert.Equal(gems - price, me.Gem.Amount);
        Assert.Equal($"{UIData.StrColorGreen}{full + 60}{UIData.StrColorEnd}/{full}", pill.Text);
        Assert.Equal(
            Lang.Key("UI_ACTIVITYPACKAGEINFODIALOG_PAYCALLBACK") + "60" + Lang.Key("GAMECLIENT_ITEMTYPEEX_TONAME_20"),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );

        // Above the maximum the reading turns blue; the potions are a step away.
        dialog = OpenStamina(journey, bar);
        Assert.Equal($"[1E90FF]{full + 60}[-][41B400]/{full}[-]", Text(dialog, "labCurrentStamina"));
        CommonDialogsJourney.Tap(journey, dialog.FindDeep("butPotion")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.StaminaUp, nav.CurrentDialogType);
        var potions = DialogRootController.DialogGO[DialogName.StaminaUpDialog]!;
        // The label is fetched once and read again after drinking, so the open dialog has to
        // refresh it in place.
        var txt = potions.FindDeep("txtStamina")!.GetComponent<Label>()!;
        Assert.Equal(
            Lang.Key("UI_STAMINADIALOG_3")
                + Lang.Key("UI_COMMONUTIL_COLON")
                + $"{UIData.StrColorGreen}{full + 60}{UIData.StrColorEnd}/{full}",
            txt.Text
        );
        var slot = potions.FindDeep("slot0")!;
        var button = slot.GetComponent<StaminaPotionButton>()!;
        Assert.Equal(SmallPotion, button.data!.ID);
        Assert.Equal("5", Text(slot, "labAmount"));
        Assert.Equal(Lang.Key("UI_STAMINADIALOG_3") + " +30", Text(slot, "labAddStamina"));
        journey.Shot("StaminaUpDialog");

        CommonDialogsJourney.Tap(journey, slot);
        // A missing bag entry gives null, which does not equal 4, so the wait goes on instead of
        // throwing.
        journey.WaitFor(() => Client.Bag![SmallPotion]?.Amount == 4);
        journey.Step(2);
        Assert.Equal(full + 90, stamina.NowValue);
        Assert.Equal("4", Text(slot, "labAmount"));
        Assert.Equal(
            Lang.Key("UI_STAMINADIALOG_3")
                + Lang.Key("UI_COMMONUTIL_COLON")
                + $"{UIData.StrColorGreen}{full + 90}{UIData.StrColorEnd}/{full}",
            txt.Text
        );

        // A potion not owned is grey, has no count and says so.
        var none = potions.FindDeep("slot1")!;
        Assert.False(none.Find("labAmount")!.ActiveSelf);
        Assert.EndsWith("Frame_FG_RuneStone_0", none.Find("sprFrame")!.GetComponent<Sprite>()!.Path);
        CommonDialogsJourney.Tap(journey, none);
        journey.Step(2);
        Assert.Equal(
            Lang.Cell("Item", "1802", "Name") + Lang.Key("UI_EXPPOTIONBUTTON_USEITEM"),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );

        // Held for a little over two seconds: the repeat starts after half a second and drinks about once a second.
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        // Press and Release take a screen position, so the slot's world position goes through the
        // UI camera; one point serves both, which keeps the pointer still during the hold.
        var place = camera.WorldToScreenPoint(slot.Position);
        journey.Press(new Vector2(place.X, place.Y));
        journey.StepSeconds(2.3);
        journey.Release(new Vector2(place.X, place.Y));
        // Leaves time after the release for a drink already under way to show in both the bag and
        // the stamina before they are compared.
        journey.StepSeconds(1);
        var left = Client.Bag![SmallPotion]?.Amount ?? 0;
        // At least one potion must go, or the hold did nothing, and at least one must stay, or the
        // repeat ran too fast. Repeats at about 0.5 and 1.5 seconds leave 2, which makes full + 90
        // + 60 below.
        Assert.InRange(left, 1, 3);
        Assert.Equal(full + 90 + 30 * (4 - left), stamina.NowValue);
        journey.Shot("StaminaUpDialog-Drunk");
        // The potion dialog was opened from the stamina dialog, so both are closed, the upper one
        // first, before the bar is tapped again.
        CommonDialogsJourney.Tap(journey, potions.FindDeep("close")!);
        journey.StepUntilSettled();
        CommonDialogsJourney.Tap(journey, dialog.FindDeep("close")!);
        journey.StepUntilSettled();

        // The day's last purchase; then the price gives way to the tip.
        while (stamina.TodayBuyTimes < stamina.BuyLimit)
        {
            // Waiting for exactly one more than this keeps the loop from testing an old count and
            // tapping once too often. One purchase is already made, so the loop runs BuyLimit - 1
            // times.
            var bought = stamina.TodayBuyTimes;
            dialog = OpenStamina(journey, bar);
            CommonDialogsJourney.Tap(journey, dialog.FindDeep("butBuy")!);
            journey.WaitFor(() => stamina.TodayBuyTimes == bought + 1 && nav.CurrentDialogType == DialogType.None);
            journey.StepUntilSettled();
        }
        dialog = OpenStamina(journey, bar);
        Assert.True(dialog.FindDeep("labTip")!.ActiveSelf);
        Assert.False(dialog.FindDeep("goCost")!.ActiveSelf);
        Assert.Equal(Lang.Text("Sold out"), Text(dialog, "label", "butBuy"));
        journey.Shot("StaminaDialog-SoldOut");
        Assert.Equal(Lang.KeyFormat("UI_STAMINADIALOG_2", stamina.RestoreTime / 60), Text(dialog, "labGapTime"));

        // A purchase bonus reads as one sentence with the factor in its place.
        CommonDialogsJourney.Tap(journey, dialog.FindDeep("close")!);
        journey.StepUntilSettled();
        // Without this wait, the tip from the last purchase could still be showing when the bonus
        // is photographed.
        journey.StepUntil(() => !LoadRootController.instance!.textTip!.Node.ActiveSelf, seconds: 5);
        // Set on the client's own data and before the dialog opens, so the text is there on
        // opening; nothing is bought with this factor.
        stamina.Bonus = 1.5f;
        dialog = OpenStamina(journey, bar);
        Assert.True(dialog.FindDeep("labBonusTip")!.ActiveSelf);
        Assert.Equal(Lang.KeyFormat("UI_STAMINADIALOG", "1.5"), Text(dialog, "labBonusTip"));
        journey.Shot("StaminaDialog-Bonus");
    }

    /// <summary>
    /// Needs the menu bar free of other dialogs. The type check makes a tap that missed fail here,
    /// rather than later on labels of a dialog that never opened.
    /// </summary>
    static Node OpenStamina(Journey journey, Node bar)
    {
        CommonDialogsJourney.Tap(journey, bar.FindDeep("stamina")!.Find("plus")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.Stamina, MainUIController.Instance!.CurrentDialogType);
        return DialogRootController.DialogGO[DialogName.StaminaDialog]!;
    }
}
