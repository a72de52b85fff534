using Corvane.Localization;

namespace Battle;

/// <summary>
/// The common numbers of the attribute buff components, and the rule that turns them into an amount: a share of
/// the affected character's base attribute plus a flat value, negated for a debuff.
/// </summary>
public abstract class SkillBuffAttributeBase : SkillBaseAssist
{
    /// <summary>True raises the attribute, false lowers it.</summary>
    public bool add;

    /// <summary>Percent of the affected character's base attribute.</summary>
    public SkillArg pct = new();

    /// <summary>A flat amount in the attribute's own unit.</summary>
    public SkillArg value = new();

    public SkillArg time = new();
    public string buffEffect = "";

    /// <summary>The amount on that base: worked out on the unbuffed value, so applications never compound.</summary>
    public static float Amount(float baseValue, SkillArg pct, SkillArg value, bool add, SkillBase skill)
    {
        var amount = baseValue * (pct.Value(skill) / 100f) + value.Value(skill);
        return add ? amount : -amount;
    }

    protected float Amount(float baseValue) => Amount(baseValue, pct, value, add, Skill);

    protected float Time => time.Value(Skill);

    /// <summary>The buff-style text of the first key when raising, else the debuff-style text of the second.</summary>
    protected void ShowText(CharacterCom character, string raiseKey, string lowerKey)
    {
        if (add)
        {
            HUDText.SpawnBuff(character, Translator.Localize(raiseKey));
        }
        else
        {
            HUDText.SpawnDeBuff(character, Translator.Localize(lowerKey));
        }
    }

    /// <summary>Lowering a speed is a control: refused, with a log line, under control immunity.</summary>
    protected bool RefusedByControlImmunity(CharacterCom character, string log)
    {
        if (add || character.characterBuff?.BuffImmunityControl.isAffect != true)
        {
            return false;
        }
        character.LogInfo(log);
        return true;
    }
}

/// <summary>An attribute buff component that works on the characters of one affect of its skill.</summary>
public abstract class SkillBuffAttributeOnAffect : SkillBuffAttributeBase
{
    public SkillAffectIndex acceptAffectIndex;

    protected override void OnCreated() => Skill.AddAffect(acceptAffectIndex, HandleOnSkillAffect);

    public abstract void HandleOnSkillAffect(CharacterCom character);
}

/// <summary>Physical or magic power.</summary>
public class SkillBuffAttackPower : SkillBuffAttributeOnAffect
{
    public bool isMagicPower;

    public override void HandleOnSkillAffect(CharacterCom character)
    {
        if (character.characterAttack is not { } attack)
        {
            return;
        }
        var amount = Amount(isMagicPower ? attack.originMagicPower : attack.originPhysicsPower);
        ShowText(
            character,
            "GAME_SKILLBUFFATTACKPOWER_HANDLEONSKILLAFFECT_1",
            "GAME_SKILLBUFFATTACKPOWER_HANDLEONSKILLAFFECT"
        );
        if (isMagicPower)
        {
            BuffMagicPower.ChangeMagicPower(character, Time, amount, buffEffect);
        }
        else
        {
            BuffPhysicsPower.ChangeAttackPower(character, Time, amount, buffEffect);
        }
    }
}

/// <summary>Attack rate; a slow is refused under control immunity.</summary>
public class SkillBuffAttackSpeed : SkillBuffAttributeBase
{
    const string ImmuneLog = "[buff]这个角色由于免疫控制，不被减攻速";

    public SkillAffectIndex affectIndex;

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom character)
    {
        if (character.characterAttack is not { } attack)
        {
            return;
        }
        var amount = Amount(attack.originAttackSpeed);
        if (RefusedByControlImmunity(character, ImmuneLog))
        {
            return;
        }
        ShowText(
            character,
            "GAME_SKILLBUFFATTACKSPEED_HANDLEONSKILLAFFECT_1",
            "GAME_SKILLBUFFATTACKSPEED_HANDLEONSKILLAFFECT"
        );
        BuffAttackSpeed.ChangeAttackSpeed(character, Time, amount, buffEffect);
    }
}

/// <summary>Physical or magic critical chance.</summary>
public class SkillBuffCritical : SkillBuffAttributeOnAffect
{
    public bool isMagic;

    public override void HandleOnSkillAffect(CharacterCom character)
    {
        if (character.characterAttack is not { } attack)
        {
            return;
        }
        var amount = Amount(isMagic ? attack.originMagicCritical : attack.originPhysicsCritical);
        if (isMagic)
        {
            ShowText(
                character,
                "GAME_SKILLBUFFCRITICAL_HANDLEONSKILLAFFECT_2",
                "GAME_SKILLBUFFCRITICAL_HANDLEONSKILLAFFECT"
            );
            BuffMagicCritical.ChangeMagicCritical(character, Time, amount, buffEffect);
        }
        else
        {
            ShowText(
                character,
                "GAME_SKILLBUFFCRITICAL_HANDLEONSKILLAFFECT_3",
                "GAME_SKILLBUFFCRITICAL_HANDLEONSKILLAFFECT_1"
            );
            BuffPhysicsCritical.ChangePhysicsCritical(character, Time, amount, buffEffect);
        }
    }
}

/// <summary>Dodge.</summary>
public class SkillBuffDodge : SkillBuffAttributeOnAffect
{
    public override void HandleOnSkillAffect(CharacterCom character)
    {
        if (character.characterHealth is not { } health)
        {
            return;
        }
        var amount = Amount(health.originDodge);
        ShowText(character, "GAME_SKILLBUFFDODGE_HANDLEONSKILLAFFECT_1", "GAME_SKILLBUFFDODGE_HANDLEONSKILLAFFECT");
        BuffDodge.ChangeDodge(character, Time, amount, buffEffect);
    }
}

/// <summary>Magic armour.</summary>
public class SkillBuffMagicArmor : SkillBuffAttributeOnAffect
{
    public override void HandleOnSkillAffect(CharacterCom character)
    {
        if (character.characterHealth is not { } health)
        {
            return;
        }
        var amount = Amount(health.originMagicArmor);
        ShowText(
            character,
            "GAME_SKILLBUFFMAGICARMOR_HANDLEONSKILLAFFECT_1",
            "GAME_SKILLBUFFMAGICARMOR_HANDLEONSKILLAFFECT"
        );
        BuffChangeMagicDefense.ChangeMagicDefense(character, amount, Time, buffEffect);
    }
}

/// <summary>The same magic armour buff under another name.</summary>
public sealed class SkillBuffMagicArmor_Invisible : SkillBuffMagicArmor { }

/// <summary>Physical armour.</summary>
public class SkillBuffPhysicsArmor : SkillBuffAttributeOnAffect
{
    public override void HandleOnSkillAffect(CharacterCom character)
    {
        if (character.characterHealth is not { } health)
        {
            return;
        }
        var amount = Amount(health.originPhysicsArmor);
        ShowText(
            character,
            "GAME_SKILLBUFFPHYSICSARMOR_HANDLEONSKILLAFFECT_1",
            "GAME_SKILLBUFFPHYSICSARMOR_HANDLEONSKILLAFFECT"
        );
        BuffChangePhysicsDefense.ChangeDefense(character, amount, Time, buffEffect);
    }
}

/// <summary>Maximum life, and the life with it by the same amount.</summary>
public class SkillBuffMaxHp : SkillBuffAttributeBase
{
    public SkillAffectIndex acceptAffectIndex;

    protected override void OnCreated() => Skill.AddAffect(acceptAffectIndex, OnSkillAffect);

    public void OnSkillAffect(CharacterCom character)
    {
        if (character.characterHealth is not { } health)
        {
            return;
        }
        var amount = Amount(health.originHPMax);
        BuffMaxHP.ChangeMaxHP(character, Time, amount, buffEffect);
        health.HP += amount;
    }
}

/// <summary>Movement speed; a slow is refused under control immunity.</summary>
public class SkillBuffMoveSpeed : SkillBuffAttributeBase
{
    const string ImmuneLog = "[buff]这个角色由于免疫控制，不被减移速";

    public SkillAffectIndex acceptAffectIndex;

    protected override void OnCreated() => Skill.AddAffect(acceptAffectIndex, OnSkillAffect);

    public void OnSkillAffect(CharacterCom character)
    {
        if (character.characterControl is not { } control)
        {
            return;
        }
        var amount = Amount(control.originMoveSpeed);
        if (RefusedByControlImmunity(character, ImmuneLog))
        {
            return;
        }
        ShowText(character, "GAME_SKILLBUFFMOVESPEED_ONSKILLAFFECT_1", "GAME_SKILLBUFFMOVESPEED_ONSKILLAFFECT");
        BuffMoveSpeed.ChangeMoveSpeed(character, Time, amount, buffEffect);
    }
}

/// <summary>Life regeneration.</summary>
public class SkillBuffRecover : SkillBuffAttributeOnAffect
{
    public override void HandleOnSkillAffect(CharacterCom character)
    {
        if (character.characterHealth is { } health)
        {
            BuffRecover.ChangeRecover(character, Time, Amount(health.originHPRecover), buffEffect);
        }
    }
}

/// <summary>Physical or magic life steal.</summary>
public class SkillBuffVampire : SkillBuffAttributeOnAffect
{
    public bool isMagic;

    public override void HandleOnSkillAffect(CharacterCom character)
    {
        if (character.characterHealth is not { } health)
        {
            return;
        }
        if (isMagic)
        {
            BuffMagicVampire.ChangeMagicVampire(character, Time, Amount(health.originMagicVampire), buffEffect);
        }
        else
        {
            BuffPhysicsVampire.ChangePhysicsVampire(character, Time, Amount(health.originPhysicsVampire), buffEffect);
        }
    }
}

/// <summary>The common numbers of the cooldown components: a percent of the cooldown, negated for a debuff.</summary>
public abstract class SkillBuffCooldownBase : SkillBaseAssist
{
    public SkillAffectIndex acceptAffectIndex;
    public SkillArg time = new();
    public bool add;
    public SkillArg pct = new();
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(acceptAffectIndex, OnSkillAffect);

    protected float Amount
    {
        get
        {
            var amount = pct.Value(Skill) / 100f;
            return add ? amount : -amount;
        }
    }

    public abstract void OnSkillAffect(CharacterCom character);
}

/// <summary>Shorter cooldowns for every active skill of the affected character.</summary>
public class SkillBuffChangeCD : SkillBuffCooldownBase
{
    public override void OnSkillAffect(CharacterCom character) =>
        BuffReduceCD.ReduceCD(character, time.Value(Skill), buffEffect, Amount);
}

/// <summary>The same as <see cref="SkillBuffChangeCD"/>.</summary>
public sealed class SkillBuffReduceCD : SkillBuffChangeCD { }

/// <summary>Cooldowns that count down faster.</summary>
public sealed class SkillBuffSpeedUpCD : SkillBuffCooldownBase
{
    public override void OnSkillAffect(CharacterCom character) =>
        BuffSpeedUpCD.SpeedUpCD(character, time.Value(Skill), buffEffect, Amount);
}

/// <summary>Extra damage, kept by its buff kind as the largest percentage and flat addition.</summary>
public sealed class SkillBuffAddDamage : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public SkillArg time = new();
    public SkillArg percent = new();
    public SkillArg addDamage = new();
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(affectIndex, OnSkillAffect);

    public void OnSkillAffect(CharacterCom character)
    {
        BuffAddDamage.AddDamage(character, time.Value(Skill), percent.Value(Skill), addDamage.Value(Skill), buffEffect);
        if (percent.Value(Skill) >= 0f)
        {
            HUDText.SpawnDeBuff(character, Translator.Localize("GAME_SKILLBUFFADDDAMAGE_ONSKILLAFFECT"));
        }
    }
}

/// <summary>Healing received, raised or lowered by a percentage; optionally on monsters only.</summary>
public sealed class SkillBuffAddCureAddition : SkillBaseAssist
{
    const int FirstMonsterId = 9000;

    // In the player's language: the same words fixed in Chinese read as foreign in every other game.
    const string Raised = "GAME_SKILLBUFFADDCUREADDITION_ONSKILLAFFECT_1";
    const string Lowered = "GAME_SKILLBUFFADDCUREADDITION_ONSKILLAFFECT";

    public SkillAffectIndex affectIndex;
    public SkillArg Time = new();
    public SkillArg Percent = new();
    public bool OnlyAffectMonstor;
    public string buffEffect = "";
    public int IconId;
    public bool isReduce;

    protected override void OnCreated() => Skill.AddAffect(affectIndex, OnSkillAffect);

    public void OnSkillAffect(CharacterCom character)
    {
        if (OnlyAffectMonstor && (character.characterState?.heroInfo?.Data?.ID ?? 0) < FirstMonsterId)
        {
            return;
        }
        var amount = Percent.Value(Skill);
        if (isReduce)
        {
            amount = -amount;
        }
        BuffReduceCure.ReduceCure(character, Time.Value(Skill), amount, buffEffect, IconId);
        // A reduction of 0 is -0, which counts as 0 or more.
        HUDText.SpawnDeBuff(character, Translator.Localize(amount >= 0f ? Raised : Lowered));
    }
}
