/*
 * Gives the artifact request handlers one shared set of refusals, each pairing a numeric code with
 * a sentence for the player and a terser technical reason. A handler or ArtifactChecks picks one
 * and the handler hands it to Reply.Fail, ending the request. The codes run without a gap from
 * 2310 to 2331, matching the range declared on the class, so a further code needs that range
 * widened too.
 */
using Corvane.LocalServer.Host.Protocol;
using static Corvane.LocalServer.Host.Protocol.GameError;

namespace Corvane.LocalServer.Equipment.Artifacts;

/// <summary>The refusals of the artifact requests; each changes nothing.</summary>
[ErrorCodes(2310, 2331)]
public static class ArtifactErrors
{
    /// <summary>
    /// ArtifactChecks.Owned also answers with this when the artifact id is not in the catalog, so
    /// an unknown id and an unowned copy look alike to the client.
    /// </summary>
    public static readonly GameError NotOwned = Tip(2310, "You do not have this artifact.", "no such copy is owned");

    public static readonly GameError IsMaterial = Tip(
        2311,
        "This artifact can only be fed to another one.",
        "the copy is a material artifact"
    );

    public static readonly GameError NoMain = Tip(2312, "You have no main artifact.", "no copy is the main artifact");

    /// <summary>
    /// A breach compares with less-than, so exp exactly equal to the level's figure counts as full.
    /// </summary>
    public static readonly GameError ExpNotFull = Tip(
        2313,
        "Feed this artifact until its level is full first.",
        "the level's experience is not full"
    );

    /// <summary>
    /// BreachHandler gives this when the copy's own level has no row, or when the next one has
    /// none. The second case is tested after the exp, so a copy on the last row with too little exp
    /// gets ExpNotFull instead.
    /// </summary>
    public static readonly GameError AtLastLevel = Tip(
        2314,
        "This artifact is at its highest level.",
        "no level follows the copy's level"
    );

    public static readonly GameError NoBreachMaterial = Tip(
        2315,
        "You need more breach shards.",
        "fewer breach shards than the level asks"
    );

    /// <summary>
    /// Also covers a ticket list holding anything but whole numbers, since ArtifactChecks.Ints then
    /// yields null.
    /// </summary>
    public static readonly GameError NotATicket = Tip(
        2316,
        "That item is not a breach ticket.",
        "a listed item is not a breach ticket"
    );

    /// <summary>
    /// Repeated ids are counted together: a ticket listed three times needs three held.
    /// </summary>
    public static readonly GameError TicketsMissing = Tip(
        2317,
        "You do not have enough tickets.",
        "fewer of a ticket than listed or needed"
    );

    public static readonly GameError BadSlot = Tip(
        2318,
        "There is no such talent slot.",
        "a slot index is outside 0 to 2 or listed twice"
    );

    public static readonly GameError AllLocked = Tip(
        2319,
        "Every open talent is locked.",
        "no open, unlocked slot to re-roll"
    );

    public static readonly GameError NotEnoughGems = Tip(2320, "You need more gems.", "fewer gems than the price");

    public static readonly GameError NotEnoughLocks = Tip(
        2321,
        "You need more talent locks.",
        "fewer talent locks than slots locked"
    );

    public static readonly GameError SlotClosed = Tip(
        2322,
        "This talent slot is not open yet.",
        "the slot opens at a higher level"
    );

    public static readonly GameError NoSuchDiscarded = Tip(
        2323,
        "That talent is no longer in the pool.",
        "the discarded-talent index is outside the pool"
    );

    public static readonly GameError SameCopy = Tip(
        2324,
        "Choose another artifact to inherit.",
        "source and target are one copy"
    );

    public static readonly GameError NoSuchSkill = Tip(
        2325,
        "That is not an artifact skill.",
        "the skill is not an artifact main skill"
    );

    public static readonly GameError SameSkill = Tip(
        2326,
        "The artifact already has this skill.",
        "the new skill is the current one"
    );

    public static readonly GameError NoMaterial = Tip(
        2327,
        "Choose the artifacts to feed.",
        "no material copy, or one listed twice or being the target"
    );

    public static readonly GameError NotEnoughGold = Tip(2328, "You need more gold.", "fewer gold than the price");

    public static readonly GameError BadAmount = Tip(
        2329,
        "That amount cannot be bought.",
        "the amount is below 1 or would pass what can be held"
    );

    public static readonly GameError BadValue = Tip(2330, "That value is not possible.", "a negative battle point");

    public static readonly GameError LevelFull = Tip(
        2331,
        "This artifact's level is full: break it through first.",
        "the level's experience is already full"
    );
}
