namespace Battle;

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

/// <summary>A single kind that is only a state while it runs, with its effect; others look at its isAffect.</summary>
public abstract class BuffFlag : BuffBaseWithEffect
{
    public bool StartBuff(float time, string? effect) => TrueStart(time, effect);

    public bool TrueStart(float time, string? effect) => Start(time, effect);
}

/// <summary>While it runs, control skills (stuns, slows) leave the character alone.</summary>
public sealed class BuffImmunityControl : BuffFlag
{
    public static bool ImmunityControl(CharacterCom character, float time, string? effect) =>
        character.characterBuff?.BuffImmunityControl.StartBuff(time, effect) ?? false;
}

/// <summary>While it runs, every heal on the character is refused.</summary>
public sealed class BuffImmunityCure : BuffFlag
{
    public static bool ImmunityCure(CharacterCom character, float time, string? effect) =>
        character.characterBuff?.BuffImmunityCure.StartBuff(time, effect) ?? false;
}

/// <summary>While it runs, no new magic or physical immunity can be gained.</summary>
public sealed class BuffDisableImmunity : BuffFlag
{
    public static bool DisableImmunity(CharacterCom character, float time, string? effect) =>
        character.characterBuff?.buffDisableImmunity.StartBuff(time, effect) ?? false;
}
