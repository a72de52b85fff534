/*
 * Shows the melee's rules from the state held in Client.Melee, without asking the server for
 * anything. Each time the dialog is enabled it resets the scroll, fills itself through SetData and
 * then lays out the table. SetData has two independent parts: the player's own standing, shown
 * only with a rank and a reward for it, and the reward list.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The tip is joined from keys that the game fixes as pieces around the places.

/// <summary>The melee's rules: today's place with its tier and today's best, and every tier's reward.</summary>
public sealed class MeleePVPRuleDialog : Component
{
    public ScrollView? bar;
    public Column? table;
    public Label? labTip;
    public Label? labRanking;
    public Node? goBestRanking;
    public ArenaRewardItem? nowReward;
    public ArenaRewardItem?[] tipReward = [];

    protected override void OnEnabled()
    {
        bar.OrNull()?.ResetPosition();
        SetData();
        table.OrNull()?.Reposition();
    }

    public void SetData()
    {
        if (Client.Melee is not { } melee)
        {
            return;
        }
        // A ranking of 0 means no rank today, so no tier is looked up and the tip, the best score
        // and the current reward are hidden together.
        var now = melee.TodayRanking == 0 ? null : melee.GetNowMeleeReward();
        labTip.OrNull()?.Node.SetActive(now is not null);
        goBestRanking.OrNull()?.SetActive(now is not null);
        nowReward.OrNull()?.Node.SetActive(now is not null);
        if (now is not null)
        {
            var higher = melee.GetHigherMeleeReward();
            var tip =
                Translator.Localize("UI_MELEEPVPRULEDIALOG")
                + melee.TodayRanking.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_ARENARULEDIALOG_1");
            // A tier stores only its worst rank, so its first rank is the better tier's plus one:
            // with 10 above 50 the tip gives 11 and 50. A tier one rank wide, such as 2 below 1,
            // or one with no better tier, gives a single number.
            tip +=
                higher is not null && higher.Ranking != now.Ranking - 1
                    ? (higher.Ranking + 1).ToString(CultureInfo.InvariantCulture)
                        + Translator.Localize("UI_ARENARULEDIALOG_2")
                        + now.Ranking.ToString(CultureInfo.InvariantCulture)
                    : now.Ranking.ToString(CultureInfo.InvariantCulture);
            labTip.OrNull()?.Text = tip + Translator.Localize("UI_ARENARULEDIALOG_3");
            labRanking.OrNull()?.Text = melee.TodayHighScore.ToString(CultureInfo.InvariantCulture);
            nowReward.OrNull()?.SetItemData(now.Items);
        }
        // Slots and tiers are paired by index up to the shorter of the two; slots past the last
        // tier are left as they are.
        for (var i = 0; i < tipReward.Length && i < melee.RewardList.Count; i++)
        {
            tipReward[i].OrNull()?.SetItemData(melee.RewardList[i].Items);
        }
    }
}
