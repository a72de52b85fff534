/*
 * Holds the refusals of rune-stone requests as shared GameError values, numbered from 2301 to
 * 2305, the range the attribute declares.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Equipment;

/// <summary>The refusals of the equipment requests; each changes nothing.</summary>
[ErrorCodes(2301, 2305)]
public static class EquipmentErrors
{
    public static readonly GameError NoSuchSlot = new(
        2301,
        ErrorType.Tip,
        "This hero has no such rune-stone slot.",
        "the slot is outside the suit of the hero's rating"
    );

    /// <summary>
    /// Worn means a non-null entry in the hero's equip list, so a stone with 0 enchant exp already
    /// fills its slot.
    /// </summary>
    public static readonly GameError AlreadyWorn = new(
        2302,
        ErrorType.Tip,
        "A rune stone is already in this slot.",
        "the slot's stone is worn"
    );

    public static readonly GameError StoneNotOwned = new(
        2303,
        ErrorType.Tip,
        "You do not have this rune stone.",
        "the slot's stone is not in the bag"
    );

    /// <summary>
    /// Only a level below the stone's requirement is refused: a hero at level 20 meets a stone that
    /// needs 20.
    /// </summary>
    public static readonly GameError HeroLevelLow = new(
        2304,
        ErrorType.Tip,
        "The hero's level is too low for this rune stone.",
        "the hero is below the stone's hero level"
    );

    public static readonly GameError MaterialsMissing = new(
        2305,
        ErrorType.Tip,
        "You need more materials.",
        "fewer of a cost item than the level asks"
    );
}
