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
        // TODO(battle): the skill-prepare handler (OnSkillPrepare of the skill part): the skill's name floating
        // from hudSkillNameAlly above the Body mount point
    }

    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity)
    {
        var bar = characterHealth?.hud?.InitProgress(heroInfo, SceneObjectManager.Ins?.progressHUDTemplate, false);
        bar?.ChangeProgressColor(HUDProgressBase.Blue);
    }

    protected override void OnStarted() => GameEvent.Ins?.OnCharacterSpawn(CharacterRoleKind.TutorialAlly, this);

    void OnDeath(CharacterCom? killer) => GameEvent.Ins?.OnCharacterDead(CharacterRoleKind.TutorialAlly, this, killer);
}
