/*
 * Hands a list row's item to its icon, and to ItemTip on a press. OnSetItemData keeps the item in
 * data, from which Draw and OnPress read it, so RefreshData can redraw without being given a
 * value.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A recycling list's row of one item, with the item tip while pressed.</summary>
public sealed class CommonItemListItem : BaseListItem, IPointerPress, IPointerRelease
{
    public CommonItemIcon? item;
    public Node? tipPos;

    [NotField]
    public ItemData? data;

    public override void OnSetItemData(int index, object? value)
    {
        base.OnSetItemData(index, value);
        if (value is ItemData shown && shown != data)
        {
            data = shown;
        }
        Draw();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        Draw();
    }

    void Draw()
    {
        if (item.Exists())
        {
            // The null amount leaves the icon's corner empty; null data leaves the icon unchanged.
            item.SetItemIconData(data, null);
        }
    }

    public void OnPress(in PointerEvent e) => ItemTip.Press(tipPos, data);

    public void OnRelease(in PointerEvent e) => ItemTip.Release();
}
