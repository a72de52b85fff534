using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>The health hooks a passive hangs on its user for one life, taken off again when the life ends.</summary>
static class UserHooks
{
    public const string ReboundKey = "ReBound";
    public const string RebornKey = "alreadyReborn";
    const float FullImmunity = 100f;

    public static bool IsRebound(Dictionary<string, object>? args) => args?.ContainsKey(ReboundKey) == true;

    /// <summary>Sends damage back to an attacker, marked so that a rebound is never rebounded.</summary>
    public static void Rebound(CharacterCom? user, CharacterCom murderer, float amount) =>
        murderer.characterHealth?.Damage(amount, false, false, user, true, new() { [ReboundKey] = true }, false);

    /// <summary>
    /// The revival both rebirth behaviours share: once in a fight, when the slot is ready, the user comes back with
    /// a share of its life and casts that slot at once. False lets the death go on.
    /// </summary>
    public static bool Revive(
        SkillBase skill,
        CharacterCom? user,
        int slot,
        SkillArg pct,
        SkillArg value,
        Node? subEffect,
        float? immunityTime = null,
        SkillAffectIndex? onReborn = null
    )
    {
        if (user is not { characterState: { } state, characterHealth: { } health, characterSkill: { } skills })
        {
            return false;
        }
        if (
            state.GetCustomValue(RebornKey, false)
            || slot < 0
            || slot >= skills.skillSlots.Count
            || !skills.skillSlots[slot].Useable
        )
        {
            return false;
        }
        state.SetCustomValue(RebornKey, true);
        if (immunityTime is { } immune)
        {
            BuffImmunityMagic.ImmunityMagic(user, immune, FullImmunity, 0f, null);
            BuffImmunityPhysics.ImmunityPhysics(user, immune, FullImmunity, 0f, null);
        }
        health.HP = health.HPMax * pct.Value(skill) / 100f + value.Value(skill);
        skills.InteruptSkill();
        skills.UseSkill(slot, System.Numerics.Vector3.Zero, false, null, null);
        if (onReborn is { } index)
        {
            skill.Affect(index, user, false);
        }
        if (subEffect is not null)
        {
            Pool.SpawnEffect(subEffect, user.transform.Position);
        }
        return true;
    }
}

/// <summary>
/// A behaviour that hangs its handlers on its user's health for one life of its skill and takes off only its own,
/// so that a pooled instance keeps none on a former user and a user gets one set per life.
/// </summary>
public abstract class SkillUserHealthHook : SkillBaseAssist
{
    CharacterHealth? _on;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += OnSkillSpawned;
        Skill.doSkillDespawn += OnSkillDespawn;
    }

    public virtual void OnSkillSpawned() => HangOn(Skill.skillInfo.user);

    /// <summary>Takes off only its own handlers: other skills' guards on the same user stay.</summary>
    public void OnSkillDespawn() => ReleaseUser();

    protected abstract void Hang(CharacterHealth health);

    protected abstract void Unhang(CharacterHealth health);

    protected void HangOn(CharacterCom? user)
    {
        ReleaseUser();
        _on = user?.characterHealth;
        if (_on is not null)
        {
            Hang(_on);
        }
    }

    protected void ReleaseUser()
    {
        if (_on is not null)
        {
            Unhang(_on);
            _on = null;
        }
    }
}

/// <summary>While the skill lives, every hit its user takes is partly sent back to the attacker.</summary>
public sealed class SkillReboundDamage_Passive : SkillUserHealthHook
{
    public SkillArg reboundDamage = new();
    public SkillArg Pct = new();

    protected override void Hang(CharacterHealth health) => health.doHurt += OnCharacterHurt;

    protected override void Unhang(CharacterHealth health) => health.doHurt -= OnCharacterHurt;

    public void OnCharacterHurt(
        CharacterHealth suffer,
        float damage,
        CharacterCom? murderer,
        bool isMagic,
        bool critical,
        Dictionary<string, object>? args
    )
    {
        if (UserHooks.IsRebound(args) || murderer is null)
        {
            return;
        }
        UserHooks.Rebound(
            Skill.skillInfo.user,
            murderer,
            Pct.Value(Skill) / 100f * damage + reboundDamage.Value(Skill)
        );
    }
}

/// <summary>While the skill lives, hits on its user are sent back to the attacker instead of landing.</summary>
public sealed class SkillReboundDamage_NoDamage_Passive : SkillUserHealthHook
{
    public SkillArg reboundDamage = new();
    public SkillArg Pct = new();

    protected override void Hang(CharacterHealth health) => health.doBeforeHurt += DoBeforeHurt;

    protected override void Unhang(CharacterHealth health) => health.doBeforeHurt -= DoBeforeHurt;

    public float DoBeforeHurt(
        CharacterHealth suffer,
        float damage,
        CharacterCom? murderer,
        bool isMagic,
        bool critical,
        Dictionary<string, object>? args
    )
    {
        if (UserHooks.IsRebound(args))
        {
            return damage;
        }
        if (murderer is not null)
        {
            UserHooks.Rebound(
                Skill.skillInfo.user,
                murderer,
                Pct.Value(Skill) / 100f * damage + reboundDamage.Value(Skill)
            );
        }
        return 0f;
    }
}

/// <summary>
/// Once in a life, a killing blow brings the user back with a share of its life, when its rebirth skill is ready:
/// it casts that skill at once, shielded from every hit for a while.
/// </summary>
public sealed class SkillRespawnPassive : SkillUserHealthHook
{
    public SkillArg Pct = new();
    public SkillArg value = new();
    public int skillAnimationIndex = 2;
    public Node? subEffect;
    public float immunityTime = 4f;
    public CharacterCom? user;

    public override void OnSkillSpawned()
    {
        user = Skill.skillInfo.user;
        base.OnSkillSpawned();
    }

    protected override void Hang(CharacterHealth health) => health.doPreDeath += characterHealth_doPreDeath;

    protected override void Unhang(CharacterHealth health) => health.doPreDeath -= characterHealth_doPreDeath;

    public bool characterHealth_doPreDeath() =>
        UserHooks.Revive(Skill, user, skillAnimationIndex, Pct, value, subEffect, immunityTime);
}

/// <summary>After each affect, the user may shrug off a killing blow by chance, with a word over it.</summary>
public sealed class SkillImmunityWhenPreDeathHaveAChance : SkillBaseAssist
{
    public SkillAffectIndex AffectIndex;
    public SkillArg Rate = new();
    public string HudText = "";
    readonly List<CharacterHealth> _on = [];

    protected override void OnCreated()
    {
        Skill.AddAffect(AffectIndex, OnSkillAffect);
        Skill.doSkillDespawn += Release;
    }

    public void OnSkillAffect(CharacterCom c)
    {
        if (Skill.skillInfo.user?.characterHealth is { } health)
        {
            health.doBeforeHurt += OnBeforeHurt;
            _on.Add(health);
        }
    }

    // Every handler of this life goes with it.
    void Release()
    {
        foreach (var health in _on)
        {
            health.doBeforeHurt -= OnBeforeHurt;
        }
        _on.Clear();
    }

    public float OnBeforeHurt(
        CharacterHealth suffer,
        float damage,
        CharacterCom? murderer,
        bool isMagic,
        bool critical,
        Dictionary<string, object>? args
    )
    {
        if (suffer.HP - damage > 0f)
        {
            return damage;
        }
        if (Rate.Value(Skill) >= BattleRandom.RangeInclusive(0, 99))
        {
            HUDText.SpawnBuff(suffer, HudText);
            return 0f;
        }
        return damage;
    }
}

/// <summary>Kills each character handed to its slot outright.</summary>
public sealed class Skill_KillCharacter : SkillBaseAssist
{
    public SkillAffectIndex _reciveIndex;

    protected override void OnCreated() => Skill.AddAffect(_reciveIndex, Kill);

    void Kill(CharacterCom c)
    {
        if (c.characterHealth is { } h)
        {
            SkillDamageSimple.Apply(Skill, c, h.HP, true, null);
        }
    }
}

/// <summary>Finishes a character handed to its slot whose life has fallen below a share.</summary>
public sealed class Skill_KillCharacterWhoLowHP : SkillBaseAssist
{
    const float Ceiling = 200000f;

    public SkillAffectIndex affectIndex;
    public SkillArg hpPct = new();

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom c)
    {
        if (affectIndex == SkillAffectIndex.AffectIndex_6)
        {
            SkillScriptHook.OnSkillEffect(this, c);
            return;
        }
        if (c.characterHealth is { HPMax: > 0f } h && hpPct.Value(Skill) > h.HP * 100f / h.HPMax)
        {
            SkillDamageSimple.Apply(Skill, c, Math.Min(h.HP, Ceiling), true, null);
        }
    }
}

/// <summary>An object of the skill that waits, hidden and carried by the user, and shows itself when the user falls.</summary>
public sealed class SkillActiveOnUserDeath : SkillBaseAssist
{
    public CharacterCom? user;

    protected override void OnStarted()
    {
        if (user is not null || Skill.skillInfo.user is not { } owner)
        {
            return;
        }
        user = owner;
        if (owner.characterHealth is { } health)
        {
            health.doPreDeath += Wake;
        }
        Node.SetParent(owner.transform, keepWorldPose: true);
        Node.SetActive(false);
    }

    bool Wake()
    {
        Node.SetActive(true);
        return false;
    }
}

/// <summary>Counts the uses of one of the user's skill slots and closes it once they are spent.</summary>
public sealed class SkillHaveUseCountLimit : SkillBaseAssist
{
    public SkillAffectIndex AffectIndex;
    public int SkillIndex;
    public int Count = 1;
    public int _useCount;

    protected override void OnCreated() => Skill.AddAffect(AffectIndex, HandleOnSkillAffect);

    public void HandleOnSkillAffect(CharacterCom c)
    {
        _useCount++;
        var slots = Skill.skillInfo.user?.characterSkill?.skillSlots;
        if (_useCount >= Count && slots is not null && SkillIndex >= 0 && SkillIndex < slots.Count)
        {
            slots[SkillIndex].NoMoreChance = true;
        }
    }
}

/// <summary>
/// A melee field buff taken: the character the slot hands over took it, and the field's buff manager lets it go.
/// Any other skill that carries the hook is left as it is.
/// </summary>
public sealed class SkillPVPBuffDespawn : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom c)
    {
        if (MeleeBuffManager.Ins is { } manager && manager.CurrentBuff == Skill)
        {
            manager.DespawnPVPBuff(c);
        }
    }
}
