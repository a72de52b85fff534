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
/// The days left on one of the player's cards, read live; the card's event only makes it check. Card rows are
/// always listed.
/// </summary>
public abstract class CardDaysChecker : TaskChecker
{
    protected abstract SpecialCard? Card { get; }

    public override int TaskProgress => Card?.RemainDays ?? 0;

    public override string ProgressStr =>
        TaskProgress is var days && days == 0
            ? Translator.Localize("GAMECLIENT_EXTREMECARDCHECKER_ISSHOW")
            : Translator.Localize("GAMECLIENT_EXTREMECARDCHECKER_ISSHOW_1")
                + (days - 1).ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_GIFTPACKAGEITEM_SETLIMITTIME");

    public override bool IsShow(TaskInfo info) => true;
}

public sealed class MonthCardChecker : CardDaysChecker
{
    protected override SpecialCard? Card => Client.Me?.MonthCard;

    public override EventEnum[] EventEnums => [EventEnum.Player_GetMonthCard];
}

public sealed class ExtremeCardChecker : CardDaysChecker
{
    protected override SpecialCard? Card => Client.Me?.ExtremeCard;

    public override EventEnum[] EventEnums => [EventEnum.Player_GetExtremeCard];
}

public sealed class StaminaCardChecker : CardDaysChecker
{
    protected override SpecialCard? Card => Client.Me?.StaminaCard;

    public override EventEnum[] EventEnums => [EventEnum.Player_GetStaminaCard];
}

// TODO(commerce): PayAmountChecker, PayStatisChecker, PayGemStatisChecker, PaySpecialChecker and
// SinglePayAmountChecker read the paid order's price and goods from ModIAP
// TODO(commerce): the offer checkers GiftPackageChecker, LevelGiftPackageChecker and GrowthFundChecker order through
// ModIAP and the activity module's reward fetches
// TODO(activities): ExchangeChecker exchanges through the owning activity task's record (ActivityTaskInfo.Activity)
