/*
 * Drives the floating messages, the confirmation dialog, the queued notice tip and the gift code
 * toast through a Screens fixture, with small hand-built node trees in place of real templates.
 * Requests go in through UIInfo, s.Dialogs or s.Tips, and results are read from labels, positions
 * and active flags. UIInfo's queues and notice values are static and outlive a Screens, so tests
 * that depend on a queue set it first. Frames are stepped by hand, and waits are longer than the
 * tweens they cover.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class CommonDialogTests
{
    /// <summary>
    /// Builds a message list with the given number of slots, each hidden and with its tween
    /// switched off, so that all start free. The tween lasts 0.1 s, which is why a wait of 0.3 s is
    /// enough for positions to settle. The root joins the active scene last, when the slots are
    /// already in place.
    /// </summary>
    static MsgTip FloatingMessages(Screens s, int slots)
    {
        var root = new Node("MsgTip");
        var tip = root.AddComponent<MsgTip>();
        for (var i = 0; i < slots; i++)
        {
            var slot = new Node("slot" + i);
            slot.SetParent(root, keepWorldPose: false);
            var item = slot.AddComponent<MsgTipItem>();
            item.labText = slot.AddComponent<Label>();
            item.twePos = slot.AddComponent<TweenPosition>();
            item.twePos.Duration = 0.1f;
            item.twePos.Enabled = false;
            slot.SetActive(false);
            tip.tips.Add(item);
        }
        s.World.Scenes.Active.AddRoot(root);
        return tip;
    }

    [Fact]
    public void Floating_messages_take_free_slots_in_one_frame_stacked_push_older_ones_up_and_wait_while_all_are_busy()
    {
        using var s = new Screens();
        UIInfo.ShowMsgTipList = ["a", "b", "c"];
        var three = FloatingMessages(s, 3);
        s.Frame();
        Assert.Empty(UIInfo.ShowMsgTipList);
        Assert.Equal(["a", "b", "c"], three.tips.Select(t => t.labText!.Text));
        // Texts placed together stack, the newest at the base, rather than print over each other there.
        s.Seconds(0.3);
        // Each later message raises the earlier ones by 90. "a" is raised by "b" and "c" to 180,
        // "b" by "c" to 90, and "c" stays at the base.
        Assert.Equal(
            [new Vector3(0f, 180f, 0f), new Vector3(0f, 90f, 0f), Vector3.Zero],
            three.tips.Select(t => t.Node.LocalPosition)
        );
        three.Node.Destroy();

        UIInfo.ShowMsgTipList = ["a", "b", "c"];
        var one = FloatingMessages(s, 1);
        s.Frame();
        // The single slot takes "a" and the rest stay queued in order. Time alone does not free
        // the slot: after another 0.2 s the queue is unchanged, until OffShow is called.
        Assert.Equal(["b", "c"], UIInfo.ShowMsgTipList);
        Assert.Equal(1, one.nowIndex);
        s.Seconds(0.2);
        Assert.Equal(["b", "c"], UIInfo.ShowMsgTipList);

        // The fade's end frees the slot; the next text takes it, in order.
        one.tips[0].OffShow();
        s.Frame();
        Assert.Equal("b", one.tips[0].labText!.Text);
        Assert.Equal(["c"], UIInfo.ShowMsgTipList);

        // A newer message raises the one showing by a step.
        var two = FloatingMessages(s, 2);
        // Replacing the list drops the waiting "c". The one-slot list from before is still in the
        // scene, but its slot is busy with "b", so "x" goes to the new one.
        UIInfo.ShowMsgTipList = ["x"];
        s.Frame();
        UIInfo.ShowMsgTipList = ["y"];
        s.Seconds(0.3);
        Assert.Equal(("x", new Vector3(0f, 90f, 0f)), (two.tips[0].labText!.Text, two.tips[0].Node.LocalPosition));
        Assert.Equal(("y", Vector3.Zero), (two.tips[1].labText!.Text, two.tips[1].Node.LocalPosition));

        // With nothing queued and no slot in use it switches itself off.
        two.tips[0].OffShow();
        two.tips[1].OffShow();
        s.Frame();
        Assert.False(two.Node.ActiveSelf);
        UIInfo.ShowMsgTipList = [];
    }

    /// <summary>
    /// Adds the two buttons and the label that both kinds of notice need. OK starts at x -40, which
    /// is none of the positions the tests expect (0, 150 or 170), so a pass shows that the code
    /// moved it. The caller still has to assign the parts to its own component.
    /// </summary>
    static (Node Screen, Node Ok, Node No, Label Text) Buttons(Screens s, Node screen)
    {
        var ok = new Node("butOK") { Layer = screen.Layer, LocalPosition = new Vector3(-40f, -150f, 0f) };
        var no = new Node("butNO") { Layer = screen.Layer };
        ok.SetParent(screen, keepWorldPose: false);
        no.SetParent(screen, keepWorldPose: false);
        var text = screen.AddComponent<Label>();
        return (screen, ok, no, text);
    }

    [Fact]
    public void The_confirmation_shows_one_centred_or_two_buttons_and_without_actions_both_close_it()
    {
        using var s = new Screens(
            [new MenuContainer(MenuType.Main, MenuName.TopBoard)],
            [new DialogContainer(DialogType.Notice, DialogName.NoticeDialog)]
        );
        s.Menu(MenuName.TopBoard);
        var (screen, ok, no, text) = Buttons(s, s.Dialog(DialogName.NoticeDialog));
        var dialog = screen.AddComponent<NoticeDialog>();
        (dialog.butOK, dialog.butNO, dialog.labText) = (ok, no, text);
        s.Menus.ShowMenu(MenuType.Main, false, 1);

        s.Dialogs.ShowDialog(DialogType.Notice, "Leave the guild?", null, null, 1, null, null);
        // With one button OK moves to x 0 and NO is hidden; with two, OK moves to x 170 and NO is
        // shown. The y of -150 is kept in both cases.
        Assert.Equal((new Vector3(0f, -150f, 0f), false), (ok.LocalPosition, no.ActiveSelf));
        Assert.Equal("Leave the guild?", text.Text);
        // Both actions were passed as null, so what is tested is the fallback: a press takes the
        // notice off the stack.
        ok.AddComponent<NoticeOKButton>().OnClick(default);
        Assert.Equal(DialogType.None, s.Nav.CurrentDialogType);

        s.Dialogs.ShowDialog(DialogType.Notice, "Leave the guild?", null, null, 2, null, null);
        Assert.Equal((new Vector3(170f, -150f, 0f), true), (ok.LocalPosition, no.ActiveSelf));
        no.AddComponent<NoticeCancelButton>().OnClick(default);
        Assert.Equal(DialogType.None, s.Nav.CurrentDialogType);
    }

    [Fact]
    public void Queued_notices_show_in_turn_each_button_running_its_action_before_the_next_and_the_last_closes()
    {
        using var s = new Screens();
        var (screen, ok, no, text) = Buttons(s, s.Screen("NoticeTip", s.Tips));
        var tip = screen.AddComponent<NoticeTip>();
        (tip.butOK, tip.butNO, tip.labText) = (ok, no, text);
        // The tip controller finds its screens through this list, so it has to be set before the
        // first ShowErrorTip.
        s.Tips.tips = [new TipContainer(TipType.Notice, [screen])];
        var okButton = ok.AddComponent<NoticeTipButton>();
        var noButton = no.AddComponent<NoticeTipButton>();
        // Only the NO button needs its type set; the other keeps the default, which the presses
        // below show to act as OK.
        noButton.buttonType = ActionButtonType.NO;
        var ran = new List<string>();
        UIInfo.ShowNoticeTipData = [];

        s.Tips.ShowErrorTip("First", () => ran.Add("ok 1"), () => ran.Add("no 1"), 2, null, null);
        s.Tips.ShowErrorTip("Second", () => ran.Add("ok 2"), null, 1, null, null);
        Assert.True(screen.ActiveSelf);
        // The first notice shows at once and the second waits behind it. OK stands at x 150 in a
        // two-button tip, where the dialog uses 170.
        Assert.Equal(("First", 150f, true), (text.Text, ok.LocalPosition.X, no.ActiveSelf));

        okButton.OnClick(default);
        // The press has already put up the second notice with no frame stepped in between. Its
        // single button is centred and NO is hidden again.
        Assert.Equal(("Second", 0f, false), (text.Text, ok.LocalPosition.X, no.ActiveSelf));
        okButton.OnClick(default);
        s.Frame();
        // Each press ran just the action of the notice then showing. "no 1" is absent because that
        // notice was answered with OK.
        Assert.Equal(["ok 1", "ok 2"], ran);
        Assert.False(screen.ActiveSelf);
        Assert.Empty(UIInfo.ShowNoticeTipData);

        // A button without an action only closes the notice; the tip ignores a null notice.
        s.Tips.ShowErrorTip("Third", null, null, 2, null, null);
        tip.SetData(null);
        Assert.Equal("Third", text.Text);
        noButton.OnClick(default);
        s.Frame();
        Assert.False(screen.ActiveSelf);
    }

    /// <summary>
    /// The message is matched by its Chinese text. English and Korean replace it, both Chinese
    /// settings return it as it is, and any other text must pass through unchanged, as the second
    /// check shows for each language.
    /// </summary>
    [Theory]
    [InlineData(LangEnum.en_US, "System data is abnormal, please log in again!")]
    [InlineData(LangEnum.ko_KR, "시스템 정보가 비정상입니다. 다시 로그인하세요.")]
    [InlineData(LangEnum.zh_CN, "系统数据异常，请重新登录")]
    [InlineData(LangEnum.zh_TW, "系统数据异常，请重新登录")]
    public void The_untranslated_system_error_reads_in_english_and_korean(LangEnum language, string shown)
    {
        Assert.Equal(shown, NoticeTip.Translated("系统数据异常，请重新登录", language));
        Assert.Equal("Connection lost.", NoticeTip.Translated("Connection lost.", language));
    }

    [Fact]
    public void A_notice_without_button_texts_takes_the_standard_ones()
    {
        using var s = new Screens();
        // An empty text counts as missing just as null does, so both fall back.
        var data = new NoticeTipData("Hi", null, null, 2, "", null);
        Assert.Equal(("OK", "Cancel"), (data.textOK, data.textNO));
    }

    [Theory]
    [InlineData(RewardCodeState.Success, null)]
    [InlineData(RewardCodeState.NotExist, "No such code.")]
    [InlineData(RewardCodeState.UsedOut, "All used up.")]
    [InlineData(RewardCodeState.AlreadyUsed, "Used already.")]
    [InlineData(RewardCodeState.Limited, "Limit reached.")]
    [InlineData((RewardCodeState)9, null)]
    public void A_gift_codes_answer_shows_its_toast_and_success_shows_none(RewardCodeState state, string? toast)
    {
        // The key suffixes do not follow the order of the cases: the bare key is for Limited, _1
        // for AlreadyUsed, _2 for NotExist and _3 for UsedOut. Distinct texts make a mixed-up key
        // fail.
        var texts = new Dictionary<string, string>
        {
            ["UI_UIINFO_SHOWCALLBACK"] = "Limit reached.",
            ["UI_UIINFO_SHOWCALLBACK_1"] = "Used already.",
            ["UI_UIINFO_SHOWCALLBACK_2"] = "No such code.",
            ["UI_UIINFO_SHOWCALLBACK_3"] = "All used up.",
        };
        using var s = new Screens(
            content: new Dictionary<string, string>
            {
                ["ui/text/en_US/CodeString.json"] = System.Text.Json.JsonSerializer.Serialize(texts),
            }
        );
        UIInfo.ShowCallBack(state);
        // Success and the undefined state 9 both expect a null toast, so for them the toast node
        // has to stay inactive.
        Assert.Equal(toast is not null, s.Toast.Node.ActiveSelf);
        if (toast is not null)
        {
            Assert.Equal(toast, s.Toast.labTipText!.Text);
        }
    }

    [Fact]
    public void Short_of_gold_without_alchemy_is_a_one_button_notice_that_does_not_show_the_text_given()
    {
        using var s = new Screens(
            [new MenuContainer(MenuType.Main, MenuName.TopBoard)],
            [new DialogContainer(DialogType.Notice, DialogName.NoticeDialog)]
        );
        s.Menu(MenuName.TopBoard);
        s.Dialog(DialogName.NoticeDialog);
        s.Menus.ShowMenu(MenuType.Main, false, 1);

        UIInfo.ShowNoGoldTip("Make gold with alchemy?");
        Assert.Equal(DialogType.Notice, s.Nav.CurrentDialogType);
        // The dialog node here carries no NoticeDialog component, so the button count and text are
        // read from the values UIInfo stores for it.
        Assert.Equal(1, UIInfo.NoticeButtonCount);
        Assert.NotEqual("Make gold with alchemy?", UIInfo.NoticeText);
    }
}
