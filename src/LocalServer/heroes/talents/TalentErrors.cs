/*
 * Names the refusals that the talent handlers return before they write anything. An upgrade tests
 * the slot, then the cap for the whole count, then at each step the rank's share before the price.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>The refusals of the talent requests and the one-step rune-stone equip; each changes nothing.</summary>
[ErrorCodes(2140, 2146)]
public static class TalentErrors
{
    public static readonly GameError NoSuchTalent = new(
        2140,
        ErrorType.Tip,
        "This hero has no such talent.",
        "the slot is outside the hero's talents or holds none"
    );

    /// <summary>
    /// A rank without a table row reads as cap 0, so an upgrade at that rank ends here.
    /// </summary>
    public static readonly GameError TalentAtCap = new(
        2141,
        ErrorType.Tip,
        "Raise the hero's rank to go further with this talent.",
        "the steps would pass the talent cap of the hero's rank"
    );

    /// <summary>
    /// Tested before each step on the sum over the hero's talents, so one step may pass the
    /// requirement: at 90 of 100 a step costing 20 goes through, and another after it refuses the
    /// whole request.
    /// </summary>
    public static readonly GameError RankFull = new(
        2142,
        ErrorType.Tip,
        "The talents hold all the soul stones this rank takes: rank up first.",
        "the soul stones spent on the talents reach the rank's requirement"
    );

    public static readonly GameError NoSoulStones = new(
        2143,
        ErrorType.Tip,
        "You need more soul stones.",
        "fewer soul stones than the steps cost"
    );

    public static readonly GameError NothingToReset = new(
        2144,
        ErrorType.Tip,
        "No soul stones have gone into this hero's talents.",
        "every talent is unlearned"
    );

    public static readonly GameError NotEnoughGems = new(
        2145,
        ErrorType.Tip,
        "You do not have enough gems.",
        "the reset costs more gems than owned"
    );

    public static readonly GameError NothingToEquip = new(
        2146,
        ErrorType.Tip,
        "There is no rune stone to equip.",
        "no slot listed, or a slot listed twice"
    );
}
