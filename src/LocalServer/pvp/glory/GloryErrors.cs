using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pvp.Glory;

/// <summary>The refusals of the glory requests; each changes nothing.</summary>
[ErrorCodes(4181, 4192)]
public static class GloryErrors
{
    public static readonly GameError Locked = new(
        4181,
        ErrorType.Tip,
        "Glory battles are not open to you yet.",
        "the player's level or VIP level is below the glory ladder's"
    );

    public static readonly GameError SeasonClosed = new(
        4182,
        ErrorType.Tip,
        "The glory season has ended. The next one opens soon.",
        "the request falls in the pause between two seasons"
    );

    public static readonly GameError WrongSeason = new(
        4183,
        ErrorType.Notify,
        "This glory season is over. Look at the new one.",
        "the season sent is not the running one"
    );

    public static readonly GameError NoPlaysLeft = new(
        4184,
        ErrorType.Tip,
        "No glory battles are left today.",
        "the plays of the day are used up"
    );

    public static readonly GameError PlaysLeft = new(
        4185,
        ErrorType.Tip,
        "You still have glory battles left today.",
        "a ticket while plays remain"
    );

    public static readonly GameError TicketLimit = new(
        4186,
        ErrorType.Tip,
        "No more glory tickets can be bought today.",
        "the tickets of the day have reached the VIP level's limit"
    );

    public static readonly GameError NotEnoughGems = new(
        4187,
        ErrorType.Tip,
        "Not enough gems.",
        "the gems are below the price"
    );

    public static readonly GameError NoTeam = new(
        4188,
        ErrorType.Tip,
        "Set your glory team first.",
        "no glory team with a hero is stored"
    );

    public static readonly GameError NotMatched = new(
        4189,
        ErrorType.Notify,
        "This opponent is no longer matched with you. Match again.",
        "the opponent is not the one last matched"
    );

    public static readonly GameError NotStarted = new(
        4190,
        ErrorType.Notify,
        "This battle was not started, or its result was already counted.",
        "no glory battle against this opponent waits for its result"
    );

    public static readonly GameError ChestLocked = new(
        4191,
        ErrorType.Tip,
        "Your glory score is too low to open this chest.",
        "the chest's threshold is above the score, or the grade has no chest there"
    );

    public static readonly GameError ChestClaimed = new(
        4192,
        ErrorType.Tip,
        "This chest is already open.",
        "the chest was claimed this season"
    );
}
