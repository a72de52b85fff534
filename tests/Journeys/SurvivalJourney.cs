using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// A survival battle in the forest glade: the heroes hold the middle while three waves appear around them one enemy
/// at a time, everything held until the last has appeared; the clock starts again at each wave's end, potions come,
/// and surviving the last wave wins.
/// </summary>
public class SurvivalJourney
{
    [Fact]
    public void A_survival_battle_survives_its_three_waves_and_wins()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Survival");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing);
        var manager = GameManager.ins!;
        var mode = Assert.IsType<GameModeDefense>(manager.gameModeBase);
        Assert.Same(mode, GameModeDefense.Ins);
        Assert.Null(GameModeCampaign.Ins);
        var line = mode.roadLine!;
        var started = new List<int>();
        var ended = new List<int>();
        Client.EventMgr!.AddListener(EventEnum.GameScene_StartWave, (_, a) => started.Add((int)a[2]));
        Client.EventMgr.AddListener(EventEnum.GameScene_EndWave, (_, a) => ended.Add((int)a[2]));

        // The first wave appears around the heroes one by one while everything is held.
        journey.StepUntil(() => Enemy.enemies.Count > 0, seconds: 3);
        Assert.False(mode.spawnDone);
        Assert.True(manager.holdGame);
        journey.Shot("survival.spawning");
        journey.StepUntil(() => mode.spawnDone, seconds: 3);
        Assert.False(manager.holdGame);
        Assert.Equal(3, mode.enemies.Count);
        Assert.Equal([0], started);
        Assert.All(mode.enemies, e => Assert.InRange((e.transform.Position - line.Node.Position).X, -9f, 9f));
        journey.StepSeconds(2);
        journey.Shot("survival.wave1");

        var striker = Hero.heros[0]!;
        for (var wave = 0; wave < 3; wave++)
        {
            journey.StepUntil(() => mode.spawnDone && mode.enemies.Count > 0, seconds: 6);
            Assert.Equal(wave, line.CurrentArea);
            manager.AreaTime = 20f;
            if (wave == 0)
            {
                // The first wave falls while the battle is held, which keeps it out of the fight after the wave.
                manager.HoldGame();
            }
            foreach (var enemy in mode.enemies.ToList())
            {
                enemy.characterHealth!.Damage(1e9f, false, false, striker, true, null, false);
            }
            Assert.Equal(wave + 1, ended.Count);
            if (wave == 0)
            {
                // Held between waves, nothing the last wave left on a hero lasts: a stun is gone by the next frame.
                var stunned = Hero.heros[1]!;
                BuffFaint.Faint(stunned, 10f, null);
                Assert.True(stunned.characterBuff!.buffFaint.isAffect);
                journey.Step(1);
                Assert.True(manager.NotInBattle);
                Assert.False(stunned.characterBuff.buffFaint.isAffect);
                // Released, the next wave's wait begins.
                manager.ResumeHoldGame();
                journey.Step(1);
            }
            if (wave < 2)
            {
                // The clock starts again from the time limit and keeps running; the next wave waits two seconds.
                Assert.Equal(Client.Game!.TimeLimit, manager.AreaTime, 0.1f);
                Assert.False(mode.spawnDone);
                journey.StepSeconds(1);
                Assert.True(manager.AreaTime < Client.Game.TimeLimit);
                Assert.Equal(wave, line.CurrentArea);
            }
        }
        Assert.Equal([0, 1, 2], started);
        Assert.True(manager.gameIsOver);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Victory, seconds: 5);
        Assert.Equal(3, Client.Game!.GameInfo.ClearRank);
        journey.Shot("survival.victory");
    }

    [Fact]
    public void A_wave_killed_while_it_is_still_appearing_ends_once_it_has_appeared()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Survival");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing);
        var mode = Assert.IsType<GameModeDefense>(GameManager.ins!.gameModeBase);
        var ended = new List<int>();
        Client.EventMgr!.AddListener(EventEnum.GameScene_EndWave, (_, a) => ended.Add((int)a[2]));

        // Each enemy of the first wave falls as soon as it appears, so no death comes after the wave has appeared.
        journey.StepUntil(() => Enemy.enemies.Count > 0, seconds: 3);
        var guard = 0;
        while (ended.Count == 0 && guard++ < 300)
        {
            foreach (var enemy in Enemy.enemies.ToList())
            {
                enemy.characterHealth!.Damage(1e9f, false, false, Hero.heros[0], true, null, false);
            }
            journey.Step(1);
        }
        // The wave ends as its last enemy has appeared, and the next one comes on.
        Assert.Equal([0], ended);
        journey.StepUntil(() => mode.roadLine!.CurrentArea == 1 && mode.spawnDone, seconds: 6);
        Assert.Equal(4, mode.enemies.Count);
    }

    [Fact]
    public void A_wave_of_which_nobody_can_be_made_is_reported_and_ends_as_it_has_appeared()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.ExpectError("has no hero record: left out");
        journey.Open("dev/Survival");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing);
        var mode = Assert.IsType<GameModeDefense>(GameManager.ins!.gameModeBase);
        var ended = new List<int>();
        Client.EventMgr!.AddListener(EventEnum.GameScene_EndWave, (_, a) => ended.Add((int)a[2]));
        // None of the second wave's records can be made.
        foreach (var def in mode.enemygroups[1].Enemys)
        {
            def.HeroInfo = null;
        }

        journey.StepUntil(() => mode.spawnDone, seconds: 3);
        foreach (var enemy in mode.enemies.ToList())
        {
            enemy.characterHealth!.Damage(1e9f, false, false, Hero.heros[0], true, null, false);
        }
        // The empty second wave ends as soon as it is due, and the third comes on.
        journey.StepUntil(() => ended.Count == 2, seconds: 4);
        Assert.Equal([0, 1], ended);
        journey.StepUntil(() => mode.roadLine!.CurrentArea == 2 && mode.spawnDone, seconds: 6);
        Assert.NotEmpty(mode.enemies);
        Assert.False(GameManager.ins.gameIsOver);
    }

    [Fact]
    public void A_blow_that_lands_after_the_battle_is_left_ends_no_wave()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Survival");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing);
        var manager = GameManager.ins!;
        var mode = Assert.IsType<GameModeDefense>(manager.gameModeBase);
        var ended = new List<int>();
        Client.EventMgr!.AddListener(EventEnum.GameScene_EndWave, (_, a) => ended.Add((int)a[2]));
        journey.StepUntil(() => mode.spawnDone, seconds: 3);
        var last = mode.enemies[^1];
        foreach (var enemy in mode.enemies.Where(e => e != last).ToList())
        {
            enemy.characterHealth!.Damage(1e9f, false, false, Hero.heros[0], true, null, false);
        }

        // Leaving from the pause dialog lets go of the level's enemy records before the menu scene replaces the
        // battle's.
        journey.Tap(MenuRootController.instance!.Node.Find("AdventurePlayBoard/hud/pause")!);
        var pause = DialogRootController.DialogGO[DialogName.PauseDialog]!;
        journey.WaitFor(() => pause.ActiveInHierarchy);
        journey.Tap(pause.Find("window/body/main")!);
        journey.StepUntil(() => Client.Game!.MapInfo is null);
        Assert.Same(manager, GameManager.ins);
        // A skill still on its way fells the wave's last enemy: the wave does not end and no next one is due.
        last.characterHealth!.Damage(1e9f, false, false, Hero.heros[0], true, null, false);
        Assert.Empty(ended);
        Assert.Equal(0, mode.roadLine!.CurrentArea);
        Assert.False(manager.gameIsOver);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        Assert.Empty(ended);
    }
}
