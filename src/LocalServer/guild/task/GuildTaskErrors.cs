/*
 * Names the reasons for which the dispatch task handlers turn a request down through Reply.Fail,
 * each with its own code inside the range the attribute declares. The handlers check in a fixed
 * order, so a request that breaks several rules gets only the first refusal.
 */
using Corvane.LocalServer.Host.Protocol;
using static Corvane.LocalServer.Host.Protocol.GameError;

namespace Corvane.LocalServer.Guild.Dispatch;

/// <summary>The refusals of the dispatch task requests; each changes nothing.</summary>
[ErrorCodes(4766, 4780)]
public static class GuildTaskErrors
{
    /// <summary>
    /// Returned before any deal when the catalog is not Complete, and by a refresh whose item the
    /// item catalog lacks.
    /// </summary>
    public static readonly GameError NotAvailable = Tip(
        4766,
        "Guild tasks are not open yet.",
        "the guild task tables or settings are missing"
    );

    public static readonly GameError NotInGuild = Tip(4767, "Join a guild to take on its tasks.", "in no guild");

    public static readonly GameError NoSuchTask = Tip(
        4768,
        "That task is not on your board.",
        "no dealt task of that id"
    );

    /// <summary>
    /// Start tests the row it read, then returns this again if the conditional update changes no
    /// row, before stamina is taken.
    /// </summary>
    public static readonly GameError AlreadyStarted = Tip(
        4769,
        "That task is already under way.",
        "a start of a task that runs, is finished or was collected"
    );

    /// <summary>
    /// A task with HeroCount 2 accepts two or three heroes, as TeamLimit is 3.
    /// </summary>
    public static readonly GameError BadTeam = Tip(
        4770,
        "Those heroes cannot take this task.",
        "too few or too many heroes, one twice, one not owned, below the level or types, or out on another task"
    );

    public static readonly GameError NotEnoughStamina = Tip(
        4771,
        "Not enough stamina.",
        "stamina below the start's cost"
    );

    public static readonly GameError NotRunning = Tip(
        4772,
        "That task is not under way.",
        "a give-up or early finish of a task that does not run"
    );

    /// <summary>
    /// With Duration 30, a start at 1000 can be collected from 2800 on.
    /// </summary>
    public static readonly GameError NotFinished = Tip(
        4773,
        "Your heroes are still out on that task.",
        "a collection before the task's time is over, or of one never started"
    );

    public static readonly GameError Collected = Tip(
        4774,
        "You have already collected that task.",
        "a second collection of one task"
    );

    public static readonly GameError NotEnoughGems = Tip(
        4775,
        "You do not have enough gems.",
        "fewer gems than the early finish costs"
    );

    public static readonly GameError NoRefreshItem = Tip(
        4776,
        "You do not have enough task scrolls.",
        "a new deal of the random tasks without the item it costs"
    );

    /// <summary>
    /// Checked before the item is paid, so this refusal costs none.
    /// </summary>
    public static readonly GameError NothingToRefresh = Tip(
        4777,
        "Every task is already under way.",
        "a new deal while no random task waits to be started"
    );
}
