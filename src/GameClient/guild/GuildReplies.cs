/*
 * Names the places of values in the guild messages, so that readers use no bare keys or indexes.
 * The Wire classes hold the property names of JSON objects, such as a member or a log entry. The
 * Reply classes hold positions in the array that answers a request, and the Push classes positions
 * in the array of a server push. ModGuild, GuildPlayer, GuildRequestJoin and GuildLog read their
 * data through these constants, so each value must match what the server sends.
 */
namespace GameClient;

/// <summary>A guild object: the player's own with its members, or another met in a list, a card or a ranking.</summary>
static class GuildWire
{
    /// <summary>
    /// nameof makes the key equal to the constant's own name, so renaming a constant in a Wire
    /// class also changes the JSON key that is looked up.
    /// </summary>
    public const string ID = nameof(ID);
    public const string Name = nameof(Name);
    public const string Notice = nameof(Notice);
    public const string Level = nameof(Level);
    public const string Exp = nameof(Exp);
    public const string ActivityLevel = nameof(ActivityLevel);
    public const string ActivityExp = nameof(ActivityExp);
    public const string Prestige = nameof(Prestige);
    public const string IconID = nameof(IconID);
    public const string JoinPolicy = nameof(JoinPolicy);
    public const string RequireLevel = nameof(RequireLevel);
    public const string CurrentMembers = nameof(CurrentMembers);
    public const string Apply = nameof(Apply);
    public const string Members = nameof(Members);
    public const string Ranking = nameof(Ranking);
}

/// <summary>A member's own members after the player card's.</summary>
static class GuildMemberWire
{
    /// <summary>
    /// These keys sit in the same object as the player card; GuildPlayer.InitInfo lets its base
    /// read the card first.
    /// </summary>
    public const string PlayerID = nameof(PlayerID);
    public const string Duty = nameof(Duty);
    public const string LoginTime = nameof(LoginTime);
    public const string WeekPrestige = nameof(WeekPrestige);
    public const string DayPrestige = nameof(DayPrestige);
    public const string Prestige = nameof(Prestige);
}

/// <summary>A join request's own member after the applicant's card.</summary>
static class GuildRequestWire
{
    public const string Time = nameof(Time);
}

/// <summary>An entry of the guild's event log.</summary>
static class GuildLogWire
{
    /// <summary>
    /// GuildLog reads each of these with a default, so an entry need carry only the fields its type
    /// uses.
    /// </summary>
    public const string Type = nameof(Type);
    public const string Time = nameof(Time);
    public const string Executor = nameof(Executor);
    public const string Player = nameof(Player);
    public const string Duty = nameof(Duty);
    public const string Exp = nameof(Exp);
    public const string Level = nameof(Level);
}

static class CreateGuildReply
{
    /// <summary>
    /// The new guild's name, notice and icon are not among these positions; CreateGuild takes them
    /// from its own arguments.
    /// </summary>
    public const int GemsLeft = 0;
    public const int GuildID = 1;
}

static class FindGuildListReply
{
    /// <summary>
    /// Must stay equal to FindGuildReply.Guilds, because ModGuild.Find reads both replies through
    /// this constant.
    /// </summary>
    public const int Guilds = 0;
}

static class FindGuildReply
{
    public const int Guilds = 0;
}

static class IsNewRequestReply
{
    public const int HasNew = 0;
}

static class GetMyGuildInfoReply
{
    /// <summary>
    /// An object when the player is in a guild; anything that gives no object makes GetMyGuildInfo
    /// clear the guild.
    /// </summary>
    public const int Guild = 0;
    public const int HasRequest = 1;
}

static class GuildLeaderBoardReply
{
    public const int Guilds = 0;
    /// <summary>
    /// May be absent: GetLeaderBoard checks the array's length before it reads this position.
    /// </summary>
    public const int Ranking = 1;
}

static class RequestJoinGuildReply
{
    public const int Joined = 0;
}

static class GuildEventLogReply
{
    public const int Logs = 0;
}

static class GuildAcceptJoinReply
{
    /// <summary>
    /// A full member object, from which GuildRequestJoin.Accept builds the GuildPlayer it adds.
    /// </summary>
    public const int Member = 0;
}

static class GuildRequestJoinListReply
{
    public const int Requests = 0;
}

static class ChangeGuildNameReply
{
    public const int GemsLeft = 0;
}

static class GuildDonateReply
{
    public const int DonateTimes = 0;
    public const int CostLeft = 1;
    public const int Items = 2;
    public const int Member = 3;
}

static class GuildDailyRewardReply
{
    public const int Items = 0;
}

static class GuildApplyMasterReply
{
    public const int GemsLeft = 0;
}

static class GuildOnRequestPush
{
    public const int Name = 0;
}

static class GuildOnAcceptPush
{
    public const int GuildID = 0;
    public const int GuildName = 1;
    /// <summary>
    /// Read through ModGuild.Str, so a push without it gives an empty name, unlike the ID and name
    /// before it.
    /// </summary>
    public const int Manager = 2;
}

static class GuildOnRefusePush
{
    public const int Code = 0;
    public const int GuildName = 1;
    public const int Manager = 2;
}

static class GuildOnMemberAcceptPush
{
    public const int Member = 0;
    public const int Manager = 1;
}

static class GuildOnMemberEnterPush
{
    public const int Member = 0;
}

static class GuildOnMemberLeavePush
{
    public const int PlayerID = 0;
    public const int Name = 1;
}

static class GuildOnKickoutPush
{
    public const int Manager = 0;
}

static class GuildOnMemberKickoutPush
{
    public const int PlayerID = 0;
    public const int Name = 1;
    public const int Manager = 2;
}

static class GuildOnMasterChangePush
{
    /// <summary>
    /// The new master comes first here, while GuildOnApplyMasterPush puts the old one first;
    /// swapping them would give the duties to the wrong members.
    /// </summary>
    public const int NewMasterID = 0;
    public const int NewMasterName = 1;
    public const int OldMasterID = 2;
    public const int OldMasterName = 3;
}

static class GuildOnDutyChangePush
{
    public const int PlayerID = 0;
    public const int Name = 1;
    /// <summary>
    /// Only passed on in the event; the duty that gets stored is NewDuty.
    /// </summary>
    public const int OldDuty = 2;
    public const int NewDuty = 3;
    public const int Manager = 4;
}

static class GuildOnApplyMasterPush
{
    public const int OldMasterID = 0;
    public const int OldMasterName = 1;
    public const int PlayerID = 2;
    public const int Name = 3;
}

static class GuildOnGuildCampOpenPush
{
    public const int Name = 0;
}

static class GuildOnGuildBossOpenPush
{
    public const int Name = 0;
    /// <summary>
    /// Sent on in the event as a number, with 0 as the default.
    /// </summary>
    public const int BossID = 1;
}
