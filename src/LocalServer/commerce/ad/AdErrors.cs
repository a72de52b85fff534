/*
 * Names the refusals GetAdVideoRewardHandler returns before it raises the day's watch count or
 * gives items.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Commerce.Ad;

/// <summary>The refusals of the advert rewards; each changes nothing.</summary>
[ErrorCodes(3961, 3962)]
public static class AdErrors
{
    /// <summary>
    /// Returned when no AdVideoReward row has the ID watched + 1, so a gap in the IDs also ends the
    /// day.
    /// </summary>
    public static readonly GameError NoMoreAdRewards = new(
        3961,
        ErrorType.Tip,
        "You have taken every advert reward for today.",
        "the day's rewarded adverts are all paid"
    );

    public static readonly GameError RewardNotAvailable = new(
        3962,
        ErrorType.Tip,
        "This reward cannot be given right now.",
        "an item of the advert reward cannot be granted"
    );
}
