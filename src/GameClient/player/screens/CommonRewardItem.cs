using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A row of the reward dialog: the item, what was credited and its name.</summary>
public sealed class CommonRewardItem : BaseListItem
{
    public CommonItemIcon? itemIcon;
    public Label? labName;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is not RewardItemInfo line)
        {
            return;
        }
        if (itemIcon.Exists())
        {
            itemIcon.SetItemIconData(line.Data, line.Amount);
        }
        if (labName.Exists())
        {
            labName.Text = line.Data?.Name ?? "";
        }
    }
}
