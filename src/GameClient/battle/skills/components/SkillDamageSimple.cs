namespace Battle;

/// <summary>
/// Deals the battle formula's hit to each character handed to its slot: the user's power by the skill's earning,
/// plus the skill's own power, split over several hits when the skill lands in parts.
/// </summary>
public class SkillDamageSimple : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public int damageSeparate = 1;
    public SkillArg damagePower = new();
    public bool isDirect;

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character) => DamageObjectOnce(character);

    public virtual void DamageObjectOnce(CharacterCom character)
    {
        var info = Skill.skillInfo;
        if (character.characterHealth is { } health)
        {
            health.Damage(StandardAmount(character), info.isMagicDamage, false, info.user, isDirect, null, false);
        }
    }

    /// <summary>A share of the target's life under a scripted direct hit, else the formula over the parts.</summary>
    protected float StandardAmount(CharacterCom target)
    {
        var info = Skill.skillInfo;
        if (info.DirectDamagePercentage && info.user?.characterAttack is { } attack)
        {
            return attack.DirectDamagePercentage * (target.characterHealth?.HPMax ?? 0f);
        }
        var earning = info.isMagicDamage ? info.magicEarning : info.physicsEarning;
        var amount = GameFormula.CalcDamage(info.user, earning, damagePower.Value(Skill), target, info.isMagicDamage);
        return amount / damageSeparate;
    }
}

/// <summary>Heals each character handed to its slot by the user's power and the skill's own.</summary>
public class SkillCureSimple : SkillBaseAssist
{
    const int HpShareHero = 8050;

    public SkillAffectIndex affectIndex;
    public SkillArg power = new();

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character) => Cure(character);

    public virtual void Cure(CharacterCom c)
    {
        var info = Skill.skillInfo;
        switch (affectIndex)
        {
            case SkillAffectIndex.AffectIndex_6:
                // TODO(scripting): the scene object's script function "onSkillEffect" with the character
                return;
            case SkillAffectIndex.AffectIndex_5:
                if (info.user?.characterState?.heroInfo?.Data?.ID == HpShareHero && info.user.characterHealth is { } h)
                {
                    c.characterHealth?.Cure(power.Value(Skill) / 100f * (h.HPMax - h.HP), info.user);
                }
                return;
            default:
                var amount = GameFormula.CalcCure(
                    info.user,
                    info.magicEarning,
                    power.Value(Skill),
                    c,
                    info.isMagicDamage
                );
                c.characterHealth?.Cure(amount, info.user);
                return;
        }
    }
}
