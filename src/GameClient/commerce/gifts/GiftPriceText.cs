using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The price block of the gift-package screens: a game-currency price coloured by whether the player has enough,
/// a money price as the platform writes it, and the full price of a discounted package.
/// </summary>
public static class GiftPriceText
{
    static readonly Color32 Enough = new(255, 255, 255);
    static readonly Color32 Short = new(255, 80, 64);

    /// <summary>Enough of the price, where it is paid in gems; any other currency is tested when bought.</summary>
    public static bool IsEnough(GiftPackage package, int count) =>
        package.Currency.Data?.ItemType != ItemType.Gem || (Client.Me?.Gem?.Amount ?? 0) >= count;

    /// <summary>An amount grouped as the top bar writes it, white when the player's gems cover <paramref name="against"/>, red when not.</summary>
    public static string Colored(GiftPackage package, int amount, int against) =>
        UIData.ColorText(UIData.Count(amount), IsEnough(package, against) ? Enough : Short);

    public static float Factor =>
        float.TryParse(
            Client.Config?.GetValue("PriceConvert", "1"),
            NumberStyles.Float,
            CultureInfo.InvariantCulture,
            out var f
        )
            ? f
            : 1f;

    public static bool ChineseOrder => Config.SystemLang is LangEnum.zh_CN or LangEnum.zh_TW;

    /// <summary>
    /// A money price: the platform's own text for the whole amount when it has one, else the scaled amount and the
    /// unit, the amount first when <paramref name="valueFirst"/>.
    /// </summary>
    public static string Money(float amount, bool valueFirst) => Converted(Factor * amount, valueFirst);

    /// <summary>A money price already scaled by the platform's rate, as <see cref="Money(float, bool)"/> writes it.</summary>
    public static string Converted(float value, bool valueFirst)
    {
        var number = value.ToString(CultureInfo.InvariantCulture);
        var unit = Client.Config?.GetValue("PriceUnit", "") is { Length: > 0 } u
            ? u
            : Translator.Localize("UI_GIFTBUYDIALOG_SETDATA_1");
        // The unit text is written to follow the number (" USD"); before it, it stands apart from the number.
        var fallback = valueFirst ? number + unit : unit.Trim() + " " + number;
        var key = "Order_Price_" + ((int)value).ToString(CultureInfo.InvariantCulture);
        var text = Client.Config?.GetValue(key, fallback) ?? fallback;
        return text.Replace("\n", " ", StringComparison.Ordinal);
    }

    /// <summary>The money price of a package; the amount first in Chinese, or always when asked.</summary>
    public static string Money(GiftPackage package, bool alwaysValueFirst) =>
        Money(package.Currency.Amount, alwaysValueFirst || ChineseOrder);

    /// <summary>The full price of a game-currency package before its discount.</summary>
    public static int FullAmount(GiftPackage package) =>
        (int)Math.Ceiling(package.Currency.Amount * 10.0 / package.Discount);

    /// <summary>
    /// The full money price of a discounted package, read from its price text: "US$ 4.99" gives "US$ 10" and
    /// "$4.99" gives "$10". A text whose number cannot be read that way (a unit after the number, the platform's
    /// own wording) takes the full price from the package's amount instead, so the label always says this package's
    /// price.
    /// </summary>
    public static string FullMoney(GiftPackage package, string priceText, bool valueFirst)
    {
        var spaced = priceText.Split(' ');
        if (spaced.Length >= 2 && Full(spaced[1]) is { } full)
        {
            return spaced[0] + " " + full;
        }
        if (!priceText.Contains(' ', StringComparison.Ordinal))
        {
            var dollar = priceText.Split('$');
            if (dollar.Length >= 2 && Full(dollar[1]) is { } fromDollar)
            {
                return "$" + fromDollar;
            }
        }
        var whole = Math.Ceiling(Factor * package.Currency.Amount * 10.0 / package.Discount);
        return Converted((float)whole, valueFirst);

        string? Full(string part) =>
            double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
                ? Math.Ceiling(v * 10.0 / package.Discount).ToString(CultureInfo.InvariantCulture)
                : null;
    }
}

/// <summary>Writes a package's price block into the labels of a details dialog or a shop row.</summary>
public static class GiftPriceRender
{
    public sealed record Labels(
        Label? txtPrice,
        Label? txtBuy,
        Label? txtDiscount,
        Label? txtDiscountPrice,
        Label? txtDiscountPriceRMB,
        Sprite? sprCurrency
    );

    /// <summary>
    /// Shows the price, or "???" before the start; <paramref name="discountPrice"/> is the discounted-price label in
    /// use. A row shows money as the language orders it and marks a free package claimed once bought up.
    /// </summary>
    public static void Render(
        GiftPackage package,
        Labels labels,
        bool moneyValueFirst,
        bool row,
        out Label? discountPrice
    )
    {
        Parent(labels.txtDiscountPrice)?.SetActive(false);
        Parent(labels.txtDiscountPriceRMB)?.SetActive(false);
        labels.txtDiscount.OrNull()?.Node.SetActive(false);
        var priced = !package.IsFree && !package.IsRMB && package.IsStart;
        labels.txtPrice.OrNull()?.Node.SetActive(priced);
        labels.sprCurrency.OrNull()?.Node.SetActive(priced);
        labels.txtBuy.OrNull()?.Node.SetActive(!priced);
        discountPrice = null;
        if (!package.IsStart)
        {
            Set(labels.txtBuy, "???");
            return;
        }
        discountPrice = package.IsRMB ? labels.txtDiscountPriceRMB : labels.txtDiscountPrice;
        var discounted = package.Discount > 0;
        labels.txtDiscount.OrNull()?.Node.SetActive(discounted);
        Parent(discountPrice)?.SetActive(discounted && !package.IsFree);
        if (package.IsFree)
        {
            Set(labels.txtBuy, Translator.Localize("UI_GIFTBUYDIALOG_SETDATA"));
        }
        if (!discounted)
        {
            if (package.IsRMB)
            {
                Set(labels.txtBuy, GiftPriceText.Money(package, moneyValueFirst));
            }
            else if (!package.IsFree)
            {
                Set(labels.txtPrice, GiftPriceText.Colored(package, package.Currency.Amount, package.Currency.Amount));
            }
        }
        else
        {
            Set(labels.txtDiscount, CommonUtil.GetDiscountDesc(package.Discount));
            var valueFirst = moneyValueFirst || row;
            if (package.IsRMB)
            {
                var price = GiftPriceText.Money(package, valueFirst);
                Set(discountPrice, price);
                Set(labels.txtBuy, GiftPriceText.FullMoney(package, price, valueFirst));
            }
            else if (!package.IsFree)
            {
                var full = GiftPriceText.FullAmount(package);
                Set(labels.txtPrice, GiftPriceText.Colored(package, full, full));
                Set(discountPrice, GiftPriceText.Colored(package, package.Currency.Amount, package.Currency.Amount));
                CurrencyIcon(discountPrice, package);
            }
        }
        if (row && package.IsFree && package.IsSoldOut)
        {
            Set(labels.txtBuy, Translator.Localize("UI_Package_Claimed"));
        }
    }

    static Node? Parent(Label? label) => label.Exists() ? label.Node.Parent : null;

    /// <summary>The name of the currency's icon beside a price now, where the screen has one.</summary>
    public const string NowIcon = "icon";

    // A price in gems or gold says which beside it, as the full price under it does.
    static void CurrencyIcon(Label? price, GiftPackage package)
    {
        if (Parent(price)?.Find(NowIcon)?.GetComponent<Sprite>() is { } icon && package.Currency.Data is { } currency)
        {
            icon.SpriteName = UIData.GetIconName(currency.ItemType);
        }
    }

    static void Set(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}
