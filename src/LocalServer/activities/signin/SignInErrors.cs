/*
 * Refusals that the sign-in handlers return before they write a claim or give an item. The claim
 * and the paid re-sign share the missing-calendar refusal; the codes stay within the range
 * declared on the class.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.SignIn;

/// <summary>The refusals of the sign-in; each changes nothing.</summary>
[ErrorCodes(3731, 3735)]
public static class SignInErrors
{
    /// <summary>
    /// Also returned by the re-sign when the month's count matches no entry.
    /// </summary>
    public static readonly GameError NoCalendar = new(
        3731,
        ErrorType.Tip,
        "There is no sign-in calendar this month.",
        "the tables hold no sign-in entries"
    );

    public static readonly GameError AlreadySigned = new(
        3732,
        ErrorType.Tip,
        "You have already signed in today.",
        "today's sign-in and, where the entry has one, its VIP double are claimed, or the month's entries are all claimed"
    );

    /// <summary>
    /// Only reached once the normal claim is made: a first sign-in below the entry's VIP level
    /// succeeds without the double.
    /// </summary>
    public static readonly GameError NeedVip = new(
        3733,
        ErrorType.Tip,
        "Your VIP level is too low for today's double reward.",
        "today's entry is claimed and the player's VIP level is below the entry's"
    );

    /// <summary>
    /// Checked before the payment, so it wins when both are lacking.
    /// </summary>
    public static readonly GameError NotSignedToday = new(
        3734,
        ErrorType.Tip,
        "Sign in today before signing in again.",
        "a paid re-sign before today's sign-in"
    );

    public static readonly GameError SignAgainUnavailable = new(
        3735,
        ErrorType.Tip,
        "Sign in again once a day after topping up today.",
        "today's re-sign is made, or today's paid amount is below the re-sign's"
    );
}
