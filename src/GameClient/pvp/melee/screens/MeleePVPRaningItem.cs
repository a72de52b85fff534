using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A row of the daily melee ranking: the place, the player and its score of the day.</summary>
public sealed class MeleePVPRaningItem : BaseRankingItem
{
    public Label? labScore;

    [Corvane.Engine.Templates.NotField]
    public MeleeLeaderPlayer? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is MeleeLeaderPlayer row)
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
        SetItemData(data, data.Ranking);
        labScore
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_INTEGRALBOARD_UPDATEINFO"),
                data.Score
            );
    }
}
