using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A row of the campaign and level boards: the player, the place and the score the board ranks by.</summary>
public sealed class PlayerRankingItem : BaseRankingItem
{
    public Label? labScore;

    [Corvane.Engine.Templates.NotField]
    public IPlayerLeader? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is IPlayerLeader row)
        {
            data = row;
            SetItemData();
        }
    }

    public override void RefreshData() => SetItemData();

    void SetItemData()
    {
        if (data is null)
        {
            return;
        }
        SetItemData(data.Player, data.RankingIndex);
        labScore.OrNull()?.Text = data.RankingText;
    }
}
