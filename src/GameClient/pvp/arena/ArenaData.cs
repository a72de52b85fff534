using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "Arena": a battle scene with its music and the camera's turn for its single wave.</summary>
public sealed class ArenaData : MapData
{
    public ArenaData(SqliteDataReader reader)
    {
        MapID = (int)reader.GetValue("ID");
        SceneName = (string)reader.GetValue("SceneName");
        BgMusic = (string)reader.GetValue("BgMusic");
        // One wave, filled with the opponent's heroes at each start.
        LevelData = new LevelData
        {
            RoadLine = (int)reader.GetValue("RoadLine"),
            EnemyGroups = [new EnemyGroup { Camera = (float)reader.GetValue("Camera") }],
        };
    }
}
