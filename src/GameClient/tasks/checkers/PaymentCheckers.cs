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

// TODO(commerce): PayAmountChecker, PayStatisChecker, PayGemStatisChecker, PaySpecialChecker and
// SinglePayAmountChecker read the paid order's price and goods from ModIAP
// TODO(commerce): the offer checkers GiftPackageChecker, LevelGiftPackageChecker and GrowthFundChecker order through
// ModIAP and the activity module's reward fetches
// TODO(activities): ExchangeChecker exchanges through the owning activity task's record (ActivityTaskInfo.Activity)
