/*
 * Holds the refusals the conquest handlers and ConquestFight.Check return, with codes that stay
 * inside the range given to ErrorCodes. Most depend on the stored stage state: 0 unbeaten, 1
 * beaten, 2 chest opened.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pve.Conquest;

/// <summary>The refusals of the conquest requests; each changes nothing.</summary>
[ErrorCodes(4741, 4750)]
public static class ConquestErrors
{
    public static readonly GameError Locked = new(
        4741,
        ErrorType.Tip,
        "Conquest is not open to you yet.",
        "the player's level or VIP level is below the conquest's"
    );

    /// <summary>
    /// Also answers a missing neighbour: the stage before 1 has no row, and the one after the last
    /// is not in the "Conquest" table.
    /// </summary>
    public static readonly GameError UnknownStage = new(
        4742,
        ErrorType.Notify,
        "This stage cannot be found.",
        "the stage is not one the player has reached"
    );

    public static readonly GameError NotRewarded = new(
        4743,
        ErrorType.Tip,
        "Open this stage's chest first.",
        "the next stage while the shown one's chest is closed"
    );

    /// <summary>
    /// Start returns this for state 1 and state 2 alike.
    /// </summary>
    public static readonly GameError Passed = new(
        4744,
        ErrorType.Tip,
        "This stage is already won.",
        "a battle for a stage that is no longer unbeaten"
    );

    public static readonly GameError NotPassed = new(
        4745,
        ErrorType.Tip,
        "This chest cannot be opened.",
        "the stage is unbeaten or its chest already opened"
    );

    /// <summary>
    /// Start refuses a hero whose stored loss is 1; Win refuses a report in which no hero is below
    /// 1.
    /// </summary>
    public static readonly GameError HeroDead = new(
        4746,
        ErrorType.Tip,
        "A fallen hero cannot fight again before the conquest is reset.",
        "a hero of the team has lost all its life"
    );

    public static readonly GameError HeroLevel = new(
        4747,
        ErrorType.Tip,
        "A hero of this team is below the conquest's level.",
        "a hero below \"Conquest.HeroRequireLevel\""
    );

    /// <summary>
    /// An accepted report deletes the started battle, so sending it twice ends here.
    /// </summary>
    public static readonly GameError NotStarted = new(
        4748,
        ErrorType.Notify,
        "This battle was not started, or its result was already counted.",
        "no started battle of the player waits on this stage, or the team differs"
    );

    /// <summary>
    /// A VIP level without a table row has limit 0, so even the first reset is refused.
    /// </summary>
    public static readonly GameError ResetLimit = new(
        4749,
        ErrorType.Tip,
        "No more resets today.",
        "the resets of the day have reached the VIP level's limit"
    );

    public static readonly GameError EmptyTeam = new(
        4750,
        ErrorType.Tip,
        "Put a hero into the team first.",
        "a battle without a hero"
    );
}
