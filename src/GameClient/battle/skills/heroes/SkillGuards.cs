using Corvane.Engine.Core;
using Corvane.Localization;

namespace Battle;

/// <summary>
/// Once in a fight, a lethal blow on the user is turned into a revival that casts one of its skills; shares the
/// once-only mark with the rebirth passive.
/// </summary>
public sealed class Skill_canjingnvwang_3 : SkillBaseAssist
{
    public SkillArg Pct = new();
    public SkillArg value = new();
    public int skillAnimationIndex = 2;
    public SkillAffectIndex onReborn;
    public Node? subEffect;
    public CharacterCom? user;
    CharacterHealth? _on;

    protected override void OnCreated()
    {
        Skill.doSkillSpawned += skillBase_doSkillSpawned;
        // A pooled instance keeps no handler on a former user, and a user gets one handler per life.
        Skill.doSkillDespawn += Release;
    }

    public void skillBase_doSkillSpawned()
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
        if (user is not { characterState: { } state, characterHealth: { } health, characterSkill: { } skills })
        {
            return false;
        }
        if (
            state.GetCustomValue(UserHooks.RebornKey, false)
            || skillAnimationIndex < 0
            || skillAnimationIndex >= skills.skillSlots.Count
            || !skills.skillSlots[skillAnimationIndex].Useable
        )
        {
            return false;
        }
        state.SetCustomValue(UserHooks.RebornKey, true);
        health.HP = health.HPMax * Pct.Value(Skill) / 100f + value.Value(Skill);
        skills.InteruptSkill();
        skills.UseSkill(skillAnimationIndex, System.Numerics.Vector3.Zero, false, null, null);
        Skill.Affect(onReborn, user, false);
        if (subEffect is not null)
        {
            Pool.SpawnEffect(subEffect, user.transform.Position);
        }
        return true;
    }
}

/// <summary>
/// Guards the user's life by hero: one hero takes no blow above a share of its life, the other shrugs off
/// turned-back blows.
/// </summary>
public sealed class SkillNanmanwuyi03 : SkillBaseAssist
{
    const string CapText = "GAME_SKILLNANMANWUYI03_DOBEFOREHURT";

    public SkillArg per = new();

    /// <summary>The hero whose blows are capped, and the one that shrugs off turned-back blows.</summary>
    public int cappedHero = 8022;
    public int reboundProofHero = 8049;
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

    /// <summary>Takes off only its own handler: other skills' guards on the same user stay.</summary>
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
        var hero = Skill.skillInfo.user?.characterState?.heroInfo?.Data?.ID;
        if (hero == cappedHero)
        {
            var cap = per.Value(Skill) / 100f * suffer.HPMax;
            if (damage >= cap)
            {
                HUDText.SpawnBuff(suffer, Translator.Localize(CapText));
                return cap;
            }
            return damage;
        }
        if (hero == reboundProofHero)
        {
            return UserHooks.IsRebound(args) ? 0f : damage;
        }
        return damage;
    }
}
