namespace Battle;

// The kinds of the buff holder. Each has one object per character (the over-time kinds one per application) and
// a static starter that takes the character first and finds that object through its buff holder.

/// <summary>
/// A stacking kind that adds the sum of its overlays to one base attribute of the character; it starts with the
/// time, the value and the effect.
/// </summary>
public abstract class BuffAttribute : BuffBaseOverlayWithEffect
{
    public BuffOverlayInfo Start(float time, float value, string? effect) => TrueStart(time, value, effect);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect) => Start(time, value, effect, null);
}

/// <summary>A kind on one attribute of the character's health, set when the character has one.</summary>
public abstract class BuffHealthAttribute : BuffAttribute
{
    protected abstract void Apply(CharacterHealth health);

    public override void OnUpdateValues()
    {
        if (character?.characterHealth is { } health)
        {
            Apply(health);
        }
    }
}

/// <summary>A kind on one attribute of the character's attack, set when the character has one.</summary>
public abstract class BuffAttackAttribute : BuffAttribute
{
    protected abstract void Apply(CharacterAttack attack);

    public override void OnUpdateValues()
    {
        if (character?.characterAttack is { } attack)
        {
            Apply(attack);
        }
    }
}

/// <summary>An armour kind: as <see cref="BuffAttribute"/>, but it starts with the value before the time.</summary>
public abstract class BuffDefense : BuffBaseOverlayWithEffect
{
    public BuffOverlayInfo Start(float value, float time, string? effect) => TrueStart(value, time, effect);

    public BuffOverlayInfo TrueStart(float value, float time, string? effect) => Start(time, value, effect, null);
}

/// <summary>Attack rate: the base rate plus the overlays, between 0.2 and 10 attacks a second.</summary>
public sealed class BuffAttackSpeed : BuffAttribute
{
    const float MinRate = 0.2f;
    const float MaxRate = 10f;

    public static BuffOverlayInfo? ChangeAttackSpeed(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.buffAttackSpeed.Start(time, value, effect);

    public override void OnUpdateValues()
    {
        if (character?.characterAttack is { originAttackSpeed: > 0f } attack)
        {
            attack.ChangeAttackSpeed(Math.Clamp(attack.originAttackSpeed + value, MinRate, MaxRate));
        }
    }
}

/// <summary>Movement speed: the base plus the overlays, between 0.1 and 100, the run animation following it.</summary>
public sealed class BuffMoveSpeed : BuffAttribute
{
    const float MinSpeed = 0.1f;
    const float MaxSpeed = 100f;

    public static BuffOverlayInfo? ChangeMoveSpeed(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.buffMoveSpeed.Start(time, value, effect);

    public override void OnUpdateValues()
    {
        if (character?.characterControl is { } control)
        {
            control.ChangeMoveSpeed(Math.Clamp(control.originMoveSpeed + value, MinSpeed, MaxSpeed), true);
        }
    }
}

/// <summary>Dodge: base plus the overlays.</summary>
public sealed class BuffDodge : BuffHealthAttribute
{
    public static BuffOverlayInfo? ChangeDodge(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.buffDodge.Start(time, value, effect);

    protected override void Apply(CharacterHealth health) => health.dodge = health.originDodge + value;
}

/// <summary>Maximum life: base plus the overlays. Life is never raised by it, only cut down to a lower maximum.</summary>
public sealed class BuffMaxHP : BuffAttribute
{
    public static BuffOverlayInfo? ChangeMaxHP(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.buffMaxHp.Start(time, value, effect);

    public override void OnUpdateValues()
    {
        if (character?.characterHealth is { } h)
        {
            h.HPMax = h.originHPMax + value;
            if (h.HP > h.HPMax)
            {
                h.HP = h.HPMax;
            }
        }
    }
}

/// <summary>Life regeneration: base plus the overlays.</summary>
public sealed class BuffRecover : BuffHealthAttribute
{
    public static BuffOverlayInfo? ChangeRecover(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.BuffRecover.Start(time, value, effect);

    protected override void Apply(CharacterHealth health) => health.HPRecover = health.originHPRecover + value;
}

/// <summary>Physical power: base plus the overlays.</summary>
public sealed class BuffPhysicsPower : BuffAttackAttribute
{
    public static BuffOverlayInfo? ChangeAttackPower(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.buffPhysicsPower.Start(time, value, effect);

    protected override void Apply(CharacterAttack attack) => attack.physicsPower = attack.originPhysicsPower + value;
}

/// <summary>Magic power: base plus the overlays.</summary>
public sealed class BuffMagicPower : BuffAttackAttribute
{
    public static BuffOverlayInfo? ChangeMagicPower(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.buffMaigcPower.Start(time, value, effect);

    protected override void Apply(CharacterAttack attack) => attack.magicPower = attack.originMagicPower + value;
}

/// <summary>Physical critical chance: base plus the overlays.</summary>
public sealed class BuffPhysicsCritical : BuffAttackAttribute
{
    public static BuffOverlayInfo? ChangePhysicsCritical(
        CharacterCom character,
        float time,
        float value,
        string? effect
    ) => character.characterBuff?.buffPhysicsCritical.Start(time, value, effect);

    protected override void Apply(CharacterAttack attack) =>
        attack.physicsCritical = attack.originPhysicsCritical + value;
}

/// <summary>Magic critical chance: base plus the overlays.</summary>
public sealed class BuffMagicCritical : BuffAttackAttribute
{
    public static BuffOverlayInfo? ChangeMagicCritical(
        CharacterCom character,
        float time,
        float value,
        string? effect
    ) => character.characterBuff?.buffMagicCritical.Start(time, value, effect);

    protected override void Apply(CharacterAttack attack) => attack.magicCritical = attack.originMagicCritical + value;
}

/// <summary>Physical life steal: base plus the overlays.</summary>
public sealed class BuffPhysicsVampire : BuffHealthAttribute
{
    public static BuffOverlayInfo? ChangePhysicsVampire(
        CharacterCom character,
        float time,
        float value,
        string? effect
    ) => character.characterBuff?.BuffPhysicsVampire.Start(time, value, effect);

    protected override void Apply(CharacterHealth health) =>
        health.physicsVampire = health.originPhysicsVampire + value;
}

/// <summary>Magic life steal: base plus the overlays.</summary>
public sealed class BuffMagicVampire : BuffHealthAttribute
{
    public static BuffOverlayInfo? ChangeMagicVampire(
        CharacterCom character,
        float time,
        float value,
        string? effect
    ) => character.characterBuff?.BuffMagicVampire.Start(time, value, effect);

    protected override void Apply(CharacterHealth health) => health.magicVampire = health.originMagicVampire + value;
}

/// <summary>Physical armour: base plus the overlays.</summary>
public sealed class BuffChangePhysicsDefense : BuffDefense
{
    public static BuffOverlayInfo? ChangeDefense(CharacterCom character, float value, float time, string? effect) =>
        character.characterBuff?.buffChangePhysicsDefense.Start(value, time, effect);

    public override void OnUpdateValues()
    {
        if (character?.characterHealth is { } h)
        {
            h.PhysicsArmor = h.originPhysicsArmor + value;
        }
    }
}

/// <summary>Magic armour: base plus the overlays.</summary>
public sealed class BuffChangeMagicDefense : BuffDefense
{
    public static BuffOverlayInfo? ChangeMagicDefense(
        CharacterCom character,
        float value,
        float time,
        string? effect
    ) => character.characterBuff?.buffChangeMagicDefense.Start(value, time, effect);

    public override void OnUpdateValues()
    {
        if (character?.characterHealth is { } h)
        {
            h.MagicArmor = h.originMagicArmor + value;
        }
    }
}

/// <summary>Extra damage: keeps the largest percentage and the largest flat addition of its overlays.</summary>
public sealed class BuffAddDamage : BuffBaseOverlayWithEffect
{
    public float addDamage;

    public static BuffOverlayInfo? AddDamage(
        CharacterCom character,
        float time,
        float pct,
        float addDamage,
        string? effect
    ) => character.characterBuff?.buffAddDamage.TrueStart(time, pct, addDamage, effect);

    public BuffOverlayInfo TrueStart(float time, float pct, float addDamage, string? effect) =>
        Start(time, pct, effect, addDamage);

    public override void UpdateValues()
    {
        (value, addDamage) = Largest();
        OnUpdateValues();
    }
}

/// <summary>Healing received: the overlays' sum, as a percentage, on the character's healing multiplier.</summary>
public sealed class BuffReduceCure : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ReduceCure(
        CharacterCom character,
        float time,
        float value,
        string? effect,
        int iconId
    ) => character.characterBuff?.BuffReduceCure.Start(time, value, effect, iconId);

    public BuffOverlayInfo Start(float time, float value, string? effect, int iconId) =>
        TrueStart(time, value, effect, iconId);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect, int iconId) =>
        Start(time, value, effect, (object)iconId);

    public override void OnUpdateValues() => character?.characterHealth?.AddCureAddition(value);
}
