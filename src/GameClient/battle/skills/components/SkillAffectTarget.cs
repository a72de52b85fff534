using System.Collections;
using Corvane.Engine.Core;
using GameClient;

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
            hitEffectOnTarget && target.Exists() ? SkillHitEffect.Raised(target!) : Node.Position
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

    protected virtual void skillBase_doSkillSpawned() => StartWait();

    /// <summary>Reads the clock and starts the wait, whose first step runs at once.</summary>
    protected void StartWait()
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
        HandOver(target);
        if (despawnAfterAffect)
        {
            Skill.Despawn();
        }
        // Without a target the hit shows where the distributor is.
        SkillHitEffect.Place(
            Skill,
            hitEffectOnTarget && target.Exists() ? SkillHitEffect.AtMountPoint(target!, point) : Node.Position
        );
    }

    /// <summary>The hand-over once the wait is over: the target alone, if present.</summary>
    protected virtual void HandOver(CharacterCom? target)
    {
        if (target is not null)
        {
            Skill.Affect(affectIndex, target, false);
        }
    }
}

/// <summary>The same, for a spawn only when the skill's chance in a hundred beats a draw.</summary>
public sealed class SkillAffectTargetDelayHaveAChance : SkillAffectTargetDelay
{
    public SkillArg chance = new();

    protected override void skillBase_doSkillSpawned()
    {
        var draw = BattleRandom.RangeInclusive(0, 99);
        if (chance.Value(Skill) > draw)
        {
            StartWait();
        }
    }
}

/// <summary>
/// A delay after spawn, hands every living enemy of the user and then the skill's target once more, so a target
/// among them takes the slot's effects twice.
/// </summary>
public class SkillAffectTargetTeamDelay : SkillAffectTargetDelay
{
    protected override void HandOver(CharacterCom? target)
    {
        if (Skill.skillInfo.user is { } user)
        {
            SkillAffectTeamAtSpawned.HandAlive(Skill, affectIndex, CharacterManager.GetAllEnemy(user));
        }
        Skill.Affect(affectIndex, target, false);
    }
}

/// <summary>
/// At the user's death, the team hand-over of its base at once: the object is woken for the step and left
/// asleep, so only a delay of 0 or less reaches anyone.
/// </summary>
public sealed class SkillAffectTargetTeamWhenUserDied : SkillAffectTargetTeamDelay
{
    UserDeathWatch? _watch;

    UserDeathWatch Watch => _watch ??= new UserDeathWatch(OnCharacterDeath);

    protected override void OnCreated()
    {
        base.OnCreated();
        Skill.doSkillDespawn += Watch.Release;
    }

    protected override void skillBase_doSkillSpawned() => Watch.Watch(Skill);

    public void OnCharacterDeath(CharacterCom? killer)
    {
        Node.SetActive(true);
        // On a skill already back in its pool the object cannot wake, and nothing is handed.
        if (Node.ActiveInHierarchy)
        {
            StartWait();
        }
        Node.SetActive(false);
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
            this.LogInfo(NoTargetLog);
            return;
        }
        // The target may be any part of its character (an attack target is often its health part).
        if (onlyAffectTarget && (c.c ?? (object)c) != (target.c ?? (object)target))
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
