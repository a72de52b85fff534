using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Journeys.Driver;
using Corvane.Scripts;
using GameClient;
using NLua;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The scripted first battle driven by a short Lua script through the tutorial mode's primitives: the script enters
/// the tutorial battle, brings in a hero and a goblin, sweeps the camera over the field, says what to do, lets the
/// player walk to the marked place and strike, and wins; the script then leaves the battle itself.
/// </summary>
public class TutorialBattleJourney
{
    const string Script = """
        local Client = luanet.import_type("GameClient.Client")
        local GameMode = luanet.import_type("GameClient.GameMode")
        local GameModeTutorial = luanet.import_type("UI.GameModeTutorial")
        local TutorialHeroInfo = luanet.import_type("UI.TutorialHeroInfo")
        local TutorialTrigger = luanet.import_type("UI.TutorialTrigger")
        local DialogRootController = luanet.import_type("UI.DialogRootController")
        local GameManager = luanet.import_type("Battle.GameManager")
        local Vector3 = luanet.import_type("System.Numerics.Vector3")

        TutorialTest = { reached = false }

        -- A hero record with the battle attributes the tutorial gives it.
        local function Record(id, level, life, attack)
          local info = TutorialHeroInfo(id, 1, 1, level, 0)
          local buff = info.fightAttrBuff
          local attr = buff.Attr
          attr.Life = life
          attr.PAttack = attack
          attr.MoveSpeed = 5
          buff.Attr = attr
          info.fightAttrBuff = buff
          return info
        end

        function TutorialTest.Enter()
          Client.Game.Mode = GameMode.Tutorial
          Client.Game:StartGame("Forest1")
        end

        function TutorialTest.Preload()
          local T = GameModeTutorial.Ins
          T:RegisterSpawnEffect(true)
          local names = array(typeof("System.String"), 2)
          names[0] = "Brannoc"
          names[1] = "BogGoblin"
          T:PreloadHeros(names)
        end

        function TutorialTest.Spawn()
          local T = GameModeTutorial.Ins
          TutorialTest.hero = T:CreateHero(Record(8001, 5, 3000, 120), Vector3(-6.5, 0, -4), Vector3(0, 62, 0))
          T:MakeHeroNotDie(TutorialTest.hero, true)
          TutorialTest.enemy = T:CreateEnemy(Record(9001, 3, 400, 30), Vector3(0.5, 0, 1), Vector3(0, 240, 0))
          T:FadeIn(0.6)
          return T:AnimateCamera("update/anim/camera/TutorialSweep")
        end

        function TutorialTest.Guide(tip)
          DialogRootController.instance:ShowTipDialog(tip)
          TutorialTrigger.Show(Vector3(-3.5, 0, -2), Vector3(0, 0, 0), function()
            TutorialTest.reached = true
            TutorialTrigger.Hide()
            GameModeTutorial.Ins:ScreenColorMulti(0.6)
          end)
        end

        -- The player's blow fell the goblin: the tutorial is won.
        function TutorialTest.Check()
          if TutorialTest.enemy.characterHealth.isAlive then
            return false
          end
          GameManager.ins:GameWin(TutorialTest.enemy)
          GameModeTutorial.Ins:FadeOutBGM(1)
          return true
        end

        function TutorialTest.Leave()
          GameModeTutorial.Ins:RegisterSpawnEffect(false)
          local MainUIController = luanet.import_type("UI.MainUIController")
          local UIBackType = luanet.import_type("UI.UIBackType")
          MainUIController.Instance:ExitGame(UIBackType.Main, nil)
        end
        """;

    static object? Call(string function, params object?[] arguments)
    {
        var env = LuaApp.Ins.lua!;
        var table = (LuaTable)env.GetGlobal("TutorialTest")!;
        return env.Call((LuaFunction)env.Get(table, function)!, arguments);
    }

    [Fact]
    public void A_short_script_plays_the_tutorial_battle_from_entry_to_its_win_and_out()
    {
        using var journey = new Journey(1280, 720);
        journey.Open("Boot");
        ClientRoot.EnterAsGuest(journey);
        journey.WaitFor(() => BackGroundMovement.instance is not null);
        journey.Step(10);
        Assert.True(LuaApp.Ins.DoString(Script, "TutorialTest", out _));

        // Only the script chooses the tutorial; the fight starts as soon as the scene is there.
        Client.Game!.MapInfo = new TutorialMap("Forest1", "Music_Campaign");
        Call("Enter");
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing);
        var manager = GameManager.ins!;
        var mode = Assert.IsType<GameModeTutorial>(manager.gameModeBase);
        Assert.Same(mode, GameModeTutorial.Ins);
        Assert.True(manager.gameStarted);
        Assert.Equal(MenuType.Play, MainUIController.Instance!.CurrentMenuType);

        Call("Preload");
        journey.StepUntil(() => CharacterManager.Ins!.preloadedCharacter.Count == 2, seconds: 5);
        var sweep = Convert.ToSingle(Call("Spawn"));
        journey.Step(1);
        Assert.NotNull(ZyrCamera.instance!.animation.GetClip("update/anim/camera/TutorialSweep"));
        Assert.Equal(2.5f, sweep);
        var hero = Hero.heros[0]!;
        var enemy = Assert.Single(Enemy.enemies);
        Assert.Same(hero, Hero.currentControledHero);
        Assert.Equal(3000f, hero.characterHealth!.HPMax);
        Assert.Equal(400f, enemy.characterHealth!.HPMax);
        Assert.Equal(0, hero.characterState!.heroInfo!.BattlePoint);

        // The camera sweeps down over the field while the screen fades in; then the battle camera follows.
        var camera = ZyrCamera.instance!;
        journey.StepSeconds(0.6);
        Assert.True(camera.animation.isPlaying);
        Assert.InRange(camera.Node.Position.Y, 10f, 18f);
        journey.Shot("tutorial.sweep");
        journey.StepSeconds(2.2);
        Assert.False(camera.animation.isPlaying);
        Assert.Equal(0f, ScreenFade.Ins!.Cover);

        // The guide says what to do and marks the place to walk to; a second mark moves the one trigger and takes
        // the new action in place of the old. The hero, who has gone for the goblin meanwhile, waits back at its
        // start so that it does not stand in the ring before it is shown.
        hero.characterState!.Hold();
        hero.characterControl!.agent!.Warp(new Vector3(-6.5f, 0f, -4f));
        var stale = 0;
        TutorialTrigger.Show(new Vector3(5f, 0f, 5f), Vector3.Zero, () => stale++);
        journey.Step(2);
        var ring = TutorialTrigger.ins!;
        // A guide's tip is written in the player's language, as the game's guides take theirs from its texts.
        Call("Guide", Lang.Sent("Walk to the golden ring, then strike the goblin!", "走到金色光圈处，再攻击哥布林！"));
        journey.Step(5);
        Assert.Same(ring, TutorialTrigger.ins);
        Assert.Single(journey.World.Scenes.Active.Roots, r => r.GetComponent<TutorialTrigger>() is not null);
        Assert.Equal(new Vector3(-3.5f, 0f, -2f), ring.Node.Position);
        Assert.True(ring.Node.ActiveInHierarchy);
        journey.Shot("tutorial.guide");
        Assert.Empty(journey.LabelFindings());

        // The player walks the hero there; the hero's body meets the trigger.
        hero.characterState.UnHold();
        hero.characterControl.MoveWithPathFind(ring.Node.Position);
        journey.StepUntil(() => (bool)((LuaTable)LuaApp.Ins.lua!.GetGlobal("TutorialTest")!)["reached"], seconds: 6);
        Assert.False(ring.Node.ActiveInHierarchy);
        Assert.Equal(0, stale);
        Assert.True(ZyrScreenColorMultiHolder.ins!.Enabled);
        journey.Shot("tutorial.reached");

        // A blow that would fell a protected hero leaves it standing; the goblin falls to the hero's strike.
        // (The two have been trading normal attacks since they met, so the life is taken as it stands.)
        var life = hero.characterHealth.HP;
        hero.characterHealth.Damage(2000f, false, true, enemy, direct: true, null, false);
        Assert.Equal(life, hero.characterHealth.HP);
        hero.characterHealth.Damage(99_999f, false, true, enemy, direct: true, null, false);
        Assert.True(hero.characterHealth.isAlive);
        Assert.False((bool)Call("Check")!);
        enemy.characterHealth.Damage(500f, false, true, hero, direct: true, null, false);
        Assert.True((bool)Call("Check")!);
        Assert.True(manager.gameIsOver);
        var music = AudioController.Instance!.musicBG!;
        journey.StepSeconds(0.5);
        Assert.InRange(music.Volume, 0.2f, 0.8f);
        journey.StepSeconds(2);
        Assert.Equal(0f, music.Volume);

        // The win is the script's: no result screen comes, the play menu stays until the script leaves.
        Assert.Equal(MenuType.Play, MainUIController.Instance.CurrentMenuType);
        Assert.Equal(GameMode.Tutorial, Client.Game.Mode);
        journey.Shot("tutorial.won");
        Call("Leave");
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        Assert.Null(GameModeTutorial.Ins);
        Assert.Equal(GameMode.None, Client.Game.Mode);
        Assert.Equal(MenuType.Main, MainUIController.Instance.CurrentMenuType);
    }
}
