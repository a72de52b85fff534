using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A player of the evil arena: a public profile with its stored team and how long it has held the arena.</summary>
public class EvilArenaEnemy : PlayerInfo
{
    /// <summary>Null when no team was given.</summary>
    public TeamInfo? Team;

    /// <summary>Seconds this player has held the arena.</summary>
    public int ReignTime;

    public EvilArenaEnemy() { }

    /// <summary>A row of "PreviousChampion" or "EnemyPlayers": the player object, its team's slots, the reign.</summary>
    public EvilArenaEnemy(SqliteDataReader reader)
    {
        InitInfo((string)reader.GetValue("PlayerInfo"));
        if (JToken.Parse((string)reader.GetValue("TeamInfo")) is JArray slots)
        {
            Team = new TeamInfo();
            Team.LoadHero(slots);
        }
        ReignTime = (int)reader.GetValue("ReignTime");
    }

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        if (json[EvilArenaEnemyWire.Team].GetArray() is { } slots)
        {
            Team = new TeamInfo();
            Team.LoadHero(slots);
        }
        ReignTime = json[EvilArenaEnemyWire.ReignTime].AsInt();
    }
}
