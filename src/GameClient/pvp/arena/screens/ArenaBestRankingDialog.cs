using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>After a win that bettered the best rank: the best rank before and now, the places gained and the gems.</summary>
public sealed class ArenaBestRankingDialog : Component
{
    public Label? labHistoryRanking;
    public Label? labNowRanking;
    public Label? labAddRanking;
    public Label? labReward;
    public CommonItemIcon?[] itemIcons = [];

    protected override void OnEnabled() => SetData();

    public void SetData()
    {
        if (Client.Arena is not { ArenaInfo: { } info } arena)
        {
            return;
        }
        var old = info.OldHistroyRanking;
        labHistoryRanking
            .OrNull()
            ?.Text =
                old < 1
                    ? Translator.Localize("GAMECLIENT_GUILDACROSSFIGHT")
                    : old.ToString(CultureInfo.InvariantCulture);
        labNowRanking.OrNull()?.Text = arena.HistroyRanking.ToString(CultureInfo.InvariantCulture);
        if (labAddRanking.OrNull() is { } add)
        {
            add.Text = (old - arena.HistroyRanking).ToString(CultureInfo.InvariantCulture);
            add.Node.SetActive(old > 0);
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
