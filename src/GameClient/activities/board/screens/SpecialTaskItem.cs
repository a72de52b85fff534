using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>Which sale's icons a special-sale task row wears.</summary>
public enum IconType
{
    Normal = 0,
    LimitedTime = 1,
    Festival = 2,
    Weekend = 3,
}

/// <summary>
/// A task of a special sale: its name, progress, rewards in the sale's icons, the way to where it is done and the
/// claim. The sale dialogs place and reuse these rows themselves.
/// </summary>
public sealed class SpecialTaskItem : BaseListItem
{
    public IconType iconType;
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

    [NotField]
    public List<CommonItemIcon> listReward = [];

    [NotField]
    public TaskInfo? info;

    public static string GetIconByUIType(IconType type) =>
        type switch
        {
            IconType.LimitedTime => nameof(ListItemName.LimitedTimeIconItem),
            IconType.Festival => nameof(ListItemName.FestivalIconItem),
            IconType.Weekend => nameof(ListItemName.WeekendIconItem),
            _ => nameof(ListItemName.SpecileSellIconItem),
        };

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        SetItemData(data as TaskInfo);
    }

    public void SetItemData(TaskInfo? task)
    {
        if (task is null)
        {
            return;
        }
        info = task;
        ActivityTaskRow.Show(Parts, task);
        ActivityTaskRow.ShowRewards(
            listReward,
            posReward,
            GetIconByUIType(iconType),
            task.Data.RewardList,
            gapWidth,
            nameColor
        );
    }

    ActivityTaskRowParts Parts => new(Node, labName, labProgress, sprCompletedTag, sprGetRewardTag, goToButton, button);

    public override void RefreshData() => SetItemData(info);

    /// <summary>The claim: a tip while there is nothing to claim, else the task's own claim and the reward dialog.</summary>
    public void OnClick() => ActivityTaskRow.Claim(info, ActivityTaskRow.ShowPaid);
}
