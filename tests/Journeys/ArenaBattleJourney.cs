using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The arena's fight against a world player's stored team on the arena scene: both teams stand at their places and
/// fight by themselves with halved cooldowns, the camera follows a tapped portrait, control passes to the first hero
/// standing, the last opposing hero's fall wins and the clock's end is a time-up; the result board counts the
/// player's and each hero's experience and the gold up from before the fight.
/// </summary>
public class ArenaBattleJourney(ITestOutputHelper output)
{
    const float SlotDistance = 3f;

    static Node Board(string name) => MenuRootController.instance!.Node.Find(name)!;

    static Journey Veteran(out string me, bool tv = false)
    {
        var journey = new Journey(1280, 720, veteran: true);
        if (tv)
        {
            TVJourney.TurnOn();
        }
        TownJourney.Arrive(journey);
        me = Client.Me!.PlayerID;
        return journey;
    }

    /// <summary>The arena's page, as the town's way in shows it: the fight then starts from it, as a player's does.</summary>
    static void OnArenaPage(Journey journey)
    {
        MenuRootController.instance!.ShowMenu(MenuType.Arena, false, 1);
        journey.StepUntil(() =>
            MainUIController.Instance!.CurrentMenuType == MenuType.Arena && ArenaBoard.instance is not null
        );
        journey.StepUntilSettled();
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"{actual} stands apart from {expected}");

    /// <summary>
    /// Six fighters close together fill the view with numbers and effects' names: each new one finds a place clear
    /// of those still up, so that at no look do two of them lie over each other for long.
    /// </summary>
    [Fact]
    public void The_fights_floating_texts_stand_apart_in_a_crowd()
    {
        using var journey = Veteran(out _);
        var enemy = ArenaRoad.Opponent(journey, strongest: false);
        OnArenaPage(journey);
        ArenaRoad.Start(journey, ArenaRoad.Team([.. ArenaRoad.Strongest(3)]), enemy);
        var manager = GameManager.ins!;
        var mode = Assert.IsType<GameModeArena>(manager.gameModeBase);
        ArenaRoad.Begun(journey);
        foreach (var e in mode.enemies)
        {
            e.characterHealth!.HPMax *= 1000f;
            e.characterHealth.SetHPSafe(e.characterHealth.HPMax);
        }
        var (looks, piled, most) = (0, 0, 0);
        var piles = new List<string>();
        for (var frame = 0; frame < (int)(25 / journey.FrameSeconds) && !manager.gameIsOver; frame++)
        {
            foreach (var hero in Hero.heros.Where(h => h.Exists() && h!.characterHealth!.isAlive))
            {
                hero!.characterHealth!.SetHPSafe(hero.characterHealth.HPMax);
            }
            journey.Step();
            if (frame % 6 != 0)
            {
                continue;
            }
            // A text counts once it has had its first frame: one spawned later in the looked-at frame has not yet
            // moved from its character's point to its place, nor grown from nothing, and no player sees it there.
            // How many such a look catches follows the fight's course, which starts where the real-time wait for
            // the loading screen left it.
            var texts = HUDText
                .Shown.Where(t => t.Exists() && t.Node.ActiveInHierarchy && t.timer > 0f && t.timer < t.time - 0.15f)
                .Select(t => (Text: (t.widget as Corvane.Engine.UI.Label)?.Text ?? "", Box: Box(t)))
                .ToList();
            looks++;
            var pairs = 0;
            for (var i = 0; i < texts.Count; i++)
            {
                for (var j = i + 1; j < texts.Count; j++)
                {
                    if (LayoutCheck.Overlap(texts[i].Box, texts[j].Box))
                    {
                        pairs++;
                        if (piles.Count < 12)
                        {
                            piles.Add(
                                $"{frame * journey.FrameSeconds:0.0} s: \"{texts[i].Text}\" over \"{texts[j].Text}\""
                            );
                        }
                    }
                }
            }
            piled += pairs > 0 ? 1 : 0;
            most = Math.Max(most, pairs);
        }
        journey.Shot("arena.crowd");
        output.WriteLine($"texts lie over each other in {piled} of {looks} looks, at most {most} pairs");
        Assert.True(looks > 50, $"{looks} looks");
        // A text that pops up larger than it rests may brush another for a moment, never for long.
        Assert.True(
            piled * 10 <= looks,
            $"texts lie over each other in {piled} of {looks} looks, at most {most} pairs: {string.Join("; ", piles)}"
        );

        static Rect Box(HUDText text)
        {
            var size = text.Size * MathF.Max(1f, text.Node.LocalScale.X);
            var at = text.Node.LocalPosition;
            return new Rect(at.X - size.X * 0.5f, at.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    [Fact]
    public void Both_teams_fight_by_themselves_with_halved_cooldowns_and_the_last_enemys_fall_wins()
    {
        using var journey = Veteran(out _);
        var enemy = ArenaRoad.Opponent(journey, strongest: false);
        var casts = new List<CharacterUnion>();
        OnArenaPage(journey);
        ArenaRoad.Start(journey, ArenaRoad.Team([.. ArenaRoad.Strongest(3)]), enemy);
        GameEvent.Ins!.OnSkillPrepare += (c, _, _) => casts.Add(c.characterState!.union);
        var manager = GameManager.ins!;
        var mode = Assert.IsType<GameModeArena>(manager.gameModeBase);
        Assert.Equal(MenuType.ArenaPlay, MainUIController.Instance!.CurrentMenuType);

        // Both teams at their places: each leader three units ahead of its place, the others to its left and right.
        var spawn = ArenaSpawn.Ins!;
        for (var i = 0; i < 3; i++)
        {
            AssertNear(Hero.GetPositionByType(spawn.playerSpawn!, i), Hero.heros[i]!.transform.Position);
            if (i >= mode.enemies.Count)
            {
                continue;
            }
            AssertNear(
                Hero.GetPositionByType(spawn.enemySpawn!, i),
                Game.ArenaEnemy.arenaEnemies[i]!.transform.Position
            );
            Assert.Equal(i, Game.ArenaEnemy.arenaEnemies[i]!.index);
        }
        Assert.Equal(enemy.Team!.ActualCount, mode.enemies.Count);
        ArenaRoad.Begun(journey);
        Assert.All(mode.enemies, e => Assert.Equal(Sides.Enemies, e.characterState!.union));
        // The fight runs by itself, every cooldown halved, and the player steers nobody by touch.
        Assert.True(manager.AutoUseSkill && manager.AutoFindPath);
        Assert.False(PlayerController.instance!.Enabled);
        Assert.Equal(0.5f, mode.SkillCdReduce);
        var leader = Hero.heros[0]!;
        var slot = leader.characterSkill!.skillSlots[0];
        Assert.Equal(slot.clientInfo!.CDTime * 0.5f, slot.CD, 3);
        var enemySlot = mode.enemies[0].characterSkill!.skillSlots[0];
        Assert.Equal(enemySlot.clientInfo!.CDTime * 0.5f, enemySlot.CD, 3);

        // The board shows both sides; a tap on the opponent's leader has the camera follow it, and back.
        var board = Board("ArenaPlayBoard");
        Assert.True(board.Find("hud")!.ActiveSelf);
        Assert.Equal(
            Client.Me!.Nickname,
            board.FindDeep("mine")!.Find("plate/name")!.GetComponent<Corvane.Engine.UI.Label>()!.Text
        );
        journey.Tap(board.FindDeep("theirs")!.Find("slot0")!);
        Assert.Same(Game.ArenaEnemy.arenaEnemies[0], ZyrCamera.instance!.targetCharacter);
        journey.Tap(board.FindDeep("mine")!.Find("slot0")!);
        Assert.Same(leader, ZyrCamera.instance.targetCharacter);

        // The opponents are held up until both sides have cast, then left to the heroes' blows.
        var lives = mode.enemies.ToDictionary(e => e, e => e.characterHealth!.HPMax);
        foreach (var e in mode.enemies)
        {
            e.characterHealth!.HPMax *= 1000f;
            e.characterHealth.SetHPSafe(e.characterHealth.HPMax);
        }
        // Meanwhile the heroes are kept whole, so that the held-up opponents' blows decide nothing.
        journey.StepUntil(
            () =>
            {
                foreach (var hero in Hero.heros.Where(h => h.Exists() && h!.characterHealth!.isAlive))
                {
                    hero!.characterHealth!.SetHPSafe(hero.characterHealth.HPMax);
                }
                return casts.Contains(Sides.Heroes) && casts.Contains(Sides.Enemies);
            },
            seconds: 60
        );
        journey.Shot("ArenaPlayBoard");
        // Left with a quarter of their life, so that the heroes win whatever opponent the world drew.
        foreach (var (e, life) in lives)
        {
            e.characterHealth!.HPMax = life;
            e.characterHealth.SetHPSafe(life / 4f);
        }
        journey.StepUntil(() => manager.gameIsOver, seconds: 150);
        Assert.True(
            mode.enemies.Count == 0,
            $"the fight ended with {string.Join(", ", mode.enemies)} standing, {Hero.heros.Count(h => h.Exists() && h!.characterHealth!.isAlive)} heroes alive, {manager.AreaTime:0.0} s on the clock"
        );
        journey.StepUntil(() => MainUIController.Instance.CurrentMenuType == MenuType.ArenaVictory, seconds: 5);
        Assert.Equal(3, Client.Game!.GameInfo.ClearRank);
        // The win took the opponent's rank: the player stood behind the world's players.
        Assert.Equal(enemy.Ranking, Client.Arena!.Ranking);
        journey.StepSeconds(2);
        journey.Shot("ArenaVictoryBoard");
        ArenaRoad.CloseBestRank(journey);

        // "Main Menu": the battle scene goes, and with it the opposing team; the town, not the arena's page the fight
        // was started from.
        journey.Tap(Board("ArenaVictoryBoard").Find("ways/main")!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        Assert.Null(GameModeArena.Ins);
        Assert.All(Game.ArenaEnemy.arenaEnemies, Assert.Null);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Main);
        journey.StepSeconds(0.5);
        Assert.Equal(MenuType.Main, MainUIController.Instance!.CurrentMenuType);
    }

    static void Kill(CharacterCom c, CharacterCom? by) =>
        c.characterHealth!.Damage(1e9f, false, false, by, true, null, false);

    /// <summary>
    /// The rules of the fight: the steered hero's fall passes control and the camera to the first hero standing, an
    /// assistant's fall changes nothing, and when the last enemy and the last hero fall in one frame the first death
    /// decides, once. The opposing team is placed slot by slot: a hero left out leaves its place empty.
    /// </summary>
    [Fact]
    public void Control_passes_to_the_first_hero_standing_and_one_frame_of_two_ends_ends_once()
    {
        using var journey = Veteran(out _);
        var enemy = ArenaRoad.Opponent(journey, strongest: false);
        ArenaRoad.Start(journey, ArenaRoad.Team([.. ArenaRoad.Strongest(3)]), enemy);
        ArenaRoad.Begun(journey);
        var manager = GameManager.ins!;
        var mode = GameModeArena.Ins!;
        var nav = MainUIController.Instance!;
        var foe = mode.enemies[0];
        // Nobody falls by the fight itself meanwhile.
        foreach (var c in CharacterManager.allCharacters.Values.SelectMany(l => l))
        {
            c.characterHealth!.HPMax = c.characterHealth.HPMax * 1000f;
            c.characterHealth.SetHPSafe(c.characterHealth.HPMax);
        }

        Kill(Hero.heros[0]!, foe);
        Assert.Same(Hero.heros[1], Hero.currentControledHero);
        Assert.Same(Hero.heros[1], ZyrCamera.instance!.targetCharacter);
        Assert.False(manager.gameIsOver);
        Kill(Hero.heros[2]!, foe);
        Assert.Same(Hero.heros[1], Hero.currentControledHero);
        Assert.False(manager.gameIsOver);
        journey.Step(5);

        // The last hero first, then every enemy, in one frame: a loss, and the enemies' fall opens nothing more.
        Kill(Hero.heros[1]!, foe);
        foreach (var standing in mode.enemies.ToList())
        {
            // A hero's last stand or rebirth may take the first blow.
            for (var blow = 0; blow < 5 && standing.characterHealth!.isAlive; blow++)
            {
                Kill(standing, Hero.heros[1]);
            }
        }
        Assert.True(manager.gameIsOver);
        Assert.Empty(mode.enemies);
        journey.StepUntil(() => nav.CurrentMenuType == MenuType.Defeat, seconds: 8);
        journey.StepSeconds(2);
        Assert.Equal(MenuType.Defeat, nav.CurrentMenuType);
        Assert.Equal(0, Client.Game!.GameInfo.ClearRank);

        // Placing a group: a left-out leader leaves its place, the others keep theirs; a lone hero stands ahead.
        var defs = Client.Game.MapInfo!.LevelData!.EnemyGroups[0].Enemys;
        Assert.True(defs.Length >= 2);
        var point = new Node("Point")
        {
            Position = new Vector3(4f, 0f, -2f),
            Rotation = Rotations.Euler(new Vector3(0f, 90f, 0f)),
        };
        journey.World.Scenes.Active.AddRoot(point);
        var leader = Game.ArenaEnemy.arenaEnemies[0];
        var placed = Game.ArenaEnemy.SpawnArenEnemy(point, defs, d => d == defs[0], false);
        Assert.Equal(defs.Length - 1, placed.Count);
        Assert.Same(leader, Game.ArenaEnemy.arenaEnemies[0]);
        foreach (var e in placed)
        {
            Assert.Same(e, Game.ArenaEnemy.arenaEnemies[e.index]);
            AssertNear(Hero.GetPositionByType(point, e.index), e.transform.Position);
        }
        Assert.Equal(new[] { 1, 2 }[..placed.Count], placed.Select(e => e.index));
        var lone = Assert.Single(Game.ArenaEnemy.SpawnArenEnemy(point, [defs[0]], false, false));
        AssertNear(Hero.GetPositionByType(point, 0), lone.transform.Position);
        Assert.Equal(SlotDistance, Vector3.Distance(point.Position, lone.transform.Position), 2);
    }

    /// <summary>The clock runs out with both teams standing: a time-up, which the arena counts a loss.</summary>
    [Fact]
    public void Time_up_with_both_teams_standing_is_a_loss()
    {
        using var journey = Veteran(out _);
        var enemy = ArenaRoad.Opponent(journey, strongest: false);
        ArenaRoad.Start(journey, ArenaRoad.Team([.. ArenaRoad.Strongest(3)]), enemy);
        ArenaRoad.Begun(journey);
        var manager = GameManager.ins!;
        var nav = MainUIController.Instance!;
        foreach (var c in CharacterManager.allCharacters.Values.SelectMany(l => l))
        {
            c.characterHealth!.HPMax = c.characterHealth.HPMax * 1000f;
            c.characterHealth.SetHPSafe(c.characterHealth.HPMax);
        }
        manager.AreaTime = 21.5f;
        journey.StepSeconds(0.3);
        var board = Board("ArenaPlayBoard");
        Assert.False(board.Find("hud/top/clock/warning")!.ActiveSelf, "no warning at 21 s");
        journey.StepSeconds(1.5);
        Assert.True(board.Find("hud/top/clock/warning")!.ActiveSelf, "the warning at 20 s");
        journey.Shot("arena.timeup");
        var wins = 0;
        Client.EventMgr!.AddListener(EventEnum.Game_Arena_End, (_, a) => wins += (bool)a[0] ? 1 : 0);
        // The skills' slow motion stretches the battle's seconds over more of the journey's.
        journey.StepUntil(() => manager.gameIsOver, seconds: 120);
        Assert.NotEmpty(GameModeArena.Ins!.enemies);
        journey.StepUntil(() => nav.CurrentDialogType == DialogType.TimeUp, seconds: 5);
        journey.StepSeconds(1);
        Assert.Equal(0, wins);
        Assert.NotEqual(MenuType.ArenaVictory, nav.CurrentMenuType);
    }

    /// <summary>
    /// A team of two with the middle place empty fights as [A, C]: C takes the middle place in the battle and on the
    /// board, and C's row of the result board counts from C's own experience before the fight.
    /// </summary>
    [Fact]
    public void A_team_with_an_empty_middle_place_counts_each_row_from_its_own_hero()
    {
        using var journey = Veteran(out _);
        var enemy = ArenaRoad.Opponent(journey, strongest: false);
        var strong = ArenaRoad.Strongest(1)[0];
        // A hero short of its highest level, whose row must read its own level from its own snapshot.
        var c = Client.Me!.GetMyHeros().Where(h => !h.Level.IsMaxLevel).OrderByDescending(h => h.BattlePoint).First();
        var before = c.Level.DumpState();
        var goldBefore = Client.Me.Gold!.Amount;
        var team = ArenaRoad.Team(strong, null, c);
        ArenaRoad.Start(journey, team, enemy);
        // The middle place filled before the experience was taken: each place's snapshot is its own hero's.
        var info = Client.Game!.GameInfo;
        Assert.Same(c, info.Team!.Heros[1]);
        Assert.Null(info.Team.Heros[2]);
        Assert.Equal(before, info.HerosOldExp![1]);
        Assert.Same(c, Hero.heros[1]!.characterState!.heroInfo);
        AssertNear(Hero.GetPositionByType(ArenaSpawn.Ins!.playerSpawn!, 1), Hero.heros[1]!.transform.Position);
        var board = Board("ArenaPlayBoard");
        Assert.False(board.FindDeep("mine")!.Find("slot2")!.ActiveSelf);
        ArenaRoad.Begun(journey);

        // Two heroes against three: they are made to hold, so that the win comes whatever the draws.
        foreach (var hero in Hero.heros.Where(h => h is not null))
        {
            hero!.characterHealth!.HPMax *= 1000f;
            hero.characterHealth.SetHPSafe(hero.characterHealth.HPMax);
        }
        var manager = GameManager.ins!;
        journey.StepUntil(() => manager.gameIsOver, seconds: 150);
        Assert.Empty(GameModeArena.Ins!.enemies);
        // What the win pays comes from the server's reply: the player's experience by the level's row, and the
        // gold among the extra rewards; the heroes gain none.
        var meBefore = info.MeOldExp;
        var nav = MainUIController.Instance!;
        journey.StepUntil(() => nav.CurrentMenuType == MenuType.ArenaVictory, seconds: 5);
        journey.StepSeconds(2);
        var gold = Client.Me.Gold!.Amount - goldBefore;
        var exp = Client.Me.Level.Exp - meBefore.Exp;
        Assert.True(gold > 0, "the win paid no gold");
        Assert.True(exp > 0, "the win paid no experience");
        var sheet = Board("ArenaVictoryBoard").Find("sheet")!;
        string Text(string path) => sheet.Find(path)!.GetComponent<Corvane.Engine.UI.Label>()!.Text;
        Assert.True(sheet.Find("heroes/hero1")!.ActiveSelf);
        Assert.False(sheet.Find("heroes/hero2")!.ActiveSelf);
        Assert.Equal(
            before.Level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Text("heroes/hero1/level")
        );
        Assert.Equal("+0", Text("heroes/hero1/exp"));
        Assert.Equal("+" + exp, Text("player/exp/labAddEXP"));
        Assert.Equal("+" + gold, Text("player/labAddIcon"));
        // Each row wears the frame its hero's rating row names (ratings share frames; none is named by its number).
        foreach (var (row, hero) in new[] { ("hero0", strong), ("hero1", c) })
        {
            var frame = sheet.Find($"heroes/{row}/icon/sprFrame")!.GetComponent<Corvane.Engine.UI.Sprite>()!;
            Assert.Equal(hero.Rating.Data!.Frame.SpriteName, frame.SpriteName);
            Assert.NotNull(frame.Current);
        }
        journey.Shot("ArenaVictoryBoard.counted");
    }

    /// <summary>The strongest opponent against the weakest heroes: a loss, and the defeat board's way leads home.</summary>
    [Fact]
    public void A_loss_leads_to_the_defeat_board_and_home()
    {
        using var journey = Veteran(out _);
        var enemy = ArenaRoad.Opponent(journey, strongest: true);
        var team = ArenaRoad.Team([.. ArenaRoad.Weakest(3)]);
        ArenaRoad.Start(journey, team, enemy);
        ArenaRoad.Begun(journey);
        var manager = GameManager.ins!;
        // An advanced account's weakest heroes may still beat the world's strongest: the opponents are made to hold
        // and the heroes fragile, so that the loss comes by the opponents' own blows.
        foreach (var e in GameModeArena.Ins!.enemies)
        {
            e.characterHealth!.HPMax *= 1000f;
            e.characterHealth.SetHPSafe(e.characterHealth.HPMax);
        }
        foreach (var hero in Hero.heros)
        {
            hero!.characterHealth!.HPMax = 1f;
            hero.characterHealth.SetHPSafe(1f);
        }
        journey.StepUntil(() => manager.gameIsOver, seconds: 60);
        Assert.NotEmpty(GameModeArena.Ins!.enemies);
        var nav = MainUIController.Instance!;
        journey.StepUntil(() => nav.CurrentMenuType == MenuType.Defeat, seconds: 5);
        journey.StepSeconds(1.5);
        journey.Shot("arena.defeat");
        // No retry in the arena, and the ways that stay close up; the way back says it leads to the arena.
        var defeat = Board("DefeatBoard");
        Assert.False(defeat.FindDeep("retry")!.ActiveSelf);
        var map = defeat.FindDeep("map")!;
        Assert.Equal(Lang.Text("Back to the Arena"), map.Find("label")!.GetComponent<Corvane.Engine.UI.Label>()!.Text);
        Assert.Equal(-defeat.FindDeep("main")!.LocalPosition.X, map.LocalPosition.X, 1f);
        Assert.Empty(journey.LabelFindings());
        journey.Tap(defeat.FindDeep("main")!);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        Assert.Equal(MenuType.Main, nav.CurrentMenuType);
    }

    /// <summary>
    /// In television mode a loss: the remote moves over the defeat board's ways, which never stop on the hidden
    /// retry, and the way back, which names the arena, leaves the battle.
    /// </summary>
    [Fact]
    public void A_loss_by_the_remote_takes_the_way_back()
    {
        using var journey = Veteran(out _, tv: true);
        try
        {
            var enemy = ArenaRoad.Opponent(journey, strongest: true);
            ArenaRoad.Start(journey, ArenaRoad.Team([.. ArenaRoad.Weakest(3)]), enemy);
            ArenaRoad.Begun(journey);
            var manager = GameManager.ins!;
            foreach (var e in GameModeArena.Ins!.enemies)
            {
                e.characterHealth!.HPMax *= 1000f;
                e.characterHealth.SetHPSafe(e.characterHealth.HPMax);
            }
            foreach (var hero in Hero.heros)
            {
                hero!.characterHealth!.HPMax = 1f;
                hero.characterHealth.SetHPSafe(1f);
            }
            journey.StepUntil(() => manager.gameIsOver, seconds: 60);
            var nav = MainUIController.Instance!;
            journey.StepUntil(() => nav.CurrentMenuType == MenuType.Defeat, seconds: 5);
            journey.StepSeconds(1.5);
            var defeat = Board("DefeatBoard");
            var map = defeat.FindDeep("map")!;
            var retry = defeat.FindDeep("retry")!;
            Node? Focused() => FocusableManager.Ins!.CurrentFocusableItem?.Node;
            journey.StepUntil(() => Focused() is not null, seconds: 5);
            // Left and right along the row, up and down between the rows: never the hidden retry.
            foreach (var key in new[] { Key.Left, Key.Left, Key.Right, Key.Down, Key.Up, Key.Left })
            {
                journey.Key(key);
                journey.StepSeconds(0.2);
                Assert.NotSame(retry, Focused());
            }
            for (var i = 0; i < 6 && Focused() != map; i++)
            {
                journey.Key(Focused()!.LocalPosition.X > map.LocalPosition.X ? Key.Left : Key.Right);
                journey.StepSeconds(0.2);
            }
            Assert.Same(map, Focused());
            Assert.Equal(
                Lang.Text("Back to the Arena"),
                map.Find("label")!.GetComponent<Corvane.Engine.UI.Label>()!.Text
            );
            journey.Shot("TV-arena.defeat");
            // The back key takes the way back, as the focused button would.
            journey.Key(Key.Escape);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
            // This fight was started from the town, where the way back returns.
            Assert.Equal(MenuType.Main, nav.CurrentMenuType);
        }
        finally
        {
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
        }
    }

    /// <summary>In television mode the remote alone: a skill cast by the confirm key, and the way back from the board.</summary>
    [Fact]
    public void The_remote_alone_casts_a_skill_and_leaves_the_result_board()
    {
        using var journey = Veteran(out _, tv: true);
        try
        {
            Assert.True(FocusableManager.TVMode);
            var enemy = ArenaRoad.Opponent(journey, strongest: false);
            OnArenaPage(journey);
            ArenaRoad.Start(journey, ArenaRoad.Team([.. ArenaRoad.Strongest(3)]), enemy);
            ArenaRoad.Begun(journey);
            var manager = GameManager.ins!;
            var board = Board("ArenaPlayBoard");
            var leaderSkill = board.Find("hud/skills/leader0")!.GetComponent<SkillButton>()!;
            journey.StepUntil(() => leaderSkill.skillInfo is { Useable: true } || manager.gameIsOver, seconds: 20);
            if (!manager.gameIsOver)
            {
                // A leader stunned or already casting at the press refuses it, and one far from its mark first runs
                // there: the cooldown starts when the skill is taken up, so each press gets a few seconds.
                var slot = leaderSkill.skillInfo!;
                var cast = false;
                for (var press = 0; press < 3 && !cast && !manager.gameIsOver; press++)
                {
                    journey.StepUntil(() => slot.Useable || manager.gameIsOver, seconds: 20);
                    FocusableManager.Ins!.Focus(leaderSkill.Node.GetComponent<FocusableItem>()!);
                    journey.StepSeconds(0.2);
                    journey.Key(Key.Enter);
                    for (var frame = 0; frame < 240 && !cast && !manager.gameIsOver; frame++)
                    {
                        journey.Step();
                        cast = slot.currentCD > 0f;
                    }
                }
                Assert.True(cast || manager.gameIsOver, "the confirm key cast the leader's skill");
            }
            // The rest is left to the heroes' blows on opponents made fragile, whatever team the arena drew.
            foreach (var e in GameModeArena.Ins!.enemies)
            {
                e.characterHealth!.SetHPSafe(1f);
            }
            journey.StepUntil(() => manager.gameIsOver, seconds: 150);
            Assert.Empty(GameModeArena.Ins.enemies);
            var nav = MainUIController.Instance!;
            journey.StepUntil(() => nav.CurrentMenuType == MenuType.ArenaVictory, seconds: 5);
            ArenaRoad.CloseBestRank(journey, remote: true);
            var back = Board("ArenaVictoryBoard").Find("ways/map")!;
            var main = Board("ArenaVictoryBoard").Find("ways/main")!;
            Node? Focused() => FocusableManager.Ins!.CurrentFocusableItem?.Node;
            journey.StepUntil(() => Focused() == back, seconds: 5);
            // The two ways stand side by side: one press leads from each to the other.
            journey.Key(Key.Left);
            journey.StepSeconds(0.2);
            Assert.True(Focused() == main, $"Left from the way back went to {Focused()?.Path}");
            journey.Key(Key.Right);
            journey.StepSeconds(0.2);
            Assert.True(Focused() == back, $"Right from the main menu's way went to {Focused()?.Path}");
            journey.Shot("TV-ArenaVictoryBoard");
            // The back key takes the board's way back, as its focused button would.
            journey.Key(Key.Escape);
            journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
            Assert.Equal(MenuType.Arena, MainUIController.Instance!.CurrentMenuType);
        }
        finally
        {
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = false });
        }
    }
}
