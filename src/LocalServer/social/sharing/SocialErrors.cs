/*
 * Holds the refusals that the social handlers return through Reply.Fail, two of them by way of
 * Invitations.Use, where null means success. Each has its own code within the bounds the attribute
 * declares.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Social.Sharing;

/// <summary>The refusals of the like, share and invitation requests; each changes nothing.</summary>
[ErrorCodes(3201, 3207)]
public static class SocialErrors
{
    /// <summary>
    /// Given when the update guarded by "liked = 0" changes no row, so one statement both tests and
    /// marks the like.
    /// </summary>
    public static readonly GameError AlreadyLiked = new(
        3201,
        ErrorType.Tip,
        "You have already taken the reward for liking our page.",
        "the like reward was taken before"
    );

    /// <summary>
    /// With three rows in SocialShareReward, the day's counter stands at 3 after the third share
    /// and the fourth gets this.
    /// </summary>
    public static readonly GameError NoMoreShareRewards = new(
        3202,
        ErrorType.Tip,
        "You have taken every share reward for today.",
        "the shares of the day are all rewarded"
    );

    public static readonly GameError NoSuchTier = new(
        3203,
        ErrorType.Tip,
        "There is no such invitation reward.",
        "the tier is not in the game tables"
    );

    /// <summary>
    /// Tested before the claim is recorded, so a tier refused here stays open for later.
    /// </summary>
    public static readonly GameError TierNotReached = new(
        3204,
        ErrorType.Tip,
        "Not enough of your invited friends have reached that level yet.",
        "the tier's invitees are not there"
    );

    /// <summary>
    /// Given when the insert meets an existing (player_id, tier_id) row and adds nothing.
    /// </summary>
    public static readonly GameError TierTaken = new(
        3205,
        ErrorType.Tip,
        "You have already taken this invitation reward.",
        "the tier's reward was taken before"
    );

    /// <summary>
    /// One query covers all three cases, so the caller cannot tell them apart.
    /// </summary>
    public static readonly GameError NoSuchCode = new(
        3206,
        ErrorType.Tip,
        "No player has this invitation code.",
        "the code is unknown, is the player's own, or belongs to another server"
    );

    /// <summary>
    /// Tested before the code is looked up, so a second entry gets this even when its code is
    /// unknown.
    /// </summary>
    public static readonly GameError AlreadyInvited = new(
        3207,
        ErrorType.Tip,
        "You have already entered an invitation code.",
        "the player entered a code before"
    );
}
