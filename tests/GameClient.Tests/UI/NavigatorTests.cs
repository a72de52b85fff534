/*
 * Checks how the navigator's stack of menu and dialog entries decides what is on the screen. Most
 * tests build a rig with WithScreens, open and close screens through its controllers or button
 * components, then compare the stack's text, the visible nodes and the enter events sent. An entry
 * prints as its menu followed by five dialog slots, and opening a dialog pushes a new entry that
 * also carries the dialogs already open. Leaving a battle takes simulated time, so those tests
 * advance the clock with Seconds before they read the stack.
 */
using UI;

namespace GameClient.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because the tests
/// read and write static state, such as MenuRootController.MenuGO, DialogRootController.DialogGO
/// and UIInfo.BattleLevel, which parallel tests would overwrite for each other.
/// </summary>
[Collection(Core.ClientCollection.Name)]
public class NavigatorTests
{
    /// <summary>
    /// Main and Character share TopBoard, which lets a test tell a part that is kept from one that
    /// is hidden. HeroList shares nothing with them. Menus without a row here, such as Adventure
    /// and Mine, can still be stacked.
    /// </summary>
    static readonly MenuContainer[] s_menus =
    [
        new(MenuType.Main, MenuName.TopBoard, MenuName.MainMidTopBoard),
        new(MenuType.Character, MenuName.TopBoard, MenuName.CharacterBoard),
        new(MenuType.HeroList, MenuName.HeroListBoard),
    ];

    /// <summary>
    /// As many dialogs as an entry has slots, in slot order: opened one after another, s_five[i]
    /// lands in slot i. Each name plus "Dialog" must be a member of DialogName, or Enum.Parse
    /// throws while the rig is built.
    /// </summary>
    static readonly DialogType[] s_five =
    [
        DialogType.Option,
        DialogType.Text,
        DialogType.Notice,
        DialogType.Tip,
        DialogType.Pause,
    ];

    /// <summary>
    /// Stamina is the sixth dialog, the one that finds no free slot. Its row has two parts, so it
    /// also shows that a shared background appears along with the dialog itself.
    /// </summary>
    static DialogContainer[] Dialogs() =>
        [
            .. s_five.Select(t => new DialogContainer(t, Enum.Parse<DialogName>(t + "Dialog"))),
            new(DialogType.Stamina, DialogName.DialogBackGround, DialogName.StaminaDialog),
        ];

    /// <summary>
    /// The names passed here have to cover the parts listed in s_menus and Dialogs(), so a new row
    /// there needs its part added here too. The caller owns the result and disposes it.
    /// </summary>
    static Screens WithScreens()
    {
        var s = new Screens(s_menus, Dialogs());
        foreach (var name in new[] { MenuName.TopBoard, MenuName.MainMidTopBoard, MenuName.CharacterBoard })
        {
            s.Menu(name);
        }
        s.Menu(MenuName.HeroListBoard);
        foreach (var type in s_five)
        {
            s.Dialog(Enum.Parse<DialogName>(type + "Dialog"));
        }
        s.Dialog(DialogName.StaminaDialog);
        s.Dialog(DialogName.DialogBackGround);
        return s;
    }

    [Theory]
    [InlineData(0, "(None; Option, None, None, None, None)")]
    [InlineData(1, "(None; Option, Text, None, None, None)")]
    [InlineData(5, "(None; Stamina, Text, Notice, Tip, Pause)")]
    public void Writing_the_top_dialog_fills_the_first_free_slot_and_a_sixth_overwrites_slot_0(int before, string after)
    {
        // Assigning dialog fills a slot rather than replacing one value, and reading it gives the
        // topmost dialog. With before = 1, Option sits in slot 0 and Text goes to slot 1. With
        // before = 5, Stamina replaces Option in slot 0, yet the read still gives Pause from slot
        // 4.
        var entry = new MainUIType();
        for (var i = 0; i < before; i++)
        {
            entry.dialog = s_five[i];
        }
        entry.dialog = before == 5 ? DialogType.Stamina : s_five[before];
        Assert.Equal(after, entry.ToString());
        Assert.Equal(before == 5 ? DialogType.Pause : s_five[before], entry.dialog);
    }

    [Fact]
    public void The_difference_of_two_entries_names_only_what_to_hide()
    {
        // DifferentParams changes the entry it is called on: whatever the argument also has
        // becomes None. Main and Option are in both, so only Text in slot 1 is left to hide, and
        // it keeps its slot.
        var last = new MainUIType(MenuType.Main, DialogType.Option, DialogType.Text);
        last.DifferentParams(new MainUIType(MenuType.Main, DialogType.Option));
        Assert.Equal("(None; None, Text, None, None, None)", last.ToString());
        var other = new MainUIType(MenuType.Character);
        other.DifferentParams(new MainUIType(MenuType.Main));
        Assert.Equal(MenuType.Character, other.menu);
    }

    [Fact]
    public void A_dialog_on_an_empty_stack_stacks_over_Main_without_showing_Main()
    {
        // With nothing stacked, the dialog's entry takes Main as its menu, and OnShow reports Main
        // as the entry being left. Neither makes Main's boards visible, and no enter event goes
        // out for Main.
        using var s = WithScreens();
        MainUIType? last = null;
        s.Nav.OnShow += (l, _) => last = l;
        s.Dialogs.ShowDialog(DialogType.Text, false);
        Assert.Equal(["(Main; Text, None, None, None, None)"], s.Stack);
        Assert.Equal(MenuType.Main, last!.menu);
        Assert.False(s.Shown("TopBoard"));
        Assert.True(s.Shown("TextDialog"));
        Assert.Equal(["UI_EnterDialog Text"], s.Sent);
        // The camera's event mask follows the top entry: the dialog layer while a dialog is open,
        // the menu layer once a menu is on top again.
        Assert.Equal(s.Nav.layerDialog, s.Camera.EventMask);
    }

    [Fact]
    public void Showing_the_top_menu_again_pushes_a_second_entry_and_enters_it_again()
    {
        // The second argument of ShowMenu says whether to pop entries first and the third how
        // many. With false nothing is popped, so the same menu is pushed twice and its enter event
        // is sent twice.
        using var s = WithScreens();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        Assert.Equal(["(Main; None, None, None, None, None)", "(Main; None, None, None, None, None)"], s.Stack);
        Assert.Equal(["UI_EnterMenu Main", "UI_EnterMenu Main"], s.Sent);
        Assert.True(s.Shown("TopBoard") && s.Shown("MainMidTopBoard"));
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);
    }

    [Fact]
    public void A_new_menu_hides_the_last_but_keeps_their_shared_part_as_one_object()
    {
        using var s = WithScreens();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        // Held from before the switch, so that the Assert.Same below proves TopBoard was carried
        // over to Character and not built anew.
        var top = MenuRootController.MenuGO[MenuName.TopBoard];
        s.Menus.ShowMenu(MenuType.Character, false, 1);
        Assert.False(s.Shown("MainMidTopBoard"));
        Assert.True(s.Shown("CharacterBoard") && s.Shown("TopBoard"));
        Assert.Same(top, MenuRootController.MenuGO[MenuName.TopBoard]);
        s.Nav.MainBackButton();
        Assert.False(s.Shown("CharacterBoard"));
        Assert.True(s.Shown("MainMidTopBoard") && s.Shown("TopBoard"));
        Assert.Equal(["(Main; None, None, None, None, None)"], s.Stack);
    }

    [Fact]
    public void A_sixth_dialog_takes_slot_0_beneath_the_others_and_back_restores_the_first()
    {
        using var s = WithScreens();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        foreach (var type in s_five)
        {
            s.Dialogs.ShowDialog(type, false);
        }
        Assert.Equal("(Main; Option, Text, Notice, Tip, Pause)", s.Stack[^1]);
        // Slot i of the entry and panel i of the dialog controller belong together: the dialog's
        // node hangs under that panel.
        for (var i = 0; i < 5; i++)
        {
            var node = DialogRootController.DialogGO[Enum.Parse<DialogName>(s_five[i] + "Dialog")]!;
            Assert.Same(s.Dialogs.dialogPanel![i].Node, node.Parent);
        }
        s.Dialogs.ShowDialog(DialogType.Stamina, false);
        Assert.Equal("(Main; Stamina, Text, Notice, Tip, Pause)", s.Stack[^1]);
        Assert.Equal(DialogType.Pause, s.Nav.CurrentDialogType);
        Assert.Same(s.Dialogs.dialogPanel![0].Node, DialogRootController.DialogGO[DialogName.StaminaDialog]!.Parent);
        // The entry no longer lists Option, but its node stays visible next to Stamina under panel
        // 0.
        Assert.True(s.Shown("OptionDialog") && s.Shown("StaminaDialog") && s.Shown("DialogBackGround"));

        // Pops only the sixth entry. The one below still has Option in slot 0, so Stamina goes and
        // the first five stand as before.
        s.Dialogs.CloseDialog();
        Assert.False(s.Shown("StaminaDialog"));
        Assert.True(s.Shown("OptionDialog") && s.Shown("PauseDialog"));
        Assert.Equal(DialogType.Pause, s.Nav.CurrentDialogType);
        // The background is only a part of Stamina's row, so it is shown without an enter event of
        // its own.
        Assert.DoesNotContain("UI_EnterDialog DialogBackGround", s.Sent);
    }

    [Fact]
    public void Back_from_a_dialog_shows_its_menu_again_and_enters_it_and_back_from_one_entry_pushes_Main()
    {
        using var s = WithScreens();
        s.Menus.ShowMenu(MenuType.Character, false, 1);
        s.Dialogs.ShowDialog(DialogType.Text, false);
        // Drops the events of the two openings, leaving only what closing the dialog sends.
        s.ClearSent();
        s.Dialogs.CloseDialog();
        Assert.False(s.Shown("TextDialog"));
        Assert.True(s.Shown("CharacterBoard"));
        Assert.Equal(["UI_EnterMenu Character"], s.Sent);
        Assert.Equal(s.Nav.layerMenu, s.Camera.EventMask);

        // Closing with no dialog does nothing; going back from the only entry opens the main menu.
        s.Dialogs.CloseDialog();
        Assert.Single(s.Stack);
        // Character is the only entry, so there is nothing below to return to: Main is pushed on
        // top of it and Character stays in the stack.
        s.Nav.MainBackButton();
        Assert.Equal(["(Character; None, None, None, None, None)", "(Main; None, None, None, None, None)"], s.Stack);
        Assert.False(s.Shown("CharacterBoard"));
    }

    [Fact]
    public void Going_back_to_an_entry_pops_at_least_one_and_going_back_to_an_exact_one_finds_it()
    {
        // Four entries result: Main, Character, Character with Option, and Character with Option
        // and Text. After the one forced pop, BackTo stops at the third, because the target with
        // menu None and dialog Option accepts it although its menu is Character.
        using var s = WithScreens();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Menus.ShowMenu(MenuType.Character, false, 1);
        s.Dialogs.ShowDialog(DialogType.Option, false);
        s.Dialogs.ShowDialog(DialogType.Text, false);

        // The top already matches, and still one entry goes.
        s.Nav.BackTo([
            new MainUIType(MenuType.None, DialogType.Option),
            new MainUIType(MenuType.Character, DialogType.Text),
        ]);
        Assert.Equal(3, s.Stack.Count);
        Assert.False(s.Shown("TextDialog"));
        Assert.True(s.Shown("OptionDialog"));

        // Passes over Character with Option and bare Character, and stops at the entry that equals
        // bare Main.
        s.Nav.UIBackTo([new MainUIType(MenuType.Main)]);
        Assert.Equal(["(Main; None, None, None, None, None)"], s.Stack);
        Assert.False(s.Shown("OptionDialog") || s.Shown("CharacterBoard"));
        Assert.True(s.Shown("MainMidTopBoard"));

        s.Dialogs.ShowDialog(DialogType.Option, false);
        s.Dialogs.ShowDialog(DialogType.Text, false);
        // Two entries go at once, Main with Option and Text and Main with Option, down to the menu
        // without dialogs.
        s.Dialogs.CloseAllDialog();
        Assert.Equal(["(Main; None, None, None, None, None)"], s.Stack);
        Assert.False(s.Shown("OptionDialog") || s.Shown("TextDialog"));

        // No entry matches: the stack empties and the main menu stands alone.
        s.Menus.ShowMenu(MenuType.Character, false, 1);
        s.Nav.BackTo(MenuType.HeroList, DialogType.None);
        Assert.Equal(["(Main; None, None, None, None, None)"], s.Stack);
        Assert.True(s.Shown("MainMidTopBoard"));
    }

    [Fact]
    public void Changing_the_stack_pops_entries_but_never_the_bottom_one()
    {
        // The first change pops one entry, Character, before HeroList is pushed. The second asks
        // for five pops with two entries stacked: HeroList goes, Main stays, and Character lands
        // on Main.
        using var s = WithScreens();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Menus.ShowMenu(MenuType.Character, false, 1);
        s.Menus.ShowMenu(MenuType.HeroList, true, 1);
        Assert.Equal(["(Main; None, None, None, None, None)", "(HeroList; None, None, None, None, None)"], s.Stack);
        s.Menus.ShowMenu(MenuType.Character, true, 5);
        Assert.Equal(["(Main; None, None, None, None, None)", "(Character; None, None, None, None, None)"], s.Stack);
    }

    [Fact]
    public void A_type_without_a_row_is_stacked_and_shows_nothing()
    {
        // Mail has no row in Dialogs(), so there is no node to show. The stack, the current dialog
        // and the event mask must still treat it as open, so that closing it removes its own entry
        // and not the menu's.
        using var s = WithScreens();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Dialogs.ShowDialog(DialogType.Mail, false);
        Assert.Equal(DialogType.Mail, s.Nav.CurrentDialogType);
        Assert.Equal(s.Nav.layerDialog, s.Camera.EventMask);
        s.Dialogs.CloseDialog();
        Assert.Equal(DialogType.None, s.Nav.CurrentDialogType);
    }

    [Fact]
    public void Back_from_the_adventure_menu_forgets_the_battle_level()
    {
        using var s = WithScreens();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Menus.ShowMenu(MenuType.Adventure, false, 1);
        // Set after the menu is open, so the null below can only come from going back.
        UIInfo.BattleLevel = 3;
        s.Nav.MainBackButton();
        Assert.Null(UIInfo.BattleLevel);
    }

    [Fact]
    public void Buttons_open_their_menu_or_dialog_go_back_and_show_their_text()
    {
        using var s = WithScreens();
        var closed = 0;
        // Counts over the whole test. Opening the menu, the dialog and the toast must not raise
        // the event, so the final count of one belongs to the back button.
        s.Nav.OnControllerClosed += () => closed++;
        var node = s.Screen("Buttons", s.Menus, active: true);
        var menu = node.AddComponent<ShowMenuButton>();
        menu.type = MenuType.Character;
        var dialog = node.AddComponent<ShowDialogButton>();
        dialog.type = DialogType.Text;
        var toast = node.AddComponent<ShowTextTipDialog>();
        // Looks like a text key, but the button must show it unchanged.
        toast.tipText = "UI_OK stays as it is";

        s.Menus.ShowMenu(MenuType.Main, false, 1);
        menu.OnClick(default);
        Assert.Equal(MenuType.Character, s.Nav.CurrentMenuType);
        dialog.OnClick(default);
        Assert.Equal(DialogType.Text, s.Nav.CurrentDialogType);
        toast.OnClick(default);
        Assert.Equal("UI_OK stays as it is", s.Toast.labTipText!.Text);
        // The toast is not a stack entry, so going back removes the Text dialog's entry and leaves
        // Character on top.
        node.AddComponent<MenuBackButton>().OnClick(default);
        Assert.Equal(["(Main; None, None, None, None, None)", "(Character; None, None, None, None, None)"], s.Stack);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_mine_opens_with_a_notice_on_any_server_but_its_own()
    {
        using var s = WithScreens();
        s.Menus.ShowMenu(MenuType.Mine, false, 1);
        Assert.Equal(MenuType.Mine, s.Nav.CurrentMenuType);
        Assert.Equal("Not open here yet.", s.Toast.labTipText!.Text);
        // Hidden by hand, so that the last assertion sees only whether the second opening shows
        // the notice again.
        s.Toast.Node.SetActive(false);
        s.Network.NowServer = new ServerInfo { ID = 998 };
        s.Menus.ShowMenu(MenuType.Mine, false, 1);
        Assert.False(s.Toast.Node.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_battle_for_the_main_menu_returns_to_exactly_that_menu_and_lets_every_lock_go()
    {
        using var s = WithScreens();
        s.Menus.ShowMenu(MenuType.HeroList, false, 1);
        s.Menus.ShowMenu(MenuType.Character, false, 1);
        // Leaves a click lock in clickDic that nothing here releases, so the empty dictionary at
        // the end shows that ExitGame cleared it.
        s.Nav.SetClick(false, UIEffectDialog.DialogEffectGroup);
        s.Nav.ExitGame(UIBackType.Main, new MainUIType(MenuType.None, DialogType.Text));
        s.Seconds(0.3);
        // No entry of the stack is the bare main menu, so a new one stands in for all of them.
        Assert.Equal(["(Main; Text, None, None, None, None)"], s.Stack[1..]);
        Assert.Equal("(Main; None, None, None, None, None)", s.Stack[0]);
        Assert.Empty(s.Nav.clickDic);
    }

    [Fact]
    public void A_mode_left_for_the_main_menu_leaves_no_way_back_to_its_pages_under_the_town()
    {
        using var s = new Screens(
            [
                new MenuContainer(MenuType.Main, MenuName.TopBoard),
                new MenuContainer(MenuType.Guild, MenuName.GuildBoard),
                new MenuContainer(MenuType.GuildBoss, MenuName.GuildBossBoard),
                new MenuContainer(MenuType.WorldBossPlay, MenuName.WorldBossPlayBoard),
                new MenuContainer(MenuType.Adventure, MenuName.AdventureBoard),
            ],
            battle: true
        );
        foreach (var name in new[] { MenuName.TopBoard, MenuName.GuildBoard, MenuName.GuildBossBoard })
        {
            s.Menu(name);
        }
        s.Menu(MenuName.WorldBossPlayBoard);
        s.Menu(MenuName.AdventureBoard);
        // The mode is set before leaving because ExitGame is tested here as the way out of a guild
        // boss fight, with that mode's pages still stacked above Main.
        s.Game!.Mode = GameMode.GuildBoss;
        foreach (var menu in new[] { MenuType.Main, MenuType.Guild, MenuType.GuildBoss, MenuType.WorldBossPlay })
        {
            s.Menus.ShowMenu(menu, false, 1);
        }
        // The pause dialog's "Main Menu" of the guild boss's fight.
        s.Nav.ExitGame(UIBackType.Main, new MainUIType(MenuType.Main));
        s.Seconds(0.3);
        Assert.Equal(["(Main; None, None, None, None, None)"], s.Stack);
        // The campaign from the town's bar, and Back: the town again.
        s.Menus.ShowMenu(MenuType.Adventure, true, 1);
        // Adventure was opened with one pop, but Main is the bottom entry and stays, so Back finds
        // it. Had the mode's pages remained below a new Main, that pop would have removed Main and
        // Back would land on WorldBossPlay.
        s.Nav.MainBackButton();
        Assert.Equal(MenuType.Main, s.Nav.CurrentMenuType);
    }

    [Fact]
    public void The_grow_up_button_leaves_the_battle_for_the_main_menu_with_the_growth_guide_over_it()
    {
        // Bare Main is already at the bottom, so it is kept as the entry to return to: HeroList is
        // popped and Main with Guide goes on top.
        using var s = WithScreens();
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Menus.ShowMenu(MenuType.HeroList, false, 1);
        s.Screen("Defeat", s.Menus, active: true).AddComponent<GrowUpButton>().OnClick(default);
        s.Seconds(0.3);
        Assert.Equal(["(Main; None, None, None, None, None)", "(Main; Guide, None, None, None, None)"], s.Stack);
    }
}
