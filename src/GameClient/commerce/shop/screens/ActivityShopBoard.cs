/*
 * Runs the activity shop screen around one selected shop, held in CurrentShop. Enabling the board
 * asks for pending rewards and calls UpdateList, which picks a shop and hands it to ShowContent;
 * title clicks, automatic renewals and a paid refresh lead back to ShowContent too. ShowContent
 * moves the event subscriptions from the old shop and currency to the new ones, and its callbacks
 * do nothing if another shop has been chosen meanwhile. Disabling the board detaches both
 * subscriptions.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The activity shops: their names in a list on the left, and on the right the chosen shop's description, when its
/// goods renew, the currency it renews with and its goods. Opening it first claims anything paid in money.
/// </summary>
public sealed class ActivityShopBoard : Component
{
    static ActivityShopBoard? s_instance;

    public Label? txtTitle;
    public Label? txtDesc;
    public Label? txtRefreshTip;
    public Label? txtCurrency;
    public Sprite? imgCurrency;
    public TextureWidget? imgDesc;
    public AdvenceListContent? lopTitles;
    public AdvenceListContent? lopItems;
    public Node? goList;
    public Node? goInfo;
    public Node? goEmpty;
    public TweenScale? scaCurrency;

    [Corvane.Engine.Templates.NotField]
    public ActivityShopInfo? CurrentShop;

    /// <summary>
    /// The title list's vertical clip offset with its sign flipped, taken when the board closes;
    /// UpdateList puts it back to 0 whenever it drops the selection.
    /// </summary>
    public float BarValue;

    /// <summary>The currency amount shown; -1 before the first.</summary>
    public int _tempValue = -1;

    Action? _autoRefresh;
    /// <summary>
    /// Kept in a field so that the delegate removed from a currency is the very one that was added
    /// to it.
    /// </summary>
    Action? _currencyChanged;
    ItemData? _currency;

    public static ActivityShopBoard? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this board, so destroying an old board does not
        // wipe out a newer one that has registered since.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        var func = Client.ActivityShop?.GetFunc();
        if (txtTitle.Exists())
        {
            txtTitle.Text = func?.DisplayName ?? "";
        }
        Client.ActivityShop?.GetReward(
            (ok, rewards) =>
            {
                if (ok && rewards is { Count: > 0 })
                {
                    ShowRewards(rewards);
                }
            }
        );
        UpdateList(true);
    }

    protected override void OnDisabled()
    {
        LeaveShop();
        BindCurrency(null);
        if (lopTitles?.ScrollView?.Node.GetComponent<Panel>() is { } panel)
        {
            BarValue = -panel.ClipOffset.Y;
        }
    }

    /// <summary>
    /// Passes the title and the rewards through UIInfo's static fields, so both are set before the
    /// dialog opens. Goods rows call it too, after a purchase.
    /// </summary>
    public static void ShowRewards(List<RewardItemInfo> rewards)
    {
        UIInfo.GetItemDialogTitle = Client.ActivityShop?.GetFunc()?.DisplayName ?? "";
        UIInfo.ShowRewardItemInfoList = rewards;
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
    }

    public void UpdateList(bool isEnum)
    {
        var shops = Client.ActivityShop?.GetShopList() ?? [];
        var any = shops.Count > 0;
        goList?.SetActive(any);
        goInfo?.SetActive(any);
        goEmpty?.SetActive(!any);
        if (!any)
        {
            return;
        }
        // A full rebuild, a missing selection or a selected shop that has left the list all lead
        // to the first shop. Only UpdateList(false) with a shop still listed keeps the player's
        // choice, and it redraws that shop.
        if (isEnum || CurrentShop is null || !shops.Contains(CurrentShop))
        {
            CurrentShop = null;
            BarValue = 0f;
        }
        var current = CurrentShop ?? shops[0];
        lopTitles?.setData(shops, isEnum);
        ShowContent(current);
    }

    public void ShowContent(ActivityShopInfo? shop)
    {
        if (shop is null)
        {
            return;
        }
        // Has to run while CurrentShop still names the old shop, because LeaveShop detaches from
        // that field. When the same shop is shown again, this removes its handler first, so the
        // subscription further down leaves one handler and not two.
        LeaveShop();
        shop.Read();
        if (txtDesc.Exists())
        {
            txtDesc.Text = CommonUtil.GetTextByCurrentLanguage(shop.Detail) ?? "";
            txtDesc.Node.SetActive(true);
        }
        imgDesc?.Node.SetActive(false);
        if (txtRefreshTip.Exists())
        {
            txtRefreshTip.Text = StoreBoard.NextTimeText(shop.GetNextAutoRefreshTime());
        }
        lopItems?.ClearData();
        // Set before the goods are requested and before the title rows redraw: the callback
        // compares its shop with this field, and a row reads it to decide whether it is switched
        // on.
        CurrentShop = shop;
        shop.GetShopItem(
            (ok, _) =>
            {
                // A reply for a shop the player has already left is dropped; otherwise its goods
                // would fill the list under another shop's description.
                if (ok && CurrentShop == shop)
                {
                    lopItems?.setData(shop.OnSaleItems ?? [], true);
                }
            }
        );
        if (imgCurrency.Exists() && shop.RefreshCurrency.Data is { } currency)
        {
            imgCurrency.SpriteName = UIData.GetIconName(currency.ItemType);
        }
        BindCurrency(shop.RefreshCurrency.Data);
        _autoRefresh ??= AutionRefresh;
        shop.OnAutoRefresh += _autoRefresh;
        foreach (var row in lopTitles?.getItemList() ?? [])
        {
            row.RefreshData();
        }
        // The description text stands in until the picture is loaded, then gives way to it. With
        // no picture, or after a change of shop, the text stays as it is.
        shop.DetailPic.LoadAsync(() =>
        {
            if (CurrentShop == shop && shop.DetailPic.Pic is { } pic && imgDesc.Exists())
            {
                imgDesc.Texture = pic;
                imgDesc.Node.SetActive(true);
                txtDesc?.Node.SetActive(false);
            }
        });
    }

    void LeaveShop()
    {
        if (CurrentShop is not null && _autoRefresh is not null)
        {
            CurrentShop.OnAutoRefresh -= _autoRefresh;
        }
    }

    // The currency shown follows its amount's changes instead of a per-frame read.
    void BindCurrency(ItemData? currency)
    {
        // The lambda reads _currency when it runs, not when it is created, so one delegate serves
        // whichever currency is bound. Binding null only detaches and leaves the last amount on
        // the label.
        _currencyChanged ??= () => UpdateCurrency(_currency?.NowAmount ?? 0);
        if (_currency is not null)
        {
            _currency.OnAmountChange -= _currencyChanged;
        }
        _currency = currency;
        if (currency is null)
        {
            return;
        }
        currency.OnAmountChange += _currencyChanged;
        UpdateCurrency(currency.NowAmount);
    }

    public void UpdateCurrency(int amount)
    {
        if (amount == _tempValue)
        {
            return;
        }
        if (txtCurrency.Exists())
        {
            txtCurrency.Text = UIData.Amount(amount);
        }
        // The first amount appears without animation. For example, 500 after -1 only sets the
        // text, a later 450 also restarts the scale tween from its beginning, and a second 450
        // returns early above.
        if (_tempValue != -1 && scaCurrency.Exists())
        {
            scaCurrency.Enabled = true;
            scaCurrency.Rewind();
            scaCurrency.PlayForward();
        }
        _tempValue = amount;
    }

    /// <summary>
    /// Dialogs close first, since an open confirmation or purchase may concern goods that have just
    /// been replaced; ShowContent then requests the new ones.
    /// </summary>
    public void AutionRefresh()
    {
        DialogRootController.instance?.CloseAllDialog();
        ShowContent(CurrentShop);
    }

    /// <summary>The refresh button: a confirmation with the fixed price, then new goods when it is covered.</summary>
    public void Refresh()
    {
        if (CurrentShop is not { RefreshCurrency.Data: { } currency } shop)
        {
            return;
        }
        var text =
            Translator.Localize("UI_ACTIVITYSHOPBOARD_REFRESH")
            + shop.RefreshCurrency.Amount.ToString(CultureInfo.InvariantCulture)
            + CommonUtil.WordGap
            + currency.Name
            + Translator.Localize("UI_ACTIVITYSHOPBOARD_REFRESH_1");
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            text,
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                // Checked on confirmation and not when the dialog opens, because the currency may
                // change while the question is on screen. The lambda keeps the shop the question
                // was about, even if the selection moves on.
                if (shop.GetRefreshState() == ActivityShopRefreshState.CanRefresh)
                {
                    shop.RefreshShopItem(ok =>
                    {
                        if (ok && CurrentShop == shop)
                        {
                            ShowContent(shop);
                        }
                    });
                    return;
                }
                StoreShortage.Show(currency, "UI_ACTIVITYSHOPBOARD_REFRESH_2");
            },
            null,
            2,
            null,
            null
        );
    }
}
