using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// The interface's parameter board. A feature writes what the next dialog, menu or tip reads, then opens it; the
/// screen reads the values each time it is shown. A value stays until it is overwritten: closing a screen clears
/// nothing, and logout does not start the board afresh; only the game's end does (<see cref="ForgetGame"/>).
/// </summary>
public static partial class UIInfo
{
    // Campaign, battle and team editor.

    /// <summary>The level a level-info dialog, the team editor, the sweep button and the campaign battle use.</summary>
    public static object? BattleLevel { get; set; }

    /// <summary>The chapter the adventure board showed last.</summary>
    public static int LatestChapterIndex { get; set; }

    /// <summary>The defeat board shows its time-out variant.</summary>
    public static bool IsTimeOut;

    /// <summary>The hero just added in a multi-team editor, which the team rows highlight.</summary>
    public static int MultiTeamNewHeroID = -1;

    /// <summary>The chapter map's tab.</summary>
    public static CampaignType ShowChapterType { get; set; } = CampaignType.Normal;

    /// <summary>The sweep the sweep dialog plays; cleared when it has played.</summary>
    public static SweepResult? ShowSweepResult { get; set; }

    /// <summary>The battle mode the team editor opens for.</summary>
    public static FightPrepareClass FightClass { get; set; }

    // Heroes.

    /// <summary>Career filter (tab) of the hero lists.</summary>
    public static int ShowHeroClass { get; set; }

    /// <summary>The tab the character board opens on.</summary>
    public static int ShowCharacterToggle;

    /// <summary>Scroll position of the hero list, kept while it is hidden.</summary>
    public static float HeroListBarValue;

    // The shown hero and the gained-hero queue are in heroes/UIInfo.Heroes; each feature keeps its own values
    // in a UIInfo part of its folder.

    // Player, avatar and VIP.

    /// <summary>
    /// While true, entering the game opens no main menu at once and skips its popups; logout clears it.
    /// </summary>
    public static bool IsFirstStart { get; set; }

    /// <summary>The diamond dialog opens on its VIP page rather than the recharge list.</summary>
    public static bool IsShowVIPInfo { get; set; }

    public static int ShowVIPIndex { get; set; }

    /// <summary>The icon marked as chosen in the avatar and guild icon pickers.</summary>
    public static int ShowHeadID;

    /// <summary>Called by a picker row with the chosen icon id.</summary>
    public static Action<int>? ChangeHeadIconAction { get; set; }

    /// <summary>The player before and after a level-up, which the level-up dialog compares.</summary>
    public static PlayerLevelState? PlayerOldLevel { get; set; }

    public static PlayerLevelState? PlayerNewLevel { get; set; }

    /// <summary>The avatars the avatar picker lists.</summary>
    public static List<HeadIconInfo>? ShowIconList { get; set; }

    /// <summary>The icons the guild icon picker lists.</summary>
    public static List<SpriteData>? ShowSpriteData { get; set; }

    // Info tips.

    /// <summary>
    /// The pressed icon; the next info tip is placed beside it. None once the icon is destroyed: held weakly, so
    /// that the closed screen it was pressed on does not stay alive for it.
    /// </summary>
    public static Node? ShowTipInfoPos
    {
        get => s_tipAnchor is not null && s_tipAnchor.TryGetTarget(out var anchor) && anchor.Exists() ? anchor : null;
        set => s_tipAnchor = value is null ? null : new WeakReference<Node>(value);
    }

    static WeakReference<Node>? s_tipAnchor;

    /// <summary>The item the item tip explains.</summary>
    public static ItemData? ShowTipItemData { get; set; }

    /// <summary>The enemy, or the team member as an enemy record, that the hero tip shows.</summary>
    public static GameClient.EnemyDef? ShowTipEnemyDef { get; set; }

    /// <summary>The skill (or buff) the skill tip explains.</summary>
    public static BuffInfo? ShowTipSkillInfo { get; set; }

    /// <summary>The talent the talent tip explains.</summary>
    public static TalentInfo? ShowTipTalentInfo { get; set; }

    // Navigation callbacks.

    /// <summary>Run once, then cleared, when the navigation goes back to the main menu with no dialog open.</summary>
    public static Action? OnBackMain;

    /// <summary>Run once, then cleared, when the share dialog has captured the screen.</summary>
    public static Action? OnBackCaptureScreen;
}
