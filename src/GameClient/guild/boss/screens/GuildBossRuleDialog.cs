using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The guild boss's rules and the reward of each band of places, for the boss the screen showed last.</summary>
public sealed class GuildBossRuleDialog : Component
{
    public ScrollView? bar;
    public Column? table;
    public ArenaRewardItem?[] tipReward = [];

    protected override void OnEnabled()
    {
        bar.OrNull()?.ResetPosition();
        SetData();
        table.OrNull()?.Reposition();
    }

    /// <summary>Each row its band's items; a row beyond the boss's bands shows none.</summary>
    public void SetData()
    {
        var rewards = GuildBossBoard.BossInfo?.Data?.RewardList ?? [];
        for (var k = 0; k < tipReward.Length; k++)
        {
            tipReward[k].OrNull()?.SetItemData(k < rewards.Count ? [.. rewards[k].Rewards] : []);
        }
    }
}
