/*
 * Passes the activity's chests to their buttons and sets the bar, each time
 * CarnivalDialog.UpdateInfo calls SetInfo.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The chest bar of the carnival's overview: one button a chest and the bar of claimed tasks.</summary>
public sealed class CarnivalReward
{
    public CarnivalGetRewardButton[] RewardButtons = [];
    public ProgressBar? sliProgress;

    [Corvane.Engine.Templates.NotField]
    public CarnivalActivity? CarnivalActivity;

    public void SetInfo(CarnivalDialog dialog)
    {
        CarnivalActivity = Client.Carnival?.Activity;
        if (CarnivalActivity is null)
        {
            return;
        }
        for (var i = 1; i <= RewardButtons.Length; i++)
        {
            // Chests are keyed from 1 and buttons from 0, so button 0 shows chest 1; a missing key
            // passes null.
            RewardButtons[i - 1].OrNull()?.SetInfo(CarnivalActivity.mainRewards.GetValueOrDefault(i));
        }
        SetProgress();
    }

    public void SetProgress()
    {
        // A goal of 0 would make the division meaningless, so the bar keeps its value.
        if (CarnivalActivity is not { taskGoal: not 0 } activity || !sliProgress.Exists())
        {
            return;
        }
        // The cast comes first: 7 of 20 gives 0.35, where integer division would give 0.
        sliProgress.Value = (float)activity.TaskProgress / activity.taskGoal;
    }
}
