/*
 * Refusals of the wheel's handlers, returned before gems are taken or the spin is counted. A spin
 * is checked in order: wheel, price list, VIP limit, then the player's currency.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.Turntable;

/// <summary>The refusals of the lucky wheel; each changes nothing.</summary>
[ErrorCodes(3410, 3415)]
public static class TurntableErrors
{
    /// <summary>
    /// Also returned when the item catalog lacks the price item or the drawn prize.
    /// </summary>
    public static readonly GameError NoSuchWheel = new(
        3410,
        ErrorType.Tip,
        "The wheel is not turning.",
        "the wheel id names no wheel of this server, or its time is over"
    );

    /// <summary>
    /// Tested before the VIP limit: at the top level's 8 spins, the length of the price list, a
    /// ninth try ends here.
    /// </summary>
    public static readonly GameError SoldOut = new(
        3411,
        ErrorType.Tip,
        "You have spun the wheel as often as it allows today.",
        "the day's spins have used the whole price list"
    );

    /// <summary>
    /// At VIP level 0, which allows 3 spins, the fourth try gets this.
    /// </summary>
    public static readonly GameError NeedVip = new(
        3412,
        ErrorType.Tip,
        "A higher VIP level gives more spins a day.",
        "the day's spins of the player's VIP level are spent"
    );

    public static readonly GameError NotEnoughCurrency = new(
        3413,
        ErrorType.Tip,
        "You do not have enough to pay for the spin.",
        "the player owns less of the price item than the spin costs"
    );

    public static readonly GameError NotForMoney = new(
        3414,
        ErrorType.Tip,
        "This spin is not paid with money.",
        "an order was asked for a spin whose price is a game currency"
    );

    /// <summary>
    /// The reward request gets this whatever the wheel's state.
    /// </summary>
    public static readonly GameError NoPaidSpin = new(
        3415,
        ErrorType.Tip,
        "No paid spin is waiting.",
        "a paid spin's reward was asked for, and no spin of this wheel is sold for money"
    );
}
