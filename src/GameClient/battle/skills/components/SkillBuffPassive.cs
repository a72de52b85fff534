using Corvane.Localization;

namespace Battle;

/// <summary>
/// A lasting buff on the skill's user for as long as the skill object lives, typically a passive skill's: an
/// overlay without end at spawn, worked out on the user's base attribute then, and exactly that overlay stopped at
/// despawn.
/// </summary>
public abstract class SkillBuffPassiveBase : SkillBaseAssist
{
    public bool add;
    public SkillArg pct = new();
    public SkillArg value = new();
    public string buffEffect = "";

    /// <summary>The overlay started at the last spawn.</summary>
    public BuffOverlayInfo? buffOverlayInfo;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += skillBase_doSkillSpawned;
        Skill.doSkillDespawn += skillBase_doSkillDespawn;
    }

    protected CharacterCom? User => Skill.skillInfo.user;

    /// <summary>The kind of the user's holder the overlay goes on, chosen by the component's flag now.</summary>
    protected abstract BuffBaseOverlayWithEffect? Kind(CharacterBuff holder);

    /// <summary>The base attribute of the user the amount is a share of.</summary>
    protected abstract float BaseOf(CharacterCom user);

    public void skillBase_doSkillSpawned()
    {
        if (User is not { characterBuff: { } holder } user || Kind(holder) is not { } kind)
        {
            return;
        }
        var amount = SkillBuffAttributeBase.Amount(BaseOf(user), pct, value, add, Skill);
        BeforeStart(user);
        buffOverlayInfo = kind.StartManual(amount, buffEffect, null);
        AfterStart(user, amount);
    }

    public void skillBase_doSkillDespawn()
    {
        if (buffOverlayInfo is { } overlay && User?.characterBuff is { } holder)
        {
            Kind(holder)?.StopManual(overlay);
        }
    }

    protected virtual void BeforeStart(CharacterCom user) { }

    protected virtual void AfterStart(CharacterCom user, float amount) { }
}

public sealed class SkillBuffAttackPower_Passive : SkillBuffPassiveBase
{
    public bool isMagic;

    protected override BuffBaseOverlayWithEffect? Kind(CharacterBuff holder) =>
        isMagic ? holder.buffMaigcPower : holder.buffPhysicsPower;

    protected override float BaseOf(CharacterCom user) =>
        isMagic ? user.characterAttack?.originMagicPower ?? 0f : user.characterAttack?.originPhysicsPower ?? 0f;

    protected override void BeforeStart(CharacterCom user)
    {
        if (add)
        {
            HUDText.SpawnBuff(user, Translator.Localize("GAME_SKILLBUFFATTACKPOWER_HANDLEONSKILLAFFECT_1"));
        }
        else
        {
            HUDText.SpawnDeBuff(user, Translator.Localize("GAME_SKILLBUFFATTACKPOWER_HANDLEONSKILLAFFECT"));
        }
    }
}

public sealed class SkillBuffCritical_Passive : SkillBuffPassiveBase
{
    public bool isMagic;

    protected override BuffBaseOverlayWithEffect? Kind(CharacterBuff holder) =>
        isMagic ? holder.buffMagicCritical : holder.buffPhysicsCritical;

    protected override float BaseOf(CharacterCom user) =>
        isMagic ? user.characterAttack?.originMagicCritical ?? 0f : user.characterAttack?.originPhysicsCritical ?? 0f;
}

public sealed class SkillBuffDodge_Passive : SkillBuffPassiveBase
{
    protected override BuffBaseOverlayWithEffect? Kind(CharacterBuff holder) => holder.buffDodge;

    protected override float BaseOf(CharacterCom user) => user.characterHealth?.originDodge ?? 0f;
}

public sealed class SkillBuffMagicArmor_Passive : SkillBuffPassiveBase
{
    protected override BuffBaseOverlayWithEffect? Kind(CharacterBuff holder) => holder.buffChangeMagicDefense;

    protected override float BaseOf(CharacterCom user) => user.characterHealth?.originMagicArmor ?? 0f;
}

public sealed class SkillBuffPhysicsArmor_Passive : SkillBuffPassiveBase
{
    protected override BuffBaseOverlayWithEffect? Kind(CharacterBuff holder) => holder.buffChangePhysicsDefense;

    protected override float BaseOf(CharacterCom user) => user.characterHealth?.originPhysicsArmor ?? 0f;
}

/// <summary>Maximum life for good, and life with it at spawn; at the end life is only cut to the lower maximum.</summary>
public sealed class SkillBuffMaxHP_Passive : SkillBuffPassiveBase
{
    protected override BuffBaseOverlayWithEffect? Kind(CharacterBuff holder) => holder.buffMaxHp;

    protected override float BaseOf(CharacterCom user) => user.characterHealth?.originHPMax ?? 0f;

    protected override void AfterStart(CharacterCom user, float amount)
    {
        if (user.characterHealth is { } h)
        {
            h.HP += amount;
        }
    }
}

/// <summary>
/// Immunity for as long as the skill object lives. It goes straight on the kind, so a disable-immunity buff does
/// not keep it off.
/// </summary>
public sealed class SkillBuffImmunity_Passive : SkillBaseAssist
{
    public bool immunityMagic;
    public SkillArg immunityLevel = new();
    public SkillArg ReduceDamage = new();
    public string buffEffect = "";
    public BuffOverlayInfo? buffOverlayInfo;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += SkillBaseOnDoSkillSpawned;
        Skill.doSkillDespawn += SkillBaseOnDoSkillDespawn;
    }

    BuffImmunity? Kind(CharacterBuff? holder) =>
        holder is null ? null
        : immunityMagic ? holder.buffImmunityMagic
        : holder.buffImmunityPhysics;

    public void SkillBaseOnDoSkillSpawned()
    {
        if (Skill.skillInfo.user is not { } user || Kind(user.characterBuff) is not { } kind)
        {
            return;
        }
        var level = immunityLevel.Value(Skill);
        var reduce = ReduceDamage.Value(Skill);
        buffOverlayInfo = kind.StartManual(level, buffEffect, reduce);
        var full = immunityLevel.Value(Skill) >= 100f;
        var key = (immunityMagic, full) switch
        {
            (true, true) => "GAME_SKILLBUFFIMMUNITY_ONSKILLAFFECT",
            (true, false) => "GAME_SKILLBUFFIMMUNITY_ONSKILLAFFECT_1",
            (false, true) => "GAME_SKILLBUFFIMMUNITY_ONSKILLAFFECT_2",
            (false, false) => "GAME_SKILLBUFFIMMUNITY_ONSKILLAFFECT_3",
        };
        HUDText.SpawnBuff(user, Translator.Localize(key));
    }

    public void SkillBaseOnDoSkillDespawn()
    {
        if (buffOverlayInfo is { } overlay && Kind(Skill.skillInfo.user?.characterBuff) is { } kind)
        {
            kind.StopManual(overlay);
        }
    }
}
