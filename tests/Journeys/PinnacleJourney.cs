/*
 * Drives the pinnacle arena through a simulated client and checks what the screens show against
 * the client's data and, for the bag and a logged fight, the server's rows. Each test starts its
 * own Journey, arrives in the town, passes the arenas' entrance to the board and then acts by taps
 * or keys, stepping frames until a stated condition holds. Where a fight need not be played, the
 * helpers at the end send the server action directly, and Reopen then leaves and re-enters so that
 * the board is read afresh. The client's singletons (Client, UIInfo, the board instances) are
 * shared state, so the order matters: act, wait for the change, let the screen settle, then
 * assert.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.BoardRoad;

namespace Corvane.Journeys;

/// <summary>
/// The pinnacle arena as an advanced player meets it, by taps: the arenas' entrance shows the season and opens the
/// pinnacle board with its rank band, fights and opponents drawn from the world's players; an opponent's teams, the
/// rules, the empty log and the leaderboard; the ticket and the cooldown reset; the season ended by the calendar with
/// its mail, and the next one shown. Each ends with the bag equal to the server's rows.
/// </summary>
public class PinnacleJourney
{
    /// <summary>
    /// Stepped after a notice becomes the current dialog and before its button is pressed, because
    /// the dialog type alone does not say that the notice has finished appearing.
    /// </summary>
    const double EffectSeconds = 0.6;

    /// <summary>
    /// Looked up at each use, so a test reads the controller and the board that are current at that
    /// moment. This matters for the board, which Reopen leaves and enters again in the middle of a
    /// test.
    /// </summary>
    static MainUIController Nav => MainUIController.Instance!;

    static PinnacleArenaBoard Board => PinnacleArenaBoard.instance!;

    /// <summary>
    /// Goes through every side screen of the board without starting a fight. Each dialog is closed
    /// before the next button is tapped, and the leaderboard comes last because it replaces the
    /// board's menu and the test does not come back from it.
    /// </summary>
    [Fact]
    public void The_pinnacle_board_by_taps_with_an_opponents_teams_the_rules_the_log_and_the_ranks()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        OpenPinnacle(journey, town);
        var pinnacle = Client.PinnacleArena!;
        // A newcomer starts behind the world's players, low enough that its first opponents ask little.
        Assert.True(pinnacle.Ranking > 1000, $"rank {pinnacle.Ranking}");
        Assert.Equal(pinnacle.Ranking.ToString(CultureInfo.InvariantCulture), Board.labRanking!.Text);
        Assert.Equal(Lang.Text("Band of Fury"), Board.labTitle!.Text);
        // No fight has been started yet, so the plays left equal the limit, for example 5/5 with a
        // limit of 5. The same fact explains why the cooldown label is hidden and the button for
        // changing opponents is shown.
        Assert.Equal($"{pinnacle.PlayLimit}/{pinnacle.PlayLimit}", Board.labFightTimes!.Text);
        Assert.False(Board.labNextTime!.Node.ActiveSelf);
        Assert.True(Board.goChange!.ActiveSelf);
        // A row without an opponent has null info and is dropped here, so comparing the count with
        // the array's length proves that every place on the board is filled.
        var rows = Board.enemys.Where(e => e!.info is not null).Select(e => e!).ToList();
        Assert.Equal(Board.enemys.Length, rows.Count);
        // A smaller number is a better rank, so each opponent offered must stand above the player.
        Assert.All(rows, r => Assert.True(r.info!.Ranking < pinnacle.Ranking && r.info.TeamInfos.Count == 3));
        journey.Shot("PinnacleArenaBoard");
        Assert.Empty(journey.LabelFindings());

        // An opponent's teams, by a tap on its row: three teams of a player of three, every one shown.
        var enemy = rows[0].info!;
        // The tap lands on the rank label, away from the row's fight button, which would open the
        // attack editor instead.
        journey.Tap(rows[0].Node.FindDeep("labRanking")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.PinnacleArenaTeamInfo);
        journey.StepUntilSettled();
        var card = Dialog(DialogName.PinnacleArenaTeamInfoDialog).GetComponent<PinnacleArenaTeamInfoDialog>()!;
        Assert.Equal(enemy.Nickname, card.icon!.labName!.Text);
        Assert.Equal(enemy.BattlePoint.ToString(CultureInfo.InvariantCulture), card.labBattlePower!.Text);
        // The scroll list can hold items that have no data or are not shown, so both are filtered
        // out before the rows are counted.
        var teamRows = card.scrollContent!.getItemList()
            .OfType<PinnacleArenaTeamListItem>()
            .Where(r => r.info is not null && r.Node.ActiveInHierarchy)
            .ToList();
        Assert.Equal(3, teamRows.Count);
        Assert.All(teamRows, r => Assert.All(r.emptys, e => Assert.False(e!.ActiveSelf)));
        journey.Shot("PinnacleArenaTeamInfoDialog");
        Assert.Empty(journey.LabelFindings());
        Close(journey, DialogName.PinnacleArenaTeamInfoDialog);

        journey.Tap(Board.Node.FindDeep("btnRule")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.PinnacleArenaRule);
        journey.StepUntilSettled();
        journey.Shot("PinnacleArenaRuleDialog");
        Assert.Empty(journey.LabelFindings());
        Close(journey, DialogName.PinnacleArenaRuleDialog);

        journey.Tap(Board.Node.FindDeep("btnLog")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.PinnacleArenaBattleLog);
        journey.StepUntilSettled();
        Assert.True(Dialog(DialogName.PinnacleArenaBattleLogDialog).FindDeep("goNoInfo")!.ActiveSelf);
        journey.Shot("PinnacleArenaBattleLogDialog.Empty");
        Close(journey, DialogName.PinnacleArenaBattleLogDialog);

        // The leaderboard from the board's own button: the best places, a tap showing a player's seven teams.
        journey.Tap(Board.Node.FindDeep("btnRanking")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Ranking);
        var ranking = RankingBoard.instance!;
        // The menu type changes before the ranks are there. The wait therefore asks for a ready
        // list and at least one visible row, since settling alone could end on an empty list.
        journey.StepUntil(
            () =>
                ranking.scrollContent!.IsReady
                && ranking
                    .scrollContent.getItemList()
                    .OfType<PinnacleArenaRankingItem>()
                    .Any(r => r.Node.ActiveInHierarchy),
            seconds: 5
        );
        journey.StepUntilSettled();
        // Sorted by rank, so the check does not depend on the order in which the list holds its
        // items, and leaders[0] is surely the first place tapped below.
        var leaders = ranking
            .scrollContent!.getItemList()
            .OfType<PinnacleArenaRankingItem>()
            .Where(r => r.Node.ActiveInHierarchy && r.data is not null)
            .OrderBy(r => r.data!.Ranking)
            .ToList();
        Assert.Equal([1, 2, 3], leaders.Take(3).Select(r => r.data!.Ranking));
        Assert.Equal(Lang.Text("Arena Ranks"), ranking.labTitle!.Text);
        journey.Shot("RankingBoard.pinnacle");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(leaders[0].Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.PinnacleArenaTeamInfo, seconds: 5);
        journey.StepUntilSettled();
        // Fetched again because the dialog has been closed and reopened since the first card was
        // read.
        card = Dialog(DialogName.PinnacleArenaTeamInfoDialog).GetComponent<PinnacleArenaTeamInfoDialog>()!;
        Assert.Equal("1", card.labRanking!.Text);
        // Counted in the data given to the dialog and not in its rows. A leader has seven teams
        // where the board's opponent had three.
        Assert.Equal(7, UIInfo.ShowPinnacleArenaTeam!.TeamInfos.Count);
        journey.Shot("PinnacleArenaTeamInfoDialog.Seven");
        AssertBagAsStored(Client.Me!);
    }

    /// <summary>
    /// Covers both gem purchases on the board. Each is confirmed by two quick clicks, and the exact
    /// gem difference afterwards shows whether the second click was charged as well.
    /// </summary>
    [Fact]
    public void A_reset_and_a_ticket_each_charge_once_under_a_quick_double_click_and_tip_only_when_done()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        OpenPinnacle(journey, town);
        // This one object is kept for the whole test. The later waits and assertions rely on its
        // fields being updated in place when the server answers.
        var pinnacle = Client.PinnacleArena!;
        // A fight started and left unreported: its play is counted and its cooldown runs.
        StartOnServer(journey, Board.enemys[0]!.info!);
        Reopen(journey);
        Assert.True(Board.labNextTime!.Node.ActiveSelf);
        Assert.True(Board.goReset!.ActiveSelf);
        Assert.Equal($"{pinnacle.PlayLimit - 1}/{pinnacle.PlayLimit}", Board.labFightTimes!.Text);
        journey.Shot("PinnacleArenaBoard.Cooldown");
        Assert.Empty(journey.LabelFindings());

        // Read just before the purchase so that the difference holds this one charge and nothing
        // else.
        var gems = Client.Me!.Gem!.Amount;
        journey.Tap(Board.goReset.FindDeep("button")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        journey.StepSeconds(EffectSeconds);
        // The button is looked up once and clicked twice with no wait between, so the second click
        // aims at the same node even if the first has begun to close the notice.
        var ok = NoticeOk();
        journey.Click(ok);
        journey.Click(ok);
        // Both conditions are needed: LastTime at zero says that the reset has reached the client,
        // and no dialog says that the notice has gone.
        journey.StepUntil(() => pinnacle.LastTime == 0 && Nav.CurrentDialogType == DialogType.None, seconds: 5);
        // More time passes before the gems are compared, so a second charge that arrives a little
        // late still fails the test.
        journey.StepSeconds(1.2);
        // Exactly one cost may be missing. With 500 gems and a cost of 20, 480 passes and 460
        // would mean that both clicks were charged.
        Assert.Equal(gems - pinnacle.ResetCDGemCost, Client.Me.Gem.Amount);
        Assert.Equal(1, pinnacle.TodayResetCD);
        Assert.False(Board.labNextTime.Node.ActiveSelf);
        Assert.Equal(
            Lang.Text("The cooldown is over: you can fight again."),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );

        // The rest of the day's plays, each start ending the last cooldown on the server.
        while (pinnacle.RemainPlayTimes > 0)
        {
            // Request asserts that Start succeeds, so a cooldown still running has to be ended
            // first. With a limit of 5, one play is already used and the loop makes four passes.
            if (pinnacle.PlayCDTime > 0)
            {
                ResetOnServer(journey);
            }
            StartOnServer(journey, Board.enemys[0]!.info!);
            // The loop ends only when the client's own count of remaining plays reaches zero, so
            // the client must see each start before the condition is read again.
            Reopen(journey);
        }
        // No reset follows the last start, so the state must be Limited for want of plays even
        // though that start set a cooldown going.
        Assert.Equal(PArenaEnterState.Limited, pinnacle.GetEnterState());
        Assert.True(Board.goTicket!.ActiveSelf);
        journey.Shot("PinnacleArenaBoard.NoPlays");
        // Read again, because the resets in the loop have spent gems since the first reading.
        gems = Client.Me.Gem.Amount;
        journey.Tap(Board.goTicket);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        journey.StepSeconds(EffectSeconds);
        journey.Shot("NoticeDialog.PinnacleTicket");
        ok = NoticeOk();
        journey.Click(ok);
        journey.Click(ok);
        journey.StepUntil(() => pinnacle.TodayBuyTicket == 1 && Nav.CurrentDialogType == DialogType.None, seconds: 5);
        journey.StepSeconds(1.2);
        Assert.Equal(gems - pinnacle.BuyTicketGemCost, Client.Me.Gem.Amount);
        // One ticket gives back the whole allowance and not a single play: with a limit of 5 the
        // label goes from 0/5 to 5/5.
        Assert.Equal($"{pinnacle.PlayLimit}/{pinnacle.PlayLimit}", Board.labFightTimes.Text);
        Assert.Equal(
            Lang.Text("Ticket bought: your battles are back."),
            LoadRootController.instance.textTip.labTipText.Text
        );
        AssertBagAsStored(Client.Me);
    }

    /// <summary>
    /// Sets the client and the server at odds over the cooldown, then checks that the client
    /// follows the server's refusal: no gems taken, no cooldown cleared and no message of success.
    /// </summary>
    [Fact]
    public void A_reset_the_server_refuses_charges_nothing_and_shows_its_refusal_not_the_done_tip()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        OpenPinnacle(journey, town);
        var pinnacle = Client.PinnacleArena!;
        StartOnServer(journey, Board.enemys[0]!.info!);
        Reopen(journey);
        Assert.True(Board.goReset!.ActiveSelf);
        // The server's cooldown ends while the client still counts it: the reset is refused there.
        ServerRoad.Advance(journey, pinnacle.PlayInterval + 60, sync: false);
        // The board must still offer the reset after the server's clock has moved, since the tap
        // below depends on that button.
        journey.StepUntilSettled();
        var gems = Client.Me!.Gem!.Amount;
        journey.Tap(Board.goReset.FindDeep("button")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        journey.StepSeconds(EffectSeconds);
        journey.Tap(NoticeOk());
        // Tips are gathered over 120 frames because one can vanish or be replaced by another. A
        // single look at the end could miss the refusal, or a wrong success tip shown before it.
        var tips = new HashSet<string>();
        var label = LoadRootController.instance!.textTip!.labTipText!;
        for (var frame = 0; frame < 120; frame++)
        {
            journey.Step(1);
            // A hidden label can still hold the text of an earlier tip, so its text counts only
            // while it is on screen.
            if (label.Node.ActiveInHierarchy)
            {
                tips.Add(label.Text);
            }
        }
        Assert.Equal(gems, Client.Me.Gem.Amount);
        // The client's cooldown must survive the refusal. A zero here would mean that the reset
        // was applied locally without the server's consent.
        Assert.NotEqual(0, pinnacle.LastTime);
        Assert.Contains(ServerText.Refusal(Corvane.LocalServer.Pvp.Pinnacle.PinnacleErrors.NotInCooldown), tips);
        Assert.DoesNotContain(Lang.Text("The cooldown is over: you can fight again."), tips);
        AssertBagAsStored(Client.Me);
    }

    /// <summary>
    /// Moves the calendar twice, first into the pause between seasons and then into the next
    /// season, and checks the entrance at each stop.
    /// </summary>
    [Fact]
    public async Task A_season_ended_by_the_calendar_pays_by_mail_and_the_entrance_shows_the_next()
    {
        // On a server of its own: a season's end moves the calendar weeks on, which would carry the shared server
        // past the time-limited events that later journeys open.
        await JourneyServer.OnOwnAsync(
            "pinnacle",
            server =>
            {
                // The journey connects to the server made for this test. The veteran setting goes
                // to OnOwnAsync below, unlike the other tests, which pass it to the Journey.
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                OpenPinnacle(journey, town);
                var pinnacle = Client.PinnacleArena!;
                // Kept as a plain value, because the same pinnacle object will carry the next
                // season's number by the end.
                var season = pinnacle.SeasonID;
                // The season line and the door are on the entrance, so the test returns there
                // before the time moves.
                journey.Tap(Board.Node.FindDeep("back")!);
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.ArenaEnter, seconds: 5);
                journey.StepUntilSettled();

                // Past the season's end: the mail of the rank held, and the door says when the next season opens.
                ServerRoad.Advance(journey, pinnacle.SeasonRemainTime + 60);
                journey.StepUntilSettled();
                // Null means no answer yet. The wait ends on either answer, and the value itself
                // is not checked, since the call is made to bring the client's season state up to
                // date.
                bool? state = null;
                pinnacle.GetState(done => state = done);
                journey.WaitFor(() => state is not null);
                journey.StepSeconds(1.2);
                // The label carries a time left that changes as the test runs, so only its fixed
                // beginning and its closing bracket are compared.
                var line = MenuRootController.instance!.Node.FindDeep("Season")!.GetComponent<Label>()!;
                Assert.StartsWith(
                    Lang.Key("UI_RANKBOARD_UPDATEINFO")
                        + Lang.Key("GAMECLIENT_ACTIVITYINFOBAS_GETSTATEDESC_2")
                        + " "
                        + Lang.Key("UI_RANKBOARD_UPDATE_1"),
                    line.Text,
                    StringComparison.Ordinal
                );
                Assert.EndsWith(Lang.Key("COMMON_BRACKET_RIGHT"), line.Text, StringComparison.Ordinal);
                journey.Shot("ArenaEnterBoard.SeasonOver");
                Assert.Empty(journey.LabelFindings());
                // During the pause the door must not open: the menu stays at the entrance and a
                // tip says why.
                journey.Tap(MenuRootController.instance!.Node.FindDeep("btnPinnacle")!);
                journey.StepUntilSettled();
                Assert.Equal(MenuType.ArenaEnter, Nav.CurrentMenuType);
                Assert.Equal(
                    Lang.Text("This season is over. The next one opens soon."),
                    LoadRootController.instance!.textTip!.labTipText!.Text
                );
                // The list is fetched before it is read, so the check does not depend on the
                // client having already heard of the new mail.
                bool? fetched = null;
                Client.Mailbox!.FetchMailList(done => fetched = done);
                journey.WaitFor(() => fetched is not null);
                // Exactly one mail may have this title, so a reward paid twice fails as surely as
                // one not paid. Other mail in the box does not matter.
                Assert.Single(
                    Client.Mailbox.GetMailList(),
                    m =>
                        global::UI.CommonUtil.GetTextByCurrentLanguage(m.Title)
                        == ServerText.Of("Pinnacle season reward", "巅峰赛季奖励")
                );

                // Past the pause the next season opens, its ladder afresh.
                ServerRoad.Advance(journey, pinnacle.NewSeasonStartTime + 60);
                journey.StepUntilSettled();
                journey.Tap(MenuRootController.instance!.Node.FindDeep("btnPinnacle")!);
                journey.StepUntil(
                    () => Nav.CurrentMenuType == MenuType.PinnacleArena && PinnacleArenaBoard.instance is not null,
                    seconds: 5
                );
                journey.StepUntilSettled();
                // The number must rise by exactly one, for example from 4 to 5. A larger step
                // would mean that the calendar had skipped a whole season.
                Assert.Equal(season + 1, pinnacle.SeasonID);
                Assert.True(pinnacle.SeasonRemainTime > 0);
                // The server is named here so that the bag is compared with the rows of this
                // test's own server and not the shared one.
                AssertBagAsStored(Client.Me!, server.Info);
            },
            veteran: true
        );
    }

    /// <summary>
    /// Repeats the main steps with keys only: KeyTo moves the focus to a node, Enter presses it and
    /// Escape goes back. It enters by its own path, because OpenPinnacle works by taps.
    /// </summary>
    [Fact]
    public void On_a_television_the_remote_alone_reaches_the_pinnacle_board_an_opponents_teams_and_the_log()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        // The door opens only while a season runs, so any pause is passed before the walk to the
        // arena starts.
        PinnacleRoad.OutOfPause(journey);
        // The town jumps straight to the arena and then gets two frames, so the entrance is in
        // place before the focus is moved to it.
        town.SetPositionByTarget(EntranceType.Arena, 0f, instant: true, null);
        journey.Step(2);
        TVModeJourney.KeyTo(journey, DisplayEntrance.GetEntrance(EntranceType.Arena)!.Node);
        journey.Key(Key.Enter);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.ArenaEnter, seconds: 5);
        TVModeJourney.KeyTo(journey, MenuRootController.instance!.Node.FindDeep("btnPinnacle")!);
        journey.Key(Key.Enter);
        journey.StepUntil(
            () => Nav.CurrentMenuType == MenuType.PinnacleArena && PinnacleArenaBoard.instance is not null,
            seconds: 5
        );
        journey.StepUntilSettled();
        journey.Shot("TV-PinnacleArenaBoard");
        TVModeJourney.KeyTo(journey, Board.enemys[0]!.Node);
        journey.Key(Key.Enter);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.PinnacleArenaTeamInfo);
        journey.StepUntilSettled();
        // With a dialog open, Escape closes only that dialog and the board stays. The last Escape
        // of the test finds no dialog and so leaves the board.
        journey.Key(Key.Escape);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
        TVModeJourney.KeyTo(journey, Board.Node.FindDeep("btnLog")!);
        journey.Key(Key.Enter);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.PinnacleArenaBattleLog);
        journey.StepUntilSettled();
        journey.Key(Key.Escape);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
        // The list object is kept to notice its replacement. Comparing references works even if
        // the new draw happens to offer the same players, where comparing contents would wait in
        // vain.
        var before = Client.PinnacleArena!.EnemyPlayers!;
        TVModeJourney.KeyTo(journey, Board.goChange!);
        journey.Key(Key.Enter);
        journey.StepUntil(() => !ReferenceEquals(before, Client.PinnacleArena.EnemyPlayers));
        journey.Key(Key.Escape);
        journey.StepUntil(() => Nav.CurrentMenuType != MenuType.PinnacleArena);
        AssertBagAsStored(Client.Me!);
    }

    /// <summary>
    /// Reports a fight with a known result without playing it, then compares three things wave by
    /// wave: what was sent, what the server keeps and what the detail dialog shows.
    /// </summary>
    [Fact]
    public void A_fights_log_row_opens_its_waves_as_the_server_keeps_them()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        OpenPinnacle(journey, town);
        // A fight of three waves, the second lost, reported as the battle reports it, with one hero a team.
        var enemy = Board.enemys[0]!.info!;
        // The three strongest heroes, in order. The place in this list fixes the wave: heroes[0]
        // fights in wave 1 and heroes[2] in wave 3.
        var heroes = Client.Me!.GetMyHeros().OrderByDescending(h => h.BattlePoint).Take(3).ToList();
        // The fight must be open on the server before GameWin reports it below.
        StartOnServer(journey, enemy);
        // The battle map reports it as the battle does at its end, so that the reply reaches the bag.
        var info = Client.PinnacleArena!.PinnacleArenaInfo;
        info.EnemyPlayer = enemy;
        // Teams are keyed from 1 while the list counts from 0, so index 0 becomes key 1.
        info.BattleTeam = heroes.Select((h, i) => (i + 1, ArenaRoad.Team(h))).ToDictionary(t => t.Item1, t => t.Item2);
        // Two waves won of three make the fight a win, which the log row's Result must show, while
        // the middle wave alone must appear as lost in the detail.
        info.resultDetail = [true, false, true];
        // Null means no reply yet, so the wait also ends on a refusal, and the assertion after it
        // then fails at once and not by running out of time.
        bool? reported = null;
        info.GameWin(ok => reported = ok);
        journey.WaitFor(() => reported is not null);
        Assert.True(reported);
        Reopen(journey);

        journey.Tap(Board.Node.FindDeep("btnLog")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.PinnacleArenaBattleLog);
        journey.StepUntilSettled();
        var log = Dialog(DialogName.PinnacleArenaBattleLogDialog).GetComponent<PinnacleArenaBattleLogDialog>()!;
        // Single fails on no row as well as on several, so the one reported fight must have made
        // exactly one log entry.
        var row = log.scrollContent!.getItemList()
            .OfType<PinnacleArenaLogListItem>()
            .Single(r => r.data is not null && r.Node.ActiveInHierarchy);
        Assert.True(row.data!.Result);
        Assert.Equal(enemy.PlayerID, row.data.Enemy!.PlayerID);
        journey.Shot("PinnacleArenaBattleLogDialog");
        Assert.Empty(journey.LabelFindings());

        journey.Tap(row.Node.FindDeep("btnDetail")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.PinnacleArenaBattleLogDetail, seconds: 5);
        journey.StepUntilSettled();
        var detail = Dialog(DialogName.PinnacleArenaBattleLogDetailDialog);
        // Ordered by item index so that waves[i] stands beside the server's flag i, whatever order
        // the list holds its rows in.
        var waves = detail
            .GetComponent<PinnacleArenaBattleLogDetailDialog>()!
            .scrollContent!.getItemList()
            .OfType<PinnacleArenaLogDetailItem>()
            .Where(r => r.data is not null && r.Node.ActiveInHierarchy)
            .OrderBy(r => r.itemIndex)
            .ToList();
        // The rows are the server's waves: its flags, and in each the player's hero of that wave.
        var kept = ServerDetail(journey, row.data.Index);
        var flags = kept["ResultDetail"].AsArray();
        Assert.Equal(flags.Count, waves.Count);
        for (var i = 0; i < waves.Count; i++)
        {
            var won = flags[i].AsBool();
            Assert.Equal(won ? "Icon_UI_Win" : "Icon_UI_Defeat", waves[i].sprMyWinIcon!.SpriteName);
            // The server names its teams from 1, so i = 0 reads Team1. The first hero there must
            // match both the hero on screen and the one sent for that wave.
            var sent = kept["SelfTeam"]["Team" + (i + 1)]["Team"].AsArray()[0]["ID"].AsInt();
            Assert.Equal(sent, waves[i].myHeros[0]!.info!.Data!.ID);
            Assert.Equal(heroes[i].Data!.ID, sent);
            // Each team had one hero, so the second place of the row must be hidden.
            Assert.False(waves[i].myHeros[1]!.Node.ActiveSelf);
        }
        journey.Shot("PinnacleArenaBattleLogDetailDialog");
        Assert.Empty(journey.LabelFindings());
        AssertBagAsStored(Client.Me);
    }

    /// <summary>The detail the server keeps for a fight of the log.</summary>
    static Corvane.Data.Json.JObject ServerDetail(Journey journey, int index)
    {
        // Filled by the callback when the reply comes. A reply without a message leaves it null,
        // so the wait below goes on and the caller never receives an empty detail.
        Corvane.Data.Json.JObject? detail = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "PinnacleArena",
                A = "GetBattleLogDetail",
                P = [index],
                CallBack = p => detail = p.Msg?[0].GetObject(),
            }
        );
        journey.WaitFor(() => detail is not null);
        return detail!;
    }

    /// <summary>
    /// Plays the whole loop through the screens: defence teams, attack teams, the battle, its
    /// result and the return. Only the fighting is helped along, by PinnacleRoad, which makes the
    /// player's heroes sturdy and wins the waves.
    /// </summary>
    [Fact]
    public void The_whole_road_from_the_town_to_a_won_match_its_best_rank_and_back_by_taps()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        OpenPinnacle(journey, town);
        var pinnacle = Client.PinnacleArena!;
        // The rank before the match, kept because the win overwrites it and the dialog shows the
        // difference.
        var rank = pinnacle.Ranking;

        // The defence teams, three of one hero each, saved from the editor the board's button opens.
        journey.Tap(Board.Node.FindDeep("btnDefence")!);
        // The editor's instance exists before its heroes are listed, and FillAndGo needs rows to
        // tap, so the wait asks for at least one.
        journey.StepUntil(() => PinnacleArenaDefenceBoard.instance is { allFightHeroItems.Count: > 0 }, seconds: 5);
        journey.StepUntilSettled();
        // The defence and attack editors are filled by the same helper, so this check makes sure
        // that the right one has opened.
        Assert.Equal(FightPrepareClass.PinnacleArenaDefence, UIInfo.FightClass);
        FillAndGo(journey, PinnacleArenaDefenceBoard.instance!, MenuType.PinnacleArenaDefence);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.PinnacleArena, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(3, pinnacle.DefenceTeam!.Count);
        Assert.Equal(pinnacle.BattlePoint.ToString(CultureInfo.InvariantCulture), Board.labBattlePower!.Text);
        // The comparison above would also hold with zero on both sides. This shows that the saved
        // teams really count.
        Assert.NotEqual("0", Board.labBattlePower.Text);

        // The challenge: the weakest opponent whose every wave holds heroes, its editor, and the match.
        var row =
            Board
                .enemys.Where(e => e!.info is { } i && i.TeamInfos.All(t => t.ActualCount > 0))
                .OrderBy(e => e!.info!.BattlePoint)
                .FirstOrDefault()
            ?? Board.enemys.OrderBy(e => e!.info!.BattlePoint).First();
        // If no opponent has heroes in every wave, the choice falls back to the weakest of all,
        // and the wave loop below passes over that opponent's empty teams.
        var target = row!.info!;
        journey.Tap(row.Node.FindDeep("btnFight")!);
        journey.StepUntil(() => PinnacleArenaPrepareBoard.instance is { allFightHeroItems.Count: > 0 }, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(FightPrepareClass.PinnacleArenaPrepare, UIInfo.FightClass);
        // The very object of the tapped row must reach the editor, since its teams and rank decide
        // what the rest of the test expects.
        Assert.Same(target, UIInfo.PinnacleEneemyInfo);
        FillAndGo(journey, PinnacleArenaPrepareBoard.instance!, MenuType.PinnacleArenaPrepare);
        // The player's heroes stand every blow from the first wave's first frame, the loading screen's included.
        journey.WaitFor(() => GameModePinnacleArena.Ins is { WaveRunning: true });
        PinnacleRoad.Sturdy();
        journey.WaitFor(() => !LoadingBar.IsShowing);
        var mode = GameModePinnacleArena.Ins!;
        // Each wave won as it stands, once its own opponents are on the field; a wave without the opponent's heroes
        // passes by itself.
        var waves = target.TeamInfos.Count;
        // Waves count from 1 and the opponent's teams from 0, so wave 2 reads TeamInfos[1].
        for (var wave = 1; wave <= waves; wave++)
        {
            if (target.TeamInfos[wave - 1].ActualCount == 0)
            {
                continue;
            }
            // The first wave was made sturdy during loading. Each later wave needs it again once
            // it has started, or the player's heroes could fall and spoil the expected win.
            if (wave > 1)
            {
                PinnacleRoad.NextWave(journey, mode, wave);
                PinnacleRoad.Sturdy();
            }
            Assert.Equal(wave, mode.nowWave);
            PinnacleRoad.WinWave(mode);
            // At least, not exactly: an empty wave that follows passes by itself and can add its
            // result before this is read.
            journey.StepUntil(() => mode.result.Count >= wave, seconds: 10);
        }
        // Needed when the last wave is empty, because the loop skips it without waiting for its
        // result.
        journey.StepUntil(() => mode.result.Count >= waves, seconds: 10);
        Assert.True(
            mode.result.All(r => r),
            $"waves {string.Join(",", mode.result)}; theirs {string.Join(",", target.TeamInfos.Select(t => t.ActualCount))}; mine {string.Join(",", mode.teamInfo.Select(t => $"{t.Key}:{t.Value.ActualCount}"))}"
        );
        // The result screen comes first and the best-rank dialog opens over it, so they are
        // awaited in that order.
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.PinnacleArenaBattleResult, seconds: 10);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.PinnacleArenaBestRanking, seconds: 15);
        journey.StepUntilSettled();
        var best = Dialog(DialogName.PinnacleArenaBestRankingDialog).GetComponent<PinnacleArenaBestRankingDialog>()!;
        // The winner takes the loser's place. From rank 1500, a win over rank 1400 gives 1400, and
        // the dialog shows a gain of 100.
        Assert.Equal(target.Ranking, pinnacle.Ranking);
        Assert.Equal(pinnacle.Ranking.ToString(CultureInfo.InvariantCulture), best.labNowRanking!.Text);
        Assert.Equal((rank - target.Ranking).ToString(CultureInfo.InvariantCulture), best.labAddRanking!.Text);
        journey.Shot("PinnacleArenaBestRankingDialog");
        Assert.Empty(journey.LabelFindings());
        Close(journey, DialogName.PinnacleArenaBestRankingDialog);

        // Each wave's row shows the heroes of both teams and nothing in an empty place: no blank face, emblem or star.
        var result = MenuRootController.instance!.Node.Find("PinnacleArenaBattleResultBoard")!;
        var waveRows = result.GetComponentsInChildren<PinnacleArenaResultTeamListItem>();
        Assert.Equal(waves, waveRows.Count);
        foreach (var waveRow in waveRows)
        {
            // Counts the icons by their final alpha, so one that is still active but fully
            // transparent counts as not shown.
            static int Showing(CommonHeroIconBase?[] icons) =>
                icons.Count(i => i!.Node.GetComponent<Widget>()!.FinalAlpha > 0f);
            // The row's own index is used and not its place in the loop. Index 0 is the player's
            // team 1 and the opponent's TeamInfos[0], as the two are numbered differently.
            var i = waveRow.itemIndex;
            Assert.Equal(mode.teamInfo[i + 1].ActualCount, Showing(waveRow.myHeros));
            Assert.Equal(target.TeamInfos[i].ActualCount, Showing(waveRow.enemyHeros));
        }
        journey.Shot("PinnacleArenaBattleResultBoard");

        // Back on the board, refreshed: the new rank, one fight fewer and the cooldown running.
        journey.Tap(MenuRootController.instance!.Node.Find("PinnacleArenaBattleResultBoard")!.FindDeep("map")!);
        // Leaving the result loads the town's screens again, so the menu type alone is not enough:
        // the loading bar must have gone before the board is read.
        journey.WaitFor(() => Nav.CurrentMenuType == MenuType.PinnacleArena && !LoadingBar.IsShowing);
        journey.StepUntilSettled();
        Assert.Equal(pinnacle.Ranking.ToString(CultureInfo.InvariantCulture), Board.labRanking!.Text);
        Assert.Equal($"{pinnacle.PlayLimit - 1}/{pinnacle.PlayLimit}", Board.labFightTimes!.Text);
        Assert.True(Board.labNextTime!.Node.ActiveSelf);
        AssertBagAsStored(Client.Me!);
    }

    /// <summary>In a pinnacle team editor: one hero tapped into each team, Next through them, and the last button.</summary>
    static void FillAndGo(Journey journey, PinnacleTeamBoard board, MenuType menu)
    {
        // The same button moves on to the next team and, on the last one, finishes the editor.
        // With three teams, the first two taps change the tab and the third leaves the screen.
        var next = board.Node.FindDeep("buttons")!.Find("next")!;
        for (var t = 0; t < board.TeamCount && Nav.CurrentMenuType == menu; t++)
        {
            // A team that already holds a hero is kept as it is, so a hero is tapped in only where
            // the team would otherwise be empty.
            if (board.currentShowTeam!.ActualCount == 0)
            {
                // The free row highest in the list, which the list's view shows.
                var free = board
                    .scrollContent!.getItemList()
                    .OfType<FightHeroItem>()
                    .Where(r =>
                        r.Node.ActiveInHierarchy && r.data is { isSelect: false } d && !board.IsMyTeamContainHero(d)
                    )
                    .MaxBy(r => r.Node.Position.Y)!;
                // The row chosen is neither selected nor in any of the player's teams, because a
                // hero already placed could not fill this one.
                journey.Tap(free.Node);
                // The hero's icon sits in its slot and its row is marked, as the player sees it join.
                journey.StepUntil(
                    () =>
                        board.flyIcons.Any(i =>
                            i.Exists() && i.data == free.data && i.iconState == HeroIconFlyItem.Seated
                        ) && free.selected!.ActiveSelf,
                    seconds: 5
                );
            }
            Assert.True(board.currentShowTeam.ActualCount > 0, $"team {t + 1} is empty");
            // Taken before the tap, so that a larger index afterwards proves that the editor has
            // moved on.
            var shown = board.curIndex;
            journey.Tap(next);
            // The next team's tab, or the last button's own screen; then the editor standing still, as the player
            // sees it before the next tap.
            journey.StepUntil(
                () => board.curIndex > shown || Nav.CurrentMenuType != menu || !board.Exists(),
                seconds: 5
            );
            // After the last team the editor is being left, and the caller waits for the screen
            // that follows.
            if (Nav.CurrentMenuType == menu)
            {
                journey.StepUntilSettled();
            }
        }
    }

    /// <summary>A fight started on the server as the attack team editor would, and never reported.</summary>
    static void StartOnServer(Journey journey, PinnacleArenaEnemy enemy) => Request(journey, "Start", [enemy.PlayerID]);

    /// <summary>The cooldown ended through the module, as the board's reset does, so that the gems shown follow.</summary>
    static void ResetOnServer(Journey journey)
    {
        // Uses the client module and not a bare request, since the caller later measures gems from
        // the client's count. A refused reset fails the test here.
        bool? done = null;
        Client.PinnacleArena!.ResetCD(ok => done = ok);
        journey.WaitFor(() => done is not null);
        Assert.True(done);
    }

    /// <summary>
    /// Sends one action to the server's PinnacleArena module and steps the journey until it is
    /// answered. A refusal fails the calling test at once, so callers can take the action as done.
    /// </summary>
    static void Request(Journey journey, string action, Corvane.Data.Json.JArray? args)
    {
        bool? done = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "PinnacleArena",
                A = action,
                P = args,
                OnDone = ok => done = ok,
            }
        );
        journey.WaitFor(() => done is not null);
        Assert.True(done);
    }

    /// <summary>Back to the arenas' entrance and in again, as a player would to see the board afresh.</summary>
    static void Reopen(Journey journey)
    {
        // Any movement still running is let finish first, so that the tap meets the back button
        // where it stands.
        journey.StepUntilSettled();
        journey.Tap(Board.Node.FindDeep("back")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.ArenaEnter, seconds: 5);
        journey.StepUntilSettled();
        Open(journey, "btnPinnacle", MenuType.PinnacleArena, () => PinnacleArenaBoard.instance is not null);
        journey.StepUntilSettled();
    }

    /// <summary>
    /// The common way in for the tests that tap: from the town to a settled, open board. It also
    /// checks the season line on the way, as that is visible only at the entrance.
    /// </summary>
    static void OpenPinnacle(Journey journey, BackGroundMovement town)
    {
        // Must come before the entrance is opened: in the pause between seasons the door only
        // shows a tip and the board would never appear.
        PinnacleRoad.OutOfPause(journey);
        Enter(journey, town, EntranceType.Arena, MenuType.ArenaEnter);
        journey.StepUntilSettled();
        // The fixed words are escaped because they can hold brackets, which a pattern would read
        // as groups. Between them, \w+ takes the season's name or number, and the time left must
        // hold at least one digit and no round bracket, so "2d 5h" passes and an empty time fails.
        var season = MenuRootController.instance!.Node.FindDeep("Season")!.GetComponent<Label>()!;
        // The season in words, then its time left.
        Assert.Matches(
            "^"
                + Regex.Escape(Lang.Key("UI_UIRUNESTONEINF_SETPRODUCTDATA"))
                + @"\w+"
                + Regex.Escape(Lang.Key("UI_RANKBOARD_UPDATEINFO") + " " + Lang.Key("UI_RANKBOARD_UPDATE"))
                + @"[^()（）]*\d[^()（）]*"
                + Regex.Escape(Lang.Key("COMMON_BRACKET_RIGHT"))
                + "$",
            season.Text
        );
        journey.Shot("ArenaEnterBoard.Season");
        Assert.Empty(journey.LabelFindings());
        // The menu type can change before the board exists, so its instance is awaited too, and
        // Board can be used as soon as this method returns.
        Open(journey, "btnPinnacle", MenuType.PinnacleArena, () => PinnacleArenaBoard.instance is not null);
        journey.StepUntilSettled();
    }
}
