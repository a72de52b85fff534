using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The store board of every store menu: one fixed shop at a time, its name, the hour its goods renew next, the
/// goods on sale, the currency it trades in and the arrows that step through the shops that are open.
/// </summary>
public sealed class StoreBoard : Component
{
    const float GoldTicketDelay = 0.01f;

    static StoreBoard? s_instance;

    public AdvenceListContent? scrollContent;
    public Label? labTitle;
    public Label? labNextTime;
    public int widthL = 390;
    public int widthS = 360;

    /// <summary>Above this many slots the narrow cells are used.</summary>
    public int wideSlots = 6;
    public Node? goldCoin;
    public StoreTopCoin? StoreCoin;

    [Corvane.Engine.Templates.NotField]
    public ShopInfo? info;

    OnChangeMenu? _onBack;
    Action? _autoRefresh;

    public static StoreBoard? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        UpdateStoreData();
        Schedule(CheckGoldItem, GoldTicketDelay);
        _onBack ??= OnBack;
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
    }

    protected override void OnDisabled()
    {
        scrollContent?.ClearData();
        LeaveShop();
        if (MainUIController.Instance is { } nav && _onBack is not null)
        {
            nav.OnBack -= _onBack;
        }
    }

    /// <summary>Back on the board with no dialog over it: the rows redraw, so a purchase shows its sold-out mark.</summary>
    void OnBack(MainUIType last, MainUIType now)
    {
        if (!now.HasDialog)
        {
            scrollContent?.RefreshItemData();
        }
    }

    public void UpdateStoreData()
    {
        if (Client.Shop?.GetShop(UIInfo.ShowShopType) is { } shop)
        {
            SetStoreData(shop);
        }
    }

    /// <summary>
    /// The gold counter in the general store; elsewhere the shop's own currency, in the board's counter unless the
    /// menu's own coin bar counts it.
    /// </summary>
    public void ShowCurrency()
    {
        if (info is not { } shop)
        {
            return;
        }
        var normal = shop.Data.ShopType == ShopType.Normal;
        goldCoin?.SetActive(normal);
        var barred = StoreTopBoard.ShowFor(normal ? null : shop.Data.RefreshCurrency);
        if (StoreCoin.Exists())
        {
            StoreCoin.Node.SetActive(!normal && !barred);
            if (!normal)
            {
                StoreCoin.SetData(shop.Data.RefreshCurrency);
            }
        }
    }

    public void SetStoreData(ShopInfo shop)
    {
        LeaveShop();
        info = shop;
        ShowCurrency();
        UIInfo.ShowShopType = shop.Data.ShopType;
        if (labTitle.Exists())
        {
            labTitle.Text = shop.Data.Name;
        }
        _autoRefresh ??= AutionRefresh;
        shop.OnAutoRefresh += _autoRefresh;
        shop.GetShopItem(
            (ok, _) =>
            {
                if (ok && info is { } shown)
                {
                    SetItemList(shown);
                }
            }
        );
    }

    void LeaveShop()
    {
        if (info is not null && _autoRefresh is not null)
        {
            info.OnAutoRefresh -= _autoRefresh;
        }
    }

    public void SetItemList(ShopInfo shop)
    {
        if (labNextTime.Exists())
        {
            labNextTime.Text = NextTimeText(shop.GetNextAutoRefreshTime());
        }
        if (!scrollContent.Exists())
        {
            return;
        }
        scrollContent.cellWidth = shop.Data.Slot > wideSlots ? widthS : widthL;
        // The template places the first cell for the wide cells: narrower ones move in to stay centred.
        var inward = (widthL - scrollContent.cellWidth) * (scrollContent.rowCount - 1) * 0.5f;
        scrollContent.Node.LocalPosition = new System.Numerics.Vector3(inward, 0f, 0f);
        scrollContent.setData(shop.OnSaleItems ?? [], true);
    }

    /// <summary>When the goods renew next: today at the hour, or tomorrow for an hour above 24.</summary>
    public static string NextTimeText(int hour)
    {
        var tomorrow = hour > 24;
        var clock = string.Format(
            CultureInfo.InvariantCulture,
            Translator.Localize("UI_ACTIVITYSHOPBOARD_SHOWCONTENT_2"),
            tomorrow ? hour - 24 : hour
        );
        var when = string.Format(
            CultureInfo.InvariantCulture,
            Translator.Localize(tomorrow ? "UI_ACTIVITYSHOPBOARD_SHOWCONTENT_1" : "UI_ACTIVITYSHOPBOARD_SHOWCONTENT_3"),
            clock
        );
        var shown = UIData.StrColorDarkGreen + when + UIData.StrColorEnd;
        return string.Format(
            CultureInfo.InvariantCulture,
            Translator.Localize("UI_ACTIVITYSHOPBOARD_SHOWCONTENT"),
            shown
        );
    }

    public void LeftButton() => Step(-1);

    public void RightButton() => Step(1);

    /// <summary>Walks the shop types from the shown one, wrapping, to the next shop that is open.</summary>
    void Step(int step)
    {
        if (Client.Shop is not { ShopCount: > 0 } shops)
        {
            return;
        }
        var count = shops.ShopCount;
        var shown = UIInfo.ShowShopType;
        var t = (int)shown;
        for (var i = 0; i < count; i++)
        {
            t += step;
            t =
                t > count ? 1
                : t < 1 ? count
                : t;
            if (shops.GetShop((ShopType)t) is not { } shop || shop.GetFunc() is not { Unlocked: true })
            {
                continue;
            }
            if (shop.Data.ShopType != shown)
            {
                SetStoreData(shop);
                return;
            }
            break;
        }
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_STOREBOARD_LEFTBUTTON"));
    }

    /// <summary>Gold vouchers in the bag are offered for sale every time a store opens.</summary>
    public void CheckGoldItem()
    {
        if (Client.Bag?.GetItems(ItemType.GoldTicket) is { Count: > 0 } tickets)
        {
            UIInfo.ShowSellGoldItemList = tickets;
            DialogRootController.instance?.ShowDialog(DialogType.SellGoldItem, false);
        }
    }

    /// <summary>The shown shop's goods renewed by themselves: any dialog over the board closes and the list redraws.</summary>
    public void AutionRefresh()
    {
        if (
            MainUIController.Instance?.CurrentMenuType
                is not (MenuType.NormalStore or MenuType.ArenaStore or MenuType.MeleePVPStore or MenuType.ConquestStore)
            || info is not { } shop
        )
        {
            return;
        }
        DialogRootController.instance?.CloseAllDialog();
        SetItemList(shop);
    }
}

/// <summary>
/// The board's manual refresh: a confirmation with the price and today's refreshes, then new goods when the
/// currency covers it.
/// </summary>
public sealed class StoreRefreshButton : Component
{
    public void OnClick()
    {
        if (Client.Shop?.GetShop(UIInfo.ShowShopType) is not { } shop)
        {
            return;
        }
        var text =
            Translator.Localize("UI_ACTIVITYSHOPBOARD_REFRESH")
            + shop.RefreshCost.ToString(CultureInfo.InvariantCulture)
            + CommonUtil.WordGap
            + shop.Data.RefreshCurrency.Name
            + Translator.Localize("UI_STOREREFRESHBUTTON")
            + shop.TodayManualRefresh.ToString(CultureInfo.InvariantCulture)
            + Translator.Localize("UI_BUYSKILLPOINTBUTTON_BUYSKILLPOINT_6");
        DialogRootController.instance?.ShowDialog(DialogType.Notice, text, () => Refresh(shop), null, 2, null, null);
    }

    static void Refresh(ShopInfo shop)
    {
        var dialogs = DialogRootController.instance;
        dialogs?.CloseDialog();
        if (shop.GetRefreshState() == ShopRefreshState.CanRefresh)
        {
            shop.RefreshShopItem(ok =>
            {
                if (ok)
                {
                    StoreBoard.instance?.UpdateStoreData();
                }
            });
            return;
        }
        StoreShortage.Show(shop.Data.RefreshCurrency, "UI_ACTIVITYSHOPBOARD_REFRESH_2");
    }
}

/// <summary>What a shop says when the player lacks its price.</summary>
static class StoreShortage
{
    /// <summary>Gems and gold have their own prompts; any other currency a tip naming it, in the given sentence.</summary>
    public static void Show(ItemData currency, string otherKey)
    {
        switch (currency.ItemType)
        {
            case ItemType.Gem:
                UIInfo.ShowNoGemTip();
                return;
            case ItemType.Gold:
                UIInfo.ShowNoGoldTip(null);
                return;
            default:
                DialogRootController.instance?.ShowTipDialog(
                    Translator.Localize("UI_LIMITHEROBOARD_CHECKISBUY_2")
                        + currency.Name
                        + Translator.Localize(otherKey)
                );
                return;
        }
    }
}
