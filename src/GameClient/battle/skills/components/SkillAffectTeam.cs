using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>At spawn, hands every living character of the affected sides to one slot.</summary>
public class SkillAffectTeamAtSpawned : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;

    protected override void OnCreated() => Skill.doSkillSpawned += HandleOnSkillSpawned;

    protected virtual void HandleOnSkillSpawned() => TrueHandle();

    public void TrueHandle()
    {
        // Copies first: a hand-over may kill and so change a side's live list.
        var sides = CharacterManager.GetAllInUnion(Skill.skillInfo.affectUnion).Values.Select(l => l.ToList()).ToList();
        foreach (var c in sides.SelectMany(l => l))
        {
            if (c.Exists() && c.characterHealth?.isAlive == true)
            {
                Skill.Affect(affectIndex, c, false);
            }
        }
    }
}

/// <summary>The same, a delay of game time after spawn.</summary>
public sealed class SkillAffectTeamDelay : SkillAffectTeamAtSpawned
{
    public float DelayTime;

    protected override void HandleOnSkillSpawned() => Invoke(nameof(TrueHandle), DelayTime);
}

/// <summary>At spawn, hands the user to one slot: a self-heal or a self-buff.</summary>
public sealed class SkillAffectUserAtSpawned : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;

    protected override void OnCreated() => Skill.doSkillSpawned += HandleOnSkillSpawned;

    public void HandleOnSkillSpawned() => Skill.Affect(affectIndex, Skill.skillInfo.user, true);
}

/// <summary>When the skill goes, hands the user to one slot.</summary>
public sealed class SkillAffectUserOnDespawn : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;

    protected override void OnCreated() => Skill.doSkillDespawn += HandleOnSkillDespawned;

    public void HandleOnSkillDespawned() => Skill.Affect(affectIndex, Skill.skillInfo.user, true);
}
