using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The chat as a new player meets it: the top-right list opens the world page with the lines the server holds, a
/// typed line goes out and comes back by push at the bottom, shown as typed even when it holds markup, and an empty
/// line is refused with its tip.
/// </summary>
public class ChatJourney
{
    const double FadeSeconds = 0.6;

    // The markup line stays in the world channel: on the journeys' shared server every later arrival would show it.
    [Fact]
    public Task Open_the_world_chat_write_a_line_and_see_it_come_back() => OnOwnServer(WriteALine);

    static void WriteALine(LocalServerHost server)
    {
        using var journey = new Journey(1280, 720, server: server.Info);
        TownJourney.Arrive(journey);
        journey.StepSeconds(FadeSeconds);
        var board = OpenChat(journey);
        var world = board.Node.FindDeep("pages")!.FindDeep("world")!.GetComponent<WorldChat>()!;
        Assert.True(world.IsActiveAndEnabled);
        var held = Client.Chat!.PublicChat!.MsgList.Count;
        // Every held line is on the page; rows stand only where the window shows lines.
        Assert.Equal(held, world.Lines.Count);
        Assert.InRange(world.itemList.Count(r => r.Node.ActiveSelf), Math.Min(held, 1), Math.Min(held, 12));
        journey.Shot("ChatBoard.World");
        Assert.Empty(journey.LabelFindings());

        // An empty field is refused before anything is sent.
        var send = world.Node.FindDeep("send")!;
        CommonDialogsJourney.Tap(journey, send);
        journey.StepSeconds(0.2);
        Assert.Equal(Lang.Text("Write something first."), LoadRootController.instance!.textTip!.labTipText!.Text);

        // A line with markup goes out and comes back by push, printed as typed.
        const string line = "[ff0000]Hello[-] [url=https://x.example]all[/url]";
        CommonDialogsJourney.Tap(journey, world.inputChat!.Node);
        journey.Type(line);
        CommonDialogsJourney.Tap(journey, send);
        journey.StepUntil(() => world.itemList.Any(r => r.chatMsg?.Msg == line && r.Node.ActiveSelf));
        journey.StepSeconds(FadeSeconds);
        Assert.Equal("", world.inputChat.Value);
        var mine = world.itemList.Single(r => r.chatMsg?.Msg == line);
        Assert.True(mine.widMe!.ActiveSelf);
        Assert.False(mine.labContent[1].Markup);
        Assert.Equal(line, mine.labContent[1].Text);
        Assert.Same(Client.Me, mine.chatMsg!.Player);
        Assert.Equal(world.itemList[^1], mine);
        journey.Shot("ChatBoard.Sent");
        // The tag the player typed prints as such, which is no fault; nothing else shows one.
        Assert.Empty(journey.LabelFindings());

        // Back on the main menu the chat strip shows the line, still as typed, and opens the chat again.
        CommonDialogsJourney.Tap(journey, board.Node.FindDeep("back")!);
        journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType == MenuType.Main);
        journey.StepUntilSettled();
        var strip = MenuRootController.instance!.Node.FindDeep("strip")!.GetComponent<ChatButtonBoard>()!;
        Assert.Contains("[c][21aef3]" + Lang.Text("Me") + "[-][/c]", strip.labText[0].Text);
        Assert.EndsWith(Corvane.Engine.UI.Text.Markup.Escape(PlayerText.Shorten(line, 36)), strip.labText[0].Text);
        journey.Shot("ChatButtonBoard");
        // The strip's shortened line is still what the player typed.
        Assert.Empty(journey.LabelFindings());
        CommonDialogsJourney.Tap(journey, strip.Node);
        journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType == MenuType.Chat);
    }

    [Fact]
    public Task The_worlds_lines_arrive_by_push_translate_and_a_private_conversation_starts_from_a_card() =>
        OnOwnServer(PlayWithTheWorld);

    static Task OnOwnServer(Action<LocalServerHost> play) => JourneyServer.OnOwnAsync("chat", play);

    /// <summary>
    /// By remote the screen keyboard's Done closes the keys and leaves the line in the field; the send button sends
    /// it, so that a stray press on Done never posts a half-typed line.
    /// </summary>
    [Fact]
    public Task On_a_television_Done_leaves_the_line_to_the_send_button() => OnOwnServer(WriteByRemote);

    static void WriteByRemote(LocalServerHost server)
    {
        using var journey = TVJourney.Start(1280, 720, server: server.Info);
        TownJourney.Arrive(journey);
        journey.StepSeconds(FadeSeconds);
        var board = OpenChat(journey);
        var world = board.Node.FindDeep("pages")!.FindDeep("world")!.GetComponent<WorldChat>()!;
        var held = Client.Chat!.PublicChat!.MsgList.Count;
        TVModeJourney.KeyTo(journey, world.inputChat!.Node);
        journey.Key(Corvane.Engine.Input.Key.Enter);
        var keyboard = RemoteKeyboard.Shown(journey);
        RemoteKeyboard.Type(journey, "hi all");
        RemoteKeyboard.Done(journey);
        journey.StepSeconds(1);
        Assert.False(keyboard.IsOpen || world.inputChat.IsFocused);
        Assert.Equal("hi all", world.inputChat.Value);
        Assert.Equal(held, Client.Chat.PublicChat.MsgList.Count);
        Assert.Equal(world.inputChat.Node.Path, FocusableManager.Ins!.CurrentFocusableItem?.Node.Path);
        journey.Shot("TV-ChatBoard.Typed");
        TVModeJourney.KeyTo(journey, world.Node.FindDeep("send")!);
        journey.Key(Corvane.Engine.Input.Key.Enter);
        journey.StepUntil(() => world.itemList.Any(r => r.chatMsg?.Msg == "hi all" && r.Node.ActiveSelf));
        Assert.Equal("", world.inputChat.Value);
    }

    [Fact]
    public Task A_page_opened_over_lines_already_held_prints_each_of_them() => OnOwnServer(OpenOverHeldLines);

    // The page wakes its rows with itself, before their parts are awake: the rows must print all the same.
    static void OpenOverHeldLines(LocalServerHost server)
    {
        using var journey = new Journey(1280, 720, server: server.Info);
        TownJourney.Arrive(journey);
        journey.StepSeconds(FadeSeconds);
        // Opened and left, the page is closed while the world speaks.
        var first = OpenChat(journey);
        CommonDialogsJourney.Tap(journey, first.Node.FindDeep("back")!);
        journey.WaitFor(() => MainUIController.Instance!.CurrentMenuType == MenuType.Main);
        ClientRoot.DismissPreview(journey);
        var held = Client.Chat!.PublicChat!.MsgList.Count;
        bool? advanced = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "System",
                A = "GM_AdvanceTime",
                P = [3600],
                OnDone = ok => advanced = ok,
            }
        );
        journey.WaitFor(() => advanced is not null && Client.Chat!.PublicChat!.MsgList.Count > held);
        ClientRoot.DismissPreview(journey);
        var board = OpenChat(journey);
        var world = board.Node.FindDeep("pages")!.FindDeep("world")!.GetComponent<WorldChat>()!;
        Assert.Contains(world.itemList, r => r.Node.ActiveInHierarchy);
        AssertRowsPrinted(world);
        journey.Shot("ChatBoard.Opened");
    }

    /// <summary>Each row on show prints its line's text in a bubble sized to it, on a page just opened too.</summary>
    static void AssertRowsPrinted(ChatLinesPage page)
    {
        foreach (var row in page.itemList.Where(r => r.Node.ActiveInHierarchy))
        {
            var side = row.widOther!.ActiveSelf ? 0 : 1;
            var label = row.labContent[side];
            var line = row.chatMsg!;
            var shown = side == 0 ? Client.Chat!.GetMsg(line) ?? line.Msg : line.Msg;
            Assert.Equal(shown, label.Text);
            Assert.True(
                row.sprBubble[side].Width >= label.PrintedSize.X,
                $"the bubble of \"{line.Msg}\" is narrower than its text"
            );
        }
    }

    static void PlayWithTheWorld(LocalServerHost server)
    {
        using var journey = new Journey(1280, 720, server: server.Info);
        TownJourney.Arrive(journey);
        journey.StepSeconds(FadeSeconds);
        var board = OpenChat(journey);
        var world = board.Node.FindDeep("pages")!.FindDeep("world")!.GetComponent<WorldChat>()!;
        // The rows are recycled and the held lines capped, so a new last line tells what arrived.
        var before = world.Lines.Count > 0 ? world.Lines[^1] : null;

        // An hour of the world: its players speak, and their lines come by push to the open page.
        bool? advanced = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "System",
                A = "GM_AdvanceTime",
                P = [3600],
                OnDone = ok => advanced = ok,
            }
        );
        journey.WaitFor(() =>
            advanced is not null && world.Lines.Count > 0 && !ReferenceEquals(world.Lines[^1], before)
        );
        journey.StepSeconds(FadeSeconds);
        // The rows are recycled: the row on show that holds the newest line of another player.
        var theirs = world.Lines.Last(l => l.Player is { IsMe: false });
        var other = world.itemList.Single(r => r.Node.ActiveInHierarchy && ReferenceEquals(r.chatMsg, theirs));
        Assert.True(other.widOther!.ActiveSelf);
        Assert.True(other.ObjTranslate!.ActiveSelf);
        AssertRowsPrinted(world);
        journey.Shot("ChatBoard.WorldLines");
        Assert.Empty(journey.LabelFindings());

        // The local translation service knows the world's own lines.
        CommonDialogsJourney.Tap(journey, other.ObjTranslate!);
        journey.WaitFor(() => !other.ObjTranslate!.ActiveSelf);
        Assert.Equal(Lang.Text(other.chatMsg!.Msg), Client.Chat!.GetMsg(other.chatMsg));
        // A line in the player's language already (in English always): a word says so, where the button went.
        if (Client.Chat.GetMsg(other.chatMsg) == other.chatMsg.Msg)
        {
            Assert.Equal(
                Lang.Text("This line is already in your language."),
                LoadRootController.instance!.textTip!.labTipText!.Text
            );
        }
        journey.Shot("ChatBoard.TranslatedSame");

        // A quick phrase fills the field, and the send button sends it.
        CommonDialogsJourney.Tap(journey, world.Node.FindDeep("phrases")!);
        journey.WaitFor(() => QuickWordsDialog.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        var phrases = QuickWordsDialog.instance!;
        journey.StepUntil(() => phrases.contentWords!.IsReady);
        journey.StepSeconds(FadeSeconds);
        journey.Shot("QuickWordsDialog");
        Assert.Empty(journey.LabelFindings());
        var phrase = phrases.contentWords!.getItemList().OfType<QuickWordsItem>().First(i => i.data is not null);
        CommonDialogsJourney.Tap(journey, phrase.txtWords!.Node);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        Assert.Equal(phrase.data!.Words, world.inputChat!.Value);
        CommonDialogsJourney.Tap(journey, world.Node.FindDeep("send")!);
        journey.StepUntil(() =>
            world.itemList.Any(r => r.chatMsg is { Player.IsMe: true } m && m.Msg == phrase.data.Words)
        );

        // The speaker's icon opens the card, and the card's chat button the personal page on that speaker; a line
        // sent there comes back into it.
        journey.StepSeconds(FadeSeconds);
        journey.Shot("ChatBoard.Phrase");
        var peer = other.chatMsg.Player!;
        CommonDialogsJourney.Tap(journey, other.Node.FindDeep("other")!.FindDeep("icon")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.ChatPlayerInfo);
        journey.StepUntilSettled();
        var card = DialogRootController.DialogGO[DialogName.ChatPlayerInfoDialog]!;
        Assert.Equal(peer.PlayerID, card.GetComponent<ChatPlayerInfoDialog>()!.info!.PlayerID);
        // The card reports the speaker once asked; the card stays open.
        CommonDialogsJourney.Tap(journey, card.FindDeep("report")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.Notice);
        journey.StepUntilSettled();
        journey.Shot("ChatPlayerInfoDialog.Report");
        Assert.Empty(journey.LabelFindings());
        CommonDialogsJourney.Tap(journey, DialogRootController.DialogGO[DialogName.NoticeDialog]!.FindDeep("butOK")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.ChatPlayerInfo);
        journey.StepUntilSettled();
        Assert.Equal(
            Lang.Text("Thank you. The report has been sent."),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );
        CommonDialogsJourney.Tap(journey, card.FindDeep("footer")!.FindDeep("chat")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.None);
        journey.StepUntilSettled();
        var personal = board.personal!;
        Assert.True(personal.IsActiveAndEnabled);
        Assert.Equal(peer.PlayerID, personal.nowSession!.Player.PlayerID);
        // A new conversation says why it is empty, until its first line.
        var noLines = personal.Node.Find("labNoLines")!;
        Assert.True(noLines.ActiveInHierarchy);
        journey.Shot("ChatBoard.Personal.Empty");
        Assert.Empty(journey.LabelFindings());
        CommonDialogsJourney.Tap(journey, personal.inputChat!.Node);
        journey.Type("Hello there!");
        CommonDialogsJourney.Tap(journey, personal.Node.FindDeep("send")!);
        journey.StepUntil(() => personal.itemList.Any(r => r.chatMsg?.Msg == "Hello there!"));
        journey.StepSeconds(FadeSeconds);
        Assert.Equal("", personal.inputChat.Value);
        Assert.False(noLines.ActiveSelf);
        Assert.Equal(peer.PlayerID, personal.sessionList[0].Player.PlayerID);
        journey.Shot("ChatBoard.Personal");
        Assert.Empty(journey.LabelFindings());
    }

    [Fact]
    public Task A_member_of_a_guild_of_the_world_reads_its_line_and_writes_to_the_guild() => OnOwnServer(InTheGuild);

    // Set up on the server rather than through the guild hall, so that this journey plays chat alone: the player
    // joins one of the world's guilds, beside a member who has spoken there, and the next login carries the guild.
    static void InTheGuild(LocalServerHost server)
    {
        using var journey = new Journey(1280, 720, server: server.Info);
        TownJourney.Arrive(journey);
        journey.StepSeconds(FadeSeconds);
        const string theirs = "Donations are in, thanks all!";
        FriendsJourney.Save(
            server.Info,
            """
            INSERT INTO world_guild_member (player_id, guild_id, joined_at)
            SELECT $a, guild_id, 0 FROM world_guild_member WHERE player_id != $a ORDER BY guild_id LIMIT 1;
            INSERT INTO world_chat (server_uuid, channel, guild_id, player_id, text, sent_at)
            SELECT p.server_uuid, 'guild', gm.guild_id, gm.player_id, 'Donations are in, thanks all!', $b
            FROM world_guild_member gm JOIN player p ON p.id = gm.player_id
            WHERE gm.guild_id = (SELECT guild_id FROM world_guild_member WHERE player_id = $a) AND gm.player_id != $a
            LIMIT 1;
            """,
            Client.Me!.PlayerID,
            // A minute back: the journey's clock runs ahead of the server's while it steps, and the member's line
            // must stand before the player's own.
            (Client.System!.NowTimeStamp - 60).ToString(System.Globalization.CultureInfo.InvariantCulture)
        );
        OpeningJourney.BackToLoginAndIn(journey);
        Assert.NotNull(Client.Me!.Guild);
        var board = OpenChat(journey);
        CommonDialogsJourney.Tap(journey, board.Node.FindDeep("tabs")!.Find("guild")!);
        var guild = board.Node.FindDeep("pages")!.FindDeep("guild")!.GetComponent<global::UI.GuildChat>()!;
        journey.StepUntil(() => guild.IsActiveAndEnabled && guild.Lines.Any(l => l.Msg == theirs));
        journey.StepSeconds(FadeSeconds);
        Assert.False(guild.goNoGuild!.ActiveSelf);
        Assert.Contains(guild.itemList, r => r.chatMsg?.Msg == theirs && r.widOther!.ActiveSelf);

        // A line to the guild goes out and comes back by push at the bottom, the player's own.
        const string line = "Hello, guild!";
        CommonDialogsJourney.Tap(journey, guild.inputChat!.Node);
        journey.Type(line);
        CommonDialogsJourney.Tap(journey, guild.Node.FindDeep("send")!);
        journey.StepUntil(() => guild.itemList.Any(r => r.chatMsg?.Msg == line));
        journey.StepSeconds(FadeSeconds);
        Assert.Equal("", guild.inputChat.Value);
        Assert.Same(guild.Lines[^1], guild.itemList[^1].chatMsg);
        Assert.True(guild.itemList[^1].widMe!.ActiveSelf);
        Assert.Equal(line, Client.Chat!.GuildChat!.MsgList.Last!.Value.Msg);
        journey.Shot("ChatBoard.Guild");
        Assert.Empty(journey.LabelFindings());
    }

    internal static ChatBoard OpenChat(Journey journey)
    {
        var chat = TopRightButton.instance!.effectList!.buttons.Single(b => b.Node.Name == "chat");
        CommonDialogsJourney.Tap(journey, chat.Node);
        journey.WaitFor(() => ChatBoard.instance is { Node.ActiveInHierarchy: true });
        journey.StepUntilSettled();
        Assert.Equal(MenuType.Chat, MainUIController.Instance!.CurrentMenuType);
        return ChatBoard.instance!;
    }
}
