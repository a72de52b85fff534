/*
 * Defines the refusals that IntensifyRuneStoneHandler returns for its own rules, declared in the
 * order in which it tests them. Their codes run without a gap through the range given to
 * ErrorCodes, so a further code needs that range widened.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Equipment;

/// <summary>The refusals of the rune-stone enchant request; each changes nothing.</summary>
[ErrorCodes(2340, 2346)]
public static class RuneStoneErrors
{
    public static readonly GameError NotWorn = new(
        2340,
        ErrorType.Tip,
        "Wear the rune stone before enchanting it.",
        "the slot has no worn stone"
    );

    public static readonly GameError CannotEnchant = new(
        2341,
        ErrorType.Tip,
        "This rune stone cannot be enchanted.",
        "the stone's rating has a single enchant level"
    );

    /// <summary>
    /// Decided by the level that the stored exp reaches before feeding, so a feed that overshoots
    /// the highest level is accepted once and the next one gets this.
    /// </summary>
    public static readonly GameError AtMaximum = new(
        2342,
        ErrorType.Tip,
        "This rune stone is already at its highest enchant level.",
        "the worn stone is at its maximum enchant level"
    );

    public static readonly GameError NoMaterials = new(
        2343,
        ErrorType.Tip,
        "Choose materials to enchant with.",
        "the material list is empty"
    );

    public static readonly GameError NotAMaterial = new(
        2344,
        ErrorType.Tip,
        "This item cannot be used to enchant.",
        "a listed item is unknown or gives no enchant exp"
    );

    /// <summary>
    /// Compared with the summed count per item, so splitting an item over several pairs does not
    /// avoid it.
    /// </summary>
    public static readonly GameError MaterialsMissing = new(
        2345,
        ErrorType.Tip,
        "You do not have that many of these materials.",
        "more of a material listed than the bag holds"
    );

    public static readonly GameError NotEnoughGold = new(
        2346,
        ErrorType.Tip,
        "You do not have enough gold.",
        "the materials' enchant gold is more than the player has"
    );
}
