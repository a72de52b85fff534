/*
 * Tests UIEffectDialog, the component that plays a dialog's opening when its node is switched on
 * and its closing through PlayUIAnimation. Dialog builds a hidden node, Open attaches listeners
 * and switches it on, and the tests then step frames and read scale, alpha, events and input
 * locks. An effect with CheckClick set takes a counted lock in s.Nav.clickDic while it plays, and
 * the camera's event mask shows whether input is on. Waits of 0.3 to 0.4 s are long enough for a
 * whole animation, shorter ones stop partway.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class EffectTests
{
    sealed class Watch
    {
        public readonly List<string> Log = [];
        public readonly List<float> Scales = [];
    }

    /// <summary>
    /// The node is switched off before it gets its parent, and the mode and lock flag are set by
    /// then, so the opening starts only when a test activates it. The caller owns the returned
    /// Screens and has to dispose it.
    /// </summary>
    static (Screens S, Node Node, UIEffectDialog Effect) Dialog(
        UIAnimationMode mode = UIAnimationMode.Both,
        bool check = false
    )
    {
        var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        var node = new Node("Panel") { Layer = UILayers.Dialog };
        node.AddComponent<ScreenWidget>();
        var effect = node.AddComponent<UIEffectDialog>();
        effect.mode = mode;
        effect.CheckClick = check;
        node.SetActive(false);
        node.SetParent(s.Dialogs.Node, keepWorldPose: false);
        return (s, node, effect);
    }

    /// <summary>
    /// Listeners go on before the node is activated, because "play" is raised during activation and
    /// would otherwise be missed.
    /// </summary>
    static Watch Open(Node node, UIEffectDialog effect)
    {
        var watch = new Watch();
        effect.onDone += () => watch.Log.Add("done");
        effect.onPlay += playing => watch.Log.Add(playing ? "play" : "stop");
        node.SetActive(true);
        return watch;
    }

    [Fact]
    public void Opening_grows_past_full_size_and_settles_fades_in_holds_input_and_is_done_once()
    {
        var (s, node, effect) = Dialog(check: true);
        using var _ = s;
        var watch = Open(node, effect);
        Assert.Equal(UIAnimationType.OpenDialog, effect.type);
        // The lock is in place as soon as the node is active, before any frame has run.
        Assert.Equal(s.Nav.layerNothing, s.Camera.EventMask);
        var widget = node.GetComponent<Widget>()!;
        // Samples the scale on each frame, since the overshoot lies between two settled states.
        // The peak has to reach 1.05 and stay near 1.1 before the scale ends at exactly 1.
        for (var t = 0.0; t < 0.35; t += Screens.FrameSeconds)
        {
            s.Frame();
            watch.Scales.Add(node.LocalScale.X);
        }
        Assert.InRange(watch.Scales.Max(), 1.05f, 1.1001f);
        Assert.Equal(1f, node.LocalScale.X);
        Assert.Equal(1f, widget.Alpha);
        // "stop" comes before "done", so a listener to onDone finds the effect already at rest.
        Assert.Equal(["play", "stop", "done"], watch.Log);
        Assert.False(effect.IsPlaying);
        Assert.Equal(UIAnimationType.None, effect.type);
        Assert.Empty(s.Nav.clickDic);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
    }

    [Fact]
    public void Closing_mid_opening_shrinks_back_from_where_it_stands_and_never_tells_done()
    {
        var (s, node, effect) = Dialog(check: true);
        using var _ = s;
        var watch = Open(node, effect);
        s.Seconds(0.1);
        var reached = node.LocalScale.X;
        effect.PlayUIAnimation(UIAnimationType.CloseDialog);
        s.Frame();
        // One frame into the closing, the scale may not exceed what the opening had reached. A
        // closing that began from full size would jump above it.
        Assert.InRange(node.LocalScale.X, 0.01f, reached);
        Assert.Equal(["play", "play"], watch.Log);
        s.Seconds(0.3);
        Assert.False(node.ActiveSelf);
        // The interrupted opening gives no "stop" of its own: two plays share one stop, so
        // listeners cannot count them in pairs. No "done" follows a closing.
        Assert.Equal(["play", "play", "stop"], watch.Log);
        Assert.Empty(s.Nav.clickDic);
        s.Nav.SetClick(true, null);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
    }

    [Fact]
    public void Opening_again_mid_closing_grows_from_where_it_stands_and_stays_shown()
    {
        var (s, node, effect) = Dialog();
        using var _ = s;
        Open(node, effect);
        s.Seconds(0.4);
        effect.PlayUIAnimation(UIAnimationType.CloseDialog);
        s.Seconds(0.1);
        var reached = node.LocalScale.X;
        Assert.InRange(reached, 0.05f, 1.099f);
        effect.PlayUIAnimation(UIAnimationType.OpenDialog);
        s.Frame();
        // The 0.01 of slack allows for a small dip in the first frame. As reached is at least
        // 0.05, an opening restarted from zero would still fail.
        Assert.True(node.LocalScale.X > reached - 0.01f);
        s.Seconds(0.4);
        Assert.True(node.ActiveSelf);
        Assert.Equal(1f, node.LocalScale.X);
    }

    /// <summary>
    /// None skips both animations: done on activation, hidden on close. Open animates only the
    /// opening, so done comes later but hiding is immediate. Close is the reverse. In each mode
    /// done is raised once in total and the node ends hidden.
    /// </summary>
    [Theory]
    [InlineData(UIAnimationMode.None, true, true)]
    [InlineData(UIAnimationMode.Open, false, true)]
    [InlineData(UIAnimationMode.Close, true, false)]
    public void Modes_without_a_direction_are_done_at_once_or_hidden_at_once(
        UIAnimationMode mode,
        bool doneAtOnce,
        bool hiddenAtOnce
    )
    {
        var (s, node, effect) = Dialog(mode);
        using var _ = s;
        var done = 0;
        effect.onDone += () => done++;
        node.SetActive(true);
        Assert.Equal(doneAtOnce ? 1 : 0, done);
        s.Seconds(0.4);
        Assert.Equal(1, done);
        effect.PlayUIAnimation(UIAnimationType.CloseDialog);
        Assert.Equal(!hiddenAtOnce, node.ActiveSelf);
        s.Seconds(0.4);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void Counted_locks_of_two_effects_keep_input_off_until_both_have_ended()
    {
        var (s, first, effect) = Dialog(check: true);
        using var _ = s;
        var second = new Node("Second") { Layer = UILayers.Dialog };
        second.AddComponent<ScreenWidget>();
        var late = second.AddComponent<UIEffectDialog>();
        late.CheckClick = true;
        second.SetActive(false);
        second.SetParent(s.Dialogs.Node, keepWorldPose: false);
        first.SetActive(true);
        s.Seconds(0.15);
        second.SetActive(true);
        // Both effects count in one shared group. The second starts at 0.15 s, so at 0.35 s the
        // first has ended while the second is only 0.2 s in and still holds input. At 0.55 s both
        // are over and the entry is removed, not left at zero.
        Assert.Equal(2, s.Nav.clickDic[UIEffectDialog.DialogEffectGroup]);
        s.Seconds(0.2);
        Assert.False(effect.IsPlaying);
        Assert.True(late.IsPlaying);
        Assert.Equal(s.Nav.layerNothing, s.Camera.EventMask);
        s.Seconds(0.2);
        Assert.Empty(s.Nav.clickDic);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
    }

    [Fact]
    public void An_alpha_open_reports_its_end_through_the_alpha_tween()
    {
        var (s, node, effect) = Dialog();
        using var _ = s;
        node.SetActive(false);
        var other = new Node("AlphaOnly") { Layer = UILayers.Dialog };
        other.AddComponent<ScreenWidget>();
        var alpha = other.AddComponent<UIEffectDialog>();
        alpha.openClass = UIAnimationClass.Alpha;
        other.SetActive(false);
        other.SetParent(s.Dialogs.Node, keepWorldPose: false);
        var done = 0;
        other.SetActive(true);
        // Subscribing after activation still works here, because the end arrives only once the
        // alpha tween has run.
        alpha.onDone += () => done++;
        s.Seconds(0.4);
        Assert.Equal(1, done);
        // The scale is untouched by an alpha opening, so the end cannot have come from a scale
        // tween.
        Assert.Equal(1f, other.LocalScale.X);
        Assert.Equal(1f, other.GetComponent<Widget>()!.Alpha);
    }
}
