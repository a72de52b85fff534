/*
 * Names the refusals of the limited-hero event, whose codes fill the range declared on the class.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.LimitHero;

/// <summary>The refusals of the limited-hero event; each changes nothing.</summary>
[ErrorCodes(3400, 3404)]
public static class LimitHeroErrors
{
    public static readonly GameError NoSuchEvent = new(
        3400,
        ErrorType.Tip,
        "That event is not running.",
        "the event id names no event of this server"
    );

    /// <summary>
    /// Times.IsCalling includes the start second and excludes the end second, and the event stays
    /// on show for two days after that.
    /// </summary>
    public static readonly GameError NotCalling = new(
        3401,
        ErrorType.Tip,
        "The event takes no calls now.",
        "the call window has not begun or has ended"
    );

    public static readonly GameError NotEnoughGems = new(
        3402,
        ErrorType.Tip,
        "You do not have enough gems.",
        "the player's gems do not cover the call"
    );

    public static readonly GameError NoSuchBox = new(
        3403,
        ErrorType.Tip,
        "That box is not part of the event.",
        "the box id names no box of the event"
    );

    /// <summary>
    /// Two cases share this code: box 2 opens at 300 points, so a score of 290 is refused, and so
    /// is a second opening at 300 or more.
    /// </summary>
    public static readonly GameError BoxNotReady = new(
        3404,
        ErrorType.Tip,
        "That box cannot be opened.",
        "the player's score is below the box, or the box was opened before"
    );
}
