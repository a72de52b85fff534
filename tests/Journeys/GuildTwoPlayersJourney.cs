using System.Globalization;
using System.Text.RegularExpressions;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Two players on one server, each in a game window of their own: Ada, here, founds a guild that asks for
/// approval; Bob, in the second window, asks to join from the guild hall and Ada lets him in from her requests
/// while he plays; they talk on the guild channel by the chat board; and Ada expels him while his guild board is
/// open, which closes with its notice and takes him back to town. Each ends with the bag and the guild rows as the
/// server keeps them.
/// </summary>
public class GuildTwoPlayersJourney
{
    static MainUIController Nav => MainUIController.Instance!;

    [Fact]
    public async Task A_join_request_accepted_live_guild_chat_both_ways_and_an_expulsion_under_the_open_board()
    {
        await JourneyServer.OnOwnAsync(
            "guild-two",
            server =>
            {
                using var bob = SecondWindow.Open(server.Info);
                var bobId = bob.Arrive();
                bob.Run(Rename, "Bob");
                using var journey = new Journey(1280, 720, server: server.Info);
                TownJourney.Arrive(journey);
                journey.StepUntilSettled();
                Rename(journey, "Ada");
                GuildRoad.Found(journey, "Red Fox", "Welcome");
                // Each player's name, and Ada's guild's, show in the other's window as they were written.
                journey.WrittenByPlayers("Bob");
                bob.Run(WrittenElsewhere, "Ada|Red Fox");
                GuildRoad.OpenBoard(journey);
                var mine = Client.Me!.Guild!;
                GuildOperationState? set = null;
                mine.ChangeSetting(mine.IconID, GuildJoinPolicy.NeedAccept, 0, s => set = s);
                journey.WaitFor(() => set is not null);
                Assert.Equal(GuildOperationState.OK, set);

                // Bob asks from the hall's search; Ada hears of it while she plays.
                var heard = false;
                Client.EventMgr!.AddListener(EventEnum.Guild_OnRequest, (_, _) => heard = true);
                bob.Run(AskToJoin, mine.ID);
                journey.WaitFor(() => heard);
                Assert.Null(bob.Value(SecondWindowValue.GuildID));

                // Let in from her requests: his guild arrives by the push, with no request of his.
                GuildRoad.OpenManage(journey);
                GuildRoad.TapAndOpen(
                    journey,
                    GuildRoad.Dialog(DialogName.GuildManageDialog).FindDeep("btnRequests")!,
                    DialogType.GuildApplyRecord
                );
                var requests = GuildRoad
                    .Dialog(DialogName.GuildApplyRecordDialog)
                    .GetComponent<GuildApplyRecordDialog>()!;
                journey.StepUntil(() => GuildRoad.Rows<GuildApplyRecordItem>(requests.scrollContent!).Length == 1);
                journey.StepUntilSettled();
                var row = GuildRoad.Rows<GuildApplyRecordItem>(requests.scrollContent!).Single();
                Assert.Equal(bobId, row.info!.PlayerID);
                journey.Shot("GuildTwoPlayers-Requests");
                Assert.Empty(journey.LabelFindings());
                journey.Tap(row.Node.FindDeep("butAgree")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
                journey.StepSeconds(GuildRoad.EffectSeconds);
                journey.Tap(GuildRoad.Dialog(DialogName.NoticeDialog).FindDeep("butOK")!);
                journey.StepUntil(() => row.info!.IsDealt, seconds: 10);
                bob.WaitUntil(InAGuild);
                Assert.Equal(mine.ID, bob.Value(SecondWindowValue.GuildID));
                Assert.Equal("Red Fox", bob.Value(SecondWindowValue.GuildName));
                journey.StepSeconds(4);
                GuildRoad.CloseTop(journey, DialogName.GuildApplyRecordDialog);
                GuildRoad.CloseTop(journey, DialogName.GuildManageDialog);
                Assert.Equal(2, mine.CurrentMembers);
                GuildRoad.AssertGuildAsStored(server);

                // The guild channel both ways, typed on each chat board.
                bob.Run(OpenGuildChat);
                Nav.MainBackButton();
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
                journey.StepUntilSettled();
                OpenGuildChat(journey);
                bob.Run(Say, "Hello, Ada!");
                journey.WaitFor(() => Heard("Hello, Ada!"));
                Say(journey, "Welcome to the Red Fox, Bob!");
                bob.WaitUntil(Heard, "Welcome to the Red Fox, Bob!");
                journey.Shot("GuildTwoPlayers-Chat");
                bob.Shot("GuildTwoPlayers-Chat.Bob");

                // Bob on his board, two members on it.
                Assert.Equal($"2/{mine.MembersLimit}", bob.Run(BoardFromChat));
                bob.Shot("GuildTwoPlayers-Board.Bob");
                Assert.Equal(GuildRoad.StoredMembers(server, mine.ID).Keys, bob.Run(Members)!.Split(','));

                // Expelled with the board open: no crash, the board's notice, and back to town.
                Nav.MainBackButton();
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
                journey.StepUntilSettled();
                GuildRoad.OpenBoard(journey);
                GuildRoad.OpenManage(journey);
                var duty = GuildRoad.OpenDuty(journey, bobId);
                GuildRoad.Confirm(journey, duty.butKickout!.Node, Lang.Text("The member has been expelled."));
                bob.WaitUntil(Expelled);
                Assert.Equal(
                    Lang.Key("UI_UIEVENTMANAGER_GUILDMSG_6")
                        + "Ada"
                        + Lang.Key("UI_UIEVENTMANAGER_GUILDMSG_7")
                        + "Red Fox",
                    bob.Run(ExpelNotice)
                );
                bob.Shot("GuildTwoPlayers-Kickout.Bob");
                Assert.Equal("", bob.Run(Findings));
                Assert.Equal(nameof(MenuType.Main), bob.Run(AcceptNotice));
                Assert.Null(bob.Value(SecondWindowValue.GuildID));
                Assert.Null(GuildRoad.StoredGuildOf(server, bobId));
                Assert.Null(Client.Me.Guild!.GetMember(bobId));
                GuildRoad.AssertGuildAsStored(server);
                journey.Shot("GuildTwoPlayers-Members");

                // Both bags as the server keeps them.
                GuildRoad.AssertBagAsStored(server);
                Assert.Equal(
                    Monkey.Run.StoredItems(server.Info, long.Parse(bobId, CultureInfo.InvariantCulture)),
                    ReadBag(bob.Run(BagOf)!)
                );
                bob.Close();
            },
            veteran: true
        );
    }

    // The steps below run in either game: each reads the client of the process it runs in.

    static void Rename(Journey journey, string name)
    {
        bool? renamed = null;
        Client.Me!.Rename(name, ok => renamed = ok);
        journey.WaitFor(() => renamed is not null);
        Assert.True(renamed);
    }

    /// <summary>From the town: the guild hall, the search by the guild's id typed in, and its join button.</summary>
    static void AskToJoin(Journey journey, string guild)
    {
        var hall = GuildRoad.OpenHall(journey, BackGroundMovement.instance!);
        var tab = hall.FindDeep("tabs")!.Find("search")!;
        journey.Tap(tab);
        var search = hall.FindDeep("pages")!.Find("search")!.GetComponent<GuildSearchBoard>()!;
        journey.StepUntil(() => search.Node.ActiveSelf);
        journey.StepUntilSettled();
        journey.Tap(search.Node.FindDeep("input")!);
        journey.Type(guild);
        journey.Tap(search.Node.FindDeep("butSearch")!);
        journey.StepUntil(() => GuildRoad.Rows<GuildInfoListItem>(search.scrollContent!).Length == 1);
        journey.StepUntilSettled();
        var found = GuildRoad.Rows<GuildInfoListItem>(search.scrollContent!).Single();
        Assert.Equal(Lang.Text("Ask to Join"), found.joinButton!.labInfo!.Text);
        journey.Tap(found.joinButton.Node);
        journey.StepUntil(() => found.info!.AlreadyRequestJoin, seconds: 10);
        journey.StepSeconds(0.5);
        Assert.Equal(Lang.Text("Requested"), found.joinButton.labInfo.Text);
        journey.Shot("GuildTwoPlayers-Asked.Bob");
        Assert.Empty(journey.LabelFindings());
    }

    static void WrittenElsewhere(Journey journey, string texts) => journey.WrittenByPlayers(texts.Split('|'));

    static string? Findings(Journey journey) => string.Join('\n', journey.LabelFindings());

    static bool InAGuild() => Client.Me?.Guild is not null;

    /// <summary>Back to town from wherever the player is, and the chat board's guild tab.</summary>
    static void OpenGuildChat(Journey journey)
    {
        if (Nav.CurrentMenuType != MenuType.Main)
        {
            Nav.MainBackButton();
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
            journey.StepUntilSettled();
        }
        var board = ChatJourney.OpenChat(journey);
        CommonDialogsJourney.Tap(journey, board.Node.FindDeep("tabs")!.Find("guild")!);
        journey.StepUntil(() => GuildChat(board).IsActiveAndEnabled);
        journey.StepUntilSettled();
        Assert.False(GuildChat(board).goNoGuild!.ActiveSelf);
    }

    static global::UI.GuildChat GuildChat(ChatBoard board) =>
        board.Node.FindDeep("pages")!.FindDeep("guild")!.GetComponent<global::UI.GuildChat>()!;

    /// <summary>A line typed into the guild tab and sent; it comes back as the player's own at the bottom.</summary>
    static void Say(Journey journey, string line)
    {
        var chat = GuildChat(ChatBoard.instance!);
        CommonDialogsJourney.Tap(journey, chat.inputChat!.Node);
        journey.Type(line);
        CommonDialogsJourney.Tap(journey, chat.Node.FindDeep("send")!);
        journey.WaitFor(() => chat.itemList.Any(r => r.chatMsg?.Msg == line && r.widMe!.ActiveSelf));
        journey.StepUntilSettled();
    }

    /// <summary>The other's line shows on the open guild tab.</summary>
    static bool Heard(string line) =>
        ChatBoard.instance is { } board
        && GuildChat(board).itemList.Any(r => r.chatMsg?.Msg == line && r.widOther!.ActiveSelf);

    /// <summary>The chat closed, the guild board opened; answers its member count.</summary>
    static string BoardFromChat(Journey journey)
    {
        Nav.MainBackButton();
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
        journey.StepUntilSettled();
        GuildRoad.OpenBoard(journey);
        return GuildBoard.ins!.labAmount!.Text;
    }

    static string Members(Journey journey) =>
        string.Join(',', Client.Me!.Guild!.Members.Keys.Order(StringComparer.Ordinal));

    static bool Expelled() => Client.Me?.Guild is null && NoticeTip.instance is { Node.ActiveInHierarchy: true };

    /// <summary>The notice over the still open board, without its names' colours.</summary>
    static string ExpelNotice(Journey journey)
    {
        journey.StepSeconds(GuildRoad.EffectSeconds);
        Assert.True(GuildBoard.ins is { Node.ActiveInHierarchy: true });
        return Regex.Replace(NoticeTip.instance!.labText!.Text, @"\[[0-9A-Fa-f]{6}\]|\[-\]", "");
    }

    /// <summary>The notice's OK: the board goes and the town shows; answers the menu then.</summary>
    static string AcceptNotice(Journey journey)
    {
        journey.Tap(NoticeTip.instance!.butOK!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 10);
        journey.StepUntilSettled();
        Assert.False(GuildBoard.ins is { Node.ActiveInHierarchy: true });
        Assert.Empty(Client.Chat!.GuildChat!.MsgList);
        return Nav.CurrentMenuType.ToString();
    }

    static string BagOf(Journey journey) => string.Join(',', GuildRoad.Bag().Select(i => $"{i.Key}:{i.Value}"));

    static Dictionary<long, long> ReadBag(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(i => i.Split(':'))
            .ToDictionary(
                i => long.Parse(i[0], CultureInfo.InvariantCulture),
                i => long.Parse(i[1], CultureInfo.InvariantCulture)
            );
}
