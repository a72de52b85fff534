/*
 * Gives the carnival handlers their refusals, with codes inside the range declared on the class. A
 * claim meets them in order: carnival over, unknown task or chest, day not open, already claimed,
 * not completed.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.Carnival;

/// <summary>The refusals of the carnival; each changes nothing.</summary>
[ErrorCodes(3741, 3747)]
public static class CarnivalErrors
{
    /// <summary>
    /// The end second itself still counts as running; a length of 0 is refused at once.
    /// </summary>
    public static readonly GameError Over = new(
        3741,
        ErrorType.Tip,
        "The carnival is over.",
        "the carnival's time from the account's first day has passed, or the tables give it none"
    );

    public static readonly GameError NoSuchTask = new(
        3742,
        ErrorType.Tip,
        "There is no such carnival task.",
        "no task of that day, tab id and task id"
    );

    /// <summary>
    /// Day 3 opens 2 * 86,400 = 172,800 seconds after the carnival's start.
    /// </summary>
    public static readonly GameError DayNotOpen = new(
        3743,
        ErrorType.Tip,
        "This carnival day has not begun yet.",
        "the task's day opens later"
    );

    public static readonly GameError AlreadyClaimed = new(
        3744,
        ErrorType.Tip,
        "You have already claimed this reward.",
        "the task or chest was claimed before"
    );

    public static readonly GameError NotCompleted = new(
        3745,
        ErrorType.Tip,
        "This task is not done yet.",
        "the player's level is below the task's, or its goal is not reached, or too few tasks are claimed for the chest"
    );

    public static readonly GameError NoSuchChest = new(
        3746,
        ErrorType.Tip,
        "There is no such carnival chest.",
        "no chest of that id"
    );

    /// <summary>
    /// A key of 64 characters passes and 65 fails. At 256 stored counts only a new day and key pair
    /// is refused; an existing one can still be updated.
    /// </summary>
    public static readonly GameError BadStat = new(
        3747,
        ErrorType.Notify,
        "The carnival's progress could not be saved.",
        "a day not of the carnival, a key empty, too long or with control characters, a paying count out of bounds, or too many counts"
    );
}
