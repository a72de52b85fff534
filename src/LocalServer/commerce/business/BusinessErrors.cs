/*
 * Holds the refusals for business packages, the daily first recharge and reward-bridge tasks, with
 * codes that run without gaps across the range in the attribute. BusinessOrderContents returns
 * NotRunning to refuse an order whose offer is not running.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Business;

/// <summary>The refusals of the business offers and the daily first recharge; each changes nothing.</summary>
[ErrorCodes(3620, 3626)]
public static class BusinessErrors
{
    public static readonly GameError UnknownPackage = new(
        3620,
        ErrorType.Tip,
        "This offer is not available.",
        "the package id names no business package"
    );

    /// <summary>
    /// Shows the player the same text as UnknownPackage; only the code and the last text tell them
    /// apart.
    /// </summary>
    public static readonly GameError WrongSource = new(
        3621,
        ErrorType.Tip,
        "This offer is not available.",
        "the source is not one of the package's"
    );

    /// <summary>
    /// Packages 1001 and 1002 share one day record, so starting 1002 replaces 1001's record and
    /// orders for 1001 are then refused with this.
    /// </summary>
    public static readonly GameError NotRunning = new(
        3622,
        ErrorType.Tip,
        "This offer has ended.",
        "the offer was not started today, has run out or was bought"
    );

    public static readonly GameError NotRecharged = new(
        3623,
        ErrorType.Tip,
        "Top up in the gem store first to claim this gift.",
        "today's purchases are below a tenth of the daily charge amount"
    );

    public static readonly GameError AlreadyClaimed = new(
        3624,
        ErrorType.Tip,
        "You have already claimed today's gift.",
        "the daily first-recharge reward was claimed today"
    );

    public static readonly GameError NoDailyCharge = new(
        3625,
        ErrorType.Tip,
        "This gift is not available.",
        "the tables have no daily charge row"
    );

    /// <summary>
    /// BusinessTables keys a task by its type, or by type_param when the row has a Param.
    /// </summary>
    public static readonly GameError UnknownTask = new(
        3626,
        ErrorType.Tip,
        "This task is not available.",
        "the key names no reward-bridge task"
    );
}
