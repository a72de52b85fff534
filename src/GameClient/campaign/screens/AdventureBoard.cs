using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The chapter map (menu Adventure): one chapter at a time with a button per level, the unlocked chapters newest
/// first to switch between, the mode tabs and the star chest. The tab and the level last opened live in UIInfo,
/// so a return from a battle lands on the same tab and, unless a chapter opened meanwhile, the same chapter.
/// </summary>
public sealed class AdventureBoard : Component
{
    public static AdventureBoard? instance;

    const string TipTemplate = "TipClick_Menu";

    public AdvenceListContent? scrollContent;
    public List<AdventureTagButton> tagButtons = [];
    public Label? sectionName;
    public List<GameLevelButton> gameLevel = [];
    public int NowSection;
    public UIEffectDialog? effect;
    public Node? gameLevelsTransform;
    public List<Node> rightContenxt = [];
    public Label? timeTip;
    public Label? difficulty;
    public StarCountTask? starCountTask;

    /// <summary>The map's picture, the shown chapter's own.</summary>
    public Sprite? mapPicture;

    /// <summary>One map picture (an atlas path and sprite) per chapter index; the last repeats for later chapters.</summary>
    public List<string> chapterMaps = [];

    /// <summary>Says why the chapter list is empty, as the elite list is until a story chapter is finished.</summary>
    public Label? labNoChapter;

    [Corvane.Engine.Templates.NotField]
    public Node? tipObject;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    TimedCall? _countdown;

    protected override void OnEnabled()
    {
        if (
            UIInfo.ShowChapterType == CampaignType.Team
            && Client.Campaign?.CurrentGuildChapter?.chapterData is { } guildChapter
        )
        {
            SetAdventureData([guildChapter], CampaignType.Team);
        }
        foreach (var tab in tagButtons)
        {
            tab.Refresh();
        }
    }

    protected override void OnDisabled()
    {
        HideTipObjects();
        StopCountdown();
        if (UIInfo.ShowChapterType == CampaignType.Team && rightContenxt.Count > 1 && !rightContenxt[0].ActiveSelf)
        {
            rightContenxt[0].SetActive(true);
            rightContenxt[1].SetActive(false);
        }
    }

    void StopCountdown()
    {
        _countdown?.Cancel();
        _countdown = null;
    }

    /// <summary>The guild campaign's time left; once it is over its red dot goes out.</summary>
    void ShowGuildTime()
    {
        if (UIInfo.ShowChapterType != CampaignType.Team || Client.Campaign?.CurrentGuildChapter is not { } chapter)
        {
            StopCountdown();
            return;
        }
        var left = chapter.battleOpenStamp - (Client.System?.NowTimeStamp ?? 0);
        if (left < 0)
        {
            chapter.NotifyMark.ChangeNotify(false);
            left = 0;
        }
        if (timeTip.Exists())
        {
            timeTip!.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_ADVENTUREBOARD_GUILDTIME"),
                CommonUtil.ToSingleTime(left, 4)
            );
        }
    }

    /// <summary>The guild's tab: its one chapter, its difficulty and the time it stays open.</summary>
    void SetGuildData()
    {
        if (rightContenxt.Count > 1)
        {
            rightContenxt[0].SetActive(false);
            rightContenxt[1].SetActive(true);
        }
        var chapter = Client.Campaign?.CurrentGuildChapter;
        if (difficulty.Exists())
        {
            difficulty!.Node.SetActive(true);
            difficulty.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("GUILDBATTLEDIFFLEVELITEM_ONENABLE"),
                chapter?.battleDiffLevel ?? 1
            );
        }
        ShowGuildTime();
        _countdown ??= Schedule(ShowGuildTime, 1f, 1f);
        if (chapter?.chapterData is { } shown)
        {
            NowSection = 0;
            SetSectionData(shown);
        }
    }

    /// <summary>Fills the board for one tab: the unlocked chapters newest first, and the chapter to show.</summary>
    public void SetAdventureData(List<ChapterData> chapters, CampaignType type)
    {
        if (type == CampaignType.Team)
        {
            SetGuildData();
            return;
        }
        StopCountdown();
        if (rightContenxt.Count > 0 && !rightContenxt[0].ActiveSelf)
        {
            rightContenxt[0].SetActive(true);
        }
        if (rightContenxt.Count > 1 && rightContenxt[1].ActiveSelf)
        {
            rightContenxt[1].SetActive(false);
        }
        var rows = new List<object?>();
        var chosen = -1;
        for (var i = chapters.Count - 1; i >= 0; i--)
        {
            if (!chapters[i].Unlocked)
            {
                continue;
            }
            rows.Add(chapters[i]);
            if (chosen < 0)
            {
                chosen = i;
            }
        }
        if (chosen < 0)
        {
            chosen = 0;
        }
        difficulty.OrNull()?.Node.SetActive(false);
        ChapterData? shown = null;
        if (
            UIInfo.BattleLevel is CampaignInfo level
            && level.GetType() == typeof(CampaignInfo)
            && chosen == UIInfo.LatestChapterIndex
            && level.Data?.Chapter is { } last
            && last.CampaignType == type
        )
        {
            NowSection = last.Index;
            shown = last;
        }
        else if (chapters.Count > 0)
        {
            UIInfo.LatestChapterIndex = chosen;
            NowSection = chosen;
            shown = chapters[chosen];
        }
        if (scrollContent.Exists())
        {
            scrollContent!.setData(rows);
        }
        if (labNoChapter.Exists())
        {
            labNoChapter!.Node.SetActive(rows.Count == 0);
            labNoChapter.Text = Translator.Localize(
                type == CampaignType.Elite ? "UI_ADVENTUREBOARD_NOELITE" : "UI_ADVENTUREBOARD_NOCHAPTER"
            );
        }
        if (shown is not null)
        {
            SetSectionData(shown);
        }
    }

    /// <summary>Shows one chapter: its name, its palette and a button per level, hiding the spare buttons.</summary>
    public void SetSectionData(ChapterData chapter)
    {
        NowSection = chapter.Index;
        if (sectionName.Exists())
        {
            sectionName!.Text = chapter.Name;
        }
        if (mapPicture.Exists() && chapterMaps.Count > 0)
        {
            mapPicture!.Path = chapterMaps[Math.Min(chapter.Index, chapterMaps.Count - 1)];
        }
        for (var k = 0; k < gameLevel.Count; k++)
        {
            var button = gameLevel[k];
            if (k < chapter.CampaignsCount && chapter.Campaigns.GetValueOrDefault(k) is { } level)
            {
                button.Node.SetActive(true);
                button.SetGameLevelData(level, level.Unlocked && level.ClearRank == 0);
            }
            else
            {
                button.Node.SetActive(false);
            }
        }
        scrollContent.OrNull()?.RefreshItemData();
    }

    /// <summary>The click hint over level button number index, counted from 1; none on a television.</summary>
    public void ShowTipObjects(int index)
    {
        if (FocusableManager.TVMode || !gameLevelsTransform.Exists() || index < 1 || index > gameLevel.Count)
        {
            return;
        }
        tipObject ??= MainUIController.LoadMenuAsInstance(gameLevelsTransform!, TipTemplate);
        if (tipObject is null)
        {
            return;
        }
        tipObject.SetActive(true);
        tipObject.LocalPosition = gameLevel[index - 1].Node.LocalPosition;
    }

    public void HideTipObjects() => tipObject.OrNull()?.SetActive(false);

    public void ShowGuildBattleRank() => DialogRootController.instance?.ShowDialog(DialogType.GuildBattleRank, false);

    public void ShowGuildBattleIntroduce() { }

    public static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
}
