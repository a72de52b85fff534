/*
 * Defines the refusals of the pinnacle arena as fixed GameError values, each pairing a numeric
 * code and an ErrorType with a text worded for the player and a plainer note of the condition
 * behind it. The codes run without a gap from 4301 to 4316, the two bounds given to ErrorCodes, so
 * a further code needs the upper bound moved with it.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pvp.Pinnacle;

/// <summary>The refusals of the pinnacle arena's requests; each changes nothing.</summary>
[ErrorCodes(4301, 4316)]
public static class PinnacleErrors
{
    public static readonly GameError Locked = new(
        4301,
        ErrorType.Tip,
        "The Pinnacle Arena is not open to you yet.",
        "the player's level or VIP level is below the pinnacle arena's"
    );

    /// <summary>
    /// PinnacleLadder.Roll pays a season out and empties its ladder once its end is reached, but
    /// steps to the next season only when the calendar's number rises; in between, the server holds
    /// a season already paid.
    /// </summary>
    public static readonly GameError SeasonOver = new(
        4302,
        ErrorType.Tip,
        "This season has ended. The next one opens soon.",
        "a battle between two seasons"
    );

    public static readonly GameError NoPlaysLeft = new(
        4303,
        ErrorType.Tip,
        "No pinnacle battles are left today.",
        "the plays of the day are used up"
    );

    public static readonly GameError InCooldown = new(
        4304,
        ErrorType.Tip,
        "The next pinnacle battle is not ready yet.",
        "the cooldown after the last battle still runs"
    );

    public static readonly GameError NotInCooldown = new(
        4305,
        ErrorType.Tip,
        "There is no cooldown to reset.",
        "a reset while no cooldown runs"
    );

    public static readonly GameError PlaysLeft = new(
        4306,
        ErrorType.Tip,
        "You still have pinnacle battles left today.",
        "a ticket while plays remain"
    );

    public static readonly GameError TicketLimit = new(
        4307,
        ErrorType.Tip,
        "No more pinnacle tickets can be bought today.",
        "the tickets of the day have reached the VIP level's limit"
    );

    public static readonly GameError NotEnoughGems = new(
        4308,
        ErrorType.Tip,
        "Not enough gems.",
        "the gems are below the price"
    );

    /// <summary>
    /// Offers do not outlive a ladder: PinnacleLadder.Clear deletes those of the server's ranked
    /// players together with their ranks.
    /// </summary>
    public static readonly GameError NotOffered = new(
        4309,
        ErrorType.Notify,
        "This opponent is no longer on offer. Look for new opponents.",
        "the opponent is not among those last offered"
    );

    public static readonly GameError NotStarted = new(
        4310,
        ErrorType.Notify,
        "This battle was not started, or its result was already counted.",
        "no battle against this opponent waits for its result"
    );

    public static readonly GameError UnknownPlayer = new(
        4311,
        ErrorType.Notify,
        "This player cannot be found.",
        "no ranked player of the server has this id"
    );

    /// <summary>
    /// Two cases share this code: where a rank fields three teams, Team4 is too many, while Team8
    /// is no valid name at any rank.
    /// </summary>
    public static readonly GameError TooManyTeams = new(
        4312,
        ErrorType.Tip,
        "Your rank does not field that many teams.",
        "more teams than the rank fields, or a team name that is not Team1 to Team7"
    );

    public static readonly GameError HeroInTwoTeams = new(
        4313,
        ErrorType.Tip,
        "A hero can stand in only one team.",
        "one hero in two teams"
    );

    public static readonly GameError BadResult = new(
        4314,
        ErrorType.Notify,
        "This battle's result does not add up.",
        "the waves reported do not match the opponent's teams, or the wins do not match a win or a loss"
    );

    /// <summary>
    /// An entry can vanish between listing and opening, since PinnacleLadder.Log drops the oldest
    /// beyond its limit with each battle it adds.
    /// </summary>
    public static readonly GameError UnknownLog = new(
        4315,
        ErrorType.Tip,
        "This battle is no longer in your log.",
        "no log entry of the player's has this index"
    );

    /// <summary>
    /// A team of [null, 5] is refused for its empty first slot.
    /// </summary>
    public static readonly GameError EmptyTeam = new(
        4316,
        ErrorType.Tip,
        "Every team needs a leader in its first place.",
        "a team with heroes but none in its first slot, or no team at all"
    );
}
