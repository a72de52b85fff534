/*
 * Refusals for opening, shaping, filling and fusing jewel sockets, each a shared constant with its
 * own code. The ten codes use up the declared range 2160 to 2169 and TeamErrors starts at 2170, so
 * a further jewel error needs a range elsewhere.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>The refusals of the jewel requests; each changes nothing.</summary>
[ErrorCodes(2160, 2169)]
public static class JewelErrors
{
    /// <summary>
    /// Sockets count from 1 to JewelCatalog.SlotCount, so 0 and 10 are both outside.
    /// </summary>
    public static readonly GameError NoSuchSlot = new(
        2160,
        ErrorType.Tip,
        "This hero has no such jewel socket.",
        "the slot is not one of the nine"
    );

    public static readonly GameError AlreadyOpen = new(2161, ErrorType.Tip, "This socket is open already.", "unlocked");

    public static readonly GameError Locked = new(2162, ErrorType.Tip, "Open this socket first.", "the slot is locked");

    /// <summary>
    /// Career 0 marks an unshaped socket, the value HeroJewels.All gives a socket without a stored
    /// row.
    /// </summary>
    public static readonly GameError NotShaped = new(2163, ErrorType.Tip, "Shape this socket first.", "no career yet");

    public static readonly GameError NoSuchCareer = new(
        2164,
        ErrorType.Tip,
        "There is no such jewel career.",
        "no career item or no jewel of that career"
    );

    /// <summary>
    /// One code covers three causes, so the player is not told whether career, shape or item kind
    /// was wrong.
    /// </summary>
    public static readonly GameError DoesNotFit = new(
        2165,
        ErrorType.Tip,
        "This jewel does not fit the socket.",
        "the jewel's career or shape differs from the slot's, or it is no jewel"
    );

    public static readonly GameError NotOwned = new(
        2166,
        ErrorType.Tip,
        "You do not have this jewel.",
        "none in the bag"
    );

    public static readonly GameError Empty = new(
        2167,
        ErrorType.Tip,
        "No jewel is in this socket.",
        "the slot is empty"
    );

    /// <summary>
    /// Covers both a jewel with nothing to fuse into and a stack too small for one fusion.
    /// </summary>
    public static readonly GameError CannotFuse = new(
        2168,
        ErrorType.Tip,
        "These jewels cannot be fused.",
        "no jewel of the next grade, or fewer jewels than one fusion takes"
    );

    /// <summary>
    /// Shared by opening and shaping, which take different items, hence the message naming both.
    /// </summary>
    public static readonly GameError NotEnoughMaterials = new(
        2169,
        ErrorType.Tip,
        "You need more socket keys or chisels.",
        "fewer opening or career items than the step takes"
    );
}
