using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The evil arena, which nothing in the game reaches, driven through a module of its own against the server: its
/// state, the champion drawn from the world's players, the team stored and read back, a lost challenge and a won
/// one that crowns the player, the leaderboard and its ticket settings; its board shown for a challenger and for
/// the champion. The bag then equals the server's rows.
/// </summary>
public class EvilArenaJourney
{
    [Fact]
    public void The_evil_arena_module_against_the_server_and_its_board_for_a_challenger_and_the_champion()
    {
        using var journey = new Journey(1280, 720, veteran: true);
        TownJourney.Arrive(journey);
        Assert.Null(Client.EvilArena);
        var arena = Tables();
        // The row of "EvilArenaInfo" cannot be read; a challenger's object gives the player's state instead.
        arena.EvilArenaInfo = new EvilArenaInfo(
            arena,
            new JObject
            {
                ["Ischampion"] = false,
                ["PlayTimes"] = 0,
                ["BattleTeam"] = new TeamInfo().ToJson(),
                ["RewardList"] = "[]",
            }
        );
        var info = arena.EvilArenaInfo;

        // The state and the defender: the world's best player holds the arena; the player has no team yet.
        arena.ResetInfo();
        Await(journey, arena.RefreshInfo);
        Assert.False(info.IsChampion);
        Assert.Equal(0, info.PlayTimes);
        Assert.Equal(0, info.BattleTeam!.ActualCount);
        var champion = arena.EnemyPlayers!;
        Assert.False(champion.IsMe);
        Assert.True(champion.Team!.ActualCount > 0);
        Assert.All(champion.Team.GetHeros(), h => Assert.DoesNotContain(h, Client.Me!.GetMyHeros()));
        Assert.NotNull(arena.PreviousChampion);
        Assert.NotEqual(champion.PlayerID, arena.PreviousChampion!.PlayerID);

        // The team stored, then read back after the team is forgotten; the same heroes again send nothing.
        var team = new TeamInfo();
        team.SetHeros([.. Client.Me!.GetMyHeros().OrderByDescending(h => h.BattlePoint).Take(3)]);
        Await(journey, done => arena.SaveDefenceTeam(team, done));
        arena.ResetInfo();
        Await(journey, arena.RefreshInfo);
        Assert.Equal(team.GetIDList(), info.BattleTeam!.GetIDList());
        var sent = false;
        arena.SaveDefenceTeam(new TeamInfo(team), ok => sent = ok);
        Assert.True(sent);

        // The board of a challenger: the defender, its reign and the challenges; the buff panel stands.
        var board = ShowBoard(journey, arena);
        Assert.Equal(champion.Nickname, board.DefenderName!.Text);
        Assert.Equal(CommonUtil.GetDayOrTime(arena.EnemyPlayers!.ReignTime), board.DefenderTime!.Text);
        Assert.Equal("0", board.ChallengeTimes!.Text);
        Assert.Equal(1f, board.widgetBuff!.Alpha);
        Assert.Equal(0f, board.widgetReward!.Alpha);
        // A row for each of the arena's buffs, in the table's order, with its name and what it does.
        var buffs = ModEvilArena.GetBuffList();
        Assert.Equal(3, buffs.Count);
        var rows = board.BuffList!.getItemList().OfType<EvilArenaBuffItem>().Where(r => r.data is not null).ToList();
        Assert.Equal(buffs, rows.Select(r => r.data));
        Assert.All(rows, r => Assert.Equal(r.data!.Name, r.labName!.Text));
        Assert.All(rows, r => Assert.NotEqual("", r.labDescription!.Text));
        journey.Shot("EvilArenaBoard");
        Assert.Empty(journey.LabelFindings());

        // A start with no leader is refused at once; a lost challenge pays the loser's lines.
        var refused = new EvilArenaInfo(arena, Challenger(new TeamInfo()));
        bool? started = null;
        refused.StartGame(ok => started = ok);
        Assert.False(started);
        // The board's button starts the first, by a tap.
        info.SetBattleTeam(team);
        Challenge(journey, arena, win: false, start: () => journey.Tap(board.Node.FindDeep("btnChallenge")!));
        HideBoard(board);
        // A defender with an empty middle place fields the other two, in order.
        var held = arena.EnemyPlayers!;
        var (first, third) = (held.Team!.GetHeros()[0], team.GetHeros()[0]);
        var gap = new TeamInfo();
        gap.SetHeros([first, null, third]);
        arena.EnemyPlayers = new EvilArenaEnemy { Team = gap };
        info.InitEnemy();
        Assert.Equal([first, third], info.LevelData!.EnemyGroups[0].Enemys.Select(e => e.HeroInfo));
        arena.EnemyPlayers = held;
        Assert.False(info.IsChampion);
        Assert.Equal(1, info.PlayTimes);
        Assert.Equal([Lang.Text("Champion Stones"), Lang.Text("Gold")], info.Rewards.Select(r => r.Data!.Name));

        // A won one crowns the player: no defender is left to challenge, and the old champion held it before.
        var defender = arena.EnemyPlayers;
        // Its battle screen, which nothing opens, shown over the challenge's scene while the fight stands.
        Challenge(journey, arena, win: true, during: () => PlayBoard(journey, team));
        Assert.True(info.IsChampion);
        Assert.Equal(2, info.PlayTimes);
        Assert.Equal(3, info.Rewards.Count);
        Assert.Equal(champion.PlayerID, arena.PreviousChampion!.PlayerID);
        Assert.Same(defender, arena.EnemyPlayers);

        // The champion's board shows the win's stones, gold and gems.
        board = ShowBoard(journey, arena);
        Assert.Equal(0f, board.widgetBuff!.Alpha);
        Assert.Equal(1f, board.widgetReward!.Alpha);
        var rewards = board.widgetReward.Node.GetComponent<EvilArenaRewardData>()!;
        Assert.True(rewards.IsEnabel);
        Assert.Equal(
            [.. info.Rewards.Select(r => r.Amount.ToString(CultureInfo.InvariantCulture))],
            new[] { rewards.stonLabel!.Text, rewards.coinLabel!.Text, rewards.diamoLabe!.Text }
        );
        Assert.Equal("2", board.ChallengeTimes!.Text);
        journey.Shot("EvilArenaBoard.Champion");
        Assert.Empty(journey.LabelFindings());
        // The latest line of each kind shows; a list of two lines changes nothing.
        RewardItemInfo Line(int item, int amount) => new(Client.Item![item], amount);
        rewards.SetRewardData([Line(1001, 100), Line(1019, 5), Line(1001, 200), Line(1002, 10)]);
        string[] Shown() => [rewards.stonLabel!.Text, rewards.coinLabel!.Text, rewards.diamoLabe!.Text];
        Assert.Equal(["5", "200", "10"], Shown());
        rewards.SetRewardData([Line(1019, 7), Line(1002, 8)]);
        Assert.Equal(["5", "200", "10"], Shown());
        HideBoard(board);

        // The leaderboard by challenges puts the player first; the ticket's function and price are the tables'.
        List<EvilArenaEnemy>? leaders = null;
        arena.GetLeaderBoard(LeaderBoardType.PlayTimes, (ok, list) => leaders = ok ? list : []);
        journey.StepUntil(() => leaders is not null, seconds: 10);
        Assert.True(leaders![0].IsMe);
        Assert.Equal("BotArean.BuyTicket", arena.GetBuyTicketFunc()!.FuncName);
        Assert.Equal(50, arena.BuyTicketGemCost);

        AssertBagAsStored(Client.Me);
    }

    /// <summary>A module filled from the game's tables, as far as they can be read.</summary>
    static ModEvilArena Tables()
    {
        var arena = new ModEvilArena();
        var db = new DBUtil("en_US/GameData", "", allowDebug: false);
        db.Open();
        try
        {
            // The data phase of every login would end here, which is why the module stays unregistered.
            Assert.Throws<InvalidDataException>(() =>
            {
                arena.InitData(db.dbAccess);
            });
        }
        finally
        {
            db.Close();
        }
        Assert.NotNull(arena.GetBotArena());
        Assert.Null(arena.EvilArenaInfo);
        // The buff table, which the login would read after the row that fails, read as it would.
        db.Open();
        try
        {
            ModEvilArena.LoadBuffs(db.dbAccess);
        }
        finally
        {
            db.Close();
        }
        return arena;
    }

    static JObject Challenger(TeamInfo team) =>
        new()
        {
            ["Ischampion"] = false,
            ["PlayTimes"] = 0,
            ["BattleTeam"] = team.ToJson(),
            ["RewardList"] = "[]",
        };

    /// <summary>Starts a challenge of the defender, then reports it won or lost.</summary>
    static void Challenge(Journey journey, ModEvilArena arena, bool win, Action? start = null, Action? during = null)
    {
        var info = arena.EvilArenaInfo!;
        if (start is null)
        {
            Await(journey, info.StartGame);
        }
        else
        {
            start();
        }
        // The battle's scene loads, and no battle mode takes it: the fight stands still until it is reported.
        journey.WaitFor(() => Battle.GameManager.ins is not null && !LoadingBar.IsShowing);
        Assert.Equal(GameMode.EvilArena, Client.Game!.Mode);
        Assert.Null(Battle.GameManager.ins!.gameModeBase);
        // The defender's heroes, empty places left out, make the single wave.
        var heroes = arena.EnemyPlayers!.Team!.GetHeros();
        Assert.Equal(heroes, info.LevelData!.EnemyGroups[0].Enemys.Select(e => e.HeroInfo));
        during?.Invoke();
        Await(journey, win ? info.GameWin : info.GameFail);
        MainUIController.Instance!.ExitGame(UIBackType.Back, null);
        journey.WaitFor(() => Battle.GameManager.ins is null && !LoadingBar.IsShowing);
        Assert.Equal(MenuType.Main, MainUIController.Instance.CurrentMenuType);
        Await(journey, arena.RefreshInfo);
    }

    static void Await(Journey journey, Action<Action<bool>?> request)
    {
        bool? answered = null;
        request(ok => answered = ok);
        journey.StepUntil(() => answered is not null, seconds: 10);
        Assert.True(answered);
    }

    /// <summary>The board made on the menu layer by its template's name, as no menu type leads to it.</summary>
    static EvilArenaBoard ShowBoard(Journey journey, ModEvilArena arena)
    {
        // It stands in the town's place, as a menu would.
        MenuRootController.instance!.SetMenuActive(MenuType.Main, false);
        var board = MenuRootController.instance.LoadMenu("EvilArenaBoard")!.GetComponent<EvilArenaBoard>()!;
        board.Arena = arena;
        board.SetData();
        journey.StepUntilSettled();
        Assert.Same(arena.EvilArenaInfo, board.selfInfo);
        return board;
    }

    static void HideBoard(EvilArenaBoard board)
    {
        board.Node.SetActive(false);
        MenuRootController.instance!.SetMenuActive(MenuType.Main, true);
    }

    /// <summary>
    /// The battle screen, which no menu names, made on the menu layer by its template's name and driven as a battle
    /// would: the boss's bar, the team, the boss fights' buffs; then its revive panel, which buys nothing off a boss
    /// battle's map.
    /// </summary>
    static void PlayBoard(Journey journey, TeamInfo team)
    {
        var node = MenuRootController.instance!.LoadMenu("EvilArenaPlayBoard")!;
        var board = node.GetComponent<EvilArenaPlayBoard>()!;
        Assert.Same(board, Battle.GameModeBase.gameUIInterface);
        Assert.False(board.goThis!.ActiveSelf);
        journey.StepUntilSettled();
        board.ShowPlayUI(true);
        var heroes = team.GetHeros();
        var boss = new EnemyDef { HeroInfo = heroes[0] };
        board.ShowBossHP(boss, new Battle.FakeWorldBossDamageInfo(100_000, 0));
        for (var i = 0; i < heroes.Count; i++)
        {
            board.SetHeroInfo(heroes[i], i, false);
        }
        board.InitArtifactSkill(null, null);
        journey.StepSeconds(0.5);
        Assert.Equal(heroes[0].Data!.Name, board.labBossName!.Text);
        Assert.Equal("x1", board.labDamageLv!.Text);
        Assert.Equal(Lang.Format("Your damage: {0}", 0), board.labNowDamage!.Text);
        Assert.Equal(1f, board.BossHPProgressFore!.Value, 3);
        Assert.Equal(
            heroes.Select(h => h.Level.Level.ToString(CultureInfo.InvariantCulture)),
            board.battleHeroInfo.Take(heroes.Count).Select(p => p.labHeroLevel!.Text)
        );
        Assert.False(board.skiArtifact!.Node.ActiveSelf);
        // The boss fights' buffs down the side, one icon each; a shorter list hides the icons past its end.
        var buffs = ModBoss.GetBuffList();
        Assert.Equal(buffs, board.buffList.Select(b => b.buff));
        Assert.All(board.buffList, b => Assert.True(b.Node.ActiveSelf));
        journey.Shot("EvilArenaPlayBoard");
        Assert.Empty(journey.LabelFindings());
        board.SetBuffList([.. buffs.Take(2)]);
        Assert.Equal([true, true, false], board.buffList.Select(b => b.Node.ActiveSelf));
        board.SetBuffList(buffs);

        // The revive panel, its automatic purchase switched on by a tap: it says so, and off a boss battle's map
        // nothing is charged.
        var revive = board.buyLife!;
        var gems = Client.Me!.Gem!.Amount;
        revive.Node.SetActive(true);
        journey.StepUntilSettled();
        var auto = revive.Node.FindDeep("auto")!;
        journey.Tap(auto);
        journey.StepSeconds(0.3);
        Assert.True(auto.GetComponent<WorldBossAutoBuyLifeButton>()!.isAuto);
        revive.Node.SetActive(false);
        revive.Node.SetActive(true);
        journey.StepSeconds(0.3);
        Assert.Equal(
            Lang.Text("Auto revive: buying a revive with gems."),
            LoadRootController.instance!.textTip!.labTipText!.Text
        );
        journey.Tap(revive.Node.FindDeep("buyButton")!);
        journey.StepSeconds(0.5);
        Assert.Equal(gems, Client.Me.Gem.Amount);
        journey.Shot("EvilArenaBuyLife");
        Assert.Empty(journey.LabelFindings());
        // Gone with the battle, it leaves the battle's screen calls to no one.
        node.Destroy();
        journey.Step();
        Assert.Null(Battle.GameModeBase.gameUIInterface);
    }

    static void AssertBagAsStored(MeInfo? me) =>
        Assert.Equal(
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount),
            Monkey.Run.StoredItems(JourneyServer.VeteranInfo, long.Parse(me!.PlayerID, CultureInfo.InvariantCulture))
        );
}
