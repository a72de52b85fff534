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
        dialogs.ShowDialog(DialogType.Notice, Lang.Text("You don't have enough gold."), null, null, 1, null, null);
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

        dialogs.ShowDialog(DialogType.Notice, Lang.Text("Leave the guild?"), null, null, 2, null, null);
        journey.StepUntilSettled();
        Assert.True(notice.Find("window/butNO")!.ActiveSelf);
        AssertShown(journey, notice, "NoticeDialog");

        var note = Lang.Sent("Stamina comes back one point every five minutes.", "体力每五分钟恢复一点。");
        TextDialog.Show(note, "");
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
        Assert.Equal(NowOpen("RewardCode"), name.Text);
        AssertShown(journey, newFunc, "NewFuncTipDialog");

        TextDialog.Show(note, "");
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
        Assert.Equal((NowOpen("UserCenter"), DialogType.NewFuncTip), (name.Text, nav.CurrentDialogType));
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
        string[] said =
        [
            Lang.Sent("Ann", "安") + Lang.Key("UI_UIEVENTMANAGER_GUILDMSG_10"),
            Lang.Sent("[Rook]", "[白鸦]") + Lang.Key("UI_UIEVENTMANAGER_GUILDMSG_11"),
            Lang.Sent("Bolt", "阿雷")
                + Lang.Key("UI_UIEVENTMANAGER_FRIENDMSG_4")
                + "5"
                + Lang.Key("UI_UIEVENTMANAGER_FRIENDMSG_5"),
        ];
        foreach (var message in said)
        {
            UIInfo.ShowMsgTipList.Add(Markup.Escape(message));
            TipRootController.instance!.ShowTip(TipType.MsgTip, false);
            journey.StepSeconds(0.3);
        }
        var messages = TipRootController.instance!.tips!.Single(t => t.type == TipType.MsgTip).items[0];
        AssertShown(journey, messages, "MsgTip");
        // The names, duties and guilds that the guild's messages colour read clearly on the dark pill.
        var pill = messages
            .GetComponentsInChildren<MsgTipItem>()[0]
            .Node.GetComponent<Corvane.Engine.UI.Sprite>()!
            .Color;
        var events = UIEventManager.instance!;
        foreach (
            var (what, colour) in new[]
            {
                ("name", events.NameColor),
                ("duty", events.DutyColor),
                ("guild", events.GuildColor),
            }
        )
        {
            Assert.True(
                Contrast(colour, pill) >= 4.5,
                $"a {what} in {colour} on the pill {pill}: {Contrast(colour, pill):0.0} to 1"
            );
        }
        journey.StepSeconds(3.5);
        Assert.False(messages.ActiveSelf);

        // A notice above everything takes the input until it is answered.
        var answered = false;
        nav.OnError(
            Lang.Sent("The connection was lost. Try again?", "连接已断开。要重试吗？"),
            "",
            () => answered = true,
            "",
            null
        );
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
    // A function's name from its table, then the new function dialog's own words.
    static string NowOpen(string function) =>
        Lang.Cell("SystemFunc", function, "DisplayName") + Lang.Key("UI_NEWFUNCTIPDIALOG_ONDISABLE");

    internal static void Tap(Journey journey, Node target)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        var place = camera.WorldToScreenPoint(target.Position);
        journey.Tap(new Vector2(place.X, place.Y));
    }

    /// <summary>The contrast ratio of two colours by their relative luminance, 1 to 21.</summary>
    static double Contrast(Corvane.Engine.Maths.Color a, Corvane.Engine.Maths.Color b)
    {
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Corvane.Engine.Maths.Color c) =>
            0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        var (l1, l2) = (Luminance(a), Luminance(b));
        return (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
    }
}
