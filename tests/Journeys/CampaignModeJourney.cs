using Battle;
using Corvane.Engine.Navigation;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The campaign mode's walk along a road line of the forest road: the first wave falls with its loot flying to the
/// bag, the door into the second area opens, the heroes are walked through it with an HP potion each while the clock
/// stands, the door shuts behind them and the clock starts again; the second wave falls and the battle is won.
/// </summary>
public class CampaignModeJourney
{
    const int DoorZeroBit = 1 << 3;

    static GameModeCampaign Enter(Journey journey)
    {
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        return Assert.IsType<GameModeCampaign>(GameManager.ins!.gameModeBase);
    }

    static void KillAll(CharacterCom? striker)
    {
        foreach (var enemy in Enemy.enemies.ToList())
        {
            enemy.characterHealth!.Damage(1e9f, false, false, striker, true, null, false);
        }
    }

    static bool HasDoorBit(Hero hero) => (hero.characterControl!.agent!.AreaMask & DoorZeroBit) != 0;

    [Fact]
    public void A_campaign_battle_walks_through_the_door_into_its_second_area_and_wins()
    {
        using var journey = new Journey(1280, 720);
        var mode = Enter(journey);
        var manager = GameManager.ins!;
        var line = mode.RoadLine!;
        var door = line.door[0]!;
        var gate = door.doorRenderer!.Node;
        var striker = Hero.heros[0]!;
        Assert.Equal(0, line.currentArea);
        // The door ahead is shut and only its far trigger is left on; nobody may cross it yet.
        Assert.False(door.rightTrigger!.Node.ActiveSelf);
        Assert.True(door.leftTrigger!.Node.ActiveSelf);
        Assert.All(Hero.heros, h => Assert.False(HasDoorBit(h!)));
        var closedY = gate.Position.Y;
        journey.StepSeconds(2);
        Assert.NotNull(EnemyIndicator.Ins);
        journey.Shot("campaign.area0");

        // The first wave carries loot: its items drop in a chest in the field, which then sends each to the bag, and
        // the gold bursts out as coins.
        var item = Client.Item![2001]!;
        var carrier = Enemy.enemies[0].enemyDef!;
        carrier.Rewards = new GameReward();
        carrier.Rewards.DroppedItems.AddRange([item, item]);
        var gold = Client.Game!.GameInfo.Reward.GoldReward;
        var hurt = Hero.heros[1]!.characterHealth!;
        hurt.HP = hurt.HPMax / 2f;
        var before = hurt.HP;
        KillAll(striker);
        journey.Step(2);
        Assert.Equal(1, ActiveEffects<DropChest>());
        Assert.Equal(0, ActiveHud<DropItem>());
        Assert.True(Client.Game.GameInfo.Reward.GoldReward > gold);
        // The coin counter pulses as the gold comes in.
        Assert.True(CoinIcon.ins!.timer < CoinIcon.ins.time);
        Assert.Equal(3, ActiveEffects<PotionHp>());

        // Between the waves the next area opens, the clock stands and the heroes are walked on through the door.
        Assert.Equal(1, line.currentArea);
        Assert.True(manager.NotInBattle);
        Assert.True(mode.ForceMoveAfterWave);
        Assert.All(Hero.heros, h => Assert.True(HasDoorBit(h!)));
        var stood = manager.AreaTime;
        journey.StepSeconds(0.7);
        Assert.Equal(stood, manager.AreaTime);
        Assert.True(gate.Position.Y < closedY - 1f, "the gate sinks to let the heroes through");
        journey.Shot("campaign.loot");
        journey.StepSeconds(0.5);
        Assert.Equal(0, ActiveEffects<DropChest>());
        Assert.Equal(2, ActiveHud<DropItem>());
        journey.StepSeconds(0.8);
        Assert.Equal(0, ActiveHud<DropItem>());
        Assert.Equal(0, ActiveEffects<PotionHp>());
        // Each potion healed its hero by the hero's own recovery.
        Assert.True(hurt.HPRecover > 0f);
        Assert.Equal(before + hurt.HPRecover, hurt.HP, 1);

        // The steered hero's pass through the far trigger shuts the door behind it and starts a fresh clock.
        journey.StepUntil(() => !manager.NotInBattle, seconds: 10);
        Assert.False(HasDoorBit(Hero.currentControledHero!));
        Assert.InRange(manager.AreaTime, Client.Game.TimeLimit - 1f, Client.Game.TimeLimit);
        Assert.All(mode.enemies, e => Assert.Equal(0, e.characterControl!.agent!.AreaMask & DoorZeroBit));
        journey.StepSeconds(1);
        Assert.True(gate.Position.Y > closedY - 0.5f, "the gate has risen again");
        Assert.True(manager.AreaTime < Client.Game.TimeLimit, "the clock runs again");
        journey.StepUntil(() => !mode.ForceMoveAfterWave, seconds: 10);
        journey.StepSeconds(1.5);
        journey.Shot("campaign.area1");

        KillAll(striker);
        Assert.True(manager.gameIsOver);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.Victory, seconds: 5);
        Assert.Equal(3, Client.Game.GameInfo.ClearRank);
    }

    [Fact]
    public void A_steered_hero_whose_reach_covers_the_next_area_still_walks_through_the_door()
    {
        using var journey = new Journey(1280, 720);
        var mode = Enter(journey);
        var manager = GameManager.ins!;
        var steered = Hero.currentControledHero!;
        journey.StepSeconds(2);
        // A reach as long as a bowman's across the door: the next area's foes stand in it all the way.
        steered.characterAttack!.attackRadius = 30f;
        KillAll(steered);
        journey.Step(2);
        Assert.True(manager.NotInBattle);
        Assert.True(mode.ForceMoveAfterWave);

        // Input is shut while the heroes are walked on, so a hero that stopped to shoot would stand there for good.
        journey.StepUntil(() => !manager.NotInBattle, seconds: 10);
        Assert.Same(steered, Hero.currentControledHero);
        Assert.False(HasDoorBit(steered));
    }

    [Fact]
    public void Control_passed_to_a_hero_already_through_the_door_reports_the_pass()
    {
        using var journey = new Journey(1280, 720);
        var mode = Enter(journey);
        var manager = GameManager.ins!;
        var steered = Hero.heros[0]!;
        KillAll(steered);
        journey.Step(2);
        Assert.True(manager.NotInBattle);

        // The steered hero stays behind while the other two walk through the door and lose their pass.
        steered.characterState!.Hold();
        journey.StepUntil(() => !HasDoorBit(Hero.heros[1]!) || !HasDoorBit(Hero.heros[2]!), seconds: 10);
        Assert.True(HasDoorBit(steered));
        Assert.True(manager.NotInBattle);

        // It falls; control passes to a hero on the far side, whose pass is reported at once.
        steered.characterHealth!.Damage(1e9f, false, false, null, true, null, false);
        Assert.NotSame(steered, Hero.currentControledHero);
        Assert.False(HasDoorBit(Hero.currentControledHero!));
        Assert.False(manager.NotInBattle);
        Assert.Equal(2, mode.levelStar);
    }

    [Fact]
    public void The_fight_beyond_the_door_starts_the_clock_and_cooldowns_while_the_steered_hero_lags()
    {
        using var journey = new Journey(1280, 720);
        var mode = Enter(journey);
        var manager = GameManager.ins!;
        var steered = Hero.heros[0]!;
        KillAll(steered);
        journey.Step(2);
        Assert.True(manager.NotInBattle);

        // The steered hero stays behind while another walks through the door.
        steered.characterState!.Hold();
        journey.StepUntil(() => !HasDoorBit(Hero.heros[1]!) || !HasDoorBit(Hero.heros[2]!), seconds: 10);
        var through = HasDoorBit(Hero.heros[1]!) ? Hero.heros[2]! : Hero.heros[1]!;
        var slot = through.characterSkill!.skillSlots[0];
        slot.currentCD = 5f;
        var cooling = slot.currentCD;
        journey.StepSeconds(0.5);
        Assert.Equal(cooling, slot.currentCD);
        Assert.True(manager.NotInBattle);

        // Blows traded there begin the fight: the clock starts afresh and the cooldowns run again.
        mode.enemies[0].characterHealth!.Damage(1f, false, false, through, true, null, false);
        Assert.False(manager.NotInBattle);
        Assert.InRange(manager.AreaTime, Client.Game!.TimeLimit - 1f, Client.Game.TimeLimit);
        Assert.False(mode.ForceMoveAfterWave);
        journey.StepSeconds(1);
        Assert.True(slot.currentCD < cooling, "the next wave's cooldowns stand still");
        var running = manager.AreaTime;
        Assert.True(running < Client.Game.TimeLimit - 0.5f, "the clock stands still");

        // The lagging hero's own pass later shuts the door and starts nothing over.
        steered.characterState.UnHold();
        steered.characterState.ProcessEvent(CharacterFSM.Event.Run_to_position, through.transform.Position);
        journey.StepUntil(() => !HasDoorBit(steered), seconds: 10);
        Assert.True(manager.AreaTime < running, "the steered hero's pass started the clock again");
        Assert.Equal(3, mode.levelStar);
    }

    [Fact]
    public void A_blow_that_lands_after_the_battle_is_left_ends_no_wave()
    {
        using var journey = new Journey(1280, 720);
        var mode = Enter(journey);
        var manager = GameManager.ins!;
        var line = mode.RoadLine!;
        var last = Enemy.enemies[^1];
        foreach (var enemy in Enemy.enemies.Where(e => e != last).ToList())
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
        // A skill still on its way fells the wave's last enemy: no area opens and no win is declared.
        last.characterHealth!.Damage(1e9f, false, false, Hero.heros[0], true, null, false);
        Assert.Equal(0, line.currentArea);
        Assert.Empty(Enemy.enemies);
        Assert.False(manager.gameIsOver);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
    }

    [Fact]
    public void An_enemy_that_cannot_be_made_is_reported_and_its_wave_goes_on_without_it()
    {
        using var journey = new Journey(1280, 720);
        var mode = Enter(journey);
        journey.ExpectError("[Enemy] enemy 9005 has no hero record: left out");
        // A level row naming a hero that the tables lack leaves its record without a hero.
        var wave = mode.enemygroups[1].Enemys;
        wave[0].HeroInfo = null;

        KillAll(Hero.heros[0]);
        Assert.Equal(1, mode.RoadLine!.currentArea);
        Assert.Equal(wave.Length - 1, mode.enemies.Count);
        Assert.DoesNotContain(mode.enemies, e => e.enemyDef == wave[0]);
        Assert.False(GameManager.ins!.gameIsOver);
    }

    [Theory]
    [InlineData("Forest1")]
    [InlineData("Pass1")]
    [InlineData("Autumn1")]
    [InlineData("Snow1")]
    public void Each_road_scene_leads_through_two_doors_that_only_a_pass_lets_through(string scene)
    {
        using var journey = new Journey(1280, 720);
        journey.Open(scene);
        journey.Step(3);
        var lines = RoadLineManager.ins!.roadLineDefs;
        Assert.Equal(3, lines.Count);
        var mesh = NavMesh.Of(journey.World);
        var path = new NavPath();
        foreach (var line in lines)
        {
            Assert.NotNull(line.spawn);
            Assert.All(line.roadLineEnemys, Assert.NotNull);
            Assert.All(line.door, d => Assert.NotNull(d!.doorRenderer));
            var from = line.spawn!.Node.Position;
            var to = line.roadLineEnemys[2]!.Node.Position;
            var first = 1 << line.door[0]!.doorNavMeshLayer;
            var second = 1 << line.door[1]!.doorNavMeshLayer;
            // Each line's doors have passages of their own: one pass alone does not lead through both.
            foreach (var bits in new[] { 0, first, second })
            {
                mesh.CalculatePath(from, to, Hero.RoleAreas | bits, path);
                Assert.Equal(NavPathStatus.Partial, path.Status);
            }
            mesh.CalculatePath(from, to, Hero.RoleAreas | first | second, path);
            Assert.Equal(NavPathStatus.Complete, path.Status);
        }
        Assert.Equal(3 * 2, lines.SelectMany(l => l.door).Select(d => d!.doorNavMeshLayer).Distinct().Count());
        journey.Shot("road." + scene);
    }

    static int ActiveHud<T>()
        where T : Corvane.Engine.Core.Component =>
        HUDRoot.instance!.Node.GetComponentsInChildren<T>().Count(c => c.Node.ActiveInHierarchy);

    static int ActiveEffects<T>()
        where T : Corvane.Engine.Core.Component =>
        GameManager
            .ins!.World!.Scenes.Loaded.Append(GameManager.ins.World.Scenes.Persistent)
            .SelectMany(s => s.Roots)
            .SelectMany(r => r.GetComponentsInChildren<T>())
            .Count(c => c.Node.ActiveInHierarchy);
}
