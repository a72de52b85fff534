/*
 * Names the refusals of arena requests, each with its code, its kind, the sentence for the player
 * and the condition behind it. ArenaRules.Purchases hands five of them to the shared ladder
 * purchases by position, so their order there must match what that type expects. The codes fill
 * 4101 to 4110, both ends of the range declared on the class, so a further error needs a wider
 * range.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pvp.Arena;

/// <summary>The refusals of the arena requests; each changes nothing.</summary>
[ErrorCodes(4101, 4110)]
public static class ArenaErrors
{
    public static readonly GameError Locked = new(
        4101,
        ErrorType.Tip,
        "The Arena is not open to you yet.",
        "the player's level or VIP level is below the arena's"
    );

    public static readonly GameError NoPlaysLeft = new(
        4102,
        ErrorType.Tip,
        "No arena battles are left today.",
        "the plays of the day are used up"
    );

    /// <summary>
    /// The cooldown is counted from arena_player.last_time, the start of the last battle, not from
    /// its result.
    /// </summary>
    public static readonly GameError InCooldown = new(
        4103,
        ErrorType.Tip,
        "The next arena battle is not ready yet.",
        "the cooldown after the last battle still runs"
    );

    public static readonly GameError NotInCooldown = new(
        4104,
        ErrorType.Tip,
        "There is no cooldown to reset.",
        "a reset while no cooldown runs"
    );

    public static readonly GameError PlaysLeft = new(
        4105,
        ErrorType.Tip,
        "You still have arena battles left today.",
        "a ticket while plays remain"
    );

    public static readonly GameError TicketLimit = new(
        4106,
        ErrorType.Tip,
        "No more arena tickets can be bought today.",
        "the tickets of the day have reached the VIP level's limit"
    );

    /// <summary>
    /// ArenaGems.Pay answers null for a short balance and also when the tables hold no gem item, so
    /// null alone does not prove this condition.
    /// </summary>
    public static readonly GameError NotEnoughGems = new(
        4107,
        ErrorType.Tip,
        "Not enough gems.",
        "the gems are below the price"
    );

    public static readonly GameError NotOffered = new(
        4108,
        ErrorType.Notify,
        "This opponent is no longer on offer. Look for new opponents.",
        "the opponent is not among those last offered"
    );

    public static readonly GameError NotStarted = new(
        4109,
        ErrorType.Notify,
        "This battle was not started, or its result was already counted.",
        "no battle against this opponent waits for its result"
    );

    public static readonly GameError UnknownPlayer = new(
        4110,
        ErrorType.Notify,
        "This player cannot be found.",
        "no ranked player of the server has this id"
    );
}
