/*
 * Shows one shop's name in the title list and selects that shop on a click. SetItemData ties the
 * row to a shop and its mark; RefreshData compares that shop with the board's CurrentShop. A click
 * only calls the board's ShowContent, which then redraws the rows, so the switch follows the
 * board's selection.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A shop's name in the activity shops' list, with its red dot; the chosen one is switched on.</summary>
public sealed class ActivityShopTitleItem : BaseListItem
{
    public Label[] txtTitle = [];
    public Sprite? imgRedPoint;
    public Node? toggle;

    [Corvane.Engine.Templates.NotField]
    public ActivityShopInfo? mInfo;

    Action<bool>? _mark;

    public ActivityShopInfo? info => mInfo;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        SetItemData(data as ActivityShopInfo);
    }

    public void SetItemData(ActivityShopInfo? shop)
    {
        if (shop is null)
        {
            Log.Error("======= 无活动商店信息 ======");
            return;
        }
        _mark ??= ShowMark;
        // A row can be handed another shop, so it leaves the old shop's mark first; otherwise that
        // shop would still light this row's dot.
        if (mInfo is not null)
        {
            mInfo.NotifyMark.OnChange -= _mark;
        }
        mInfo = shop;
        shop.NotifyMark.OnChange += _mark;
        var name = CommonUtil.GetTextByCurrentLanguage(shop.Name) ?? "";
        foreach (var label in txtTitle)
        {
            label.Text = name;
        }
        RefreshData();
    }

    /// <summary>
    /// Compares IDs and not objects; without a board or a chosen shop the row is off.
    /// </summary>
    public override void RefreshData() =>
        toggle?.SetActive(mInfo is not null && ActivityShopBoard.instance?.CurrentShop?.ID == mInfo.ID);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RefreshData();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (mInfo is not null && _mark is not null)
        {
            mInfo.NotifyMark.OnChange -= _mark;
        }
        toggle?.SetActive(false);
    }

    void ShowMark(bool lit) => imgRedPoint?.Node.SetActive(lit);

    public void OnClick()
    {
        // A click on the chosen shop is ignored, which spares clearing and requesting its goods
        // again.
        if (mInfo is not null && ActivityShopBoard.instance is { } board && board.CurrentShop?.ID != mInfo.ID)
        {
            board.ShowContent(mInfo);
        }
    }
}
