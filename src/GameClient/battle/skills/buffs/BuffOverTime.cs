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

    protected void StartTicks(
        float power,
        float interval,
        float time,
        bool isMagic,
        float earning,
        int separate,
        string? effect
    )
    {
        var started = Start(time, effect);
        this.power = power;
        this.interval = interval;
        this.isMagic = isMagic;
        this.earning = earning;
        damageSeparate = separate;
        timerInterval = 0f;
        // One that a dead character refused never runs, so the holder may drop it at once.
        isStoped = !started;
    }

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
    )
    {
        if (character.characterBuff is not { } holder)
        {
            return null;
        }
        var buff = new BuffHoldCure { character = holder };
        holder.buffHoldCures.Add(buff);
        buff.StartBuff(curer, power, interval, time, isMagic, earning, separate, effect);
        return buff;
    }

    public void StartBuff(
        CharacterCom? curer,
        float power,
        float interval,
        float time,
        bool isMagic,
        float earning,
        int separate,
        string? effect
    )
    {
        this.curer = curer;
        StartTicks(power, interval, time, isMagic, earning, separate, effect);
    }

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
    )
    {
        if (character.characterBuff is not { } holder)
        {
            return null;
        }
        var buff = new BuffHoldDamage { character = holder };
        holder.buffHoldDamages.Add(buff);
        buff.StartBuff(murderer, power, interval, time, isMagic, earning, separate, effect);
        return buff;
    }

    public void StartBuff(
        CharacterCom? murderer,
        float power,
        float interval,
        float time,
        bool isMagic,
        float earning,
        int separate,
        string? effect
    )
    {
        this.murderer = murderer;
        StartTicks(power, interval, time, isMagic, earning, separate, effect);
    }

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
