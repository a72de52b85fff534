/*
 * Checks the effects that play when a node is shown: the fly-in of list rows, the common easing of
 * scale and alpha, and the helpers that start tweens or hide a node after them. Rows are built
 * hidden, put under the shown main menu and then switched on, which starts the flight; the tests
 * step frames and read scale, alpha and the camera's EventMask. That mask is shared by the whole
 * screen: it is layerNothing while a row flies or a lock is held, and layerMenu again afterwards.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI.Lists;

[Collection(Core.ClientCollection.Name)]
public class RowEffectTests
{
    /// <summary>Rows on the main menu, made hidden; showing one plays its fly-in.</summary>
    static (Screens S, Node Parent) Menu()
    {
        var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        // Rows become active in the hierarchy only under a shown menu. The Screens is handed back
        // with the node because the caller must dispose it.
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        return (s, s.Menus.Node);
    }

    static (Node Node, UIEffectListItem Row, Widget Widget) Row(
        Node parent,
        UIAnimationMode mode = UIAnimationMode.Open
    )
    {
        var node = new Node("Row");
        var widget = node.AddComponent<Sprite>();
        node.AddComponent<ButtonFeedback>();
        var row = node.AddComponent<UIEffectListItem>();
        row.mode = mode;
        // Hidden before it gets its parent; otherwise the row would already be active under the
        // shown menu and could start its flight before the test is ready.
        node.SetActive(false);
        node.SetParent(parent, keepWorldPose: false);
        return (node, row, widget);
    }

    [Fact]
    public void A_row_grows_from_four_fifths_past_full_size_fading_in_with_input_off_until_it_lands()
    {
        var (s, parent) = Menu();
        using var _ = s;
        var (node, row, widget) = Row(parent);
        node.SetActive(true);
        Assert.True(row.IsPlaying);
        Assert.Equal(s.Nav.layerNothing, s.Camera.EventMask);
        Assert.False(node.GetComponent<ButtonFeedback>()!.Enabled);
        var scales = new List<float>();
        for (var t = 0.0; t < 0.2; t += Screens.FrameSeconds)
        {
            s.Frame();
            scales.Add(node.LocalScale.X);
        }
        Assert.InRange(scales[0], 0.8f, 0.95f);
        // The scale peaks at 1.02. The upper bound leaves room for float rounding, the lower one
        // for a peak that falls between two frames.
        Assert.InRange(scales.Max(), 1.015f, 1.0201f);
        Assert.Equal(1f, node.LocalScale.X);
        Assert.Equal(1f, widget.Alpha);
        Assert.False(row.IsPlaying);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
        Assert.True(node.GetComponent<ButtonFeedback>()!.Enabled);
    }

    [Fact]
    public void Rows_hidden_mid_flight_give_input_back_and_fly_in_again_from_the_start_when_shown()
    {
        var (s, parent) = Menu();
        using var _ = s;
        var (first, _, _) = Row(parent);
        var (second, row, _) = Row(parent);
        first.SetActive(true);
        second.SetActive(true);
        s.Seconds(0.05);
        Assert.Equal(s.Nav.layerNothing, s.Camera.EventMask);
        // The list is cleared while its rows fly in.
        parent.Find("Row")!.SetActive(false);
        // Both rows must be hidden before the mask is read, since a row in flight holds the input.
        second.SetActive(false);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
        Assert.False(row.IsPlaying);

        second.SetActive(true);
        s.Frame();
        // The part of the first flight already done is forgotten: one frame after showing, the
        // scale is back near 0.8.
        Assert.InRange(second.LocalScale.X, 0.8f, 0.95f);
        s.Seconds(0.2);
        Assert.Equal(1f, second.LocalScale.X);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
    }

    [Fact]
    public void A_lock_group_still_holds_input_after_the_rows_land_and_a_row_without_effect_shows_at_once()
    {
        var (s, parent) = Menu();
        using var _ = s;
        // This hold goes by its name, so the row's landing does not end it; only a release under
        // the same name does.
        s.Nav.SetClick(false, "Hold");
        var (node, _, _) = Row(parent);
        node.SetActive(true);
        s.Seconds(0.2);
        Assert.Equal(s.Nav.layerNothing, s.Camera.EventMask);
        s.Nav.SetClick(true, "Hold");
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);

        var (still, quiet, _) = Row(parent, UIAnimationMode.None);
        still.SetActive(true);
        Assert.False(quiet.IsPlaying);
        Assert.Equal(1f, still.LocalScale.X);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
        // A row that never flies takes no input from the screen, yet its ButtonFeedback is off,
        // unlike that of a row that has landed.
        Assert.False(still.GetComponent<ButtonFeedback>()!.Enabled);
    }

    [Fact]
    public void A_list_row_animates_only_in_staggered_fills()
    {
        var (s, parent) = Menu();
        using var _ = s;
        var node = new Node("Row");
        node.AddComponent<Sprite>();
        var row = node.AddComponent<ListOtherRow>();
        node.SetActive(false);
        node.SetParent(parent, keepWorldPose: false);
        // Set while the row is hidden, because showing it is what starts the flight or leaves it
        // out.
        row.SetEffect(false);
        node.SetActive(true);
        Assert.False(row.IsPlaying);
        node.SetActive(false);
        row.SetEffect(true);
        Assert.Equal(UIAnimationMode.Open, row.mode);
        node.SetActive(true);
        Assert.True(row.IsPlaying);
    }

    [Fact]
    public void Common_easing_stops_when_the_scale_arrives_and_a_close_hides_the_widget_at_its_own_scale()
    {
        var (s, parent) = Menu();
        using var _ = s;
        // The node's own scale of 2 is the target, not 1: shown, it starts from scale 1 and alpha
        // 0. The close hides it and puts the 2 back, so the node does not keep a shrunken scale.
        var node = new Node("Badge") { LocalScale = new System.Numerics.Vector3(2f) };
        var widget = node.AddComponent<Sprite>();
        var effect = node.AddComponent<UIEffectCommon>();
        effect.uiEffectType = UIEffectType.AlphaAndScale;
        effect.durationTime = 0.2f;
        node.SetActive(false);
        node.SetParent(parent, keepWorldPose: false);
        node.SetActive(true);
        Assert.Equal(1f, node.LocalScale.X);
        Assert.Equal(0f, widget.Alpha);
        s.Seconds(3);
        Assert.False(effect.isPlaying);
        Assert.Equal(2f, node.LocalScale.X);
        // The scale arrived first; the alpha is left where it stood.
        Assert.True(widget.Alpha < 1f);

        effect.PlayCloseAnimation();
        s.Frame();
        Assert.InRange(node.LocalScale.X, 1f, 2f);
        s.Seconds(3);
        Assert.False(node.ActiveSelf);
        Assert.Equal(2f, node.LocalScale.X);
    }

    [Fact]
    public void Auto_play_under_a_hidden_parent_stays_off_and_tweens_play_hides_after_its_main_tween_unless_told()
    {
        var (s, parent) = Menu();
        using var _ = s;
        var box = new Node("Box");
        box.SetParent(parent, keepWorldPose: false);
        var auto = new Node("Auto");
        auto.AddComponent<Sprite>();
        var tween = auto.AddComponent<TweenAlpha>();
        auto.AddComponent<UIEffectAutoPlay>().tweeners = [tween];
        auto.SetParent(box, keepWorldPose: false);
        Assert.True(tween.Enabled);
        box.SetActive(false);
        // Hiding the parent switches off the node itself, so showing the parent again does not
        // bring it back.
        Assert.False(auto.ActiveSelf);
        box.SetActive(true);
        Assert.False(auto.ActiveInHierarchy);

        foreach (var disable in new[] { true, false })
        {
            var played = new Node("Played");
            played.AddComponent<Sprite>();
            var main = played.AddComponent<TweenScale>();
            main.Duration = 0.1f;
            var play = played.AddComponent<TweensPlay>();
            play.TweenList = [main];
            play.MainTweener = main;
            play.DisableOnFinish = disable;
            played.SetParent(parent, keepWorldPose: false);
            // 0.3 seconds outlast the main tween's 0.1, after which DisableOnFinish alone decides
            // whether the node is still on.
            s.Seconds(0.3);
            Assert.Equal(!disable, played.ActiveSelf);
        }
    }
}
