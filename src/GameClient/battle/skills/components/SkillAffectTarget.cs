using System.Collections;
using Corvane.Engine.Core;

namespace Battle;

/// <summary>At spawn, hands the skill's target (or the stand-in the skill chooses) to one slot, then by default goes.</summary>
public sealed class SkillAffectTargetAtSpawn : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public bool despawnAfterAffect = true;
    public bool hitEffectOnTarget;

    protected override void OnCreated() => Skill.doSkillSpawned += OnSpawned;

    void OnSpawned()
    {
        var target = Skill.skillInfo.target;
        Skill.Affect(affectIndex, target, false);
        if (despawnAfterAffect)
        {
            Skill.Despawn();
        }
        // Without a target the hit shows where the distributor is.
        SkillHitEffect.Place(
            Skill,
            hitEffectOnTarget && target is not null ? SkillHitEffect.Raised(target) : Node.Position
        );
    }
}

/// <summary>
/// A delay after spawn, hands the skill's target, if any, to one slot: a projectile's flight time. A despawn
/// before the delay ends cancels it.
/// </summary>
public class SkillAffectTargetDelay : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public bool despawnAfterAffect;
    public bool hitEffectOnTarget;
    public MountPointType point = MountPointType.Head;
    public float delayTime;
    public double timer;

    protected override void OnCreated() => Skill.doSkillSpawned += skillBase_doSkillSpawned;

    protected virtual void skillBase_doSkillSpawned()
    {
        timer = Time.TimeSinceStart;
        StartRoutine(RealAffect());
    }

    IEnumerator RealAffect()
    {
        while (Time.TimeSinceStart < timer + delayTime)
        {
            yield return null;
        }
        var target = Skill.skillInfo.target;
        if (target is not null)
        {
            Skill.Affect(affectIndex, target, false);
        }
        if (despawnAfterAffect)
        {
            Skill.Despawn();
        }
        // TODO(skills): the target's mount point `point`, once the skill part keeps the mount point map
        SkillHitEffect.Place(
            Skill,
            hitEffectOnTarget && target is not null ? SkillHitEffect.Raised(target) : Node.Position
        );
    }
}

/// <summary>
/// Hands each character of the affected sides that the skill's trigger touches to one slot: a missile that hits
/// the first in its path, or a wave that sweeps through a line.
/// </summary>
public sealed class SkillAffectTriggerAlive : SkillBaseAssist
{
    const string NoTargetLog = "target is null!";

    public SkillAffectIndex affectIndex;
    public bool onlyAffectTarget;
    public bool hitEffectOnTarget;
    public bool despawnAfterAffect;

    protected override void OnCreated() => Skill.doSkillTriggerCharacter += skillBase_doSkillTriggerEnemy;

    public void skillBase_doSkillTriggerEnemy(CharacterCom c)
    {
        if (!Node.ActiveInHierarchy || c is null)
        {
            return;
        }
        if (Skill.skillInfo.target is not { } target)
        {
            Log.Info(NoTargetLog);
            return;
        }
        if (onlyAffectTarget && c != target)
        {
            return;
        }
        if (c.characterHealth?.isAlive == true)
        {
            Skill.Affect(affectIndex, c, false);
        }
        if (despawnAfterAffect)
        {
            Skill.Despawn();
        }
        SkillHitEffect.Place(Skill, hitEffectOnTarget ? SkillHitEffect.Raised(c) : Node.Position);
    }
}

/// <summary>
/// The first character handed to one slot in a life sets off an explosion: the skill goes, and every character of
/// the affected sides in a sphere around the distributor is handed to another slot.
/// </summary>
public sealed class SkillAffectTriggerExplosion : SkillBaseAssist
{
    public bool despawnAfterTrigger;
    public bool hitEffectOnTarget;
    public float radius = 5f;
    public SkillAffectIndex affectIndex_reg;
    public SkillAffectIndex affectIndex_invoke;
    public bool alreadyExplosion;

    protected override void OnCreated() => Skill.AddAffect(affectIndex_reg, HandledoSkillAffect);

    protected override void OnEnabled() => alreadyExplosion = false;

    public void HandledoSkillAffect(CharacterCom c)
    {
        if (!alreadyExplosion)
        {
            Explosion(c);
        }
    }

    public void Explosion(CharacterCom c)
    {
        alreadyExplosion = true;
        SkillHitEffect.Place(Skill, hitEffectOnTarget ? SkillHitEffect.Raised(c) : Node.Position);
        var center = Node.Position;
        Skill.Despawn();
        foreach (var found in CharacterManager.OverlapSphere(center, radius, Skill.skillInfo.affectUnion).Values)
        {
            foreach (var other in found)
            {
                Skill.Affect(affectIndex_invoke, other, false);
            }
        }
        if (despawnAfterTrigger)
        {
            Skill.Despawn();
        }
    }
}
