/*
 * Ties a skill's affect slots to the buffs they put on characters. Each component registers one
 * handler with its skill when created, under its own affect index, and the skill then passes that
 * handler an affected character. The handler works out its numbers from the skill at that moment
 * and gives them to a buff's static starter or, for the immunity block, to a component added on
 * the character. Stun, taunt and knock-back share a base class whose level test can turn the
 * affect away first. The components keep only their settings between affects, so running buffs
 * live with the character.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Localization;
using GameClient;

namespace Battle;

/// <summary>The kinds of stun, each with its own text.</summary>
public enum FaintType
{
    Faint = 0,
    Palsy = 1,
}

/// <summary>Whence a knock-back pushes: away from the skill's user, or from the skill object itself.</summary>
public enum RepelDirType
{
    FromUser = 0,
    FromSkill = 1,
}

/// <summary>The level test of the control components: each level the target stands above the control's resists.</summary>
public abstract class SkillBuffControlBase : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    /// <summary>
    /// When false, the control lands without the level test, and hitLevel and hitRate are not even
    /// evaluated.
    /// </summary>
    public bool enableLevelControl = true;
    public SkillArg hitLevel = new();
    public SkillArg hitRate = new();

    /// <summary>
    /// Registration is done here for the derived controls, so a subclass only supplies Handle and
    /// must call this base method if it overrides OnCreated.
    /// </summary>
    protected override void OnCreated() => Skill.AddAffect(affectIndex, Handle);

    protected abstract void Handle(CharacterCom character);

    protected bool Lands(CharacterCom character) =>
        !enableLevelControl || GameFormula.CalcControlSkillHit(character, hitLevel.Value(Skill), hitRate.Value(Skill));
}

/// <summary>The stun: refused under control immunity, then the level test.</summary>
public class SkillBuffFaint : SkillBuffControlBase
{
    const string ImmuneLog = "[buff]这个角色由于免疫控制，不被击晕";

    public SkillArg faintTime = new();
    public string buffEffect = "";
    public FaintType faintType;

    /// <summary>
    /// Sealed so that a variant such as SkillBuffFaintHaveAChance has one place to override,
    /// HandleOnSkillAffect, whether the call comes from the skill or directly.
    /// </summary>
    protected sealed override void Handle(CharacterCom character) => HandleOnSkillAffect(character);

    public virtual void HandleOnSkillAffect(CharacterCom character)
    {
        // A character without a buff holder compares as null, not true, so it counts as not immune
        // and goes on to the level test.
        if (character.characterBuff?.BuffImmunityControl.isAffect == true)
        {
            character.LogInfo(ImmuneLog);
            return;
        }
        if (!Lands(character))
        {
            return;
        }
        BuffFaint.Faint(character, faintTime.Value(Skill), buffEffect);
        // The kind of stun only picks the floating text; the buff started above is the same for
        // both. A value outside the enum stuns without any text.
        switch (faintType)
        {
            case FaintType.Faint:
                HUDText.SpawnDeBuff(character, Translator.Localize("GAME_SKILLBUFFFAINT_HANDLEONSKILLAFFECT"));
                break;
            case FaintType.Palsy:
                HUDText.SpawnDeBuff(character, Translator.Localize("GAME_SKILLBUFFFAINT_HANDLEONSKILLAFFECT_1"));
                break;
        }
    }
}

/// <summary>A stun that lands only by chance: a rate of r percent stuns in r + 1 draws of 100.</summary>
public sealed class SkillBuffFaintHaveAChance : SkillBuffFaint
{
    public SkillArg rate = new();

    public override void HandleOnSkillAffect(CharacterCom character)
    {
        // The draw comes before the base checks, so a failed draw ends without the immunity log or
        // the level test. With a rate of 30, draws 0 to 30 go on and 31 to 99 stop; a negative
        // rate never passes and 99 or more always does.
        if (rate.Value(Skill) < BattleRandom.RangeInclusive(0, 99))
        {
            return;
        }
        // Passing the draw is not yet a stun: immunity and the level test can still refuse it.
        base.HandleOnSkillAffect(character);
    }
}

/// <summary>The taunt: the affected character turns on the skill's user.</summary>
public sealed class SkillBuffSarcasm : SkillBuffControlBase
{
    public SkillArg time = new();
    public string buffEffect = "";

    protected override void Handle(CharacterCom character) => HandleOnSkillAffect(character);

    public void HandleOnSkillAffect(CharacterCom character)
    {
        if (!Lands(character))
        {
            return;
        }
        BuffSarcasm.Sarcasm(character, Skill.skillInfo.user, time.Value(Skill), buffEffect);
        HUDText.SpawnDeBuff(character, Translator.Localize("GAME_SKILLBUFFSARCASM_HANDLEONSKILLAFFECT"));
    }
}

/// <summary>The knock-back, away from the user or from the skill object; the push is as long as the gap.</summary>
public sealed class SkillBuffRepel : SkillBuffControlBase
{
    public RepelDirType repelDirType;
    public SkillArg repelTime = new();
    /// <summary>
    /// A plain number, so unlike repelTime it is not evaluated against the skill.
    /// </summary>
    public float repelSpeed = 10f;

    protected override void Handle(CharacterCom character) => HandleOnSkillAffect(character);

    public void HandleOnSkillAffect(CharacterCom character)
    {
        if (!Lands(character))
        {
            return;
        }
        var at = character.transform.Position;
        // The difference is left unnormalized and keeps its height part. A character at (3, 0, 4)
        // with the user at the origin gets (3, 0, 4), of length 5. FromUser without a user falls
        // to the last arm, and Repel is then still called, with a zero direction.
        var direction = repelDirType switch
        {
            RepelDirType.FromUser when Skill.skillInfo.user is { } user => at - user.transform.Position,
            RepelDirType.FromSkill => at - Skill.Node.Position,
            _ => Vector3.Zero,
        };
        BuffRepel.Repel(character, repelTime.Value(Skill), repelSpeed, direction);
    }
}

/// <summary>The dash along the skill's line, up to the first wall or door, or 100 units.</summary>
public sealed class SkillBuffSprint : SkillBaseAssist
{
    const float Reach = 100f;

    public SkillAffectIndex affectIndex;
    public float time = 1f;
    /// <summary>
    /// The sign matters: a negative speed dashes away from the skill's position instead of towards
    /// it.
    /// </summary>
    public float speed;

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom character)
    {
        if (Skill.skillInfo.user is not { } user)
        {
            return;
        }
        var from = user.transform.Position;
        var flat = Skill.skillInfo.position - from;
        // Height is dropped before normalizing, so a target above or below neither tilts the dash
        // nor shortens its level part.
        flat.Y = 0f;
        // Normalizing a zero vector would give NaN components, so a skill aimed at the user's own
        // spot keeps a zero direction.
        var dir = flat == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(flat);
        // The ray has to look where the movement really goes. With dir (1, 0, 0) and speed -5 the
        // way is (-1, 0, 0), and with nothing hit the stop lies 100 units behind the user.
        var way = speed < 0f ? -dir : dir;
        var layers = LayerManager.ins is { } l ? l.wall | l.door : 0;
        // A zero way skips the raycast, and the stop is then the starting point itself.
        var stop =
            way != Vector3.Zero && World!.Physics().Raycast(new Ray(from, way), Reach, layers, out var hit)
                ? hit.Point
                : from + way * Reach;
        // Direction and signed speed go on as they are; passing the reversed way together with a
        // negative speed would turn the dash round twice.
        BuffSprint.Sprint(character, speed, dir, stop, time);
    }
}

/// <summary>A heal over time from the skill's user, by the skill's damage kind and earning.</summary>
public class SkillBuffHoldCure : SkillBaseAssist
{
    public SkillAffectIndex acceptAffectIndex;
    public SkillArg power = new();
    public SkillArg interval = new();
    public SkillArg time = new();
    public int separate = 1;
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(acceptAffectIndex, HandleOnSkillAffect);

    /// <summary>
    /// The variants override this to change only the power or the earning, and leave the rest to
    /// Hold.
    /// </summary>
    public virtual void HandleOnSkillAffect(CharacterCom character) => Hold(character, power.Value(Skill), Earning);

    protected float Earning =>
        Skill.skillInfo.isMagicDamage ? Skill.skillInfo.magicEarning : Skill.skillInfo.physicsEarning;

    /// <summary>
    /// The power parameter hides the field of that name: callers pass a finished number, while
    /// interval and time are evaluated here.
    /// </summary>
    protected void Hold(CharacterCom character, float power, float earning) =>
        BuffHoldCure.HoldCure(
            character,
            Skill.skillInfo.user,
            power,
            interval.Value(Skill),
            time.Value(Skill),
            Skill.skillInfo.isMagicDamage,
            earning,
            separate,
            buffEffect
        );
}

/// <summary>A heal over time whose power is a percent of the affected character's life when it lands.</summary>
public sealed class SkillBuffHoldCureBaseOnHp : SkillBuffHoldCure
{
    public CureByHpType CureType;

    public override void HandleOnSkillAffect(CharacterCom character)
    {
        var h = character.characterHealth;
        // Missing health gives a basis of 0, as does an unlisted type, and the heal is still
        // started with power 0.
        var basis = CureType switch
        {
            CureByHpType.MaxHp => h?.HPMax ?? 0f,
            CureByHpType.CurrentHp => h?.HP ?? 0f,
            CureByHpType.LostHp => (h?.HPMax ?? 0f) - (h?.HP ?? 0f),
            _ => 0f,
        };
        // For LostHp with a maximum of 1000, life at 400 and a power of 20, the basis is 600 and
        // the heal's power 600 * 20 * 0.01 = 120. It is passed as a plain number, so later changes
        // of life do not alter it.
        Hold(character, basis * power.Value(Skill) * 0.01f, Earning);
    }
}

/// <summary>A heal over time whose earning is a number of the skill's own instead of the cast's.</summary>
public sealed class SkillBuffHoldCure_EarnFromSkillArg : SkillBuffHoldCure
{
    /// <summary>
    /// Replaces the earning only; whether the heal counts as magic still comes from the skill's
    /// info.
    /// </summary>
    public SkillArg earing = new();

    public override void HandleOnSkillAffect(CharacterCom character) =>
        Hold(character, power.Value(Skill), earing.Value(Skill));
}

/// <summary>A damage over time from the skill's user, by the skill's damage kind and earning.</summary>
public sealed class SkillBuffHoldDamage : SkillBaseAssist
{
    public SkillAffectIndex acceptAffectIndex;
    public SkillArg damage = new();
    public SkillArg interval = new();
    public SkillArg time = new();
    public int separate = 1;
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(acceptAffectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom character)
    {
        // The one isMagicDamage flag sets both the damage kind and which earning is used, so the
        // two cannot disagree.
        var info = Skill.skillInfo;
        BuffHoldDamage.HoldDamage(
            character,
            info.user,
            damage.Value(Skill),
            interval.Value(Skill),
            time.Value(Skill),
            info.isMagicDamage,
            info.isMagicDamage ? info.magicEarning : info.physicsEarning,
            separate,
            buffEffect
        );
    }
}

/// <summary>Magic or physical immunity; one hero's sixth slot picks the kind at random on every affect.</summary>
public sealed class SkillBuffImmunity : SkillBaseAssist
{
    const int RandomKindHero = 8049;
    /// <summary>
    /// Only chooses between the full and partial texts; the level itself goes to the buff uncapped.
    /// </summary>
    const float Full = 100f;

    public SkillAffectIndex affectIndex;
    public bool immunityMagic;
    public SkillArg time = new();
    public SkillArg immunityLevel = new();
    public SkillArg ReduceDamage = new();
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(affectIndex, OnSkillAffect);

    public void OnSkillAffect(CharacterCom character)
    {
        // A local copy, so a random pick does not overwrite the configured kind for later affects.
        var magic = immunityMagic;
        // A null anywhere along the user's chain makes the comparison false, and the configured
        // kind stands.
        if (
            affectIndex == SkillAffectIndex.AffectIndex_6
            && Skill.skillInfo.user?.characterState?.heroInfo?.Data?.ID == RandomKindHero
        )
        {
            magic = BattleRandom.RangeInclusive(0, 1) == 1;
        }
        var level = immunityLevel.Value(Skill);
        if (magic)
        {
            BuffImmunityMagic.ImmunityMagic(character, time.Value(Skill), level, ReduceDamage.Value(Skill), buffEffect);
        }
        else
        {
            BuffImmunityPhysics.ImmunityPhysics(
                character,
                time.Value(Skill),
                level,
                ReduceDamage.Value(Skill),
                buffEffect
            );
        }
        // Uses the kind after the random pick and the level already handed to the buff, so the
        // text matches what was granted. A magic immunity of level 100 takes the first key, one of
        // 99 the second.
        var key = (magic, level >= Full) switch
        {
            (true, true) => "GAME_SKILLBUFFIMMUNITY_ONSKILLAFFECT",
            (true, false) => "GAME_SKILLBUFFIMMUNITY_ONSKILLAFFECT_1",
            (false, true) => "GAME_SKILLBUFFIMMUNITY_ONSKILLAFFECT_2",
            (false, false) => "GAME_SKILLBUFFIMMUNITY_ONSKILLAFFECT_3",
        };
        HUDText.SpawnBuff(character, Translator.Localize(key));
    }
}

/// <summary>Control immunity: stuns and slows leave the character alone while it lasts.</summary>
public sealed class SkillBuffImmunityControl : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public SkillArg time = new();
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom character)
    {
        BuffImmunityControl.ImmunityControl(character, time.Value(Skill), buffEffect);
        HUDText.SpawnBuff(character, Translator.Localize("GAME_SKILLBUFFIMMUNITYCONTROL_HANDLEONSKILLAFFECT"));
    }
}

/// <summary>Cure immunity: no heal reaches the character while it lasts.</summary>
public sealed class SkillBuffImmunityCure : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public SkillArg time = new();
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom character) =>
        BuffImmunityCure.ImmunityCure(character, time.Value(Skill), buffEffect);
}

/// <summary>Immunities cannot be gained for a time, and those running lose their value at once.</summary>
public sealed class SkillAddSimpleDisableImmunityBuff : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;
    public SkillArg time = new();
    public string buffEffect = "";

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom character)
    {
        var t = time.Value(Skill);
        // A character with no c gets no component, but the text and the stopping of running
        // immunities below still happen.
        var buff = character.c?.Node.AddComponent<SimpleDisableImmunityBuff>();
        if (buff is not null)
        {
            // These are set once AddComponent has returned, so anything the component runs while
            // being added does not see them yet.
            buff.owner = character;
            buff.time = t;
            buff.buffEffect = buffEffect;
        }
        // Only the text depends on a positive time; the component is added and the overlays are
        // stopped either way.
        if (t > 0f)
        {
            HUDText.SpawnDeBuff(
                character,
                Translator.Localize("GAME_SKILLADDSIMPLEDISABLEIMMUNITYBUFF_HANDLEONSKILLAFFECT")
            );
        }
        if (character.characterBuff is { } holder)
        {
            StopOverlays(holder.buffImmunityMagic);
            StopOverlays(holder.buffImmunityPhysics);
        }
    }

    static void StopOverlays(BuffImmunity immunity)
    {
        // Loops over a copy, because a stop that takes the overlay off the list would otherwise
        // break the enumeration.
        foreach (var overlay in immunity.overlayInfos.ToList())
        {
            immunity.StopManual(overlay);
        }
    }
}
