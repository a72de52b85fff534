/*
 * Checks how UIEventManager answers guild events and screen changes with messages, notices,
 * sounds, queued handlers and stored ids, and how PlayerText shortens and colours text from
 * players. Reactions puts a manager into the running world; the tests then send events or switch
 * menus and read what was added to the lists in UIInfo. Those lists and OnShowMain are static and
 * outlive a test, so the tests that use them set them up first and clear up at the end.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI.Text;
using GameClient;
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class EventReactionTests
{
    /// <summary>
    /// Runs one frame after adding the manager so that it is under way before a test uses it. It
    /// does not register the guild listeners: a test that sends events calls RegisterListener
    /// itself.
    /// </summary>
    static UIEventManager Reactions(Screens s)
    {
        var node = new Node("UIEventManager");
        var reactions = node.AddComponent<UIEventManager>();
        s.World.Scenes.Active.AddRoot(node);
        s.Frame();
        return reactions;
    }

    /// <summary>
    /// Parses the markup and returns the text that is left to print, so a test can compare what a
    /// player reads and not the codes around it.
    /// </summary>
    static string Printed(string markup)
    {
        var text = new StyledText();
        Markup.Parse(markup, text);
        return text.Printed;
    }

    /// <summary>
    /// Lengths count UTF-16 units: 20 pass unchanged, and 21 are cut to 20 with dots added. In both
    /// emoji rows the pair fills units 20 and 21, so the cut moves back and keeps 19 units, even
    /// where the emoji ends the text.
    /// </summary>
    [Theory]
    [InlineData("Hello there", "Hello there")]
    [InlineData("exactly twenty chars", "exactly twenty chars")]
    [InlineData("twenty-one characters", "twenty-one character...")]
    // A cut that would split the pair of an emoji falls before it.
    [InlineData("nineteen characters😀 and more", "nineteen characters...")]
    [InlineData("twenty characters!!😀", "twenty characters!!...")]
    public void A_chat_body_is_cut_at_twenty_units_but_never_inside_a_character(string text, string body)
    {
        Assert.Equal(body, PlayerText.Shorten(text, 20));
    }

    [Fact]
    public void Names_from_other_players_print_literally_in_their_colour()
    {
        // The name carries colour and bold tags of its own. They must come out as plain
        // characters, while the green put around the name still works as markup.
        var shown = PlayerText.Colored(new Corvane.Engine.Maths.Color(0f, 1f, 0f), "[FF0000]Boss[-] [b]");
        Assert.StartsWith("[00FF00]", shown);
        var printed = Printed(shown);
        Assert.Equal("[FF0000]Boss[-] [b]", printed);
    }

    [Fact]
    public void Guild_events_become_floating_messages_and_a_kick_out_on_a_guild_screen_asks_to_go_back()
    {
        using var s = new Screens([
            new MenuContainer(MenuType.Main, MenuName.TopBoard),
            new MenuContainer(MenuType.Guild, MenuName.GuildBoard),
        ]);
        s.Menu(MenuName.TopBoard);
        s.Menu(MenuName.GuildBoard);
        var reactions = Reactions(s);
        reactions.RegisterListener();
        // Fresh lists make the counts below independent of what an earlier test left behind.
        UIInfo.ShowMsgTipList = [];
        UIInfo.ShowNoticeTipData = [];

        s.Events.SendEvent(EventEnum.Guild_OnMemberLeave, [7, "[b]Rook"]);
        Assert.Single(UIInfo.ShowMsgTipList);
        var printed = Printed(UIInfo.ShowMsgTipList[0]);
        Assert.Equal("[b]Rook", printed);

        s.Menus.ShowMenu(MenuType.Main, false, 1);
        // Away from the guild screens a kick-out adds one more message, from 1 to 2, and no
        // notice.
        s.Events.SendEvent(EventEnum.Guild_OnKickout, [3, "Lions", "Ann"]);
        Assert.Equal(2, UIInfo.ShowMsgTipList.Count);
        Assert.Empty(UIInfo.ShowNoticeTipData);

        s.Menus.ShowMenu(MenuType.Guild, false, 1);
        // The same event on a guild screen goes the other way: the messages stay at 2 and one
        // notice appears, whose single button leads back to the bare main menu.
        s.Events.SendEvent(EventEnum.Guild_OnKickout, [3, "Lions", "Ann"]);
        Assert.Equal(2, UIInfo.ShowMsgTipList.Count);
        var notice = Assert.Single(UIInfo.ShowNoticeTipData);
        Assert.Equal(1, notice.buttonCount);
        notice.actionOK!();
        Assert.Equal((MenuType.Main, DialogType.None), (s.Nav.CurrentMenuType, s.Nav.CurrentDialogType));

        UIInfo.ShowMsgTipList = [];
        UIInfo.ShowNoticeTipData = [];
    }

    [Fact]
    public void A_kick_out_during_a_guild_boss_battle_asks_to_leave_the_battle()
    {
        using var s = new Screens(
            [new MenuContainer(MenuType.WorldBossPlay, MenuName.WorldBossPlayBoard)],
            battle: true
        );
        s.Menu(MenuName.WorldBossPlayBoard);
        Reactions(s).RegisterListener();
        UIInfo.ShowMsgTipList = [];
        UIInfo.ShowNoticeTipData = [];
        // The mode makes this battle a guild matter, so it has to be set before the kick-out
        // arrives.
        s.Game!.Mode = GameMode.GuildBoss;
        s.Menus.ShowMenu(MenuType.WorldBossPlay, false, 1);
        s.Events.SendEvent(EventEnum.Guild_OnKickout, [3, "Lions", "Ann"]);
        Assert.Empty(UIInfo.ShowMsgTipList);
        var notice = Assert.Single(UIInfo.ShowNoticeTipData);
        Assert.Equal(1, notice.buttonCount);
        notice.actionOK!();
        // Leaving a battle takes a moment, so time runs on before the menu is checked; leaving a
        // guild screen is checked at once.
        s.Seconds(0.3);
        Assert.Equal((MenuType.Main, DialogType.None), (s.Nav.CurrentMenuType, s.Nav.CurrentDialogType));
        UIInfo.ShowNoticeTipData = [];
    }

    [Fact]
    public void Opening_sounds_follow_the_top_dialog_or_with_none_the_menu()
    {
        static MainUIType Entry(MenuType menu, DialogType dialog = DialogType.None) => new(menu, dialog);
        // A dialog decides alone when there is one: the package menu has the bag sound, but with
        // the option dialog over it the result is null and does not fall back to the menu's sound.
        Assert.Equal("Audio_Open_Bag", UIEventManager.OpeningSound(Entry(MenuType.Package)));
        Assert.Null(UIEventManager.OpeningSound(Entry(MenuType.Package, DialogType.Option)));
        Assert.Equal("Audio_Open_Normal", UIEventManager.OpeningSound(Entry(MenuType.Main, DialogType.MailList)));
        Assert.Equal("Audio_Open_Store", UIEventManager.OpeningSound(Entry(MenuType.ArenaStore)));
        Assert.Equal("Audio_Open_Trial", UIEventManager.OpeningSound(Entry(MenuType.Treasure)));
        Assert.Null(UIEventManager.OpeningSound(Entry(MenuType.Main)));
    }

    [Fact]
    public void Arriving_on_the_bare_main_menu_runs_the_queued_handlers_once_and_dialogs_shown_count_as_seen()
    {
        using var s = new Screens(
            [new MenuContainer(MenuType.Main, MenuName.TopBoard)],
            [
                new DialogContainer(DialogType.Announcement, DialogName.AnnouncementDialog),
                new DialogContainer(DialogType.SignIn, DialogName.SignInDialog),
            ]
        );
        s.Menu(MenuName.TopBoard);
        s.Dialog(DialogName.AnnouncementDialog);
        s.Dialog(DialogName.SignInDialog);
        var reactions = Reactions(s);
        var ran = 0;
        UIEventManager.OnShowMain = () => ran++;

        s.Menus.ShowMenu(MenuType.Main, false, 1);
        // The handlers wait a little after the arrival: nothing has run at 0.05 s, and by 0.15 s
        // they have run and the queue is null, so a later arrival does not repeat them.
        s.Seconds(0.05);
        Assert.Equal(0, ran);
        s.Seconds(0.1);
        Assert.Equal(1, ran);
        Assert.Null(UIEventManager.OnShowMain);

        // A dialog opened within the wait keeps the handlers for a later arrival.
        UIEventManager.OnShowMain = () => ran++;
        s.Menus.ShowMenu(MenuType.Main, false, 1);
        s.Dialogs.ShowDialog(DialogType.Announcement, false);
        // Longer than the wait, yet the count stays at 1 because the main menu is no longer bare.
        // Closing the dialog counts as a new arrival, and the kept handler then runs.
        s.Seconds(0.2);
        Assert.Equal(1, ran);
        Assert.True(reactions.hasShowNormal);
        s.Dialogs.CloseDialog();
        s.Seconds(0.2);
        Assert.Equal(2, ran);

        s.Dialogs.ShowDialog(DialogType.SignIn, false);
        Assert.True(reactions.hasShowSignIn);
        // Set by hand to show that Reset clears the flags for the announcement and sign-in dialogs
        // but leaves this one standing.
        reactions.hasShowPreviewActivity = true;
        reactions.Reset();
        Assert.Equal(
            (false, false, true),
            (reactions.hasShowNormal, reactions.hasShowSignIn, reactions.hasShowPreviewActivity)
        );
        // The field is static, so a handler left here could run in a later test.
        UIEventManager.OnShowMain = null;
    }

    [Fact]
    public void Package_ids_are_stored_joined_and_compared_with_those_stored_before()
    {
        using var s = new Screens();
        var reactions = Reactions(s);
        var key = UIEventManager.PlayerKey("ActivityIDs_", 1001, 2);
        Assert.Equal("ActivityIDs_1001_2", key);

        // With nothing stored yet, an empty list counts as unchanged.
        Assert.False(reactions.IsActivityChanged([], key));
        // The call stores the ids as well as comparing them, which is why asking again with the
        // same ids returns false.
        Assert.True(reactions.IsActivityChanged([3, 7, 12], key));
        Assert.Equal("3,7,12", s.World.Platform.Device.Preferences.GetString(key));
        Assert.False(reactions.IsActivityChanged([3, 7, 12], key));
    }
}
