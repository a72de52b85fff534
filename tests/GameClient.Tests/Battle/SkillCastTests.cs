/*
 * Checks that a cast which first has to run keeps the foe it was aimed at. The caster stands 12
 * away with a reach of 3, so UseSkill only notes the cast and clears the attack target. The test
 * then moves the caster into reach, lets frames run until the Skill state is entered, and calls
 * SpawnSkill itself with the noted skillUseInfo.
 */
using System.Numerics;
using Battle;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>Casts asked from out of reach.</summary>
[Collection(ClientCollection.Name)]
public sealed class SkillCastTests : IDisposable
{
    readonly BuffFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void ACastThatRunsIntoReachFirstLandsOnTheFoeItWasAimedAt()
    {
        var caster = _f.Fighter(walks: true);
        var foe = _f.Fighter(Sides.Enemies, x: 12f);
        var template = BuffFixture.Template();
        template.affectUnionType = AffectUnionType.Enemy;
        template.skillSpawnInfo.pos = SkillSpawnType.Target;
        template.useDistance = 3f;
        var skill = caster.characterSkill!;
        skill.skillSlots.Add(
            new CharacterSkillSlot
            {
                animation = new Corvane.Engine.Animation.AnimationClip { Name = "skill1", Length = 1f },
                skillObject = template,
                Owner = skill,
                unlocked = true,
            }
        );
        _f.Seconds(0.1);
        caster.characterAttack!.AttackTarget(foe);

        Assert.True(skill.UseSkill(0, foe.transform.Position, true, null, null));
        Assert.Null(caster.characterAttack.attackTarget);
        // From x 10 the foe at 12 is 2 away, inside the reach of 3, so the waiting cast can start.
        caster.transform.Position = new Vector3(10f, 0f, 0f);
        _f.Seconds(0.1);
        Assert.True(caster.IsCurrentState(CharacterFSM.State.Skill));
        skill.SpawnSkill(skill.skillUseInfo!);

        var cast = Assert.Single(skill.currentSkills);
        Assert.Same(foe, cast.skillInfo.target);
        Assert.Equal(12f, cast.Node.Position.X, 3);
    }
}
