/*
 * Ties the ally to the battle's events and display: the create step hooks its death and skill
 * handlers, OnStarted announces its spawn, and OnDeath passes the killer on, both under the
 * TutorialAlly role.
 */
using Battle;
using GameClient;

namespace UI;

/// <summary>A scripted ally of the first battle, fighting on the heroes' side.</summary>
public sealed class TutorialAlly : CharacterCom
{
    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        if (characterHealth is { } health)
        {
            health.doDeath += OnDeath;
        }
        if (characterSkill is { } skill)
        {
            skill.OnSkillPrepare += (_, slot) =>
                HUDText.SpawnSkillName(SceneObjectManager.Ins?.hudSkillNameAlly, this, slot);
        }
    }

    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity)
    {
        // With no health, hud or resulting bar, the null-conditional chain skips the colouring.
        var bar = characterHealth?.hud?.InitProgress(heroInfo, SceneObjectManager.Ins?.progressHUDTemplate, false);
        bar?.ChangeProgressColor(HUDProgressBase.Green);
    }

    protected override void OnStarted() => GameEvent.Ins?.OnCharacterSpawn(CharacterRoleKind.TutorialAlly, this);

    void OnDeath(CharacterCom? killer) => GameEvent.Ins?.OnCharacterDead(CharacterRoleKind.TutorialAlly, this, killer);
}
