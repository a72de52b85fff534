/*
 * Holds the refusals of hero requests as shared values, which a check such as
 * PlayerHeroes.FindOwned returns in place of null. The codes fill 2101 to 2107, the range given to
 * the attribute, so a further code also needs that range widened.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>The refusals of the hero requests; each changes nothing.</summary>
[ErrorCodes(2101, 2107)]
public static class HeroErrors
{
    /// <summary>
    /// FindOwned returns this when the catalog has no entry for the id, before it queries the
    /// player's heroes.
    /// </summary>
    public static readonly GameError UnknownHero = new(
        2101,
        ErrorType.Notify,
        "This hero does not exist.",
        "the hero table has no such collectible hero"
    );

    public static readonly GameError AlreadyOwned = new(
        2102,
        ErrorType.Tip,
        "You already have this hero.",
        "the hero is owned"
    );

    /// <summary>
    /// FindOwned returns this for a hero the catalog knows when player_hero has no row of it for
    /// the player.
    /// </summary>
    public static readonly GameError NotOwned = new(2103, ErrorType.Tip, "You do not have this hero.", "not owned");

    public static readonly GameError NotEnoughSoulStones = new(
        2104,
        ErrorType.Tip,
        "You need more soul stones.",
        "fewer soul stones than the price, owned or spent on talents"
    );

    public static readonly GameError NotEnoughGold = new(
        2105,
        ErrorType.Tip,
        "You do not have enough gold.",
        "the price is more than the gold owned"
    );

    public static readonly GameError AtMaximum = new(
        2106,
        ErrorType.Tip,
        "This hero cannot go any higher.",
        "the hero is at its highest rank, rating or level"
    );

    public static readonly GameError RuneStonesMissing = new(
        2107,
        ErrorType.Tip,
        "Equip every rune stone first.",
        "a rune-stone slot of the rating is not equipped"
    );
}
