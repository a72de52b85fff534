using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The battle camera on the forest road: the leader's big skill, dragged onto an enemy, holds the fight in slow
/// motion while the leader glows over the darkened scene; as the heroes walk into the first fight, the old gatehouse
/// they came through turns see-through while it stands between the camera and the leader; the next wave's boss
/// stands larger over its ring, beside a hero who could join the player and glows, and its stomp jolts and blurs
/// the view.
/// </summary>
public class BattleCameraJourney
{
    [Fact]
    public void A_big_skill_highlights_its_hero_in_slow_motion_and_a_gatehouse_between_camera_and_hero_turns_see_through()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        var loader = journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!;
        loader.MoreLife = true;
        // Beside the boss, a hero who could join the player, to wear the glow of one.
        const string LastOfSecondWave = "\"Drop\": 2}]}]}";
        Assert.EndsWith(LastOfSecondWave, loader.LevelData);
        loader.LevelData = loader.LevelData.Replace(
            LastOfSecondWave,
            "\"Drop\": 2}, {\"ID\": 8006, \"Rank\": 1, \"Rating\": 1, \"Level\": 4, \"IsShow\": true}]}]}",
            StringComparison.Ordinal
        );
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        var time = journey.World.Time;
        Assert.IsType<_CameraShake>(ZyrCamera.instance!.Node.GetComponent<CameraShake>());
        var leader = Hero.heros[0]!;
        var layers = LayerManager.ins!;
        var highlight = HighLightCamera.ins!;
        var highLightLayer = LayerManager.GetLayerIndex(layers.highLight);
        var ownLayer = leader.Node.Layer;
        Assert.NotEqual(highLightLayer, ownLayer);
        Assert.False(highlight.Node.GetComponent<Camera>()!.Enabled);

        // The heroes enter beyond the old gatehouse: between the camera and the leader at the start, it fades to a ghost
        // of itself while the leader is hidden behind it.
        var gatehouse = journey.World.Scenes.Active.FindRoot("Gatehouse")!;
        var wall = gatehouse.Find("Blocker")!.GetComponent<SeeThrough>()!;
        var pair = Assert.Single(wall.RendererMatPairs);
        Assert.Same(gatehouse.GetComponent<MeshRenderer>(), pair.Renderer);
        journey.StepUntil(() => wall.isBlocking && ZyrCamera.instance!.target == leader.transform, seconds: 10);
        // The camera tests after the scenery's own frame: the fade begins on the next one.
        journey.Step(1);
        Assert.True(wall.nowThroughMaterial);
        Assert.NotSame(pair._originMat, pair.Renderer!.GetDrawnMaterial(0));
        journey.StepUntil(() => pair.Renderer.Material.GetColor(Materials.ColorProperty).A < 0.1f, seconds: 3);
        journey.Shot("battle.seethrough");

        // The big skill, dragged from its button onto an enemy and let go.
        var slot = leader.characterSkill!.skillSlots[0];
        Assert.True(slot.controlByPlayer);
        journey.StepUntil(() => Enemy.enemies.Any(e => e.characterHealth!.isAlive), seconds: 5);
        var button = MenuRootController
            .instance!.Node.Find("AdventurePlayBoard")!
            .Find("hud/skills/leader0")!
            .GetComponent<SkillButton>()!;
        Assert.Same(slot, button.skillInfo);
        journey.Step(30);
        journey.StepUntil(() => slot.Useable, seconds: 10);
        var target = Enemy.enemies.First(e => e.characterHealth!.isAlive);
        var from = ScreenReading.Pixel(button.Node);
        var to = ScreenReading.WorldPixel(target.transform.Position);
        journey.Press(from);
        for (var f = 1; f <= 10; f++)
        {
            journey.Press(Vector2.Lerp(from, to, f / 10f));
        }
        journey.Release(to);
        journey.StepUntil(
            () => highlight.currentCharacter?.c == leader.c && leader.Node.Layer == highLightLayer,
            seconds: 3
        );

        // The leader and all of it on the highlight layer, the second camera on, the game slowed and the glow shown.
        journey.Step(8);
        Assert.True(highlight.Node.GetComponent<Camera>()!.Enabled);
        Assert.All(leader.Node.GetComponentsInChildren<Renderer>(), r => Assert.Equal(highLightLayer, r.Node.Layer));
        Assert.InRange(time.TimeScale, 0.1f, 0.5f);
        Assert.True(highlight.effect!.ActiveInHierarchy);
        Assert.True(highlight.effect.IsChildOf(leader.Node));
        // The fireball charges in the leader's hand.
        Assert.True(slot.gatherEffect!.ActiveInHierarchy);
        Assert.True(slot.gatherEffect.IsChildOf(leader.Node));
        journey.Shot("battle.highlight");

        // Then the fight goes on at its own speed, the leader back on its layer and the glow put away.
        journey.StepUntil(() => !highlight.Node.GetComponent<Camera>()!.Enabled, seconds: 4);
        Assert.Equal(ownLayer, leader.Node.Layer);
        Assert.Equal(GameManager.ins!.TimeScale, time.TimeScale);
        Assert.False(highlight.effect.ActiveSelf);

        // The first wave falls and the heroes walk on: once the gatehouse no longer hides the leader it fades back and
        // gets its own material again.
        foreach (var enemy in Enemy.enemies.Where(e => e.characterHealth!.isAlive).ToList())
        {
            enemy.characterHealth!.Damage(1e9f, false, false, leader, true, null, false);
        }
        journey.StepUntil(() => !wall.nowThroughMaterial, seconds: 20);
        Assert.False(wall.isBlocking);
        Assert.Same(pair._originMat, pair.Renderer!.GetDrawnMaterial(0));

        // The next wave's boss stands larger, its ring at its feet, and leaves the list when it falls.
        journey.StepUntil(() => Boss.bossList.Count > 0, seconds: 20);
        var boss = Boss.bossList[0];
        Assert.Equal(new Vector3(1.2f), boss.characterRenderer!.bodyScale!.LocalScale);
        var ring = boss.Node.Find("BossIndicator")!;
        Assert.True(ring.ActiveInHierarchy);
        Assert.Equal(new Vector3(boss.characterBuff?.scaleFactor ?? 1f), ring.LocalScale);
        journey.StepUntil(() => Vector3.Distance(boss.transform.Position, leader.transform.Position) < 6f, seconds: 20);
        // The hero beside it glows about its body, and the glow goes when it falls.
        var rival = Enemy.enemies.First(e => e.enemyDef!.HeroInfo!.Data!.IsHero);
        var glow = rival.characterSkill!.GetMountPoint(MountPointType.Body)!.Find("EnchantEffect")!;
        Assert.True(glow.ActiveInHierarchy);
        // Its stomp jolts the view and blurs it out from the middle. Watched from its start, before the picture: the
        // golem stomps as it meets the heroes, and they may fell it before it stomps again. A stomp the heroes break
        // off before it lands shakes nothing; the next one is watched.
        var shake = ZyrCamera.instance!.Node.GetComponent<CameraShake>()!;
        bool Stomping() => boss.characterSkill!.currentSkills.Any(k => k.Node.Name == "BoulderStomp");
        var landed = false;
        for (var tries = 0; tries < 3 && !landed; tries++)
        {
            journey.StepUntil(Stomping, seconds: 15);
            journey.StepUntil(() => ZyrRadialBlur.instance!.Enabled && shake.IsShaking || !Stomping(), seconds: 1);
            landed = ZyrRadialBlur.instance!.Enabled && shake.IsShaking;
        }
        Assert.True(landed, "no stomp of the golem landed");
        journey.StepUntil(() => !ZyrRadialBlur.instance!.Enabled, seconds: 1);
        journey.Shot("battle.boss");
        rival.characterHealth!.Damage(1e9f, false, false, leader, true, null, false);
        journey.Step(1);
        Assert.False(glow.Exists());
        boss.characterHealth!.Damage(1e9f, false, false, leader, true, null, false);
        Assert.Empty(Boss.bossList);
    }
}
