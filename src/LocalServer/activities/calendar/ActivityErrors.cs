/*
 * Holds the fixed refusals that activity requests can answer with, each a shared read-only
 * GameError built once from a code, a display type, a text for the player and a more technical
 * reason. The codes run without a gap from 3851 to 3861, the same two numbers given to ErrorCodes,
 * so code and range have to change together.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.Calendar;

/// <summary>The refusals of activities; each changes nothing.</summary>
[ErrorCodes(3851, 3861)]
public static class ActivityErrors
{
    /// <summary>
    /// Running is narrower than listed: ActivityDefinition.IsRunning includes StartTime, excludes
    /// EndTime and treats an EndTime of 0 as open-ended.
    /// </summary>
    public static readonly GameError NoSuchActivity = new(
        3851,
        ErrorType.Tip,
        "This activity is not running.",
        "no activity of that id runs now"
    );

    public static readonly GameError NoSuchTask = new(
        3852,
        ErrorType.Tip,
        "There is no such task.",
        "no task of that id in the activity"
    );

    public static readonly GameError AlreadyClaimed = new(
        3853,
        ErrorType.Tip,
        "This reward has been claimed.",
        "the task's reward was paid already"
    );

    public static readonly GameError NotCompleted = new(
        3854,
        ErrorType.Tip,
        "This task is not complete yet.",
        "the server's counts do not reach the task's goal"
    );

    /// <summary>
    /// The one entry of type Notify; the others are Tip.
    /// </summary>
    public static readonly GameError BadStat = new(
        3855,
        ErrorType.Notify,
        "This progress cannot be saved.",
        "a statistic that no task of the activity counts, or a value that cannot be true"
    );

    public static readonly GameError NotExchange = new(
        3856,
        ErrorType.Tip,
        "This task is not a trade.",
        "the task is no exchange"
    );

    public static readonly GameError ExchangeLimit = new(
        3857,
        ErrorType.Tip,
        "This trade is sold out.",
        "the exchange count reached the task's goal"
    );

    public static readonly GameError NotEnoughItems = new(
        3858,
        ErrorType.Tip,
        "You do not have the items for this trade.",
        "a cost line is short in the bag"
    );

    /// <summary>
    /// ActivityPackages.OrderOf gives null for both price cases: a TaskParam that does not parse as
    /// an integer, and a price that no row of order type 5 has.
    /// </summary>
    public static readonly GameError NotGiftPackage = new(
        3859,
        ErrorType.Tip,
        "This task is not a package for sale.",
        "the task is no gift package, or no order row has its price"
    );

    /// <summary>
    /// ActivityPackages.Pending supplies the uncounted part, orders paid or delivered with counted
    /// still 0. With a goal of 3, two counted purchases and one pending already reach it.
    /// </summary>
    public static readonly GameError PackageLimit = new(
        3860,
        ErrorType.Tip,
        "This package is sold out.",
        "the package's purchases, with those paid and not yet counted, reach the task's goal"
    );

    /// <summary>
    /// Takes the last code of the declared range, so a further error needs a wider one.
    /// </summary>
    public static readonly GameError BelowLevel = new(
        3861,
        ErrorType.Tip,
        "Reach this package's level to buy it.",
        "the player's level is below the level package's"
    );
}
