using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.BoardRoad;

namespace Corvane.Journeys;

/// <summary>
/// The arena as an advanced player meets it, by taps: the town's arena building opens the arenas' entrance, whose
/// door opens the arena's menu with its rank, plays and opponents drawn from the world's players; an opponent's
/// team, the rules and the empty log; the defence team set and read back after a new login; a won fight with its
/// new best rank; the cooldown it starts ended with gems (a quick double click charging once); and a day away, after
/// which the log shows the world's attacks and the mailbox the day line's rank reward. The bag then equals the
/// server's rows.
/// </summary>
public class ArenaJourney
{
    static ArenaBoard Board => ArenaBoard.instance!;

    [Fact]
    public async Task The_arena_by_taps_from_the_town_to_a_won_fight_a_reset_and_a_day_away()
    {
        // On a server of its own: on the shared one, the accounts of the journeys before stand at the foot of the
        // ladder, behind this one, where the world's attackers of the day away would come from.
        await JourneyServer.OnOwnAsync(
            "arena",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                OpenArena(journey, town);
                var arena = Client.Arena!;
                var enemies = Board.enemys.Where(e => e!.info is not null).Select(e => e!).ToList();
                Assert.InRange(enemies.Count, 3, 5);
                // A new player stands behind the world's players, with no best rank yet.
                Assert.Equal(Lang.Text("Unranked"), Board.labRanking!.Text);
                Assert.All(enemies, e => Assert.True(e.info!.Ranking < arena.Ranking));
                Assert.Equal($"{arena.PlayLimit}/{arena.PlayLimit}", Board.labFightTimes!.Text);
                Assert.False(Board.labNextTime!.Node.ActiveSelf);
                Assert.True(Board.goChange!.ActiveSelf);
                journey.Shot("ArenaBoard");
                Assert.Empty(journey.LabelFindings());

                // An opponent's card, by a tap on its row.
                journey.Tap(enemies[0].Node.FindDeep("labRanking")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.TeamInfo);
                journey.StepSeconds(EffectSeconds);
                var card = Dialog(DialogName.TeamInfoDialog).GetComponent<TeamInfoDialog>()!;
                Assert.Equal(enemies[0].info!.Nickname, card.icon!.labName!.Text);
                journey.Shot("TeamInfoDialog");
                Assert.Empty(journey.LabelFindings());
                Close(journey, DialogName.TeamInfoDialog);

                // The rules, then the log, empty before the first battle.
                journey.Tap(Board.Node.FindDeep("btnRule")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.ArenaRule);
                journey.StepSeconds(EffectSeconds);
                journey.Shot("ArenaRuleDialog");
                Assert.Empty(journey.LabelFindings());
                Close(journey, DialogName.ArenaRuleDialog);
                OpenLog(journey);
                Assert.True(Dialog(DialogName.ArenaLogDialog).FindDeep("goNoInfo")!.ActiveSelf);
                journey.Shot("ArenaLogDialog.Empty");
                Close(journey, DialogName.ArenaLogDialog);

                // The defence team: the three strongest heroes, saved, shown on the board.
                journey.Tap(Board.Node.FindDeep("btnDefence")!);
                var defence = ArenaRoad.Strongest(3);
                PickTeam(journey, defence);
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Arena && arena.DefenceTeam!.ActualCount == 3);
                Assert.Equal(defence.Select(h => h.Data!.ID), arena.DefenceTeam!.Heros.Select(h => h!.Data!.ID));
                Assert.NotEqual("0", Board.labBattlePower!.Text);

                // The fight: its team editor from the row's button, the same three, and the fight plays by itself.
                var opponent = enemies.OrderBy(e => e.info!.Team!.TotalBattlePoint).First();
                var target = opponent.info!;
                journey.Tap(opponent.Node.FindDeep("btnFight")!);
                PickTeam(journey, defence);
                journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
                Assert.Equal(GameMode.Arena, Client.Game!.Mode);
                journey.StepUntil(() => Nav.CurrentMenuType == MenuType.ArenaVictory, seconds: 200);
                Assert.Equal(target.Ranking, arena.Ranking);
                // The first best rank: the dialog of its gems comes when the victory's count is through.
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.ArenaBestRanking, seconds: 15);
                journey.StepSeconds(EffectSeconds);
                var best = Dialog(DialogName.ArenaBestRankingDialog).GetComponent<ArenaBestRankingDialog>()!;
                Assert.Equal(Lang.Text("None"), best.labHistoryRanking!.Text);
                Assert.False(best.labAddRanking!.Node.ActiveSelf);
                Assert.Equal(arena.ArenaInfo!.GemGet.ToString(CultureInfo.InvariantCulture), best.labReward!.Text);
                journey.Shot("ArenaBestRankingDialog");
                Assert.Empty(journey.LabelFindings());
                AssertTilesApart(best);
                Close(journey, DialogName.ArenaBestRankingDialog);

                // Back on the arena's menu, refreshed: the new rank, one play fewer and the cooldown running.
                journey.Tap(MenuRootController.instance!.Node.Find("ArenaVictoryBoard")!.Find("ways/map")!);
                journey.WaitFor(() => Nav.CurrentMenuType == MenuType.Arena && !LoadingBar.IsShowing);
                journey.StepSeconds(1.2);
                Assert.Equal(arena.Ranking.ToString(CultureInfo.InvariantCulture), Board.labRanking.Text);
                Assert.Equal($"{arena.PlayLimit - 1}/{arena.PlayLimit}", Board.labFightTimes.Text);
                Assert.True(Board.labNextTime.Node.ActiveSelf);
                Assert.True(Board.goReset!.ActiveSelf);
                // The defence cards read their own heroes' levels, not the opponents' beside them.
                Assert.Equal(
                    defence.Select(h => h.Level.Level.ToString(CultureInfo.InvariantCulture)),
                    Board.heroIcon.Select(i => i!.labLevel!.Text)
                );
                journey.Shot("ArenaBoard.Cooldown");

                // The cooldown ended for gems: a quick double click on the confirmation charges once.
                var gems = Client.Me!.Gem!.Amount;
                journey.Tap(Board.goReset.FindDeep("button")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
                journey.StepSeconds(EffectSeconds);
                journey.Shot("NoticeDialog.ArenaReset");
                var ok = NoticeOk();
                journey.Click(ok);
                journey.Click(ok);
                journey.StepUntil(() => arena.LastTime == 0 && Nav.CurrentDialogType == DialogType.None, seconds: 5);
                journey.StepSeconds(1.2);
                Assert.Equal(gems - arena.ResetCDGemCost, Client.Me.Gem.Amount);
                Assert.Equal(1, arena.TodayResetCD);
                Assert.False(Board.labNextTime.Node.ActiveSelf);
                Assert.Equal(
                    Lang.Text("The cooldown is over: you can fight again."),
                    LoadRootController.instance!.textTip!.labTipText!.Text
                );

                // A day away: the world's players fight on and some attack the player; the day line mails its reward.
                ServerRoad.Advance(journey, 24 * 3600);
                // The day line's own refresh runs first, behind its waiting display.
                journey.StepUntilSettled();
                OpenLog(journey);
                var log = Dialog(DialogName.ArenaLogDialog).GetComponent<ArenaLogDialog>()!;
                var rows = log.scrollContent!.getItemList()
                    .OfType<ArenaLogItem>()
                    .Where(r => r.data is not null)
                    .ToList();
                Assert.Contains(rows, r => r.data!.Win && r.data.Enemy.PlayerID == target.PlayerID);
                // The day away adds world players' attacks on the player (the beaten opponent's revenge among them).
                Assert.True(rows.Count > 1, "the day away added no attack to the log");
                journey.Shot("ArenaLogDialog");
                Assert.Empty(journey.LabelFindings());
                Close(journey, DialogName.ArenaLogDialog);
                bool? fetched = null;
                Client.Mailbox!.FetchMailList(ok => fetched = ok);
                journey.WaitFor(() => fetched is not null);
                Assert.Contains(
                    Client.Mailbox.GetMailList(),
                    m =>
                        global::UI.CommonUtil.GetTextByCurrentLanguage(m.Title)
                        == Lang.Sent("Arena rank reward", "竞技场排名奖励")
                );

                AssertBagAsStored(me: Client.Me, server.Info);
            },
            veteran: true
        );
    }

    [Fact]
    public void The_days_battles_spent_a_ticket_bought_by_a_quick_double_click_charges_once()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        OpenArena(journey, town);
        var arena = Client.Arena!;
        var team = ArenaRoad.Strongest(3);
        // Every battle of the day, each cooldown ended for gems.
        for (var play = 0; play < arena.PlayLimit; play++)
        {
            if (play > 0)
            {
                journey.Tap(Board.goReset!.FindDeep("button")!);
                journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
                journey.StepSeconds(EffectSeconds);
                journey.Tap(NoticeOk());
                journey.StepUntil(() => arena.LastTime == 0 && Nav.CurrentDialogType == DialogType.None, seconds: 5);
                journey.StepSeconds(1.2);
            }
            Fight(journey, Board.enemys.First(e => e!.info is { Team.ActualCount: > 0 })!, team);
        }
        Assert.Equal(ArenaEnterState.Limited, arena.GetArenaEnterState());
        Assert.Equal($"0/{arena.PlayLimit}", Board.labFightTimes!.Text);
        Assert.True(Board.goTicket!.ActiveSelf);
        Assert.False(Board.goReset!.ActiveSelf);
        journey.Shot("ArenaBoard.NoPlays");

        var gems = Client.Me!.Gem!.Amount;
        journey.Tap(Board.goTicket);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        journey.StepSeconds(EffectSeconds);
        journey.Shot("NoticeDialog.ArenaTicket");
        var ok = NoticeOk();
        journey.Click(ok);
        journey.Click(ok);
        journey.StepUntil(() => arena.TodayBuyTicket == 1 && Nav.CurrentDialogType == DialogType.None, seconds: 5);
        journey.StepSeconds(1.2);
        Assert.Equal(gems - arena.BuyTicketGemCost, Client.Me.Gem.Amount);
        Assert.Equal(ArenaEnterState.CanEnter, arena.GetArenaEnterState());
        Assert.Equal($"{arena.PlayLimit}/{arena.PlayLimit}", Board.labFightTimes.Text);
        Assert.Equal(
            Lang.Text("Ticket bought: your battles are back."),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );
        AssertBagAsStored(me: Client.Me);
    }

    [Fact]
    public void A_reset_the_server_refuses_charges_nothing_and_shows_its_refusal()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        OpenArena(journey, town);
        var arena = Client.Arena!;
        Fight(journey, Board.enemys.First(e => e!.info is { Team.ActualCount: > 0 })!, ArenaRoad.Strongest(3));
        Assert.True(Board.goReset!.ActiveSelf);
        // The server's cooldown ends while the client still counts it: the reset is refused there.
        ServerRoad.Advance(journey, arena.PlayInterval + 60, sync: false);
        journey.StepUntilSettled();
        var gems = Client.Me!.Gem!.Amount;
        journey.Tap(Board.goReset.FindDeep("button")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        journey.StepSeconds(EffectSeconds);
        journey.Tap(NoticeOk());
        // Every tip shown, frame by frame, until the answer is in.
        var tips = new HashSet<string>();
        var label = LoadRootController.instance!.textTip!.labTipText!;
        for (var frame = 0; frame < 120; frame++)
        {
            journey.Step(1);
            if (label.Node.ActiveInHierarchy)
            {
                tips.Add(label.Text);
            }
        }
        Assert.Equal(gems, Client.Me.Gem.Amount);
        Assert.NotEqual(0, arena.LastTime);
        Assert.Contains(ServerText.Refusal(Corvane.LocalServer.Pvp.Arena.ArenaErrors.NotInCooldown), tips);
        AssertBagAsStored(me: Client.Me);
    }

    /// <summary>
    /// A fight from an opponent's row to the arena's menu again: the team picked, the fight played by itself and won
    /// or lost, the victory's dialog closed and the way back taken.
    /// </summary>
    static void Fight(Journey journey, ArenaEnemyItem row, List<HeroInfo> team)
    {
        journey.Tap(row.Node.FindDeep("btnFight")!);
        PickTeam(journey, team);
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
        journey.StepUntil(() => Nav.CurrentMenuType is MenuType.ArenaVictory or MenuType.Defeat, seconds: 200);
        if (Nav.CurrentMenuType == MenuType.ArenaVictory)
        {
            journey.StepUntil(
                () => Nav.CurrentDialogType is DialogType.ArenaBestRanking or DialogType.GetItem,
                seconds: 15
            );
            journey.StepSeconds(EffectSeconds);
            var info = Client.Arena!.ArenaInfo!;
            if (Nav.CurrentDialogType == DialogType.ArenaBestRanking && info.OldHistroyRanking > 0)
            {
                // A best rank bettered again: the places gained stand apart from the new rank, behind their arrow.
                var best = Dialog(DialogName.ArenaBestRankingDialog).GetComponent<ArenaBestRankingDialog>()!;
                Assert.Equal(
                    (info.OldHistroyRanking - Client.Arena.HistroyRanking).ToString(CultureInfo.InvariantCulture),
                    best.labAddRanking!.Text
                );
                Assert.True(best.labAddRanking.Node.ActiveInHierarchy);
                journey.Shot("ArenaBestRankingDialog.Gained");
                Assert.Empty(journey.LabelFindings());
            }
            journey.Tap(
                (
                    Nav.CurrentDialogType == DialogType.GetItem
                        ? Dialog(DialogName.GetItemDialog)
                        : Dialog(DialogName.ArenaBestRankingDialog)
                ).FindDeep("close")!
            );
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
            journey.StepSeconds(EffectSeconds);
            journey.Tap(MenuRootController.instance!.Node.Find("ArenaVictoryBoard")!.Find("ways/map")!);
        }
        else
        {
            journey.StepSeconds(2);
            journey.Tap(MenuRootController.instance!.Node.Find("DefeatBoard")!.FindDeep("map")!);
        }
        journey.WaitFor(() => Nav.CurrentMenuType == MenuType.Arena && !LoadingBar.IsShowing);
        journey.StepSeconds(1.2);
    }

    [Fact]
    public void The_rankings_open_on_the_arenas_board_and_a_row_shows_its_players_team()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        // The board last shown is kept for the whole run of the program, and other journeys share this process.
        UIInfo.ShowUIRankingType = UIRankingType.Arena;
        var town = TownJourney.Arrive(journey);
        town.SetPositionByTarget(EntranceType.Rank, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Rank));
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Ranking);
        var board = RankingBoard.instance!;
        journey.StepUntil(
            () =>
                board.labTitle!.Text == Lang.Text("Arena Ranks")
                && board.scrollContent!.IsReady
                && board.scrollContent.getItemList().OfType<RankingItem>().Any(r => r.Node.ActiveInHierarchy),
            seconds: 5
        );
        journey.StepUntilSettled();
        var rows = board
            .scrollContent!.getItemList()
            .OfType<RankingItem>()
            .Where(r => r.Node.ActiveInHierarchy && r.data is not null)
            .OrderBy(r => r.data!.Ranking)
            .ToList();
        // The board's best places, from the first, each once.
        Assert.Equal([1, 2, 3], rows.Take(3).Select(r => r.data!.Ranking));
        Assert.Equal(rows.Count, rows.Select(r => r.data!.Ranking).Distinct().Count());
        journey.Shot("RankingBoard.arena");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(rows[0].Node);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.TeamInfo, seconds: 5);
        journey.StepSeconds(EffectSeconds);
        var card = Dialog(DialogName.TeamInfoDialog).GetComponent<TeamInfoDialog>()!;
        Assert.Equal("1", card.labRanking!.Text);
        Assert.NotNull(rows[0].data!.Team);
        AssertBagAsStored(me: Client.Me!);
    }

    [Fact]
    public void The_defence_team_is_read_back_after_a_new_login()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        OpenArena(journey, town);
        journey.Tap(Board.Node.FindDeep("btnDefence")!);
        // Two of the heroes the editor lists first, the stronger in the second place.
        var defence = ArenaRoad.Strongest(2);
        defence.Reverse();
        PickTeam(journey, defence);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Arena && Client.Arena!.DefenceTeam!.ActualCount == 2);

        OpeningJourney.BackToLoginAndIn(journey);
        Assert.Null(Client.Arena!.DefenceTeam);
        OpenArena(journey, BackGroundMovement.instance!);
        Assert.Equal(defence.Select(h => (int?)h.Data!.ID), Client.Arena.DefenceTeam!.GetIDList().Take(2));
        Assert.Equal(defence[0].Data!.ID, Board.heroIcon[0]!.info?.Data?.ID);
        AssertBagAsStored(me: Client.Me!);
    }

    [Fact]
    public void On_a_television_the_remote_alone_reaches_the_arena_and_an_opponents_card()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        var town = TownJourney.Arrive(journey);
        Assert.True(FocusableManager.TVMode);
        town.SetPositionByTarget(EntranceType.Arena, 0f, instant: true, null);
        journey.Step(2);
        TVModeJourney.KeyTo(journey, DisplayEntrance.GetEntrance(EntranceType.Arena)!.Node);
        journey.Key(Key.Enter);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.ArenaEnter, seconds: 5);
        var door = MenuRootController.instance!.Node.FindDeep("btnArena")!;
        // The remote starts on the open door, not on the pinnacle's closed one.
        journey.StepUntil(() => FocusableManager.Ins!.CurrentFocusableItem?.Node == door, seconds: 3);
        TVModeJourney.KeyTo(journey, door);
        journey.Key(Key.Enter);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Arena && ArenaBoard.instance is not null, seconds: 5);
        journey.StepSeconds(EffectSeconds);
        journey.Shot("TV-ArenaBoard");
        var row = Board.enemys.First(e => e!.info is not null)!;
        TVModeJourney.KeyTo(journey, row.Node);
        journey.Key(Key.Enter);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.TeamInfo);
        journey.StepSeconds(EffectSeconds);
        // The card only shows the team: the remote lands on its close button, not on the report of the player.
        var card = Dialog(DialogName.TeamInfoDialog);
        Assert.Equal(card.FindDeep("close"), FocusableManager.Ins!.CurrentFocusableItem?.Node);
        journey.Shot("TV-TeamInfoDialog");
        journey.Key(Key.Escape);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
        // The change of opponents, by the remote: a new offer in the rows.
        var before = Client.Arena!.EnemyPlayers!;
        TVModeJourney.KeyTo(journey, Board.goChange!);
        journey.Key(Key.Enter);
        journey.StepUntil(() => !ReferenceEquals(before, Client.Arena.EnemyPlayers));
        journey.Key(Key.Escape);
        journey.StepUntil(() => Nav.CurrentMenuType != MenuType.Arena);
        AssertBagAsStored(me: Client.Me!);
    }

    /// <summary>
    /// A first fight on a television: the battle team starts empty, so the remote must reach the editor's heroes to
    /// put a leader in, and then the Ready button to start.
    /// </summary>
    [Fact]
    public void On_a_television_the_remote_picks_the_battle_team_and_starts_a_fight()
    {
        using var journey = TVJourney.Start(1280, 720, veteran: true);
        try
        {
            var town = TownJourney.Arrive(journey);
            OpenArena(journey, town);
            var row = Board.enemys.First(e => e!.info is not null)!;
            TVModeJourney.KeyTo(journey, row.Node.FindDeep("btnFight")!);
            journey.Key(Key.Enter);
            journey.StepUntil(() =>
                FightPrepareBoard.instance is { Node.ActiveInHierarchy: true } && !LoadingBar.IsShowing
            );
            journey.StepSeconds(EffectSeconds);
            var board = FightPrepareBoard.instance!;
            Assert.Null(board.teaminfo.Leader);
            var first = board
                .scrollContent!.getItemList()
                .Cast<FightHeroItem>()
                .First(r => r.Node.ActiveInHierarchy && r.data?.heroInfo is not null);
            TVModeJourney.KeyTo(journey, first.Node);
            journey.Key(Key.Enter);
            journey.StepUntil(() => board.teaminfo.Leader is not null, seconds: 3);
            Assert.Equal(first.data!.heroInfo!.Data!.ID, board.teaminfo.Leader!.Data!.ID);
            TVModeJourney.KeyTo(journey, board.Node.Find("body/teamPanel/save")!);
            journey.Key(Key.Enter);
            journey.StepUntil(() => GameManager.ins is not null, seconds: 10);
        }
        finally
        {
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
        }
    }

    [Fact]
    public void Before_its_level_the_pinnacle_arenas_way_in_looks_locked_and_says_when_it_opens()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        Assert.False(Client.PinnacleArena!.GetFunc()!.Unlocked);
        MenuRootController.instance!.ShowMenu(MenuType.ArenaEnter, false, 1);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.ArenaEnter);
        journey.StepUntilSettled();
        var enter = MenuRootController.MenuGO[MenuName.ArenaEnterBoard]!.FindDeep("btnPinnacle")!;
        Assert.Equal("Frame_BG_Rectangle_Gray", enter.GetComponent<Corvane.Engine.UI.Sprite>()!.SpriteName);
        journey.Shot("ArenaEnterBoard.Locked");
        journey.Tap(enter);
        journey.StepSeconds(0.3);
        Assert.Equal(
            Lang.Text("The Pinnacle Arena opens at level 45."),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );
        Assert.Equal(MenuType.ArenaEnter, Nav.CurrentMenuType);
    }

    static void OpenArena(Journey journey, BackGroundMovement town)
    {
        Enter(journey, town, EntranceType.Arena, MenuType.ArenaEnter);
        journey.StepSeconds(EffectSeconds);
        journey.Shot("ArenaEnterBoard");
        Assert.Empty(journey.LabelFindings());
        // The pinnacle's way in looks locked while its arena is: grey, not the gold of the one main action.
        var pinnacle = MenuRootController.MenuGO[MenuName.ArenaEnterBoard]!.FindDeep("btnPinnacle")!;
        var open = Client.PinnacleArena!.GetFunc()!.Unlocked;
        Assert.Equal(
            open ? "Frame_BG_Rectangle_Orange" : "Frame_BG_Rectangle_Gray",
            pinnacle.GetComponent<Corvane.Engine.UI.Sprite>()!.SpriteName
        );
        Open(journey, "btnArena", MenuType.Arena, () => ArenaBoard.instance is not null);
        journey.StepSeconds(EffectSeconds);
    }

    static void OpenLog(Journey journey)
    {
        TapForDialog(journey, Board.Node.FindDeep("btnLog")!, DialogType.ArenaLog);
        journey.StepUntilSettled();
    }

    /// <summary>The reward tiles of a best rank stand in a row with a clear gap between each two.</summary>
    internal static void AssertTilesApart(LadderBestRankingDialog best)
    {
        var tiles = best
            .itemIcons.Where(i => i is { Node.ActiveInHierarchy: true })
            .Select(i => LayoutCheck.Box(i!.Node.GetComponent<Corvane.Engine.UI.Widget>()!))
            .OrderBy(b => b.X)
            .ToList();
        Assert.True(tiles.Count >= 2, $"{tiles.Count} reward tiles");
        for (var i = 1; i < tiles.Count; i++)
        {
            // Eight thousandths of the screen's width: some 15 units of the 1920 design.
            Assert.True(
                tiles[i].X - tiles[i - 1].XMax > 0.008f,
                $"tile {i - 1} ends at {tiles[i - 1].XMax}, tile {i} starts at {tiles[i].X}"
            );
        }
    }
}
