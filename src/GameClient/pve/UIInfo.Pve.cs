using GameClient;

namespace UI;

public static partial class UIInfo
{
    static WorldBossInfo? s_showWorldBossInfo;

    /// <summary>The world boss field shown; without one stored, the module's current field, which is not kept.</summary>
    public static WorldBossInfo? ShowWorldBossInfo
    {
        get => s_showWorldBossInfo ?? Client.WorldBoss?.GetCurrentField();
        set => s_showWorldBossInfo = value;
    }

    /// <summary>The boss buff the purchase dialog sells.</summary>
    public static BossBuff? ShowWorldBossBuff { get; set; }

    /// <summary>The trial chapter chosen last, kept across the trial screens.</summary>
    public static TrialChapter? ShowTrialChapter { get; set; }
}
