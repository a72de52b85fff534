using System.Globalization;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.Localization;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The glory ladder from its building: the board with the season, score, grade and chests; a match found by the
/// countdown and fought list against list, each fallen hero replaced by its side's next, won and lost; a chest
/// opened once under a quick double click; a ticket bought once; each ending with the bag as the server keeps it.
/// </summary>
public class GloryJourney
{
    const double EffectSeconds = 0.6;

    static MainUIController Nav => MainUIController.Instance!;

    static Node Menu(string name) => MenuRootController.instance!.Node.Find(name)!;

    // The season line's start: "Round", the season's numeral, then whether it ends or the next one opens.
    static string Round(string numeral, string state) =>
        Lang.Key("UI_UIRUNESTONEINF_SETPRODUCTDATA")
        + Lang.Key(numeral)
        + Lang.Key("UI_RANKBOARD_UPDATEINFO")
        + " "
        + Lang.Key(state);

    static Node Dialog(DialogName name) => DialogRootController.DialogGO[name]!;

    static Journey Veteran(bool tv)
    {
        var journey = new Journey(1280, 720, veteran: true);
        if (tv)
        {
            TVJourney.TurnOn();
        }
        return journey;
    }

    /// <summary>From the town's glory building to the glory menu, its state in.</summary>
    internal static void OpenGlory(Journey journey, BackGroundMovement town)
    {
        town.SetPositionByTarget(EntranceType.Glory, 0f, instant: true, null);
        journey.Step(2);
        journey.Tap(TownJourney.ScreenPoint(EntranceType.Glory));
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Glory && GloryBoard.Ins is not null, seconds: 5);
        journey.StepUntilSettled();
        journey.StepSeconds(EffectSeconds);
    }

    /// <summary>The player's strongest heroes saved as the glory team, as the team editor saves it.</summary>
    internal static void SaveTeam(Journey journey, int count)
    {
        var team = new TeamInfo { HerosLimit = 0 };
        team.SetHeros([.. Client.Me!.GetMyHeros().OrderByDescending(h => h.BattlePoint).Take(count)]);
        bool? saved = null;
        Client.Glory!.SaveDefenceTeam(team, ok => saved = ok);
        journey.StepUntil(() => saved is not null, seconds: 10);
        Assert.True(saved);
    }

    /// <summary>Blows until the character falls: a hero's last stand or rebirth may take the first.</summary>
    static void Kill(CharacterCom c)
    {
        for (var blow = 0; blow < 5 && c.characterHealth!.isAlive; blow++)
        {
            c.characterHealth.Damage(c.characterHealth.HPMax * 10f, false, false, null, true, null, false);
        }
    }

    /// <summary>Nobody falls by the fight itself while the journey decides who does.</summary>
    static void Hold()
    {
        foreach (var c in CharacterManager.allCharacters.Values.SelectMany(l => l))
        {
            c.characterHealth!.HPMax *= 1000f;
            c.characterHealth.SetHPSafe(c.characterHealth.HPMax);
        }
    }

    /// <summary>The match button, the countdown and the battle until both sides stand.</summary>
    static GameModeGlory Match(Journey journey, bool shot)
    {
        journey.StepUntilSettled();
        journey.Tap(Menu("GloryBoard").FindDeep("match")!);
        var prepare = Menu("GloryBoard").FindDeep("prepare")!;
        Assert.True(prepare.ActiveSelf);
        if (shot)
        {
            journey.StepSeconds(1.2);
            journey.Shot("GloryPrepareDialog");
        }
        journey.WaitFor(() => GameModeGlory.Ins is { enemies.Count: > 0 } && !LoadingBar.IsShowing, realSeconds: 40);
        journey.WaitFor(() => GameManager.ins is { gameStarted: true });
        Assert.Equal(MenuType.GloryPlay, Nav.CurrentMenuType);
        return GameModeGlory.Ins!;
    }

    static string Text(Node board, string path) => board.FindDeep("tally")!.Find(path)!.GetComponent<Label>()!.Text;

    static void AssertBagAsStored() =>
        Assert.Equal(
            Monkey.Run.StoredItems(
                JourneyServer.VeteranInfo,
                long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture)
            ),
            Client
                .Bag!.Where(i => i.Amount > 0 && i.Data is not null && i.Data.ItemType != ItemType.RewardMonthCard)
                .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount)
        );

    /// <summary>
    /// The glory team set in its editor by hand: the board's team button, the list dragged to scroll and heroes
    /// tapped in from both ends of it, one tapped back out of the team, and Save; the glory board shows again and the
    /// server holds the team in the order the heroes joined.
    /// </summary>
    [Fact]
    public void The_glory_team_is_set_by_taps_and_a_dragged_list_and_saved()
    {
        using var journey = Veteran(tv: false);
        var town = TownJourney.Arrive(journey);
        OpenGlory(journey, town);
        journey.Tap(Menu("GloryBoard").FindDeep("team")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GloryTeam, seconds: 5);
        journey.StepUntilSettled();
        journey.StepSeconds(EffectSeconds);
        var editor = WorldBossTeamBoard.instance!;
        journey.StepUntil(() => editor.leftPanel!.IsReady, seconds: 5);
        journey.StepUntilSettled();
        // The list opens at its top: its first row (the strongest heroes) stands whole under the view's top edge,
        // not pushed half a row above it.
        var list = editor.leftPanel!.Node.Parent!.GetComponent<ScrollView>()!;
        var region = list.Panel.FinalClipRegion;
        var above = region.Y + region.W * 0.5f - list.Bounds.Max.Y;
        Assert.True(above is >= 0f and < 20f, $"the hero list opens with its top {above} units under the view's top");
        // The editor is shared with the boss fights; its title still names the glory team.
        Assert.Equal(
            Translator.Localize("UI_GLORYTEAMBOARD_TITLE"),
            editor.Node.Find("title")!.GetComponent<Label>()!.Text
        );
        journey.Tap(editor.Node.FindDeep("butClear")!);
        journey.Step(2);
        Assert.Empty(editor.rightList);

        var camera = MainUICamera.instance!.UiCamera!.Camera;
        System.Numerics.Vector2 Pixel(Node node)
        {
            var p = camera.WorldToScreenPoint(node.Position);
            return new System.Numerics.Vector2(p.X, p.Y);
        }
        var clip = editor.leftPanel!.Node.Parent!.GetComponent<Widget>()!;
        WorldHeroListItem[] Shown() =>
            [
                .. editor
                    .leftPanel!.getItemList()
                    .OfType<WorldHeroListItem>()
                    .Where(r => r.Node.ActiveInHierarchy && r.info is not null && !editor.IsInTeam(r.info))
                    .Where(r => Inside(clip, r.Node.Position)),
            ];
        var joined = new List<int>();
        void TapIn(WorldHeroListItem row)
        {
            var id = row.info!.Data!.ID;
            journey.Tap(row.Node);
            journey.Step(2);
            joined.Add(id);
            Assert.Equal(joined, editor.rightList.Select(h => h.Data!.ID));
        }
        TapIn(Shown()[0]);
        TapIn(Shown()[0]);
        var middle = Pixel(clip.Node);
        journey.Drag(
            middle - new System.Numerics.Vector2(0f, 200f),
            middle + new System.Numerics.Vector2(0f, 200f),
            frames: 20,
            restFrames: 6
        );
        journey.StepSeconds(0.6);
        // A drag over the rows scrolls (the veteran's heroes may all fit the view) and adds nobody.
        Assert.Equal(joined, editor.rightList.Select(h => h.Data!.ID));
        TapIn(Shown().MinBy(r => r.Node.Position.Y)!);
        TapIn(Shown()[0]);
        journey.Shot("GloryTeamBoard");
        var findings = journey.LabelFindings();
        Assert.True(findings.Count == 0, string.Join("\n", findings));
        // A tap on a member sends it back to the list.
        var second = editor
            .rightPanel!.getItemList()
            .OfType<PVPTeamListItem>()
            .First(r => r.Node.ActiveInHierarchy && r.info?.Data?.ID == joined[1]);
        Console.Error.WriteLine();
        journey.Tap(second.Node);
        journey.Step(2);
        joined.RemoveAt(1);
        Assert.Equal(joined, editor.rightList.Select(h => h.Data!.ID));

        journey.Tap(editor.Node.FindDeep("butSave")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Glory, seconds: 5);
        journey.StepUntilSettled();
        Assert.Equal(joined, Client.Glory!.Team!.Heros.Where(h => h is not null).Select(h => h!.Data!.ID));
        // Read back from the server, as the next visit reads it.
        Client.Glory.Team = null;
        bool? read = null;
        Client.Glory.RefreshInfo(ok => read = ok);
        journey.StepUntil(() => read is not null, seconds: 10);
        Assert.Equal(joined, Client.Glory.Team!.Heros.Where(h => h is not null).Select(h => h!.Data!.ID));
    }

    /// <summary>
    /// The glory team by the remote alone: from the board's team button into the editor, OK on heroes of the grid
    /// seats them, OK on a member sends it back, and OK on Save keeps the team on the server.
    /// </summary>
    [Fact]
    public void On_a_television_the_remote_seats_heroes_in_the_glory_team_and_saves_it()
    {
        using var journey = Veteran(tv: true);
        try
        {
            var town = TownJourney.Arrive(journey);
            OpenGlory(journey, town);
            TVModeJourney.KeyTo(journey, Menu("GloryBoard").FindDeep("team")!);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GloryTeam, seconds: 5);
            journey.StepUntilSettled();
            journey.StepSeconds(EffectSeconds);
            var editor = WorldBossTeamBoard.instance!;
            journey.StepUntil(() => editor.leftPanel!.IsReady, seconds: 5);
            // Right along a row of the grid leads out of it to the team's side, as on the melee's editor.
            var grid = editor.leftPanel!.Node;
            for (var i = 0; i < 6 && FocusableManager.Ins!.CurrentFocusableItem?.Node.IsChildOf(grid) != false; i++)
            {
                journey.Key(Key.Right);
            }
            Assert.True(
                FocusableManager.Ins!.CurrentFocusableItem?.Node.IsChildOf(editor.Node.FindDeep("team")!) == true,
                $"Right from the grid went to {FocusableManager.Ins.CurrentFocusableItem?.Node.Path}"
            );
            TVModeJourney.KeyTo(journey, editor.Node.FindDeep("butClear")!);
            journey.Key(Key.Enter);
            journey.Step(2);
            Assert.Empty(editor.rightList);
            var chosen = editor.leftList.OrderByDescending(h => h.BattlePoint).Take(3).ToList();
            foreach (var hero in chosen)
            {
                var row = editor
                    .leftPanel!.getItemList()
                    .OfType<WorldHeroListItem>()
                    .First(r => r.Node.ActiveInHierarchy && r.info == hero);
                TVModeJourney.KeyTo(journey, row.Node);
                journey.Key(Key.Enter);
                journey.StepSeconds(0.3);
            }
            Assert.Equal(chosen, editor.rightList);
            journey.Shot("GloryTeamBoard.TV");
            // From any hero of the grid a press right or down stays off the top bar's "+" buttons.
            var topBar = editor.TopBar();
            foreach (var card in editor.leftPanel!.getItemList().Where(r => r.Node.ActiveInHierarchy).ToList())
            {
                foreach (var key in new[] { Key.Right, Key.Down })
                {
                    FocusableManager.Ins!.Focus(card.Node.GetComponent<FocusableItem>()!);
                    journey.StepSeconds(0.2);
                    journey.Key(key);
                    var reached = FocusableManager.Ins.CurrentFocusableItem;
                    Assert.False(
                        reached is not null && topBar.Contains(reached),
                        $"{key} from {card.Node.Name} went to {reached?.Node.Path}"
                    );
                }
            }
            var member = editor
                .rightPanel!.getItemList()
                .OfType<PVPTeamListItem>()
                .First(r => r.Node.ActiveInHierarchy && r.info == chosen[1]);
            TVModeJourney.KeyTo(journey, member.Node);
            journey.Key(Key.Enter);
            journey.StepSeconds(0.3);
            chosen.RemoveAt(1);
            Assert.Equal(chosen, editor.rightList);
            TVModeJourney.KeyTo(journey, editor.Node.FindDeep("butSave")!);
            journey.Key(Key.Enter);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Glory, seconds: 5);
            Assert.Equal(
                chosen.Select(h => h.Data!.ID),
                Client.Glory!.Team!.Heros.Where(h => h is not null).Select(h => h!.Data!.ID)
            );
        }
        finally
        {
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
        }
    }

    static bool Inside(Widget clip, System.Numerics.Vector3 at)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        clip.GetWorldCorners(corners);
        var margin = 60f * clip.Node.LossyScale.Y;
        return at.Y < corners[1].Y - margin && at.Y > corners[0].Y + margin;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_match_won_with_replacements_and_one_lost_show_their_kills_and_scores(bool tv)
    {
        using var journey = Veteran(tv);
        var town = TownJourney.Arrive(journey);
        OpenGlory(journey, town);
        var glory = Client.Glory!;
        Assert.True(glory.IsOpen);
        Assert.Equal(1, glory.Grade);
        if (!tv)
        {
            journey.Shot("GloryBoard");
        }
        Assert.Empty(journey.LabelFindings());
        SaveTeam(journey, 5);
        var start = glory.Score;

        var mode = Match(journey, shot: !tv);
        var enemy = glory.GloryInfo!.EnemyPlayer!;
        var list = enemy.Team!.Heros.Count;
        Assert.Equal(Math.Min(3, list), mode.enemies.Count);
        Hold();
        var board = Menu("GloryPlayBoard");
        Assert.Equal("0", Text(board, "kills/mine"));
        var spawn = ArenaSpawn.Ins!.enemySpawn!;
        // The first opposing hero falls: the next of the list, when there is one, comes into its slot at the spawn.
        var first = mode.enemies[0];
        var slot = first.index;
        Kill(first);
        journey.Step(2);
        Assert.Equal("1", Text(board, "kills/mine"));
        Assert.Equal("1/" + list.ToString(CultureInfo.InvariantCulture), Text(board, "theirs/lost"));
        if (list > 3)
        {
            var next = Game.ArenaEnemy.arenaEnemies[slot]!;
            Assert.NotSame(first, next);
            Assert.True(System.Numerics.Vector3.Distance(spawn.Position, next.transform.Position) < 0.5f);
            Assert.Equal(3, mode.enemies.Count);
        }
        Hold();
        journey.StepSeconds(1);
        journey.Shot("GloryPlayBoard");
        // The leader falls: the fourth hero of the list takes slot 0 at the spawn point, steered, its skills alive.
        var leader = Hero.heros[0]!;
        Kill(leader);
        journey.Step(2);
        Assert.NotSame(leader, Hero.heros[0]);
        Assert.Same(Hero.heros[0], Hero.currentControledHero);
        var skill = board.FindDeep("skills")!.Find("leader0")!.GetComponent<SkillButton>()!;
        Assert.False(skill.isDied);
        Assert.Equal("1", Text(board, "kills/theirs"));
        Hold();
        while (mode.enemies.Count > 0)
        {
            Kill(mode.enemies[0]);
            journey.Step(1);
            Hold();
        }
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GloryVictory, seconds: 15);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.HonorgroundBestRanking, seconds: 15);
        journey.StepUntilSettled();
        Assert.True(glory.Score > start);
        if (!tv)
        {
            journey.Shot("GloryBestRankingDialog");
        }
        Assert.Empty(journey.LabelFindings());
        var close = Dialog(DialogName.GloryBestRankingDialog).FindDeep("close")!;
        if (tv)
        {
            journey.Key(Corvane.Engine.Input.Key.Escape);
        }
        else
        {
            journey.Tap(close);
        }
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
        journey.StepSeconds(EffectSeconds);
        if (!tv)
        {
            journey.Shot("GloryVictoryBoard");
        }
        journey.Tap(Menu("GloryVictoryBoard").FindDeep("back")!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing && GloryBoard.Ins is not null);
        journey.StepUntilSettled();
        Assert.Equal(MenuType.Glory, Nav.CurrentMenuType);
        var won = glory.Score;

        // The second match is lost: every own hero of the list falls.
        mode = Match(journey, shot: false);
        Hold();
        while (!GameManager.ins!.gameIsOver)
        {
            if (Array.Find(Hero.heros, h => h.Exists() && h!.characterHealth!.isAlive) is { } standing)
            {
                Kill(standing);
            }
            journey.Step(1);
            Hold();
        }
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GloryDefeat, seconds: 15);
        journey.StepUntilSettled();
        Assert.True(glory.Score < won);
        Assert.Contains(
            "−" + (won - glory.Score).ToString(CultureInfo.InvariantCulture) + Lang.Key("COMMON_BRACKET_RIGHT"),
            Menu("GloryDefeatBoard").FindDeep("labDeleteRanking")!.GetComponent<Label>()!.Text,
            StringComparison.Ordinal
        );
        if (!tv)
        {
            journey.Shot("GloryDefeatBoard");
        }
        Assert.Empty(journey.LabelFindings());
        journey.Tap(Menu("GloryDefeatBoard").FindDeep("back")!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing && GloryBoard.Ins is not null);
        journey.StepUntilSettled();

        // The log holds both battles, newest first; the ranking gives the player's place; the rules the brackets.
        foreach (
            var (button, type, name) in new[]
            {
                ("btnLog", DialogType.GloryLogDialog, DialogName.GloryLogDialog),
                ("btnRanking", DialogType.GloryRanking, DialogName.GloryRankingDialog),
                ("btnRule", DialogType.HonorBattlegroundRule, DialogName.GloryRuleDialog),
            }
        )
        {
            journey.Tap(Menu("GloryBoard").FindDeep(button)!);
            journey.StepUntil(() => Nav.CurrentDialogType == type);
            journey.StepUntilSettled();
            journey.StepSeconds(EffectSeconds);
            if (!tv)
            {
                journey.Shot(name.ToString());
            }
            Assert.Empty(journey.LabelFindings());
            if (type == DialogType.GloryLogDialog)
            {
                var rows = Dialog(name).FindDeep("List")!.Children.Where(c => c.ActiveSelf).ToList();
                Assert.True(rows.Count >= 2, "both battles are in the log");
            }
            if (type == DialogType.GloryRanking)
            {
                Assert.True(glory.Ranking >= 1);
                Assert.False(Dialog(name).FindDeep("goNoRank")!.ActiveSelf);
            }
            if (tv)
            {
                journey.Key(Corvane.Engine.Input.Key.Escape);
            }
            else
            {
                journey.Tap(Dialog(name).FindDeep("close")!);
            }
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
            journey.StepSeconds(EffectSeconds);
        }
        AssertBagAsStored();
    }

    static long Count(Corvane.LocalServer.Host.ServerInfo server, string sql)
    {
        using var connection = ServerRoad.OpenSave(server, readOnly: true);
        using var query = connection.CreateCommand();
        query.CommandText = sql;
        query.Parameters.AddWithValue("$player", ServerRoad.Me);
        return (long)query.ExecuteScalar()!;
    }

    /// <summary>Puts the player above every other of the season in the server's save.</summary>
    static void Lead(Corvane.LocalServer.Host.ServerInfo server, int season)
    {
        using var connection = ServerRoad.OpenSave(server);
        using var update = connection.CreateCommand();
        update.CommandText = """
            UPDATE glory_player SET score = (SELECT MAX(score) FROM glory_player WHERE season = $season) + 1
            WHERE player_id = $player AND season = $season
            """;
        update.Parameters.AddWithValue("$season", season);
        update.Parameters.AddWithValue("$player", ServerRoad.Me);
        Assert.Equal(1, update.ExecuteNonQuery());
    }

    /// <summary>A match lost at once: every own hero falls, and the way back to the glory menu.</summary>
    static void Lose(Journey journey)
    {
        Match(journey, shot: false);
        Hold();
        while (!GameManager.ins!.gameIsOver)
        {
            if (Array.Find(Hero.heros, h => h.Exists() && h!.characterHealth!.isAlive) is { } standing)
            {
                Kill(standing);
            }
            journey.Step(1);
            Hold();
        }
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.GloryDefeat, seconds: 15);
        journey.StepUntilSettled();
        journey.Tap(Menu("GloryDefeatBoard").FindDeep("back")!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing && GloryBoard.Ins is not null);
        journey.StepUntilSettled();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chest_opens_once_under_a_quick_double_click_and_a_ticket_is_bought_once(bool tv)
    {
        using var journey = Veteran(tv);
        var town = TownJourney.Arrive(journey);
        OpenGlory(journey, town);
        var glory = Client.Glory!;
        var chest = glory.GloryChests[0]!;
        Assert.Equal(GloryChestState.UnLocked, chest.State);
        var show = Menu("GloryBoard").FindDeep("chests")!.Find("c0/show")!;
        Assert.True(show.ActiveSelf);
        // The grade's second place holds no chest: its lock shows.
        Assert.True(Menu("GloryBoard").FindDeep("chests")!.Find("c1/lock")!.ActiveSelf);
        // The chest's model stands on a stage of its own, drawn by the slot's camera into the slot's picture.
        var board = IntegralBoard.Ins!;
        var picture = show.GetComponent<TextureWidget>()!;
        Assert.True(board.cam[0]!.Enabled);
        Assert.Same(board.cam[0]!.TargetTexture, picture.Texture);
        Assert.True(picture.Texture!.IsRenderTarget);
        var animator = board.boxList[chest.Index].GetComponent<Corvane.Engine.Animation.Animator>()!;
        string State() => animator.GetCurrentStateInfo().Name;
        Assert.Equal("CanOpen", State());
        if (!tv)
        {
            journey.Shot("GloryChestCanOpen");
        }
        journey.Click(show);
        journey.Click(show);
        // Half-way through the opening, before its event sends the claim.
        journey.StepSeconds(0.35);
        Assert.Equal("Open", State());
        if (!tv)
        {
            journey.Shot("GloryChestOpening");
        }
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.GetItem, seconds: 5);
        journey.StepSeconds(1.5);
        journey.StepUntilSettled();
        Assert.Equal(GloryChestState.Rewarded, chest.State);
        Assert.Equal(1, Count(JourneyServer.VeteranInfo, "SELECT COUNT(*) FROM glory_chest WHERE player_id = $player"));
        if (!tv)
        {
            journey.Shot("GloryChestReward");
        }
        journey.Tap(Dialog(DialogName.GetItemDialog).FindDeep("close")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.None);
        journey.StepSeconds(EffectSeconds);
        // The chest stands open: at the end of its opening, until the panel next plays its state ("Opened").
        Assert.Contains(State(), new[] { "Open", "Opened" });
        if (!tv)
        {
            journey.Shot("GloryChestOpened");
        }
        // A claimed chest answers with a tip, and takes a tap again after it.
        journey.Tap(show);
        journey.Tap(show);
        journey.StepUntilSettled();
        Assert.Equal(1, Count(JourneyServer.VeteranInfo, "SELECT COUNT(*) FROM glory_chest WHERE player_id = $player"));
        AssertBagAsStored();

        // Every battle of the day, then one ticket, bought by a quick double click on the notice's button.
        SaveTeam(journey, 3);
        for (var play = glory.TodayPlayedTimes; play < glory.PlayLimit; play++)
        {
            Lose(journey);
        }
        Assert.Equal(0, glory.RemainPlayTimes);
        var gems = Client.Me!.Gem!.Amount;
        journey.Tap(Menu("GloryBoard").FindDeep("ticket")!);
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
        journey.StepSeconds(EffectSeconds);
        var ok = Dialog(DialogName.NoticeDialog).FindDeep("butOK")!;
        journey.Click(ok);
        journey.Click(ok);
        journey.StepUntilSettled();
        journey.StepSeconds(1);
        Assert.Equal(gems - glory.BuyTicketGemCost, Client.Me.Gem.Amount);
        Assert.Equal(1, glory.TodayBuyTicket);
        Assert.Equal(glory.PlayLimit, glory.RemainPlayTimes);
        if (!tv)
        {
            journey.Shot("GloryBoardTicket");
        }
        AssertBagAsStored();
    }

    /// <summary>Moves the server's days on, as the GM console does, the client's clock with it.</summary>
    static void Advance(Journey journey, long seconds)
    {
        ServerRoad.Advance(journey, seconds);
        journey.StepUntilSettled();
    }

    /// <summary>Leaves the glory menu for the town and comes back, so that it asks for its state again.</summary>
    static void Reopen(Journey journey)
    {
        journey.Tap(Menu("GloryBoard").FindDeep("back")!);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main, seconds: 5);
        journey.StepUntilSettled();
        OpenGlory(journey, BackGroundMovement.instance!);
    }

    [Fact]
    public async Task A_season_ends_as_the_calendar_passes_it_its_reward_comes_by_mail_and_the_next_begins()
    {
        await JourneyServer.OnOwnAsync(
            "glory",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                var town = TownJourney.Arrive(journey);
                OpenGlory(journey, town);
                var glory = Client.Glory!;
                Assert.Equal(1, glory.season);
                var season = Menu("GloryBoard").FindDeep("Season")!.GetComponent<Label>()!;
                Assert.StartsWith(
                    Round("UI_COMMONUTIL_GETCHINESENUM", "UI_RANKBOARD_UPDATE"),
                    season.Text,
                    StringComparison.Ordinal
                );
                // The world's players are drawn afresh for each server, so the newcomer's place at the start score
                // falls on either side of the last paid place: lead the ladder, so that the season pays it.
                Lead(server.Info, glory.season);
                // Past the season's end: the ladder pauses, and its places are paid by mail.
                // Two hours on: the clocks of the client and of the server may stand a little apart.
                Advance(journey, glory.TimeBoforeClose + 7200);
                Reopen(journey);
                Assert.False(glory.IsOpen);
                Assert.True(glory.TimeBeforeOpen > 0);
                Assert.StartsWith(
                    Round("UI_COMMONUTIL_GETCHINESENUM", "UI_RANKBOARD_UPDATE_1"),
                    season.Text,
                    StringComparison.Ordinal
                );
                journey.Shot("GloryBoardSeasonOver");
                Assert.Equal(
                    1,
                    Count(
                        server.Info,
                        "SELECT COUNT(*) FROM player_mail WHERE player_id = $player AND sender = 'Glory|荣耀'"
                    )
                );
                // The match button explains the pause.
                journey.Tap(Menu("GloryBoard").FindDeep("match")!);
                Assert.False(Menu("GloryBoard").FindDeep("prepare")!.ActiveSelf);
                // Past the pause: the next season, with its own end ahead.
                Advance(journey, glory.TimeBeforeOpen + 60);
                Reopen(journey);
                Assert.Equal(2, glory.season);
                Assert.True(glory.IsOpen);
                Assert.StartsWith(
                    Round("UI_COMMONUTIL_GETCHINESENUM_1", "UI_RANKBOARD_UPDATE"),
                    season.Text,
                    StringComparison.Ordinal
                );
                Assert.Equal(
                    1,
                    Count(
                        server.Info,
                        "SELECT COUNT(*) FROM player_mail WHERE player_id = $player AND sender = 'Glory|荣耀'"
                    )
                );
                Assert.Equal(
                    Monkey.Run.StoredItems(server.Info, long.Parse(Client.Me!.PlayerID, CultureInfo.InvariantCulture)),
                    Client
                        .Bag!.Where(i =>
                            i.Amount > 0 && i.Data is not null && i.Data.ItemType != ItemType.RewardMonthCard
                        )
                        .ToDictionary(i => (long)i.Data!.ID, i => (long)i.Amount)
                );
            },
            veteran: true
        );
    }
}
