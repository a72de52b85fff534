using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// A glory opponent or leaderboard entry: another player's public record with its zone, place, wins and score,
/// and, for a match, the team it fights with, its artifact, buffs and title buff with it.
/// </summary>
public sealed class GloryEnemy : PlayerInfo
{
    /// <summary>The opponent's zone.</summary>
    public int ServerID;
    public int Ranking;
    public int WinCount;
    public int Score;

    /// <summary>Null when the record carries no team, as a leaderboard row does.</summary>
    public TeamInfo? Team;

    /// <summary>The grade of <see cref="Score"/>, 1-based.</summary>
    public int grade;

    /// <summary>The zone line beside the name: a robot's text, else the id's first part, the zone and a suffix.</summary>
    public string ServerName =>
        isRobot
            ? Translator.Localize("GAMECLIENT_GLORYENEMY_GETGRADE")
            : PlayerID.Split('_')[0]
                + "_"
                + ServerID.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("GAMECLIENT_GLORYENEMY_GETGRADE_1");

    public override void InitInfo(JObject json)
    {
        var player = json["Player"].GetObject() ?? json;
        base.InitInfo(player);
        if (player["GuildID"] is JString guildId)
        {
            Guild = new GuildInfo(
                new JObject { ["ID"] = guildId.AsString(), ["Name"] = player["GuildName"].OptString("") ?? "" }
            );
        }
        ServerID = json[GloryEnemyWire.ZoneID].OptInt(0);
        Ranking = json[GloryEnemyWire.Ranking].OptInt(0);
        Score = json[GloryEnemyWire.Score].OptInt(0);
        WinCount = json[GloryEnemyWire.WinCount].OptInt(0);
        GetGrade(Score);
        if (json[GloryEnemyWire.Team].GetArray() is not { } slots)
        {
            return;
        }
        Team = new TeamInfo { HerosLimit = 0, AutoArrange = true };
        Team.LoadHero(slots);
        if (json["ComboSkill"].GetObject() is { } combo)
        {
            Team.LoadComboSkill(combo);
        }
        Team.LoadArtifact(Artifact);
        Team.LoadBuff(ModBuff.GetBuffList(json["Buff"].GetArray()));
        Team.LoadTitleBuff(TitleBuff);
    }

    public void GetGrade(int score) => grade = ModGlory.GradeOf(Client.Glory?.GloryList ?? [], score, grade);
}
