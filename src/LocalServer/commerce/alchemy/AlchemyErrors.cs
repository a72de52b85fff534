/*
 * Names the refusals UseAlchemyHandler returns before it draws criticals or changes any total.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Alchemy;

/// <summary>The refusals of alchemy; each changes nothing.</summary>
[ErrorCodes(2950, 2952)]
public static class AlchemyErrors
{
    /// <summary>
    /// Checked after NoUsesLeft, so at least one use remains: with a limit of 5 and 3 used, a count
    /// of 3 is refused whole, not cut to 2.
    /// </summary>
    public static readonly GameError BadCount = new(
        2950,
        ErrorType.Tip,
        "That many uses cannot be made at once.",
        "the count is below 1 or above the day's uses left"
    );

    public static readonly GameError NoUsesLeft = new(
        2951,
        ErrorType.Tip,
        "You have used alchemy as often as your VIP level allows today.",
        "the day's uses of the VIP level are spent"
    );

    /// <summary>
    /// Also returned when the item catalog has no gem or gold item.
    /// </summary>
    public static readonly GameError NotOpen = new(
        2952,
        ErrorType.Tip,
        "Alchemy is not open.",
        "the tables give no alchemy prices"
    );
}
