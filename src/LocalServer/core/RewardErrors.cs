using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Core;

/// <summary>The refusals of the reward requests; each changes nothing.</summary>
[ErrorCodes(2020, 2020)]
public static class RewardErrors
{
    public static readonly GameError AlreadyRewarded = new(
        2020,
        ErrorType.Tip,
        "You have already had this reward.",
        "the rating reward was paid before"
    );
}
