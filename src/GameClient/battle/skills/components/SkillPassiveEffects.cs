using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>The health hooks a passive hangs on its user for one life, taken off again when the life ends.</summary>
static class UserHooks
{
    public const string ReboundKey = "ReBound";
    public const string RebornKey = "alreadyReborn";

    public static bool IsRebound(Dictionary<string, object>? args) => args?.ContainsKey(ReboundKey) == true;

    /// <summary>Sends damage back to an attacker, marked so that a rebound is never rebounded.</summary>
    public static void Rebound(CharacterCom? user, CharacterCom murderer, float amount) =>
        murderer.characterHealth?.Damage(amount, false, false, user, true, new() { [ReboundKey] = true }, false);
}

/// <summary>While the skill lives, every hit its user takes is partly sent back to the attacker.</summary>
public sealed class SkillReboundDamage_Passive : SkillBaseAssist
{
    public SkillArg reboundDamage = new();
    public SkillArg Pct = new();
    CharacterHealth? _on;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += OnSkillSpawned;
        Skill.doSkillDespawn += OnSkillDespawn;
    }

    public void OnSkillSpawned()
    {
        OnSkillDespawn();
        _on = Skill.skillInfo.user?.characterHealth;
        if (_on is not null)
        {
            _on.doHurt += OnCharacterHurt;
        }
    }

    public void OnSkillDespawn()
    {
        if (_on is not null)
        {
            _on.doHurt -= OnCharacterHurt;
            _on = null;
        }
    }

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
public sealed class SkillReboundDamage_NoDamage_Passive : SkillBaseAssist
{
    public SkillArg reboundDamage = new();
    public SkillArg Pct = new();
    CharacterHealth? _on;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += OnSkillSpawned;
        Skill.doSkillDespawn += OnSkillDespawn;
    }

    public void OnSkillSpawned()
    {
        OnSkillDespawn();
        _on = Skill.skillInfo.user?.characterHealth;
        if (_on is not null)
        {
            _on.doBeforeHurt += DoBeforeHurt;
        }
    }

    public void OnSkillDespawn()
    {
        if (_on is not null)
        {
            _on.doBeforeHurt -= DoBeforeHurt;
            _on = null;
        }
    }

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
/// it casts that skill at once.
/// </summary>
public sealed class SkillRespawnPassive : SkillBaseAssist
{
    public SkillArg Pct = new();
    public SkillArg value = new();
    public int skillAnimationIndex = 2;
    public Node? subEffect;
    public float immunityTime = 4f;
    public CharacterCom? user;
    CharacterHealth? _on;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += OnSpawned;
        // A pooled instance keeps no handler on a former user.
        Skill.doSkillDespawn += Release;
    }

    void OnSpawned()
    {
        Release();
        user = Skill.skillInfo.user;
        _on = user?.characterHealth;
        if (_on is not null)
        {
            _on.doPreDeath += characterHealth_doPreDeath;
        }
    }

    void Release()
    {
        if (_on is not null)
        {
            _on.doPreDeath -= characterHealth_doPreDeath;
            _on = null;
        }
    }

    public bool characterHealth_doPreDeath()
    {
        if (user is not { characterState: { } state, characterHealth: { } health })
        {
            return false;
        }
        var slots = user.characterSkill?.skillSlots;
        if (state.GetCustomValue(UserHooks.RebornKey, false) || slots is null || skillAnimationIndex >= slots.Count)
        {
            return false;
        }
        if (!slots[skillAnimationIndex].Useable)
        {
            return false;
        }
        state.SetCustomValue(UserHooks.RebornKey, true);
        // TODO(skills): magic and physical immunity at level 100 for immunityTime (BuffImmunityMagic.ImmunityMagic,
        // BuffImmunityPhysics.ImmunityPhysics), once the buff holder exists
        health.HP = health.HPMax * Pct.Value(Skill) / 100f + value.Value(Skill);
        user.characterSkill!.InteruptSkill();
        user.characterSkill.UseSkill(skillAnimationIndex, System.Numerics.Vector3.Zero, false, null, null);
        if (subEffect is not null)
        {
            Pool.SpawnEffect(subEffect, user.transform.Position);
        }
        return true;
    }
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
            // TODO(scripting): the scene object's script function "onSkillEffect" with the character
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

/// <summary>A hook on a slot that does nothing here: a script's replacement of the method may fill it.</summary>
public sealed class SkillPVPBuffDespawn : SkillBaseAssist
{
    public SkillAffectIndex affectIndex;

    protected override void OnCreated() => Skill.AddAffect(affectIndex, HandledoSkillAffect);

    public void HandledoSkillAffect(CharacterCom c) { }
}
