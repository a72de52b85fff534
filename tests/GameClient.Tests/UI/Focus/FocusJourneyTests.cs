/*
 * Plays whole journeys with keys through FocusScreens: opening and closing a dialog, typing into a
 * field, and scrolling lists and texts under the focus. The tests lay out buttons under a menu
 * board, show the menu, let the focus settle, then press keys or focus an element directly and
 * check which element holds the focus and how far the view has moved. Positions are in screen
 * units, with y growing upwards, while scroll distances of the view node are in world units, 540
 * screen units to one. Glides take time, so the tests run on for a while before checking where
 * they end.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI.Focus;

[Collection(Core.ClientCollection.Name)]
public class FocusJourneyTests
{
    [Fact]
    public void A_dialog_opened_by_enter_takes_the_focus_and_escape_brings_it_back_to_the_button_that_opened_it()
    {
        using var f = new FocusScreens(
            [new MenuContainer(MenuType.Main, MenuName.TopBoard)],
            [new DialogContainer(DialogType.Text, [DialogName.TextDialog])]
        );
        var board = f.S.Menu(MenuName.TopBoard);
        var open = f.Button("open", board, -300f, 0f);
        open.Node.AddComponent<ShowDialogButton>().type = DialogType.Text;
        f.Button("other", board, 300f, 0f);
        var dialog = f.S.Dialog(DialogName.TextDialog);
        var ok = f.Button("ok", dialog, 0f, -100f);
        var okClicks = ok.Node.AddComponent<Clicks>();
        var close = f.Button("close", dialog, 180f, 120f);
        close.Node.AddComponent<DialogCloseButton>();
        // Passes the back key to this button as a click, so Escape closes the dialog just as
        // pressing the button would.
        close.Node.AddComponent<CancelKeyHandler>();

        f.S.Menus.ShowMenu(MenuType.Main, false, 1);
        f.Settle();
        // The first pick falls on the button added after the opener, so the test has to walk left
        // to reach the opener.
        Assert.Equal("other", f.Current?.Node.Name);
        f.Press(Key.Left);
        Assert.Same(open, f.Current);
        f.Press(Key.Enter);
        f.Settle();
        Assert.Equal(DialogType.Text, f.S.Nav.CurrentDialogType);
        // Either of the dialog's buttons may get the focus here. Down then ends on ok from both:
        // it lies below close, and below ok the dialog has nothing.
        Assert.Equal(dialog, f.Current?.Node.Parent);
        // The menu's buttons are under the dialog: presses stay among the dialog's.
        f.Press(Key.Down);
        Assert.Same(ok, f.Current);
        f.Press(Key.Enter);
        Assert.Equal(1, okClicks.Count);
        f.Press(Key.Escape);
        f.Settle();
        Assert.Equal(DialogType.None, f.S.Nav.CurrentDialogType);
        // The focus returns to the button that was confirmed and not to a fresh pick, which would
        // have been the other one. Its FirstFocus mark is still set.
        Assert.Same(open, f.Current);
        Assert.True(open.FirstFocus);
    }

    [Fact]
    public void A_text_field_is_passed_over_by_the_focus_and_typed_into_once_confirmed()
    {
        using var f = new FocusScreens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        var board = f.S.Menu(MenuName.TopBoard);
        var field = f.Button<InputFeildFocusableItem>("field", board, 0f, 0f);
        var input = field.Node.AddComponent<TextInput>();
        f.S.Menus.ShowMenu(MenuType.Main, false, 1);
        f.Settle();
        Assert.Same(field, f.Current);
        Assert.False(input.IsFocused);
        // The key is set by hand because Enter and the character have to arrive in the same frame,
        // the one in which the field is confirmed but not yet typed into.
        f.S.World.Input.SetKey(Key.Enter, true);
        f.S.World.Input.AddText('x');
        f.S.Frame();
        f.S.World.Input.SetKey(Key.Enter, false);
        f.S.Frame();
        Assert.True(input.IsFocused);
        Assert.Equal("", input.Value);
        // While typing, the arrows move the caret and Escape only ends the typing.
        var backs = 0;
        f.Pad.OnBack += () => backs++;
        f.Press(Key.Left);
        Assert.Same(field, f.Current);
        // The first Escape is used up by ending the typing, so the count of backs stays at 0; the
        // next one goes through as a normal back.
        f.Press(Key.Escape);
        Assert.False(input.IsFocused);
        Assert.Equal(0, backs);
        f.Press(Key.Escape);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void A_button_past_the_edge_of_its_list_glides_the_list_until_it_shows_whole()
    {
        using var f = new FocusScreens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        var board = f.S.Menu(MenuName.TopBoard);
        var viewNode = new Node("view") { Layer = UILayers.Menu };
        var panel = viewNode.AddComponent<Panel>();
        panel.Clipping = Clipping.Hard;
        // The region is given as centre and size, so it spans x −400 to 400. The outside button is
        // 200 wide around 500 and reaches to 600.
        panel.BaseClipRegion = new Vector4(0f, 0f, 800f, 200f);
        viewNode.AddComponent<ScrollView>().Movement = ScrollMovement.Horizontal;
        viewNode.SetParent(board, keepWorldPose: false);
        var inside = f.Button<ScrollViewButtonFocusableItem>("inside", viewNode, 0f, 0f);
        var outside = f.Button<ScrollViewButtonFocusableItem>("outside", viewNode, 500f, 0f);
        var start = viewNode.Position;
        f.S.Menus.ShowMenu(MenuType.Main, false, 1);
        f.Settle();
        // The pick takes the last button, half its width and margin past the right edge of the 800-unit region.
        Assert.Same(outside, f.Current);
        // Copied now, because offsetX is back at 0 once the glide is over.
        var offset = outside.offsetX;
        // The button's right edge is 200 units too far, and 200 / 540 plus a margin of 0.05 gives
        // about −0.42 world units, negative because the list moves left.
        Assert.Equal((400f - 500f - 100f) / 540f - 0.05f, offset, 4);
        f.S.Seconds(3);
        Assert.Equal(0f, outside.offsetX);
        // It stops within a thousandth of a world unit of its target.
        Assert.Equal(start.X + offset, viewNode.Position.X, tolerance: 0.001);
        // The clip region moves against the node, by about 227 units, so it now spans −173 to 627
        // and holds both buttons. The tolerance of 0.54 is the same thousandth of a world unit.
        Assert.Equal(-540f * offset, panel.ClipOffset.X, tolerance: 0.54);
        // Now both show whole: focusing the other scrolls nothing.
        f.Manager.Focus(inside);
        f.S.Frame();
        Assert.Equal(0f, inside.offsetX);
        Assert.Equal(start.X + offset, viewNode.Position.X, tolerance: 0.001);
    }

    /// <summary>A column of rows taller than its list: every row the remote walks onto comes whole into view.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_down_and_up_a_list_keeps_the_focused_row_in_view(bool fitByScroll)
    {
        using var f = new FocusScreens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        var board = f.S.Menu(MenuName.TopBoard);
        var viewNode = new Node("view") { Layer = UILayers.Menu };
        var panel = viewNode.AddComponent<Panel>();
        panel.Clipping = Clipping.Soft;
        // Centre −150 and height 300, so the list at first shows y 0 down to −300.
        panel.BaseClipRegion = new Vector4(0f, -150f, 400f, 300f);
        panel.ClipSoftness = new Vector2(0f, 16f);
        viewNode.AddComponent<ScrollView>().Movement = ScrollMovement.Vertical;
        viewNode.SetParent(board, keepWorldPose: false);
        // Ten rows, 100 apart and 80 high, reach from −10 to −990, and the region has room for
        // three of them.
        const int Count = 10;
        var rows = new FocusableItem[Count];
        for (var i = 0; i < Count; i++)
        {
            // The rows of the game's lists (the activities, the team editor's heroes) keep themselves in view.
            rows[i] = fitByScroll
                ? f.Button<ScrollviewItemFitByScroll>($"row{i}", viewNode, 0f, -50f - 100f * i)
                : f.Button($"row{i}", viewNode, 0f, -50f - 100f * i);
        }
        f.S.Menus.ShowMenu(MenuType.Main, false, 1);
        f.Settle();
        // Fixes the start at the top row, wherever the first pick fell.
        f.Manager.Focus(rows[0]);
        f.Settle();
        // Down visits rows 1 to 9, then Up visits 8 to 0, so a press that skips a row or stays put
        // fails at that row.
        foreach (
            var (key, order) in new[]
            {
                (Key.Down, Enumerable.Range(1, Count - 1)),
                (Key.Up, Enumerable.Range(0, Count - 1).Reverse()),
            }
        )
        {
            foreach (var i in order)
            {
                f.Press(key);
                f.S.Seconds(0.5);
                Assert.Same(rows[i], f.Current);
                // Row and clip region are compared in the view's own space, where Y is the
                // region's centre and W its height. Row 3, for example, spans −390 to −310 and the
                // unscrolled list ends at −300, so it has to scroll at least 90 units. Half a unit
                // is allowed for rounding.
                var y = viewNode.InverseTransformPoint(rows[i].Node.Position).Y;
                var r = panel.FinalClipRegion;
                Assert.True(
                    y + 40f <= r.Y + r.W / 2f + 0.5f && y - 40f >= r.Y - r.W / 2f - 0.5f,
                    $"{key} to row {i}: it spans {y - 40f}..{y + 40f}, the list shows {r.Y - r.W / 2f}..{r.Y + r.W / 2f}"
                );
            }
        }
        // Above the first row there is nothing: the focus stays.
        f.Press(Key.Up);
        Assert.Same(rows[0], f.Current);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_text_scrolls_under_the_up_and_down_keys_and_the_focus_leaves_it_upwards_once_it_stands_at_its_top(
        bool withButton
    )
    {
        using var f = new FocusScreens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        var board = f.S.Menu(MenuName.TopBoard);
        var above = f.Button("above", board, 0f, 400f);
        var viewNode = new Node("view") { Layer = UILayers.Menu };
        var panel = viewNode.AddComponent<Panel>();
        panel.Clipping = Clipping.Hard;
        // The view spans y 150 to −150 and the text 150 to −750, which leaves 600 units to scroll.
        // The button above, at 400, lies outside the view.
        panel.BaseClipRegion = new Vector4(0f, 0f, 600f, 300f);
        var view = viewNode.AddComponent<ScrollView>();
        viewNode.SetParent(board, keepWorldPose: false);
        // A text three times as tall as the view, its top at the view's top.
        var text = new Node("text") { Layer = UILayers.Menu, LocalPosition = new Vector3(0f, -300f, 0f) };
        text.AddComponent<ScreenWidget>().SetSize(500, 900);
        text.SetParent(viewNode, keepWorldPose: false);
        // Both kinds of focusable item must behave alike here, so the rest of the test is the same
        // for them.
        FocusableItem button = withButton
            ? f.Button<ScrollViewTextButtonFocusableItem>("button", viewNode, 0f, 0f)
            : f.Button<ScrollViewTextFocusableItem>("text", viewNode, 0f, 0f);
        f.S.Menus.ShowMenu(MenuType.Main, false, 1);
        f.Settle();
        f.Manager.Focus(button);
        f.S.Seconds(1);
        // Taken after a second, when any scrolling caused by focusing has ended. The later offsets
        // are compared with this one, and they fall as the text scrolls down.
        var top = panel.ClipOffset.Y;

        // Down scrolls the text; with nothing below, the focus stays.
        f.Press(Key.Down);
        f.S.Seconds(1);
        Assert.Same(button, f.Current);
        Assert.True(panel.ClipOffset.Y < top - 1f, $"the text scrolled down: {panel.ClipOffset.Y} from {top}");
        // Up in the middle of the text scrolls it back and keeps the focus.
        f.Press(Key.Up);
        Assert.Same(button, f.Current);
        f.S.Seconds(2);
        Assert.Equal(top, panel.ClipOffset.Y, tolerance: 1f);
        // Standing at its top, the next up leaves it, however long the player waited.
        f.S.Seconds(2);
        f.Press(Key.Up);
        Assert.Same(above, f.Current);
    }
}
