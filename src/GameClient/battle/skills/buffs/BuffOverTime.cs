using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// One heal over time: every interval seconds until its time runs out, the formula's heal from the curer, divided
/// by the parts it is dealt in. Each application is its own object in the holder's list.
/// </summary>
public sealed class BuffHoldCure : BuffBaseWithEffect
{
    public CharacterCom? curer;
    public float power;
    public float interval;
    public float timerInterval;
    public bool isMagic;
    public float earning;
    public int damageSeparate = 1;

    /// <summary>Ended: the holder drops it.</summary>
    public bool isStoped;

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
        var started = Start(time, effect);
        this.curer = curer;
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
            health.Cure(GameFormula.CalcCure(curer, earning, power, c, isMagic) / damageSeparate, curer);
        }
    }

    public override void OnBuffStop()
    {
        base.OnBuffStop();
        isStoped = true;
    }
}

/// <summary>
/// One damage over time: every interval seconds the formula's hit from the murderer, divided by the parts it is
/// dealt in, always as magic damage. A cleanse ends it.
/// </summary>
public sealed class BuffHoldDamage : BuffBaseWithEffect
{
    public CharacterCom? murderer;
    public float power;
    public float interval;
    public float timerInterval;
    public bool isMagic;
    public float earning;
    public int damageSeparate = 1;

    /// <summary>Ended: the holder drops it.</summary>
    public bool isStoped;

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
        var started = Start(time, effect);
        this.murderer = murderer;
        this.power = power;
        this.interval = interval;
        this.isMagic = isMagic;
        this.earning = earning;
        damageSeparate = separate;
        timerInterval = 0f;
        isStoped = !started;
    }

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
            // The formula's armour follows isMagic; the hit itself is always magic (magic immunity, magic critical).
            var amount = GameFormula.CalcDamage(murderer, earning, power, c, isMagic) / damageSeparate;
            health.Damage(amount, true, false, murderer, false, null, false);
        }
    }

    public override void OnBuffStop()
    {
        base.OnBuffStop();
        isStoped = true;
    }

    public override void OnRemoveDebuff()
    {
        if (isAffect)
        {
            Stop();
        }
    }
}
