using System.Numerics;
using Corvane.Engine.Core;

namespace Battle;

/// <summary>Movement speed: the base plus the overlays, between 0.1 and 100, the run animation following it.</summary>
public sealed class BuffMoveSpeed : BuffBaseOverlayWithEffect
{
    const float MinSpeed = 0.1f;
    const float MaxSpeed = 100f;

    public static BuffOverlayInfo? ChangeMoveSpeed(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.buffMoveSpeed.Start(time, value, effect);

    public BuffOverlayInfo Start(float time, float value, string? effect) => TrueStart(time, value, effect);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect) => Start(time, value, effect, null);

    public override void OnUpdateValues()
    {
        if (character?.characterControl is { } control)
        {
            control.ChangeMoveSpeed(Math.Clamp(control.originMoveSpeed + value, MinSpeed, MaxSpeed), true);
        }
    }
}

/// <summary>Physical critical chance: base plus the overlays.</summary>
public sealed class BuffPhysicsCritical : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ChangePhysicsCritical(
        CharacterCom character,
        float time,
        float value,
        string? effect
    ) => character.characterBuff?.buffPhysicsCritical.Start(time, value, effect);

    public BuffOverlayInfo Start(float time, float value, string? effect) => TrueStart(time, value, effect);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect) => Start(time, value, effect, null);

    public override void OnUpdateValues()
    {
        if (character?.characterAttack is { } a)
        {
            a.physicsCritical = a.originPhysicsCritical + value;
        }
    }
}

/// <summary>Physical power: base plus the overlays.</summary>
public sealed class BuffPhysicsPower : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ChangeAttackPower(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.buffPhysicsPower.Start(time, value, effect);

    public BuffOverlayInfo Start(float time, float value, string? effect) => TrueStart(time, value, effect);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect) => Start(time, value, effect, null);

    public override void OnUpdateValues()
    {
        if (character?.characterAttack is { } a)
        {
            a.physicsPower = a.originPhysicsPower + value;
        }
    }
}

/// <summary>Physical life steal: base plus the overlays.</summary>
public sealed class BuffPhysicsVampire : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ChangePhysicsVampire(
        CharacterCom character,
        float time,
        float value,
        string? effect
    ) => character.characterBuff?.BuffPhysicsVampire.Start(time, value, effect);

    public BuffOverlayInfo Start(float time, float value, string? effect) => TrueStart(time, value, effect);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect) => Start(time, value, effect, null);

    public override void OnUpdateValues()
    {
        if (character?.characterHealth is { } h)
        {
            h.physicsVampire = h.originPhysicsVampire + value;
        }
    }
}

/// <summary>Life regeneration: base plus the overlays.</summary>
public sealed class BuffRecover : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ChangeRecover(CharacterCom character, float time, float value, string? effect) =>
        character.characterBuff?.BuffRecover.Start(time, value, effect);

    public BuffOverlayInfo Start(float time, float value, string? effect) => TrueStart(time, value, effect);

    public BuffOverlayInfo TrueStart(float time, float value, string? effect) => Start(time, value, effect, null);

    public override void OnUpdateValues()
    {
        if (character?.characterHealth is { } h)
        {
            h.HPRecover = h.originHPRecover + value;
        }
    }
}

/// <summary>
/// Shorter cooldowns: every unlocked active slot's cooldown is its base less the base times the overlays' sum. A
/// new overlay also cuts the cooldowns that are running by its own share at once.
/// </summary>
public sealed class BuffReduceCD : BuffBaseOverlayWithEffect
{
    public static BuffOverlayInfo? ReduceCD(CharacterCom character, float time, string? effectObject, float value) =>
        character.characterBuff?.BuffReduceCd.Start(time, effectObject, value);

    public BuffOverlayInfo Start(float time, string? effectObject, float value) => TrueStart(time, effectObject, value);

    public BuffOverlayInfo TrueStart(float time, string? effectObject, float value)
    {
        var overlay = Start(time, value, effectObject, null);
        foreach (var slot in ActiveSlots())
        {
            var x = slot.originCD;
            slot.CD = x - x * value;
            slot.currentCD = Math.Clamp(slot.currentCD - x * value, 0f, Math.Max(slot.CD, 0f));
        }
        return overlay;
    }

    public override void OnUpdateValues()
    {
        foreach (var slot in ActiveSlots())
        {
            slot.CD = slot.originCD - slot.originCD * value;
        }
    }

    IEnumerable<CharacterSkillSlot> ActiveSlots() =>
        character?.characterSkill?.skillSlots.Where(s => s.unlocked && !s.isPassive) ?? [];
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

/// <summary>Faster cooldowns: they count down at 1 plus the overlays' sum times the normal rate.</summary>
public sealed class BuffSpeedUpCD : BuffBaseOverlayWithEffect
{
    /// <summary>The factor on the cooldowns' count; 1 without a speed-up.</summary>
    public float finalValue = 1f;

    public static BuffOverlayInfo? SpeedUpCD(CharacterCom character, float time, string? effectObject, float value) =>
        character.characterBuff?.buffSpeedUpCd.Start(time, effectObject, value);

    public BuffOverlayInfo Start(float time, string? effectObject, float value) => TrueStart(time, effectObject, value);

    public BuffOverlayInfo TrueStart(float time, string? effectObject, float value) =>
        Start(time, value, effectObject, null);

    public override void OnUpdateValues() => finalValue = value + 1f;
}

/// <summary>The knock-back: while it runs the movement part pushes the character along its direction.</summary>
public sealed class BuffRepel : BuffBase
{
    public Vector3 direction;
    public float speed;

    public static bool Repel(CharacterCom character, float time, float speed, Vector3 dir) =>
        character.characterBuff?.buffRepel.Start(time, speed, dir) ?? false;

    public bool Start(float time, float speed, Vector3 direction) => TrueStart(time, speed, direction);

    public bool TrueStart(float time, float speed, Vector3 direction)
    {
        var started = Start(time);
        this.speed = speed;
        this.direction = direction;
        return started;
    }
}

/// <summary>The dash: the movement part carries the character along its direction until it nears the end point.</summary>
public sealed class BuffSprint : BuffBase
{
    const float ArriveDistance = 1f;

    /// <summary>The dash's end point.</summary>
    public Vector3 wallPos;
    public float speed;
    public Vector3 direction;

    public static bool Sprint(CharacterCom character, float speed, Vector3 dir, Vector3 targetPos, float time) =>
        character.characterBuff?.buffSprint.Start(speed, dir, targetPos, time) ?? false;

    public bool Start(float speed, Vector3 direction, Vector3 targetPos, float time) =>
        TrueStart(speed, direction, targetPos, time);

    public bool TrueStart(float speed, Vector3 direction, Vector3 targetPos, float time)
    {
        var started = Start(time);
        this.speed = speed;
        this.direction = direction;
        wallPos = targetPos;
        return started;
    }

    // Unlike the other buffs, a time below 0 ends the dash on its first frame.
    public override void Update()
    {
        if (!isAffect)
        {
            return;
        }
        if (character is { } c && Vector3.Distance(c.transform.Position, wallPos) < ArriveDistance)
        {
            Stop();
            return;
        }
        timer += Time.DeltaTime;
        if (time < timer)
        {
            time = 0f;
            Stop();
        }
    }
}

/// <summary>The taunt: while it runs the character's threat turns wholly to the taunter. A cleanse ends it.</summary>
public sealed class BuffSarcasm : BuffBaseWithEffect
{
    /// <summary>The taunter.</summary>
    public CharacterCom? source;

    public static bool Sarcasm(CharacterCom character, CharacterCom? sarcasmSource, float time, string? effectObject) =>
        character.characterBuff?.buffSarcasm.Start(sarcasmSource, time, effectObject) ?? false;

    public bool Start(CharacterCom? sarcasmSource, float time, string? effectObject) =>
        TrueStart(sarcasmSource, time, effectObject);

    public bool TrueStart(CharacterCom? sarcasmSource, float time, string? effectObject)
    {
        var started = Start(time, effectObject);
        source = sarcasmSource;
        return started;
    }

    public override void OnRemoveDebuff()
    {
        if (isAffect)
        {
            Stop();
        }
    }
}
