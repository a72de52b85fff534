/*
 * Holds a hero's combat numbers in two structs of eight floats, PrimaryAttr and ExtraBuff, and
 * pairs them in AttrBuff. Arithmetic works field by field: the first two hand a lambda to their
 * private Zip, and AttrBuff forwards to their operators. A plain float converts to a record with
 * that number in every field, so a record can be scaled by a number directly. Being structs, they
 * are copied on assignment, and changing a copy leaves the source as it was.
 */
namespace GameClient;

/// <summary>The eight primary attributes of a hero; combined field by field in single precision.</summary>
public struct PrimaryAttr
{
    public float Life;
    public float PAttack;
    public float MAttack;
    public float PArmor;
    public float MArmor;
    public float LifeHealing;
    public float MoveSpeed;

    /// <summary>Shown to the player multiplied by 10.</summary>
    public float AttackRate;

    /// <summary>
    /// Filling with 1 gives the neutral factor for multiplication, which BuffInfo starts from
    /// before it sets the fields to scale. The default struct, all 0, is the neutral value for
    /// addition.
    /// </summary>
    public PrimaryAttr(float all) =>
        Life = PAttack = MAttack = PArmor = MArmor = LifeHealing = MoveSpeed = AttackRate = all;

    public static implicit operator PrimaryAttr(float value) => new(value);

    /// <summary>
    /// Builds the result from a fresh struct, so a new field must be listed here as well as in the
    /// constructor; left out, it would come back as 0 from all four operators.
    /// </summary>
    static PrimaryAttr Zip(in PrimaryAttr l, in PrimaryAttr r, Func<float, float, float> op) =>
        new()
        {
            Life = op(l.Life, r.Life),
            PAttack = op(l.PAttack, r.PAttack),
            MAttack = op(l.MAttack, r.MAttack),
            PArmor = op(l.PArmor, r.PArmor),
            MArmor = op(l.MArmor, r.MArmor),
            LifeHealing = op(l.LifeHealing, r.LifeHealing),
            MoveSpeed = op(l.MoveSpeed, r.MoveSpeed),
            AttackRate = op(l.AttackRate, r.AttackRate),
        };

    public static PrimaryAttr operator +(PrimaryAttr l, PrimaryAttr r) => Zip(l, r, static (a, b) => a + b);

    public static PrimaryAttr operator -(PrimaryAttr l, PrimaryAttr r) => Zip(l, r, static (a, b) => a - b);

    /// <summary>
    /// Fields do not mix: Life 100 and PArmor 20, times a record with Life 2 and 1 elsewhere, give
    /// Life 200 and PArmor 20.
    /// </summary>
    public static PrimaryAttr operator *(PrimaryAttr l, PrimaryAttr r) => Zip(l, r, static (a, b) => a * b);

    /// <summary>
    /// A 0 in the divisor does not throw: that field becomes infinity, or NaN for 0 / 0, and the
    /// other fields are unaffected.
    /// </summary>
    public static PrimaryAttr operator /(PrimaryAttr l, PrimaryAttr r) => Zip(l, r, static (a, b) => a / b);
}

/// <summary>The eight secondary modifiers. The ratings are plain numbers that the battle turns into chances.</summary>
public struct ExtraBuff
{
    /// <summary>Percent off every skill's cooldown.</summary>
    public float SkillBoost;
    public float PCritical;
    public float MCritical;
    public float PVampirism;
    public float MVampirism;
    public float Dodge;

    /// <summary>Set only by soul badges; no formula reads it.</summary>
    public float ExtraDamage;

    /// <summary>Set only by soul badges; no formula reads it.</summary>
    public float ExtraDeDamage;

    public ExtraBuff(float all) =>
        SkillBoost = PCritical = MCritical = PVampirism = MVampirism = Dodge = ExtraDamage = ExtraDeDamage = all;

    public static implicit operator ExtraBuff(float value) => new(value);

    /// <summary>
    /// As in PrimaryAttr, a field missing from this list would be reset to 0 by each operator.
    /// </summary>
    static ExtraBuff Zip(in ExtraBuff l, in ExtraBuff r, Func<float, float, float> op) =>
        new()
        {
            SkillBoost = op(l.SkillBoost, r.SkillBoost),
            PCritical = op(l.PCritical, r.PCritical),
            MCritical = op(l.MCritical, r.MCritical),
            PVampirism = op(l.PVampirism, r.PVampirism),
            MVampirism = op(l.MVampirism, r.MVampirism),
            Dodge = op(l.Dodge, r.Dodge),
            ExtraDamage = op(l.ExtraDamage, r.ExtraDamage),
            ExtraDeDamage = op(l.ExtraDeDamage, r.ExtraDeDamage),
        };

    /// <summary>
    /// SkillBoost is summed like the rest, so 20 and 10 give 30; BuffInfo.ApplySkillAttr compounds
    /// the same two into 28.
    /// </summary>
    public static ExtraBuff operator +(ExtraBuff l, ExtraBuff r) => Zip(l, r, static (a, b) => a + b);

    public static ExtraBuff operator -(ExtraBuff l, ExtraBuff r) => Zip(l, r, static (a, b) => a - b);

    public static ExtraBuff operator *(ExtraBuff l, ExtraBuff r) => Zip(l, r, static (a, b) => a * b);

    public static ExtraBuff operator /(ExtraBuff l, ExtraBuff r) => Zip(l, r, static (a, b) => a / b);
}

/// <summary>One primary and one secondary record: every combat number of a hero.</summary>
public struct AttrBuff
{
    public PrimaryAttr Attr;
    public ExtraBuff Buff;

    public AttrBuff(PrimaryAttr attr, ExtraBuff buff)
    {
        Attr = attr;
        Buff = buff;
    }

    public AttrBuff(float all)
        : this(new PrimaryAttr(all), new ExtraBuff(all)) { }

    /// <summary>
    /// One number fills all sixteen fields, so multiplying by 2f doubles the ratings and SkillBoost
    /// along with the primary attributes.
    /// </summary>
    public static implicit operator AttrBuff(float value) => new(value);

    public static AttrBuff operator +(AttrBuff l, AttrBuff r) => new(l.Attr + r.Attr, l.Buff + r.Buff);

    public static AttrBuff operator -(AttrBuff l, AttrBuff r) => new(l.Attr - r.Attr, l.Buff - r.Buff);

    public static AttrBuff operator *(AttrBuff l, AttrBuff r) => new(l.Attr * r.Attr, l.Buff * r.Buff);

    public static AttrBuff operator /(AttrBuff l, AttrBuff r) => new(l.Attr / r.Attr, l.Buff / r.Buff);
}
