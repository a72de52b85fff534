/*
 * Draws one chapter row and switches the board to that chapter on a click. The list hands the
 * chapter to OnSetItemData, and both that and RefreshData end in SetSectionData, which redraws the
 * row. Whether the row is marked is not stored here but read from AdventureBoard.NowSection at
 * each redraw, so a row shows a changed choice only once it is refreshed.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A row of the chapter list: the chapter's number and name, marked while shown, cleared or perfect.</summary>
public sealed class SectionItem : BaseListItem, IPointerClick
{
    public List<Label> sectionNum = [];
    public Label? labName;
    public Toggle? tolSection;
    public Sprite? sprSelectedTag;

    /// <summary>Element 0 marks a cleared chapter, element 1 a perfect one.</summary>
    public List<Node> tips = [];

    [Corvane.Engine.Templates.NotField]
    public ChapterData? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is not ChapterData chapter)
        {
            return;
        }
        // The same chapter is still redrawn, since its clear state or the board's section may have
        // changed meanwhile.
        if (chapter == data)
        {
            RefreshData();
            return;
        }
        data = chapter;
        SetSectionData(chapter);
    }

    public override void RefreshData()
    {
        base.RefreshData();
        if (data is not null)
        {
            SetSectionData(data);
        }
    }

    public void SetSectionData(ChapterData chapter)
    {
        // Without a board the comparison with null is false, so the row is drawn unmarked.
        var shown = AdventureBoard.instance?.NowSection == chapter.Index;
        if (tolSection.Exists() && tolSection!.Value != shown)
        {
            tolSection.Set(shown, false);
        }
        if (sprSelectedTag.Exists())
        {
            sprSelectedTag!.Alpha = shown ? 1f : 0f;
        }
        // Index counts from zero: chapter 0 is shown as number 1.
        var number = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            Translator.Localize("UI_UIRUNESTONEINF_SETPRODUCTDATA_1"),
            chapter.Index + 1
        );
        foreach (var label in sectionNum)
        {
            label.Text = number;
        }
        if (labName.Exists())
        {
            labName!.Text = chapter.Name;
        }
        // Both marks go off first, as the row may have shown another chapter; states other than
        // Cleared and Perfect leave them off.
        foreach (var tip in tips)
        {
            tip.SetActive(false);
        }
        var state = chapter.ChapterClearState;
        if (state == ChapterClearState.Cleared && tips.Count > 0)
        {
            tips[0].SetActive(true);
        }
        if (state == ChapterClearState.Perfect && tips.Count > 1)
        {
            tips[1].SetActive(true);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (data is null || AdventureBoard.instance is not { } board)
        {
            return;
        }
        // NowSection is set before the board is filled, so a row redrawn from here on compares
        // with the new chapter.
        board.NowSection = data.Index;
        board.SetSectionData(data);
    }
}
