/*
 * Tests the parts of the main screen: the folding list at the top right and its buttons, the
 * status bar, the middle button row, the currency and bottom bars, the bag button, the growth
 * guide and the menu camera. Each test builds just the nodes its component needs in a Screens that
 * knows the menus and dialogs to be opened, then clicks, shows menus or sets values and steps
 * frames. Navigation is checked through s.Stack, which lists the open menus and dialogs, oldest
 * first, in the form Entry writes. Static values such as SDKManager.Native outlive a Screens, so a
 * test that replaces one restores it in a finally block.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI;

/// <summary>
/// xUnit does not run the classes of one collection side by side, which matters here because UIInfo
/// and SDKManager hold static state.
/// </summary>
[Collection(Core.ClientCollection.Name)]
public class MainScreenTests
{
    /// <summary>
    /// Slightly longer than the 0.3 seconds an item's slide lasts, so after a wait of this length
    /// the items stand in their slots and their fade is over.
    /// </summary>
    const double Fade = 0.35;

    /// <summary>
    /// Gives the text of one stack entry: the menu, then five dialog places of which only the first
    /// can be set. Entry(MenuType.Main, DialogType.Guide) is "(Main; Guide, None, None, None,
    /// None)".
    /// </summary>
    static string Entry(MenuType menu, DialogType dialog = DialogType.None) =>
        $"({menu}; {dialog}, None, None, None, None)";

    static Node Child(Node parent, string name, bool active = true)
    {
        // The layer is copied from the parent. Pass active: false to add components and set their
        // fields before the node is first shown; on an active child under a shown parent they are
        // live as soon as they are added.
        var node = new Node(name) { Layer = parent.Layer };
        node.SetParent(parent, keepWorldPose: false);
        node.SetActive(active);
        return node;
    }

    /// <summary>An item of the list as the template makes it: hidden behind the toggle until it fades in.</summary>
    static TopRightItemEffect Item(Node list, string name, float slot)
    {
        var node = Child(list, name);
        node.AddComponent<Sprite>().Alpha = 0f;
        node.AddComponent<TouchArea>().Enabled = false;
        var move = node.AddComponent<TweenPosition>();
        move.To = new Vector3(0f, slot, 0f);
        move.Duration = 0.3f;
        move.Enabled = false;
        var fade = node.AddComponent<TweenAlpha>();
        (fade.From, fade.To, fade.Enabled) = (0f, 1f, false);
        Child(node, "Light");
        // Added last, when the sprite, touch area, tweens and Light child are in place: the tests
        // read boxButton, widMenu and go_light from it without setting them, so it has to find
        // them on its own node and below.
        return node.AddComponent<TopRightItemEffect>();
    }

    /// <summary>The top-right board as a scene object of the menus Main and Task.</summary>
    static (TopRightButton Toggle, TopRightItemEffect A, TopRightItemEffect B, Node Dark) Board(Screens s)
    {
        var board = s.Menu(MenuName.TopRightBoard);
        var dark = Child(board, "darkBG", active: false);
        var listNode = Child(board, "list");
        var a = Item(listNode, "a", -144f);
        var b = Item(listNode, "b", -288f);
        var list = listNode.AddComponent<TopRightMenuEffect>();
        var toggleNode = Child(board, "toggle");
        var dot = Child(toggleNode, "dot").AddComponent<Sprite>();
        // The list, the red dot and the veil are handed over by reference here, so Board must run
        // before the menu is first shown.
        var toggle = toggleNode.AddComponent<TopRightButton>();
        (toggle.effectList, toggle.redPoint, toggle.goDarkBG) = (list, dot, dark);
        return (toggle, a, b, dark);
    }

    [Fact]
    public void The_function_list_stands_open_on_the_bare_main_menu_and_folds_under_anything_else()
    {
        using var s = new Screens(
            [
                new MenuContainer(MenuType.Main, MenuName.TopRightBoard),
                new MenuContainer(MenuType.Task, MenuName.TopRightBoard),
            ],
            [new DialogContainer(DialogType.Text, DialogName.TextDialog)]
        );
        s.Dialog(DialogName.TextDialog);
        var (toggle, a, b, dark) = Board(s);

        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Frame();
        // Pressable only at the end of the fade.
        s.Seconds(0.15);
        // The toggle's value flips at the start, while the items are still fading: about 0.17
        // seconds in, the list counts as open but its buttons cannot be pressed yet.
        Assert.True(toggle.value);
        Assert.False(a.boxButton!.Enabled);
        s.Seconds(Fade);
        Assert.True(a.boxButton.Enabled);
        Assert.Equal(1f, a.widMenu!.Alpha, 3);
        Assert.Equal(-144f, a.Node.LocalPosition.Y, 2);
        Assert.True(a.go_light!.ActiveSelf);
        // The dot on the toggle is the opposite of the list: alpha 0 while it is open, 1 while it
        // is folded.
        Assert.Equal(0f, toggle.redPoint!.Alpha);
        Assert.False(dark.ActiveSelf, "never on the main menu");

        // A dialog folds it; an item out of the hierarchy meanwhile keeps its state.
        b.Node.SetActive(false);
        s.Dialogs.ShowDialog(DialogType.Text, false);
        s.Seconds(Fade);
        Assert.False(toggle.value);
        Assert.False(a.boxButton.Enabled);
        Assert.Equal(0f, a.widMenu.Alpha, 3);
        Assert.False(a.go_light.ActiveSelf);
        Assert.Equal(1f, toggle.redPoint.Alpha);
        // Item b was off while the list folded, so it missed the change and comes back as it was,
        // pressable and fully visible, although the toggle is now closed.
        b.Node.SetActive(true);
        Assert.True(b.boxButton!.Enabled);
        Assert.Equal(1f, b.widMenu!.Alpha, 3);

        // Back on the bare main menu it opens again; the toggle and the close button fold it.
        s.Dialogs.CloseDialog();
        s.Seconds(Fade);
        Assert.True(toggle.value);
        Assert.True(a.boxButton.Enabled);
        toggle.OnClick(default);
        Assert.False(toggle.value);
        toggle.OnClick(default);
        Assert.True(toggle.value);
        // The close button stands on a loose node with no reference to the toggle, so it has to
        // reach the list by some shared way and not through its parents.
        new Node("close").AddComponent<TopRightClose>().OnClick(default);
        Assert.False(toggle.value);

        // On another menu it is folded, and opened there it lies over the dark veil.
        s.Menus.ShowMenu(MenuType.Task, false, 1);
        // The switch to another menu folds the list without a click. The veil belongs to an open
        // list outside the main menu, so it stays off until the toggle is clicked here.
        s.Frame();
        Assert.False(toggle.value);
        Assert.False(dark.ActiveSelf);
        toggle.OnClick(default);
        Assert.True(dark.ActiveSelf);
        s.Seconds(Fade);
        Assert.True(a.boxButton.Enabled);
    }

    [Fact]
    public void Function_list_buttons_open_dialogs_push_menus_and_replace_the_menus_they_name()
    {
        using var s = new Screens(
            [
                new MenuContainer(MenuType.Main, MenuName.TopBoard),
                new MenuContainer(MenuType.HeroList, MenuName.TopBoard),
                new MenuContainer(MenuType.Chat, MenuName.TopBoard),
            ],
            [new DialogContainer(DialogType.Guide, DialogName.GuideDialog)]
        );
        s.Menu(MenuName.TopBoard);
        s.Dialog(DialogName.GuideDialog);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        // Makes a new button on a loose node for each click and sets its three fields first, since
        // OnClick decides from rootType whether the menu or the dialog counts.
        TopRightListButton Button(MenuRootType root, MenuType menu = MenuType.None, DialogType dialog = DialogType.None)
        {
            var button = new Node("button").AddComponent<TopRightListButton>();
            (button.rootType, button.menuType, button.dialogType) = (root, menu, dialog);
            return button;
        }

        Button(MenuRootType.Dialog).OnClick(default);
        // A dialog button that names no dialog only shows the toast; the stack keeps its one
        // entry.
        Assert.Equal("Coming soon!", s.Toast.labTipText!.Text);
        Assert.Single(s.Stack);

        Button(MenuRootType.Dialog, dialog: DialogType.Guide).OnClick(default);
        // An open dialog is an entry of its own, on top of the one for the menu beneath it.
        // Closing it takes that entry off again, which the next stack check relies on.
        Assert.Equal([Entry(MenuType.Main), Entry(MenuType.Main, DialogType.Guide)], s.Stack);
        s.Dialogs.CloseDialog();

        (UIInfo.ShowHeroClass, UIInfo.HeroListBarValue, UIInfo.ShowCharacterToggle) = (3, 0.5f, 2);
        Button(MenuRootType.Menu, MenuType.HeroList).OnClick(default);
        // The three values were set to something other than their defaults just before, so zeros
        // here prove that the click itself resets them and the hero list opens without an earlier
        // visit's choices.
        Assert.Equal((0, 0f, 0), (UIInfo.ShowHeroClass, UIInfo.HeroListBarValue, UIInfo.ShowCharacterToggle));
        Assert.Equal([Entry(MenuType.Main), Entry(MenuType.HeroList)], s.Stack);

        // From the hero list the chat takes its place on the stack, with its presets.
        (UIInfo.ShowChatWindowIndex, UIInfo.IsAssignPersonalChat) = (2, true);
        Button(MenuRootType.Menu, MenuType.Chat).OnClick(default);
        Assert.Equal((0, false), (UIInfo.ShowChatWindowIndex, UIInfo.IsAssignPersonalChat));
        // The hero list was pushed on top of the main menu, but the chat replaces the hero list:
        // two entries remain instead of three, so going back from the chat leads to the main menu.
        Assert.Equal([Entry(MenuType.Main), Entry(MenuType.Chat)], s.Stack);

        // The arena's button never opens the board as it stands: it waits for its function and then for the arena's
        // refresh, neither of which this world has.
        Button(MenuRootType.Menu, MenuType.Arena).OnClick(default);
        Assert.Equal([Entry(MenuType.Main), Entry(MenuType.Chat)], s.Stack);

        // The look follows the menu: no menu is grey, a menu without a function key white.
        var none = Button(MenuRootType.Menu);
        none.sprButton = new Node("sprite").AddComponent<Sprite>();
        // CheckMenuFunc is called by hand after each change of menuType, as the loose button is
        // never shown and stepped.
        none.CheckMenuFunc();
        Assert.Equal(UIData.Gray, none.sprButton.Color);
        none.menuType = MenuType.Chat;
        none.CheckMenuFunc();
        Assert.Equal(Color.White, none.sprButton.Color);
    }

    /// <summary>
    /// For "Wifi" the icon shows with as many bars lit as the level says, and the label stays
    /// empty. For another network the icon is hidden, its name is written and the level, 3 in the
    /// last row, has no effect; lit is null to mark that case.
    /// </summary>
    [Theory]
    [InlineData(0.8f, "Wifi", 2, new[] { true, true, false, false }, "")]
    [InlineData(0.25f, "Wifi", 4, new[] { true, true, true, true }, "")]
    [InlineData(1f, "4G", 3, null, "4G")]
    public void The_status_bar_shows_the_battery_and_the_wifi_bars_or_the_network_name(
        float battery,
        string network,
        int level,
        bool[]? lit,
        string name
    )
    {
        using var s = new Screens();
        var node = Child(s.Menus.Node, "status");
        var info = node.AddComponent<ShowSystemInfo>();
        info.barPower = Child(node, "battery").AddComponent<ProgressBar>();
        info.labNetwork = Child(node, "labNetwork").AddComponent<Label>();
        info.goWifi = Child(node, "wifi");
        info.sprWifi = [.. Enumerable.Range(0, 4).Select(i => Child(info.goWifi, "bar" + i).AddComponent<Sprite>())];
        // The readings are passed in directly, so the result does not depend on what the device
        // reports.
        info.Show(battery, network, level);
        Assert.Equal(battery, info.barPower.Value, 3);
        Assert.Equal(name, info.labNetwork.Text);
        Assert.Equal(lit is not null, info.goWifi.ActiveSelf);
        if (lit is not null)
        {
            // White means lit, so comparing with white turns the four sprites into the same kind
            // of list as lit. The others must have exactly lowColor, not just some colour other
            // than white.
            Assert.Equal(lit, info.sprWifi.Select(bar => bar.Color == Color.White));
            Assert.All(
                info.sprWifi.Where(bar => bar.Color != Color.White),
                bar => Assert.Equal(info.lowColor, bar.Color)
            );
        }
    }

    [Fact]
    public void The_status_bar_writes_its_clock_in_the_first_frame_and_then_every_fifteen_seconds()
    {
        using var s = new Screens();
        var node = Child(s.Menus.Node, "status", active: false);
        var info = node.AddComponent<ShowSystemInfo>();
        info.labTime = Child(node, "labTime").AddComponent<Label>();
        node.SetActive(true);
        s.Frame();
        Assert.NotEqual("", info.labTime.Text);
        // The time text can be the same from one write to the next, so the label is blanked and a
        // write is recognised by its being filled again.
        info.labTime.Text = "";
        // 14.5 seconds stay just short of the interval and one more second passes it, which pins
        // the write to about fifteen seconds.
        s.Seconds(14.5);
        Assert.Equal("", info.labTime.Text);
        s.Seconds(1);
        Assert.NotEqual("", info.labTime.Text);
    }

    [Fact]
    public void The_status_bar_clock_is_written_again_when_shown_again_back_from_the_background_and_at_the_minute()
    {
        using var s = new Screens();
        var node = Child(s.Menus.Node, "status", active: false);
        var info = node.AddComponent<ShowSystemInfo>();
        info.labTime = Child(node, "labTime").AddComponent<Label>();
        node.SetActive(true);
        s.Seconds(5);
        // The town left for most of a minute: the clock is right as soon as it shows again.
        node.SetActive(false);
        s.Seconds(50);
        info.labTime.Text = "";
        node.SetActive(true);
        s.Frame();
        Assert.NotEqual("", info.labTime.Text);
        // Four seconds on the same minute write nothing; the minute's turn, six seconds after, does.
        info.labTime.Text = "";
        // About 5 + 50 + 4 = 59 seconds have run since the start, and the next two pass 60. The
        // label was last shown only six seconds before, so the fifteen-second write cannot be what
        // fills it.
        s.Seconds(4);
        Assert.Equal("", info.labTime.Text);
        s.Seconds(2);
        Assert.NotEqual("", info.labTime.Text);
        // Back from the background, at once.
        info.labTime.Text = "";
        s.World.SetApplicationPaused(true);
        s.Seconds(1);
        s.World.SetApplicationPaused(false);
        // One frame after the return is enough; neither the minute nor the fifteen-second interval
        // is due then.
        s.Frame();
        Assert.NotEqual("", info.labTime.Text);
    }

    [Fact]
    public void The_feedback_button_hides_itself_and_the_middle_row_packs_the_visible_buttons_into_the_first_slots()
    {
        using var s = new Screens();
        var board = Child(s.Menus.Node, "MainMidTopBoard", active: false);
        var pos = Child(board, "Pos");
        var buttons = new List<Node>();
        foreach (var (name, x) in new[] { ("feedback", 0f), ("a", 100f), ("b", 200f), ("c", 300f), ("d", 400f) })
        {
            var node = Child(pos, name);
            node.LocalPosition = new Vector3(x, 10f, 5f);
            node.AddComponent<Sprite>();
            node.AddComponent<TweenPosition>().Enabled = false;
            buttons.Add(node);
        }
        // Added while the board is hidden and all five buttons are in place, so that its first
        // showing finds the complete row.
        board.AddComponent<MainMidTopBoard>();
        board.SetActive(true);
        var feedback = buttons[0];
        // Switched off before FeedBackButton is added, so that the component's first showing, and
        // the packing that follows, happen at the SetActive(true) below.
        feedback.SetActive(false);
        feedback.AddComponent<FeedBackButton>();

        // Shown, it hides at once and the next buttons move up a slot, from the right leftwards; a button at alpha
        // 0.005 counts as hidden and keeps its place.
        buttons[2].GetComponent<Sprite>()!.Alpha = 0.005f;
        feedback.SetActive(true);
        Assert.False(feedback.ActiveSelf);
        Assert.Equal(Vector3.Zero, buttons[1].LocalPosition);
        Assert.Equal(new Vector3(200f, 10f, 5f), buttons[2].LocalPosition);
        // Slots lie 124 apart, counted leftwards from 0. Button a takes slot 0, b is passed over
        // and uses up no slot, so c gets -124 and d gets 2 * -124 = -248.
        Assert.Equal(new Vector3(-124f, 0f, 0f), buttons[3].LocalPosition);
        Assert.Equal(new Vector3(-248f, 0f, 0f), buttons[4].LocalPosition);
        // The tween's target must move together with the button, or the next run of the tween
        // would carry it to a place other than its slot.
        Assert.Equal(buttons[4].LocalPosition, buttons[4].GetComponent<TweenPosition>()!.To);
    }

    [Fact]
    public void A_row_packed_while_the_players_plate_is_hidden_or_away_is_packed_again_once_it_stands()
    {
        using var s = new Screens();
        var board = Child(s.Menus.Node, "MainMidTopBoard", active: false);
        var pos = Child(board, "Pos");
        // No field hands these nodes to MainMidTopBoard, so it has to find them in the tree
        // beneath it, which makes this layout part of the test.
        var more = Child(pos, "more");
        var fold = Child(pos, "fold", active: false);
        var buttons = new List<Node>();
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
        {
            var node = Child(pos, name);
            node.AddComponent<Sprite>();
            buttons.Add(node);
        }
        // The player's plate leaves three slots at the row's right end.
        var head = Child(board, "head");
        head.LocalPosition = new Vector3(-400f, 0f, 0f);
        var plate = head.AddComponent<Sprite>();
        (plate.Width, plate.Height) = (20, 20);
        var top = board.AddComponent<MainMidTopBoard>();
        board.SetActive(true);
        top.UpdateInfo();
        // Five buttons do not fit into three slots: the last one is moved under fold, which is
        // hidden, and the more button appears so that it can still be reached.
        Assert.Equal(3, top.RowSlots);
        Assert.True(more.ActiveSelf);
        Assert.Equal(fold, buttons[4].Parent);

        // Another menu hides the town, or the plate is still on its way in, when an offer's button asks for a
        // packing: once the plate stands, the row is packed again.
        foreach (
            var away in new Action<bool>[]
            {
                hidden => board.SetActive(!hidden),
                off => head.LocalPosition = new Vector3(off ? -2000f : -400f, 0f, 0f),
            }
        )
        {
            away(true);
            // Asked for at a moment when the plate cannot be measured properly. No second
            // UpdateInfo follows, so the board itself has to remember the request and pack again
            // in the frame after the plate is back.
            top.UpdateInfo();
            away(false);
            s.Frame();
            Assert.Equal(3, top.RowSlots);
            Assert.True(more.ActiveSelf);
            Assert.Equal(fold, buttons[4].Parent);
            Assert.Equal(pos, buttons[0].Parent);
        }
    }

    [Fact]
    public void The_currency_bar_formats_its_values_and_bumps_only_on_a_later_change()
    {
        var culture = CultureInfo.CurrentCulture;
        // The thousands separator comes from the current culture, so "1,000" needs a fixed one. It
        // is put back in the finally block, because later code on this thread would otherwise
        // format with it too.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var s = new Screens();
            var node = Child(s.Menus.Node, "TopBoard", active: false);
            var bar = node.AddComponent<TopBoard>();
            bar.labGold = Child(node, "gold").AddComponent<Label>();
            bar.labStamina = Child(node, "stamina").AddComponent<Label>();
            bar.scaGold = bar.labGold.Node.AddComponent<TweenScale>();
            bar.scaGold.Duration = 0.2f;
            node.SetActive(true);

            bar.UpdateGold(1000);
            Assert.False(bar.scaGold.Enabled, "the first value shows without a bump");
            Assert.Equal("1,000", bar.labGold.Text);
            bar.UpdateGold(1500);
            Assert.Equal("1,500", bar.labGold.Text);
            Assert.True(bar.scaGold.Enabled);
            // Lets the 0.2-second bump finish, so that Enabled is false before the same value is
            // written again and a new bump would be noticed.
            s.Seconds(0.3);
            bar.UpdateGold(1500);
            Assert.False(bar.scaGold.Enabled, "an unchanged value bumps nothing");

            bar.UpdateStamina(130, 120);
            // Only stamina above its limit is coloured, and only the current number: 130 of 120 is
            // green, while 120 of 120, exactly at the limit, is plain text.
            Assert.Equal(UIData.StrColorGreen + "130" + UIData.StrColorEnd + "/120", bar.labStamina.Text);
            bar.UpdateStamina(120, 120);
            Assert.Equal("120/120", bar.labStamina.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Bottom_bar_buttons_push_or_replace_their_menu_and_only_the_current_menus_button_grows()
    {
        using var s = new Screens([
            new MenuContainer(MenuType.Main, MenuName.TopBoard),
            new MenuContainer(MenuType.Arena, MenuName.TopBoard),
            new MenuContainer(MenuType.HeroList, MenuName.TopBoard),
        ]);
        s.Menu(MenuName.TopBoard);
        var bar = Child(s.Menus.Node, "bar");
        // Builds a button with one node for the selected look and two for the other, so the checks
        // can tell that every node of a look is switched and not just the first.
        MainButton Main(MenuType type)
        {
            var node = Child(bar, type.ToString());
            var button = node.AddComponent<MainButton>();
            button.type = type;
            button.goActive = [Child(node, "on", active: false)];
            button.goDisactive = [Child(node, "off1"), Child(node, "off2")];
            return button;
        }
        var town = Main(MenuType.Main);
        var heroes = Main(MenuType.HeroList);
        var side = Child(bar, "side").AddComponent<BatBottomButton>();
        side.type = MenuType.HeroList;

        s.Menus.ShowMenu(MenuType.Main, false, 1);
        // Leaves time for the scale to settle: 1.2 for the button of the current menu, 1 for the
        // others.
        s.Seconds(0.6);
        Assert.True(town.isSelected);
        Assert.False(heroes.isSelected);
        Assert.Equal(1.2f, town.Node.LocalScale.X, 2);
        Assert.Equal(1f, heroes.Node.LocalScale.X, 2);
        Assert.True(town.goActive[0].ActiveSelf);
        Assert.All(town.goDisactive, n => Assert.False(n.ActiveSelf));
        Assert.All(heroes.goDisactive, n => Assert.True(n.ActiveSelf));

        s.Menus.ShowMenu(MenuType.Arena, false, 1);
        heroes.OnClick(default);
        // A MainButton puts its menu on top of whatever is open, so the arena stays beneath the
        // hero list.
        Assert.Equal([Entry(MenuType.Main), Entry(MenuType.Arena), Entry(MenuType.HeroList)], s.Stack);
        s.Seconds(0.6);
        Assert.True(heroes.isSelected);
        Assert.False(town.isSelected);
        Assert.Equal(1f, town.Node.LocalScale.X, 2);

        // Starts again from the same two entries, so that the two kinds of button can be compared:
        // a BatBottomButton puts its menu in place of the arena, leaving two entries where
        // MainButton left three.
        s.Nav.MainUIStack.Clear();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Menus.ShowMenu(MenuType.Arena, false, 1);
        side.OnClick(default);
        Assert.Equal([Entry(MenuType.Main), Entry(MenuType.HeroList)], s.Stack);
    }

    [Fact]
    public void A_bottom_bar_button_whose_menu_has_no_screens_says_so_and_leaves_the_player_where_they_are()
    {
        using var s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)]);
        s.Menu(MenuName.TopBoard);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        var side = new Node("side").AddComponent<BatBottomButton>();
        // Ranking is not among the menus given to this Screens, so there is nothing to show for
        // it. Both kinds of button must find that out before they touch the stack, or the player
        // would leave the main menu for an empty screen.
        side.type = MenuType.Ranking;
        var main = new Node("main").AddComponent<MainButton>();
        main.type = MenuType.Ranking;
        foreach (var button in new IPointerClick[] { side, main })
        {
            button.OnClick(default);
            Assert.Equal([Entry(MenuType.Main)], s.Stack);
            Assert.Equal("Coming soon!", s.Toast.labTipText!.Text);
            Assert.True(s.Shown("TopBoard"));
            s.Toast.Node.SetActive(false);
        }
    }

    [Fact]
    public void An_empty_growth_guide_opens_and_says_why_once_its_opening_has_ended()
    {
        using var s = new Screens(dialogs: [new DialogContainer(DialogType.Guide, DialogName.GuideDialog)]);
        var screen = s.Dialog(DialogName.GuideDialog, effect: true);
        var guide = screen.AddComponent<GuideDialog>();
        // The guide is given the dialog's opening effect, because the empty label has to wait for
        // its end: it is still off after one frame and on after half a second.
        guide.uieffect = screen.GetComponent<UIEffectDialog>();
        guide.goEmpty = Child(screen, "labEmpty", active: false);
        s.Dialogs.ShowDialog(DialogType.Guide, false);
        s.Frame();
        Assert.False(guide.goEmpty.ActiveSelf);
        s.Seconds(0.5);
        Assert.True(guide.goEmpty.ActiveSelf);
        // isIEnum is false once the guide has opened and said that it is empty, and true again
        // after the close, so a second opening starts from the same state as the first.
        Assert.False(guide.isIEnum);
        s.Dialogs.CloseDialog();
        s.Seconds(0.5);
        Assert.True(guide.isIEnum);
    }

    /// <summary>A device on a mobile network whose battery runs down by a tenth at every question.</summary>
    sealed class Phone : ISdkNative
    {
        /// <summary>
        /// Supplies the method names that GetFunc returns for the numbers, so the Call below sees
        /// the names a desktop build would use and only the answers differ.
        /// </summary>
        readonly DesktopSdk _names = new();
        public int Asked;

        public string? GetFunc(int number) => _names.GetFunc(number);

        public object? Call(string method, object?[] args) =>
            method switch
            {
                "getBatteryPower" => 1f - 0.1f * ++Asked,
                "getNetworkName" => "5G",
                "getWifiLevel" => 0,
                _ => null,
            };
    }

    [Fact]
    public void The_status_bar_asks_the_device_when_it_first_shows_and_then_every_three_seconds()
    {
        var phone = new Phone();
        // Set before the status bar exists, because it already asks in its first frame. The field
        // is static, so the finally block puts a desktop device back for the tests that follow.
        SDKManager.Native = phone;
        try
        {
            using var s = new Screens();
            var node = Child(s.Menus.Node, "status", active: false);
            var info = node.AddComponent<ShowSystemInfo>();
            info.barPower = Child(node, "battery").AddComponent<ProgressBar>();
            info.labNetwork = Child(node, "labNetwork").AddComponent<Label>();
            node.SetActive(true);
            s.Frame();
            Assert.Equal(1, phone.Asked);
            Assert.Equal(0.9f, info.barPower.Value, 3);
            Assert.Equal("5G", info.labNetwork.Text);
            // With the first question at the start, 6.1 seconds take in those at three and six
            // seconds as well, which makes three and a battery of 1 - 0.3 = 0.7.
            s.Seconds(6.1);
            Assert.Equal(3, phone.Asked);
            Assert.Equal(0.7f, info.barPower.Value, 3);
        }
        finally
        {
            SDKManager.Native = new DesktopSdk();
        }
    }

    [Fact]
    public void The_bag_button_follows_the_menu_and_then_its_scale_one_frame_apart()
    {
        using var s = new Screens([
            new(MenuType.Main, MenuName.MainMidTopBoard),
            new(MenuType.Package, MenuName.PackageBoard),
        ]);
        s.Menu(MenuName.MainMidTopBoard);
        s.Menu(MenuName.PackageBoard);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        var node = Child(s.Menus.Node, "bag");
        var toggle = node.AddComponent<Toggle>();
        node.AddComponent<PackageButton>();
        // Lets the button settle on the main menu first, so that only the change of menu shows up
        // in what is recorded.
        s.Frame();
        var seen = new List<string>();
        // Records the toggle and the scale together, once per frame, so a frame in which both
        // changed at once would give a different list.
        void Look() => seen.Add($"{toggle.Value} {node.LocalScale.X:0.0}");
        s.Menus.ShowMenu(MenuType.Package, false, 1);
        s.Frame();
        Look();
        s.Frame();
        Look();
        s.Nav.MainBackButton();
        s.Frame();
        Look();
        s.Frame();
        Look();
        // Opening the bag sets the toggle in the first frame and the scale of 1.2 in the second;
        // going back undoes them in the same order.
        Assert.Equal(["True 1.0", "True 1.2", "False 1.2", "False 1.0"], seen);
    }

    /// <summary>
    /// Without blur, ShowBlur switches off the bar under the HUD and HideBlur leaves it off. With
    /// blur, ShowBlur leaves it on and HideBlur switches it on. Both checks therefore expect the
    /// bar's state to equal isBlur.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_background_camera_hides_the_battle_display_for_the_menus_unless_it_blurs_and_shows_it_when_it_does(
        bool isBlur
    )
    {
        using var s = new Screens();
        var hud = new Node("HUD");
        hud.AddComponent<global::Battle.HUDRoot>();
        var bar = Child(hud, "bar");
        s.World.Scenes.Active.AddRoot(hud);
        var cameraNode = new Node("MenuCamera");
        var camera = cameraNode.AddComponent<MenuBackGroundCamera>();
        camera.isBlur = isBlur;
        s.World.Scenes.Active.AddRoot(cameraNode);
        s.Frame();
        camera.ShowBlur();
        Assert.Equal(isBlur, bar.ActiveSelf);
        // Switched off by hand so that the blurring case has something to turn back on; in the
        // other case the bar is off already.
        bar.SetActive(false);
        camera.HideBlur();
        Assert.Equal(isBlur, bar.ActiveSelf);
        hud.DestroyImmediate();
        cameraNode.DestroyImmediate();
    }
}
