using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>After a won pinnacle fight: the best rank and the rank now, the places gained, the gems and the rewards.</summary>
public sealed class PinnacleArenaBestRankingDialog : Component
{
    public Label? labHistoryRanking;
    public Label? labNowRanking;
    public Label? labAddRanking;
    public Label? labReward;
    public CommonItemIcon?[] itemIcons = [];

    protected override void OnEnabled() => SetData();

    public void SetData()
    {
        if (Client.PinnacleArena is not { } arena)
        {
            return;
        }
        var info = arena.PinnacleArenaInfo;
        labHistoryRanking
            .OrNull()
            ?.Text =
                arena.HistoryRanking < 1
                    ? Translator.Localize("GAMECLIENT_GUILDACROSSFIGHT")
                    : arena.HistoryRanking.ToString(CultureInfo.InvariantCulture);
        labNowRanking.OrNull()?.Text = arena.Ranking.ToString(CultureInfo.InvariantCulture);
        if (labAddRanking.OrNull() is { } add)
        {
            add.Text = (info.OldRanking - arena.Ranking).ToString(CultureInfo.InvariantCulture);
            add.Node.SetActive(info.OldRanking > 0);
        }
        labReward.OrNull()?.Text = info.GemGet.ToString(CultureInfo.InvariantCulture);
        var extra = info.ExtraRewards ?? [];
        for (var i = 0; i < itemIcons.Length; i++)
        {
            if (itemIcons[i].OrNull() is not { } icon)
            {
                continue;
            }
            icon.Node.SetActive(i < extra.Count);
            if (i < extra.Count)
            {
                icon.SetItemIconData(extra[i].Data, extra[i].Amount, "");
            }
        }
    }
}
