/*
 * Checks the tip and load roots by what a player would notice: which screen objects are on, which
 * text they hold and which layer the camera's event mask lets input reach. Tips are tracked in a
 * list and load screens on a stack, and both compete with the menu for that one mask. The tests
 * read the mask after a frame where the tip root has to step, and directly where a call sets it.
 * Queued notices are static, so tests that raise them also clear them.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class TipAndLoadTests
{
    [Fact]
    public void Clickable_tips_hold_input_on_the_tip_layer_until_the_last_is_closed()
    {
        using var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        var waiting = s.Screen("WaitingTip", s.Tips);
        var notice = s.Screen("NoticeTip", s.Tips);
        var msg = s.Screen("MsgTip", s.Tips);
        s.Tips.tips =
        [
            new TipContainer(TipType.Waiting, waiting),
            new TipContainer(TipType.Notice, notice),
            new TipContainer(TipType.MsgTip, msg),
        ];
        s.Menus.ShowMenu(MenuType.Main, false, 1);

        // Passing false makes the tip not clickable: its object is switched on, but it is not
        // counted as shown and input stays with the menu.
        s.Tips.ShowTip(TipType.MsgTip, false);
        s.Frame();
        Assert.False(s.Tips.IsShowTip(TipType.MsgTip));
        Assert.True(msg.ActiveSelf);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);

        // Two calls list the waiting tip once, so the single CloseWaiting below is enough to take
        // it away.
        s.Nav.ShowWaiting();
        s.Nav.ShowWaiting();
        s.Nav.OnError("The connection was lost.", "Retry", null, null, null);
        Assert.Equal([TipType.Waiting, TipType.Notice], s.Tips.showList);
        // No text was given for the second button, so it falls back to Cancel from the text table
        // and the notice still counts two buttons.
        var queued = Assert.Single(UIInfo.ShowNoticeTipData);
        Assert.Equal(("Retry", "Cancel", 2), (queued.textOK, queued.textNO, queued.buttonCount));
        s.Frame();
        Assert.Equal(s.Nav.layerTip, s.Camera.EventMask);

        // Another layer writing its mask during the frame is overruled at the tip root's next step.
        s.Nav.SetClick(true, null);
        s.Frame();
        Assert.Equal(s.Nav.layerTip, s.Camera.EventMask);

        s.Nav.CloseWaiting();
        s.Frame();
        Assert.False(waiting.ActiveSelf);
        // The notice is still listed, so closing the waiting tip does not hand input back; that
        // happens once the list is empty.
        Assert.Equal(s.Nav.layerTip, s.Camera.EventMask);
        s.Tips.CloseTip(TipType.Notice);
        s.Frame();
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
        Assert.False(s.Tips.isShowTip);
        UIInfo.ShowNoticeTipData.Clear();
    }

    [Fact]
    public void A_tip_without_a_row_still_takes_all_input_while_clickable()
    {
        using var s = new Screens();
        // No container exists for this type, so the mask has to follow the list of shown tips and
        // not a screen object.
        s.Tips.ShowTip(TipType.AdDialog, true);
        s.Frame();
        Assert.Equal(s.Nav.layerTip, s.Camera.EventMask);
        s.Tips.CloseTip(TipType.AdDialog);
        Assert.Empty(s.Tips.showList);
    }

    [Fact]
    public void The_waiting_tip_keeps_the_text_it_was_shown_with()
    {
        using var s = new Screens();
        var node = s.Screen("WaitingTip", s.Tips);
        var label = new Node("labText") { Layer = node.Layer };
        label.SetParent(node, keepWorldPose: false);
        node.AddComponent<WaitingTip>().labText = label.AddComponent<Label>();
        s.Tips.tips = [new TipContainer(TipType.Waiting, node)];
        s.Nav.ShowWaiting();
        Assert.Equal("Please wait…", label.GetComponent<Label>()!.Text);
        s.Nav.ShowWaiting("Loading the arena");
        // The second call changes the stored text while the label of the tip already showing stays
        // as it was.
        Assert.Equal("Please wait…", label.GetComponent<Label>()!.Text);
        Assert.Equal("Loading the arena", UIInfo.ShowWaitingText);
    }

    [Fact]
    public void The_toast_is_opaque_for_a_second_and_a_half_then_fades_out_over_the_last_second()
    {
        using var s = new Screens();
        var tip = s.Toast;
        var toast = tip.Node;
        var label = tip.labTipText!;

        s.Dialogs.ShowTipDialog("Saved.");
        Assert.True(toast.ActiveSelf);
        Assert.Equal("Saved.", label.Text);
        // At 1.45 seconds the toast is just short of its fade. Another 0.55 makes 2.0, half way
        // through the fading second, so alpha is about 0.5; the next 0.55 passes the end at 2.5.
        s.Seconds(1.45);
        Assert.Equal(1f, label.Color.A);
        s.Seconds(0.55);
        Assert.InRange(label.Color.A, 0.45f, 0.55f);
        s.Seconds(0.55);
        Assert.False(toast.ActiveSelf);

        // A new text while one shows replaces it and starts the time again.
        s.Dialogs.ShowTipDialog("First");
        // At 2.2 seconds the first text is already fading. Without a restart the toast would be
        // gone one second later, at 3.2; with it, the second text is at 1.0 and still opaque.
        s.Seconds(2.2);
        s.Dialogs.ShowTipDialog("Second");
        s.Seconds(1.0);
        Assert.Equal("Second", label.Text);
        Assert.Equal(1f, label.Color.A);
        s.Seconds(1.6);
        Assert.False(toast.ActiveSelf);

        // A paused game stops its clock, not the toast's: it goes from over the Pause dialog all the same.
        s.World.Time.TimeScale = 0f;
        s.Dialogs.ShowTipDialog("Not ready yet.");
        s.Seconds(2.6);
        Assert.False(toast.ActiveSelf);
    }

    [Fact]
    public void Load_screens_share_their_parts_of_one_name_and_show_back_what_they_covered()
    {
        using var s = new Screens();
        var background = s.Screen("Background", s.Loads);
        var login = s.Screen("LoginPanel", s.Loads);
        var server = s.Screen("ServerPanel", s.Loads);
        // Both screens list the same background node, so switching between them must hide only the
        // parts the new screen lacks.
        s.Loads.Loads =
        [
            new LoadContainer(LoadType.Login, [background, login]),
            new LoadContainer(LoadType.SelectServer, [background, server]),
        ];
        var background2 = background;
        s.Loads.ShowLoad(LoadType.Login, true);
        Assert.True(background.ActiveSelf && login.ActiveSelf);
        s.Loads.ShowLoad(LoadType.SelectServer, true);
        Assert.False(login.ActiveSelf);
        Assert.True(background2.ActiveSelf && server.ActiveSelf);
        Assert.Equal(LoadType.SelectServer, s.Loads.CurrentType());

        // The same screen again only takes the mask.
        s.Camera.EventMask = 0;
        s.Loads.ShowLoad(LoadType.SelectServer, true);
        // Two entries, Login and SelectServer, show that the repeated call pushed nothing. The
        // mask was zeroed first so that its value here can only come from that call.
        Assert.Equal(2, s.Loads.LoadStack.Count);
        Assert.Equal(s.Loads.DialogLayer, s.Camera.EventMask);

        // Closing removes the top entry and switches the parts of the one below on again, here the
        // login panel.
        s.Loads.CloseLoad();
        Assert.False(server.ActiveSelf);
        Assert.True(login.ActiveSelf && background.ActiveSelf);
        // While a load screen remains, the navigator's request for clicks resolves to the load
        // layer and not to whatever lies beneath.
        s.Nav.SetClick(true, null);
        Assert.Equal(s.Nav.layerLoad, s.Camera.EventMask);
        s.Loads.CloseLoad();
        Assert.False(background.ActiveSelf);
        Assert.Equal(LoadType.None, s.Loads.CurrentType());
    }

    [Fact]
    public void The_retry_screen_outside_the_stack_takes_input_and_its_text_is_read_once()
    {
        using var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        var retry = s.Screen("RetryTip", s.Loads);
        s.Loads.Loads = [new LoadContainer(LoadType.RetryTip, [retry])];
        s.Loads.SetRetryTip(true, "No connection.", null);
        Assert.True(retry.ActiveSelf);
        // The retry screen is reported as current while it is on, and as None once it is switched
        // off below.
        Assert.Equal(LoadType.RetryTip, s.Loads.CurrentType());
        s.Nav.SetClick(true, null);
        Assert.Equal(s.Nav.layerLoad, s.Camera.EventMask);
        Assert.Equal("No connection.", s.Loads.NoticeText);
        // Reading the text empties it, so a second reader gets an empty string and not the old
        // message.
        Assert.Equal("", s.Loads.NoticeText);
        s.Loads.SetRetryTip(false, "", null);
        Assert.Equal(LoadType.None, s.Loads.CurrentType());
        // With no load screen left, switching the retry screen off gives input back to the menu
        // shown at the start.
        Assert.Equal(s.Loads.MenuLayer, s.Camera.EventMask);
    }

    [Fact]
    public void The_networks_waiting_error_and_tip_hooks_show_the_waiting_tip_the_notice_and_the_toast()
    {
        using var s = new Screens();
        var waiting = s.Screen("WaitingTip", s.Tips);
        s.Tips.tips = [new TipContainer(TipType.Waiting, waiting)];
        // The calls go through the network module and not the navigator, so they also prove that
        // the two are connected.
        s.Network.ShowWaiting();
        Assert.True(waiting.ActiveSelf);
        Assert.True(s.Tips.IsShowTip(TipType.Waiting));
        s.Network.CloseWaiting();
        Assert.False(waiting.ActiveSelf);

        // Empty button texts are filled from the text table just as missing ones are. The notice
        // is queued even though only the waiting tip has a container here.
        s.Network.ShowError("The server is busy.", "", null, "", null);
        var notice = Assert.Single(UIInfo.ShowNoticeTipData);
        Assert.Equal(
            ("The server is busy.", "OK", "Cancel", 2),
            (notice.text, notice.textOK, notice.textNO, notice.buttonCount)
        );
        UIInfo.ShowNoticeTipData.Clear();

        s.Network.ShowTip("Saved.");
        Assert.True(s.Toast.Node.ActiveSelf);
        Assert.Equal("Saved.", s.Toast.labTipText!.Text);
    }
}
