using GameClient;

namespace Battle;

/// <summary>The artifact of the skill user's side, looked up at each hand-over; none for a side without one.</summary>
static class SideArtifact
{
    public static ArtifactInfo? Of(SkillBase skill) =>
        skill.skillInfo.user?.characterState is { } state ? Client.Game?.GetAllyArtifact(state.union) : null;
}

/// <summary>Heals each character handed to its slot by a base plus a growth of the side's artifact's life.</summary>
public class SkillArtifactCure : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public SkillArg damageBasic = new();
    public SkillArg damageGrowth = new();

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character) => DamageObjectOnce(character);

    public virtual void DamageObjectOnce(CharacterCom character)
    {
        var amount = SideArtifact.Of(Skill) is { } artifact
            ? damageBasic.Value(Skill) + damageGrowth.Value(Skill) * artifact.Attr.Life
            : 0f;
        character.characterHealth?.Cure(amount, Skill.skillInfo.user);
    }
}

/// <summary>
/// Hits each character handed to its slot by a base plus a growth of the side's artifact's magic attack; whether
/// the hit is magic is the skill's own flag.
/// </summary>
public class SkillArtifactDamageMagic : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public SkillArg damageBasic = new();
    public SkillArg damageGrowth = new();

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character) => DamageObjectOnce(character);

    protected virtual float Attribute(PrimaryAttr attr) => attr.MAttack;

    public virtual void DamageObjectOnce(CharacterCom character)
    {
        var amount = SideArtifact.Of(Skill) is { } artifact
            ? damageBasic.Value(Skill) + damageGrowth.Value(Skill) * Attribute(artifact.Attr)
            : 0f;
        // The hit's entry point deals nothing for an amount of 0 or less.
        var info = Skill.skillInfo;
        character.characterHealth?.Damage(amount, info.isMagicDamage, false, info.user, false, null, true);
    }
}

/// <summary>As the magic artifact hit, grown by the side's artifact's physical attack.</summary>
public class SkillArtifactDamagePhysic : SkillArtifactDamageMagic
{
    protected override float Attribute(PrimaryAttr attr) => attr.PAttack;
}

/// <summary>Kills each character handed to its slot whose life is below a share of its most, while the side has an
/// artifact.</summary>
public class SkillArtifactKill : SkillBaseAssist
{
    const float Percent = 100f;

    public SkillAffectIndex _reciveIndex;
    public SkillArg damagePercent = new();

    protected override void OnCreated() => Skill.AddAffect(_reciveIndex, DamageObjectOnce);

    public virtual void DamageObjectOnce(CharacterCom character)
    {
        if (SideArtifact.Of(Skill) is null || character.characterHealth is not { } health)
        {
            return;
        }
        if (damagePercent.Value(Skill) * health.HPMax / Percent > health.HP)
        {
            var info = Skill.skillInfo;
            health.Damage(health.HP, info.isMagicDamage, false, info.user, true, null, true);
        }
    }
}

// TODO(battle): SkillBuffArtifactAttackPower, SkillBuffArtifactFaint, SkillBuffArtifactImmunity,
// SkillBuffArtifactMagicArmor and SkillBuffArtifactPhysicsArmor, once the buff holder (CharacterBuff) and its buff
// kinds exist
