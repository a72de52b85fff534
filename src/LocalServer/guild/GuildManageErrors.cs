/*
 * Defines the refusals for acting on a guild from within: answering requests, changing settings
 * and duties, donating, taking the daily reward and replacing the master. Each is a shared
 * GameError holding a code, a sentence for the player and the condition behind it, while the
 * limits those conditions speak of come from GuildManageRules and the member rows. Codes here stay
 * within 4660 to 4679, apart from the range GuildErrors claims.
 */
using Corvane.LocalServer.Host.Protocol;
using static Corvane.LocalServer.Host.Protocol.GameError;

namespace Corvane.LocalServer.Guild;

/// <summary>The refusals of running a guild: its requests, settings, donations, duties and hand-overs.</summary>
[ErrorCodes(4660, 4679)]
public static class GuildManageErrors
{
    /// <summary>
    /// Duties rank by number, from Member 1 through Elder 5 and TempMaster 9 to Master 10.
    /// Guilds.DutyOf reads the leader as Master whatever the duty column holds.
    /// </summary>
    public static readonly GameError DutyTooLow = Tip(
        4660,
        "Your duty in the guild does not allow that.",
        "the actor's duty is not above what the change asks"
    );

    public static readonly GameError NotMember = Tip(
        4661,
        "This player is not in your guild.",
        "the player named is no member of the actor's guild"
    );

    public static readonly GameError Self = Tip(4662, "You cannot do that to yourself.", "the actor names himself");

    public static readonly GameError NoSuchRequest = Tip(
        4663,
        "This request has already been answered.",
        "no waiting request of that player to the guild"
    );

    public static readonly GameError BadDuty = Tip(4664, "That duty cannot be given.", "not a duty a change may give");

    public static readonly GameError BadPolicy = Tip(4665, "That join setting does not exist.", "no such join policy");

    /// <summary>
    /// The top level is GuildManageRules.PlayerMaxLevel, which falls back to 1 when the Player
    /// table has no rows, leaving only 0 and 1 in range.
    /// </summary>
    public static readonly GameError BadLevel = Tip(
        4666,
        "That join level is out of range.",
        "the join level is below 0 or above the players' highest level"
    );

    public static readonly GameError SameName = Tip(4667, "The guild already has that name.", "the name is unchanged");

    /// <summary>
    /// GuildManageRules.Donation gives null for an option outside 1 to 3, and also for a guild
    /// level without a table row.
    /// </summary>
    public static readonly GameError NoSuchOption = Tip(
        4668,
        "That donation does not exist.",
        "no such donation option at the guild's level"
    );

    /// <summary>
    /// A missing Guild.DonateTime setting makes the day's number 0.
    /// </summary>
    public static readonly GameError DonationsUsed = Tip(
        4669,
        "You have donated as often as today allows.",
        "the day's donations are used"
    );

    public static readonly GameError NotEnough = Tip(
        4670,
        "You do not have enough to donate that.",
        "too few of the option's cost item"
    );

    public static readonly GameError RewardTaken = Tip(
        4671,
        "You have already taken today's guild reward.",
        "the day's guild reward is taken"
    );

    /// <summary>
    /// Guilds.MemberCount includes the master's own row, so a master alone counts as 1, not 0.
    /// </summary>
    public static readonly GameError HasOtherMembers = Tip(
        4672,
        "A guild can only be dismissed once its master is alone in it.",
        "the guild has other members"
    );

    /// <summary>
    /// The days come from GuildManageRules.AwayDays, which is 0 when the setting is missing.
    /// </summary>
    public static readonly GameError MasterActive = Tip(
        4673,
        "The guild master has been here too recently to be replaced.",
        "the master was seen within the days the take-over asks"
    );

    public static readonly GameError AlreadyMaster = Tip(4674, "You are already the guild master.", "the master asks");

    public static readonly GameError InOtherGuild = Tip(
        4675,
        "This player has joined another guild.",
        "the applicant is in a guild already"
    );
}
