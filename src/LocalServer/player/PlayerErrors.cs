/*
 * Holds the fixed refusals that player code returns instead of throwing, each with a code, a kind,
 * a text for the player and a plain reason. Codes run from 2001 to 2011 without a gap, the same
 * bounds the ErrorCodes attribute declares, so a new code has to move the upper one.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Player;

/// <summary>The refusals of the player's profile and bag requests; each changes nothing.</summary>
[ErrorCodes(2001, 2011)]
public static class PlayerErrors
{
    public static readonly GameError NotEnoughGems = new(
        2001,
        ErrorType.Tip,
        "You do not have enough gems.",
        "the price is more than the gems owned"
    );

    public static readonly GameError NotEnoughItems = new(
        2002,
        ErrorType.Tip,
        "You do not have that many.",
        "the amount is more than is owned"
    );

    public static readonly GameError CannotSell = new(
        2003,
        ErrorType.Tip,
        "This item cannot be sold.",
        "the item is not sellable"
    );

    public static readonly GameError UnknownItem = new(
        2004,
        ErrorType.Notify,
        "This item does not exist.",
        "the item table has no such item"
    );

    /// <summary>
    /// Nicknames.IsAcceptable holds the matching rule: 1 to 18 characters, with no control
    /// characters or square brackets.
    /// </summary>
    public static readonly GameError BadName = new(
        2005,
        ErrorType.Tip,
        "Please choose another name.",
        "the name is empty, too long or holds characters that names may not"
    );

    /// <summary>
    /// PlayerItems.Set would silently clamp the surplus away, so this has to be decided before the
    /// gold is stored.
    /// </summary>
    public static readonly GameError TooMuchGold = new(
        2006,
        ErrorType.Tip,
        "Your purse is full.",
        "the sale would take the gold past its maximum"
    );

    /// <summary>
    /// Grants.Add answers this for a month card when the setting for its days is missing or not
    /// above 0.
    /// </summary>
    public static readonly GameError NotAvailable = new(
        2007,
        ErrorType.Notify,
        "This action is not available.",
        "the game tables lack the setting or item this request needs"
    );

    public static readonly GameError NotEnoughGold = new(
        2008,
        ErrorType.Tip,
        "You do not have enough gold.",
        "the cost is more than the gold owned"
    );

    public static readonly GameError NoRecipe = new(
        2009,
        ErrorType.Tip,
        "This item cannot be fused.",
        "the fusion table has no recipe for the item"
    );

    public static readonly GameError ItemFull = new(
        2010,
        ErrorType.Tip,
        "You cannot hold any more of this item.",
        "the item is already at its maximum"
    );

    public static readonly GameError WrongUse = new(
        2011,
        ErrorType.Notify,
        "This item cannot be used that way.",
        "the item is not of the type the request uses"
    );
}
