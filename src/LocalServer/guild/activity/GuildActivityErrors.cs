/*
 * Names the reasons a guild activity request can be refused, each pairing a numeric code with a
 * sentence worded for the player and a terser one stating the cause. The codes run without a gap
 * from 4751 to 4758 inside the declared range, so a new refusal can take 4759.
 */
using Corvane.LocalServer.Host.Protocol;
using static Corvane.LocalServer.Host.Protocol.GameError;

namespace Corvane.LocalServer.Guild.Activity;

/// <summary>The refusals of the guild activity requests; each changes nothing.</summary>
[ErrorCodes(4751, 4765)]
public static class GuildActivityErrors
{
    public static readonly GameError NoSuchTask = Tip(4751, "This task cannot be found.", "no such activity task");

    public static readonly GameError NotDone = Tip(4752, "This task is not finished yet.", "the goal is not reached");

    /// <summary>
    /// The span is the week for a guild task and the day for a personal one, matching the claim
    /// table's key.
    /// </summary>
    public static readonly GameError AlreadyTaken = Tip(
        4753,
        "You have already taken this reward.",
        "the reward of this span was taken"
    );

    public static readonly GameError SentByMail = Tip(
        4754,
        "This reward is sent to every member by mail.",
        "a guild task pays itself"
    );

    public static readonly GameError BadStat = Tip(4755, "That count cannot be kept.", "no personal task counts it");

    public static readonly GameError BadCount = Tip(
        4756,
        "That count cannot be right.",
        "the count falls or rises past what one more event gives"
    );

    public static readonly GameError LevelTooLow = Tip(
        4757,
        "Your level is too low for this task.",
        "below the task's level"
    );

    public static readonly GameError NoReward = Tip(4758, "This reward is not available.", "an item the game lacks");
}
