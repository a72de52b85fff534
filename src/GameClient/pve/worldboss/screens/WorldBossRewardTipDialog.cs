/*
 * On enabling, the current reward is read and either laid out as items in a box sized to them, or
 * replaced by a message alone when it is null; disabling empties the list and shrinks the box
 * back.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The reward the player's rank in the shown field earns, or why there is none yet.</summary>
public sealed class WorldBossRewardTipDialog : Component
{
    public AdvenceListContent? scrollContent;
    public Widget? widBK;
    public Label? labTip;
    public ScrollView? bar;
    public float maxCount = 2f;
    public float initHeight = 70f;
    public float minHeight = 360f;

    protected override void OnEnabled() => SetListData(UIInfo.ShowWorldBossInfo?.GetNowReward());

    protected override void OnDisabled()
    {
        InitListHeight(0);
        scrollContent.OrNull()?.ClearData();
    }

    public void SetListData(BossReward? reward)
    {
        // Without a reward the items' box would stand empty.
        widBK.OrNull()?.Node.SetActive(reward is not null);
        if (reward is null)
        {
            labTip.OrNull()?.Text = Translator.Localize("UI_WORLDBOSSREWARDTIPDIALOG");
            return;
        }
        labTip.OrNull()?.Text = Translator.Localize("UI_WORLDBOSSREWARDTIPDIALOG_1");
        var count = reward.Rewards.Count;
        if (scrollContent is { } list)
        {
            list.setData(reward.Rewards);
            var shown = Math.Clamp(count, 0, list.rowCount);
            var at = list.Node.LocalPosition;
            // Shifts the list left by half a cell for each shown item after the first, keeping a
            // short row centred: three cells 100 wide give -100, one gives 0. The clamp stops the
            // shift once a row is full.
            list.Node.LocalPosition = new Vector3(list.cellWidth * (1 - shown) * 0.5f, at.Y, at.Z);
        }
        InitListHeight(count);
    }

    public void InitListHeight(int count)
    {
        if (scrollContent is { } list && widBK.Exists())
        {
            // The minimum wins for small counts: 7 items at 5 per row fill 2 rows, which at 100
            // each make 200, so the box stays at the default 360. A count of 0 also gives the
            // minimum.
            widBK.Height = (int)MathF.Max(BackgroundHeight(count, list.rowCount, maxCount, list.cellHeight), minHeight);
        }
        bar.OrNull()?.ResetPosition();
    }

    /// <summary>The rows the items take, at most <paramref name="maxRows"/>, each a cell high.</summary>
    public static float BackgroundHeight(int count, int perRow, float maxRows, float cellHeight) =>
        Math.Clamp(MathF.Ceiling(count / (float)Math.Max(1, perRow)), 0f, maxRows) * cellHeight;
}
