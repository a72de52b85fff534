using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// While the skill lives, its user's normal attacks spawn another skill; the first attack slot's skill comes back
/// to every slot when it ends.
/// </summary>
public class SkillTutuAgility : SkillBaseAssist
{
    public SkillBase? specilAttackSkill;
    public SkillBase? originAttackSkill;
    CharacterAttack? _on;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += OnSkillSpawned;
        Skill.doSkillDespawn += OnSkillDespawn;
    }

    /// <summary>The data arguments the replacement attack reads, or null to leave a slot's own.</summary>
    protected virtual float?[]? AttackArgs() => null;

    public void OnSkillSpawned()
    {
        var attack = Skill.skillInfo.user?.characterAttack;
        if (attack is not { AttackSlots.Count: > 0 } || specilAttackSkill is null)
        {
            return;
        }
        _on = attack;
        originAttackSkill = attack.AttackSlots[0].skillObject;
        // Read once: every slot gets the same numbers for the whole life of the skill.
        var args = AttackArgs();
        foreach (var slot in attack.AttackSlots)
        {
            slot.skillObject = specilAttackSkill;
            if (args is not null)
            {
                slot.args = (float?[])args.Clone();
            }
        }
    }

    public void OnSkillDespawn()
    {
        if (_on is null)
        {
            return;
        }
        foreach (var slot in _on.AttackSlots)
        {
            slot.skillObject = originAttackSkill;
        }
        _on = null;
    }
}

/// <summary>The replacement attack carries a flat damage added to each blow.</summary>
public sealed class SkillCanjingNvWangAgility : SkillTutuAgility
{
    public SkillArg appendDamage = new();

    protected override float?[]? AttackArgs() => [0f, appendDamage.Value(Skill)];
}

/// <summary>The replacement attack carries a share of the target's life and a ceiling for it.</summary>
public sealed class SkillCongLinJingLingAgility : SkillTutuAgility
{
    public SkillArg pct = new();
    public SkillArg maxDamage = new();

    protected override float?[]? AttackArgs() => [0f, pct.Value(Skill), maxDamage.Value(Skill)];
}
