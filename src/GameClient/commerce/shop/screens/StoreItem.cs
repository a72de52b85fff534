/*
 * Draws one goods entry in a store list and opens its purchase dialog. The list hands over the
 * goods through OnSetItemData, which stores them in info and redraws; RefreshData can also run
 * alone to redraw the same goods. A click passes info on through UIInfo.ShowShopItemInfo, where
 * StoreBuyDialog picks it up.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>One goods cell of the store: the item with its amount, its price in its currency and the sold-out mark.</summary>
public sealed class StoreItem : BaseListItem
{
    public Sprite? sprCoinIcon;
    public Label? labName;
    public Label? labPrice;
    public Color priceColorNormal = new(77f / 255f, 51f / 255f, 37f / 255f, 1f);
    public Color priceColorNoMoney = new(157f / 255f, 33f / 255f, 21f / 255f, 1f);
    public Node? goActive;
    public CommonItemIcon? itemIcon;

    [Corvane.Engine.Templates.NotField]
    public ShopItemInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // Data of another type, or null, leaves the former goods in info; the redraw below runs
        // either way, so price colour and sold-out mark follow the current state.
        if (data is ShopItemInfo goods && goods != info)
        {
            info = goods;
        }
        RefreshData();
    }

    public override void RefreshData()
    {
        // Without complete data only the sold-out mark is updated, and it is hidden when there are
        // no goods at all.
        if (info?.Data is not { Item: { } item, Currency: { } currency } data)
        {
            goActive?.SetActive(info?.IsSoldOut ?? false);
            return;
        }
        itemIcon?.SetItemIconData(item, data.ItemAmount);
        if (sprCoinIcon.Exists())
        {
            sprCoinIcon.SpriteName = UIData.GetIconName(currency.ItemType);
        }
        if (labName.Exists())
        {
            // The format takes the name as {0} and the amount as {1}; an amount of 0 or less shows
            // the bare name.
            labName.Text =
                data.ItemAmount > 0
                    ? string.Format(
                        CultureInfo.InvariantCulture,
                        Translator.Localize("UI_STOREITEM_NAME"),
                        item.Name,
                        data.ItemAmount
                    )
                    : item.Name;
        }
        if (labPrice.Exists())
        {
            labPrice.Text = UIData.Count(data.CurrencyAmount);
            // Only NoCurrency changes the colour, so sold-out goods keep the normal one.
            labPrice.Color = info.GetBuyState() == ShopItemBuyState.NoCurrency ? priceColorNoMoney : priceColorNormal;
        }
        goActive?.SetActive(info.IsSoldOut);
    }

    public void OnClick()
    {
        if (info is null)
        {
            return;
        }
        if (info.GetBuyState() == ShopItemBuyState.SoldOut)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_ACTIVITYSHOPITEM_BUY_2"));
            return;
        }
        // Must be set before ShowDialog, because the dialog reads it as it is enabled.
        UIInfo.ShowShopItemInfo = info;
        DialogRootController.instance?.ShowDialog(DialogType.StoreBuy, false);
    }
}
