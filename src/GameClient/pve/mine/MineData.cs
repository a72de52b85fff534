using System.Globalization;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>One row of "Mine", a mine level: its picture, robbery rate, output a minute and its holding and safe times.</summary>
public sealed class MineData : MapData
{
    public int Level;
    public string Name;
    public SpriteData Icon;

    /// <summary>The share of the waiting resources that one robbery takes.</summary>
    public float Attack;

    /// <summary>Resources a minute.</summary>
    public int OutPut;

    /// <summary>Seconds a holding lasts while the record has no end time.</summary>
    public int OwnTime;

    /// <summary>Seconds from the start of a holding during which the mine cannot be fought for.</summary>
    public int SafeTime;

    public MineData(SqliteDataReader reader)
    {
        MapID = (int)reader.GetValue("ID");
        Level = (int)reader.GetValue("Level");
        Name = (string)reader.GetValue("Name");
        Icon = Client.Icon?[reader.GetNullable<int>("Icon")] ?? new SpriteData();
        Attack = float.Parse((string)reader.GetValue("Attack"), CultureInfo.InvariantCulture);
        OutPut = (int)reader.GetValue("Output");
        OwnTime = (int)reader.GetValue("OwnTime");
        SafeTime = (int)reader.GetValue("SafeTime");
        SceneName = (string)reader.GetValue("SceneName");
        BgMusic = (string)reader.GetValue("BgMusic");
        // One wave, filled with the owner's heroes at each fight.
        LevelData = new LevelData
        {
            RoadLine = (int)reader.GetValue("RoadLine"),
            EnemyGroups = [new EnemyGroup { Camera = (float)reader.GetValue("Camera") }],
        };
    }
}

/// <summary>One row of "MineMap": a mine of the map, in its tier (<see cref="Page0"/>) and page (<see cref="Page1"/>).</summary>
public sealed class MineMapData
{
    public int ID;
    public MineData MineData;
    public int Level;
    public int Page0;
    public int Page1;

    public MineMapData(SqliteDataReader reader, IReadOnlyDictionary<int, MineData> levels)
    {
        ID = (int)reader.GetValue("ID");
        Level = (int)reader.GetValue("Level");
        Page0 = (int)reader.GetValue("Page0");
        Page1 = (int)reader.GetValue("Page1");
        MineData =
            levels.GetValueOrDefault(Level)
            ?? throw new InvalidDataException($"Mine {ID} names level {Level}, which \"Mine\" has no row of");
    }
}
