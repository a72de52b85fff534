using System.Globalization;
using Corvane.Localization;

namespace GameClient;

/// <summary>The gems bought in all, as the VIP record keeps them; every paid order makes it check.</summary>
public sealed class PayGemChecker : TaskChecker
{
    public override int TaskProgress => Client.Me?.VIPLevel.PaidGem ?? 0;

    public override EventEnum[] EventEnums => [EventEnum.System_OrderPaied];
}

/// <summary>
/// The days left on one of the player's cards, read live: a card's event only makes its checker check, and card rows
/// are always listed.
/// </summary>
static class CardDays
{
    public static int Left(SpecialCard? card) => card?.RemainDays ?? 0;

    /// <summary>Not active, or the days after today and the days mark.</summary>
    public static string Text(int days) =>
        days == 0
            ? Translator.Localize("GAMECLIENT_EXTREMECARDCHECKER_ISSHOW")
            : Translator.Localize("GAMECLIENT_EXTREMECARDCHECKER_ISSHOW_1")
                + (days - 1).ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_GIFTPACKAGEITEM_SETLIMITTIME");
}

/// <summary>The days left on the month card.</summary>
public sealed class MonthCardChecker : TaskChecker
{
    public override int TaskProgress => CardDays.Left(Client.Me?.MonthCard);

    public override EventEnum[] EventEnums => [EventEnum.Player_GetMonthCard];

    public override string ProgressStr => CardDays.Text(TaskProgress);

    public override bool IsShow(TaskInfo info) => true;
}

/// <summary>The days left on the extreme card.</summary>
public sealed class ExtremeCardChecker : TaskChecker
{
    public override int TaskProgress => CardDays.Left(Client.Me?.ExtremeCard);

    public override EventEnum[] EventEnums => [EventEnum.Player_GetExtremeCard];

    public override string ProgressStr => CardDays.Text(TaskProgress);

    public override bool IsShow(TaskInfo info) => true;
}

/// <summary>The days left on the stamina card.</summary>
public sealed class StaminaCardChecker : TaskChecker
{
    public override int TaskProgress => CardDays.Left(Client.Me?.StaminaCard);

    public override EventEnum[] EventEnums => [EventEnum.Player_GetStaminaCard];

    public override string ProgressStr => CardDays.Text(TaskProgress);

    public override bool IsShow(TaskInfo info) => true;
}

/// <summary>
/// The order of a paid-order event: none for an event without an order id, or an id the order table lacks; such an
/// event changes nothing and does not check.
/// </summary>
static class PaidOrder
{
    public static PayOrderData? Of(object[] args) =>
        args.Length > 0 && Client.IAP?[Convert.ToInt32(args[0], CultureInfo.InvariantCulture)] is { } order
            ? order.Data
            : null;
}

/// <summary>Money paid in all, at the orders' table prices; shown in whole units of a hundred (6.48/30).</summary>
public sealed class PayAmountChecker() : CountingChecker("PayAmount", [EventEnum.System_OrderPaied])
{
    public override string ProgressStr => Hundredths(Math.Min(TaskProgress, TaskGoal)) + "/" + Hundredths(TaskGoal);

    static string Hundredths(int value) => (value / 100m).ToString(CultureInfo.InvariantCulture);

    protected override int? Counted(object[] args) => PaidOrder.Of(args)?.Price;
}

/// <summary>Money paid in all, at the orders' table prices.</summary>
public sealed class PayStatisChecker() : CountingChecker("PayStatis", [EventEnum.System_OrderPaied])
{
    protected override int? Counted(object[] args) => PaidOrder.Of(args)?.Price;
}

/// <summary>Gems bought by orders whose goods are gems; other orders count nothing.</summary>
public sealed class PayGemStatisChecker() : CountingChecker("PayGemStatis", [EventEnum.System_OrderPaied])
{
    protected override int? Counted(object[] args) =>
        PaidOrder.Of(args) is { } order && order.Item?.ItemType == ItemType.Gem ? order.Amount : null;
}

/// <summary>Orders of one price, the parameter.</summary>
public sealed class PaySpecialChecker() : CountingChecker("", [EventEnum.System_OrderPaied])
{
    int amount;

    protected override string StatKey => "PaySpecial_" + amount.ToString(CultureInfo.InvariantCulture);

    public override void SetTaskParam(string? paramStr) =>
        amount = int.TryParse(paramStr, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price) ? price : 0;

    protected override int? Counted(object[] args) => PaidOrder.Of(args)?.Price == amount ? 1 : null;
}

/// <summary>The dearest single order paid so far.</summary>
public sealed class SinglePayAmountChecker : TaskChecker
{
    const string StatKey = "SinglePayAmount";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.System_OrderPaied];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (PaidOrder.Of(args) is not { } order || order.Price < TaskProgress)
        {
            return;
        }
        SetStat(StatKey, order.Price);
        base.OnEvent(eventType, args);
    }
}
