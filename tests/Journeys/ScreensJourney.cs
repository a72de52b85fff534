using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using Corvane.Journeys.Driver;
using UI;

namespace Corvane.Journeys;

/// <summary>The interface of the first scene: dialogs stacked five high and closed one by one, the waiting tip and
/// the toast, each as the player sees it.</summary>
public class ScreensJourney
{
    // The journey's own texts, in the chosen language as a screen's are.
    static string Note =>
        Lang.Sent(
            "Stamina comes back one point every five minutes, up to the limit of your level.",
            "体力每五分钟恢复一点，直到你等级的上限。"
        );

    static string Tip => Lang.Sent("Level up to raise the limit.", "升级可提高上限。");

    [Fact]
    public void Five_stacked_dialogs_close_back_one_by_one_and_tips_and_the_toast_come_and_go()
    {
        using var journey = new Journey();
        journey.OpenInterface();
        journey.Step(3);
        var nav = MainUIController.Instance!;
        var dialogs = DialogRootController.instance!;
        Assert.Empty(nav.MainUIStack);

        // The main menu's screens come with the town; its entry is what the dialogs stack over.
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);
        Assert.Equal(MenuType.Main, nav.CurrentMenuType);

        // A dialog already shown keeps what it read when it opened; each one stacks over the one before.
        for (var i = 0; i < MainUIType.SlotCount; i++)
        {
            TextDialog.Show(Note, Tip);
            journey.StepUntilSettled();
            Assert.Equal(i + 1, nav.MainUIStack.Peek().dialogArray.Count(d => d == DialogType.Text));
            Assert.Equal(i + 2, nav.MainUIStack.Count);
        }
        Assert.Single(nav.MainUIStack.Peek().dialogArray.Distinct());
        var dialog = DialogRootController.DialogGO[DialogName.TextDialog]!;
        Assert.Same(dialogs.dialogPanel![4].Node, dialog.Parent);
        AssertTextsFit(dialog);
        journey.Shot("TextDialog");

        for (var left = 4; left >= 0; left--)
        {
            Tap(journey, dialog.Find("window/close")!);
            journey.StepUntilSettled();
            Assert.Equal(left, nav.MainUIStack.Peek().dialogArray.Count(d => d == DialogType.Text));
        }
        Assert.Equal(DialogType.None, nav.CurrentDialogType);
        Assert.Equal(MenuType.Main, nav.CurrentMenuType);
        Assert.Single(nav.MainUIStack);
        Assert.False(dialog.ActiveSelf);

        nav.ShowWaiting();
        journey.Step(3);
        var waiting = TipRootController.instance!.tips!.Single(t => t.type == TipType.Waiting).items[0];
        Assert.True(waiting.ActiveSelf);
        Assert.Equal(nav.layerTip, MainUICamera.instance!.UiCamera!.EventMask);
        AssertTextsFit(waiting);
        journey.Shot("WaitingTip");
        nav.CloseWaiting();
        journey.Step(3);
        Assert.False(waiting.ActiveSelf);

        dialogs.ShowTipDialog(Lang.Sent("Your options are saved.", "你的设置已保存。"));
        journey.Step(10);
        var toast = LoadRootController.instance!.textTip!;
        Assert.True(toast.Node.ActiveSelf);
        AssertTextsFit(toast.Node);
        journey.Shot("TipDialog");
        journey.StepSeconds(2.6);
        Assert.False(toast.Node.ActiveSelf);
    }

    static void AssertTextsFit(Node screen) =>
        Assert.All(
            screen.GetComponentsInChildren<Label>(),
            l =>
            {
                Assert.False(l.IsOverflowing, $"{l.Node.Path}: '{l.Text}' overflows its box");
                Assert.False(Markup.ContainsTag(l.PrintedText), $"{l.Node.Path}: shows a tag");
            }
        );

    /// <summary>Taps the middle of a widget where the UI camera shows it.</summary>
    static void Tap(Journey journey, Node target)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        var place = camera.WorldToScreenPoint(target.Position);
        journey.Tap(new Vector2(place.X, place.Y));
    }
}
