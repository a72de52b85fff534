/*
 * Fills the purchase dialog from UIInfo.ShowShopItemInfo, which StoreItem.OnClick sets just before
 * it opens the dialog. Enabling runs SetData, which keeps the goods in info and writes icon, texts
 * and price; disabling clears both references. StoreItemBuyButton holds no goods of its own: on a
 * click it looks up the tree for the dialog and acts on its info.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The purchase of one goods of a store: the item, how many are owned, what it is, and its price.</summary>
public sealed class StoreBuyDialog : Component
{
    public Sprite? sprCoinIcon;
    public Label? labName;
    public Label? labNowAmount;
    public Label? labDescription;
    public Label? labStory;
    public Label? labBuyAmount;
    public Label? labPrice;
    public Color amountColor = new(0f, 104f / 255f, 15f / 255f, 1f);
    public Color chipColor = new(0f, 104f / 255f, 15f / 255f, 1f);
    public Color buyColor = new(0f, 104f / 255f, 15f / 255f, 1f);
    public CommonItemIcon? itemIcon;

    [Corvane.Engine.Templates.NotField]
    public ShopItemInfo? info;

    protected override void OnEnabled() => SetData(UIInfo.ShowShopItemInfo);

    protected override void OnDisabled()
    {
        UIInfo.ShowShopItemInfo = null;
        info = null;
    }

    public void SetData(ShopItemInfo? goods)
    {
        info = goods;
        // Goods, data, item and currency must all be present; if one is missing, the widgets keep
        // their former content, though info is already set.
        if (goods?.Data is not { Item: { } item, Currency: { } currency } data)
        {
            Log.Error("*****ShopItemInfo is null!*****");
            return;
        }
        itemIcon?.SetItemIconData(item, null);
        if (sprCoinIcon.Exists())
        {
            sprCoinIcon.SpriteName = UIData.GetIconName(currency.ItemType);
        }
        SetText(labName, item.Name);
        SetText(labNowAmount, Sentence("UI_STOREBUYDIALOG_SETDATA", Colored(item.NowAmount, amountColor)));
        var description = item.GetDescription();
        // A fragment gets an extra line with owned against needed: 12 owned and a first
        // SubItemAmount of 30 on its first parent give "12/30". The list patterns fail on a null
        // or empty list, and the plain description then stays.
        if (
            item.ItemType == ItemType.RuneStoneFrag
            && item.ParentList is [var stone, ..]
            && stone.SubItemAmount is [var need, ..]
        )
        {
            var chips = Colored(item.NowAmount, chipColor) + "/" + need.ToString(CultureInfo.InvariantCulture);
            description = string.Join("\n", description, Sentence("UI_STOREBUYDIALOG_SETDATA_1", chips));
        }
        SetText(labDescription, description);
        SetText(labStory, item.Story);
        SetText(labBuyAmount, Sentence("UI_STOREBUYDIALOG_GETS", Colored(data.ItemAmount, buyColor)));
        SetText(labPrice, UIData.Count(data.CurrencyAmount));
    }

    /// <summary>
    /// The value fills {0}; a localized text that asks for {1} makes string.Format throw.
    /// </summary>
    static string Sentence(string key, string value) =>
        string.Format(CultureInfo.InvariantCulture, Translator.Localize(key), value);

    /// <summary>
    /// Channels must lie within 0 to 1. Rounding undoes the division by 255: 104/255 comes back as
    /// 104, where a bare cast could cut a slightly smaller float to 103.
    /// </summary>
    static string Colored(int value, Color color) =>
        UIData.ColorText(
            value.ToString(CultureInfo.InvariantCulture),
            new Color32(
                (byte)MathF.Round(color.R * 255f),
                (byte)MathF.Round(color.G * 255f),
                (byte)MathF.Round(color.B * 255f)
            )
        );

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

/// <summary>The purchase dialog's buy button: buys when the price is covered, else says what is missing.</summary>
public sealed class StoreItemBuyButton : Component
{
    public void OnClick()
    {
        if (Node.GetComponentInParent<StoreBuyDialog>()?.info is not { Data.Currency: { } currency } goods)
        {
            return;
        }
        switch (goods.GetBuyState())
        {
            case ShopItemBuyState.SoldOut:
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_ACTIVITYSHOPITEM_BUY_2"));
                return;
            case ShopItemBuyState.CanBuy:
                // The dialog closes only once the purchase reports success; after a failure it
                // stays open with the same goods.
                goods.Buy(ok =>
                {
                    if (ok)
                    {
                        AudioController.Instance?.SetAudio(AudioName.Audio_Store_Buy, false, AudioState.Play);
                        DialogRootController.instance?.CloseDialog();
                    }
                });
                return;
            // States other than SoldOut and CanBuy, NoCurrency among them, end in the shortage
            // prompt for the goods' currency.
            default:
                StoreShortage.Show(currency, "UI_STOREITEMBUYBUTTON");
                return;
        }
    }
}
