/*
 * Tests small widgets one by one: buttons, bars, red dots, timed texts and messages, tips and
 * icons. Each test makes a Screens world, builds the widget's nodes by hand, adds them to the
 * active scene, and then passes frames or seconds and reads what the widget shows. Several widgets
 * do their work at the moment they are shown, so their fields are filled while the node is hidden
 * or still outside the scene. Screens is disposed at the end of each test and takes its world
 * along.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class WidgetTests
{
    static Node Add(Screens s, Node node)
    {
        s.World.Scenes.Active.AddRoot(node);
        return node;
    }

    /// <summary>
    /// The CommonButton is added last, when the face and caption already have the look that it must
    /// return to after being disabled. The two flags choose an outline of 3 and a shadow 3 below
    /// the text.
    /// </summary>
    static (CommonButton Button, Sprite Face, Label Caption) Button(Screens s, bool outline, bool shadow)
    {
        var node = new Node("Button");
        var face = node.AddComponent<Sprite>();
        face.SpriteName = "Frame_BG_Rectangle_Orange";
        var caption = new Node("label").AddComponent<Label>();
        caption.Node.SetParent(node, keepWorldPose: false);
        caption.OutlineWidth = outline ? 3f : 0f;
        caption.ShadowOffset = shadow ? new Vector2(0f, -3f) : Vector2.Zero;
        var button = node.AddComponent<CommonButton>();
        Add(s, node);
        return (button, face, caption);
    }

    [Fact]
    public void A_disabled_button_looks_grey_keeps_its_caption_style_but_the_heavy_outline_and_ignores_presses()
    {
        using var s = new Screens();
        var (heavy, face, caption) = Button(s, outline: true, shadow: true);

        heavy.IsEnable = false;
        Assert.Equal("Frame_BG_Rectangle_Gray", face.SpriteName);
        // A caption with both styles keeps its outline of 3 when disabled and loses only its
        // shadow.
        Assert.Equal((3f, Vector2.Zero), (caption.OutlineWidth, caption.ShadowOffset));
        // A press on a disabled button must not bring up the dark pressed face.
        heavy.OnPress(default);
        Assert.Equal("Frame_BG_Rectangle_Gray", face.SpriteName);

        heavy.IsEnable = true;
        Assert.Equal("Frame_BG_Rectangle_Orange", face.SpriteName);
        // The shadow that was taken off comes back, so the button has to remember it while
        // disabled.
        Assert.Equal((3f, new Vector2(0f, -3f)), (caption.OutlineWidth, caption.ShadowOffset));
        heavy.OnPress(default);
        Assert.Equal("Frame_BG_Rectangle_Dark", face.SpriteName);
        heavy.OnRelease(default);
        Assert.Equal("Frame_BG_Rectangle_Orange", face.SpriteName);

        // A shadowed caption keeps its shadow when disabled.
        var (shadowed, _, shadowCaption) = Button(s, outline: false, shadow: true);
        shadowed.IsEnable = false;
        Assert.Equal((0f, new Vector2(0f, -3f)), (shadowCaption.OutlineWidth, shadowCaption.ShadowOffset));
    }

    /// <summary>
    /// The progress bar is handed over before the node joins the scene, so the widget never runs
    /// without it.
    /// </summary>
    static (CommonExpBar Bar, ProgressBar Progress) ExpBar(Screens s)
    {
        var node = new Node("Exp");
        var progress = node.AddComponent<ProgressBar>();
        var bar = node.AddComponent<CommonExpBar>();
        bar.bar = progress;
        Add(s, node);
        return (bar, progress);
    }

    [Fact]
    public void The_experience_bar_runs_through_a_level_up_wrapping_to_empty_and_a_full_target_ends_full()
    {
        using var s = new Screens();
        var (bar, progress) = ExpBar(s);
        var levelUps = new List<float>();
        var done = 0;
        // Records the level at the moment of the call, which shows that the level-up is told once
        // 6 has been reached and not before.
        bar.onLvUp = () => levelUps.Add(bar.nowLv);
        bar.onDone = () => done++;

        // A target is a level with its fraction, and the fraction to show. The first one is taken
        // at once: the value is 0.9 with no frame run.
        bar.SetTarget(5.9f, 0.9f);
        Assert.Equal(0.9f, progress.Value, 3);
        bar.SetTarget(6.2f, 0.2f);
        var seen = new List<float>();
        // The limit of 120 frames ends the loop if onDone never comes, and the assertion after it
        // then fails instead of the test hanging.
        for (var i = 0; i < 120 && done == 0; i++)
        {
            s.Frame();
            seen.Add(progress.Value);
        }
        Assert.Equal(1, done);
        Assert.Single(levelUps);
        Assert.True(levelUps[0] >= 6f);
        Assert.Equal(0.2f, progress.Value, 3);
        // From 5.9 to 6.2 the bar must fill up, wrap to empty and rise to 0.2. A bar that slid
        // straight down from 0.9 to 0.2 would show neither a value above 0.9 nor one below 0.2.
        Assert.Contains(seen, v => v > 0.9f);
        Assert.Contains(seen, v => v < 0.2f);

        // Level 7 has no fraction of its own, so the 1 passed with it is what makes the bar end
        // full and not wrapped to empty.
        bar.SetTarget(7f, 1f);
        s.Seconds(2);
        Assert.Equal(1f, progress.Value);

        // A target set while hidden is what it shows when shown; the next target still snaps.
        bar.Node.SetActive(false);
        bar.SetTarget(9.5f, 0.5f);
        bar.Node.SetActive(true);
        Assert.Equal((9.5f, 0.5f), (bar.nowLv, progress.Value));
        bar.SetTarget(3.25f, 0.25f);
        Assert.Equal((3.25f, 0.25f), (bar.nowLv, progress.Value));
    }

    [Fact]
    public void A_red_dot_follows_its_mark_only_while_shown_and_is_let_go_by_binding_null()
    {
        using var s = new Screens();
        var node = new Node("Dot");
        var sprite = node.AddComponent<Sprite>();
        var dot = node.AddComponent<CommonRedPoint>();
        dot.sprRedPoint = sprite;
        Add(s, node);
        var mark = new NotifyMark();

        dot.SetData(mark);
        // Binding shows the mark's present state at once, here unset, without waiting for a
        // change.
        Assert.Equal(0f, sprite.Alpha);
        mark.ChangeNotify(true);
        Assert.Equal(1f, sprite.Alpha);

        node.SetActive(false);
        mark.ChangeNotify(false);
        // While hidden the dot does not listen, so it keeps its old alpha of 1 although the mark
        // is off. Showing it reads the mark again.
        Assert.Equal(1f, sprite.Alpha);
        node.SetActive(true);
        Assert.Equal(0f, sprite.Alpha);

        dot.SetData(null);
        mark.ChangeNotify(true);
        Assert.Equal(0f, sprite.Alpha);
        // Binding null also has to end the listening: the mark's change above did not reach the
        // sprite, and hasAdd agrees.
        Assert.False(dot.hasAdd);
    }

    [Fact]
    public void Texts_are_revealed_one_interval_apart_held_one_more_and_the_cycle_restarts()
    {
        using var s = new Screens();
        var root = new Node("Texts");
        var reveal = root.AddComponent<AutoShowText>();
        for (var i = 0; i < 3; i++)
        {
            var text = new Node("text" + i);
            text.SetParent(root, keepWorldPose: false);
            reveal.texts.Add(text.AddComponent<TweenScale>());
        }
        // Hidden while it is built, so that the reveal starts when the root is shown below, with
        // its list filled and the game's time already stopped.
        root.SetActive(false);
        Add(s, root);
        // One digit for each text in order, 1 when shown: "110" means that the first two are up.
        string Shown() => string.Concat(reveal.texts.Select(t => t.Node.ActiveSelf ? "1" : "0"));

        // Game time stands still; the reveal follows unscaled time.
        s.World.Time.TimeScale = 0f;
        root.SetActive(true);
        var timeline = new List<string>();
        var now = 0.0;
        // The times count from the showing, and the loop passes only the difference to the time
        // before. Between 1.5 and 1.7 the full set gives way to the first text alone, which is the
        // restart of the cycle.
        foreach (var at in new[] { 0.2, 0.6, 1.0, 1.5, 1.7, 2.1 })
        {
            s.Seconds(at - now);
            now = at;
            timeline.Add(Shown());
        }
        Assert.Equal(["100", "110", "111", "111", "100", "110"], timeline);
    }

    /// <summary>
    /// A target that the sender can only know by its public OnClick, so renaming that method would
    /// cut it off from the message.
    /// </summary>
    sealed class Receiver : Component
    {
        public int Clicks;

        public void OnClick() => Clicks++;
    }

    [Fact]
    public void A_timed_message_reaches_its_target_after_its_time_unless_clicked_first_and_pauses_with_the_game()
    {
        using var s = new Screens();
        var target = Add(s, new Node("Target"));
        var receiver = target.AddComponent<Receiver>();
        var sender = Add(s, new Node("Sender")).AddComponent<CommonTimeSendMsg>();
        sender.target = target;
        sender.sendTime = 1f;

        sender.LateSendMsg();
        // Frames go on for two seconds while game time stands still, so a wait of one second that
        // ran on real time would have ended by now.
        s.World.Time.TimeScale = 0f;
        s.Seconds(2);
        Assert.Equal(0, receiver.Clicks);
        s.World.Time.TimeScale = 1f;
        s.Seconds(1.1);
        Assert.Equal(1, receiver.Clicks);

        sender.LateSendMsg();
        s.Seconds(0.5);
        // The click comes halfway through the wait and calls the message off. It sends nothing
        // itself, so the count stays at 1.
        sender.OnClick(default);
        s.Seconds(1);
        Assert.Equal(1, receiver.Clicks);
    }

    [Fact]
    public void A_self_hiding_object_hides_after_its_delay_and_stays_hidden_when_its_parent_hid_it_first()
    {
        using var s = new Screens();
        var parent = Add(s, new Node("Parent"));
        var child = new Node("Flash");
        child.AddComponent<CommonDisableSelf>().delyTime = 0.5f;
        child.SetParent(parent, keepWorldPose: false);

        s.Seconds(0.6);
        Assert.False(child.ActiveSelf);

        child.SetActive(true);
        // The parent is hidden before the new delay has run. The child must switch itself off
        // then, or it would come back with its parent and flash again.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void The_options_column_closes_up_hidden_and_transparent_rows()
    {
        using var s = new Screens();
        var root = new Node("Options");
        var dialog = root.AddComponent<OptionDialog>();
        dialog.cellHeight = 100f;
        for (var i = 0; i < 4; i++)
        {
            var row = new Node("row" + i);
            row.SetParent(root, keepWorldPose: false);
            // The height of 999 marks a row that the layout has not touched, and the 5 shows that
            // it leaves the sideways position alone.
            row.LocalPosition = new Vector3(5f, 999f, 0f);
            dialog.buttons.Add(row.AddComponent<Sprite>());
        }
        // Row 1 is hidden by its node and row 3 only by its alpha. Both must be passed over
        // without leaving a gap.
        dialog.buttons[1].Node.SetActive(false);
        dialog.buttons[3].Alpha = 0f;
        root.SetActive(false);
        Add(s, root);

        // The rows are laid out when the column is shown, so the fields and the two skipped rows
        // had to be ready before this.
        root.SetActive(true);
        // With a cell height of 100, row 0 takes the first place at 0 and row 2 the second at
        // -100. The skipped rows keep their 999.
        Assert.Equal(
            [new(5f, 0f, 0f), new(5f, 999f, 0f), new(5f, -100f, 0f), new(5f, 999f, 0f)],
            dialog.buttons.Select(b => b.Node.LocalPosition)
        );
    }

    [Fact]
    public void Value_up_lines_are_staggered_by_index_in_bold_and_each_goes_when_hidden()
    {
        using var s = new Screens();
        var node = new Node("Line");
        var line = node.AddComponent<ValueUpTipItem>();
        line.labTip = node.AddComponent<Label>();
        line.twePosition = node.AddComponent<TweenPosition>();
        line.tweAlpha = node.AddComponent<TweenAlpha>();
        line.tweScale = node.AddComponent<TweenScale>();
        foreach (var tween in new Tweener[] { line.twePosition, line.tweAlpha, line.tweScale })
        {
            // The tweens are switched off first, so that the check below proves that SetItemData
            // starts them.
            tween.Enabled = false;
        }
        Add(s, node);

        line.SetItemData("Attack +12", 2);
        Assert.Equal("[b]Attack +12", line.labTip.Text);
        // For index 2 the movement waits 1 second, and the fade and the scaling 0.2 seconds
        // longer.
        Assert.Equal((1f, 1.2f, 1.2f), (line.twePosition.Delay, line.tweAlpha.Delay, line.tweScale.Delay));
        Assert.True(line.twePosition.Enabled && line.tweAlpha.Enabled && line.tweScale.Enabled);

        // Hiding a line destroys it, so a line cannot be shown a second time.
        node.SetActive(false);
        s.Frame();
        Assert.False(node.Exists());
    }

    [Fact]
    public void A_pressed_item_shows_its_tip_beside_its_anchor_until_released_and_the_coin_pulse_restarts_on_collect()
    {
        using var s = new Screens([], [new DialogContainer(DialogType.ItemInfoTip, DialogName.ItemInfoTipDialog)]);
        s.Dialog(DialogName.ItemInfoTipDialog);
        var node = Add(s, new Node("Icon"));
        var anchor = new Node("tip");
        anchor.SetParent(node, keepWorldPose: false);
        var tag = node.AddComponent<ShowTag>();
        tag.tipPos = anchor;
        tag.OnPress(default);
        Assert.Equal(DialogType.ItemInfoTip, s.Nav.CurrentDialogType);
        // The tip is anchored to the node in tipPos and not to the pressed icon itself.
        Assert.Same(anchor, UIInfo.ShowTipInfoPos);
        tag.OnRelease(default);
        Assert.Equal(DialogType.None, s.Nav.CurrentDialogType);

        // A timer that already equals its time means that the pulse is over, so the scale stays at
        // 1 until Collect starts it.
        var coin = Add(s, new Node("Coin")).AddComponent<CoinIcon>();
        (coin.time, coin.timer) = (1f, 1f);
        coin.scaleCurve = new Corvane.Engine.Maths.Curve(new(0f, 1f), new(1f, 2f));
        s.Seconds(0.5);
        Assert.Equal(1f, coin.Node.LocalScale.X);
        coin.Collect();
        s.Seconds(0.5);
        var halfway = coin.Node.LocalScale.X;
        // Half of the one-second pulse is over and the curve runs from 1 to 2, so the scale is
        // near 1.5. The range leaves room for frame steps and the curve's shape.
        Assert.InRange(halfway, 1.3f, 1.7f);
        coin.Collect();
        s.Frame();
        // One frame after the second Collect the scale is below its halfway value, so the pulse
        // began again and did not run on.
        Assert.True(coin.Node.LocalScale.X < halfway);
    }

    [Fact]
    public void The_view_toggle_starts_on_keeps_the_choice_and_is_forced_on_and_hidden_in_the_guided_battles()
    {
        using var s = new Screens(battle: true);
        var camera = Add(s, new Node("Camera")).AddComponent<global::Battle.ZyrCamera>();
        // Builds the toggle hidden and shows it last, because it sets up the view when it is shown
        // and needs both of its faces by then.
        SetVeiwButton Toggle()
        {
            var node = new Node("View");
            node.SetActive(false);
            var toggle = node.AddComponent<SetVeiwButton>();
            (toggle.viewOn, toggle.viewOff) = (new Node("on"), new Node("off"));
            toggle.viewOn.SetParent(node, keepWorldPose: false);
            toggle.viewOff.SetParent(node, keepWorldPose: false);
            Add(s, node).SetActive(true);
            return toggle;
        }
        s.Game!.Mode = GameMode.Arena;
        var first = Toggle();
        Assert.True(camera.openView);
        // The faces are the reverse of their names: viewOff is up while the view is on, and viewOn
        // while it is off.
        Assert.Equal((false, true), (first.viewOn!.ActiveSelf, first.viewOff!.ActiveSelf));
        first.OnClick(default);
        Assert.False(camera.openView);
        Assert.Equal((true, false), (first.viewOn.ActiveSelf, first.viewOff.ActiveSelf));
        // A new toggle starts with the view off, so the choice is stored outside the widget.
        Assert.False(Toggle().openView);

        s.Game.Mode = GameMode.Tutorial;
        var tutorial = Toggle();
        // The stored choice is still off here, yet the view is forced on and the toggle hides
        // itself.
        Assert.False(tutorial.Node.ActiveSelf);
        Assert.True(camera.openView);

        // The first campaign level is forced on and hidden until its end-of-focus mark is stored, with the scripts
        // off as well, whatever the stored choice (off, from the click above).
        s.Game.Mode = GameMode.Campaign;
        s.Game.MapInfo = new TutorialMap("Nowhere", "");
        s.Game.MapInfo.Data.MapID = 1010;
        foreach (var ignoreScript in new[] { false, true })
        {
            GameClient.Client.Ins!.IgnoreScript = ignoreScript;
            try
            {
                var guided = Toggle();
                Assert.False(guided.Node.ActiveSelf, $"shown with IgnoreScript {ignoreScript}");
                Assert.True(camera.openView);
                // Turned off again so that the next round has to force the view on by itself and
                // does not pass on what this round left.
                camera.SetView(false);
            }
            finally
            {
                // The client is shared between tests, so the flag is put back even when an
                // assertion fails.
                GameClient.Client.Ins!.IgnoreScript = false;
            }
        }
    }

    [Fact]
    public void A_player_icon_sizes_its_frame_by_id_shows_the_name_on_one_line_and_the_artifact_only_when_there_is_one()
    {
        using var s = new Screens();
        var node = Add(s, new Node("Player"));
        var icon = node.AddComponent<CommonPlayerIcon>();
        icon.widget = node.AddComponent<ScreenWidget>();
        Sprite Child(string name, int size)
        {
            var child = new Node(name);
            child.SetParent(node, keepWorldPose: false);
            var sprite = child.AddComponent<Sprite>();
            sprite.SetSize(size, size);
            return sprite;
        }
        (icon.sprIcon, icon.sprFrame) = (Child("icon", 100), Child("frame", 120));
        icon.labName = new Node("name").AddComponent<Label>();
        icon.labName.Node.SetParent(node, keepWorldPose: false);
        var artifact = new Node("artifact");
        artifact.SetParent(node, keepWorldPose: false);
        icon.artifactIcon = artifact.AddComponent<CommonArtifactIcon>();
        // The name holds line breaks and a markup tag, to test how such a text is brought onto one
        // line.
        var player = new PlayerInfo { Nickname = "Ann\r\nof [b]Bree\n" };

        player.Avatar.Frame = new SpriteData { ID = 51006 };
        icon.SetData(player);
        Assert.Equal(214, icon.sprFrame.Width);
        player.Avatar.Frame = new SpriteData { ID = 51011 };
        icon.SetData(player);
        // Back at the 120 that the frame was made with, right after 214: a width must not build on
        // the one set before it.
        Assert.Equal(120, icon.sprFrame.Width);
        player.Avatar.Frame = new SpriteData { ID = 51005 };
        icon.SetData(player);
        Assert.Equal(127, icon.sprFrame.Width);
        // The break inside the name becomes one space, the one at its end goes, and [b] is printed
        // as plain characters instead of starting bold text.
        Assert.Equal("Ann of [b]Bree", icon.labName.PrintedText);
        // The player was given no artifact, so the icon's node is switched off.
        Assert.False(artifact.ActiveSelf);
    }
}
