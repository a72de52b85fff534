using Battle;
using Corvane.Data.Json;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The main artifact in a fight: its button shows on the battle screen half charged, a tap casts its main skill,
/// which hits every enemy by its base and the artifact's magic attack, and the button cools down again.
/// </summary>
public class ArtifactBattleJourney
{
    const int CinderLantern = 4001;
    const int EmberVolley = 710001;
    const float EmberGrowth = 6f;
    const float CriticalFactor = 1.5f;

    [Fact]
    public void A_tap_on_the_artifact_button_casts_the_main_skill_on_every_enemy()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        var artifact = new ArtifactInfo(
            new JObject
            {
                ["ID"] = CinderLantern,
                ["Level"] = 0,
                ["Exp"] = 0,
                ["MainSkill"] = EmberVolley,
                ["Skill"] = new JArray(),
            },
            1
        );
        Client.Me!.Artifact = artifact;
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        journey.StepUntil(() => Enemy.enemies.Any(e => e.characterHealth!.isAlive), seconds: 5);

        var board = MenuRootController.instance!.Node.Find("AdventurePlayBoard")!;
        var button = board.Find("hud/skills/artifact")!.GetComponent<SkillButton>()!;
        Assert.True(button.Node.ActiveInHierarchy, "the artifact button shows with a main artifact");
        var slot = button.skillInfo!;
        Assert.Same(artifact.MainSkill, slot.clientInfo);
        Assert.Equal(artifact.MainSkill.CDTime, slot.CD, 3);
        Assert.InRange(slot.currentCD, 0f, slot.CD * 0.5f);
        Assert.Same(Hero.heros[0], slot.skillInfo.user);

        var hits = new List<(CharacterCom Suffer, float Damage, bool Critical)>();
        GameEvent.Ins!.onCharacterHurt += (murderer, suffer, damage, critical, isMagic, _, _) =>
        {
            if (isMagic)
            {
                hits.Add((suffer, damage, critical));
            }
        };
        // Half charged: a tap while it cools down casts nothing, and the cool-down runs on instead of starting again.
        var expected = artifact.MainSkill.GetEffectParam(0)!.Value + EmberGrowth * artifact.Attr.MAttack;
        bool Volley((CharacterCom Suffer, float Damage, bool Critical) h) =>
            Math.Abs(h.Damage - (h.Critical ? expected * CriticalFactor : expected)) < 0.5f;
        var cooling = slot.currentCD;
        journey.Tap(button.Node);
        Assert.InRange(slot.currentCD, 0f, cooling - 0.01f);
        Assert.DoesNotContain(hits, Volley);

        journey.StepUntil(() => slot.currentCD <= 0f, seconds: slot.CD);
        journey.Step(3);
        var standing = Enemy.enemies.Where(e => e.characterHealth!.isAlive).ToList();
        Assert.NotEmpty(standing);
        // The volley rolls each enemy's dodge like any hit, so a miss rests on the battle's random draws; this
        // journey weighs the damage, so the enemies stand without dodge for it.
        foreach (var enemy in standing)
        {
            enemy.characterHealth!.dodge = enemy.characterHealth.originDodge = 0f;
        }
        journey.Tap(button.Node);
        journey.Step(2);
        journey.Shot("battle.artifact");

        // Every enemy standing took the volley: the skill's base at the copy's level plus the growth of its magic.
        foreach (var enemy in standing)
        {
            Assert.Contains(hits, h => h.Suffer.c == enemy.c && Volley(h));
        }
        Assert.InRange(slot.currentCD, slot.CD - 0.5f, slot.CD);
    }
}
