using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>One row of "MeleeField": a level band of heroes, its battle scene and the weights its matches score by.</summary>
public sealed class MeleeData : MapData
{
    /// <summary>Road line 0 and one empty group, whose camera angle the brawl reads.</summary>
    const string Layout = "{\"RoadLine\":0,\"EnemyGroups\":[{\"Camera\":0,\"Enemys\":[]}]}";

    /// <summary>Shown as it stands.</summary>
    public string Name;
    public CommonIcon Icon = new();
    public int LevelMin;
    public int LevelMax;

    /// <summary>The score of a kill.</summary>
    public float ScoreBase;

    /// <summary>Extra score of the match's first kill.</summary>
    public float ScoreFirstBlood;

    /// <summary>Extra score per earlier kill of the same streak.</summary>
    public float ScoreMultiKill;

    /// <summary>Percent added to the winning side's scores.</summary>
    public float ScoreFinalKill;

    /// <summary>Score per point of damage dealt.</summary>
    public float ScoreCauseDamage;

    /// <summary>Score per point of damage taken.</summary>
    public float ScoreDamaged;

    public MeleeData(SqliteDataReader reader)
    {
        MapID = (int)reader.GetValue("ID");
        Name = (string)reader.GetValue("Name");
        SceneName = (string)reader.GetValue("SceneName");
        BgMusic = (string)reader.GetValue("BgMusic");
        Icon.Content = Client.Icon?[(int)reader.GetValue("Icon")];
        LevelMin = (int)reader.GetValue("LevelMin");
        LevelMax = (int)reader.GetValue("LevelMax");
        ScoreBase = (float)reader.GetValue("ScoreBase");
        ScoreFirstBlood = (float)reader.GetValue("ScoreFirstBlood");
        ScoreMultiKill = (float)reader.GetValue("ScoreMultiKill");
        ScoreFinalKill = (float)reader.GetValue("ScoreFinalKill");
        ScoreCauseDamage = (float)reader.GetValue("ScoreCauseDamage");
        ScoreDamaged = (float)reader.GetValue("ScoreDamaged");
        LevelData = new LevelData(JObject.Parse(Layout)!);
    }
}
