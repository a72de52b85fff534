/*
 * Holds the refusals that the comment and praise handlers return through Reply.Fail before they
 * write anything. Their codes fill the range 2260 to 2264 declared on the class, so a further code
 * needs that range widened.
 */
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Heroes;

/// <summary>The refusals of the hero comment requests; each changes nothing.</summary>
[ErrorCodes(2260, 2264)]
public static class CommentErrors
{
    /// <summary>
    /// JudgeHandler measures the trimmed text; the 140 here repeats its MaxLength and must change
    /// with it.
    /// </summary>
    public static readonly GameError BadText = new(
        2260,
        ErrorType.Tip,
        "Write a comment of up to 140 letters.",
        "empty, too long, or holding control characters or brackets"
    );

    public static readonly GameError DayLimit = new(
        2261,
        ErrorType.Tip,
        "You have written all of today's comments on this hero.",
        "the per-hero daily comment limit is reached"
    );

    public static readonly GameError NoProfile = new(
        2262,
        ErrorType.Tip,
        "Your profile has not reached the comments yet. Try again.",
        "no comment profile: the client sends SyncInfo first"
    );

    /// <summary>
    /// Also the answer when the author id does not parse as a plain number.
    /// </summary>
    public static readonly GameError UnknownComment = new(
        2263,
        ErrorType.Tip,
        "This comment is gone.",
        "no comment of that author, hero and time"
    );

    public static readonly GameError PraiseLimit = new(
        2264,
        ErrorType.Tip,
        "You have already praised this comment.",
        "the praise limit for this comment is reached"
    );
}
