/*
 * Fills two sets of labels from the mine module each time the dialog is enabled, and leaves them
 * untouched when there is no module.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The mines' rules: each level's output an hour and each tier's player levels.</summary>
public sealed class MineRuleDialog : Component
{
    public Label[] outputTips = [];
    public Label[] requireLevel = [];

    protected override void OnEnabled() => SetData();

    public void SetData()
    {
        if (Client.Mine is not { } mine)
        {
            return;
        }
        var levels = mine.MineDataList();
        // The shorter of the two lists ends the loop: with 3 labels and 5 levels, the last two
        // levels are not shown.
        for (var i = 0; i < outputTips.Length && i < levels.Count; i++)
        {
            outputTips[i].Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_MINERULEDIALOG_SETDATA"),
                levels[i].Name,
                levels[i].OutPut * 60
            );
        }
        // Tiers count from 1 and labels from 0, so tier 1 goes to label 0. MinePageMin must
        // therefore be at least 1.
        for (var tier = mine.MinePageMin; tier <= mine.MinePageMax && tier - 1 < requireLevel.Length; tier++)
        {
            requireLevel[tier - 1].Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_MINERULEDIALOG_SETDATA_1"),
                mine.GetRequireLevelMin(tier),
                mine.GetRequireLevelMax(tier),
                CommonUtil.GetChineseNum(tier)
            );
        }
    }
}
