using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "Conquest", a stage: its battle scene and its chest, whose contents the server decides.</summary>
public sealed class ConquestData : MapData
{
    public string ChestName;

    /// <summary>The chest model the stage screen shows; its last character is a digit.</summary>
    public string ChestPrefab;

    public int RewardGold;
    public int ConquestCoin;

    public ConquestData(SqliteDataReader reader)
    {
        MapID = (int)reader.GetValue("ID");
        SceneName = (string)reader.GetValue("SceneName");
        BgMusic = (string)reader.GetValue("BgMusic");
        ChestName = (string)reader.GetValue("ChestName");
        ChestPrefab = (string)reader.GetValue("ChestPrefab");
        RewardGold = (int)reader.GetValue("Gold");
        ConquestCoin = (int)reader.GetValue("ConquestCoin");
        // One wave, filled with the stage enemy's heroes at each start.
        LevelData = new LevelData
        {
            RoadLine = (int)reader.GetValue("RoadLine"),
            EnemyGroups = [new EnemyGroup { Camera = (float)reader.GetValue("Camera") }],
        };
    }
}
