using Corvane.Data.Json;

namespace GameClient;

/// <summary>An opponent of another server with its server's name and team; the client makes none of its own.</summary>
public sealed class GuildAcrossEnemyInfo : PlayerInfo
{
    public string ServerName = "";
    public TeamInfo Team = new();

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        ServerName = json["ServerInfo"].AsString();
        Team = new TeamInfo();
        Team.LoadHero(json[GuildAcrossPlayerWire.Team].GetArray() ?? []);
        if (json["ComboSkill"].GetObject() is { } combo)
        {
            Team.LoadComboSkill(combo);
        }
    }
}
