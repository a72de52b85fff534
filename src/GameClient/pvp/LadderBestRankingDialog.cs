using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// What the ladders' best-rank dialogs share: the rank before ("None" without one), the rank now, the places gained
/// while there was a rank before, the gems and the win's other rewards.
/// </summary>
public abstract class LadderBestRankingDialog : Component
{
    public Label? labHistoryRanking;
    public Label? labNowRanking;
    public Label? labAddRanking;
    public Label? labReward;
    public CommonItemIcon?[] itemIcons = [];

    protected override void OnEnabled() => SetData();

    public abstract void SetData();

    /// <summary>
    /// The best rank shown as "before", the rank now, and the places gained from <paramref name="from"/>, which show
    /// only when there was a rank to gain from.
    /// </summary>
    protected void Show(int before, int now, int from, int gems, List<RewardItemInfo>? rewards)
    {
        labHistoryRanking
            .OrNull()
            ?.Text =
                before < 1
                    ? Translator.Localize("GAMECLIENT_GUILDACROSSFIGHT")
                    : before.ToString(CultureInfo.InvariantCulture);
        labNowRanking.OrNull()?.Text = now.ToString(CultureInfo.InvariantCulture);
        if (labAddRanking.OrNull() is { } add)
        {
            add.Text = (from - now).ToString(CultureInfo.InvariantCulture);
            add.Node.SetActive(from > 0);
        }
        labReward.OrNull()?.Text = gems.ToString(CultureInfo.InvariantCulture);
        var extra = rewards ?? [];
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
