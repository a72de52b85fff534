/*
 * Exercises the dialog stack: panel depths, enter messages, opening and closing effects, the
 * lifetime of confirmation answers, and making screens from templates. ShowDialog pushes a type
 * and CloseDialog pops it, and s.Nav.CurrentDialogType tells the top of the stack at once, even
 * while a closing effect still keeps the node visible. Most tests show the main menu first and
 * then step time by hand to let effects finish. Confirmation answers and the DialogGO and MenuGO
 * maps are static, so the tests check when entries there are replaced or dropped.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class DialogLayerTests
{
    /// <summary>
    /// Registers one menu and two dialog types. Option has two templates, a background and the
    /// dialog itself, so tests can tell the two apart. Notice and ResetTalentNotice have no row
    /// here, yet they can still go on the stack, which is enough for tests that look only at stored
    /// answers.
    /// </summary>
    static Screens WithEffects() =>
        new(
            [new MenuContainer(MenuType.Main, MenuName.TopBoard)],
            [
                new DialogContainer(DialogType.Option, DialogName.DialogBackGround, DialogName.OptionDialog),
                new DialogContainer(DialogType.Text, DialogName.TextDialog),
            ]
        );

    [Fact]
    public void A_dialogs_panels_move_with_its_slot_keeping_their_order()
    {
        using var s = WithEffects();
        var dialog = s.Dialog(DialogName.TextDialog);
        var inner = new Node("Inner") { Layer = dialog.Layer };
        inner.SetParent(dialog, keepWorldPose: false);
        inner.AddComponent<Panel>().Depth = 3;
        var below = new Node("Below") { Layer = dialog.Layer };
        below.SetParent(dialog, keepWorldPose: false);
        below.AddComponent<Panel>().Depth = -3;
        below.SetActive(false);
        // Panel depths are relative to the slot: in slot 0, at 20, the depths 3 and -3 become 23
        // and 17. The gap of 20 to the next slot keeps the two dialogs' ranges apart.
        s.Dialogs.dialogPanel![0].Depth = 20;
        s.Dialogs.dialogPanel[1].Depth = 40;

        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Dialogs.ShowDialog(DialogType.Text, false);
        Assert.Equal(23, inner.GetComponent<Panel>()!.Depth);
        // This panel was inactive when the dialog was placed, so inactive children have to be
        // moved as well.
        Assert.Equal(17, below.GetComponent<Panel>()!.Depth);
        s.Dialogs.ShowDialog(DialogType.Option, false);
        s.Dialogs.CloseDialog();
        s.Dialogs.ShowDialog(DialogType.Option, false);
        s.Dialogs.SetDialogActive([DialogType.Option, DialogType.Text], true);
        // Text is now the second dialog and takes the slot at 40, giving 40 + 3 = 43. The old
        // slot's 20 must come off first; adding 40 to the current 23 would give 63.
        Assert.Equal(43, inner.GetComponent<Panel>()!.Depth);
    }

    [Fact]
    public void A_dialog_with_an_effect_is_entered_when_its_opening_ends_and_its_background_never()
    {
        using var s = WithEffects();
        s.Dialog(DialogName.DialogBackGround);
        var option = s.Dialog(DialogName.OptionDialog, effect: true);
        s.Dialog(DialogName.TextDialog);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.ClearSent();

        // The top dialog with an idle effect is entered at once, before it is switched on.
        s.Dialogs.ShowDialog(DialogType.Option, false);
        // Option has two templates but sends one message, so the background is not entered.
        Assert.Equal(["UI_EnterDialog Option"], s.Sent);

        // Shown again while its opening is under way, it is entered when the opening ends.
        s.Dialogs.SetDialogActive(DialogType.Option, true);
        Assert.Single(s.Sent);
        s.Seconds(0.5);
        Assert.Equal(["UI_EnterDialog Option", "UI_EnterDialog Option"], s.Sent);

        // Beneath a new top dialog it is not entered; once that one closes, it is the top again.
        s.ClearSent();
        s.Dialogs.ShowDialog(DialogType.Text, false);
        // Text has no effect to wait for, so its message comes at once, with no time stepped.
        Assert.Equal(["UI_EnterDialog Text"], s.Sent);
        s.Dialogs.CloseDialog();
        Assert.Equal(["UI_EnterDialog Text", "UI_EnterDialog Option"], s.Sent);
        Assert.True(option.ActiveSelf);
    }

    [Fact]
    public void Hiding_a_dialog_with_an_effect_keeps_it_until_the_closing_ends_and_a_second_close_tap_is_ignored()
    {
        using var s = WithEffects();
        var option = s.Dialog(DialogName.OptionDialog, effect: true);
        var effect = option.GetComponent<UIEffectDialog>()!;
        var close = new Node("btnClose") { Layer = option.Layer };
        close.SetParent(option, keepWorldPose: false);
        var button = close.AddComponent<DialogCloseButton>();
        // The button has to know the effect, because it is the effect's playing state that makes
        // it ignore a tap.
        button.effect = effect;
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Dialogs.ShowDialog(DialogType.Option, false);

        // A tap during the opening does nothing.
        button.OnClick(default);
        Assert.Equal(DialogType.Option, s.Nav.CurrentDialogType);
        s.Seconds(0.5);
        button.OnClick(default);
        // The stack drops the dialog at the tap, but its node stays active while the closing
        // plays. Code that asks whether a dialog is open gets different answers from the two.
        Assert.Equal(DialogType.None, s.Nav.CurrentDialogType);
        Assert.True(option.ActiveSelf);
        Assert.True(effect.IsPlaying);
        s.Seconds(0.5);
        Assert.False(option.ActiveSelf);
        // After closing, the node is only switched off. It stays under its slot's panel and can be
        // shown again.
        Assert.Same(s.Dialogs.dialogPanel![0].Node, option.Parent);
    }

    [Fact]
    public void A_confirmation_writes_its_values_for_the_notice_with_standard_button_texts()
    {
        using var s = WithEffects();
        var ok = () => { };
        // Passes the odd inputs on purpose: a button count of 5 is stored as 2, and a null and an
        // empty button text both become the standard ones. Those are "Confirm" and "Back" here,
        // not the "OK" and "Cancel" of NoticeTipData.
        s.Dialogs.ShowDialog(DialogType.Notice, "Leave the guild?", ok, null, 5, null, "");
        Assert.Equal("Leave the guild?", UIInfo.NoticeText);
        Assert.Same(ok, UIInfo.NoticeOKAction);
        Assert.Equal(2, UIInfo.NoticeButtonCount);
        Assert.Equal("Confirm", UIInfo.NoticeButtonTextOK);
        Assert.Equal("Back", UIInfo.NoticeButtonTextNO);
        Assert.Equal(DialogType.Notice, s.Nav.CurrentDialogType);

        // With no NO action stored, the NO button closes the top dialog.
        UIInfo.NoticeNOAction!();
        Assert.Equal(DialogType.None, s.Nav.CurrentDialogType);
    }

    /// <summary>
    /// The ways a notice can leave the stack. Each string must match a case of the switch below;
    /// one that matches none would leave the notice up and fail the check after the switch.
    /// </summary>
    public static TheoryData<string> NoticeExits => ["closed", "back to the menu", "back to a type", "battle's end"];

    [Theory]
    [MemberData(nameof(NoticeExits))]
    public void A_confirmations_answers_stay_while_it_is_on_the_stack_and_go_once_it_leaves(string exit)
    {
        using var s = WithEffects();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        // The answers close over the screen that asked, as a closed chat page's answer did.
        var asker = new object();
        // Two separate lambdas give two delegate objects, so the identity checks below also notice
        // if the two answers were swapped.
        var ok = () => GC.KeepAlive(asker);
        var no = () => GC.KeepAlive(asker);
        s.Dialogs.ShowDialog(DialogType.Notice, "Leave the guild?", ok, no, 2, null, null);

        // Covered by a dialog or a menu and shown again, the notice still answers as asked.
        s.Dialogs.ShowDialog(DialogType.Text, false);
        s.Dialogs.CloseDialog();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        // Goes back over the menu shown just above, which brings the notice to the top again.
        s.Nav.MainBackButton();
        Assert.Equal(DialogType.Notice, s.Nav.CurrentDialogType);
        Assert.Same(ok, UIInfo.NoticeOKAction);
        Assert.Same(no, UIInfo.NoticeNOAction);

        switch (exit)
        {
            case "closed":
                s.Dialogs.CloseDialog();
                break;
            case "back to the menu":
                s.Nav.BackTo(MenuType.Main, DialogType.None);
                break;
            case "back to a type":
                // This overload takes a list of types to go back to, where the case above names
                // one menu and one dialog.
                s.Nav.BackTo([new MainUIType(MenuType.Main)]);
                break;
            case "battle's end":
                s.Nav.BackToMainMenu(MenuType.Main, DialogType.None);
                break;
        }
        Assert.Equal(DialogType.None, s.Nav.CurrentDialogType);
        // Checks only that the asker's delegates are gone, since a stored answer would keep the
        // screen it closes over reachable. It does not ask for null, because default actions may
        // stand there instead.
        Assert.NotSame(ok, UIInfo.NoticeOKAction);
        Assert.NotSame(no, UIInfo.NoticeNOAction);

        // The next notice shown without answers closes, as one always did.
        s.Dialogs.ShowDialog(DialogType.Notice, false);
        UIInfo.NoticeOKAction!();
        Assert.Equal(DialogType.None, s.Nav.CurrentDialogType);
    }

    [Fact]
    public void A_talent_reroll_confirmation_keeps_the_boards_answer_only_while_it_is_on_the_stack()
    {
        using var s = WithEffects();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        var reroll = () => { };
        ResetTalentNoticeDialog.Talents = [];
        ResetTalentNoticeDialog.Cost = 50;
        // The dialog takes its data from static fields, so they are filled before it is shown.
        ResetTalentNoticeDialog.OKAction = reroll;
        s.Dialogs.ShowDialog(DialogType.ResetTalentNotice, false);
        s.Dialogs.ShowDialog(DialogType.Text, false);
        s.Dialogs.CloseDialog();
        Assert.Same(reroll, ResetTalentNoticeDialog.OKAction);

        // The first close removed only the Text dialog on top. This one takes the reroll
        // confirmation itself off the stack, and its static fields are cleared with it.
        s.Dialogs.CloseDialog();
        Assert.Null(ResetTalentNoticeDialog.OKAction);
        Assert.Null(ResetTalentNoticeDialog.Talents);
    }

    [Fact]
    public void A_dialog_opened_again_in_the_frame_that_cleared_the_screens_is_made_anew_and_stays()
    {
        using var s = new Screens(
            [new MenuContainer(MenuType.Main, MenuName.MainMidTopBoard)],
            [new DialogContainer(DialogType.Text, DialogName.TextDialog)],
            new Dictionary<string, string>
            {
                ["ui/ui/MainMidTopBoard.yaml"] = "children:\n  - name: title\n",
                ["ui/ui/TextDialog.yaml"] = "with: TextDialog\nchildren:\n  - { name: LabTitle, text: x }\n",
            }
        );
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        TextDialog.Show("Title", "Body", "");
        // Keeps hold of the first node, because the map entry under this name is about to be
        // replaced.
        var first = DialogRootController.DialogGO[DialogName.TextDialog]!;

        // The way back from a battle clears the kept screens, and a pop-up of the town opens the same dialog at once,
        // while the cleared one still hangs in the scene until the frame ends.
        s.Nav.BackToMainMenu(MenuType.Main, DialogType.None);
        TextDialog.Show("Again", "Body", "");
        s.Frame();

        // Read after the frame, once the pending destruction has run. If the second Show had
        // reused the cleared node, the entry would now point at a destroyed one.
        var shown = DialogRootController.DialogGO[DialogName.TextDialog];
        Assert.True(first.IsDestroyed);
        Assert.True(shown.Exists(), "the dialog shown is the cleared one, gone with the frame");
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal("Again", shown.Find("LabTitle")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Screens_load_from_their_templates_on_the_layer_of_their_root_at_the_design_size()
    {
        using var s = new Screens(
            [new MenuContainer(MenuType.Main, MenuName.MainMidTopBoard)],
            [new DialogContainer(DialogType.Text, DialogName.TextDialog)],
            new Dictionary<string, string>
            {
                ["ui/ui/MainMidTopBoard.yaml"] = "children:\n  - name: title\n",
                ["ui/ui/TextDialog.yaml"] = "with: TextDialog\nchildren:\n  - { name: LabTitle, text: x }\n",
            }
        );
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        TextDialog.Show("Title", "Body", "");
        var menu = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!;
        Assert.Equal(UILayers.Menu, menu.Find("title")!.Layer);
        // The design size is 1920 by 1080. The width is checked on the menu and the height on the
        // dialog.
        Assert.Equal(1920, menu.GetComponent<Widget>()!.Width);
        var dialog = DialogRootController.DialogGO[DialogName.TextDialog]!;
        // The only dialog open sits in slot 0, so its parent is the first panel's node.
        Assert.Same(s.Dialogs.dialogPanel![0].Node, dialog.Parent);
        Assert.Equal(UILayers.Dialog, dialog.Find("LabTitle")!.Layer);
        Assert.Equal("Title", dialog.Find("LabTitle")!.GetComponent<Label>()!.Text);
        Assert.Equal(1080, dialog.GetComponent<Widget>()!.Height);

        // Cleared, the screens are made again on the next show.
        s.Dialogs.CloseDialog();
        MenuRootController.ClearMenuBoards();
        Assert.True(menu.IsDestroyed);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        Assert.NotSame(menu, MenuRootController.MenuGO[MenuName.MainMidTopBoard]);
    }

    [Fact]
    public void Hiding_a_dialog_that_is_not_shown_takes_no_input_lock()
    {
        using var s = WithEffects();
        var option = s.Dialog(DialogName.OptionDialog, effect: true);
        // With CheckClick set, the effect holds input while it plays, so a lock left behind would
        // show in clickDic.
        option.GetComponent<UIEffectDialog>()!.CheckClick = true;
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Dialogs.ShowDialog(DialogType.Option, false);
        s.Seconds(0.5);
        s.Dialogs.CloseDialog();
        s.Seconds(0.5);
        Assert.False(option.ActiveSelf);
        // The dialog is already off the stack and inactive, so no closing is left to play, and a
        // lock taken here would have no ending to release it.
        s.Dialogs.SetDialogActive(DialogType.Option, false);
        s.Seconds(0.5);
        Assert.Empty(s.Nav.clickDic);
        // Asks for input with no group named. The menu mask comes back only when no counted lock
        // remains, so this would expose one left over.
        s.Nav.SetClick(true, null);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
    }
}
