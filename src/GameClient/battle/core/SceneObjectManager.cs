using GameClient;

namespace Battle;

/// <summary>The battle scene's shared templates: floating texts, bars, marks, drops and effects, each loaded on first use.</summary>
public sealed class SceneObjectManager : Singleton<SceneObjectManager>
{
    public string commonInvicibleEffect = "";
    public string commonMInvicibleEffect = "";
    public string commonPInvicibleEffect = "";

    public ResObject hudSkillNameEnemy = new();
    public ResObject hudSkillNameAlly = new();
    public ResObject coinEffectTemplate = new();
    public ResObject bossIndicatorTemplate = new();

    /// <summary>A boss's name over its head; every battle scene has the same one.</summary>
    public ResObject bossNamePlateTemplate = new() { name = "BossName", type = ResObjectType.HUD };
    public ResObject runePreWarnCircleTemplate = new();
    public ResObject runePreWarnLineTemplate = new();
    public ResObject runePreWarnSectorTemplate = new();
    public ResObject EnchantEffect = new();
    public ResObject dialogHUDTemplate = new();
    public ResObject lessHPHUDTemplate = new();
    public ResObject lessHPCriticalHUD_Template = new();
    public ResObject addHPHUDTemplate = new();
    public ResObject oneHitKillHUDTemplate = new();
    public ResObject missHUDTemplate = new();
    public ResObject mImmunityHUDTemplate = new();
    public ResObject pImmunityHUDTemplate = new();
    public ResObject progressHUDTemplate = new();
    public ResObject simpleRedProgHUDTemplate = new();
    public ResObject dropItemTemplate = new();
    public ResObject hud_buff_template = new();
    public ResObject hud_debuff_template = new();
    public ResObject hud_skill_timer_template = new();
    public ResObject daluandouEffect = new();
    public ResObject PotionHpTemplate = new();
    public ResObject HeroSpawnEffect = new();

    // As many of each floating text as a full wave shows at once, made while the battle loads: a text is a panel of
    // tens of kilobytes, too much to make in the middle of a fight.
    const int ReservedTexts = 12;
    const int ReservedMarks = 4;

    /// <summary>Loads the fight's floating texts and makes their pooled copies ahead.</summary>
    public void ReserveHUD()
    {
        foreach (
            var text in (ResObject[])
                [
                    lessHPHUDTemplate,
                    lessHPCriticalHUD_Template,
                    addHPHUDTemplate,
                    missHUDTemplate,
                    hud_buff_template,
                    hud_debuff_template,
                ]
        )
        {
            if (text.Obj is { } template)
            {
                Pool.ReserveHUD(template, ReservedTexts);
            }
        }
        foreach (var text in (ResObject[])[hudSkillNameAlly, hudSkillNameEnemy])
        {
            if (text.Obj is { } template)
            {
                Pool.ReserveHUD(template, ReservedMarks);
            }
        }
        foreach (
            var mark in (ResObject[])[runePreWarnCircleTemplate, runePreWarnLineTemplate, runePreWarnSectorTemplate]
        )
        {
            if (mark.Obj is { } template)
            {
                Pool.ReserveEffect(template, ReservedMarks);
            }
        }
    }
}
