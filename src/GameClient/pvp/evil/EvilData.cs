using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "EvilArena": a battle scene with its music and the camera of its single wave.</summary>
public sealed class EvilData : MapData
{
    public EvilData(SqliteDataReader reader)
    {
        MapID = (int)reader.GetValue("ID");
        SceneName = (string)reader.GetValue("SceneName");
        BgMusic = (string)reader.GetValue("BgMusic");
        // One wave, filled with the defender's heroes at each start.
        LevelData = new LevelData
        {
            RoadLine = (int)reader.GetValue("RoadLine"),
            EnemyGroups = [new EnemyGroup { Camera = (float)reader.GetValue("Camera") }],
        };
    }
}
