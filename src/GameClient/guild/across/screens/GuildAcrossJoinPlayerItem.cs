using GameClient;

namespace UI;

/// <summary>A member of the player's guild signed up for the contest: the name and the duty.</summary>
public sealed class GuildAcrossJoinPlayerItem() : GuildAcrossJoinItem("GuildAcross JoinPlayer Item is Null!")
{
    protected override (string Name, string Count)? Columns(object data) =>
        data is GuildPlayer member ? (member.Nickname, GuildCallBackMsg.GetGuildDutyName(member.Duty, false)) : null;
}
