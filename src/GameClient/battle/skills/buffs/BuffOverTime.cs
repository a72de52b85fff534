using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// What the heal and the damage over time share: an amount from the formula every interval seconds until the time
/// runs out, divided by the parts it is dealt in. Each application is its own object in the holder's list.
/// </summary>
public abstract class BuffHoldOverTime : BuffBaseWithEffect
{
    public float power;
    public float interval;
    public float timerInterval;
    public bool isMagic;
    public float earning;
    public int damageSeparate = 1;

    /// <summary>Ended: the holder drops it.</summary>
    public bool isStoped;

    // Each application is its own entry in the holder's list of its kind.
    protected static T? Hold<T>(
        CharacterCom character,
        Func<CharacterBuff, List<T>> entriesOf,
        CharacterCom? source,
        float power,
        float interval,
        float time,
        bool isMagic,
        float earning,
        int separate,
        string? effect
    )
        where T : BuffHoldOverTime, new()
    {
        if (character.characterBuff is not { } holder)
        {
            return null;
        }
        var buff = new T { character = holder };
        entriesOf(holder).Add(buff);
        buff.SetSource(source);
        var started = buff.Start(time, effect);
        buff.power = power;
        buff.interval = interval;
        buff.isMagic = isMagic;
        buff.earning = earning;
        buff.damageSeparate = separate;
        buff.timerInterval = 0f;
        // One that a dead character refused never runs, so the holder may drop it at once.
        buff.isStoped = !started;
        return buff;
    }

    /// <summary>Who heals or hurts through it.</summary>
    protected abstract void SetSource(CharacterCom? source);

    // The tick comes before the buff's own timer, so one that falls on the last frame still happens.
    public override void UpdateWhenAffect()
    {
        timerInterval += Time.DeltaTime;
        if (timerInterval < interval)
        {
            return;
        }
        timerInterval = 0f;
        if (character is { characterHealth: { } health } c)
        {
            Tick(health, c);
        }
    }

    protected abstract void Tick(CharacterHealth health, CharacterCom character);

    public override void OnBuffStop()
    {
        base.OnBuffStop();
        isStoped = true;
    }
}

/// <summary>One heal over time: each tick the formula's heal from the curer.</summary>
public sealed class BuffHoldCure : BuffHoldOverTime
{
    public CharacterCom? curer;

    public static BuffHoldCure? HoldCure(
        CharacterCom character,
        CharacterCom? curer,
        float power,
        float interval,
        float time,
        bool isMagic,
        float earning,
        int separate,
        string? effect
    ) => Hold(character, h => h.buffHoldCures, curer, power, interval, time, isMagic, earning, separate, effect);

    protected override void SetSource(CharacterCom? source) => curer = source;

    protected override void Tick(CharacterHealth health, CharacterCom character) =>
        health.Cure(GameFormula.CalcCure(curer, earning, power, character, isMagic) / damageSeparate, curer);
}

/// <summary>One damage over time: each tick the formula's hit from the murderer, always as magic damage. A cleanse ends it.</summary>
public sealed class BuffHoldDamage : BuffHoldOverTime
{
    public CharacterCom? murderer;

    public static BuffHoldDamage? HoldDamage(
        CharacterCom character,
        CharacterCom? murderer,
        float power,
        float interval,
        float time,
        bool isMagic,
        float earning,
        int separate,
        string? effect
    ) => Hold(character, h => h.buffHoldDamages, murderer, power, interval, time, isMagic, earning, separate, effect);

    protected override void SetSource(CharacterCom? source) => murderer = source;

    // The formula's armour follows isMagic; the hit itself is always magic (magic immunity, magic critical).
    protected override void Tick(CharacterHealth health, CharacterCom character) =>
        health.Damage(
            GameFormula.CalcDamage(murderer, earning, power, character, isMagic) / damageSeparate,
            true,
            false,
            murderer,
            false,
            null,
            false
        );

    public override void OnRemoveDebuff()
    {
        if (isAffect)
        {
            Stop();
        }
    }
}
