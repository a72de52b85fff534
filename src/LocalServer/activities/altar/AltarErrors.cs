/*
 * Holds the refusals that AltarSummons and the altar handlers pass to Reply.Fail, each with a code
 * inside the range declared on the class.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Activities.Altar;

/// <summary>The refusals of the altar requests; each changes nothing.</summary>
[ErrorCodes(3401, 3406)]
public static class AltarErrors
{
    /// <summary>
    /// AltarSummons.Call also answers with this when the altar's currency id finds no item.
    /// </summary>
    public static readonly GameError UnknownAltar = new(
        3401,
        ErrorType.Tip,
        "This altar is not open.",
        "the altar id names no altar, or the limited altar has ended"
    );

    public static readonly GameError Locked = new(
        3402,
        ErrorType.Tip,
        "You cannot use this altar yet.",
        "the altar's function is locked for the player"
    );

    public static readonly GameError NoFreeCall = new(
        3403,
        ErrorType.Tip,
        "No free call is ready yet.",
        "no free summon is left today, or its cooldown still runs"
    );

    /// <summary>
    /// One card is enough, even for a ten-fold call; the currency counts only when no card is
    /// owned.
    /// </summary>
    public static readonly GameError NotEnough = new(
        3404,
        ErrorType.Tip,
        "You do not have enough to call here.",
        "the player owns neither the calling card nor the currency the summon costs"
    );

    /// <summary>
    /// LimitAltar.Summon checks the window before the id, so outside it a wrong id gets this too.
    /// </summary>
    public static readonly GameError NotRunning = new(
        3405,
        ErrorType.Tip,
        "The limited altar is not open now.",
        "a summon at the limited altar outside its run window"
    );
}
