/*
 * Gathers the melee's refusals as shared, immutable fields, each pairing a code with a sentence
 * for the player and the condition behind it. The codes run without a gap from 4461 to 4474, the
 * two bounds given to the attribute, so a refusal added past the end must widen that range too.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pvp.Melee;

/// <summary>The refusals of the melee requests; each changes nothing.</summary>
[ErrorCodes(4461, 4474)]
public static class MeleeErrors
{
    public static readonly GameError Locked = new(
        4461,
        ErrorType.Tip,
        "The Melee is not open to you yet.",
        "the player's level is below the melee's"
    );

    public static readonly GameError UnknownField = new(
        4462,
        ErrorType.Notify,
        "This melee field does not exist.",
        "the field id is no row of MeleeField"
    );

    /// <summary>
    /// MeleeRules.PlayHeroLimit gives the team size and never falls below 1, even when its setting
    /// is missing.
    /// </summary>
    public static readonly GameError BadTeam = new(
        4463,
        ErrorType.Tip,
        "Choose heroes of your own for the melee team.",
        "the team is empty, too large, repeats a hero or holds a hero the player does not have"
    );

    public static readonly GameError HeroOutOfRange = new(
        4464,
        ErrorType.Tip,
        "A hero of your melee team does not fit this field's levels.",
        "a hero of the checked team is outside the field's level range"
    );

    public static readonly GameError NoTeam = new(
        4465,
        ErrorType.Tip,
        "Set your melee team first.",
        "no checked melee team is stored"
    );

    /// <summary>
    /// MeleeRobots.Draw returns null in this case; level distance only orders its candidates, while
    /// those lacking a card or usable heroes drop out.
    /// </summary>
    public static readonly GameError NoRobots = new(
        4466,
        ErrorType.Tip,
        "No opponents can be found for this field right now.",
        "fewer than three world players with heroes stand near the field's levels"
    );

    public static readonly GameError NotInRoom = new(
        4467,
        ErrorType.Notify,
        "This melee room has closed. Enter again.",
        "no room of this field waits for its start"
    );

    /// <summary>
    /// A room's started_at stays null until the start is recorded.
    /// </summary>
    public static readonly GameError NotStarted = new(
        4468,
        ErrorType.Notify,
        "This melee match was not started, or its result was already counted.",
        "no melee match waits for its result"
    );

    public static readonly GameError ForgedScore = new(
        4469,
        ErrorType.Notify,
        "This melee result cannot be counted.",
        "the place is not 1-4, a dead hero was not in the team, or the score is beyond what the match's length reaches"
    );

    /// <summary>
    /// MeleeRules.DeadHeroes reads only today's entry and gives an empty list when there is none.
    /// </summary>
    public static readonly GameError NoDeadHeroes = new(
        4470,
        ErrorType.Tip,
        "No hero needs reviving.",
        "no hero died in the melee today"
    );

    /// <summary>
    /// A VIP level without a table row has a limit of 0.
    /// </summary>
    public static readonly GameError NoFreeRevives = new(
        4471,
        ErrorType.Tip,
        "No free revives are left today.",
        "the free revives of the VIP level are used up"
    );

    /// <summary>
    /// The revive price doubles in steps: with a = 10 and b = 2, payments cost 10, 10, 20, 20, 40.
    /// </summary>
    public static readonly GameError NotEnoughGems = new(
        4472,
        ErrorType.Tip,
        "Not enough gems.",
        "the gems are below the revive's or the reset's price"
    );

    public static readonly GameError NotInCooldown = new(
        4473,
        ErrorType.Tip,
        "This field is ready to enter.",
        "the field's cooldown has already run out"
    );

    /// <summary>
    /// The counterpart of NotInCooldown: with an interval of 600 and a start at 1000, one second is
    /// left at 1599 and none at 1600.
    /// </summary>
    public static readonly GameError InCooldown = new(
        4474,
        ErrorType.Tip,
        "This field is cooling down.",
        "the field's cooldown since the last start is still running"
    );
}
