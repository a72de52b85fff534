/*
 * Tests what the tutorial's game mode changes in a battle: how it starts, pauses and ends, and
 * what it offers the script, such as cleared cooldowns, a protected hero, skipping and a spawn
 * effect. Battle sets the mode, fills the scene and only then makes the manager, whose
 * gameModeBase is the object under test. Fighter adds a character with full life to the same
 * world. xUnit makes a new instance for each test, so every test has its own fixture, and Dispose
 * ends the shared script app before the fixture.
 */
using Battle;
using Corvane.Engine.Core;
using Corvane.Scripts;
using GameClient.Tests.Battle;
using GameClient.Tests.Core;
using UI;

namespace GameClient.Tests.UI.Tutorial;

[Collection(ClientCollection.Name)]
public sealed class TutorialModeTests : IDisposable
{
    readonly BattleFixture _f = new();

    public void Dispose()
    {
        // LuaApp.Ins is static, so script globals that a test defines, such as StartLevel, could
        // otherwise reach the next test.
        LuaApp.Ins.Destroy();
        _f.Dispose();
    }

    /// <summary>A tutorial battle's manager, with its scene's event hub and layers, as the script's scene makes it.</summary>
    (GameManager Manager, GameModeTutorial Mode, RecordingMap Map) Battle()
    {
        var map = _f.Map();
        // The mode has to be set before the manager is made, because the manager is expected to
        // hold a GameModeTutorial as soon as it is returned.
        _f.Game.Mode = GameMode.Tutorial;
        var scene = new Node("Scene");
        scene.AddComponent<GameEvent>();
        scene.AddComponent<LayerManager>();
        _f.Harness.World.Scenes.Active.AddRoot(scene);
        var manager = _f.Manager();
        return (manager, Assert.IsType<GameModeTutorial>(manager.gameModeBase), map);
    }

    /// <summary>
    /// Wires the parts to the Character by hand before the node joins the scene. The life given
    /// becomes both the maximum and the current HP, so the fighter starts at 100 %.
    /// </summary>
    CharacterHealth Fighter(float life = 1000f)
    {
        var node = new Node("Fighter");
        var root = node.AddComponent<Character>();
        root.characterState = node.AddComponent<CharacterState>();
        root.characterAttack = node.AddComponent<CharacterAttack>();
        root.characterHealth = node.AddComponent<CharacterHealth>();
        _f.Harness.World.Scenes.Active.AddRoot(node);
        var health = root.characterHealth;
        health.HPMax = life;
        health.SetHPSafe(life);
        return health;
    }

    /// <summary>
    /// Each step is a case of its own with a fresh battle, since a pause, a win or a loss would
    /// change what the next step starts from.
    /// </summary>
    public static TheoryData<string> Steps => ["load", "start", "pause", "resume", "win", "fail"];

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachStepOfTheModeDoesWhatTheScriptReliesOn(string step)
    {
        var (manager, mode, map) = Battle();
        Assert.Same(mode, GameModeTutorial.Ins);
        manager.ResumeTimer();
        _f.Harness.Frame(0.1);
        var world = _f.Harness.World;
        switch (step)
        {
            case "load":
            // The game is held first, so that the false holdGame below shows a release and not
            // just the starting value.
            case "start":
                // The fight starts at once after loading, everyone released.
                manager.HoldGame();
                if (step == "load")
                {
                    manager.OnLoadFinish();
                }
                else
                {
                    manager.OnStartGame();
                }
                Assert.True(manager.gameStarted);
                Assert.False(manager.holdGame);
                break;
            case "pause":
                manager.PauseGame();
                Assert.Equal(0f, world.Time.TimeScale);
                break;
            case "resume":
                // A speed of 2 tells a resume that restores the chosen speed from one that sets it
                // to 1.
                manager.TimeScale = 2f;
                manager.PauseGame();
                manager.ResumeGame();
                Assert.Equal(2f, world.Time.TimeScale);
                break;
            case "win":
                // A win is left to the script: nothing reaches the map, however long it waits.
                manager.GameWin(null);
                // Three seconds are well past the delay of a loss, which in the case below is over
                // within 1.5 seconds, so a win that was only late would show.
                _f.Harness.Run(3, 0.1);
                Assert.True(manager.gameIsOver);
                Assert.Empty(map.Calls);
                Assert.Equal(GameMode.Tutorial, _f.Game.Mode);
                break;
            case "fail":
                // A loss goes to the battle module after the delay, and from there to the map's fail handling.
                manager.GameFail();
                // Nothing has arrived after 0.5 seconds and one call after 1.5, so the delay ends
                // between the two.
                _f.Harness.Run(0.5, 0.1);
                Assert.Empty(map.Calls);
                _f.Harness.Run(1, 0.1);
                Assert.Equal(["fail"], map.Calls);
                break;
        }
        Assert.Equal(1f, mode.SkillCdReduce);
        // Destroying the manager must also clear the static Ins, or later code would find the mode
        // of an ended battle.
        manager.Node.Destroy();
        _f.Harness.Frame(0.1);
        Assert.Null(GameModeTutorial.Ins);
    }

    [Fact]
    public void ClearingTheCooldownsMakesEverySkillUsableAtOnce()
    {
        var (_, mode, _) = Battle();
        var health = Fighter();
        var c = health.c!;
        var skill = c.Node.AddComponent<CharacterSkill>();
        c.characterSkill = skill;
        // Both slots have cooldown left, 5 of 8 and 1 of 3, so neither is usable until ClearAllCD
        // has run.
        skill.skillSlots =
        [
            new CharacterSkillSlot { CD = 8f, currentCD = 5f },
            new CharacterSkillSlot { CD = 3f, currentCD = 1f },
        ];
        Assert.DoesNotContain(skill.skillSlots, s => s.Useable);
        mode.ClearAllCD(health);
        Assert.All(skill.skillSlots, s => Assert.True(s.Useable));
        // Nothing is asserted after this call: it only has to return without an exception for a
        // fighter with two slots.
        mode.CloseBossSkill(health, 5, false);
    }

    [Fact]
    public void AProtectedHeroIsGivenBackTheHitThatTookItUnderHalfAndNeverDies()
    {
        var (_, mode, _) = Battle();
        var hero = Fighter(1000f);
        // The protection is set twice on purpose. If each call added its own, the hit that leaves
        // 400 would be given back twice and end at 1000 instead of 700.
        mode.MakeHeroNotDie(hero, true);
        mode.MakeHeroNotDie(hero, true);

        // This hit leaves 700 of 1000, which is over half, so it stands.
        hero.Damage(300f, false, true, null, direct: true, null, false);
        Assert.Equal(700f, hero.HP);
        // Down to 40 %: raised by that hit, once although protected twice.
        hero.Damage(300f, false, true, null, direct: true, null, false);
        Assert.Equal(700f, hero.HP);
        // The hit is far more than the 700 HP left. The hero lives, and what is given back stops
        // at the maximum of 1000.
        hero.Damage(5000f, false, true, null, direct: true, null, false);
        Assert.True(hero.isAlive);
        Assert.Equal(1000f, hero.HP);

        // One call ends the protection although it was set twice, so the calls are not counted.
        mode.MakeHeroNotDie(hero, false);
        hero.Damage(5000f, false, true, null, direct: true, null, false);
        Assert.False(hero.isAlive);
    }

    [Fact]
    public void AScriptedHeroRecordFightsWithTheAttributesTheScriptGaveIt()
    {
        var info = new TutorialHeroInfo(BattleFixture.Brannoc, 1, 1, 30, 0);
        Assert.Equal(0f, info.FightAttrBuff.Attr.Life);
        // The script writes through the field. CalcProperty must leave that 4321 alone and not
        // work out a life from the hero's level.
        info.fightAttrBuff.Attr.Life = 4321f;
        info.CalcProperty();
        Assert.Equal(4321f, info.FightAttrBuff.Attr.Life);
        Assert.Equal(0, info.BattlePoint);
        Assert.Equal(30, info.Level.Level);

        // Called only for the battle it sets up, so its result is dropped.
        Battle();
        var health = Fighter();
        health.c!.ApplyAttr(info, false);
        Assert.Equal(4321f, health.HPMax);
    }

    [Fact]
    public void SkippingCallsTheScriptsEndingWithItsTableAndNothingWithoutIt()
    {
        var (_, mode, _) = Battle();
        // The first skip comes before this test starts the script app, the second when the app
        // runs but has no StartLevel. Both must return quietly.
        mode.SkipTutorial();
        var app = LuaApp.Ins.Init();
        mode.SkipTutorial();
        // The function counts its calls and notes whether self is the StartLevel table, which
        // proves that the table is passed as the first argument.
        Assert.True(
            app.DoString(
                """
                StartLevel = { calls = 0 }
                function StartLevel.FinishTutorial(self) self.calls = self.calls + 1; self.same = self == StartLevel end
                """,
                "skip",
                out _
            )
        );
        mode.SkipTutorial();
        // The script's integer comes back as a long. The count of 1 also shows that the two
        // earlier skips were not saved up.
        Assert.Equal(1L, app.lua!.GetPath("StartLevel.calls"));
        Assert.Equal(true, app.lua.GetPath("StartLevel.same"));

        // A table without the function, or a value that is no table, is left alone.
        app.DoString("StartLevel = { FinishTutorial = 3 }", "skip2", out _);
        mode.SkipTutorial();
        app.DoString("StartLevel = 5", "skip3", out _);
        mode.SkipTutorial();
    }

    [Fact]
    public void TheSpawnEffectFollowsTheRegistrationOnceAndTheEventIsNeverLeftEmpty()
    {
        var (_, mode, _) = Battle();
        var events = GameEvent.Ins!;
        // The event already has handlers, so the checks compare with this count and not with a
        // fixed number.
        var before = events.OnCharacterSpawn.GetInvocationList().Length;
        mode.RegisterSpawnEffect(true);
        // A second registration must add nothing, or the one removal below would leave a handler
        // behind.
        mode.RegisterSpawnEffect(true);
        Assert.Equal(before + 1, events.OnCharacterSpawn.GetInvocationList().Length);
        mode.RegisterSpawnEffect(false);
        Assert.Equal(before, events.OnCharacterSpawn.GetInvocationList().Length);
        // The event is never left empty.
        events.OnCharacterSpawn(CharacterRoleKind.Hero, Fighter());
    }

    [Fact]
    public void HidingATriggerThatWasNeverMadeDoesNothing()
    {
        // The static may still hold a trigger from an earlier test. Hide must neither fail on null
        // nor make one.
        TutorialTrigger.ins = null;
        TutorialTrigger.Hide();
        Assert.Null(TutorialTrigger.ins);
    }
}
