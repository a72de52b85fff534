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
}
