using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The shared dialogs as a player meets them: options, a confirmation, new functions and a text stacked five high
/// and closed back one by one with their own buttons; floating messages rising and fading; a notice over everything.
/// </summary>
public class CommonDialogsJourney
{
    [Fact]
    public void Five_different_dialogs_stack_and_close_back_through_their_buttons_and_tips_come_and_go()
    {
        using var journey = new Journey();
        journey.OpenInterface();
        using var client = ClientRoot.Add(journey);
        var nav = MainUIController.Instance!;
        var dialogs = DialogRootController.instance!;
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);
        journey.Step(3);

        // A one-button notice over the menu, closed by its button.
        dialogs.ShowDialog(DialogType.Notice, "You don't have enough gold.", null, null, 1, null, null);
        journey.StepUntilSettled();
        var notice = DialogRootController.DialogGO[DialogName.NoticeDialog]!;
        Assert.False(notice.Find("window/butNO")!.ActiveSelf);
        AssertShown(journey, notice, "NoticeDialog-OneButton");
        Tap(journey, notice.Find("window/butOK")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.None, nav.CurrentDialogType);

        // Five high: a dialog shown again moves up and keeps what it read when it opened.
        dialogs.ShowDialog(DialogType.Option, false);
        journey.StepUntilSettled();
        var option = DialogRootController.DialogGO[DialogName.OptionDialog]!;
        AssertShown(journey, option, "OptionDialog");

        dialogs.ShowDialog(
            DialogType.Notice,
            "Leave the guild? You can join another one at once.",
            null,
            null,
            2,
            null,
            null
        );
        journey.StepUntilSettled();
        Assert.True(notice.Find("window/butNO")!.ActiveSelf);
        AssertShown(journey, notice, "NoticeDialog");

        const string Note = "Stamina comes back one point every five minutes.";
        TextDialog.Show(Note, "");
        journey.StepUntilSettled();

        // Two functions open in the same frame: one dialog announces both in turn.
        nav.RegisterListener();
        var bus = Client.EventMgr!;
        bus.SendEvent(EventEnum.System_NewFuncUnlocked, [Client.FuncMgr!.GetFunc("RewardCode")!]);
        bus.SendEvent(EventEnum.System_NewFuncUnlocked, [Client.FuncMgr!.GetFunc("UserCenter")!]);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.NewFuncTip, nav.CurrentDialogType);
        Assert.Equal(2, UIInfo.ShowNewFuncList.Count);
        var newFunc = DialogRootController.DialogGO[DialogName.NewFuncTipDialog]!;
        var name = newFunc.Find("window/body/labName")!.GetComponent<Label>()!;
        Assert.Equal("Gift Codes: now open!", name.Text);
        AssertShown(journey, newFunc, "NewFuncTipDialog");

        TextDialog.Show(Note, "");
        journey.StepUntilSettled();
        Assert.Equal(6, nav.MainUIStack.Count);
        var text = DialogRootController.DialogGO[DialogName.TextDialog]!;
        Assert.Same(dialogs.dialogPanel![4].Node, text.Parent);

        // Back down the stack, each with the button a player would press.
        Tap(journey, text.Find("window/close")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.NewFuncTip, nav.CurrentDialogType);
        Tap(journey, newFunc.Find("window/butOK")!);
        journey.Step(2);
        Assert.True(newFunc.GetComponent<UIEffectDialog>()!.IsPlaying);
        journey.StepUntilSettled();
        Assert.Equal(("Account Centre: now open!", DialogType.NewFuncTip), (name.Text, nav.CurrentDialogType));
        Tap(journey, newFunc.Find("window/butOK")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.Text, nav.CurrentDialogType);
        Assert.Empty(UIInfo.ShowNewFuncList);
        Tap(journey, text.Find("window/close")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.Notice, nav.CurrentDialogType);
        Tap(journey, notice.Find("window/butNO")!);
        journey.StepUntilSettled();
        Assert.Equal(DialogType.Option, nav.CurrentDialogType);
        Tap(journey, option.Find("window/close")!);
        journey.StepUntilSettled();
        Assert.Equal((MenuType.Main, DialogType.None), (nav.CurrentMenuType, nav.CurrentDialogType));
        Assert.Single(nav.MainUIStack);

        // Floating messages as events bring them, one after another: the newest at the base, older ones pushed up.
        // They fade, and the tip goes off by itself.
        foreach (var message in new[] { "Ann joined the guild.", "[Rook] left the guild.", "Bolt sent you 5 stamina." })
        {
            UIInfo.ShowMsgTipList.Add(Markup.Escape(message));
            TipRootController.instance!.ShowTip(TipType.MsgTip, false);
            journey.StepSeconds(0.3);
        }
        var messages = TipRootController.instance!.tips!.Single(t => t.type == TipType.MsgTip).items[0];
        AssertShown(journey, messages, "MsgTip");
        journey.StepSeconds(3.5);
        Assert.False(messages.ActiveSelf);

        // A notice above everything takes the input until it is answered.
        var answered = false;
        nav.OnError("The connection was lost. Try again?", "", () => answered = true, "", null);
        journey.Step(3);
        var tip = TipRootController.instance.tips!.Single(t => t.type == TipType.Notice).items[0];
        Assert.Equal(nav.layerTip, MainUICamera.instance!.UiCamera!.EventMask);
        AssertShown(journey, tip, "NoticeTip");
        Tap(journey, tip.Find("window/butOK")!);
        Assert.True(answered);
        Assert.False(tip.ActiveSelf);
    }

    static void AssertShown(Journey journey, Node screen, string shot)
    {
        Assert.True(screen.ActiveInHierarchy, $"{shot} is not shown");
        Assert.All(
            screen.GetComponentsInChildren<Label>().Where(l => l.Node.ActiveInHierarchy),
            l =>
            {
                Assert.False(l.IsOverflowing, $"{l.Node.Path}: '{l.Text}' overflows its box");
                Assert.False(Markup.ContainsTag(l.PrintedText), $"{l.Node.Path}: shows a tag");
            }
        );
        journey.Shot(shot);
        Assert.Empty(journey.LabelFindings());
    }

    /// <summary>Taps the middle of a widget where the UI camera shows it.</summary>
    internal static void Tap(Journey journey, Node target)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        var place = camera.WorldToScreenPoint(target.Position);
        journey.Tap(new Vector2(place.X, place.Y));
    }
}
