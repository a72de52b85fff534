/*
 * Gives the evil arena's refusals as shared read-only errors, with codes from 4121 to 4123, the
 * same bounds the ErrorCodes attribute names.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Pvp.Evil;

/// <summary>The refusals of the evil arena's requests; each changes nothing.</summary>
[ErrorCodes(4121, 4123)]
public static class EvilArenaErrors
{
    /// <summary>
    /// Crown can replace the champion after a client last read the hill, so a challenge may name
    /// someone already dethroned.
    /// </summary>
    public static readonly GameError NotDefender = new(
        4121,
        ErrorType.Notify,
        "This player no longer holds the arena. Look again.",
        "the player challenged is not the arena's champion"
    );

    public static readonly GameError IsChampion = new(
        4122,
        ErrorType.Tip,
        "You hold the arena yourself.",
        "the champion challenges"
    );

    public static readonly GameError NotStarted = new(
        4123,
        ErrorType.Notify,
        "This battle was not started, or its result was already counted.",
        "no challenge of this champion waits for its result"
    );
}
