/*
 * Draws a goods row of an activity shop and carries out its purchase, and separately runs the
 * button that leads to these shops. List data arrives in OnSetItemData and is kept in info, from
 * which RefreshData draws and on which Buy acts. Buy branches on the goods' buy state; a purchase
 * it starts reports to PayCallback, which shows the rewards and reloads the board, or offers to
 * ask for them again. ShowActivityShopButton follows the shops' mark and the menu changes, and
 * queries the shops before it opens their menu.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One goods row of an activity shop: the item, its price in its currency or in money, the day's purchases against
/// the limit, the VIP level it needs, its discount and tag, and the buy button.
/// </summary>
public sealed class ActivityShopItem : BaseListItem
{
    public Label? txtName;
    public Label? txtLimitCount;
    public Label? txtBuy;
    public Label? txtPrice;
    public Label? txtRecommend;
    public Label? txtDiscount;
    public Label? txtVIP;
    public Sprite? imgCurrencyIcon;
    public Sprite? imgRating;
    public Sprite? imgRecommend;
    public CommonItemIcon? Icon;
    public Node? goSaleOut;
    public Color colorHot = new(0.78f, 0.2f, 0.17f, 1f);
    public Color colorRec = new(0.15f, 0.44f, 0.85f, 1f);
    public Color colorRare = new(0.48f, 0.21f, 0.81f, 1f);

    [Corvane.Engine.Templates.NotField]
    public ActivityShopItemInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // Data of another type, or null, leaves the row with the goods it had.
        if (data is ActivityShopItemInfo goods)
        {
            info = goods;
            RefreshData();
        }
    }

    public override void RefreshData()
    {
        // Needs the item's data as well as the goods; without it the row keeps its earlier look.
        if (info is not { Item.Data: { } item } goods)
        {
            return;
        }
        Icon?.SetItemIconData(item, goods.Item.Amount);
        if (txtName.Exists())
        {
            txtName.Text = item.Name;
        }
        imgRating?.Node.SetActive(false);
        // Splits the goods into two layouts: a price in a game currency uses txtPrice with its
        // icon, while free and money goods write on txtBuy. The layout not in use is hidden
        // explicitly, because a row can be given other goods later.
        var priced = !goods.IsFree && !goods.IsRMB;
        // The sold-out stamp lies over the button; a price showing through it would read as one word with it.
        var shown = !goods.IsSoldOut;
        txtBuy?.Node.SetActive(!priced && shown);
        if (txtBuy.Exists() && !priced)
        {
            txtBuy.Text = goods.IsFree
                ? Translator.Localize("UI_GIFTBUYDIALOG_SETDATA")
                : MoneyPrice(goods.Currency.Amount);
        }
        txtPrice?.Node.SetActive(priced && shown);
        imgCurrencyIcon?.Node.SetActive(priced && shown);
        if (priced)
        {
            if (txtPrice.Exists())
            {
                txtPrice.Text = UIData.Count(goods.Currency.Amount);
            }
            if (imgCurrencyIcon.Exists() && goods.Currency.Data is { } currency)
            {
                imgCurrencyIcon.SpriteName = UIData.GetIconName(currency.ItemType);
            }
        }
        if (txtLimitCount.Exists())
        {
            txtLimitCount.Text = goods.IsNotLimited
                ? ""
                : string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_ACTIVITYSHOPITEM_ONSETITEMDATA"),
                    goods.HasBuyTimes,
                    goods.TotalBuyTimes
                );
        }
        // The text is passed as a function, so it is looked up and formatted only when the tag is
        // shown.
        Tag(
            txtVIP,
            goods.NeedVip > 0,
            () =>
                string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_GIFTPACKAGEITEM_SETITEMINFO_5"),
                    goods.NeedVip
                )
        );
        Tag(txtDiscount, goods.Discount > 0, () => CommonUtil.GetDiscountDesc(goods.Discount));
        // An empty key means that the goods carry no recommendation tag: label and plate are
        // hidden, and the sprite and colour of the default case go unused.
        var (key, sprite, outline) = goods.State switch
        {
            ActivityShopItemState.HotSale => ("UI_GIFTPACKAGEITEM_SETITEMINFO_4", "Frame_BG_Tag_2", colorHot),
            ActivityShopItemState.Recommend => ("UI_ACTIVITYSHOPITEM_ONSETITEMDATA_1", "Frame_BG_Tag_3", colorRec),
            ActivityShopItemState.Rare => ("UI_ACTIVITYSHOPITEM_ONSETITEMDATA_2", "Frame_BG_Tag_4", colorRare),
            _ => ("", "", colorHot),
        };
        txtRecommend?.Node.SetActive(key.Length > 0);
        imgRecommend?.Node.SetActive(key.Length > 0);
        if (key.Length > 0 && txtRecommend.Exists())
        {
            txtRecommend.Text = Translator.Localize(key);
            txtRecommend.OutlineColor = outline;
            if (imgRecommend.Exists())
            {
                imgRecommend.SpriteName = sprite;
            }
        }
        goSaleOut?.SetActive(goods.IsSoldOut);
    }

    // A tag's label sits on its own plate, the label's parent, which shows and hides with it.
    static void Tag(Label? label, bool shown, Func<string> text)
    {
        if (!label.Exists())
        {
            return;
        }
        (label.Node.Parent ?? label.Node).SetActive(shown);
        if (shown)
        {
            label.Text = text();
        }
    }

    /// <summary>
    /// A money price as the platform names it: its own text for the price when it has one, else the price scaled by
    /// its rate (1 when that is no number) before its unit.
    /// </summary>
    public static string MoneyPrice(int price)
    {
        var config = Client.Config;
        // A missing config makes the parse fail just as a malformed value does, and both give a
        // rate of 1. The invariant culture keeps the point as decimal sign on every device.
        var rate = float.TryParse(
            config?.GetValue("PriceConvert", "1"),
            NumberStyles.Float,
            CultureInfo.InvariantCulture,
            out var r
        )
            ? r
            : 1f;
        var amount = rate * price;
        // The key uses the scaled price with its fraction cut off, while the text built below
        // keeps up to two decimals. With a rate of 0.25 and a price of 30 the amount is 7.5: the
        // lookup asks for "Order_Price_7", and if that is empty the number is written as "7.5". A
        // rate of 1 gives "Order_Price_30" and "30".
        var key = "Order_Price_" + ((int)amount).ToString(CultureInfo.InvariantCulture);
        var own = config?.GetValue(key, "") ?? "";
        if (own.Length > 0)
        {
            return own;
        }
        var unit = config?.GetValue("PriceUnit", "") is { Length: > 0 } u
            ? u
            : Translator.Localize("UI_GIFTBUYDIALOG_SETDATA_1");
        return string.Format(
            CultureInfo.InvariantCulture,
            Translator.Localize("UI_ACTIVITYSHOPITEM_MONEY"),
            amount.ToString("0.##", CultureInfo.InvariantCulture),
            unit
        );
    }

    public void Buy()
    {
        if (info is not { } goods)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        // The goods decide the state and this method only answers it; CanBuy alone starts a
        // purchase, and the others explain why none begins. The NoCurrency case also requires the
        // currency's data, because the shortage message needs its type and name.
        switch (goods.GetBuyState())
        {
            case ActivityShopBuyState.SoldOut:
                dialogs?.ShowTipDialog(Translator.Localize("UI_ACTIVITYSHOPITEM_BUY_2"));
                return;
            case ActivityShopBuyState.NoCurrency when goods.Currency.Data is { } currency:
                StoreShortage.Show(currency, "UI_GIFTBUYDIALOG_BUYPACKAGE_4");
                return;
            case ActivityShopBuyState.NeedVipLevel:
                dialogs?.ShowDialog(
                    DialogType.Notice,
                    Translator.Localize("UI_ACTIVITYSHOPITEM_BUY")
                        + goods.NeedVip.ToString(CultureInfo.InvariantCulture)
                        + Translator.Localize("UI_GIFTBUYDIALOG_BUYPACKAGE_1"),
                    () =>
                    {
                        // No null check is needed here: the lambda is only handed over when
                        // dialogs is not null.
                        dialogs.CloseDialog();
                        UIInfo.ShowVIPInfo(goods.NeedVip);
                    },
                    null,
                    1,
                    null,
                    null
                );
                return;
            case ActivityShopBuyState.CanBuy:
                goods.Buy(PayCallback);
                return;
            case ActivityShopBuyState.PayNotEnabled:
                dialogs?.ShowTipDialog(Translator.Localize("UI_GIFTBUYDIALOG_BUYPACKAGE_7"));
                return;
            case ActivityShopBuyState.IsPaying:
                dialogs?.ShowTipDialog(Translator.Localize("GAMECLIENT_GROWTHFUNDCHECKER_BUY_3"));
                return;
        }
    }

    /// <summary>
    /// Receives the result of a purchase and also of the GetReward retry below, so a retry passes
    /// through the same three outcomes: failure, rewards, or success with nothing delivered yet.
    /// </summary>
    public void PayCallback(bool success, List<RewardItemInfo>? rewards)
    {
        if (!success)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_ACTIVITYSHOPITEM_PAYCALLBACK"));
            return;
        }
        if (rewards is { Count: > 0 })
        {
            ActivityShopBoard.ShowRewards(rewards);
            if (info is not null)
            {
                // Showing the shop again requests its goods anew, so the rows are rebuilt with the
                // purchase counted.
                ActivityShopBoard.instance?.ShowContent(info.Shop);
            }
            return;
        }
        // Paid, but nothing came yet: ask again until it does.
        MainUIController.Instance?.OnError(
            Translator.Localize("UI_GIFTBUYDIALOG_PAYCALLBACK"),
            Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG"),
            () => Client.ActivityShop?.GetReward(PayCallback),
            null,
            null
        );
    }
}

/// <summary>The main screen's way into the activity shops, shown while at least one is on offer.</summary>
public sealed class ShowActivityShopButton : Component
{
    public Sprite? sprIcon;
    public Sprite? sprRedPoint;

    /// <summary>The button itself, under the holder that keeps listening while it is hidden.</summary>
    public Node? goButton;
    /// <summary>
    /// Result of the last CheckShow, true when the shop list then held at least one shop.
    /// </summary>
    public bool canShow;

    Action<bool>? _mark;
    OnChangeMenu? _onBack;

    protected override void OnEnabled()
    {
        // Both delegates are created once and reused, so OnDisabled can remove exactly what was
        // added here, and repeated enabling does not pile up handlers.
        _mark ??= lit => sprRedPoint?.Node.SetActive(lit);
        if (Client.ActivityShop is { } shops)
        {
            shops.NotifyMark.OnChange += _mark;
        }
        _onBack ??= (_, now) =>
        {
            // The shop list may have changed while another menu was open, so the button is checked
            // again on the way back to the main menu.
            if (now.menu == MenuType.Main)
            {
                CheckShow();
            }
        };
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
        CheckShow();
    }

    protected override void OnDisabled()
    {
        if (Client.ActivityShop is { } shops && _mark is not null)
        {
            shops.NotifyMark.OnChange -= _mark;
        }
        if (MainUIController.Instance is { } nav && _onBack is not null)
        {
            nav.OnBack -= _onBack;
        }
    }

    public void CheckShow()
    {
        // With no shop client the count is null, and null > 0 is false, so the button is hidden.
        canShow = Client.ActivityShop?.GetShopList().Count > 0;
        goButton?.SetActive(canShow);
        // The icon and the red dot are also hidden by transparency. This leaves the dot's active
        // state to the mark handler alone, so a change of mark is kept while the button is hidden.
        var alpha = canShow ? 1f : 0f;
        if (sprIcon.Exists())
        {
            sprIcon.Alpha = alpha;
        }
        if (sprRedPoint.Exists())
        {
            sprRedPoint.Alpha = alpha;
        }
    }

    /// <summary>
    /// Asks first because the list behind the visible button can be out of date; the menu opens
    /// only when the reply says there is a shop, and a tip appears otherwise.
    /// </summary>
    public void OnClick() =>
        Client.ActivityShop?.QueryShop(any =>
        {
            if (any)
            {
                MenuRootController.instance?.ShowMenu(MenuType.ActivityShop, false, 1);
            }
            else
            {
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_SHOWACTIVITYSHOPBUTTON_ONCLICK"));
            }
        });
}
