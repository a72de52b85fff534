/*
 * Presents the chapter in UIInfo.ShowTrialChapter and leads on to its levels. SetData, run at each
 * enabling, copies the chapter into data and fills the widgets and the drop list from it;
 * disabling empties the list. EnterButton works from data, checks the entry conditions again and
 * opens the TrialsLevel dialog, which finds its chapter in UIInfo.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A chapter's information (dialog TriaMapIcon): its name, description, advice and the drops its levels show; the
/// way in opens while the chapter is open today and plays remain.
/// </summary>
public sealed class TrialsMapInfoDialog : Component
{
    public AdvenceListContent? scrollContent;
    public Label? labTitle;
    public Label? labDescribe;
    public CommonButton? butEnter;

    [Corvane.Engine.Templates.NotField]
    public TrialChapter? data;

    protected override void OnEnabled() => SetData();

    protected override void OnDisabled() => scrollContent.OrNull()?.ClearData();

    public void SetData()
    {
        if (UIInfo.ShowTrialChapter is not { } chapter)
        {
            return;
        }
        data = chapter;
        if (labTitle.Exists())
        {
            labTitle!.Text = chapter.Name;
        }
        var open = chapter.TodayCanEnter;
        if (butEnter.Exists())
        {
            butEnter!.IsEnable = open && chapter.RemainPlayTimes > 0;
        }
        var text = chapter.Description + "\n";
        // The orange prefix goes in only when there is advice to colour.
        if (chapter.Advice.Length > 0)
        {
            text += UIData.StrColorOrange + chapter.Advice;
        }
        if (chapter.RemainPlayTimes < 1)
        {
            // The whole text so far becomes the format's argument, so the localized string wraps
            // description and advice alike.
            text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_TRIALSMAPINFODIALOG_SETDATA"),
                text
            );
        }
        if (labDescribe.Exists())
        {
            labDescribe!.Text = text;
        }
        SetItemListInfo(chapter.GetDisplayDropItems());
    }

    public void SetItemListInfo(List<ItemData> items) =>
        scrollContent.OrNull()?.setData(items.Select(i => new ItemInfo(i, 0)).ToList());

    public void EnterButton()
    {
        if (data is not { } chapter)
        {
            return;
        }
        UIInfo.ShowTrialChapter = chapter;
        // Both conditions are tested afresh, since the day or the plays left may have changed
        // after SetData set the button; a closed day is reported ahead of used-up plays.
        if (!chapter.TodayCanEnter)
        {
            AdventureBoard.Tip("UI_TRIALSMAPINFODIALOG_ENTERBUTTON");
            return;
        }
        if (chapter.RemainPlayTimes < 1)
        {
            AdventureBoard.Tip("UI_TRIALSMAPINFODIALOG_ENTERBUTTON_1");
            return;
        }
        DialogRootController.instance?.ShowDialog(DialogType.TrialsLevel, false);
    }
}
