using System.Collections;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// Deals the battle formula's hit to each character handed to its slot: the user's power by the skill's earning,
/// plus the skill's own power, split over several hits when the skill lands in parts.
/// </summary>
public class SkillDamageSimple : SkillBaseAssist
{
    const float HpDamageCeiling = 200000f;

    public SkillAffectIndex affectIndex;
    public int damageSeparate = 1;
    public SkillArg damagePower = new();
    public bool isDirect;

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character) => DamageObjectOnce(character);

    public virtual void DamageObjectOnce(CharacterCom character) =>
        Hit(character, StandardAmount(character), isDirect, null);

    /// <summary>A share of the target's life under a scripted direct hit, else the formula over the parts.</summary>
    protected float StandardAmount(CharacterCom target) =>
        DirectShare(target) ?? FormulaResult(target, damagePower) / damageSeparate;

    /// <summary>The user's direct share of the target's life when the cast carries it; else null.</summary>
    protected float? DirectShare(CharacterCom target)
    {
        var info = Skill.skillInfo;
        return info.DirectDamagePercentage && info.user?.characterAttack is { } attack
            ? attack.DirectDamagePercentage * (target.characterHealth?.HPMax ?? 0f)
            : null;
    }

    /// <summary>The battle formula for the cast's kind of damage, before any split.</summary>
    protected float FormulaResult(CharacterCom target, SkillArg power) => Formula(Skill, target, power);

    internal static float Formula(SkillBase skill, CharacterCom target, SkillArg power)
    {
        var info = skill.skillInfo;
        var earning = info.isMagicDamage ? info.magicEarning : info.physicsEarning;
        return GameFormula.CalcDamage(info.user, earning, power.Value(skill), target, info.isMagicDamage);
    }

    /// <summary>One hit of the cast's kind from its user; "extra" marks a follow-up hit for the hurt hooks.</summary>
    protected void Hit(CharacterCom target, float amount, bool direct, Dictionary<string, object>? customArgs) =>
        Apply(Skill, target, amount, direct, customArgs);

    internal static void Apply(
        SkillBase skill,
        CharacterCom target,
        float amount,
        bool direct,
        Dictionary<string, object>? customArgs
    )
    {
        var info = skill.skillInfo;
        var args = customArgs ?? (info.isNormalAttack ? NormalAttack : null);
        target.characterHealth?.Damage(amount, info.isMagicDamage, false, info.user, direct, args, false);
    }

    internal static Dictionary<string, object> Extra() => new() { ["extra"] = true };

    const string NormalAttackKey = "attack";

    // Shared by every plain swing and read only: a hit's arguments are never written after they are sent.
    static readonly Dictionary<string, object> NormalAttack = new() { [NormalAttackKey] = true };

    /// <summary>Whether a hit came from its striker's own normal attack.</summary>
    public static bool IsNormalAttack(Dictionary<string, object>? args) => args?.ContainsKey(NormalAttackKey) == true;

    internal static float CappedHpShare(float amount) => Math.Min(amount, HpDamageCeiling);

    internal static bool NearlyZero(float value) => Math.Abs(value) < 1e-5f;

    internal static int HeroId(SkillBase skill) => skill.skillInfo.user?.characterState?.heroInfo?.Data?.ID ?? 0;
}

/// <summary>The standard hit, worked out at the affect and dealt a delay later: a blow that lands after its swing.</summary>
public class SkillDamageDelay : SkillDamageSimple
{
    public float delayTime;

    /// <summary>One pending hit.</summary>
    public struct DamageToCharacterCom
    {
        public float damageValue;
        public CharacterCom sufferer;
    }

    public override void DamageObjectOnce(CharacterCom character) =>
        StartRoutine(
            DamageDelay(new DamageToCharacterCom { damageValue = StandardAmount(character), sufferer = character })
        );

    /// <summary>Waits the delay of game time, then deals the stored hit; a skill back in its pool deals none.</summary>
    public IEnumerator DamageDelay(DamageToCharacterCom hit) => DamageDelay(hit, false, null);

    protected IEnumerator DamageDelay(DamageToCharacterCom hit, bool direct, Dictionary<string, object>? customArgs)
    {
        yield return Wait.Seconds(delayTime);
        if (hit.sufferer.Exists())
        {
            Hit(hit.sufferer, hit.damageValue, direct, customArgs);
        }
    }
}

/// <summary>A share of the target's armour, taken at the affect, dealt a delay later.</summary>
public sealed class SkillDamageBaseOnArmor : SkillDamageDelay
{
    public enum Mode
    {
        Physics = 0,
        Magic = 1,
    }

    public Mode mode;
    public SkillArg pct = new();
    public bool isExtra;

    public override void DamageObjectOnce(CharacterCom character)
    {
        var health = character.characterHealth;
        var armour = mode switch
        {
            Mode.Physics => health?.PhysicsArmor ?? 0f,
            Mode.Magic => health?.MagicArmor ?? 0f,
            _ => 0f,
        };
        var hit = new DamageToCharacterCom { damageValue = pct.Value(Skill) / 100f * armour, sufferer = character };
        StartRoutine(DamageDelay(hit, isDirect, isExtra ? Extra() : null));
    }
}

/// <summary>A share of the target's life, highest or current, with a fixed ceiling.</summary>
public class SkillDamageBaseOnHP : SkillDamageSimple
{
    public enum Mode
    {
        Max = 0,
        Current = 1,
        LostHp = 2,
    }

    public Mode mode;
    public SkillArg pct = new();
    public SkillArg maxDamage = new();
    public bool isExtra;
    public bool isSelfHp;

    public override void DamageObjectOnce(CharacterCom character)
    {
        var health = character.characterHealth;
        float? of = mode switch
        {
            Mode.Max => health?.HPMax,
            Mode.Current => health?.HP,
            // No share of lost life is settled for this form: it deals nothing there.
            _ => null,
        };
        if (of is { } x)
        {
            Hit(character, CappedHpShare(pct.Value(Skill) / 100f * x), false, isExtra ? Extra() : null);
        }
    }

    protected static float LifeOf(CharacterHealth? health, Mode mode) =>
        health is null
            ? 0f
            : mode switch
            {
                Mode.Max => health.HPMax,
                Mode.Current => health.HP,
                _ => health.HPMax - health.HP,
            };
}

/// <summary>A share of the user's or the target's life (lost life too), under the skill's own ceiling.</summary>
public sealed class SkillDamageSimpleWithHp : SkillDamageBaseOnHP
{
    public override void DamageObjectOnce(CharacterCom character)
    {
        var whose = isSelfHp ? Skill.skillInfo.user?.characterHealth : character.characterHealth;
        var amount = pct.Value(Skill) / 100f * LifeOf(whose, mode);
        var cap = maxDamage.Value(Skill);
        if (!NearlyZero(cap))
        {
            amount = Math.Min(amount, cap);
        }
        Hit(character, amount, false, null);
    }
}

/// <summary>The standard hit, and the user drinks a flat amount and a share of it.</summary>
public sealed class SkillDamageVampirism : SkillDamageSimple
{
    public SkillArg VampPct = new();
    public SkillArg VampValue = new();

    public override void DamageObjectOnce(CharacterCom character)
    {
        var amount = StandardAmount(character);
        Hit(character, amount, false, null);
        // The share is of the amount sent, whatever the target's guard made of it, and even on a dead target.
        var user = Skill.skillInfo.user;
        user?.characterHealth?.Cure(VampValue.Value(Skill) + amount * VampPct.Value(Skill) / 100f, user);
    }
}

/// <summary>The standard hit with a flat amount added to the formula before the split.</summary>
public class SkillDamageSimpleAppend : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public int damageSeparate = 1;
    public SkillArg damagePower = new();
    public SkillArg append = new();

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character) => DamageObjectOnce(character);

    public virtual void DamageObjectOnce(CharacterCom character)
    {
        var info = Skill.skillInfo;
        var amount =
            info.DirectDamagePercentage && info.user?.characterAttack is { } attack
                ? attack.DirectDamagePercentage * (character.characterHealth?.HPMax ?? 0f)
                : (SkillDamageSimple.Formula(Skill, character, damagePower) + append.Value(Skill)) / damageSeparate;
        SkillDamageSimple.Apply(Skill, character, amount, false, null);
    }
}

/// <summary>
/// Each hit of the user grows by a share over the one before, across its targets and skills; boss fights cap it.
/// </summary>
public class SkillDamageSimpleGrow : SkillBaseAssist
{
    public const string GrowKey = "DamageGrow";

    public SkillAffectIndex affectIndex;
    public int damageSeparate = 1;
    public SkillArg damagePower = new();
    public SkillArg DamageGrowPercent = new();
    public SkillArg MaxDamageOnBossMode = new();

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character) => DamageObjectOnce(character);

    public virtual void DamageObjectOnce(CharacterCom character)
    {
        var info = Skill.skillInfo;
        var state = info.user?.characterState;
        var n = state?.GetCustomValue(GrowKey, 0) ?? 0;
        var multiplier = MathF.Pow(1f + DamageGrowPercent.Value(Skill) / 100f, n);
        state?.SetCustomValue(GrowKey, n + 1);
        float amount;
        if (info.DirectDamagePercentage && info.user?.characterAttack is { } attack)
        {
            amount = attack.DirectDamagePercentage * (character.characterHealth?.HPMax ?? 0f);
        }
        else
        {
            amount = multiplier * SkillDamageSimple.Formula(Skill, character, damagePower);
            var cap = MaxDamageOnBossMode.Value(Skill);
            if (IsBossFight() && !SkillDamageSimple.NearlyZero(cap))
            {
                amount = Math.Min(amount, cap);
            }
            amount /= damageSeparate;
        }
        SkillDamageSimple.Apply(Skill, character, amount, false, null);
    }

    static bool IsBossFight() =>
        Client.Game?.Mode is GameMode.GuildBoss or GameMode.WorldBoss || GameModeCampaign.IsTeamLevel;
}

/// <summary>A share of the target's highest or current life, between 0 and the skill's ceiling.</summary>
public class SkillDamagePercent : SkillBaseAssist
{
    public bool damageMaxHP;
    public SkillAffectIndex affectIndex;
    public SkillArg damagePercent = new();
    public SkillArg maxDamage = new();

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character) => DamageObjectOnce(character);

    public virtual void DamageObjectOnce(CharacterCom character)
    {
        var health = character.characterHealth;
        var of = (damageMaxHP ? health?.HPMax : health?.HP) ?? 0f;
        var amount = Math.Clamp(of * damagePercent.Value(Skill) / 100f, 0f, Math.Max(0f, maxDamage.Value(Skill)));
        SkillDamageSimple.Apply(Skill, character, amount, false, null);
    }
}

/// <summary>A share of the formula's hit as a follow-up, marked extra; two heroes' last slot counts life instead.</summary>
public class SkillExtraDamage : SkillBaseAssist
{
    const int MissingLifeHero = 8049;
    const int OwnLifeHero = 8050;

    public SkillAffectIndex affectIndex;
    public int damageSeparate = 1;
    public SkillArg damagePower = new();
    public SkillArg percent = new();

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character) => DamageObjectOnce(character);

    public virtual void DamageObjectOnce(CharacterCom character) =>
        SkillDamageSimple.Apply(Skill, character, Amount(character), false, SkillDamageSimple.Extra());

    protected float Amount(CharacterCom target)
    {
        var share = percent.Value(Skill) / 100f;
        var amount = SkillDamageSimple.Formula(Skill, target, damagePower) / damageSeparate * share;
        if (affectIndex != SkillAffectIndex.AffectIndex_6)
        {
            return amount;
        }
        switch (SkillDamageSimple.HeroId(Skill))
        {
            case MissingLifeHero when target.characterHealth is { HPMax: > 0f } h:
                return amount * (h.HPMax - h.HP) / h.HPMax;
            case OwnLifeHero:
                return (Skill.skillInfo.user?.characterHealth?.HP ?? 0f) * share;
            default:
                return amount;
        }
    }
}

/// <summary>The follow-up hit, only when the skill's chance in a hundred beats a draw.</summary>
public sealed class SkillExtraDamageHaveAChance : SkillExtraDamage
{
    public SkillArg Chance = new();

    public override void DamageObjectOnce(CharacterCom character)
    {
        if (Chance.Value(Skill) > BattleRandom.RangeInclusive(0, 99))
        {
            base.DamageObjectOnce(character);
        }
    }
}

/// <summary>A follow-up hit only on a target whose armour of one kind stands below where it started.</summary>
public class SkillExtraDamageToWhosArmorReduced : SkillBaseAssist
{
    public enum Mode
    {
        Physics = 0,
        Magic = 1,
    }

    public SkillAffectIndex affectIndex;
    public int damageSeparate = 1;
    public Mode mode;
    public SkillArg damagePower = new();
    public SkillArg percent = new();

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character)
    {
        if (character.characterHealth is not { } h)
        {
            return;
        }
        var reduced = mode switch
        {
            Mode.Magic => h.MagicArmor < h.originMagicArmor,
            Mode.Physics => h.PhysicsArmor < h.originPhysicsArmor,
            _ => true,
        };
        if (reduced)
        {
            DamageObjectOnce(character);
        }
    }

    public virtual void DamageObjectOnce(CharacterCom character)
    {
        var amount =
            SkillDamageSimple.Formula(Skill, character, damagePower) / damageSeparate * percent.Value(Skill) / 100f;
        SkillDamageSimple.Apply(Skill, character, amount, false, SkillDamageSimple.Extra());
    }
}

/// <summary>Heals each character handed to its slot by the user's power and the skill's own.</summary>
public class SkillCureSimple : SkillBaseAssist
{
    const int HpShareHero = 8050;

    public SkillAffectIndex affectIndex;
    public SkillArg power = new();

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character)
    {
        switch (affectIndex)
        {
            case SkillAffectIndex.AffectIndex_6:
                SkillScriptHook.OnSkillEffect(this, character);
                return;
            case SkillAffectIndex.AffectIndex_5:
                var info = Skill.skillInfo;
                if (info.user?.characterState?.heroInfo?.Data?.ID == HpShareHero && info.user.characterHealth is { } h)
                {
                    character.characterHealth?.Cure(power.Value(Skill) / 100f * (h.HPMax - h.HP), info.user);
                }
                return;
            default:
                Cure(character);
                return;
        }
    }

    public virtual void Cure(CharacterCom c)
    {
        var info = Skill.skillInfo;
        var amount = GameFormula.CalcCure(info.user, info.magicEarning, power.Value(Skill), c, info.isMagicDamage);
        c.characterHealth?.Cure(amount, info.user);
    }
}

/// <summary>Heals a share of the target's highest, current or lost life.</summary>
public sealed class SkillCureBaseOnHp : SkillCureSimple
{
    public CureByHpType CureType;

    public override void Cure(CharacterCom c)
    {
        if (c.characterHealth is not { } h)
        {
            return;
        }
        var of = CureType switch
        {
            CureByHpType.MaxHp => h.HPMax,
            CureByHpType.CurrentHp => h.HP,
            _ => h.HPMax - h.HP,
        };
        h.Cure(power.Value(Skill) / 100f * of, Skill.skillInfo.user);
    }
}

/// <summary>Whose life a share-of-life heal counts.</summary>
public enum CureByHpType
{
    MaxHp = 0,
    CurrentHp = 1,
    LostHp = 2,
}
