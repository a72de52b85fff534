/*
 * Plays the guild hall through a running client and holds three views against each other: the
 * client's models, the labels on screen and the rows in the server's save. Each test gets a server
 * of its own, starts a journey on it, arrives in town and opens the hall before it touches a guild
 * page. From there it alternates an input with a wait on client state, since replies come only
 * while the journey is stepped, and reads the save after that wait. Client state is reached
 * through static singletons such as Client.Me and MainUIController.Instance, so the helpers work
 * only while a journey is running.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using Microsoft.Data.Sqlite;
using UI;
using ServerInfo = Corvane.LocalServer.Host.ServerInfo;

namespace Corvane.Journeys;

/// <summary>
/// A player without a guild at the guild hall: the world's guilds recommended, a guild's card, the search by an ID,
/// a request to a guild that asks, answered by its master as the hours pass, the event log with its chat lines, and
/// leaving; then, on a server of its own, the founding of a guild named "Red Fox" for its gems, once.
/// </summary>
public class GuildJourney
{
    const double EffectSeconds = 0.6;

    /// <summary>
    /// Looked up anew at each use, so a wait condition that reads it sees the controller as it is
    /// at that step. It throws if no controller has been created yet.
    /// </summary>
    static MainUIController Nav => MainUIController.Instance!;

    /// <summary>
    /// Finds a dialog's node by name. Callers first wait until CurrentDialogType shows the dialog,
    /// so that its components are there to be read.
    /// </summary>
    static Node Dialog(DialogName name) => DialogRootController.DialogGO[name]!;

    /// <summary>
    /// Gives the tip label's text and not whether the tip is showing, so a caller steps the journey
    /// after the tap that should set it and only then compares.
    /// </summary>
    static string Toast => LoadRootController.instance!.textTip!.labTipText!.Text;

    [Fact]
    public async Task A_player_finds_a_world_guild_asks_to_join_is_taken_in_over_the_hours_and_leaves()
    {
        await JourneyServer.OnOwnAsync(
            "guild-join",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                var enter = GuildRoad.OpenHall(journey, town);
                var list = Page(enter, "list").GetComponent<GuildEnterBoard>()!;
                journey.StepUntil(() => FriendsJourney.Rows<GuildInfoListItem>(list.scrollContent!).Length > 0);
                journey.StepUntilSettled();
                // Read only after settling: the wait above proves that at least one row exists,
                // not that the list has stopped changing.
                var rows = FriendsJourney.Rows<GuildInfoListItem>(list.scrollContent!);
                Assert.False(list.goEmpty!.ActiveSelf);
                AssertRowsAsServer(server.Info, rows);
                journey.Shot("GuildEnterBoard");
                Assert.Empty(journey.LabelFindings());

                // Each row's join button follows its guild's policy; a closed one's is greyed.
                Assert.All(
                    rows,
                    r => Assert.Equal(r.info!.JoinPolicy != GuildJoinPolicy.RefuceAll, r.joinButton!.button!.IsEnable)
                );
                // The first row's card, by a tap on the row.
                var first = rows[0].info!;
                // The tap goes to the name label, because the same row also holds a join button
                // with an action of its own.
                journey.Tap(rows[0].labName!.Node);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildInfoTip);
                journey.StepUntilSettled();
                var card = Dialog(DialogName.GuildInfoTipDialog).GetComponent<GuildInfoTipDialog>()!;
                Assert.Equal(first.Name, card.labName!.Text);
                Assert.Equal(Lang.KeyFormat("UI_GUILDINFOTIPDIALOG_ID", first.ID), card.labID!.Text);
                Assert.Equal(first.Notice, card.labTip!.Text);
                // Rules out only a place of zero. The exact place is checked later, where the card
                // of the leaderboard's top guild has to show 1.
                Assert.NotEqual("0", card.labRanking!.Text);
                // A guild that asks, to be searched for by its ID.
                var asking = rows.First(r =>
                    r.info!.JoinPolicy == GuildJoinPolicy.NeedAccept && r.info.RequireLevel <= Client.Me!.Level.Level
                );
                journey.Shot("GuildInfoTipDialog");
                Assert.Empty(journey.LabelFindings());
                journey.Tap(card.Node.FindDeep("close")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
                journey.StepUntilSettled();

                // The search by the guild's ID, typed.
                var search = Tab<GuildSearchBoard>(journey, enter, "search");
                // Pressed before anything is typed, to prove that an empty field brings the tip
                // instead of a search.
                journey.Tap(search.Node.FindDeep("butSearch")!);
                journey.StepSeconds(0.5);
                Assert.Equal(Lang.Text("Please enter a guild ID."), Toast);
                journey.Tap(search.Node.FindDeep("input")!);
                // The ID is taken from a listed guild that needs acceptance and asks no more than
                // the player's level, so the request further down is one the player may make. If
                // no listed row fits, the choice of that guild throws.
                journey.Type(asking.info!.ID);
                Assert.Equal(asking.info.ID, search.labInput!.Text);
                journey.Tap(search.Node.FindDeep("butSearch")!);
                // Waits for exactly one row, because an ID names a single guild; a list holding
                // more keeps the wait going.
                journey.StepUntil(() => FriendsJourney.Rows<GuildInfoListItem>(search.scrollContent!).Length == 1);
                journey.StepUntilSettled();
                var found = FriendsJourney.Rows<GuildInfoListItem>(search.scrollContent!).Single();
                Assert.Equal(asking.info.ID, found.info!.ID);
                Assert.Equal(Lang.Text("Ask to Join"), found.joinButton!.labInfo!.Text);
                journey.Shot("GuildEnterBoard.Search");
                Assert.Empty(journey.LabelFindings());

                // The request waits for the master; a quick second tap sends nothing more.
                journey.Tap(found.joinButton.Node);
                // Sent before the first request is known to be answered. If it got through as a
                // second application, the count of applications below would be 2 instead of 1.
                journey.Tap(found.joinButton.Node);
                journey.StepUntil(() => found.info.AlreadyRequestJoin);
                journey.StepSeconds(0.5);
                Assert.Equal(Lang.Text("Requested"), found.joinButton.labInfo.Text);
                Assert.False(found.joinButton.button!.IsEnable);
                // A request alone must not make the player a member; only the master's answer,
                // later on, sets the guild.
                Assert.Null(Client.Me!.Guild);
                Assert.Equal(
                    1L,
                    Count(server.Info, "SELECT COUNT(*) FROM world_guild_application WHERE player_id = $me")
                );

                // The hours pass: the master takes the player in, who hears of it.
                for (var step = 0; step < 6 && Client.Me.Guild is null; step++)
                {
                    // Each pass advances by 600 in Advance's own unit, then steps a second so that
                    // the client can hear the result. Six passes, 3600 in all, are the limit; the
                    // loop stops early once the guild is set, and the assertion after it fails if
                    // it never was.
                    FriendsJourney.Advance(journey, 600);
                    journey.StepSeconds(1);
                }
                Assert.Equal(asking.info.ID, Client.Me.Guild?.ID);
                // Being taken in has to use up the application, which was counted as 1 before the
                // hours passed.
                Assert.Equal(
                    0L,
                    Count(server.Info, "SELECT COUNT(*) FROM world_guild_application WHERE player_id = $me")
                );
                // The client keeps a guild's ID as text and the save as a number, so it is parsed
                // before comparing. With no member row Count gives 0, which does not match the
                // guild.
                Assert.Equal(
                    long.Parse(asking.info.ID, CultureInfo.InvariantCulture),
                    Count(server.Info, "SELECT guild_id FROM world_guild_member WHERE player_id = $me")
                );
                var refreshed = false;
                // Asks for the guild afresh before its member count is compared with the save. The
                // flag turns true only on OK, so a failed reply does not satisfy the wait.
                Client.Guild!.GetMyGuildInfo(s => refreshed = s == GuildOperationState.OK);
                journey.StepUntil(() => refreshed);
                var mine = Client.Me.Guild!;
                Assert.Equal(GuildDuty.Member, mine.MyDuty);
                Assert.Equal(
                    Count(server.Info, $"SELECT COUNT(*) FROM world_guild_member WHERE guild_id = {mine.ID}"),
                    mine.CurrentMembers
                );

                // The event log, newest first, with the entries that guild chat shows.
                List<GuildLog>? logs = null;
                // Null means that no list has arrived yet. An empty list would end the wait, and
                // the search for an acceptance below would then throw.
                mine.GetEventLog((_, l) => logs = l);
                journey.StepUntil(() => logs is not null);
                // The newest acceptance is the player's; the world's master may have opened the campaign for its
                // newcomer after it.
                var entries = logs!;
                // The log runs newest first, so the first acceptance found is the latest one,
                // which has to be the player's.
                var accepted = entries.First(l => l.Type == GuildLogType.AcceptMember);
                Assert.Contains(Client.Me.Nickname, accepted.GetDescription("[00680F]"));
                // Checks only what is newer than the acceptance. For a log of OpenGuildCamp,
                // AcceptMember, AcceptMember it looks at the first entry alone; when the
                // acceptance is at the top there is nothing to check and it passes.
                Assert.All(
                    entries.TakeWhile(l => l != accepted),
                    l => Assert.Equal(GuildLogType.OpenGuildCamp, l.Type)
                );
                // Pairs each entry with the one after it. Times 9, 9, 5 give the pairs (9, 9) and
                // (9, 5), which both pass, so entries of the same time are allowed.
                Assert.True(entries.Zip(entries.Skip(1)).All(p => p.First.Time >= p.Second.Time));
                LinkedList<ChatMsg>? lines = null;
                // Asks for the log in the form of chat messages; as above, null stands for an
                // answer still to come.
                Client.Chat!.GuildChat!.InsertGuildLog(l => lines = l);
                journey.StepUntil(() => lines is not null);
                Assert.Contains(
                    lines!,
                    m =>
                        m.ChartType == GuildLogType.AcceptMember
                        && m.Msg.Contains(Client.Me.Nickname, StringComparison.Ordinal)
                );

                // The guild leaderboard of the ranking hall holds the guild at its place; a row opens the card.
                journey.StepSeconds(3);
                // The entry menu is still the open one although the player now has a guild, so its
                // own back button leads to the town.
                journey.Tap(enter.Find("back")!);
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main);
                journey.StepUntilSettled();
                // Brings the ranking hall's entrance into place at once; the two steps after it
                // let the town take up the position before ScreenPoint is asked where to tap.
                town.SetPositionByTarget(EntranceType.Rank, 0f, instant: true, null);
                journey.Step(2);
                journey.Tap(TownJourney.ScreenPoint(EntranceType.Rank));
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Ranking);
                journey.StepUntilSettled();
                var ranking = RankingBoard.instance!;
                journey.Tap(ranking.Node.FindDeep("types")!.Find("Guild")!);
                journey.StepUntil(() => FriendsJourney.Rows<GuildRankingItem>(ranking.scrollContent!).Length > 0);
                journey.StepUntilSettled();
                var board = FriendsJourney.Rows<GuildRankingItem>(ranking.scrollContent!);
                Assert.Equal(Lang.Text("Guild Leaderboard"), ranking.labTitle!.Text);
                // itemIndex counts from zero and places from one, so the row with index 0 holds
                // place 1.
                Assert.All(board, r => Assert.Equal(r.itemIndex + 1, r.data!.Ranking));
                var levels = board.Select(r => r.data!.Level.Level).ToList();
                // Sorting must change nothing. Levels 5, 5, 3 pass, as equal levels may stand side
                // by side, while 5, 3, 5 would be sorted to 5, 5, 3 and fail.
                Assert.Equal(levels.OrderDescending(), levels);
                // Compares the length of the list's data, not the number of row nodes, so the
                // check does not depend on how many rows are built at the moment.
                Assert.Equal(
                    Count(server.Info, "SELECT COUNT(*) FROM world_guild"),
                    ranking.scrollContent!.GetDataLength()
                );
                // The player's guild's place stands above the list.
                Assert.InRange(mine.Ranking, 1, ranking.scrollContent.GetDataLength());
                Assert.Equal(mine.Ranking.ToString(CultureInfo.InvariantCulture), ranking.labRankingText!.Text);
                journey.Shot("RankingBoard.Guild");
                Assert.Empty(journey.LabelFindings());
                var top = board[0];
                journey.Tap(top.labName!.Node);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildInfoTip);
                journey.StepUntilSettled();
                // The card component was fetched when the dialog first opened. Reading it here
                // relies on the dialog being filled again on the same node, not built anew.
                Assert.Equal(top.data!.Name, card.labName!.Text);
                Assert.Equal("1", card.labRanking!.Text);
                journey.Tap(card.Node.FindDeep("close")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
                journey.StepUntilSettled();

                // Leaving: the guild is gone on both sides.
                var left = GuildOperationState.NetError;
                // The result starts as NetError, so a callback that never ran cannot pass for OK.
                // The wait watches the guild and not the callback, which must therefore have run
                // by the time the guild is null.
                mine.Leave(s => left = s);
                journey.StepUntil(() => Client.Me.Guild is null);
                Assert.Equal(GuildOperationState.OK, left);
                Assert.Equal(0L, Count(server.Info, "SELECT COUNT(*) FROM world_guild_member WHERE player_id = $me"));
                // The chat held at least the acceptance line before, so this shows that leaving
                // clears the guild's messages.
                Assert.Empty(Client.Chat.GuildChat.MsgList);
            },
            veteran: true
        );
    }

    [Fact]
    public async Task A_veteran_founds_a_guild_named_Red_Fox_for_its_gems_once()
    {
        await JourneyServer.OnOwnAsync(
            "guild-found",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                var enter = GuildRoad.OpenHall(journey, town);
                var create = Tab<GuildCreateBoard>(journey, enter, "create");
                journey.StepUntilSettled();
                var guild = Client.Guild!;
                // The price and the level on the page are compared with the client's guild
                // settings, not with fixed numbers, so a change of either setting needs no change
                // here.
                Assert.Equal(guild.CreateGuildGemCost.ToString(CultureInfo.InvariantCulture), create.labCost!.Text);
                Assert.Equal(
                    Lang.Format("Founding a guild takes level {0}.", guild.CreateGuildRequireLevel),
                    create.labDescribe!.Text
                );
                journey.Shot("GuildEnterBoard.Create");
                Assert.Empty(journey.LabelFindings());

                // The badge picker marks the current badge; another one chosen closes it.
                journey.Tap(create.Node.FindDeep("change")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GuildIcon);
                journey.StepUntilSettled();
                var picker = Dialog(DialogName.GuildIconDialog).GetComponent<GuildIconDialog>()!;
                var icons = FriendsJourney.Rows<GuildIconItem>(picker.scrollContent!);
                // The current badge is offered once, and marked wherever its row shows.
                Assert.Single(UIInfo.ShowSpriteData!, d => d.ID == create.iconID);
                // Works in both directions: a row with the current badge must be marked and a row
                // with another must not.
                Assert.All(icons, i => Assert.Equal(i.data!.ID == create.iconID, i.goSelectedTag!.ActiveSelf));
                journey.Shot("GuildIconDialog");
                Assert.Empty(journey.LabelFindings());
                // Takes a badge other than the current one, so that the check of iconID after the
                // picker closes can pass only if the choice took effect.
                var chosen = icons.First(i => !i.goSelectedTag!.ActiveSelf);
                journey.Tap(chosen.Node);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
                journey.StepUntilSettled();
                Assert.Equal(chosen.data!.ID, create.iconID);

                // The name is typed; the confirmation asks once, and a quick double tap on it pays once.
                journey.Tap(create.inputName!.Node);
                journey.Type("Red Fox");
                journey.Tap(create.inputNotice!.Node);
                journey.Type("Foxes welcome.");
                // Noted before the purchase begins, as the base for the price check at the end.
                var gems = Client.Me!.Gem!.Amount;
                journey.Tap(create.Node.FindDeep("found")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
                journey.StepUntilSettled();
                Assert.Equal(
                    Lang.Format("Found the guild for {0} gems?", guild.CreateGuildGemCost),
                    Dialog(DialogName.NoticeDialog).FindDeep("labText")?.GetComponent<Label>()?.Text
                );
                journey.Shot("GuildEnterBoard.Confirm");
                // Looked up once, before the first click, so that the second click aims at the
                // same button even if the first has begun to close the dialog.
                var ok = Dialog(DialogName.NoticeDialog).FindDeep("butOK")!;
                journey.Click(ok);
                journey.Click(ok);
                // Waits for the new guild and for its menu, since either may come first. The name
                // is compared in the form that GuildRoad.Saved gives, the same one the query below
                // looks for.
                journey.StepUntil(
                    () => Client.Me.Guild?.Name == GuildRoad.Saved("Red Fox") && Nav.CurrentMenuType == MenuType.Guild,
                    seconds: 10
                );
                journey.StepUntilSettled();
                // Catches a double charge: with 500 gems and a price of 200, say, one payment
                // leaves 300 and two would leave 100.
                Assert.Equal(gems - guild.CreateGuildGemCost, Client.Me.Gem.Amount);
                // The save keeps the gems as item 1002. Reading them there shows that the server
                // took the price too, not just the client's display.
                Assert.Equal(
                    Client.Me.Gem.Amount,
                    Count(server.Info, "SELECT amount FROM player_item WHERE player_id = $me AND item_id = 1002")
                );
                // Exactly one guild of that name, so the second click founded nothing either.
                Assert.Equal(
                    1L,
                    Count(server.Info, $"SELECT COUNT(*) FROM world_guild WHERE name = '{GuildRoad.Saved("Red Fox")}'")
                );
                var mine = Client.Me.Guild!;
                Assert.Equal(GuildDuty.Master, mine.MyDuty);
                Assert.Equal("Foxes welcome.", mine.Notice);
                Assert.Equal(chosen.data.ID, mine.IconID);
            },
            veteran: true
        );
    }

    [Fact]
    public async Task On_a_television_the_remote_founds_Red_Fox_from_the_hall()
    {
        await JourneyServer.OnOwnAsync(
            "guild-tv",
            server =>
            {
                using var journey = TVJourney.Start(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                // The rest of the test steers by focus, so it stops here if the television mode is
                // not on.
                Assert.True(FocusableManager.TVMode);
                var enter = GuildRoad.OpenHall(journey, town);
                // The remote starts inside the menu.
                Assert.True(FocusableManager.Ins!.CurrentFocusableItem?.Node.IsChildOf(enter) ?? false);
                var list = Page(enter, "list").GetComponent<GuildEnterBoard>()!;
                journey.StepUntil(() => FriendsJourney.Rows<GuildInfoListItem>(list.scrollContent!).Length > 0);
                var first = FriendsJourney.Rows<GuildInfoListItem>(list.scrollContent!)[0];
                var join = first.joinButton!;
                // Focus is set directly to give the next key press a known starting point; only
                // the move made by that key is under test.
                FocusableManager.Ins.Focus(join.Node.GetComponent<FocusableItem>()!);
                journey.StepUntilSettled();
                // Left from the top row's join button goes back to its row, not up to the currency bar nearby.
                journey.Key(Corvane.Engine.Input.Key.Left);
                journey.StepSeconds(0.3);
                // Compared by path, so a failure names both places. With nothing focused the left
                // side is null and the check fails.
                Assert.Equal(first.Node.Path, FocusableManager.Ins.CurrentFocusableItem?.Node.Path);
                FocusableManager.Ins.Focus(join.Node.GetComponent<FocusableItem>()!);
                journey.StepSeconds(0.3);
                journey.Shot("TV-GuildEnterBoard");
                Assert.Empty(journey.LabelFindings());
                // The tabs along the top are reached from the shop beside them and from the list under them.
                var tabs = enter.FindDeep("tabs")!;
                FocusableManager.Ins.Focus(enter.FindDeep("shop")!.GetComponent<FocusableItem>()!);
                journey.StepSeconds(0.3);
                journey.Key(Corvane.Engine.Input.Key.Left);
                // Read straight after the key, without a step between. No focus at all counts as
                // false, and the message tells where the focus went.
                Assert.True(
                    FocusableManager.Ins.CurrentFocusableItem?.Node.IsChildOf(tabs) ?? false,
                    $"Left from the shop went to {FocusableManager.Ins.CurrentFocusableItem?.Node.Path}"
                );
                FocusableManager.Ins.Focus(first.Node.GetComponent<FocusableItem>()!);
                journey.StepSeconds(0.3);
                journey.Key(Corvane.Engine.Input.Key.Up);
                // Both the tabs and the shop beside them are accepted as the item above the first
                // row; the pattern fails when nothing is focused.
                Assert.True(
                    FocusableManager.Ins.CurrentFocusableItem?.Node is { } up
                        && (up.IsChildOf(tabs) || up == enter.FindDeep("shop")),
                    $"Up from the first guild went to {FocusableManager.Ins.CurrentFocusableItem?.Node.Path}"
                );

                // The Tab helper is not used here because it taps. The remote focuses the tab and
                // confirms it, and then the same wait for the page follows.
                FocusableManager.Ins.Focus(enter.FindDeep("tabs")!.Find("create")!.GetComponent<FocusableItem>()!);
                journey.StepSeconds(0.3);
                journey.Key(Corvane.Engine.Input.Key.Enter);
                journey.StepUntil(() => Page(enter, "create").ActiveSelf);
                journey.StepUntilSettled();
                var create = Page(enter, "create").GetComponent<GuildCreateBoard>()!;
                // A field takes typing once the remote confirms it, and the remote types on the screen's keyboard.
                FocusableManager.Ins.Focus(create.inputName!.Node.GetComponent<FocusableItem>()!);
                journey.StepSeconds(0.3);
                journey.Key(Corvane.Engine.Input.Key.Enter);
                // Kept so that the closing of this same keyboard can be checked after Done.
                var keyboard = RemoteKeyboard.Shown(journey);
                RemoteKeyboard.Type(journey, "Red Fox");
                Assert.Equal("Red Fox", create.inputName.Value);
                journey.StepSeconds(0.3);
                journey.Shot("TV-GuildEnterBoard.Keyboard");
                Assert.Empty(journey.LabelFindings());
                RemoteKeyboard.Done(journey);
                // Done has to end both states: the keyboard closes and the field stops taking
                // text.
                Assert.False(keyboard.IsOpen || create.inputName.IsFocused);
                // The remote's focus is separate from the field's typing focus: it stays on the
                // field, so the player can move on from there.
                Assert.Equal(create.inputName.Node.Path, FocusableManager.Ins.CurrentFocusableItem?.Node.Path);
                var gems = Client.Me!.Gem!.Amount;
                FocusableManager.Ins.Focus(create.Node.FindDeep("found")!.GetComponent<FocusableItem>()!);
                journey.StepSeconds(0.3);
                journey.Shot("TV-GuildEnterBoard.Create");
                journey.Key(Corvane.Engine.Input.Key.Enter);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
                journey.StepUntilSettled();
                // The dialog must draw the focus into itself. Which item it picks is left open, so
                // the OK button is focused explicitly next.
                Assert.True(
                    FocusableManager.Ins.CurrentFocusableItem?.Node.IsChildOf(Dialog(DialogName.NoticeDialog)) ?? false
                );
                FocusableManager.Ins.Focus(
                    Dialog(DialogName.NoticeDialog).FindDeep("butOK")!.GetComponent<FocusableItem>()!
                );
                journey.StepSeconds(0.3);
                journey.Key(Corvane.Engine.Input.Key.Enter);
                journey.StepUntil(
                    () => Client.Me.Guild?.Name == GuildRoad.Saved("Red Fox") && Nav.CurrentMenuType == MenuType.Guild,
                    seconds: 10
                );
                journey.StepUntilSettled();
                Assert.Equal(gems - Client.Guild!.CreateGuildGemCost, Client.Me.Gem.Amount);
                Assert.Equal(
                    Client.Me.Gem.Amount,
                    Count(server.Info, "SELECT amount FROM player_item WHERE player_id = $me AND item_id = 1002")
                );
                // The founder is kept in the same member table as those who join, under the new
                // guild's ID.
                Assert.Equal(
                    long.Parse(Client.Me.Guild!.ID, CultureInfo.InvariantCulture),
                    Count(server.Info, "SELECT guild_id FROM world_guild_member WHERE player_id = $me")
                );
            },
            veteran: true
        );
    }

    /// <summary>The town's guild hall, walked to and touched, opens the entry menu for a player without a guild.</summary>
    internal static Node Page(Node menu, string name) => menu.FindDeep("pages")!.Find(name)!;

    /// <summary>
    /// Opens a page of the menu and returns its component. A tab and its page share one name:
    /// "search" taps tabs/search and waits for pages/search to become active. T must sit on the
    /// page node itself; otherwise the result is null and the caller fails at first use.
    /// </summary>
    internal static T Tab<T>(Journey journey, Node menu, string name)
        where T : Component
    {
        journey.Tap(menu.FindDeep("tabs")!.Find(name)!);
        journey.StepUntil(() => Page(menu, name).ActiveSelf);
        journey.StepUntilSettled();
        return Page(menu, name).GetComponent<T>()!;
    }

    /// <summary>Each row's guild as the server keeps it: name, members and the level it asks.</summary>
    static void AssertRowsAsServer(ServerInfo server, GuildInfoListItem[] rows)
    {
        // An empty array passes without any check, so the caller waits for rows beforehand. The
        // member count is compared with the member rows in the save, and the labels are then
        // compared with the client's own info.
        foreach (var row in rows)
        {
            var info = row.info!;
            Assert.Equal(
                Count(server, $"SELECT COUNT(*) FROM world_guild_member WHERE guild_id = {info.ID}"),
                info.CurrentMembers
            );
            Assert.Equal(Lang.Format("Members: {0}/{1}", info.CurrentMembers, info.MembersLimit), row.labAmount!.Text);
            Assert.Equal(info.Name, row.labName!.Text);
        }
    }

    /// <summary>A number read from the server's save; $me is the player.</summary>
    internal static long Count(ServerInfo server, string sql)
    {
        // Opens the save file anew for each call. Read-only mode keeps a query from changing the
        // running server's data, and without pooling the file is let go once the connection is
        // disposed, instead of staying open in a pool.
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(server.DataFolder, "save.db"),
            Pooling = false,
            Mode = SqliteOpenMode.ReadOnly,
        };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Bound for each query, whether or not the text uses $me, so a player must be signed in
        // even to count a whole table.
        command.Parameters.AddWithValue("$me", long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture));
        // Takes the first column of the first row. No row at all gives 0, the same as a count of
        // zero, while a NULL stored in the column makes the conversion throw.
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L, CultureInfo.InvariantCulture);
    }
}
