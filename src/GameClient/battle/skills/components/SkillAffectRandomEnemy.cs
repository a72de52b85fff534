using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// At spawn, hands a random living enemy of the user to one slot, and makes it the skill's target: a random member
/// of the last hostile side that has anyone.
/// </summary>
public class SkillAffectRandomEnemyAtSpawned : SkillBaseAssist
{
    public SkillAffectIndex AffectIndex;
    public bool DespawnAfterAffect;
    public bool HitEffectOnTarget;
    public MountPointType Point = MountPointType.Head;
    public bool FollowTarget;

    protected override void OnCreated() => Skill.doSkillSpawned += skillBase_doSkillSpawned;

    public void skillBase_doSkillSpawned()
    {
        if (Skill.skillInfo.user is not { } user)
        {
            return;
        }
        CharacterCom? chosen = null;
        foreach (var list in CharacterManager.GetAllEnemy(user).Values)
        {
            if (list.Count > 0)
            {
                chosen = list[BattleRandom.RangeInclusive(0, list.Count - 1)];
            }
        }
        if (chosen is null || chosen.characterHealth?.isAlive != true)
        {
            return;
        }
        Skill.skillInfo.target = chosen;
        Skill.Affect(AffectIndex, chosen, false);
        if (DespawnAfterAffect)
        {
            Skill.Despawn();
        }
        var effect = SkillHitEffect.Place(
            Skill,
            HitEffectOnTarget ? SkillHitEffect.AtMountPoint(chosen, Point) : Node.Position
        );
        if (HitEffectOnTarget && FollowTarget && effect?.GetComponent<SkillFollowTargetMountPointPos>() is { } follow)
        {
            follow.Target = chosen;
        }
    }
}

/// <summary>The same at spawn, then again at every interval while the window lasts, a new enemy each time.</summary>
public sealed class SkillAffectRandomEnemyInterval : SkillAffectRandomEnemyAtSpawned
{
    public SkillArg Interval = new();
    public SkillArg During = new();
    public float _timerInterval;
    public float _timer;

    protected override void OnEnabled()
    {
        _timer = 0f;
        _timerInterval = 0f;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        _timer += dt;
        if (_timer > During.Value(Skill))
        {
            return;
        }
        _timerInterval += dt;
        if (_timerInterval >= Interval.Value(Skill))
        {
            _timerInterval = 0f;
            skillBase_doSkillSpawned();
        }
    }
}
