/*
 * Holds one fight of the log, filled in two stages. The constructor reads the summary with ranks,
 * time and both players. InitBattleDetail later adds the wave outcomes and lineups from a separate
 * object; until then those three members stay null. The number of outcome flags sets how many
 * waves Teams looks up for either side.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>One pinnacle fight of the player's, and once asked for, its teams and the outcome of every wave.</summary>
public sealed class PinnacleArenaBattleLog
{
    public int Index;
    public bool Result;
    /// <summary>
    /// A point in time, not an age: BattleTime subtracts it from the client's clock at each read.
    /// </summary>
    public long _battleTime;
    public int PreRanking;
    public int CurRanking;
    public PlayerInfo? Enemy;
    public PlayerInfo? Self;
    public Dictionary<int, TeamInfo>? EnemyTeam;
    public Dictionary<int, TeamInfo>? SelfTeam;
    public List<bool>? ResultDetail;

    public PinnacleArenaBattleLog(JObject? json)
    {
        // A null object leaves the numbers at zero and both players null.
        if (json is null)
        {
            return;
        }
        Index = json[PinnacleBattleLogWire.Index].AsInt();
        Result = json[PinnacleBattleLogWire.Result].AsBool();
        _battleTime = json[PinnacleBattleLogWire.BattleTime].AsLong();
        PreRanking = json[PinnacleBattleLogWire.PreRanking].AsInt();
        CurRanking = json[PinnacleBattleLogWire.CurRanking].AsInt();
        Enemy = new PlayerInfo();
        Enemy.InitInfo(json[PinnacleBattleLogWire.Enemy].AsObject());
        Self = new PlayerInfo();
        Self.InitInfo(json[PinnacleBattleLogWire.Self].AsObject());
    }

    /// <summary>Negative when the player climbed.</summary>
    public int RankingChange => CurRanking - PreRanking;

    /// <summary>Seconds since the fight.</summary>
    public long BattleTime => (Client.System?.NowTimeStamp ?? 0) - _battleTime;

    public void InitBattleDetail(JObject json)
    {
        var flags = json[PinnacleBattleDetailWire.ResultDetail].AsArray();
        var waves = flags.Count;
        var result = new List<bool>(waves);
        foreach (var flag in flags)
        {
            result.Add(flag.AsBool());
        }
        ResultDetail = result;
        SelfTeam = Teams(json[PinnacleBattleDetailWire.SelfTeam].GetObject(), waves);
        EnemyTeam = Teams(json[PinnacleBattleDetailWire.EnemyTeam].GetObject(), waves);
    }

    static Dictionary<int, TeamInfo> Teams(JObject? lineup, int waves)
    {
        var teams = new Dictionary<int, TeamInfo>();
        // Waves count from 1, as in the lineup's "Team1"; a null lineup gives an empty dictionary.
        for (var k = 1; k <= waves && lineup is not null; k++)
        {
            var team = new TeamInfo();
            if (PinnacleLineupWire.Load(lineup, k, team))
            {
                // A wave without hero slots gets no key: three flags with an empty "Team2" give
                // keys 1 and 3.
                teams[k] = team;
            }
        }
        return teams;
    }
}
