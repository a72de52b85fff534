using GameClient;

namespace UI;

/// <summary>A guild signed up for the contest: its name and its members signed up over its limit.</summary>
public sealed class GuildAcrossJoinGuildInfoItem() : GuildAcrossJoinItem("GuildAcross Info Item is Null!")
{
    protected override (string Name, string Count)? Columns(object data) =>
        data is GuildAcrossLeaderInfo guild ? (guild.Name, guild.JoinCount) : null;
}
