/*
 * Drives a timed offer dialog whose subclass supplies the record, the rule for rebuilding and the
 * step that marks the offer bought. On enable, Init looks up the record's package and builds icons
 * and prices, then CountDown runs at once and every second until the dialog is disabled. The buy
 * button rechecks the time and passes the package to ConditionalGiftController, whose answer comes
 * back through PayCallback. giftData supplies the time and info the package, so both must be set
 * before a purchase can start.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// What the booster and the artifact-feed offers share: the offered record's package with its reward icons, its
/// price, the time left and the one buy button.
/// </summary>
public abstract class ConditionalGiftDialog : Component
{
    public Label? txtRawPrice;
    public Label? txtDiscountPrice;
    public Label? txtDiscountRate;
    public Label? countDownTxt;
    public Sprite? sprCurrency;
    public Node? discountRoot;
    public Node? rewardContent;

    [Corvane.Engine.Templates.NotField]
    public ConditionalGiftData? giftData;

    /// <summary>
    /// The package last built into the dialog. It survives a disable, which is what lets Init
    /// recognise the same package on the next opening.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public GiftPackage? info;

    TimedCall? _tick;

    /// <summary>The record this offer shows.</summary>
    protected abstract ConditionalGiftData? Record { get; }

    /// <summary>The booster keeps what it built for the same package; the artifact feed builds anew.</summary>
    protected abstract bool KeepSamePackage { get; }

    protected abstract void MarkBought();

    protected virtual void SetBg() { }

    protected override void OnEnabled()
    {
        // Init sets the giftData that CountDown reads, so it goes first. The direct CountDown call
        // fills the label at once instead of a second later.
        Init();
        CountDown();
        _tick = Schedule(CountDown, 1f, 1f);
    }

    protected override void OnDisabled()
    {
        _tick?.Cancel();
        _tick = null;
    }

    /// <summary>
    /// Each early return leaves the icons, the price and info as they were; only giftData has been
    /// replaced by then.
    /// </summary>
    public void Init()
    {
        giftData = Record;
        // A record with Id 0 counts as no offer, the same as a null record.
        if (giftData is not { Id: not 0 } data)
        {
            return;
        }
        if (Client.GiftPackage?.GetConditionalPackage(data.Id) is not { } package)
        {
            return;
        }
        // Compares object identity, not content: an equal package in a new object is still built
        // again. A subclass that returns false for KeepSamePackage rebuilds on every opening.
        if (KeepSamePackage && ReferenceEquals(package, info))
        {
            return;
        }
        info = package;
        OnPackage();
        if (rewardContent is not null)
        {
            // Loops over a copy of the children, because destroying one can change the collection
            // being walked.
            foreach (var child in rewardContent.Children.ToList())
            {
                child.Destroy();
            }
        }
        SetBg();
        SetItemList(package);
        SetPrice();
    }

    protected virtual void OnPackage() { }

    public void SetItemList(GiftPackage package)
    {
        if (rewardContent is null)
        {
            return;
        }
        // An icon that fails to load is skipped without shifting the others' numbers: names follow
        // the item's position, so index 0 gives CommonItemIcon_1. The grid is laid out once, after
        // the last icon is in.
        for (var i = 0; i < package.Items.Count; i++)
        {
            if (MainUIController.LoadMenuAsInstance(rewardContent, "CommonItemIcon") is not { } icon)
            {
                continue;
            }
            icon.Name = "CommonItemIcon_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            icon.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            icon.GetComponent<CommonItemIcon>()?.SetItemIconData(package.Items[i].Data, package.Items[i].Amount, "");
        }
        rewardContent.GetComponent<Grid>()?.Reposition();
    }

    /// <summary>
    /// Below one second the label reads as expired. The dialog stays open and the tick goes on, so
    /// refusing a late purchase is left to OnBuyBtnClick.
    /// </summary>
    void CountDown()
    {
        if (giftData is not { } data || !countDownTxt.Exists())
        {
            return;
        }
        var left = data.GetRemainTime();
        countDownTxt.Text =
            left < 1
                ? Translator.Localize("UI_Expired")
                : string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    Translator.Localize("AddltionalGift_TimeLimit"),
                    CommonUtil.GetFullFormatTime(left)
                );
    }

    /// <summary>
    /// The text of a money price already scaled by the platform's rate: the platform's own text for it, else the
    /// value and the unit, the value first in Chinese.
    /// </summary>
    public static string GetRMBPriceStr(bool isChinese, float amount) => GiftPriceText.Converted(amount, isChinese);

    public bool IsEnough(int count) => info is not null && GiftPriceText.IsEnough(info, count);

    /// <summary>
    /// The first matching state wins: not started, sold out, free, money, then game currency.
    /// Without a discount txtRawPrice carries the price to pay; with one it carries the full price,
    /// and txtDiscountPrice takes the price to pay.
    /// </summary>
    public void SetPrice()
    {
        if (info is not { } package)
        {
            return;
        }
        discountRoot?.SetActive(false);
        // The currency icon belongs only to a game-currency price that can be paid now. The
        // positions below depend on it: the raw price sits at x 25 beside an icon and at x 0
        // without one.
        var icon = !package.IsFree && !package.IsRMB && package.IsStart && !package.IsSoldOut;
        sprCurrency.OrNull()?.Node.SetActive(icon);
        if (icon && sprCurrency.Exists() && package.Currency.Data is { } currency)
        {
            sprCurrency.SpriteName = UIData.GetIconName(currency.ItemType);
        }
        var discounted = package.Discount >= 1;
        discountRoot?.SetActive(discounted);
        if (discountRoot?.Children.FirstOrDefault() is { } first)
        {
            first.LocalPosition = new Vector3(icon ? -6f : -29f, -30f, 0f);
        }
        if (txtRawPrice.Exists())
        {
            txtRawPrice.Node.LocalPosition = new Vector3(icon ? 25f : 0f, discounted ? -28f : 0f, 0f);
        }
        if (!package.IsStart)
        {
            SetText(txtRawPrice, "???");
            return;
        }
        if (package.IsSoldOut)
        {
            SetText(txtRawPrice, Translator.Localize("UI_Package_Claimed"));
            return;
        }
        if (package.IsFree)
        {
            SetText(txtRawPrice, Translator.Localize("UI_GIFTBUYDIALOG_SETDATA"));
            return;
        }
        if (package.IsRMB)
        {
            // The configured amount is multiplied by the platform factor before formatting, as
            // GetRMBPriceStr expects an amount already scaled.
            var price = GetRMBPriceStr(GiftPriceText.ChineseOrder, GiftPriceText.Factor * package.Currency.Amount);
            if (!discounted)
            {
                SetText(txtRawPrice, price);
                return;
            }
            SetText(txtDiscountRate, CommonUtil.GetDiscountDesc(package.Discount));
            SetText(txtDiscountPrice, price);
            SetText(txtRawPrice, GiftPriceText.FullMoney(package, price, valueFirst: false));
            return;
        }
        if (!discounted)
        {
            SetText(txtRawPrice, GiftPriceText.Colored(package, package.Currency.Amount, package.Currency.Amount));
            return;
        }
        var full = GiftPriceText.FullAmount(package);
        SetText(txtDiscountRate, CommonUtil.GetDiscountDesc(package.Discount));
        SetText(txtRawPrice, GiftPriceText.Colored(package, full, full));
        SetText(txtDiscountPrice, GiftPriceText.Colored(package, package.Currency.Amount, package.Currency.Amount));
    }

    public void OnBuyBtnClick()
    {
        if (info is null || giftData is null)
        {
            Log.Error("Package Info is Null!");
            return;
        }
        // Checked again at the click, since the offer may have run out while the dialog stayed
        // open.
        if (giftData.GetRemainTime() < 1)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GIFTBUYDIALOG_BUYPACKAGE_5"));
            return;
        }
        ConditionalGiftController.Instance.BuyConditionalGift(info, PayCallback);
    }

    /// <summary>
    /// Handles three outcomes: failure shows a tip, a reward list completes the purchase, and
    /// success without a list offers a retry. The retry fetches the rewards and calls back here
    /// with true, so another null list brings the same error up again.
    /// </summary>
    public void PayCallback(bool ret, List<RewardItemInfo>? list)
    {
        if (!ret)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GIFTBUYDIALOG_PAYCALLBACK_1"));
            return;
        }
        if (list is not null)
        {
            var name = info?.Name ?? "";
            DialogRootController.instance?.CloseDialog();
            // UIInfo hands the title and the rewards to the next dialog, so both are set before it
            // is shown.
            UIInfo.GetItemDialogTitle = CommonUtil.GetTextByCurrentLanguage(name) ?? "";
            UIInfo.ShowRewardItemInfoList = list;
            DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
            MarkBought();
            return;
        }
        MainUIController.Instance?.OnError(
            Translator.Localize("UI_GIFTBUYDIALOG_PAYCALLBACK"),
            Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG"),
            () => Client.GiftPackage?.GetReward((_, rewards) => PayCallback(true, rewards)),
            null,
            null
        );
    }

    protected static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}
