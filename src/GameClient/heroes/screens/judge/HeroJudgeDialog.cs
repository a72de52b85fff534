/*
 * Lists a hero's comments and sends new ones. Show puts the two lists into static fields and opens
 * the dialog; OnEnabled then draws the hero and calls Fill, which turns the lists into rows.
 * RefreshData asks Client.Judge for new lists, replaces the static ones and fills again, and
 * BtnJudge ends there after a comment is accepted. The hero is read from UIInfo.ShowHeroInfo at
 * each step, not kept here.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The comments on the hero the hero screen shows: the hot ones, a split line, the newest ones; a box to write one.
/// The lists come from the opener and from each refresh.
/// </summary>
public sealed class HeroJudgeDialog : Component
{
    static HeroJudgeDialog? s_instance;

    /// <summary>
    /// Static so that Show can set them before the dialog is enabled. They stay after it closes,
    /// until Show or a successful refresh replaces them.
    /// </summary>
    public static List<GameClient.HeroJudgeItem>? hotJudgeList;
    public static List<GameClient.HeroJudgeItem>? newJudgeList;

    public AdvenceListContent? listContent;
    public TextInput? inputJudge;
    public Sprite? sprHeroIcon;
    public Label? labHeroName;
    public Node? goEmpty;

    public static HeroJudgeDialog? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Clears the slot only if it still holds this dialog, so a newer one that has taken it
        // over is kept.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    public static void Show(List<GameClient.HeroJudgeItem>? hot, List<GameClient.HeroJudgeItem>? newest)
    {
        // The lists go in before ShowDialog, as Fill reads them while the dialog is being enabled.
        hotJudgeList = hot;
        newJudgeList = newest;
        DialogRootController.instance?.ShowDialog(DialogType.HeroJudge, false);
    }

    protected override void OnEnabled()
    {
        var hero = UIInfo.ShowHeroInfo;
        UIData.SetSprite(sprHeroIcon, hero?.Data?.Icon.Content);
        if (labHeroName.Exists())
        {
            labHeroName.Text = hero?.Data?.Name ?? "";
        }
        Fill();
    }

    protected override void OnDisabled() => listContent?.ClearData();

    /// <summary>The rows to list: the hot comments, then the newest.</summary>
    public static List<object?> Rows(List<GameClient.HeroJudgeItem>? hot, List<GameClient.HeroJudgeItem>? newest)
    {
        // A new list each time, so the hot and newest lists stay untouched; a null group simply
        // adds no rows.
        var rows = new List<object?>();
        if (hot is not null)
        {
            rows.AddRange(hot);
        }
        if (newest is not null)
        {
            rows.AddRange(newest);
        }
        return rows;
    }

    /// <summary>Where the split line between the two groups stands, from the hot list's length.</summary>
    public static float SplitLineY(int hotCount, float cellHeight, float lineHeight) =>
        -(hotCount - 1) * cellHeight - cellHeight * 0.5f - lineHeight * 0.5f;

    void Fill()
    {
        var rows = Rows(hotJudgeList, newJudgeList);
        if (listContent.Exists())
        {
            if (listContent.splitLines.Length > 0)
            {
                var split = listContent.splitLines[0];
                // Depends on the newest list being present, not on its length: an empty list still
                // shows the line, a null one hides it.
                split.isShow = newJudgeList is not null;
                split.pos = new Vector3(
                    0f,
                    SplitLineY(hotJudgeList?.Count ?? 0, listContent.cellHeight, split.height),
                    0f
                );
                split.data = Translator.Localize("UI_HEROJUDGEDIALOG_SETDATAONENABLE");
            }
            listContent.setData(rows, true);
        }
        // Shown only when both groups together give no rows.
        goEmpty?.SetActive(rows.Count == 0);
    }

    /// <summary>
    /// Does nothing without a shown hero. When the request fails, a tip appears and the old lists
    /// and rows remain.
    /// </summary>
    public void RefreshData()
    {
        if (UIInfo.ShowHeroInfo?.Data is not { } data)
        {
            return;
        }
        Client.Judge?.GetJudge(
            data.ID,
            (ok, hot, newest) =>
            {
                if (!ok)
                {
                    DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_HEROJUDGEDIALOG_REFRESHDATA"));
                    return;
                }
                hotJudgeList = hot;
                newJudgeList = newest;
                // The old rows are cleared before Fill hands over the new ones, and the item
                // refresh comes last so that it works on the new data.
                listContent?.ClearData();
                Fill();
                listContent?.RefreshItemData();
            }
        );
    }

    public void BtnJudge()
    {
        if (UIInfo.ShowHeroInfo?.Data is not { } data || Client.Judge is not { } judge)
        {
            return;
        }
        // Only the two refusing states are handled; any other goes on to the text check.
        switch (judge.GetJudgeState(data.ID))
        {
            case HeroJudgeState.OverLimitTimes:
                Tip("UI_HEROJUDGEDIALOG_BTNJUDGE_1");
                return;
            case HeroJudgeState.NotHave:
                Tip("UI_HEROJUDGEDIALOG_BTNJUDGE");
                return;
        }
        var text = inputJudge.Exists() ? inputJudge.Value : "";
        // Only null or empty text is refused; a text of spaces passes this test.
        if (string.IsNullOrEmpty(text))
        {
            Tip("UI_HEROJUDGEDIALOG_BTNJUDGE_2");
            return;
        }
        judge.Judge(
            data.ID,
            text,
            ok =>
            {
                if (!ok)
                {
                    Tip("UI_HEROJUDGEDIALOG_BTNJUDGE_3");
                    return;
                }
                // The box is emptied only on success, so after a failure the player's words are
                // still there to send again. The new comment is not added by hand; it can appear
                // only through the lists RefreshData fetches.
                if (inputJudge.Exists())
                {
                    inputJudge.Value = "";
                }
                RefreshData();
            }
        );
    }

    static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
}
