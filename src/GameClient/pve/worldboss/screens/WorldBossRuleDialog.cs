using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The world boss's rules: how the field works, then the reward of every band of ranks.</summary>
public sealed class WorldBossRuleDialog : Component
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

    public void SetData()
    {
        if (UIInfo.ShowWorldBossInfo?.Data?.RewardList is not { } rewards)
        {
            return;
        }
        for (var k = 0; k < tipReward.Length && k < rewards.Count; k++)
        {
            tipReward[k].OrNull()?.SetItemData([.. rewards[k].Rewards]);
        }
    }
}
