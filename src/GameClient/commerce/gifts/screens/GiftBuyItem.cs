using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>One item of a gift package's contents in its details dialog: the icon, the name and the amount.</summary>
public sealed class GiftBuyItem : BaseListItem
{
    public Label? labName;
    public CommonItemIcon? itemIcon;

    [Corvane.Engine.Templates.NotField]
    public ItemInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        info = data as ItemInfo;
        RefreshData();
    }

    public override void RefreshData()
    {
        if (info is not { Data: { } item } line)
        {
            return;
        }
        itemIcon.OrNull()?.SetItemIconData(item, line.Amount, "");
        if (labName.Exists())
        {
            labName.Text = item.Name + " " + UIData.ColorText("x" + UIData.Count(line.Amount), "[00680f]");
        }
    }
}
