using Corvane.Engine.Core;
using Corvane.Localization;

namespace Battle;

/// <summary>
/// Once in a fight, a lethal blow on the user is turned into a revival that casts one of its skills; shares the
/// once-only mark with the rebirth passive.
/// </summary>
public sealed class Skill_canjingnvwang_3 : SkillUserHealthHook
{
    public SkillArg Pct = new();
    public SkillArg value = new();
    public int skillAnimationIndex = 2;
    public SkillAffectIndex onReborn;
    public Node? subEffect;
    public CharacterCom? user;

    public override void OnSkillSpawned()
    {
        user = Skill.skillInfo.user;
        base.OnSkillSpawned();
    }

    protected override void Hang(CharacterHealth health) => health.doPreDeath += characterHealth_doPreDeath;

    protected override void Unhang(CharacterHealth health) => health.doPreDeath -= characterHealth_doPreDeath;

    public bool characterHealth_doPreDeath() =>
        UserHooks.Revive(Skill, user, skillAnimationIndex, Pct, value, subEffect, onReborn: onReborn);
}

/// <summary>
/// Guards the user's life by hero: one hero takes no blow above a share of its life, the other shrugs off
/// turned-back blows.
/// </summary>
public sealed class SkillNanmanwuyi03 : SkillUserHealthHook
{
    const string CapText = "GAME_SKILLNANMANWUYI03_DOBEFOREHURT";

    public SkillArg per = new();

    /// <summary>The hero whose blows are capped, and the one that shrugs off turned-back blows.</summary>
    public int cappedHero = 8022;
    public int reboundProofHero = 8049;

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
