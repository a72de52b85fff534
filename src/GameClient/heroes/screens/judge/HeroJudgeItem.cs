/*
 * Draws one comment in the list and handles presses on its author and its praise button. The list
 * hands over data through OnSetItemData, which keeps it in `JudgeData` and lets SetItemData write
 * the widgets. SetItemData also renews `CanBePraise`, which BtnPraise relies on.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using GameClient;

namespace UI;

/// <summary>A comment row: the author, the words, the praises and the praise button.</summary>
public sealed class HeroJudgeItem : BaseListItem
{
    const string CanPraise = "Icon_UI_HeroJudge_Good";
    const string Praised = "Icon_UI_HeroJudge_Good_Has";

    /// <summary>
    /// The data class has the same name as this row class, so its namespace must be written out.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public GameClient.HeroJudgeItem? JudgeData;

    public Label? Nickname;
    public Label? Judgement;
    public Label? PraiseCount;
    public Sprite? Praise;

    [Corvane.Engine.Templates.NotField]
    public bool CanBePraise;

    /// <summary>
    /// Falls back to 0 when no hero is shown.
    /// </summary>
    static int ShownHeroId => UIInfo.ShowHeroInfo?.Data?.ID ?? 0;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        Node.SetActive(data is not null);
        // Getting the same comment again skips the redraw; RefreshData is the way to force one.
        // Null data hides the row but leaves `JudgeData` as it was.
        if (data is GameClient.HeroJudgeItem judge && judge != JudgeData)
        {
            JudgeData = judge;
            SetItemData();
        }
    }

    public void SetItemData()
    {
        if (JudgeData is not { } judge)
        {
            return;
        }
        // Other players' words print as they are written, never as markup.
        SetText(Nickname, Markup.Escape(judge.Player.Nickname));
        SetText(PraiseCount, judge.PraiseCount.ToString(CultureInfo.InvariantCulture));
        SetText(Judgement, Markup.Escape(judge.Judgement));
        // Asked by hero, author and time of the comment; without a judge client the answer is
        // false and the praised icon is shown.
        CanBePraise = Client.Judge?.CanBePraise(ShownHeroId, judge.Player.PlayerID, judge.Timestamp) ?? false;
        if (Praise.Exists())
        {
            Praise.SpriteName = CanBePraise ? CanPraise : Praised;
        }
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    public void BtnShowPlayerInfo()
    {
        if (JudgeData?.Player is { } author)
        {
            PlayerSimpleInfoDialog.Show(author);
        }
    }

    public void BtnPraise()
    {
        if (JudgeData is not { } judge)
        {
            return;
        }
        if (!CanBePraise)
        {
            // No request is sent; redrawing asks again whether praise is possible and corrects the
            // icon.
            SetItemData();
            return;
        }
        judge.PraiseJudge(
            ShownHeroId,
            ok =>
            {
                if (ok)
                {
                    // The count is raised locally, 7 becoming 8, without fetching the lists again.
                    // `judge` is the comment that was pressed, so the praise goes to it even if
                    // the row has since been given another one.
                    judge.PraiseCount++;
                    SetItemData();
                }
            }
        );
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}
