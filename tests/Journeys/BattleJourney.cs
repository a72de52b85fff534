using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// Into a fight through the developer's way in: the loader starts a battle on the forest road without a server,
/// heroes and enemies stand on their sides, the clock runs, and a time-up or a win passes through the result steps
/// back to the main menu.
/// </summary>
public class BattleJourney
{
    [Fact]
    public void A_fake_battle_starts_its_clock_runs_out_and_the_result_leads_back_to_the_menus()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing);
        var manager = GameManager.ins!;
        Assert.Equal(GameMode.Campaign, Client.Game!.Mode);
        Assert.IsType<GameModeCampaign>(manager.gameModeBase);
        Assert.True(manager.gameStarted);
        Assert.Equal(MenuType.Play, MainUIController.Instance!.CurrentMenuType);
        // The battle has music of its own.
        Assert.EndsWith("Music_Campaign", AudioController.Instance!.musicBG!.Clip!.Name);
        Assert.Equal([8015, 8001, 8016], Client.Game.GameInfo.Team!.Heros.Select(h => h!.Data!.ID));

        // The heroes stand at the road line's spawn point and the first wave up the road, each side registered.
        journey.StepUntil(() => Enemy.enemies.Count > 0, seconds: 5);
        journey.Step(2);
        Assert.Equal(3, CharacterManager.allCharacters[Sides.Heroes].Count);
        Assert.Equal(3, CharacterManager.allCharacters[Sides.Enemies].Count);
        Assert.Same(Hero.heros[0], Hero.currentControledHero);
        Assert.Equal([9001, 9001, 9002], Enemy.enemies.Select(e => e.enemyDef!.ID));
        // The preloading loaded the skill of every slot of the fighters before the fight began.
        Assert.All(
            Hero.heros.Select(h => h!.c!).Concat(Enemy.enemies.Select(e => e.c!)),
            c =>
                Assert.All(
                    c.characterAttack!.AttackSlots.Concat(c.characterSkill!.skillSlots),
                    s => Assert.NotNull(CharacterManager.Ins!.preloadedSkillBase[s.skillObjectName])
                )
        );
        // Each hero has picked an enemy of the wave and goes for it.
        Assert.All(
            Hero.heros,
            h => Assert.Contains(h!.characterAttack!.attackTarget!.c, Enemy.enemies.Select(e => e.c))
        );

        // The clock counts down from the time limit.
        var before = UIInterface.CurrentTime();
        journey.StepSeconds(2);
        Assert.InRange(before - UIInterface.CurrentTime(), 1, 3);
        journey.Shot("battle.start");

        // Time's up: the dialog, then after a moment the defeat board in its time-out form, which tells of the loss.
        var failed = new List<object[]>();
        Client.EventMgr!.AddListener(EventEnum.UI_GameOver_Fail, (_, a) => failed.Add(a));
        manager.AreaTime = 1f;
        journey.StepSeconds(1.2);
        Assert.True(manager.gameIsOver);
        Assert.All(Hero.heros, h => Assert.True(h!.characterState!.isHoldState));
        Assert.Equal(DialogType.TimeUp, MainUIController.Instance.CurrentDialogType);
        journey.Shot("battle.timeup");
        journey.StepSeconds(3.2);
        Assert.Equal(MenuType.Defeat, MainUIController.Instance.CurrentMenuType);
        Assert.True(UIInfo.IsTimeOut);
        var told = Assert.Single(failed);
        Assert.Equal(new object[] { GameMode.Campaign, Client.Game.MapData!.MapID, 0 }, told);
        journey.Shot("battle.defeat");
        Assert.Empty(journey.LabelFindings());

        // The way to grow stronger: the battle closes and the main menu opens over the town with the growth guide.
        var board = MenuRootController.instance!.Node.Find("DefeatBoard")!;
        // The time-up dialog's place holds presses back a moment after it closed.
        journey.StepUntilSettled();
        journey.Tap(board.FindDeep("growUp")!);
        journey.StepSeconds(0.5);
        Assert.Equal(GameMode.None, Client.Game.Mode);
        journey.WaitFor(() => GameManager.ins is null);
        Assert.Equal(MenuType.Main, MainUIController.Instance.CurrentMenuType);
        journey.WaitFor(() => MainUIController.Instance.CurrentDialogType == DialogType.Guide);
        DialogRootController.instance!.CloseDialog();
        Assert.Equal(GameMode.None, Client.Game.Mode);
        Assert.Equal(0, Client.Game.TimeLimit);
        journey.WaitFor(() => !LoadingBar.IsShowing);

        // A battle whose scene cannot be had says so, and leads back instead of leaving the loading screen up.
        journey.ExpectError("failed");
        var lost = new SceneLessMap();
        Client.Game.MapInfo = lost;
        Client.Game.Mode = GameMode.Campaign;
        lost.StartGame(null);
        var notice = TipRootController.instance!.Node.Find("NoticeTip")!;
        journey.WaitFor(() => notice.ActiveInHierarchy);
        journey.StepSeconds(0.5);
        Assert.False(LoadingBar.IsShowing);
        journey.Shot("battle.noscene");
        journey.Tap(notice.Find("window/butNO")!);
        journey.StepSeconds(0.5);
        Assert.False(notice.ActiveInHierarchy);
        Assert.Equal(GameMode.None, Client.Game.Mode);
        journey.WaitFor(() => !LoadingBar.IsShowing);
        Assert.Equal(MenuType.Main, MainUIController.Instance.CurrentMenuType);
    }

    /// <summary>A level whose battle scene does not exist.</summary>
    sealed class SceneLessMap() : MapInfo(new MapData { SceneName = "NoSuchBattlefield" })
    {
        public override void StartGame(Action<bool>? onDone) => Client.Game!.StartGame(Data.SceneName);

        public override void GameWin(Action<bool>? onDone) => onDone?.Invoke(true);

        public override void GameFail(Action<bool>? onDone) => onDone?.Invoke(true);
    }

    [Fact]
    public void Clearing_both_waves_wins_the_battle_and_the_victory_board_leads_back()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        var mode = (GameModeCampaign)GameManager.ins!.gameModeBase!;
        var striker = Hero.heros[0]!;
        Assert.Same(striker, ZyrCamera.instance!.targetCharacter);

        // Hits show their numbers over the enemies, whose red bars come up; the heroes' bars are always shown.
        foreach (var enemy in Enemy.enemies)
        {
            enemy.characterHealth!.Damage(90f, false, false, striker, false, null, false);
        }
        journey.Step(12);
        Assert.All(Enemy.enemies, e => Assert.True(e.characterHealth!.hud!.mHPProgress!.hud!.ActiveInHierarchy));
        Assert.All(Hero.heros, h => Assert.True(h!.characterHealth!.hud!.mHPProgress!.Node.ActiveInHierarchy));
        Assert.Contains(HUDRoot.instance!.Node.GetComponentsInChildren<HUDText>(), t => t.Node.ActiveInHierarchy);
        journey.Shot("battle.hits");

        // The first wave falls; the second appears at the next point up the road, with its boss.
        foreach (var enemy in Enemy.enemies.ToList())
        {
            enemy.characterHealth!.Damage(1e9f, false, false, striker, true, null, false);
        }
        journey.Step(2);
        Assert.Equal(1, mode.RoadLine!.currentArea);
        Assert.Equal([9005, 9006, 9003], mode.enemies.Select(e => e.enemyDef!.ID));
        Assert.Single(Boss.bossList);
        Assert.True(Client.Game!.GameInfo.Reward.GoldReward > 0);

        // The heroes go on up the road (they fought their way forward, so the walk may be short) until the one the
        // player steers meets the wave.
        journey.StepUntil(() => !mode.ForceMoveAfterWave, seconds: 8);
        Assert.Contains(Enemy.enemies, e => e.characterAttack!.attackTarget is not null);
        journey.Step(20);
        journey.Shot("battle.wave2");

        // Once the walk is over the player may steer a living hero; a fallen one costs a star and can no longer be picked.
        UIInterface.ChangeControledHere(1);
        Assert.Same(Hero.heros[1], Hero.currentControledHero);
        // The camera may be turned to another fighter without changing the one steered.
        UIInterface.ChangeCameraTarget(0, false, false);
        Assert.Same(Hero.heros[0], ZyrCamera.instance!.targetCharacter);
        UIInterface.ChangeWatchTarget(Hero.heros[1]);
        Assert.Same(Hero.heros[1], ZyrCamera.instance.targetCharacter);
        Assert.Same(Hero.heros[1], Hero.currentControledHero);
        Hero.heros[2]!.characterHealth!.Damage(1e9f, false, false, null, true, null, false);
        Assert.Equal(2, mode.levelStar);
        UIInterface.ChangeControledHere(2);
        Assert.Same(Hero.heros[1], Hero.currentControledHero);
        UIInterface.ChangeControledHere(0);

        // What the server grants for the win: the player crosses two levels, the heroes a level each, and five
        // kinds of item dropped.
        var game = Client.Game!;
        var me = Client.Me!.Level;
        var meBefore = game.GameInfo.MeOldExp;
        me.SetValue(meBefore.Level + 2, me.GetExpByLevel(meBefore.Level + 1) + 10);
        foreach (var hero in game.GameInfo.Team!.Heros)
        {
            var level = hero!.Level;
            level.SetValue(level.Level + 1, level.GetExpByLevel(level.Level) + 5);
        }
        var loot = Client.Item!.Take(5).ToList();
        foreach (var item in loot)
        {
            game.GameInfo.Reward.DroppedItems.Add(item);
        }

        foreach (var enemy in Enemy.enemies.ToList())
        {
            enemy.characterHealth!.Damage(1e9f, false, false, striker, true, null, false);
        }
        Assert.True(GameManager.ins.gameIsOver);
        // The result comes after the manager's delay, with a star for each hero standing.
        journey.Step(2);
        Assert.True(journey.World.Time.TimeScale < 1f, "the win slows the game for a moment");
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Victory, seconds: 4);
        Assert.Equal(1f, journey.World.Time.TimeScale);
        Assert.Equal(2, Client.Game.GameInfo.ClearRank);
        var board = MenuRootController.instance!.Node.Find("VictoryBoard")!;
        var victory = board.GetComponent<VictoryBoard>()!;
        var reveal = board.GetComponent<VictoryAnimation>()!;
        var gold = game.GameInfo.Reward.GoldReward;

        // The reveal: the banner, then the two stars earned land on their sockets, the third stays empty.
        journey.StepSeconds(1.0);
        Assert.True(board.Find("banner")!.ActiveSelf);
        Assert.Equal([true, true, false], victory.goStars.Select(s => s!.ActiveSelf));
        Assert.Equal(meBefore.Level.ToString(), victory.labTeamLevel!.Text);
        // The heroes' bars and floating numbers are gone from over the stars.
        Assert.DoesNotContain(HUDRoot.instance!.Node.Children, c => c.ActiveSelf);
        journey.Shot("battle.victory.stars");

        // The sheet comes up and its figures count from what they were: two levels for the team, one for each hero.
        journey.StepUntil(() => board.Find("countUp")!.ActiveSelf, seconds: 2);
        journey.StepSeconds(0.25);
        journey.Shot("battle.victory.counting");
        journey.StepSeconds(0.5);
        Assert.Equal((meBefore.Level + 2).ToString(), victory.labTeamLevel.Text);
        Assert.Equal("+" + (me.Exp - meBefore.Exp), victory.labAddEXP!.Text);
        Assert.Equal("+" + gold, victory.labAddIcon!.Text);
        for (var i = 0; i < 3; i++)
        {
            var row = victory.herosData[i];
            Assert.Equal(game.GameInfo.Team!.Heros[i]!.Level.Level, row.intLevel);
            Assert.True(row.LvUpTitle!.ActiveSelf);
            // Beside "Level up!" the bar shows the way into the new level, not a full bar.
            var level = game.GameInfo.Team!.Heros[i]!.Level;
            var fill = (float)level.NowLevelExp / level.NowLevelMaxExp;
            Assert.Equal(fill, row.proBeforeEXP!.Value, 0.02f);
            // So too when the whole count lands in one frame, as on a slow machine.
            var old = game.GameInfo.HerosOldExp![i];
            var oldFill = (float)old.NowLevelExp / old.NowLevelMaxExp;
            (row.intLevel, row.floNowLvExpValue) = (old.Level, oldFill);
            victory.SetHeroEXP(VictoryBoard.LevelTarget(old.Level, oldFill, level.Level, fill), i);
            Assert.Equal(level.Level, row.intLevel);
            Assert.Equal(fill, row.proBeforeEXP.Value, 0.02f);
        }
        journey.Shot("battle.victory.experience");

        // The chest falls, opens and throws out the five items over it in two rows, then sends them into the row.
        var chest = board.Find("chest")!;
        journey.StepUntil(() => chest.ActiveSelf, seconds: 2);
        var box = chest.GetComponent<GiftBoxShow>()!;
        journey.StepUntil(() => box.itemList.Count == 5, seconds: 3);
        Assert.Equal(loot.Select(i => i.Name), box.itemList.Select(i => i.labName!.Text));
        journey.StepSeconds(1.0);
        journey.Shot("battle.victory.chest");
        journey.Tap(chest.Find("box/lid/body")!);
        journey.StepSeconds(0.1);
        Assert.False(chest.ActiveSelf);
        journey.StepSeconds(1.0);
        var row0 = victory.getItemPos!;
        Assert.Equal(5, row0.Children.Count);
        // On the sheet's parchment the names read as its text does: dark and without an outline.
        var names = box.itemList.Select(i => i.labName!);
        foreach (
            var label in names.Concat(
                victory.herosData.Select(h => h.LvUpTitle!.GetComponent<Corvane.Engine.UI.Label>()!)
            )
        )
        {
            Assert.Equal(0f, label.OutlineWidth);
            Assert.True(label.Color.R < 0.5f, $"\"{label.Text}\" is light on parchment: {label.Color}");
        }
        Assert.Equal(-1, reveal.currentIndex);
        Assert.True(board.Find("ways/main")!.ActiveSelf);
        journey.Shot("battle.victory");
        Assert.Empty(journey.LabelFindings());

        // The striker's hits are counted for the player's side; every hero is listed.
        Assert.Equal(3, UIInterface.MineDamageStatis().Count);
        Assert.Same(striker.characterState!.heroInfo, UIInterface.MineDamageStatis()[0].Hero);

        // The board's damage button ranks them, the striker first, their shares making up the side's damage.
        journey.Tap(board.Find("card/sheet/damage")!);
        var damage = DialogRootController.DialogGO[DialogName.DamageDialog]!;
        journey.WaitFor(() => damage.ActiveInHierarchy);
        // The rows come once the dialog has opened; a full bar then fills in half a second.
        journey.StepSeconds(1.0);
        var rows = damage
            .Find("window/body/mine")!
            .GetComponentsInChildren<DamageListItem>()
            .Where(r => r.Node.ActiveInHierarchy)
            .OrderBy(r => r.itemIndex)
            .ToList();
        Assert.Equal(3, rows.Count);
        Assert.Same(striker.characterState.heroInfo, rows[0].icon!.info);
        Assert.Equal(1f, rows.Sum(r => r.barValue), 3);
        Assert.EndsWith("%)", rows[0].labDamage!.Text);
        Assert.All(rows, r => Assert.True(r.enable));
        Assert.Equal(rows[0].barValue, rows[0].bar!.Value);
        // The other side: every enemy of both waves, whatever it dealt.
        Assert.Equal(
            6,
            damage
                .Find("window/body/enemy")!
                .GetComponentsInChildren<DamageListItem>()
                .Count(r => r.Node.ActiveInHierarchy)
        );
        journey.Shot("battle.damage");
        Assert.Empty(journey.LabelFindings());
        journey.Tap(damage.Find("window/close")!);
        journey.WaitFor(() => !damage.ActiveInHierarchy);
        journey.StepUntilSettled();

        journey.Tap(board.Find("ways/main")!);
        journey.WaitFor(() => GameManager.ins is null);
        Assert.Equal(MenuType.Main, MainUIController.Instance!.CurrentMenuType);
    }

    [Fact]
    public void Heroes_and_enemies_trade_blows_and_the_heroes_win_by_their_attacks_and_skills()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        // The loader's own switch: level-one heroes outlast both waves, which they must still fight down.
        journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!.MoreLife = true;
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        var events = GameEvent.Ins!;
        var heroHits = 0;
        var enemyHits = 0;
        events.onCharacterHurt += (murderer, sufferer, _, _, _, _, _) =>
        {
            if (murderer?.characterState?.union == Sides.Heroes && sufferer?.characterState?.union == Sides.Enemies)
            {
                heroHits++;
            }
            if (murderer?.characterState?.union == Sides.Enemies && sufferer?.characterState?.union == Sides.Heroes)
            {
                enemyHits++;
            }
        };
        var brannoc = Hero.heros.First(h => h!.characterState!.heroInfo!.Data!.ID == 8001)!;
        Assert.Equal(3, brannoc.characterSkill!.skillSlots.Count);

        // Nobody is told to fight: each side finds the other and swings its normal attack.
        journey.StepUntil(() => heroHits > 0 && enemyHits > 0, seconds: 20);
        Assert.Contains(Hero.heros, h => h!.characterState!.IsCurrentState(CharacterFSM.State.Attack));
        journey.Shot("battle.blows");

        // Brannoc's skill: cast at his target, it strikes through its animation and cools down.
        journey.StepUntil(
            () => brannoc.characterSkill!.skillSlots[0].Useable && brannoc.characterAttack!.attackTarget is not null,
            seconds: 10
        );
        var before = heroHits;
        var target = brannoc.characterAttack!.attackTarget!;
        Assert.True(brannoc.characterSkill!.UseSkill(0, target.transform.Position, true, null, null));
        // His passive second skill is out for the whole fight; the cast is the one that is not passive.
        journey.StepUntil(() => brannoc.characterSkill!.currentSkills.Any(s => !s.skillInfo.isPassive), seconds: 3);
        journey.Shot("battle.skill");
        journey.StepSeconds(1);
        Assert.True(heroHits > before);

        // The fight goes on through both waves to the victory board, Brannoc striking whenever he can.
        journey.StepUntil(
            () =>
            {
                var skill = brannoc.characterSkill!;
                if (
                    brannoc.characterHealth!.isAlive
                    && brannoc.characterAttack!.attackTarget is { } t
                    && brannoc.characterState!.IsCurrentState(CharacterFSM.State.Attack)
                    && skill.skillSlots[0].Useable
                )
                {
                    skill.UseSkill(0, t.transform.Position, true, null, null);
                }
                return GameManager.ins!.gameIsOver;
            },
            seconds: 150
        );
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Victory, seconds: 6);
        journey.Shot("battle.won");
    }

    [Fact]
    public void A_battle_fought_again_after_another_plays_blow_for_blow_the_same()
    {
        // What an earlier fight in the run drew from the battle's chances must not change the next one.
        var first = FightFor(seconds: 12);
        var second = FightFor(seconds: 12);
        Assert.True(first.Count > 20, $"only {first.Count} blows were struck");
        Assert.Equal(first, second);
    }

    /// <summary>Every blow of the developer's fight in its first seconds: who struck whom, how hard and how.</summary>
    static List<string> FightFor(double seconds)
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        var blows = new List<string>();
        GameEvent.Ins!.onCharacterHurt += (murderer, sufferer, damage, critical, _, _, _) =>
            blows.Add(
                $"{journey.World.Time.FrameCount} {murderer?.Node.Name} > {sufferer.Node.Name} {(int)damage}"
                    + (critical ? " crit" : "")
            );
        var start = journey.World.Time.FrameCount;
        journey.StepSeconds(seconds);
        return [.. blows.Select(b => (long.Parse(b[..b.IndexOf(' ')]) - start) + b[b.IndexOf(' ')..])];
    }

    [Fact]
    public void A_battle_entered_while_the_last_loads_bar_runs_out_waits_for_its_own_scene()
    {
        using var journey = new Journey(1280, 720);
        journey.Open("Boot");
        ClientRoot.EnterAsGuest(journey);
        // The menus' scene is there and the bar is about to end its last run: the battle is asked for just then.
        journey.WaitFor(() =>
            LoadingBar.IsShowing && LoadingBar.instance!.IsLoaded && LoadingBar.instance.iProgress > 1.9f
        );
        var map = new QuietMap();
        Client.Game!.MapInfo = map;
        Client.Game.Mode = GameMode.Tutorial;
        Client.Game.StartGame("Forest1");
        journey.StepUntil(() => !LoadingBar.IsShowing, seconds: 5);
        Assert.Equal([true], map.Readiness);
        Assert.NotNull(GameManager.ins);
        Assert.True(GameManager.ins!.gameStarted);
        MainUIController.Instance!.ExitGame(UIBackType.Main, null);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
    }

    /// <summary>A level that reports to no server.</summary>
    sealed class QuietMap() : MapInfo(new MapData { SceneName = "Forest1" })
    {
        /// <summary>For each time the loading said it was over: whether the battle's manager was there.</summary>
        public readonly List<bool> Readiness = [];

        public override void OnGameReady()
        {
            Readiness.Add(GameManager.ins is not null);
            base.OnGameReady();
        }

        public override void StartGame(Action<bool>? onDone) => onDone?.Invoke(true);

        public override void GameWin(Action<bool>? onDone) => onDone?.Invoke(true);

        public override void GameFail(Action<bool>? onDone) => onDone?.Invoke(true);
    }
}
