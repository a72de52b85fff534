/*
 * Draws one reward box and answers touches on it, working from a task and a multiplier that the
 * strip hands over. GuildActivityReward calls InitData first and Refresh after placing the box,
 * and repeats both whenever the page is redrawn. OnClick branches on the task's current state: a
 * notice, a preview or a claim. Preview and claim both end in ShowRewards, which makes the dialog
 * redraw the list and the strip, and so this box too.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A reward box on the strip: closed, glowing and rocking while it can be claimed, open once claimed. A touch
/// claims it, or shows what it holds.
/// </summary>
public sealed class GuildActivityRewardItem : Component
{
    public Node? goNormal;
    public Node? goOpen;
    public Node? goOpenEffect;

    /// <summary>Rocks the box while it can be claimed.</summary>
    public TweenRotation? aniOpen;

    [Corvane.Engine.Templates.NotField]
    public ITaskInfo? info;

    public Label? scoreTip;

    /// <summary>
    /// Scales only the preview; a claim shows the rewards that the task's own reply handling
    /// returns.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public float mul = 1f;

    public void InitData(ITaskInfo box, float multiplier)
    {
        info = box;
        mul = multiplier;
        scoreTip.OrNull()?.Text = box.GetGoal().ToString(CultureInfo.InvariantCulture);
    }

    public void Refresh()
    {
        if (info is null)
        {
            return;
        }
        var claimable = info.CanGetReward();
        goOpenEffect.OrNull()?.SetActive(claimable);
        if (aniOpen.Exists())
        {
            aniOpen.Enabled = claimable;
            if (!claimable)
            {
                // Stopping the tween can leave the box tilted mid-swing, so it is set upright
                // again.
                aniOpen.Node.LocalRotation = System.Numerics.Quaternion.Identity;
            }
        }
        var rewarded = info.GetState() == TaskState.Rewarded;
        goNormal.OrNull()?.SetActive(!rewarded);
        goOpen.OrNull()?.SetActive(rewarded);
    }

    public void OnClick()
    {
        switch (info?.GetState())
        {
            case TaskState.Locked:
                Notice("UI_ANNOUNCEMENTTASKITEM_ONCLICK_3");
                return;
            // An amount of 5 at multiplier 1.5 makes 7.5 and is shown as 7; personal boxes get
            // multiplier 1.
            case TaskState.Doing:
                // What the box will give at the guild's activity level, cut to whole numbers.
                var preview = info.GetRewardList()
                    .Select(line => new RewardItemInfo(line.Data, (int)(line.Amount * mul)))
                    .ToList();
                ShowRewards("GuildActivity_Tip", "GuildActivity_Receive", preview);
                return;
            case TaskState.Completed:
                // The task is already Rewarded when a successful callback runs, so the redraw
                // shows the box open. A failed claim shows nothing here.
                info.GetReward(
                    (ok, rewards) =>
                    {
                        if (ok && rewards is not null)
                        {
                            ShowRewards("GuildActivity_MissionCompleted", "GuildActivity_Congratulation", rewards);
                        }
                    }
                );
                return;
            case TaskState.Rewarded:
                Notice("GuildActivity_GetReward");
                return;
        }
    }

    static void ShowRewards(string title, string tip, List<RewardItemInfo> rewards)
    {
        // The dialog's texts and rewards pass through shared UIInfo fields, so they are filled
        // before it is shown.
        UIInfo.GetItemDialogTitle = Translator.Localize(title);
        UIInfo.GetItemDialogTip = Translator.Localize(tip);
        UIInfo.ShowRewardItemInfoList = rewards;
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        GuildActivityDialog.instance?.RefreshShowInfo();
    }

    static void Notice(string key)
    {
        UIInfo.ShowNoticeTipData.Add(new NoticeTipData(Translator.Localize(key), null, null, 2, null, null));
        TipRootController.instance?.ShowTip(TipType.Notice, true);
    }
}
