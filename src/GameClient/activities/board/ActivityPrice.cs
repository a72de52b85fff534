using System.Globalization;

namespace GameClient;

/// <summary>
/// The price text of an activity's real-money order, as the platform names prices: its own text for the price when
/// it has one, else the unit before the price scaled by the platform's rate. A rate that is no number counts as 1,
/// so that a bad setting never shows a price of 0.
/// </summary>
public static class ActivityPrice
{
    public static string Of(PayOrderData order) => Of(order, valueFirst: false);

    /// <summary>The price text, with the scaled amount before the unit when <paramref name="valueFirst"/>.</summary>
    public static string Of(PayOrderData order, bool valueFirst)
    {
        var config = Client.Config;
        var rate = Rate(config?.GetValue("PriceConvert", "1"));
        var unit = config?.GetValue("PriceUnit", order.Unit) ?? order.Unit;
        var price = order.Price.ToString(CultureInfo.InvariantCulture);
        var amount = Shortest(rate * order.Price);
        var fallback = valueFirst ? amount + unit : unit + amount;
        var text = config?.GetValue("Order_Price_" + price, fallback) ?? fallback;
        return OneLine(text);
    }

    public static decimal Rate(string? text) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) ? rate : 1m;

    /// <summary>A number in its shortest decimal form: 4.5, not 4.50.</summary>
    public static string Shortest(decimal value) => value.ToString("0.############", CultureInfo.InvariantCulture);

    public static string OneLine(string text) =>
        text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ');
}
