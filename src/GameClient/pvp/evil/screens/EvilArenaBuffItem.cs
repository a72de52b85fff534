using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>One of the evil arena's buffs on a challenger's board: its picture with the units held, its name and what it does.</summary>
public sealed class EvilArenaBuffItem : BaseListItem
{
    public CommonItemIcon? icon;
    public Label? labName;
    public Label? labDescription;

    [Corvane.Engine.Templates.NotField]
    public BossBuff? data;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (item is not BossBuff buff)
        {
            return;
        }
        data = buff;
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    void SetItemData()
    {
        if (data is null)
        {
            return;
        }
        icon.OrNull()?.SetItemIconData(data, data.NowAmount);
        labName.OrNull()?.Text = data.Name;
        labDescription.OrNull()?.Text = data.GetDescription();
    }
}
