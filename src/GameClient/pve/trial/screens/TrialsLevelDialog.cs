/*
 * Shows the levels of the chapter held in UIInfo.ShowTrialChapter, which has to be set before the
 * dialog is enabled. Enabling hooks the navigator's back event and fills labels and list through
 * SetData; disabling unhooks it and empties the list. The needSetList flag tells SetData whether
 * to hand the list new rows or only refresh the ones it has.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A chapter's levels (dialog TrialsLevel): the stamina of a play, the plays left of the day, and a row a level;
/// coming back from a dialog over it refreshes them in place.
/// </summary>
public sealed class TrialsLevelDialog : Component
{
    public AdvenceListContent? scrollContent;
    public Label? labStaminaCost;
    public Label? labFightTimes;
    public Color32 nowColor = new(0, 104, 15, 255);
    public Color32 totalColor = new(77, 51, 37, 255);

    [Corvane.Engine.Templates.NotField]
    public TrialChapter? data;

    [Corvane.Engine.Templates.NotField]
    public bool needSetList = true;

    OnChangeMenu? onBack;

    protected override void OnEnabled()
    {
        onBack ??= UpdateData;
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += onBack;
        }
        // SetData reads needSetList, so the flag drops only after this first fill; lowered
        // earlier, the emptied list would be refreshed instead of filled.
        SetData();
        needSetList = false;
    }

    protected override void OnDisabled()
    {
        if (MainUIController.Instance is { } nav && onBack is not null)
        {
            nav.OnBack -= onBack;
        }
        scrollContent.OrNull()?.ClearData();
        // The next enabling may show another chapter, so it has to build its rows anew.
        needSetList = true;
    }

    public void SetData()
    {
        if (UIInfo.ShowTrialChapter is not { } chapter)
        {
            return;
        }
        data = chapter;
        if (labStaminaCost.Exists())
        {
            labStaminaCost!.Text = chapter.EnterStamina.ToString(CultureInfo.InvariantCulture);
        }
        if (labFightTimes.Exists())
        {
            labFightTimes!.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_TRIALSLEVELDIALOG_PLAYS"),
                UIData.ColorText(chapter.RemainPlayTimes.ToString(CultureInfo.InvariantCulture), nowColor),
                UIData.ColorText(chapter.PlayLimit.ToString(CultureInfo.InvariantCulture), totalColor)
            );
        }
        if (needSetList)
        {
            SetItemListInfo([.. chapter.Trials.Values]);
        }
        else
        {
            scrollContent.OrNull()?.RefreshItemData();
        }
    }

    public void SetItemListInfo(List<TrialInfo> levels) => scrollContent.OrNull()?.setData(levels);

    /// <summary>Back on the list from a dialog opened over it.</summary>
    public void UpdateData(MainUIType last, MainUIType now)
    {
        // A step back from GameLevelInfo, say, passes and refreshes; a change whose last dialog is
        // None does not, as nothing stood over the list.
        if (now.dialog == DialogType.TrialsLevel && last.dialog != DialogType.None)
        {
            SetData();
        }
    }
}
