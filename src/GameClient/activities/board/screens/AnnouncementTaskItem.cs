using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A task of an activity's page: its name, its progress or state, its rewards, the way to where it is done and the
/// claim. The growth-fund and over-value first-charge views mark the claimed task on the spot.
/// </summary>
public sealed class AnnouncementTaskItem : Component
{
    public const string OverValueOwner = "OverValueFirstChargeDialog";
    public const string GrowthFundOwner = "GrowthFundDialog";
    public const string BoardOwner = "Null";

    public Widget? widThis;

    /// <summary>The reward icons' name colour.</summary>
    public Color nameColor = new Color32(77, 51, 37, 255);

    public Label? labName;
    public Label? labProgress;
    public Widget? sprCompletedTag;
    public Widget? sprGetRewardTag;
    public TaskGoToButton? goToButton;
    public CommonButton? button;
    public Node? posReward;
    public float gapWidth = 50f;

    /// <summary>The view that hosts the row, given with every fill.</summary>
    [NotField]
    public string str_name = BoardOwner;

    [NotField]
    public List<CommonItemIcon> listReward = [];

    [NotField]
    public TaskInfo? info;

    public void SetItemData(TaskInfo? task, string name)
    {
        str_name = name;
        if (task is null)
        {
            return;
        }
        info = task;
        ActivityTaskRow.Show(Parts, task);
        ActivityTaskRow.ShowRewards(
            listReward,
            posReward,
            nameof(ListItemName.AnnounceIconItem),
            task.Data.RewardList,
            gapWidth,
            nameColor
        );
    }

    ActivityTaskRowParts Parts => new(Node, labName, labProgress, sprCompletedTag, sprGetRewardTag, goToButton, button);

    public void RefreshData() => SetItemData(info, BoardOwner);

    public void RefreshDataGrowthFundDialog() => SetItemData(info, GrowthFundOwner);

    /// <summary>The claim: a tip while there is nothing to claim, else the task's own claim and the reward dialog.</summary>
    public void OnClick() => ActivityTaskRow.Claim(info, OnClaimed);

    void OnClaimed(TaskInfo task, List<RewardItemInfo>? rewards)
    {
        ActivityTaskRow.ShowPaid(task, rewards);
        Log.Info("------str_name--->>>>  " + str_name);
        if (str_name == OverValueOwner)
        {
            ActivityTaskRow.Tags(Parts, 0f, 1f);
            MainMidTopBoard.ins?.OverValueBtn.OrNull()?.HideBtn();
            str_name = BoardOwner;
        }
        else if (str_name == GrowthFundOwner)
        {
            task.SetState(TaskState.Rewarded);
            ActivityTaskRow.Tags(Parts, 0f, 1f);
        }
        // The claimed mark takes the claim button's place, as a redraw would show it.
        if (task.State == TaskState.Rewarded)
        {
            button.OrNull()?.Node.SetActive(false);
        }
    }
}

/// <summary>The claim button of an activity's task row.</summary>
public sealed class AnnouncementTaskClaimButton : Component, IPointerClick
{
    public AnnouncementTaskItem? item;

    public void OnClick(in PointerEvent e) =>
        (item ??= Node.GetComponentInParent<AnnouncementTaskItem>()).OrNull()?.OnClick();
}
