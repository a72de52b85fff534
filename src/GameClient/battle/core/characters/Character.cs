using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>
/// The root of one fighter: it knows the character's parts, which never search for each other, and applies a hero
/// record to all of them in two passes.
/// </summary>
public sealed class Character : Component
{
    /// <summary>Every part, in the order the parts were created.</summary>
    public readonly List<CharacterCom> coms = [];

    // The part links, set on the template.
    public CharacterState? characterState;
    public CharacterAttack? characterAttack;
    public CharacterIdle? characterIdle;
    public CharacterHealth? characterHealth;
    public CharacterControl? characterControl;
    public CharacterSkill? characterSkill;
    public CharacterAI? characterAi;
    public CharacterBuff? characterBuff;
    public CharacterVoice? characterVoice;
    public CharacterRenderer? characterRenderer;

    public CharacterUIShow? characterUiShow;

    /// <summary>The object's transform, fetched on first use and kept.</summary>
    public Node? cacheTransform;

    public Node transform => cacheTransform ??= Node;

    /// <summary>Switches on the battle parts, which the templates leave off, for a character that fights.</summary>
    public void EnableGameCharacterCom()
    {
        if (characterAttack is not null)
        {
            characterAttack.Enabled = true;
        }
        if (characterHealth is not null)
        {
            characterHealth.Enabled = true;
            if (characterHealth.hud is { } hud)
            {
                hud.Enabled = true;
            }
        }
        if (characterControl is not null)
        {
            characterControl.Enabled = true;
            if (characterControl.agent is { } agent)
            {
                agent.Enabled = true;
            }
        }
        if (characterSkill is not null)
        {
            characterSkill.Enabled = true;
        }
        if (characterAi is not null)
        {
            characterAi.Enabled = true;
        }
        if (characterBuff is not null)
        {
            characterBuff.Enabled = true;
        }
    }

    /// <summary>
    /// Updates the record's computed values, then hands it to every part and lets every part finish. With
    /// intensity the parts multiply the record by the running map's attribute factors (level enemies).
    /// </summary>
    public void ApplyAttr(HeroInfo heroInfo, bool applyIntesity)
    {
        heroInfo.CalcProperty();
        foreach (var com in coms)
        {
            com.OnApplyHeroInfo(heroInfo, applyIntesity);
        }
        foreach (var com in coms)
        {
            com.OnFinishApplyHeroInfo();
        }
    }
}
