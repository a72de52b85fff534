/*
 * Names each reason a trial request can be refused, with a code, a display type, the player's text
 * and a more exact reason. Handlers return them through Reply.Fail before they write anything, and
 * Locked reaches them through TrialProgress.Refusal.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pve.Trial;

/// <summary>The refusals of the trial requests; each changes nothing.</summary>
[ErrorCodes(4701, 4714)]
public static class TrialErrors
{
    public static readonly GameError UnknownLevel = new(
        4701,
        ErrorType.Notify,
        "This trial does not exist.",
        "the trial table has no such level"
    );

    public static readonly GameError UnknownChapter = new(
        4702,
        ErrorType.Notify,
        "This trial chapter does not exist.",
        "the trial chapter table has no such chapter"
    );

    /// <summary>
    /// Checked for a start and a sweep, but not again when a win is reported.
    /// </summary>
    public static readonly GameError Locked = new(
        4703,
        ErrorType.Tip,
        "The trials are not open to you yet.",
        "the trial function of the chapter's type is locked, or the player is below the level's entry level"
    );

    /// <summary>
    /// Only a start checks the weekday; a sweep runs on closed days too.
    /// </summary>
    public static readonly GameError NotToday = new(
        4704,
        ErrorType.Tip,
        "This trial is closed today.",
        "the chapter is not open on the weekday of the game day"
    );

    /// <summary>
    /// A sweep is refused whole, not cut down: with 2 plays left, a count of 3 gets this.
    /// </summary>
    public static readonly GameError NoPlaysLeft = new(
        4705,
        ErrorType.Tip,
        "No entries left today.",
        "the chapter's plays today would pass its limit"
    );

    /// <summary>
    /// A start needs the full cost at hand although it takes only a part of it; a sweep needs the
    /// cost times its count.
    /// </summary>
    public static readonly GameError NotEnoughStamina = new(
        4706,
        ErrorType.Tip,
        "Not enough stamina.",
        "the stamina now is below the chapter's cost"
    );

    /// <summary>
    /// Comes from TakeStart finding no row for the reported level, since the first report deletes
    /// it.
    /// </summary>
    public static readonly GameError NotStarted = new(
        4707,
        ErrorType.Notify,
        "This trial battle was not started.",
        "a win reported without a start of that level, or twice"
    );

    public static readonly GameError BadStars = new(
        4708,
        ErrorType.Notify,
        "The battle result is not valid.",
        "the stars are not 0 to 3"
    );

    /// <summary>
    /// Negative gold gets this too. A sweep's bound grows with its count: at 500 a battle, 3 runs
    /// allow 1500 and refuse 1501.
    /// </summary>
    public static readonly GameError TooMuchGold = new(
        4709,
        ErrorType.Notify,
        "The battle result is not valid.",
        "the reported gold is more than the level's enemies carry"
    );

    public static readonly GameError BadDrops = new(
        4710,
        ErrorType.Notify,
        "The battle result is not valid.",
        "a reported drop is not one of the level's, repeats, or is more than can fall"
    );

    /// <summary>
    /// A level never won reads as 0 stars and gets this as well.
    /// </summary>
    public static readonly GameError NotThreeStars = new(
        4711,
        ErrorType.Tip,
        "Win this trial with three stars to sweep it.",
        "a sweep of a level won with fewer than three stars"
    );

    public static readonly GameError BadCount = new(
        4712,
        ErrorType.Notify,
        "That number of sweeps is not valid.",
        "the sweep count is below 1 or above the most a sweep takes"
    );

    /// <summary>
    /// Checked when the team is saved, not when a battle starts.
    /// </summary>
    public static readonly GameError HeroNotAdmitted = new(
        4713,
        ErrorType.Tip,
        "That hero may not join this trial.",
        "a hero in the team lacks the chapter's hero types"
    );
}
