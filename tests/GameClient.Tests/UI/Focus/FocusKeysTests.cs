/*
 * Checks how raw input becomes focus events and where the back key ends up. The first tests set
 * axes, keys and buttons frame by frame and listen to the events of the pad in FocusScreens. The
 * others press Escape with receivers, dialogs or an input lock in place and check who answers: a
 * back receiver, a dialog's close button or the question about leaving the game. That question
 * lands in the static UIInfo list, which those tests empty before and after use.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI.Focus;

[Collection(Core.ClientCollection.Name)]
public class FocusKeysTests
{
    /// <summary>Horizontal stick values, one a frame; then how often right was raised.</summary>
    [Theory]
    [InlineData("0.1", 1)]
    [InlineData("0.099", 0)]
    [InlineData("1 1 1 1 1", 1)]
    [InlineData("1 0 1", 2)]
    [InlineData("1 0.05 1", 2)]
    [InlineData("-1 1", 1)]
    public void A_direction_fires_once_per_push(string values, int rights)
    {
        using var f = new FocusScreens();
        var count = 0;
        f.Pad.OnRight += () => count++;
        // A push starts at 0.1, so 0.099 raises nothing. Five frames at 1 are one push, and
        // falling to 0.05 is enough of a release for the next 1 to count again. Going from −1
        // straight to 1 raises right without a stop in the middle.
        foreach (var v in values.Split(' '))
        {
            f.S.World.Input.SetAxis(
                GamepadAxis.LeftX,
                float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)
            );
            f.S.Frame();
        }
        Assert.Equal(rights, count);
    }

    [Fact]
    public void Keys_raise_their_events_confirm_before_back_and_back_only_when_let_go()
    {
        using var f = new FocusScreens();
        var raised = new List<string>();
        f.Pad.OnUp += () => raised.Add("up");
        f.Pad.OnRight += () => raised.Add("right");
        f.Pad.OnConfirm += () => raised.Add("confirm");
        f.Pad.OnBack += () => raised.Add("back");
        f.Pad.OnMenu += () => raised.Add("menu");
        var input = f.S.World.Input;
        // A diagonal fires both of its directions in one frame.
        input.SetButton(GamepadButton.DpadUp, true);
        // Set after up but raised before it: the order of the events is the pad's own and does not
        // follow the order in which the input was set.
        input.SetKey(Key.Right, true);
        f.S.Frame();
        input.SetButton(GamepadButton.DpadUp, false);
        input.SetKey(Key.Right, false);
        input.SetKey(Key.Escape, true);
        f.S.Frame();
        // Escape has been down for a frame by now and nothing was raised for it, because back
        // waits for the release.
        Assert.Equal(["right", "up"], raised);
        // Escape let go in the frame Enter goes down: only the confirm.
        input.SetKey(Key.Escape, false);
        input.SetKey(Key.Enter, true);
        f.S.Frame();
        input.SetKey(Key.Enter, false);
        // One more frame shows that the back dropped in favour of the confirm does not turn up
        // late.
        f.S.Frame();
        f.Press(Key.Escape);
        f.Press(Key.Menu);
        Assert.Equal(["right", "up", "confirm", "back", "menu"], raised);
    }

    [Fact]
    public void Back_goes_to_the_receiver_shown_last_and_only_while_its_layer_takes_input()
    {
        using var f = new FocusScreens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        f.S.Menus.ShowMenu(MenuType.Main, false, 1);
        var first = Receiver(f.MenuRoot.Node, "first");
        // Added after the first, so it counts as shown last and gets the first back.
        var second = Receiver(f.MenuRoot.Node, "second");
        f.Press(Key.Escape);
        Assert.Equal((0, 1), (first.Count, second.Count));
        // With the second receiver hidden, back falls to the one shown before it.
        second.Node.SetActive(false);
        f.Press(Key.Escape);
        Assert.Equal((1, 1), (first.Count, second.Count));
        // Held off by an input lock, as while a screen animates.
        f.S.Nav.SetClick(false, "Test");
        f.Press(Key.Escape);
        Assert.Equal((1, 1), (first.Count, second.Count));
    }

    [Fact]
    public void The_exit_question_comes_once_on_the_main_screen_and_not_over_a_dialog()
    {
        using var f = new FocusScreens(
            [new MenuContainer(MenuType.Main, MenuName.TopBoard)],
            [new DialogContainer(DialogType.Text, [DialogName.TextDialog])],
            tvMode: false
        );
        // This component asks the question about leaving; the fixture is set up without TV mode
        // here.
        f.S.Camera.Node.Parent!.AddComponent<UIInputKeyManager>();
        f.S.Menu(MenuName.TopBoard);
        f.S.Dialog(DialogName.TextDialog);
        UIInfo.ShowNoticeTipData.Clear();
        f.S.Menus.ShowMenu(MenuType.Main, false, 1);
        // While a dialog stands over the main menu, Escape must not raise the question.
        f.S.Dialogs.ShowDialog(DialogType.Text, false);
        f.Press(Key.Escape);
        Assert.Empty(UIInfo.ShowNoticeTipData);
        f.S.Dialogs.CloseDialog();
        f.Press(Key.Escape);
        // The question from the press before is still open, so this one must not add another.
        f.Press(Key.Escape);
        Assert.Single(UIInfo.ShowNoticeTipData);
        // The question is answered with no before the list is emptied, and the next Escape is then
        // free to ask again.
        UIInfo.ShowNoticeTipData[0].actionNO?.Invoke();
        UIInfo.ShowNoticeTipData.Clear();
        f.Press(Key.Escape);
        Assert.Single(UIInfo.ShowNoticeTipData);
        UIInfo.ShowNoticeTipData.Clear();
    }

    [Fact]
    public void A_back_key_that_closes_a_dialog_does_not_also_ask_to_leave()
    {
        using var f = new FocusScreens(
            [new MenuContainer(MenuType.Main, MenuName.TopBoard)],
            [new DialogContainer(DialogType.Text, [DialogName.TextDialog])]
        );
        // Two parts now listen for the same key: this one and the close button's handler. Closing
        // the dialog uncovers the main menu, where Escape normally asks to leave, so a press that
        // reached both would close and ask at once.
        f.S.Camera.Node.Parent!.AddComponent<UIInputKeyManager>();
        f.S.Menu(MenuName.TopBoard);
        var dialog = f.S.Dialog(DialogName.TextDialog);
        var close = f.Button("close", dialog, 0f, 0f);
        close.Node.AddComponent<DialogCloseButton>();
        close.Node.AddComponent<CancelKeyHandler>();
        UIInfo.ShowNoticeTipData.Clear();
        f.S.Menus.ShowMenu(MenuType.Main, false, 1);
        f.S.Dialogs.ShowDialog(DialogType.Text, false);
        f.Settle();
        f.Press(Key.Escape);
        Assert.Equal(DialogType.None, f.S.Nav.CurrentDialogType);
        Assert.Empty(UIInfo.ShowNoticeTipData);
        // A separate press with no dialog left to close, so this time the question comes.
        f.Press(Key.Escape);
        Assert.Single(UIInfo.ShowNoticeTipData);
        UIInfo.ShowNoticeTipData.Clear();
    }

    /// <summary>
    /// Makes a node whose click count tells how many backs it received. It takes its parent's
    /// layer, since back is delivered while that layer accepts input, and joins the parent last,
    /// with its components already in place.
    /// </summary>
    static Clicks Receiver(Node parent, string name)
    {
        var node = new Node(name) { Layer = parent.Layer };
        var clicks = node.AddComponent<Clicks>();
        node.AddComponent<CancelKeyHandler>();
        node.SetParent(parent, keepWorldPose: false);
        return clicks;
    }
}
