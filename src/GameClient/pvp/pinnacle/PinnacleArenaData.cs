using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "PinnacleArena": a battle scene with its music and the camera's turn for every wave.</summary>
public sealed class PinnacleArenaData : MapData
{
    public float Camera;

    public PinnacleArenaData(SqliteDataReader reader)
    {
        MapID = (int)reader.GetValue("ID");
        SceneName = (string)reader.GetValue("SceneName");
        BgMusic = (string)reader.GetValue("BgMusic");
        Camera = (float)reader.GetValue("Camera");
        // The waves are the opponent's teams, built at each start.
        LevelData = new LevelData { RoadLine = (int)reader.GetValue("RoadLine") };
    }
}
