using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Guild;

/// <summary>The guild pushes; a player who is not connected reads the same state at the next fetch.</summary>
static class GuildPushes
{
    public const string OnRequest = "OnRequest";
    public const string OnAccept = "OnAccept";
    public const string OnRefuse = "OnRefuse";
    public const string OnMemberAccept = "OnMemberAccept";
    public const string OnMemberEnter = "OnMemberEnter";
    public const string OnMemberLeave = "OnMemberLeave";
    public const string OnKickout = "OnKickout";
    public const string OnMemberKickout = "OnMemberKickout";
    public const string OnMasterChange = "OnMasterChange";
    public const string OnDutyChange = "OnDutyChange";
    public const string OnApplyMaster = "OnApplyMaster";
}

/// <summary>"Guild.OnRequest": the applicant's name, to the guild's managers.</summary>
sealed record GuildOnRequestPush(string Name);

/// <summary>"Guild.OnAccept": the guild that took the player in, and who let the player in.</summary>
sealed record GuildOnAcceptPush(string GuildID, string GuildName, string Manager);

/// <summary>"Guild.OnRefuse": nothing read in the first place, the guild, and who said no.</summary>
sealed record GuildOnRefusePush(long Code, string GuildName, string Manager);

/// <summary>"Guild.OnMemberAccept": the new member, and the manager who let the member in.</summary>
sealed record GuildOnMemberAcceptPush(JsonObject Member, string Manager);

/// <summary>"Guild.OnMemberEnter": the member who joined an open guild.</summary>
sealed record GuildOnMemberEnterPush(JsonObject Member);

/// <summary>"Guild.OnMemberLeave": the member who left.</summary>
sealed record GuildOnMemberLeavePush(string PlayerID, string Name);

/// <summary>"Guild.OnKickout": the manager who removed the player.</summary>
sealed record GuildOnKickoutPush(string Manager);

/// <summary>"Guild.OnMemberKickout": the member removed, and by whom.</summary>
sealed record GuildOnMemberKickoutPush(string PlayerID, string Name, string Manager);

/// <summary>"Guild.OnMasterChange": the new master and the former one, who becomes an elder.</summary>
sealed record GuildOnMasterChangePush(
    string NewMasterID,
    string NewMasterName,
    string OldMasterID,
    string OldMasterName
);

/// <summary>"Guild.OnDutyChange": the member, the old and new duty, and the manager.</summary>
sealed record GuildOnDutyChangePush(string PlayerID, string Name, long OldDuty, long NewDuty, string Manager);

/// <summary>"Guild.OnApplyMaster": the master replaced, and the member who took over.</summary>
sealed record GuildOnApplyMasterPush(string OldMasterID, string OldMasterName, string PlayerID, string Name);
