using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The tip is joined from keys that the game fixes as pieces around the ranks, so it is not one sentence here.

/// <summary>
/// The pinnacle arena's rules: the player's band and its reward, the best rank, and every band's reward of a season
/// and of a day.
/// </summary>
public sealed class PinnacleArenaRuleDialog : Component
{
    public ScrollView? bar;
    public Column? table;
    public Label? labTip;
    public Label? labRanking;
    public Node? goBestRanking;
    public PinnacleArenaRewardItem? nowReward;
    public PinnacleArenaRewardItem?[] tipReward = [];
    public PinnacleArenaRewardItem?[] singleReward = [];

    protected override void OnEnabled()
    {
        bar.OrNull()?.ResetPosition();
        SetData();
        table.OrNull()?.Reposition();
    }

    public void SetData()
    {
        if (Client.PinnacleArena is not { } arena)
        {
            return;
        }
        var now = arena.HistoryRanking == 0 ? null : arena.GetNowArenaReward();
        labTip.OrNull()?.Node.SetActive(now is not null);
        goBestRanking.OrNull()?.SetActive(now is not null);
        nowReward.OrNull()?.Node.SetActive(now is not null);
        if (now is not null)
        {
            var higher = arena.GetHigherArenaReward();
            // The band begins one place after the better band's last.
            var band =
                higher is not null && now.Ranking != higher.Ranking + 1
                    ? (higher.Ranking + 1).ToString(CultureInfo.InvariantCulture)
                        + Translator.Localize("UI_ARENARULEDIALOG_2")
                        + now.Ranking.ToString(CultureInfo.InvariantCulture)
                    : now.Ranking.ToString(CultureInfo.InvariantCulture);
            labTip
                .OrNull()
                ?.Text =
                    Translator.Localize("UI_PinnacleArena_Rank")
                    + arena.Ranking.ToString(CultureInfo.InvariantCulture)
                    + Translator.Localize("UI_ARENARULEDIALOG_1")
                    + band
                    + Translator.Localize("UI_ARENARULEDIALOG_3");
            labRanking.OrNull()?.Text = arena.HistoryRanking.ToString(CultureInfo.InvariantCulture);
            nowReward.OrNull()?.SetItemData(now.Items);
        }
        Fill(tipReward, arena.SeasonRewardList);
        Fill(singleReward, arena.RewardList);
    }

    static void Fill(PinnacleArenaRewardItem?[] rows, List<PinnacleArenaReward> bands)
    {
        for (var i = 0; i < rows.Length && i < bands.Count; i++)
        {
            rows[i].OrNull()?.SetItemData(bands[i].Items);
        }
    }
}
