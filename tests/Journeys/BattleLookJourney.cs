using Battle;
using Corvane.Engine.Rendering;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>How hits read in a fight on the forest road: a swing leaves a trail, a struck enemy flashes and a
/// dead one turns to ash and crumbles away.</summary>
public class BattleLookJourney
{
    [Fact]
    public void A_swing_leaves_a_trail_a_struck_enemy_flashes_and_a_dead_one_crumbles_to_ash()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!.MoreLife = true;
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);

        // A hero with a blade swings: its trail is lit only mid-strike.
        TrailRenderer? lit = null;
        journey.StepUntil(
            () =>
            {
                lit = Hero
                    .heros.Select(h => h?.Node.GetComponent<AttackTrailEnableWithIndex>())
                    .SelectMany(t => t?.trails ?? [])
                    .FirstOrDefault(t => t.Emitting && t.PositionCount > 8);
                return lit is not null;
            },
            seconds: 20
        );
        var swinger = lit!.Node.GetComponentInParent<CharacterState>()!;
        Assert.True(
            swinger.IsCurrentState(CharacterFSM.State.Attack) || swinger.IsCurrentState(CharacterFSM.State.Skill)
        );
        journey.Shot("battle.trail");
        journey.StepUntil(() => !lit.Emitting, seconds: 2);

        // A struck enemy is lit white for a moment, then looks itself again.
        var striker = Hero.heros[0]!;
        var enemy = Enemy.enemies.First(e => e.characterHealth!.isAlive);
        var look = enemy.characterRenderer!;
        enemy.characterHealth!.Damage(90f, false, false, striker, false, null, false);
        journey.Step(1);
        Assert.Equal(1f, look.mainRenderer!.Material.GetFloat(ToonShader.FlashStrength));
        journey.Shot("battle.flash");
        // The fight goes on around it, so another blow may light it again: it has only to come back between blows.
        journey.StepUntil(() => ReferenceEquals(look.normalMat[0], look.mainRenderer.Material), seconds: 1.5);

        // A dead enemy greys to ash, crumbles from a glowing edge, and leaves the field.
        var ashes = enemy.Node.GetComponent<DeathAsAshes>()!;
        enemy.characterHealth.Damage(1e9f, false, false, striker, true, null, false);
        Assert.True(ashes.Enabled);
        journey.StepUntil(() => look.mainRenderer.Material.GetFloat(ToonShader.Threshold) > 0.35f, seconds: 2);
        Assert.True(look.mainRenderer.Material.GetFloat(ToonShader.FadeRate) > 0.9f, "the body has turned to ash");
        journey.Shot("battle.dissolve");
        journey.StepUntil(() => enemy.Node.IsDestroyed, seconds: 6);
    }
}
