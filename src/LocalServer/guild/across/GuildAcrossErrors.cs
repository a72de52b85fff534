/*
 * Builds the fixed refusals of the cross-server guild fight as shared static values. Each passes
 * Tip a code, a sentence for the player and the condition behind it. The codes run without a gap
 * from 4821 to 4832, inside the span the ErrorCodes attribute declares, so 4833 is the next one
 * free here.
 */
using Corvane.LocalServer.Host.Protocol;
using static Corvane.LocalServer.Host.Protocol.GameError;

namespace Corvane.LocalServer.Guild.Across;

/// <summary>The refusals of the cross-server guild fight; each changes nothing.</summary>
[ErrorCodes(4821, 4845)]
public static class GuildAcrossErrors
{
    public static readonly GameError NotInGuild = Tip(4821, "Join a guild to take part.", "in no guild");

    /// <summary>
    /// OldEnough counts the opening day as day 1, so a server opened exactly 48 hours ago is on day
    /// 3.
    /// </summary>
    public static readonly GameError ServerTooYoung = Tip(
        4822,
        "This server has not been open long enough for the cross-server fight.",
        "open days below \"Guild.AcrossFightNeedServerDays\""
    );

    public static readonly GameError NotSignUpTime = Tip(
        4823,
        "Sign-up is closed now.",
        "a sign-up outside the sign-up window or on Sunday"
    );

    public static readonly GameError NotFightTime = Tip(
        4824,
        "The fight window is closed now.",
        "a start outside the fight window or on Sunday"
    );

    public static readonly GameError NotSignedUp = Tip(4825, "Sign up a defence team first.", "no sign-up today");

    public static readonly GameError Obsolete = Tip(
        4826,
        "Your guild takes no further part this week.",
        "the guild was not promoted to this stage"
    );

    public static readonly GameError FailLimit = Tip(
        4827,
        "You have lost too often today.",
        "losses today at \"GuildAcross.FailLimit\""
    );

    /// <summary>
    /// FightLimit yields 0 for a VIP level without a row in the table, which leaves no fights at
    /// all.
    /// </summary>
    public static readonly GameError FightLimit = Tip(
        4828,
        "You have no fights left today.",
        "fights today at the VIP row's \"GuildCampaignTimes\""
    );

    public static readonly GameError NoOpponent = Tip(
        4829,
        "No opponent can be found now.",
        "no signed-up player of another server's guild in the contest"
    );

    public static readonly GameError NotFighting = Tip(
        4830,
        "That fight is not yours to report.",
        "a result without a started fight, or for another opponent"
    );

    public static readonly GameError EmptyTeam = Tip(
        4831,
        "Choose a hero to lead the team.",
        "no hero in the first slot"
    );

    /// <summary>
    /// The range matters because Scores takes stage 0 as the whole week, and Standing treats any
    /// number but 1 and 2 as the final.
    /// </summary>
    public static readonly GameError BadStage = Tip(
        4832,
        "There is no such stage.",
        "a promotion stage outside 1 to 3"
    );
}
