/*
 * Gives the stamina purchase and both potion handlers their shared refusals, with codes that fill
 * the range declared on the class.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>The refusals of the stamina requests; each changes nothing.</summary>
[ErrorCodes(2201, 2204)]
public static class StaminaErrors
{
    public static readonly GameError AtLimit = new(
        2201,
        ErrorType.Tip,
        "Your stamina is already at its limit.",
        "the stamina is at or above the limit setting"
    );

    /// <summary>
    /// Given once the day's count equals the limit, so a limit of 3 refuses the fourth purchase.
    /// </summary>
    public static readonly GameError NoPurchasesLeft = new(
        2202,
        ErrorType.Tip,
        "No stamina purchases are left today.",
        "today's purchases have reached the VIP level's limit"
    );

    public static readonly GameError NotAPotion = new(
        2203,
        ErrorType.Notify,
        "This item cannot be used that way.",
        "the item is not a potion of the kind the request drinks"
    );

    /// <summary>
    /// The energy potion's refusal; stamina potions answer AtLimit instead.
    /// </summary>
    public static readonly GameError TooMuch = new(
        2204,
        ErrorType.Tip,
        "You cannot hold any more.",
        "the potion would take the amount past its maximum"
    );
}
