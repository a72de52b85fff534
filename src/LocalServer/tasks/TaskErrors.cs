/*
 * Holds the refusals of the task requests, with codes that fill the range the attribute declares.
 * The three about saving progress show the player the same sentence, so only the code and the last
 * text tell them apart.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Tasks;

/// <summary>The refusals of the task requests; each changes nothing.</summary>
[ErrorCodes(2600, 2606)]
public static class TaskErrors
{
    /// <summary>
    /// TaskCatalog's lookup gives null both for an absent id and for a row of another mode, so this
    /// one refusal fits both.
    /// </summary>
    public static readonly GameError UnknownTask = new(
        2600,
        ErrorType.Notify,
        "This task does not exist.",
        "the task table has no such normal or daily task"
    );

    public static readonly GameError AlreadyClaimed = new(
        2601,
        ErrorType.Tip,
        "You have already claimed this reward.",
        "the task's reward was claimed (today, for a daily task)"
    );

    public static readonly GameError LevelTooLow = new(
        2602,
        ErrorType.Tip,
        "Your level is too low for this task.",
        "the player's level is below the task's required level"
    );

    public static readonly GameError NotCompleted = new(
        2603,
        ErrorType.Tip,
        "This task is not completed yet.",
        "the server can tell the task's goal is not reached"
    );

    public static readonly GameError BadStatKey = new(
        2604,
        ErrorType.Notify,
        "This progress cannot be saved.",
        "the count's key is empty, longer than 64 characters or holds control characters"
    );

    /// <summary>
    /// Concerns new keys only: a player at the limit can still update the counts already kept.
    /// </summary>
    public static readonly GameError TooManyStatKeys = new(
        2605,
        ErrorType.Notify,
        "This progress cannot be saved.",
        "the player keeps the most counts a store allows already, and this key is new"
    );

    /// <summary>
    /// With a largest goal of 10 and a stored count of 4, a 3 is a fall and an 11 goes past the
    /// goal.
    /// </summary>
    public static readonly GameError BadStatValue = new(
        2606,
        ErrorType.Notify,
        "This progress cannot be saved.",
        "a count of a task the client alone can see fell, or rose past the largest goal that counts it"
    );
}
