/*
 * Names the refusals a skill request can answer with, as shared values that handlers pass to
 * Reply.Fail. UpgradeSkillHandler tests the slot, the count, the unlock rating, the level cap and
 * the points in that order, all before its first write.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>The refusals of the skill and skill-point requests; each changes nothing.</summary>
[ErrorCodes(2120, 2129)]
public static class SkillErrors
{
    public static readonly GameError NoSuchSlot = new(
        2120,
        ErrorType.Notify,
        "This hero has no such skill.",
        "the slot index is outside the hero's skills or the slot is empty"
    );

    /// <summary>
    /// The upper bound is the skill's own table maximum, tested before the count is added to the
    /// level. With a maximum of 10, a count of 11 stops here.
    /// </summary>
    public static readonly GameError BadCount = new(
        2121,
        ErrorType.Notify,
        "That is not a number of upgrades.",
        "the folded count is below 1 or above what any skill could take"
    );

    public static readonly GameError Locked = new(
        2122,
        ErrorType.Tip,
        "This skill unlocks at a higher rating.",
        "the hero's rating is below the slot's unlock rating"
    );

    /// <summary>
    /// Landing exactly on the cap is allowed: from level 3 with a cap of 5, two steps pass and
    /// three are refused whole.
    /// </summary>
    public static readonly GameError AtMaxLevel = new(
        2123,
        ErrorType.Tip,
        "This skill cannot go higher yet. Raise the hero's level first.",
        "the skill would pass its cap at the hero's level"
    );

    /// <summary>
    /// The count is compared with the points restored up to now, not with the stored value, at one
    /// point a step.
    /// </summary>
    public static readonly GameError NotEnoughPoints = new(
        2124,
        ErrorType.Tip,
        "You need more skill points.",
        "fewer skill points than the steps asked"
    );

    public static readonly GameError NotActive = new(
        2125,
        ErrorType.Tip,
        "Only an active skill can be the main skill.",
        "the skill is passive"
    );

    public static readonly GameError WillOverflow = new(
        2126,
        ErrorType.Tip,
        "Your skill points would pass their maximum.",
        "the purchase would take the points above the VIP level's maximum"
    );

    public static readonly GameError NotAPotion = new(
        2127,
        ErrorType.Notify,
        "That is not a skill potion.",
        "the item is not of the skill potion type"
    );

    public static readonly GameError PointsFull = new(
        2128,
        ErrorType.Tip,
        "Your skill points are full.",
        "the points are at their maximum"
    );

    public static readonly GameError UnknownBuffType = new(
        2129,
        ErrorType.Notify,
        "No such kind of buff.",
        "the buff type is not one the server grants"
    );
}
