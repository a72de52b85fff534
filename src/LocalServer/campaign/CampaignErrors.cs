/*
 * Holds the campaign's refusals as shared GameError values, each with its own code, a kind, a text
 * for the player and a plainer statement of the cause. CampaignProgress.Refusal hands out Locked
 * and LevelTooLow directly, while helpers such as TakeStart and CheckDrops only answer null. The
 * codes fill the range declared on the class from end to end, so a further error needs that range
 * widened.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Campaign;

/// <summary>The refusals of the campaign requests; each changes nothing.</summary>
[ErrorCodes(2700, 2715)]
public static class CampaignErrors
{
    public static readonly GameError UnknownLevel = new(
        2700,
        ErrorType.Notify,
        "This level does not exist.",
        "the campaign table has no such level"
    );

    /// <summary>
    /// Refusal tests this before the entry level, so a player who fails both is told of the locked
    /// level.
    /// </summary>
    public static readonly GameError Locked = new(
        2701,
        ErrorType.Tip,
        "Clear the level before this one first.",
        "the level is not open: the one before it, or the chapter before it, is not won"
    );

    /// <summary>
    /// Reaching the entry level exactly is enough: with an entry level of 30, level 30 passes and
    /// 29 is refused.
    /// </summary>
    public static readonly GameError LevelTooLow = new(
        2702,
        ErrorType.Tip,
        "Your level is too low for this chapter.",
        "the player's level is below the chapter's entry level"
    );

    public static readonly GameError NoPlaysLeft = new(
        2703,
        ErrorType.Tip,
        "No plays of this level are left today.",
        "the level's plays of the day are used up"
    );

    public static readonly GameError NotEnoughStamina = new(
        2704,
        ErrorType.Tip,
        "Not enough stamina.",
        "the stamina is below the level's cost"
    );

    /// <summary>
    /// TakeStart deletes the start as it reads it, so a second claim of the same battle finds none.
    /// </summary>
    public static readonly GameError NotStarted = new(
        2705,
        ErrorType.Notify,
        "This battle was not started, or its reward was already claimed.",
        "no start of this level waits for its result"
    );

    /// <summary>
    /// The player sees the same text for bad stars, gold and drops; only the code and the last text
    /// tell them apart.
    /// </summary>
    public static readonly GameError BadStars = new(
        2706,
        ErrorType.Notify,
        "This result cannot be accepted.",
        "the stars are not 0 to 3"
    );

    public static readonly GameError TooMuchGold = new(
        2707,
        ErrorType.Notify,
        "This result cannot be accepted.",
        "the gold is negative or more than the level's enemies carry"
    );

    /// <summary>
    /// CheckDrops allows the level's largest drop times the factor, rounded up, times the battles.
    /// A largest drop of 3 with factor 1.5 over 2 battles allows 5 * 2 = 10, so 11 fails.
    /// </summary>
    public static readonly GameError BadDrops = new(
        2708,
        ErrorType.Notify,
        "This result cannot be accepted.",
        "an item the level does not drop, a count below 1, an item twice, or more than the level can drop"
    );

    /// <summary>
    /// Three is the most that CampaignProgress.Win stores.
    /// </summary>
    public static readonly GameError NotThreeStars = new(
        2709,
        ErrorType.Tip,
        "Win this level with three stars to sweep it.",
        "a sweep of a level with fewer than three stars"
    );

    public static readonly GameError BadCount = new(
        2710,
        ErrorType.Notify,
        "This many sweeps cannot be done.",
        "a sweep count below 1 or above the largest sweep"
    );

    public static readonly GameError NotEnoughTickets = new(
        2711,
        ErrorType.Tip,
        "Not enough sweep tickets.",
        "fewer sweep tickets than runs"
    );

    public static readonly GameError NotElite = new(
        2712,
        ErrorType.Notify,
        "Only elite levels can be reset.",
        "a reset of a level that is not elite"
    );

    public static readonly GameError PlaysLeft = new(
        2713,
        ErrorType.Tip,
        "This level still has plays left today.",
        "a reset while plays remain"
    );

    public static readonly GameError ResetLimit = new(
        2714,
        ErrorType.Tip,
        "No more resets of this level today.",
        "the resets of the day have reached the VIP level's limit"
    );

    public static readonly GameError NotEnoughGems = new(
        2715,
        ErrorType.Tip,
        "Not enough gems.",
        "the gems are below the reset's price"
    );
}
