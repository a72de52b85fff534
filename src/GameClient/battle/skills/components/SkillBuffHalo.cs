namespace Battle;

/// <summary>
/// A halo: for as long as its skill object lives, every living character of the affected sides is buffed, those
/// present at spawn and each that enters later, wherever they stand; the overlays it started go at despawn.
/// </summary>
public abstract class SkillBuffHaloBase : SkillBaseAssist
{
    /// <summary>The overlay this halo started on each character's buff holder; new at every spawn.</summary>
    public Dictionary<CharacterBuff, BuffOverlayInfo> alreadyAffectBuff = [];

    Action<CharacterRoleKind, CharacterCom>? _onSpawn;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += skillBase_doSkillSpawned;
        Skill.doSkillDespawn += OnSkillDespawn;
    }

    public void skillBase_doSkillSpawned() => OnHaloSpawned();

    public void OnSkillDespawn()
    {
        OnHaloDespawn();
        foreach (var (holder, overlay) in alreadyAffectBuff)
        {
            Stop(holder, overlay);
        }
    }

    public void OnHaloSpawned()
    {
        alreadyAffectBuff = [];
        var sides = Skill.skillInfo.affectUnion;
        // Copies first: an affect may change a side's list.
        foreach (var (side, list) in CharacterManager.allCharacters.ToList())
        {
            if ((side & sides) == 0)
            {
                continue;
            }
            foreach (var c in list.ToList())
            {
                Affect(c);
            }
        }
        if (GameEvent.Ins is { } events)
        {
            _onSpawn ??= OnCharacterSpawn;
            events.OnCharacterSpawn += _onSpawn;
        }
    }

    public void OnHaloDespawn()
    {
        if (GameEvent.Ins is { } events && _onSpawn is not null)
        {
            events.OnCharacterSpawn = (events.OnCharacterSpawn - _onSpawn) ?? (static (_, _) => { });
        }
    }

    public void OnCharacterSpawn(CharacterRoleKind type, CharacterCom c)
    {
        if (((c.characterState?.union ?? 0) & Skill.skillInfo.affectUnion) != 0)
        {
            Affect(c);
        }
    }

    /// <summary>What the halo does to one character; nothing in the base.</summary>
    public virtual void Affect(CharacterCom c) { }

    protected virtual void Stop(CharacterBuff holder, BuffOverlayInfo overlay) { }
}

/// <summary>The halos that keep one overlay without end on each character and stop it at the end.</summary>
public abstract class SkillBuffHaloOverlay : SkillBuffHaloBase
{
    const string AlreadyAffected = "已经影响过";

    public bool add;
    public SkillArg pct = new();
    public SkillArg value = new();
    public string buffEffect = "";

    protected abstract BuffBaseOverlayWithEffect Kind(CharacterBuff holder);

    protected abstract float BaseOf(CharacterCom c);

    /// <summary>Whether a second affect of one character is logged as an error.</summary>
    protected virtual bool LogsRepeats => false;

    public override void Affect(CharacterCom c)
    {
        if (c.characterBuff is not { } holder)
        {
            return;
        }
        if (alreadyAffectBuff.ContainsKey(holder))
        {
            if (LogsRepeats)
            {
                this.LogError(AlreadyAffected + c.Name);
            }
            return;
        }
        var amount = SkillBuffAttributeBase.Amount(BaseOf(c), pct, value, add, Skill);
        var overlay = Kind(holder).StartManual(amount, buffEffect, null);
        AfterStart(c, amount);
        alreadyAffectBuff[holder] = overlay;
    }

    protected virtual void AfterStart(CharacterCom c, float amount) { }

    protected override void Stop(CharacterBuff holder, BuffOverlayInfo overlay) => Kind(holder).StopManual(overlay);
}

public sealed class SkillBuffAttackPower_Halo : SkillBuffHaloOverlay
{
    public bool isMagicPower;

    protected override bool LogsRepeats => true;

    protected override BuffBaseOverlayWithEffect Kind(CharacterBuff holder) =>
        isMagicPower ? holder.buffMaigcPower : holder.buffPhysicsPower;

    protected override float BaseOf(CharacterCom c) =>
        isMagicPower ? c.characterAttack?.originMagicPower ?? 0f : c.characterAttack?.originPhysicsPower ?? 0f;
}

public sealed class SkillBuffMagicArmor_Halo : SkillBuffHaloOverlay
{
    protected override BuffBaseOverlayWithEffect Kind(CharacterBuff holder) => holder.buffChangeMagicDefense;

    protected override float BaseOf(CharacterCom c) => c.characterHealth?.originMagicArmor ?? 0f;
}

public sealed class SkillBuffPhysicsArmor_Halo : SkillBuffHaloOverlay
{
    protected override BuffBaseOverlayWithEffect Kind(CharacterBuff holder) => holder.buffChangePhysicsDefense;

    protected override float BaseOf(CharacterCom c) => c.characterHealth?.originPhysicsArmor ?? 0f;
}

public sealed class SkillBuffMaxHp_Halo : SkillBuffHaloOverlay
{
    protected override bool LogsRepeats => true;

    protected override BuffBaseOverlayWithEffect Kind(CharacterBuff holder) => holder.buffMaxHp;

    protected override float BaseOf(CharacterCom c) => c.characterHealth?.originHPMax ?? 0f;

    protected override void AfterStart(CharacterCom c, float amount)
    {
        if (c.characterHealth is { } h)
        {
            h.HP += amount;
        }
    }
}

/// <summary>A timed immunity for each character the halo reaches; nothing is recorded, so nothing is removed.</summary>
public sealed class SkillBuffImmunity_Halo : SkillBuffHaloBase
{
    public bool immunityMagic;
    public string buffEffect = "";
    public SkillArg time = new();
    public SkillArg immunityLevel = new();
    public SkillArg ReduceDamage = new();

    public override void Affect(CharacterCom c)
    {
        if (immunityMagic)
        {
            BuffImmunityMagic.ImmunityMagic(
                c,
                time.Value(Skill),
                immunityLevel.Value(Skill),
                ReduceDamage.Value(Skill),
                buffEffect
            );
        }
        else
        {
            BuffImmunityPhysics.ImmunityPhysics(
                c,
                time.Value(Skill),
                immunityLevel.Value(Skill),
                ReduceDamage.Value(Skill),
                buffEffect
            );
        }
    }
}
