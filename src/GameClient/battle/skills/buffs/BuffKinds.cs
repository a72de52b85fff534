using Corvane.Engine.Core;

namespace Battle;

// The kinds of the buff holder. Each has one object per character (the over-time kinds one per application) and
// a static starter that takes the character first and finds that object through its buff holder.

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

/// <summary>Attack rate: the base rate plus the overlays, between 0.2 and 10 attacks a second.</summary>
public sealed class BuffAttackSpeed : BuffBaseOverlayWithEffect
{
    const float MinRate = 0.2f;
    const float MaxRate = 10f;

    public static BuffOverlayInfo? ChangeAttackSpeed(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.buffAttackSpeed.Start(time, value, effect);

    public BuffOverlayInfo Start(float time, float value, string? effect) => TrueStart(time, value, effect);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect) => Start(time, value, effect, null);

    public override void OnUpdateValues()
    {
        if (character?.characterAttack is { originAttackSpeed: > 0f } attack)
        {
            attack.ChangeAttackSpeed(Math.Clamp(attack.originAttackSpeed + value, MinRate, MaxRate));
        }
    }
}

/// <summary>Magic armour: base plus the overlays.</summary>
public sealed class BuffChangeMagicDefense : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ChangeMagicDefense(
        CharacterCom character,
        float value,
        float time,
        string? effect
    ) => character.characterBuff?.buffChangeMagicDefense.Start(value, time, effect);

    public BuffOverlayInfo Start(float value, float time, string? effect) => TrueStart(value, time, effect);

    public BuffOverlayInfo TrueStart(float value, float time, string? effect) => Start(time, value, effect, null);

    public override void OnUpdateValues()
    {
        if (character?.characterHealth is { } h)
        {
            h.MagicArmor = h.originMagicArmor + value;
        }
    }
}

/// <summary>Physical armour: base plus the overlays.</summary>
public sealed class BuffChangePhysicsDefense : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ChangeDefense(CharacterCom character, float value, float time, string? effect) =>
        character.characterBuff?.buffChangePhysicsDefense.Start(value, time, effect);

    public BuffOverlayInfo Start(float value, float time, string? effect) => TrueStart(value, time, effect);

    public BuffOverlayInfo TrueStart(float value, float time, string? effect) => Start(time, value, effect, null);

    public override void OnUpdateValues()
    {
        if (character?.characterHealth is { } h)
        {
            h.PhysicsArmor = h.originPhysicsArmor + value;
        }
    }
}

/// <summary>While it runs, no new magic or physical immunity can be gained.</summary>
public sealed class BuffDisableImmunity : BuffBaseWithEffect
{
    public static bool DisableImmunity(CharacterCom character, float time, string? effect) =>
        character.characterBuff?.buffDisableImmunity.StartBuff(time, effect) ?? false;

    public bool StartBuff(float time, string? effect) => TrueStart(time, effect);

    public bool TrueStart(float time, string? effect) => Start(time, effect);
}

/// <summary>Dodge: base plus the overlays.</summary>
public sealed class BuffDodge : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ChangeDodge(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.buffDodge.Start(time, value, effect);

    public BuffOverlayInfo Start(float time, float value, string? effect) => TrueStart(time, value, effect);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect) => Start(time, value, effect, null);

    public override void OnUpdateValues()
    {
        if (character?.characterHealth is { } h)
        {
            h.dodge = h.originDodge + value;
        }
    }
}

/// <summary>
/// The stun: the character faints while it runs. A new stun replaces the time left; a held character stays in its
/// faint when the stun ends, until it is released.
/// </summary>
public sealed class BuffFaint : BuffBaseWithEffect
{
    public static bool Faint(CharacterCom character, float time, string? effect) =>
        character.characterBuff?.buffFaint.StartBuff(time, effect) ?? false;

    public bool StartBuff(float time, string? effect) => TrueStart(time, effect);

    public bool TrueStart(float time, string? effect)
    {
        var started = Start(time, effect);
        // Also when refused: a dead character's state machine ignores it.
        character?.characterState?.ProcessEvent(CharacterFSM.Event.Faint, null);
        return started;
    }

    public override void OnBuffStop()
    {
        base.OnBuffStop();
        if (character?.characterState is { isHoldState: false } state)
        {
            state.ProcessEvent(CharacterFSM.Event.Faint_over, null);
        }
    }

    public override void OnRemoveDebuff()
    {
        if (isAffect)
        {
            Stop();
        }
    }
}

/// <summary>While it runs, control skills (stuns, slows) leave the character alone.</summary>
public sealed class BuffImmunityControl : BuffBaseWithEffect
{
    public static bool ImmunityControl(CharacterCom character, float time, string? effect) =>
        character.characterBuff?.BuffImmunityControl.StartBuff(time, effect) ?? false;

    public bool StartBuff(float time, string? effect) => TrueStart(time, effect);

    public bool TrueStart(float time, string? effect) => Start(time, effect);
}

/// <summary>While it runs, every heal on the character is refused.</summary>
public sealed class BuffImmunityCure : BuffBaseWithEffect
{
    public static bool ImmunityCure(CharacterCom character, float time, string? effect) =>
        character.characterBuff?.BuffImmunityCure.StartBuff(time, effect) ?? false;

    public bool StartBuff(float time, string? effect) => TrueStart(time, effect);

    public bool TrueStart(float time, string? effect) => Start(time, effect);
}

/// <summary>
/// Immunity to one kind of damage: keeps the largest level (a percentage of the hit ignored; 100 is immune) and
/// the largest flat reduction of its overlays. No new overlay while immunities are disabled.
/// </summary>
public abstract class BuffImmunity : BuffBaseOverlayWithEffect
{
    public float reduceDamage;

    public BuffOverlayInfo? TrueStart(float time, float immunityLevel, float reduceDamage, string? effect)
    {
        if (character?.characterBuff?.buffDisableImmunity.isAffect == true)
        {
            return null;
        }
        return Start(time, immunityLevel, effect, reduceDamage);
    }

    public override void UpdateValues()
    {
        (value, reduceDamage) = Largest();
        OnUpdateValues();
    }
}

public sealed class BuffImmunityMagic : BuffImmunity
{
    public static BuffOverlayInfo? ImmunityMagic(
        CharacterCom character,
        float time,
        float immunityLevel,
        float reduceDamage,
        string? effect
    ) => character.characterBuff?.buffImmunityMagic.TrueStart(time, immunityLevel, reduceDamage, effect);
}

public sealed class BuffImmunityPhysics : BuffImmunity
{
    public static BuffOverlayInfo? ImmunityPhysics(
        CharacterCom character,
        float time,
        float immunityLevel,
        float reduceDamage,
        string? effect
    ) => character.characterBuff?.buffImmunityPhysics.TrueStart(time, immunityLevel, reduceDamage, effect);
}

/// <summary>Magic critical chance: base plus the overlays.</summary>
public sealed class BuffMagicCritical : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ChangeMagicCritical(
        CharacterCom character,
        float time,
        float value,
        string? effect
    ) => character.characterBuff?.buffMagicCritical.Start(time, value, effect);

    public BuffOverlayInfo Start(float time, float value, string? effect) => TrueStart(time, value, effect);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect) => Start(time, value, effect, null);

    public override void OnUpdateValues()
    {
        if (character?.characterAttack is { } a)
        {
            a.magicCritical = a.originMagicCritical + value;
        }
    }
}

/// <summary>Magic power: base plus the overlays.</summary>
public sealed class BuffMagicPower : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ChangeMagicPower(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.buffMaigcPower.Start(time, value, effect);

    public BuffOverlayInfo Start(float time, float value, string? effect) => TrueStart(time, value, effect);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect) => Start(time, value, effect, null);

    public override void OnUpdateValues()
    {
        if (character?.characterAttack is { } a)
        {
            a.magicPower = a.originMagicPower + value;
        }
    }
}

/// <summary>Magic life steal: base plus the overlays.</summary>
public sealed class BuffMagicVampire : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ChangeMagicVampire(
        CharacterCom character,
        float time,
        float value,
        string? effect
    ) => character.characterBuff?.BuffMagicVampire.Start(time, value, effect);

    public BuffOverlayInfo Start(float time, float value, string? effect) => TrueStart(time, value, effect);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect) => Start(time, value, effect, null);

    public override void OnUpdateValues()
    {
        if (character?.characterHealth is { } h)
        {
            h.magicVampire = h.originMagicVampire + value;
        }
    }
}

/// <summary>Maximum life: base plus the overlays. Life is never raised by it, only cut down to a lower maximum.</summary>
public sealed class BuffMaxHP : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ChangeMaxHP(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.buffMaxHp.Start(time, value, effect);

    public BuffOverlayInfo Start(float time, float value, string? effect) => TrueStart(time, value, effect);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect) => Start(time, value, effect, null);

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
