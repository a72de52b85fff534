using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A leaderboard row with one figure after the player: the place, the player and that figure in its sentence.</summary>
public abstract class ScoredRankingItem<TRow> : BaseRankingItem
    where TRow : PlayerInfo
{
    public Label? labScore;

    [Corvane.Engine.Templates.NotField]
    public TRow? data;

    /// <summary>The sentence the figure goes in, with "{0}" where it stands.</summary>
    protected abstract string ScoreKey { get; }

    /// <summary>The sentence for one figure; a row whose figure reads in the singular names its own.</summary>
    protected virtual string ScoreKeyFor(int score) => ScoreKey;

    protected abstract int RankingOf(TRow row);

    protected abstract int ScoreOf(TRow row);

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is TRow row)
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
        SetItemData(data, RankingOf(data));
        var score = ScoreOf(data);
        labScore
            .OrNull()
            ?.Text = string.Format(CultureInfo.InvariantCulture, Translator.Localize(ScoreKeyFor(score)), score);
    }
}
