/*
 * Fills one row of the ladder list from the entry the list hands over. Both a newly set entry and
 * a refresh end in the private SetItemData, which writes the texts and grade picture, and a tap
 * opens the player dialog for the held entry.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A row of the glory ladder's top: the place, the player with its zone, its wins, score and grade.</summary>
public sealed class RankListItem : BaseRankingItem
{
    public Label? integral;
    public Label? VicNum;
    public Sprite? Grade;

    [Corvane.Engine.Templates.NotField]
    public GloryEnemy? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (IsHeldAgain(ref data, item))
        {
            RefreshData();
            return;
        }
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    void SetItemData()
    {
        if (data is null)
        {
            return;
        }
        SetItemData(data, data.Ranking);
        // Appends to the label, so the inherited call above must have written the name afresh, or
        // each refresh would add the zone again.
        if (playerIcon.OrNull()?.labName.OrNull() is { } name)
        {
            name.Text += " [" + data.ServerName + "]";
        }
        if (VicNum.OrNull() is { } wins)
        {
            wins.Text = data.WinCount.ToString(CultureInfo.InvariantCulture);
        }
        if (integral.OrNull() is { } score)
        {
            score.Text = data.Score.ToString(CultureInfo.InvariantCulture);
        }
        var rows = Client.Glory?.GloryList ?? [];
        // Grades count from 1, so grade 3 takes rows[2]; a grade of 0 or past the list leaves the
        // sprite unchanged.
        if (data.grade >= 1 && data.grade <= rows.Count)
        {
            UIData.SetSprite(Grade, rows[data.grade - 1].Icon);
        }
    }

    public override void OnClick(in PointerEvent e)
    {
        if (data is not null)
        {
            PlayerSimpleInfoDialog.Show(data);
        }
    }
}
