/*
 * Names the refusals that the mercenary handlers pass to Reply.Fail, each pairing a code with a
 * player message and a text stating the condition. Handlers stop at the first check that fails.
 * The codes fill the attribute's range without gaps.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pve.Mercenary;

/// <summary>The refusals of the mercenary requests; each changes nothing.</summary>
[ErrorCodes(4691, 4700)]
public static class MercenaryErrors
{
    public static readonly GameError Locked = new(
        4691,
        ErrorType.Tip,
        "The Tavern is not open to you yet.",
        "the mercenary function is locked"
    );

    public static readonly GameError NotOffered = new(
        4692,
        ErrorType.Tip,
        "That task is not on today's board.",
        "the task id is not one of today's tasks"
    );

    /// <summary>
    /// A stored task blocks Start even after its end time, until its rewards are collected.
    /// </summary>
    public static readonly GameError Busy = new(
        4693,
        ErrorType.Tip,
        "Your mercenaries are already out on a task.",
        "a task is started while another one has not been collected"
    );

    /// <summary>
    /// Start also answers this for a team entry that is not an integer.
    /// </summary>
    public static readonly GameError BadTeam = new(
        4694,
        ErrorType.Tip,
        "Those heroes cannot take this task.",
        "too few or too many heroes, one twice, one not owned, or one below the task's career, types or level"
    );

    public static readonly GameError NotEnoughStamina = new(
        4695,
        ErrorType.Tip,
        "Not enough stamina.",
        "the stamina now is below the task's cost"
    );

    /// <summary>
    /// Also the answer when the stored id matches but the catalog has no such task.
    /// </summary>
    public static readonly GameError NotRunning = new(
        4696,
        ErrorType.Tip,
        "That task is not under way.",
        "no task of that id is running or waiting to be collected"
    );

    /// <summary>
    /// Applies from the second EndTime equals now, which is also when GetReward starts to pay.
    /// </summary>
    public static readonly GameError Finished = new(
        4697,
        ErrorType.Tip,
        "That task is already done: collect its rewards.",
        "an early finish of a task whose time is over"
    );

    public static readonly GameError StillWorking = new(
        4698,
        ErrorType.Tip,
        "Your mercenaries are still at work.",
        "the rewards of a task whose time is not over yet"
    );

    /// <summary>
    /// Only whole minutes left are charged: 125 seconds cost 2 gems, 59 cost none.
    /// </summary>
    public static readonly GameError NotEnoughGems = new(
        4699,
        ErrorType.Tip,
        "Not enough gems.",
        "the gems owned are fewer than the early finish costs"
    );

    /// <summary>
    /// Also returned when the item catalog has no item of the ticket type.
    /// </summary>
    public static readonly GameError NoTicket = new(
        4700,
        ErrorType.Tip,
        "You have no task board notice.",
        "a refresh of today's tasks without a refresh ticket"
    );
}
