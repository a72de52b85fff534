/*
 * Refills itself from Client.Arena on each enable: the scroll view is reset, the texts and rewards
 * are set, and the table is laid out last. SetData shows the player's own part only when a current
 * band is found, while the list of band rewards is filled either way.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The tip is joined from keys that the game fixes as pieces around the ranks, so it is not one sentence here.

/// <summary>The arena's rules: the player's band and its daily reward, the best rank, and every band's reward.</summary>
public sealed class ArenaRuleDialog : Component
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
        if (Client.Arena is not { } arena)
        {
            return;
        }
        // A HistroyRanking of 0 skips the band lookup; like a lookup that finds nothing, it hides
        // the own part.
        var now = arena.HistroyRanking == 0 ? null : arena.GetNowArenaReward();
        ShowOwn(now is not null);
        if (now is not null)
        {
            var higher = arena.GetHigherArenaReward();
            var tip =
                Translator.Localize("UI_ARENARULEDIALOG")
                + arena.Ranking.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_ARENARULEDIALOG_1");
            // A band starts one rank below the end of the higher one: with higher at 10 and now at
            // 20 the tip reads 11 to 20. With higher at 1 and now at 2, or with no higher band,
            // only now.Ranking is written.
            tip +=
                higher is not null && now.Ranking != higher.Ranking + 1
                    ? (higher.Ranking + 1).ToString(CultureInfo.InvariantCulture)
                        + Translator.Localize("UI_ARENARULEDIALOG_2")
                        + now.Ranking.ToString(CultureInfo.InvariantCulture)
                    : now.Ranking.ToString(CultureInfo.InvariantCulture);
            labTip.OrNull()?.Text = tip + Translator.Localize("UI_ARENARULEDIALOG_3");
            labRanking.OrNull()?.Text = arena.HistroyRanking.ToString(CultureInfo.InvariantCulture);
            nowReward.OrNull()?.SetItemData(now.Items);
        }
        for (var i = 0; i < tipReward.Length; i++)
        {
            // Rows beyond the end of RewardList are not touched and keep what they last showed.
            if (i < arena.RewardList.Count)
            {
                tipReward[i].OrNull()?.SetItemData(arena.RewardList[i].Items);
            }
        }
    }

    void ShowOwn(bool on)
    {
        labTip.OrNull()?.Node.SetActive(on);
        goBestRanking.OrNull()?.SetActive(on);
        nowReward.OrNull()?.Node.SetActive(on);
    }
}
