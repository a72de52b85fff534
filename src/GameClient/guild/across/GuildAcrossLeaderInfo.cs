using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// A guild of the contest: one signed up (its ranking 0) or a row of a guild ranking, with its strength, its points,
/// its members signed up and its zone. It ranks by the guild's own <see cref="GuildInfo.Ranking"/>.
/// </summary>
public sealed class GuildAcrossLeaderInfo : GuildInfo
{
    public int totalPower;
    public int Score;
    public int joinCount;
    public int ServerID;

    public GuildInfo Guild => this;

    public string TotalPower => totalPower.ToString(CultureInfo.InvariantCulture);

    public string JoinCount =>
        joinCount.ToString(CultureInfo.InvariantCulture)
        + "/"
        + (Client.Guild?.Levels.ContainsKey(Level.Level) == true ? MembersLimit : 0).ToString(
            CultureInfo.InvariantCulture
        );

    public string ServerName => GuildAcrossFight.ServerNameOf(ID, ServerID);

    /// <summary>The guild keys, then the contest's; a guild object without "ZoneID" is an error.</summary>
    public void InitInfo(JObject json)
    {
        Init(json);
        Ranking = 0;
        totalPower = json[GuildAcrossGuildWire.BattlePower].OptInt(0);
        joinCount = json[GuildAcrossGuildWire.Count].OptInt(1);
        Score = json[GuildAcrossGuildWire.Score].OptInt(0);
        ServerID = json[GuildAcrossGuildWire.ZoneID].AsInt();
    }
}
