using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// An arena opponent: another player's public profile with its rank, its wins and, where the server sent it, its
/// stored team with the combo skill, the artifact, the buffs and the title buff that fight with it.
/// </summary>
public class ArenaEnemy : PlayerInfo
{
    public int Ranking;
    public int WinCount;

    /// <summary>Null for a board row, until the player's detail fills it.</summary>
    public TeamInfo? Team;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        Ranking = json[ArenaEnemyWire.Ranking].AsInt();
        WinCount = json[ArenaEnemyWire.WinCount].AsInt();
        if (json[ArenaEnemyWire.Team].GetArray() is { } slots)
        {
            Team = new TeamInfo();
            Team.LoadHero(slots);
        }
        if (Team is null)
        {
            return;
        }
        if (json[ArenaEnemyWire.ComboSkill].GetObject() is { } combo)
        {
            Team.LoadComboSkill(combo);
        }
        Team.LoadArtifact(Artifact);
        Team.LoadBuff(ModBuff.GetBuffList(json[ArenaEnemyWire.Buff].GetArray()));
        Team.LoadTitleBuff(TitleBuff);
    }
}
