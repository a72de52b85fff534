using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

// The tip is joined from keys that the game fixes as pieces around the grade, so it is not one sentence here.

/// <summary>The glory ladder's rules: the reward the player's place earns now, and every bracket's reward.</summary>
public sealed class GloryRuleDialog : Component
{
    public ScrollView? bar;
    public Column? table;
    public Label? labTip;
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
        if (Client.Glory is not { } glory)
        {
            return;
        }
        var now = glory.HistroyScore != 0 && glory.Ranking != 0 ? glory.GetNowGloryReward() : null;
        labTip.OrNull()?.Node.SetActive(now is not null);
        nowReward.OrNull()?.Node.SetActive(now is not null);
        if (now is not null)
        {
            labTip
                .OrNull()
                ?.Text =
                    Translator.Localize("UI_GLORYRULEDIALOG_SETDATA")
                    + glory.GradeName
                    + Translator.Localize("UI_GLORYRULEDIALOG_SETDATA_1")
                    + Translator.Localize("UI_GLORYRULEDIALOG_SETDATA_2");
            nowReward.OrNull()?.SetItemData(now.Items);
        }
        for (var i = 0; i < tipReward.Length && i < glory.RewardList.Count; i++)
        {
            tipReward[i].OrNull()?.SetItemData(glory.RewardList[i].Items);
        }
    }
}
