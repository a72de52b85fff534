/*
 * Tests the static state that screens share through UIInfo: values with limits or defaults, the
 * notice's actions, and what is dropped when an account logs out, a game ends or a screen closes.
 * That state outlives a test, so several tests set their values back before they end. Tests that
 * need dialogs or nodes make a Screens world first.
 */
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class UIInfoTests
{
    /// <summary>
    /// The stored count is held between 1 and 2: 0 is raised to 1, and 5 is cut to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    public void The_notice_has_one_or_two_buttons(int set, int stored)
    {
        UIInfo.NoticeButtonCount = set;
        Assert.Equal(stored, UIInfo.NoticeButtonCount);
        UIInfo.NoticeButtonCount = 2;
    }

    [Fact]
    public void Empty_texts_read_as_their_defaults_and_set_texts_as_they_stand()
    {
        using var s = new Screens();
        // Null and the empty string both count as not set. The defaults come from reading, so each
        // property can be assigned either and still gives a text.
        foreach (var empty in new[] { null, "" })
        {
            UIInfo.NoticeButtonTextOK = empty!;
            UIInfo.NoticeButtonTextNO = empty!;
            UIInfo.ShowWaitingText = empty!;
            UIInfo.GetItemDialogTitle = empty!;
            UIInfo.GetItemDialogTip = empty!;
            Assert.Equal(
                ["Confirm", "Back", "Please wait…", "Rewards", "Tap to close"],
                [
                    UIInfo.NoticeButtonTextOK,
                    UIInfo.NoticeButtonTextNO,
                    UIInfo.ShowWaitingText,
                    UIInfo.GetItemDialogTitle,
                    UIInfo.GetItemDialogTip,
                ]
            );
        }
        // A set text comes back with its markup in place.
        UIInfo.NoticeButtonTextOK = "[b]Sell[/b]";
        Assert.Equal("[b]Sell[/b]", UIInfo.NoticeButtonTextOK);
        UIInfo.NoticeButtonTextOK = null!;
    }

    [Fact]
    public void Without_stored_actions_both_buttons_close_the_top_dialog_with_one_shared_action()
    {
        using var s = new Screens();
        UIInfo.NoticeOKAction = null;
        UIInfo.NoticeNOAction = null;
        // Null was stored, yet reading gives an action. It is the same object for both buttons,
        // and the call below shows that it closes the open notice.
        Assert.Same(UIInfo.NoticeOKAction, UIInfo.NoticeNOAction);
        s.Dialogs.ShowDialog(DialogType.Notice, false);
        UIInfo.NoticeOKAction!();
        Assert.Equal(DialogType.None, s.Nav.CurrentDialogType);
    }

    [Fact]
    public void Logging_out_drops_the_accounts_queues_and_first_run_state_and_keeps_the_rest()
    {
        UIInfo.IsFirstStart = true;
        UIInfo.ShowMsgTipList.Add("You found a chest.");
        UIInfo.ShowNoticeTipData.Add(new NoticeTipData("Lost", null, null, 1, "OK", ""));
        var funcs = UIInfo.ShowNewFuncList;
        UIInfo.ShowVIPIndex = 4;
        // The old list is kept to show that ClearAccount puts a new list in its place and does not
        // empty the old one: whoever still holds it keeps its one entry.
        var old = UIInfo.ShowMsgTipList;
        UIInfo.ClearAccount();
        Assert.False(UIInfo.IsFirstStart);
        Assert.Empty(UIInfo.ShowMsgTipList);
        Assert.Empty(UIInfo.ShowNoticeTipData);
        Assert.NotSame(funcs, UIInfo.ShowNewFuncList);
        Assert.Single(old);
        // This index is not treated as the account's state, so it survives the logout and is set
        // back by hand.
        Assert.Equal(4, UIInfo.ShowVIPIndex);
        UIInfo.ShowVIPIndex = 0;
    }

    /// <summary>
    /// What the screens were last opened for goes with the game: a later game in the process would otherwise hold
    /// the ended one's objects, and a screen that reads a value before it sets its own would show the old game's.
    /// </summary>
    [Fact]
    public void The_games_end_forgets_what_the_screens_were_last_opened_for()
    {
        // Values are set away from what is expected afterwards, for example pages 2 and 3 against
        // -1 and a cost of 40 against 0, so that a forgotten one shows.
        TrialsBoard.NowType = TrialType.Supply;
        MineBoard.NowPage0 = 2;
        MineBoard.NowPage1 = 3;
        GuildAcrossLogBoard.isShowMyLog = false;
        AddActivityDialog.activityInfo = new ActivityInfo();
        PlayerSimpleInfoDialog.player = new PlayerInfo();
        ResetTalentNoticeDialog.Cost = 40;
        // Making the object is enough to register it as mineIns.
        var melee = new FakeMeleePlayer();
        Assert.Same(melee, FakeMeleePlayer.mineIns);
        UIInfo.ForgetGame();
        // FakeMeleePlayer clears its own statics by a call of its own, so the game's end takes
        // both calls here.
        FakeMeleePlayer.ForgetGame();
        Assert.Equal(default, TrialsBoard.NowType);
        Assert.Equal((-1, -1), (MineBoard.NowPage0, MineBoard.NowPage1));
        Assert.True(GuildAcrossLogBoard.isShowMyLog);
        Assert.Null(AddActivityDialog.activityInfo);
        Assert.Null(PlayerSimpleInfoDialog.player);
        Assert.Equal(0, ResetTalentNoticeDialog.Cost);
        Assert.Null(FakeMeleePlayer.mineIns);
        Assert.Empty(FakeMeleePlayer.allPlayer);
    }

    [Fact]
    public void The_pressed_icon_of_a_closed_screen_is_no_tip_anchor_and_does_not_keep_the_screen_alive()
    {
        using var s = new Screens();
        var screen = PressAndClose(s);
        // The icon went with its dialog, and an anchor that no longer exists reads as null.
        Assert.Null(UIInfo.ShowTipInfoPos);
        // Collecting is repeated with the finalizers run in between, because an object that a
        // finalizer was holding can only go in a later collection.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }
        Assert.False(screen.IsAlive, "the closed screen is still reachable through the tip's anchor");
    }

    // A dialog whose icon is pressed, which sets the tip's anchor, then destroyed; the dialog held weakly.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference PressAndClose(Screens s)
    {
        var dialog = s.World.CreateNode("LevelInfo");
        var icon = new Corvane.Engine.Core.Node("reward");
        icon.SetParent(dialog);
        UIInfo.ShowTipInfoPos = icon;
        Assert.Same(icon, UIInfo.ShowTipInfoPos);
        dialog.DestroyImmediate();
        return new WeakReference(dialog);
    }
}
