/*
 * Refusals of the friend requests, each built by GameError.Tip from a code, the text for the
 * player and the condition behind it. The codes run from 3140 to 3156 without gaps, matching the
 * range declared on the class, so a new refusal needs a wider range as well as an unused code.
 */
using Corvane.LocalServer.Host.Protocol;
using static Corvane.LocalServer.Host.Protocol.GameError;

namespace Corvane.LocalServer.Social.Friends;

/// <summary>The refusals of the friend requests; each changes nothing.</summary>
[ErrorCodes(3140, 3156)]
public static class FriendErrors
{
    public static readonly GameError NoSuchPlayer = Tip(
        3140,
        "This player cannot be found.",
        "no such player on the server"
    );

    public static readonly GameError Self = Tip(3141, "That is you.", "the player names himself");

    public static readonly GameError AlreadyFriends = Tip(3142, "You are already friends.", "already friends");

    public static readonly GameError NotFriends = Tip(3143, "This player is not your friend.", "not a friend");

    /// <summary>
    /// Separate from TheirListFull because the limit follows the level, so one side can be full
    /// while the other has room.
    /// </summary>
    public static readonly GameError MyListFull = Tip(
        3144,
        "Your friend list is full.",
        "the player has as many friends as the level allows"
    );

    public static readonly GameError TheirListFull = Tip(
        3145,
        "This player's friend list is full.",
        "the other player has as many friends as the level allows"
    );

    /// <summary>
    /// Concerns the direction from the player to the other; NoSuchRequest is about a request coming
    /// from the other player.
    /// </summary>
    public static readonly GameError AlreadyAsked = Tip(
        3146,
        "You have already asked this player.",
        "a request to that player waits"
    );

    /// <summary>
    /// An expired request gets the same answer as one that never existed.
    /// </summary>
    public static readonly GameError NoSuchRequest = Tip(
        3147,
        "This request is no longer waiting.",
        "no waiting request from that player, or it has expired"
    );

    /// <summary>
    /// Counted per friend and day, so stamina sent to one friend does not refuse another.
    /// </summary>
    public static readonly GameError StaminaSent = Tip(
        3148,
        "You have already sent this friend stamina today.",
        "stamina was sent to that friend today"
    );

    public static readonly GameError NoStamina = Tip(3149, "No stamina waits from this friend.", "nothing to collect");

    /// <summary>
    /// A limit of the day on collecting, unlike NoStamina, which means that this friend has nothing
    /// waiting.
    /// </summary>
    public static readonly GameError CollectLimit = Tip(
        3150,
        "You cannot collect more stamina today.",
        "the day's collects are used up"
    );

    public static readonly GameError CannotGive = Tip(
        3151,
        "This cannot be given.",
        "the item or artifact is not giftable"
    );

    public static readonly GameError NotEnough = Tip(3152, "You do not have that many.", "fewer owned than given");

    public static readonly GameError GiftLimit = Tip(
        3153,
        "You cannot give more gifts today.",
        "the day's gifts are used up"
    );

    public static readonly GameError NoSuchGift = Tip(
        3154,
        "This gift is no longer waiting.",
        "no such gift from that friend"
    );

    /// <summary>
    /// Receiving can cost the receiver items, so a gift that does wait can still be refused.
    /// </summary>
    public static readonly GameError CostMissing = Tip(
        3155,
        "You cannot pay what receiving this gift costs.",
        "fewer owned of the cost item than the cost"
    );

    /// <summary>
    /// Caused by the tables rather than by the player's choice; FriendAsksJob meets incomplete
    /// rules by ending its run silently.
    /// </summary>
    public static readonly GameError NotAvailable = Tip(
        3156,
        "Friends are not available now.",
        "the tables lack a friend setting or the player's level"
    );
}
