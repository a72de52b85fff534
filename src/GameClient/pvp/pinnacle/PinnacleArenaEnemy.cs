using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// A pinnacle opponent: another player's public record with its pinnacle rank and wins, and one stored team per
/// wave, as many as its rank fields; a wave the server did not send stays an empty team.
/// </summary>
public sealed class PinnacleArenaEnemy : PlayerInfo
{
    public int Ranking;

    /// <summary>The player's server, a number as text.</summary>
    public string ZoneID = "0";

    public int WinCount;
    public string? GuildID;
    public string? GuildName;
    public List<TeamInfo> TeamInfos = [];

    public int BattlePoint => TeamInfos.Sum(t => t.TotalBattlePoint);

    public override void InitInfo(JObject json)
    {
        var player = json[PinnacleEnemyWire.Player].AsObject();
        base.InitInfo(player);
        GuildID = player[PinnacleEnemyPlayerWire.GuildID].OptString(null);
        GuildName = player[PinnacleEnemyPlayerWire.GuildName].OptString(null);
        ZoneID = json[PinnacleEnemyWire.ZoneID].OptString("0") ?? "0";
        var arena = json[PinnacleEnemyWire.PArena].AsObject();
        Ranking = arena[PinnacleArenaWire.Ranking].AsInt();
        WinCount = arena[PinnacleArenaWire.WinCount].AsInt();
        var buffs = ModBuff.GetBuffList(json[PinnacleEnemyWire.Buff].GetArray());
        var count = Client.PinnacleArena?.GetTeamNumber(Ranking) ?? PinnacleLineupWire.Least;
        TeamInfos = [];
        for (var k = 1; k <= count; k++)
        {
            var team = new TeamInfo();
            if (PinnacleLineupWire.Load(arena, k, team))
            {
                team.LoadArtifact(Artifact);
                team.LoadBuff(buffs);
                team.LoadTitleBuff(TitleBuff);
            }
            TeamInfos.Add(team);
        }
    }

    /// <summary>Replaces the teams from a player's detail: element k − 1 holds Team k.</summary>
    public void InitTeams(JArray json)
    {
        var count = Client.PinnacleArena?.GetTeamNumber(Ranking) ?? PinnacleLineupWire.Least;
        var teams = new List<TeamInfo>(count);
        for (var k = 1; k <= count; k++)
        {
            var team = new TeamInfo();
            if (k <= json.Count && json[k - 1].GetObject() is { } element)
            {
                PinnacleLineupWire.Load(element, k, team);
            }
            teams.Add(team);
        }
        TeamInfos = teams;
    }

    /// <summary>Kept for the ranking rows' shared contract; the pinnacle has no level ranking.</summary>
    public void GetLevelRanking() { }
}
