namespace Battle;

/// <summary>
/// A character's buffs: one object of each of the 26 kinds, made with the part and reused for the whole battle,
/// and the heal- and damage-over-time effects, one object per application. It drives them every frame while the
/// character lives, stops them all when it dies and drops the harmful ones on a cleanse.
/// </summary>
public sealed class CharacterBuff : CharacterCom
{
    /// <summary>A free marker that some skills set on their user and test.</summary>
    public enum BuffTag
    {
        None = 0,
        Catabolize = 1,
    }

    public BuffTag buffTag;

    /// <summary>The uniform scale of every buff effect attached to this character.</summary>
    public float scaleFactor = 1f;

    public BuffFaint buffFaint = null!;
    public BuffRepel buffRepel = null!;
    public BuffSprint buffSprint = null!;
    public BuffAttackSpeed buffAttackSpeed = null!;
    public BuffAddDamage buffAddDamage = null!;
    public BuffChangePhysicsDefense buffChangePhysicsDefense = null!;
    public BuffImmunityMagic buffImmunityMagic = null!;
    public BuffImmunityPhysics buffImmunityPhysics = null!;
    public BuffPhysicsPower buffPhysicsPower = null!;
    public BuffMagicPower buffMaigcPower = null!;
    public BuffChangeMagicDefense buffChangeMagicDefense = null!;
    public BuffMoveSpeed buffMoveSpeed = null!;
    public BuffSarcasm buffSarcasm = null!;
    public BuffSpeedUpCD buffSpeedUpCd = null!;
    public BuffReduceCure BuffReduceCure = null!;
    public BuffMagicCritical buffMagicCritical = null!;
    public BuffPhysicsCritical buffPhysicsCritical = null!;
    public BuffDodge buffDodge = null!;
    public BuffMaxHP buffMaxHp = null!;
    public BuffMagicVampire BuffMagicVampire = null!;
    public BuffPhysicsVampire BuffPhysicsVampire = null!;
    public BuffImmunityControl BuffImmunityControl = null!;
    public BuffRecover BuffRecover = null!;
    public BuffReduceCD BuffReduceCd = null!;
    public BuffImmunityCure BuffImmunityCure = null!;
    public BuffDisableImmunity buffDisableImmunity = null!;

    /// <summary>The 26 objects, in the order they run.</summary>
    public List<BuffBase> buffs = [];

    public List<BuffHoldCure> buffHoldCures = [];
    public List<BuffHoldDamage> buffHoldDamages = [];

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        if (characterHealth is { } health)
        {
            health.doDeath += OnDeath;
        }
        buffs = [];
        buffFaint = Add(new BuffFaint());
        buffRepel = Add(new BuffRepel());
        buffSprint = Add(new BuffSprint());
        buffAttackSpeed = Add(new BuffAttackSpeed());
        buffAddDamage = Add(new BuffAddDamage());
        buffChangePhysicsDefense = Add(new BuffChangePhysicsDefense());
        buffImmunityMagic = Add(new BuffImmunityMagic());
        buffImmunityPhysics = Add(new BuffImmunityPhysics());
        buffPhysicsPower = Add(new BuffPhysicsPower());
        buffMaigcPower = Add(new BuffMagicPower());
        buffChangeMagicDefense = Add(new BuffChangeMagicDefense());
        buffMoveSpeed = Add(new BuffMoveSpeed());
        buffSarcasm = Add(new BuffSarcasm());
        buffSpeedUpCd = Add(new BuffSpeedUpCD());
        BuffReduceCure = Add(new BuffReduceCure());
        buffMagicCritical = Add(new BuffMagicCritical());
        buffPhysicsCritical = Add(new BuffPhysicsCritical());
        buffDodge = Add(new BuffDodge());
        buffMaxHp = Add(new BuffMaxHP());
        BuffMagicVampire = Add(new BuffMagicVampire());
        BuffPhysicsVampire = Add(new BuffPhysicsVampire());
        BuffImmunityControl = Add(new BuffImmunityControl());
        BuffRecover = Add(new BuffRecover());
        BuffReduceCd = Add(new BuffReduceCD());
        BuffImmunityCure = Add(new BuffImmunityCure());
        buffDisableImmunity = Add(new BuffDisableImmunity());
        buffHoldDamages = [];
        buffHoldCures = [];
    }

    T Add<T>(T buff)
        where T : BuffBase
    {
        buff.character = this;
        buffs.Add(buff);
        return buff;
    }

    // A dead character's buffs neither count down nor tick.
    protected override void OnFrame()
    {
        if (characterHealth is { isAlive: false })
        {
            return;
        }
        foreach (var buff in buffs)
        {
            buff.Update();
        }
        StepOverTime(buffHoldCures);
        StepOverTime(buffHoldDamages);
    }

    // Each entry steps once, also one added meanwhile; an ended one leaves the list.
    static void StepOverTime<T>(List<T> entries)
        where T : BuffHoldOverTime
    {
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Update();
            if (entries[i].isStoped)
            {
                entries.RemoveAt(i);
                i--;
            }
        }
    }

    /// <summary>Every buff stops, running or not, so every stacked attribute is back at its base value.</summary>
    public void OnDeath(CharacterCom? murderer)
    {
        foreach (var buff in buffs)
        {
            buff.Stop();
        }
        foreach (var entry in OverTime())
        {
            entry.Stop();
        }
    }

    /// <summary>The cleanse: each kind drops what it counts as harmful.</summary>
    public void RemoveDebuff()
    {
        foreach (var buff in buffs)
        {
            buff.OnRemoveDebuff();
        }
        foreach (var entry in OverTime().ToList())
        {
            entry.OnRemoveDebuff();
        }
    }

    IEnumerable<BuffHoldOverTime> OverTime() => buffHoldCures.Concat<BuffHoldOverTime>(buffHoldDamages);
}
