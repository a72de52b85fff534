/*
 * Fills three fixed sets of reward slots each time the dialog is enabled, one set for each reward
 * stage. Fill pairs slots with the stage's reward rows by index, so the order of the slots in each
 * array decides which place's rewards they show.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The cross-server fight's rules, and each stage's rewards by place.</summary>
public sealed class GuildAcrossRuleDialog : Component
{
    public Label? txtTitle;
    public ArenaRewardItem?[] firstRewards = [];
    public ArenaRewardItem?[] againRewards = [];
    public ArenaRewardItem?[] finalRewards = [];

    protected override void OnEnabled()
    {
        txtTitle.OrNull()?.Text = GuildAcrossTexts.Title("UI_GUILDACROSSRULEDIALOG_SETDATA");
        Fill(firstRewards, GuildAcrossFightRewardStage.First);
        Fill(againRewards, GuildAcrossFightRewardStage.Again);
        Fill(finalRewards, GuildAcrossFightRewardStage.Final);
    }

    // A slot without its row is hidden.
    static void Fill(ArenaRewardItem?[] slots, GuildAcrossFightRewardStage stage)
    {
        // Without a guild or its rewards the list is empty, which hides every slot of the stage.
        var rows = Client.Guild?.GetGuildAcrossFightRewardsByStage(stage) ?? [];
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].OrNull() is not { } slot)
            {
                continue;
            }
            // With 3 rows and 5 slots, indexes 0 to 2 show and 3 and 4 are hidden; rows beyond the
            // last slot are not drawn.
            slot.Node.SetActive(i < rows.Count);
            if (i < rows.Count)
            {
                slot.SetItemData(rows[i].Items);
            }
        }
    }
}
