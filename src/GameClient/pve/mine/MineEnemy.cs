using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;

namespace GameClient;

/// <summary>A mine's owner: another player's (or the local player's) public record, its server and its defence team.</summary>
public sealed class MineEnemy : PlayerInfo
{
    /// <summary>The owner's game server.</summary>
    public int ServerID;

    /// <summary>The defence team; null until a record or the detail carries it.</summary>
    public TeamInfo? Team;

    /// <summary>A robot's text, else "S", the server id and, when the server list knows it, "_" and its name.</summary>
    public string ServerName
    {
        get
        {
            if (isRobot)
            {
                return Translator.Localize("GAMECLIENT_GLORYENEMY_GETGRADE");
            }
            var id = ServerID.ToString(CultureInfo.InvariantCulture);
            return Client.Network?.GetServerByID(ServerID) is { } server ? "S" + id + "_" + server.Name : "S" + id;
        }
    }

    public override void InitInfo(JObject json)
    {
        var player = json[MineWire.Player].GetObject();
        base.InitInfo(player ?? json);
        if (player is not null)
        {
            isRobot = player["Robot"].OptBool(false);
        }
        var record = player ?? json;
        if (record["GuildID"] is JString guildId)
        {
            Guild = new GuildInfo(
                new JObject { ["ID"] = guildId.AsString(), ["Name"] = record["GuildName"].OptString("") ?? "" }
            );
        }
        ServerID = json[MineOwnerWire.ZoneID].OptInt(0);
        if (json["Team"].GetArray() is not { } slots)
        {
            return;
        }
        Team = new TeamInfo { AutoArrange = true };
        Team.LoadHero(slots);
        if (json["ComboSkill"].GetObject() is { } combo)
        {
            Team.LoadComboSkill(combo);
        }
        Team.LoadArtifact(Artifact);
        Team.LoadTitleBuff(TitleBuff);
        Team.LoadBuff(ModBuff.GetBuffList(json["Buff"].GetArray()));
    }
}
