/*
 * Checks the gate that decides which layer receives input, read through the camera's EventMask.
 * SetClick takes and releases locks by group, and showing a menu or dialog moves the mask to its
 * layer; with any lock held the mask is layerNothing. The last test follows this through real taps
 * and opening effects, stepping frames because presses and effects advance only in them.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class InputGateTests
{
    /// <summary>Each step: lock (false) or unlock (true) and its group; then whether input is on.</summary>
    [Theory]
    [InlineData("off:A off:A on:A", false)]
    [InlineData("off:A off:A on:A on:A", true)]
    [InlineData("off:A on:-", false)]
    [InlineData("off:- on:-", true)]
    [InlineData("on:B", true)]
    [InlineData("off:A on:B off:B on:A", false)]
    [InlineData("off:A off:B on:A on:B", true)]
    public void Locks_count_by_group_and_input_is_on_only_while_no_group_holds_one(string steps, bool on)
    {
        using var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        foreach (var step in steps.Split(' '))
        {
            var (what, group) = (step.Split(':')[0], step.Split(':')[1]);
            // A dash stands for a null group, which is counted apart from the named ones: in
            // "off:A on:-" the unlock leaves A's lock in place and input stays off.
            s.Nav.SetClick(what == "on", group == "-" ? null : group);
        }
        Assert.Equal(on ? s.Nav.layerMenu : s.Nav.layerNothing, s.Camera.EventMask);
        // A group whose count reaches zero is removed, and an unlock without a lock, as in "on:B",
        // must leave no entry at zero or below.
        Assert.All(s.Nav.clickDic.Values, count => Assert.True(count >= 1));
    }

    [Fact]
    public void The_gate_prefers_load_to_dialog_to_menu_and_leaves_the_mask_alone_with_nothing_shown()
    {
        using var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        // An arbitrary mask makes any write visible: with nothing shown, even an unlock must leave
        // it as it was.
        s.Camera.EventMask = 12345;
        s.Nav.SetClick(true, null);
        Assert.Equal(12345, s.Camera.EventMask);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
        s.Dialogs.ShowDialog(DialogType.Text, false);
        Assert.Equal(s.Nav.layerDialog, s.Camera.EventMask);
        s.Loads.Loads = [new LoadContainer(LoadType.Loading, [s.Screen("Loading", s.Loads)])];
        s.Loads.ShowLoad(LoadType.Loading, true);
        s.Nav.SetClick(true, null);
        Assert.Equal(s.Nav.layerLoad, s.Camera.EventMask);
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_on_a_layer_that_takes_input()
    {
        using var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        var board = s.Menu(MenuName.TopBoard);
        board.AddComponent<TouchArea>();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.World.Input.MovePointer(s.Pixel(Vector2.Zero));
        s.Frame();
        Assert.True(MainUICamera.instance!.IfTouchUI());
        s.World.Input.MovePointer(s.Pixel(new Vector2(700f, 0f)));
        s.Frame();
        Assert.False(MainUICamera.instance.IfTouchUI());
        s.World.Input.MovePointer(s.Pixel(Vector2.Zero));
        // One group's lock closes every layer, so the answer is no even with the pointer moved
        // back over the board.
        s.Nav.SetClick(false, "Battle");
        Assert.False(MainUICamera.instance.IfTouchUI());
    }

    /// <summary>
    /// A go-to in a dialog opens a list menu: the dialog's closing and the menu's opening hold input off together,
    /// input opens when they end, and two frames later the list's first row flies in, holding it off again. A tap on
    /// the menu's back button pressed in the open frames and let go in the row's flight still goes back.
    /// </summary>
    [Fact]
    public void A_tap_pressed_while_input_is_open_is_not_lost_when_a_row_flies_in_before_it_is_let_go()
    {
        using var s = new Screens(
            [
                new MenuContainer(MenuType.Main, MenuName.TopBoard),
                new MenuContainer(MenuType.HeroList, MenuName.HeroListBoard),
            ],
            [new DialogContainer(DialogType.Guide, DialogName.GuideDialog)]
        );
        s.Menu(MenuName.TopBoard);
        var dialog = s.Dialog(DialogName.GuideDialog, effect: true);
        // With CheckClick set, the effect holds input off while it plays; the dialog's closing and
        // the menu's opening both do so.
        dialog.GetComponent<UIEffectDialog>()!.CheckClick = true;
        var goTo = Button("goTo", dialog, Vector2.Zero);
        goTo.AddComponent<ShowMenuButton>().type = MenuType.HeroList;
        var menu = s.Menu(MenuName.HeroListBoard, effect: true);
        var opening = menu.GetComponent<UIEffectDialog>()!;
        opening.CheckClick = true;
        var back = Button("back", menu, new Vector2(-300f, 0f));
        back.AddComponent<MenuBackButton>();
        var row = new Node("row") { Layer = menu.Layer };
        row.AddComponent<ScreenWidget>().SetSize(100, 100);
        row.AddComponent<UIEffectListItem>();
        // The row is inactive before it joins the menu, so its effect waits until the test
        // activates it.
        row.SetActive(false);
        row.SetParent(menu, keepWorldPose: false);

        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Dialogs.ShowDialog(DialogType.Guide, false);
        s.Seconds(0.5);
        Tap(s, Vector2.Zero);
        Assert.Equal(MenuType.HeroList, s.Nav.CurrentMenuType);
        Assert.Equal(s.Nav.layerNothing, s.Camera.EventMask);
        // Waits for both effects to end, for 60 frames at most; if input never opens, the mask
        // check after the loop fails.
        var shut = 0;
        while (s.Camera.EventMask == s.Nav.layerNothing && shut++ < 60)
        {
            s.Frame();
        }
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
        Assert.False(opening.IsPlaying);

        s.World.Input.SetPointer(0, s.Pixel(new Vector2(-300f, 0f)), down: true);
        s.Frame();
        // Activating the row closes the gate at once, with no frame between, so the press falls in
        // an open frame and the release in a closed one.
        row.SetActive(true);
        Assert.Equal(s.Nav.layerNothing, s.Camera.EventMask);
        // The release is at the same pixel as the press and must still reach the back button,
        // though the mask now admits no layer.
        s.World.Input.SetPointer(0, s.Pixel(new Vector2(-300f, 0f)), down: false);
        s.Frame();
        // Back where the go-to was made.
        Assert.Equal((MenuType.Main, DialogType.Guide), (s.Nav.CurrentMenuType, s.Nav.CurrentDialogType));
    }

    static Node Button(string name, Node screen, Vector2 at)
    {
        // Buttons are 100 units square, so one at the centre and one at x -300 do not overlap and
        // a tap can hit only the one meant.
        var node = new Node(name) { Layer = screen.Layer };
        node.AddComponent<ScreenWidget>().SetSize(100, 100);
        node.AddComponent<TouchArea>();
        node.SetParent(screen, keepWorldPose: false);
        node.LocalPosition = new Vector3(at, 0f);
        return node;
    }

    /// <summary>
    /// Press and release each get their own frame; set within a single frame, the release would
    /// overwrite the press before it was seen.
    /// </summary>
    static void Tap(Screens s, Vector2 units)
    {
        s.World.Input.SetPointer(0, s.Pixel(units), down: true);
        s.Frame();
        s.World.Input.SetPointer(0, s.Pixel(units), down: false);
        s.Frame();
    }
}
