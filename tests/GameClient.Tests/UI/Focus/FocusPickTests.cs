/*
 * Checks where the focus lands when elements appear, fade, vanish or are covered, and when the
 * focus ring is drawn. Each test builds a FocusScreens, puts buttons under a container's root and
 * lets frames pass before reading Current, because registration and the automatic pick run in
 * frames and not when a button is made. The order in which buttons are made therefore matters:
 * with nothing forced or confirmed, the last active one wins. Dialog containers stand before the
 * menu's, so a button on a dialog panel takes the focus from the screen behind it.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI.Focus;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel with each other, which matters
/// here because FocusableManager.TVMode is static and so shared between tests.
/// </summary>
[Collection(Core.ClientCollection.Name)]
public class FocusPickTests
{
    /// <summary>
    /// Elements of one container in registration order: "-" inactive (faded out), "!" always first, "*" the one
    /// confirmed last. Shown in one frame, they register in this order; the pick chooses the named one.
    /// </summary>
    [Theory]
    [InlineData("a b c", "c")]
    [InlineData("a b* c", "b")]
    [InlineData("a- b- c-", "a")]
    [InlineData("a b c-!", "c")]
    [InlineData("a* b! c", "b")]
    [InlineData("a b- c-", "a")]
    public void The_pick_takes_the_forced_element_else_the_first_confirmed_else_the_last_active(
        string elements,
        string chosen
    )
    {
        using var f = new FocusScreens();
        var x = -600f;
        foreach (var element in elements.Split(' '))
        {
            // The step is added before the value is used, so three elements stand at -300, 0 and
            // 300. TrimEnd strips the marks in whatever order they come: "c-!" becomes "c".
            var item = f.Button(element.TrimEnd('-', '!', '*'), f.MenuRoot.Node, x += 300f, 0f);
            item.FirstFocus = element.Contains('*');
            item.ForceFirstFocus = element.Contains('!');
            if (element.Contains('-'))
            {
                // A faded element keeps its node active, so it still registers but does not count
                // as active. In "a b- c-" that leaves a as the last active one; in "a- b- c-" none
                // is left and the first is taken; a forced element wins even when faded.
                item.Node.GetComponent<ScreenWidget>()!.Alpha = 0f;
            }
        }
        f.Settle();
        Assert.Equal(chosen, f.Current?.Node.Name);
        Assert.True(f.Frame.Node.ActiveSelf);
        Assert.Same(f.Current, f.Frame.item);
    }

    [Fact]
    public void The_first_container_holding_anything_decides_and_the_focus_goes_back_when_it_empties()
    {
        // The extra container is put first in the list, ahead of the dialog slots and the menu, so
        // anything in it outranks both.
        using var f = new FocusScreens(extraFirstContainer: true);
        var menu = f.Button("menu", f.MenuRoot.Node, 0f, 0f);
        f.Settle();
        Assert.Same(menu, f.Current);
        var tip = f.Button("tip", f.ExtraRoot!.Node, 0f, 200f);
        f.Settle();
        Assert.Same(tip, f.Current);
        // Hiding the only element empties the first container, and the search passes on through
        // the empty dialog slots to the menu.
        tip.Node.SetActive(false);
        f.Settle();
        Assert.Same(menu, f.Current);
        menu.Node.SetActive(false);
        f.Settle();
        Assert.Null(f.Current);
        // With every container empty there is nothing to surround, so the frame's whole node is
        // switched off rather than made transparent.
        Assert.False(f.Frame.Node.ActiveSelf);
    }

    [Fact]
    public void A_delayed_focus_asked_for_as_a_screen_shows_wins_over_the_automatic_pick()
    {
        using var f = new FocusScreens();
        var a = f.Button("a", f.MenuRoot.Node, -300f, 0f);
        f.Button("b", f.MenuRoot.Node, 300f, 0f);
        // The request is made before any frame has run for these buttons. Three frames later the
        // automatic pick has already put the focus on b, the last one; the delayed request is
        // carried out after that, within Settle's 0.1 seconds, and so has the final word.
        f.Manager.FocusDelayed(a);
        f.S.Frame();
        f.S.Frame();
        f.S.Frame();
        Assert.Equal("b", f.Current?.Node.Name);
        f.Settle();
        Assert.Same(a, f.Current);
    }

    [Fact]
    public void A_screen_opens_on_the_element_it_names_once_a_dialog_over_it_has_gone_and_not_after_a_press()
    {
        using var f = new FocusScreens();
        var screen = new Node("screen") { Layer = f.MenuRoot.Node.Layer };
        // The screen is kept inactive until its buttons and its FocusOnShow are in place, since
        // showing it is what starts the hand-over to the named element.
        screen.SetActive(false);
        screen.SetParent(f.MenuRoot.Node, keepWorldPose: false);
        var first = f.Button("first", screen, -600f, 0f);
        f.Button("middle", screen, 0f, 0f);
        f.Button("last", screen, 600f, 0f);
        screen.AddComponent<FocusOnShow>().item = first;
        // The pick alone takes the last element.
        screen.SetActive(true);
        f.Settle();
        Assert.Same(first, f.Current);

        // A dialog over the screen as it shows keeps the focus; the screen takes its turn when the dialog goes.
        screen.SetActive(false);
        // FocusScreens adds the slots in reverse, so slot 0 is the lowest of the dialogs, yet it
        // still comes before the menu.
        var dialog = f.Button("dialog", f.S.Dialogs.dialogPanel![0].Node, 0f, 0f);
        screen.SetActive(true);
        f.Settle();
        Assert.Same(dialog, f.Current);
        dialog.Node.SetActive(false);
        f.Settle();
        Assert.Same(first, f.Current);

        // A press the player made before the named element came in is the player's choice.
        screen.SetActive(false);
        // With the named element hidden, the screen opens on "last" at 600, and one Left brings
        // the focus to "middle" at 0. When "first" appears afterwards it must not pull the focus
        // away.
        first.Node.SetActive(false);
        screen.SetActive(true);
        f.Settle();
        f.Press(Corvane.Engine.Input.Key.Left);
        Assert.Equal("middle", f.Current?.Node.Name);
        first.Node.SetActive(true);
        f.Settle();
        Assert.Equal("middle", f.Current?.Node.Name);
    }

    [Fact]
    public void The_frame_shows_as_much_as_its_element_does()
    {
        using var f = new FocusScreens();
        var screen = new Node("screen") { Layer = f.MenuRoot.Node.Layer };
        var face = screen.AddComponent<ScreenWidget>();
        face.SetSize(800, 600);
        // The fade is set on the button's parent and not on the button, so the frame has to follow
        // the alpha inherited from above: 0, then 0.5, then 1, each within one frame.
        face.Alpha = 0f;
        screen.SetParent(f.MenuRoot.Node, keepWorldPose: false);
        var button = f.Button("button", screen, 0f, 0f);
        f.Settle();
        f.Manager.Focus(button);
        f.S.Frame();
        var frame = f.Frame.Node.GetComponent<Widget>()!;
        Assert.Equal(0f, frame.Alpha);
        face.Alpha = 0.5f;
        f.S.Frame();
        Assert.Equal(0.5f, frame.Alpha, 3);
        face.Alpha = 1f;
        f.S.Frame();
        Assert.Equal(1f, frame.Alpha, 3);
    }

    [Fact]
    public void A_focused_button_that_goes_away_on_its_own_leaves_the_focus_on_its_nearest_neighbour()
    {
        using var f = new FocusScreens();
        var screen = new Node("screen") { Layer = f.MenuRoot.Node.Layer };
        screen.SetParent(f.MenuRoot.Node, keepWorldPose: false);
        f.Button("tab", screen, -600f, 300f);
        // The places tell the two rules apart: "go" is 200 units straight below "claim", while
        // "tab" and "last" are each over 1000 away. The automatic pick would choose "last", the
        // final one registered.
        var claim = f.Button("claim", screen, 400f, 100f);
        f.Button("go", screen, 400f, -100f);
        f.Button("last", screen, -600f, -300f);
        f.Settle();
        f.Manager.Focus(claim);
        f.Press(Corvane.Engine.Input.Key.Enter);
        // Claimed, the button gives way to a mark: the next row's button takes the focus, not the screen's last one.
        claim.Node.SetActive(false);
        f.Settle();
        Assert.Equal("go", f.Current?.Node.Name);

        // A dialog over the screen meanwhile (the rewards shown) leaves the place kept for when it closes.
        claim.Node.SetActive(true);
        f.Settle();
        // No frame runs between focusing "claim" and hiding it below, so its disappearance and the
        // dialog's arrival are handled together. The neighbour must be remembered while the dialog
        // holds the focus.
        f.Manager.Focus(claim);
        var dialog = f.Button("rewards", f.S.Dialogs.dialogPanel![0].Node, 0f, 0f);
        claim.Node.SetActive(false);
        f.Settle();
        Assert.Same(dialog, f.Current);
        dialog.Node.SetActive(false);
        f.Settle();
        Assert.Equal("go", f.Current?.Node.Name);

        // A screen that goes with its button hands over as before: the last element of what remains.
        claim.Node.SetActive(true);
        f.Settle();
        f.Manager.Focus(claim);
        var other = f.Button("other", f.MenuRoot.Node, 0f, 0f);
        f.Button("otherLast", f.MenuRoot.Node, 600f, 0f);
        // Switching off the parent takes "tab", "go" and "last" away along with "claim", so no
        // neighbour on that screen can inherit the focus and the ordinary pick decides.
        screen.SetActive(false);
        f.Settle();
        Assert.Equal("otherLast", f.Current?.Node.Name);
        Assert.NotSame(other, f.Current);
    }

    [Fact]
    public void On_the_guides_hand_over_a_button_the_guides_frame_is_the_only_ring()
    {
        using var f = new FocusScreens();
        var tip = new Node("HelpFingerTip") { Layer = f.MenuRoot.Node.Layer };
        tip.SetParent(f.MenuRoot.Node, keepWorldPose: false);
        var press = f.Button<GuideHintPress>("press", tip, 0f, 0f);
        var ring = new Node("ring") { Layer = tip.Layer };
        // The ring is a sibling of the button under the tip and, at 300 by 120, surrounds its 200
        // by 80. While it is active the focus frame has alpha 0, although the button holds the
        // focus.
        ring.AddComponent<ScreenWidget>().SetSize(300, 120);
        ring.SetParent(tip, keepWorldPose: false);
        f.Settle();
        f.Manager.Focus(press);
        f.S.Frame();
        var frame = f.Frame.Node.GetComponent<Widget>()!;
        Assert.Equal(0f, frame.Alpha);
        // Without its frame (the hand over the battle's ground) the focus ring shows the press.
        ring.SetActive(false);
        f.S.Frame();
        Assert.Equal(1f, frame.Alpha, 3);
    }

    [Fact]
    public void Under_the_announcements_cover_the_boards_button_has_no_frame_until_the_cover_goes()
    {
        using var f = new FocusScreens();
        var board = new Node("GameNotice") { Layer = f.MenuRoot.Node.Layer };
        board.SetParent(f.MenuRoot.Node, keepWorldPose: false);
        var goOn = f.Button("goOn", board, 0f, -300f);
        var cover = new Node("cover") { Layer = board.Layer };
        cover.SetParent(board, keepWorldPose: false);
        // The cover gets a VSController and no size from the test. It sits under the same board as
        // the focused button, and the frame stays at alpha 0 until the cover's node is switched
        // off.
        cover.AddComponent<GameClient.VSController>();
        f.Settle();
        f.Manager.Focus(goOn);
        f.S.Frame();
        var frame = f.Frame.Node.GetComponent<Widget>()!;
        Assert.Equal(0f, frame.Alpha);
        cover.SetActive(false);
        f.S.Frame();
        Assert.Equal(1f, frame.Alpha, 3);
    }

    [Fact]
    public void With_television_mode_off_nothing_registers_takes_the_focus_or_is_clicked()
    {
        using var f = new FocusScreens(tvMode: false);
        var item = f.Button("a", f.MenuRoot.Node, 0f, 0f);
        var clicks = item.Node.AddComponent<Clicks>();
        // The camera is opened to the menu layer first; with a closed mask, a count of zero clicks
        // would say nothing about television mode.
        f.S.Camera.EventMask = f.S.Nav.layerMenu;
        f.Settle();
        f.Press(Corvane.Engine.Input.Key.Right);
        f.Press(Corvane.Engine.Input.Key.Enter);
        Assert.False(FocusableManager.TVMode);
        Assert.Null(f.Current);
        Assert.All(f.Manager.Containers, c => Assert.Empty(c.Items));
        Assert.False(f.Frame.Node.ActiveSelf);
        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void Arrows_pressed_while_a_dialog_closes_move_from_where_the_focus_lands_behind_it()
    {
        using var f = new FocusScreens();
        // The pick comes back to the element confirmed last.
        var left = f.Button("left", f.MenuRoot.Node, -600f, 0f);
        // Without this the pick would return to "right", the last registered, and the check after
        // the dialog closes would pass even if both arrows were lost.
        left.FirstFocus = true;
        f.Button("middle", f.MenuRoot.Node, 0f, 0f);
        f.Button("right", f.MenuRoot.Node, 600f, 0f);
        f.Settle();
        Assert.Same(left, f.Current);
        var dialog = f.Button("dialog", f.S.Dialogs.dialogPanel![0].Node, 0f, 300f);
        f.Settle();
        Assert.Same(dialog, f.Current);

        // Back closes the dialog; two Rights come while it shrinks away, then it goes.
        UISystem.Of(f.S.World).HoldBackPresses(dialog.Node, new(0, 0), new(10, 10), 0.5f);
        f.Press(Corvane.Engine.Input.Key.Right);
        f.Press(Corvane.Engine.Input.Key.Right);
        Assert.Same(dialog, f.Current);
        // The held arrows are replayed once the focus is back on "left": the first Right leads to
        // "middle", the second to "right".
        dialog.Node.SetActive(false);
        f.Settle();
        Assert.Equal("right", f.Current?.Node.Name);

        // Once nothing is going away, an arrow moves at once and nothing held is left over.
        f.S.Seconds(0.6);
        f.Press(Corvane.Engine.Input.Key.Left);
        Assert.Equal("middle", f.Current?.Node.Name);
    }
}
