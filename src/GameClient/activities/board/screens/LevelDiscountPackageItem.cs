/*
 * Draws one package row and starts its purchase. While the row is enabled, a repeating timer calls
 * the parameterless SetItemData, which reads the prices and the remaining time from the task's
 * checker anew, so the end of a discount shows without new data arriving. Buy and ShowContent use
 * the checker found by the last drawing. After a payment that brought rewards, PayCallback has the
 * board refresh its current content.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A package of an activity sold when a level is reached, for a while at a discount: its name, picture, full and
/// discounted prices, the time the discount has left and its buy button. It redraws twice a second while shown, so
/// that the countdown runs.
/// </summary>
public sealed class LevelDiscountPackageItem : BaseListItem
{
    const float Every = 0.5f;

    public Label? txtName;
    public Label? txtDiscountPrice;
    public Label? txtPrice;
    public Label? txtBtnText;
    public Label? txtDiscountTime;
    public Sprite? imgIcon;
    public Sprite? imgFrame;
    public Node? goDiscount;

    [NotField]
    public TaskInfo? info;

    [NotField]
    public LevelGiftPackageChecker? checker;

    readonly Action<bool, List<RewardItemInfo>?> _payCallback;
    TimedCall? _tick;

    public LevelDiscountPackageItem() => _payCallback = PayCallback;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _tick = Schedule(SetItemData, 0f, Every);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _tick?.Cancel();
        _tick = null;
    }

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is null)
        {
            Log.Error("Gift Package Info is Null!");
            return;
        }
        // Data of any other type is ignored without a log, and the previous task stays.
        if (data is TaskInfo task)
        {
            info = task;
            SetItemData();
        }
    }

    public void SetItemData()
    {
        // The timer starts on enabling, which can come before the first task is given.
        if (info is not { } task)
        {
            return;
        }
        // A task with another kind of checker gives null: the icon and name are still drawn and
        // goDiscount is hidden, but the price and time labels keep their text.
        checker = task.TaskChecker as LevelGiftPackageChecker;
        goDiscount.OrNull()?.SetActive(checker?.IsInDiscount == true);
        ActivityPackageIcon.Show(task, imgIcon, imgFrame);
        txtName.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(task.Data.Name) ?? "";
        if (checker is null)
        {
            return;
        }
        txtPrice.OrNull()?.Text = PriceText(checker.Price, checker.OrderData?.Unit ?? "");
        txtDiscountPrice
            .OrNull()
            ?.Text = ActivityPrice.OneLine(
                string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_LEVELDISCOUNTPACKAGEITEM_SETITEMDATA"),
                    PriceText(checker.DiscountPrice, checker.OrderData?.Unit ?? "")
                )
            );
        txtDiscountTime.OrNull()?.Text = CommonUtil.GetFullFormatTime(checker.DiscountLeftTime);
    }

    /// <summary>
    /// The platform's text for the price, or the scaled price with the unit: after the number in Chinese, before it
    /// in every other language.
    /// </summary>
    public static string PriceText(int price, string orderUnit)
    {
        var config = Client.Config;
        var rate = ActivityPrice.Rate(config?.GetValue("PriceConvert", "1"));
        var unit = config?.GetValue("PriceUnit", orderUnit) ?? orderUnit;
        // With a rate of 0.5, a price of 60 and the unit X, the scaled value is 30 and the
        // fallback X30, or 30X in Chinese.
        var value = ActivityPrice.Shortest(rate * price);
        var chinese = Config.SystemLang is LangEnum.zh_CN or LangEnum.zh_TW;
        var fallback = chinese ? value + unit : unit + value;
        // The key holds the unscaled price, Order_Price_60 in that case, and a configured text
        // replaces the whole fallback, unit included.
        var text =
            config?.GetValue("Order_Price_" + price.ToString(CultureInfo.InvariantCulture), fallback) ?? fallback;
        return ActivityPrice.OneLine(text);
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    public void ShowContent()
    {
        if (info is not null)
        {
            ActivityPackageInfoDialog.Show(info, checker);
        }
    }

    public void Buy() => ActivityPackageBuy.Buy(checker, _payCallback);

    public void PayCallback(bool success, List<RewardItemInfo>? rewards)
    {
        // Runs for a failed payment too, with the same handler that Buy passed.
        ActivityPackageBuy.Paid(success, rewards, _payCallback);
        // A success with a null or empty reward list does not refresh the board.
        if (success && rewards is { Count: > 0 })
        {
            AnnouncementDialog.instance?.RefeshCurContent();
        }
    }
}
