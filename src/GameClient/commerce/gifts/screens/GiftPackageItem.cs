/*
 * Renders one gift package as a reusable list row and keeps it current while it is visible. The
 * list binds a package through OnSetItemData, which leads to SetItemInfo, the full redraw that
 * also calls SetPrice, SetLimitTime and SetCorner. Two things refresh it later: the navigator's
 * OnBack event redraws the whole row, and a one-second tick runs SetLimitTime alone. When that
 * tick finds that a waiting sale has begun, it triggers one full redraw, guarded by two flags
 * because SetItemInfo and SetLimitTime call each other.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// One gift package in the gem store's package pages: its picture and name, its price, its limit and what is left
/// of it, its sale window, its tag and the sold-out stamp. A tap opens the details, or says it is sold out.
/// </summary>
public sealed class GiftPackageItem : BaseListItem
{
    const float DaySeconds = 86400f;

    public CommonRedPoint? redPoint;
    public CommonRedPoint? newPoint;
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Label? txtPrice;
    public Label? txtTip;
    public Label? txtLimitTime;
    public Label? txtName;
    public Label? txtBuy;
    public Label? txtDiscount;
    public Label? txtRecommend;
    public Label? txtLimitType;
    public Label? txtDiscountPrice;
    public Label? txtDiscountPriceRMB;
    public Sprite? imgCurrencyIcon;
    public Sprite? imgRecommend;
    public Sprite? imgLimitType;
    public Node? goSoldOut;
    public Node? goLimitTime;
    public Color colorNormal = new(0.78f, 0.2f, 0.17f, 1f);
    public Color colorHot = new(0.78f, 0.2f, 0.17f, 1f);
    public Color colorTip = new(0.3f, 0.2f, 0.145f, 1f);
    public Color colorType = new(0.15f, 0.44f, 0.85f, 1f);

    [Corvane.Engine.Templates.NotField]
    public GiftPackage? info;

    /// <summary>
    /// Whichever of redPoint and newPoint currently carries the package's mark.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public CommonRedPoint? point;

    [Corvane.Engine.Templates.NotField]
    public Label? discountPrice;

    /// <summary>
    /// Works as a pair with isNotStartPackage. While a sale is pending, isInit is false and
    /// isNotStartPackage true; the first pass after the start swaps them, so the redraw happens
    /// once.
    /// </summary>
    public bool isInit;
    public bool isNotStartPackage;

    /// <summary>
    /// Kept from creation so that OnDestroyed unsubscribes from the same navigator it subscribed
    /// to, even if the current instance has changed.
    /// </summary>
    MainUIController? _navigator;
    OnChangeMenu? _onBack;
    TimedCall? _tick;

    /// <summary>
    /// The subscription lasts as long as the row exists, so a disabled row is still redrawn on
    /// OnBack. The tick, by contrast, runs only while the row is enabled.
    /// </summary>
    protected override void OnCreated()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            // Back from the details or the reward dialog, the row shows what the purchase changed.
            _navigator.OnBack += _onBack ??= (_, _) => RefreshData();
        }
    }

    protected override void OnDestroyed()
    {
        if (_navigator is not null)
        {
            _navigator.OnBack -= _onBack;
        }
    }

    protected override void OnEnabled() => _tick = Schedule(SetLimitTime, 1f, 1f);

    protected override void OnDisabled()
    {
        _tick?.Cancel();
        _tick = null;
    }

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // Anything but a GiftPackage, null included, leaves info null; RefreshData then does
        // nothing and the row keeps its last look.
        info = data as GiftPackage;
        RefreshData();
    }

    public override void RefreshData()
    {
        if (info is not null)
        {
            SetItemInfo();
        }
    }

    /// <summary>
    /// The order matters towards the end: the limit badge and the tip are first set by the general
    /// rule and then overridden for special cases.
    /// </summary>
    public void SetItemInfo()
    {
        if (info is not { } package)
        {
            return;
        }
        // Both points are emptied first, because a reused row may still show the mark on the one
        // this package does not use.
        redPoint.OrNull()?.SetData(null);
        newPoint.OrNull()?.SetData(null);
        point = package.IsNew ? newPoint : redPoint;
        point.OrNull()?.SetData(package.NotifyMark);
        if (sprIcon.Exists())
        {
            sprIcon.Atlas = UIData.GetUIAtlas(package.Icon.AtlasName);
            sprIcon.SpriteName = package.Icon.SpriteName;
        }
        // Icons from the shared "UI Atlas" go without the frame; pictures from any other atlas get
        // it.
        sprFrame.OrNull()?.Node.SetActive(package.Icon.AtlasName != "UI Atlas");
        SetText(txtName, CommonUtil.GetTextByCurrentLanguage(package.Name) ?? "");
        if (imgCurrencyIcon.Exists() && package.Currency.Data is { } currency)
        {
            imgCurrencyIcon.Atlas = UIData.GetUIAtlas("UI Atlas");
            imgCurrencyIcon.SpriteName = UIData.GetIconName(currency.ItemType);
        }
        SetPrice();
        SetLimitTime();
        var started = package.IsStart;
        Parent(txtLimitType)?.SetActive(!package.IsNotLimited && started);
        imgLimitType.OrNull()?.Node.SetActive(started);
        txtTip.OrNull()?.Node.SetActive(started);
        // Picks two texts at once: the first for the limit badge, the second for the tip with the
        // counts. A free daily package gets the claim wording, and a limit type not listed falls
        // to the default pair.
        var (limitKey, tipKey) = package.LimitType switch
        {
            GiftPackageLimitType.Weekly => ("UI_Package_BuyWeekly", "UI_Package_Weekly"),
            GiftPackageLimitType.Server => ("UI_GIFTPACKAGEITEM_SETITEMINFO_2", "UI_Package_Server"),
            GiftPackageLimitType.Daily when package.IsFree => ("UI_Package_ClaimToday", "UI_Package_ClaimTodayTimes"),
            GiftPackageLimitType.Daily => ("UI_Package_LimitToday", "UI_Package_Daily"),
            _ => ("UI_GIFTPACKAGEITEM_SETITEMINFO", "UI_Package_Default"),
        };
        SetText(txtLimitType, Translator.Localize(limitKey));
        // Hides the badge for the Normal type whatever was decided above, so such a package shows
        // its limit only in the tip.
        if (package.LimitType == GiftPackageLimitType.Normal)
        {
            Parent(txtLimitType)?.SetActive(false);
        }
        if (txtTip.Exists())
        {
            // An unlimited package has no counts to show, so its description takes their place.
            txtTip.Text = package.IsNotLimited
                ? CommonUtil.GetTextByCurrentLanguage(package.Desc) ?? ""
                : SetTxtTip(Translator.Localize(tipKey), package.HasBuyTimes, package.TotalBuyTimes);
            txtTip.Color = colorTip;
        }
        goSoldOut.OrNull()?.SetActive(package.IsSoldOut);
        // Has to follow the tip text above, because it replaces the counts. A sold-out package
        // with another limit type keeps them.
        if (package.IsSoldOut && package.LimitType == GiftPackageLimitType.Daily)
        {
            SetText(
                txtTip,
                Translator.Localize(package.IsFree ? "UI_Package_ClaimTomorrow" : "UI_GIFTPACKAGEITEM_SETITEMINFO_3")
            );
        }
        SetCorner(package);
    }

    /// <summary>
    /// The status takes precedence over the VIP requirement, and no tag appears before the sale
    /// starts. A null text means no tag, which hides both the label and its picture.
    /// </summary>
    void SetCorner(GiftPackage package)
    {
        var started = package.IsStart;
        string? text = null;
        var sprite = "Icon_UI_CornerUpLeft_Orange";
        var outline = colorNormal;
        switch (package.Status)
        {
            case GiftPackageStatus.Recommend when started:
                text = Translator.Localize("UI_ACTIVITYSHOPITEM_ONSETITEMDATA_1");
                break;
            case GiftPackageStatus.HotSale when started:
                text = Translator.Localize("UI_GIFTPACKAGEITEM_SETITEMINFO_4");
                break;
            // Catches both statuses before the sale starts. Without this case they would reach the
            // default branch, which is meant for the VIP tag.
            case GiftPackageStatus.Recommend or GiftPackageStatus.HotSale:
                break;
            default:
                if (package.NeedVip >= 1 && started)
                {
                    text = string.Format(
                        CultureInfo.InvariantCulture,
                        Translator.Localize("UI_GIFTPACKAGEITEM_SETITEMINFO_5"),
                        package.NeedVip
                    );
                    sprite = "Icon_UI_CornerUpLeft_Blue";
                    outline = colorType;
                }
                break;
        }
        txtRecommend.OrNull()?.Node.SetActive(text is not null);
        imgRecommend.OrNull()?.Node.SetActive(text is not null);
        if (text is null)
        {
            return;
        }
        if (txtRecommend.Exists())
        {
            txtRecommend.Text = text;
            txtRecommend.OutlineColor = outline;
        }
        if (imgRecommend.Exists())
        {
            imgRecommend.SpriteName = sprite;
        }
    }

    /// <summary>"Limit {0}" with the limit set in, then what is left of it, "(bought/limit)".</summary>
    public static string SetTxtTip(string content, int hasBuyTimes, int totalBuyTimes)
    {
        // Formats in two passes: the coloured limit goes into the sentence, then the counts are
        // appended. With "Limit {0}", 2 bought and a limit of 5, the visible text is "Limit 5 （
        // 2/5）". The sentence needs its {0}, or the limit appears only in the counts.
        var limit = string.Format(CultureInfo.InvariantCulture, "[c]{0}{1}[-][/c]", "[0B9506]", totalBuyTimes);
        var format = string.Format(CultureInfo.InvariantCulture, content, limit);
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0} [c]{1}（ {3}/{4}）[-][/c]",
            format,
            "[0B9506]",
            totalBuyTimes,
            hasBuyTimes,
            totalBuyTimes
        );
    }

    public bool IsEnough(int count) => info is not null && GiftPriceText.IsEnough(info, count);

    public void SetPrice()
    {
        if (info is not { } package)
        {
            return;
        }
        // Uses the same renderer as the details dialog, but in its row form and without the
        // value-first order for money.
        GiftPriceRender.Render(
            package,
            new GiftPriceRender.Labels(
                txtPrice,
                txtBuy,
                txtDiscount,
                txtDiscountPrice,
                txtDiscountPriceRMB,
                imgCurrencyIcon
            ),
            moneyValueFirst: false,
            row: true,
            out discountPrice
        );
    }

    /// <summary>The sale window: when it ends, or when it begins; once the start passes the row renders anew.</summary>
    public void SetLimitTime()
    {
        if (info is not { } package)
        {
            return;
        }
        // The window is hidden only for a package that is on sale with no end. One that has not
        // started shows its wait even if it will then stay for good.
        var shown = !(package.IsStart && package.IsForever);
        if (goLimitTime.Exists() && goLimitTime.ActiveSelf != shown)
        {
            goLimitTime.SetActive(shown);
        }
        if (package.IsStart)
        {
            if (isNotStartPackage && !isInit)
            {
                // The flags change before the redraw because SetItemInfo calls this method again.
                // With the old values it would come back to this branch and recurse without end.
                isInit = true;
                isNotStartPackage = false;
                SetItemInfo();
                return;
            }
            if (package.IsForever)
            {
                return;
            }
            var left = package.LeftTime();
            // Above one day the time is a rounded day count: 1.6 days reads 2, and 2.5 also reads
            // 2, since Math.Round takes halves to the even number. From one day down the full time
            // format is used, and at zero the text says the package is removed.
            if (left.TotalDays > 1)
            {
                SetText(txtLimitTime, Window("UI_Package_StopSell", Days(left.TotalDays)));
            }
            else if (package.RemainTime > 0)
            {
                SetText(txtLimitTime, Window("UI_Package_StopSell", CommonUtil.GetFullFormatTime(package.RemainTime)));
            }
            else
            {
                SetText(txtLimitTime, Translator.Localize("UI_Package_Removed"));
            }
            return;
        }
        // With less than a second to wait, the text and the flags stay as they are, and a later
        // tick picks up the start.
        if (package.Interval < 1)
        {
            return;
        }
        // Arms the single redraw that follows once IsStart turns true.
        isNotStartPackage = true;
        isInit = false;
        // The wait is in seconds: 259200 gives 3 days, while exactly 86400 is not above the limit
        // and is shown in the full time format.
        var wait = package.Interval;
        SetText(
            txtLimitTime,
            Window(
                "UI_Package_OnSell",
                wait > DaySeconds ? Days(wait / DaySeconds) : CommonUtil.GetFullFormatTime(wait)
            )
        );
    }

    // The day mark is the shared piece that follows a count of days ("3d "), not ours to write as one sentence.
    static string Days(double days) =>
        Math.Round(days).ToString("####", CultureInfo.InvariantCulture)
        + Translator.Localize("UI_GIFTPACKAGEITEM_SETLIMITTIME");

    static string Window(string key, string time) =>
        string.Format(CultureInfo.InvariantCulture, Translator.Localize(key), time);

    /// <summary>
    /// The row itself buys nothing. Only a sold-out package is stopped here; one whose sale has not
    /// begun still opens the details.
    /// </summary>
    public void ShowPackageInfo()
    {
        if (info is not { } package)
        {
            return;
        }
        if (package.IsSoldOut)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GIFTBUYDIALOG_BUYPACKAGE_6"));
            return;
        }
        GiftBuyDialog.Show(package);
    }

    /// <summary>
    /// Gives null for a missing label, so callers can chain a null-conditional call and skip the
    /// step.
    /// </summary>
    static Node? Parent(Label? label) => label.Exists() ? label.Node.Parent : null;

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}
