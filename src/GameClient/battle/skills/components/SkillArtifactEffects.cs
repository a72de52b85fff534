using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace Battle;

/// <summary>The artifact of the skill user's side, looked up at each hand-over; none for a side without one.</summary>
static class SideArtifact
{
    public static ArtifactInfo? Of(SkillBase skill) =>
        skill.skillInfo.user?.characterState is { } state ? Client.Game?.GetAllyArtifact(state.union) : null;
}

/// <summary>Heals each character handed to its slot by a base plus a growth of the side's artifact's life.</summary>
public class SkillArtifactCure : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public SkillArg damageBasic = new();
    public SkillArg damageGrowth = new();

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character) => DamageObjectOnce(character);

    public virtual void DamageObjectOnce(CharacterCom character)
    {
        var amount = SideArtifact.Of(Skill) is { } artifact
            ? damageBasic.Value(Skill) + damageGrowth.Value(Skill) * artifact.Attr.Life
            : 0f;
        character.characterHealth?.Cure(amount, Skill.skillInfo.user);
    }
}

/// <summary>
/// Hits each character handed to its slot by a base plus a growth of the side's artifact's magic attack; whether
/// the hit is magic is the skill's own flag.
/// </summary>
public class SkillArtifactDamageMagic : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public SkillArg damageBasic = new();
    public SkillArg damageGrowth = new();

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom character) => DamageObjectOnce(character);

    protected virtual float Attribute(PrimaryAttr attr) => attr.MAttack;

    public virtual void DamageObjectOnce(CharacterCom character)
    {
        var amount = SideArtifact.Of(Skill) is { } artifact
            ? damageBasic.Value(Skill) + damageGrowth.Value(Skill) * Attribute(artifact.Attr)
            : 0f;
        // The hit's entry point deals nothing for an amount of 0 or less.
        var info = Skill.skillInfo;
        character.characterHealth?.Damage(amount, info.isMagicDamage, false, info.user, false, null, true);
    }
}

/// <summary>As the magic artifact hit, grown by the side's artifact's physical attack.</summary>
public class SkillArtifactDamagePhysic : SkillArtifactDamageMagic
{
    protected override float Attribute(PrimaryAttr attr) => attr.PAttack;
}

/// <summary>Kills each character handed to its slot whose life is below a share of its most, while the side has an
/// artifact.</summary>
public class SkillArtifactKill : SkillBaseAssist
{
    const float Percent = 100f;

    public SkillAffectIndex _reciveIndex;
    public SkillArg damagePercent = new();

    protected override void OnCreated() => Skill.AddAffect(_reciveIndex, DamageObjectOnce);

    public virtual void DamageObjectOnce(CharacterCom character)
    {
        if (SideArtifact.Of(Skill) is null || character.characterHealth is not { } health)
        {
            return;
        }
        if (damagePercent.Value(Skill) * health.HPMax / Percent > health.HP)
        {
            var info = Skill.skillInfo;
            health.Damage(health.HP, info.isMagicDamage, false, info.user, true, null, true);
        }
    }
}

/// <summary>
/// Raises or lowers the power of each character handed to its slot by a share of its physical power, plus, while
/// the side has an artifact, a growth of the artifact's two armours; the change goes to the physical power when
/// <see cref="magic"/> is set and to the magic power otherwise.
/// </summary>
public class SkillBuffArtifactAttackPower : SkillBaseAssist
{
    public SkillAffectIndex acceptAffectIndex;
    public SkillArg time = new();
    public bool add;
    public bool magic;
    public SkillArg pct = new();
    public SkillArg value = new();
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(acceptAffectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom character)
    {
        var v = (character.characterAttack?.originPhysicsPower ?? 0f) * pct.Value(Skill) / 100f;
        if (SideArtifact.Of(Skill) is { } artifact)
        {
            v += value.Value(Skill) * (artifact.Attr.PArmor + artifact.Attr.MArmor);
        }
        ShowHUD(character);
        var change = add ? v : -v;
        var effect = buffEffect;
        if (magic)
        {
            BuffPhysicsPower.ChangeAttackPower(character, time.Value(Skill), change, effect);
        }
        else
        {
            BuffMagicPower.ChangeMagicPower(character, time.Value(Skill), change, effect);
        }
    }

    public virtual void ShowHUD(CharacterCom character)
    {
        if (add)
        {
            HUDText.SpawnBuff(character, Translator.Localize("GAME_SKILLBUFFATTACKPOWER_HANDLEONSKILLAFFECT_1"));
        }
        else
        {
            HUDText.SpawnDeBuff(character, Translator.Localize("GAME_SKILLBUFFATTACKPOWER_HANDLEONSKILLAFFECT"));
        }
    }
}

/// <summary>
/// Stuns each character handed to its slot, but only while the living opponents are at least as many as the living
/// heroes; a character immune to control is left alone.
/// </summary>
public class SkillBuffArtifactFaint : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public SkillArg faintTime = new();
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom character)
    {
        if (character.characterBuff?.BuffImmunityControl.isAffect == true)
        {
            character.LogInfo("[buff]这个角色由于免疫控制，不被击晕");
            return;
        }
        var heroes = Hero.heros.Count(h => h.Exists() && h!.characterHealth?.isAlive == true);
        // Against a stored team the opponents are its heroes.
        var opponents = Game.ArenaEnemy.Fielded
            ? Game.ArenaEnemy.LivingCount()
            : Enemy.enemies.Count(e => e.Exists() && e.characterHealth?.isAlive == true);
        if (opponents < heroes)
        {
            return;
        }
        BuffFaint.Faint(character, faintTime.Value(Skill), buffEffect);
        HUDText.SpawnDeBuff(character, Translator.Localize("GAME_SKILLBUFFFAINT_HANDLEONSKILLAFFECT"));
    }
}

/// <summary>
/// Makes each character handed to its slot immune to magic, physical or all hits for a while: its level is the
/// base, its reduction a growth of the side's artifact's physical attack; a level of 100 stops every hit.
/// </summary>
public class SkillBuffArtifactImmunity : SkillBaseAssist
{
    const float Full = 100f;

    public SkillAffectIndex affectIndex;
    public bool immunityAll;
    public bool immunityMagic;
    public SkillArg time = new();
    public SkillArg damageBasic = new();
    public SkillArg damageGrowth = new();
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(affectIndex, OnSkillAffect);

    public void OnSkillAffect(CharacterCom character)
    {
        var artifact = SideArtifact.Of(Skill);
        var level = artifact is null ? 0f : damageBasic.Value(Skill);
        var reduction = artifact is null ? 0f : artifact.Attr.PAttack * damageGrowth.Value(Skill);
        var full = level >= Full;
        var seconds = time.Value(Skill);
        var effect = buffEffect;
        string key;
        if (immunityAll)
        {
            BuffImmunityMagic.ImmunityMagic(character, seconds, level, reduction, effect);
            BuffImmunityPhysics.ImmunityPhysics(character, seconds, level, reduction, effect);
            key = full
                ? "GAME_SKILLBUFFARTIFACTIMMUNITY_ONSKILLAFFECT"
                : "GAME_SKILLBUFFARTIFACTIMMUNITY_ONSKILLAFFECT_1";
        }
        else if (immunityMagic)
        {
            BuffImmunityMagic.ImmunityMagic(character, seconds, level, reduction, effect);
            key = full ? "GAME_SKILLBUFFIMMUNITY_ONSKILLAFFECT" : "GAME_SKILLBUFFIMMUNITY_ONSKILLAFFECT_1";
        }
        else
        {
            BuffImmunityPhysics.ImmunityPhysics(character, seconds, level, reduction, effect);
            key = full ? "GAME_SKILLBUFFIMMUNITY_ONSKILLAFFECT_2" : "GAME_SKILLBUFFIMMUNITY_ONSKILLAFFECT_3";
        }
        // Shown even where the buff is refused.
        HUDText.SpawnBuff(character, Translator.Localize(key));
    }
}

/// <summary>
/// Raises the magic armour of each character handed to its slot by a growth of the side's artifact's two armours,
/// for the rest of the battle.
/// </summary>
public class SkillBuffArtifactMagicArmor : SkillBaseAssist
{
    public SkillAffectIndex acceptAffectIndex;
    public SkillArg damageGrowth = new();
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(acceptAffectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom character)
    {
        var value = 0f;
        if (SideArtifact.Of(Skill) is { } artifact)
        {
            value = damageGrowth.Value(Skill) * (artifact.Attr.PArmor + artifact.Attr.MArmor);
            HUDText.SpawnBuff(character, Translator.Localize(TextKey));
        }
        Change(character, value, float.MaxValue, buffEffect);
    }

    protected virtual string TextKey => "GAME_SKILLBUFFARTIFACTMAGICARMOR_HANDLEONSKILLAFFECT";

    protected virtual void Change(CharacterCom character, float value, float time, string? effect) =>
        BuffChangeMagicDefense.ChangeMagicDefense(character, value, time, effect);
}

/// <summary>As the magic armour, for the physical armour.</summary>
public class SkillBuffArtifactPhysicsArmor : SkillBuffArtifactMagicArmor
{
    protected override string TextKey => "GAME_SKILLBUFFARTIFACTPHYSICSARMOR_HANDLEONSKILLAFFECT";

    protected override void Change(CharacterCom character, float value, float time, string? effect) =>
        BuffChangePhysicsDefense.ChangeDefense(character, value, time, effect);
}
