namespace UI;

public static partial class UIInfo
{
    // TODO(pve): ShowWorldBossInfo (the world boss module's current field when none is stored, not kept),
    // ShowWorldBossBuff

    // TODO(pve): ShowTrialChapter (TrialChapter)
}
