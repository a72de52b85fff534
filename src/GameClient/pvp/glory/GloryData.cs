using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>
/// One row of "Glory": a grade of the ladder from its lowest score, with its icon and up to three chests, and the
/// battle map of the glory battles fought at that grade.
/// </summary>
public sealed class GloryData : MapData
{
    const int ChestColumns = 3;

    public string GradeName { get; }

    /// <summary>The lowest score of the grade.</summary>
    public int Score { get; }

    public SpriteData Icon { get; }

    /// <summary>Always three, in column order; null where the column is empty or names no chest.</summary>
    public List<GloryChestData?> Chests { get; } = [];

    public GloryData(SqliteDataReader reader, Func<int, GloryChestData?> chestOf)
    {
        MapID = (int)reader.GetValue("ID");
        SceneName = (string)reader.GetValue("SceneName");
        BgMusic = (string)reader.GetValue("BgMusic");
        GradeName = (string)reader.GetValue("Name");
        LevelData = new LevelData
        {
            RoadLine = (int)reader.GetValue("RoadLine"),
            EnemyGroups = [new EnemyGroup { Camera = (float)reader.GetValue("Camera") }],
        };
        Score = (int)reader.GetValue("Score");
        var icon = reader.GetNullable<int>("Icon");
        Icon = icon is { } id && Client.Icon is { } icons ? icons[id] : Client.Icon?.NullIcon ?? new SpriteData();
        for (var i = 1; i <= ChestColumns; i++)
        {
            Chests.Add(reader.GetNullable<int>("ChestID_" + i) is { } chest ? chestOf(chest) : null);
        }
    }
}

/// <summary>One row of "GloryChest": a chest's name and the model that shows it.</summary>
public sealed class GloryChestData(SqliteDataReader reader)
{
    public int ID { get; } = (int)reader.GetValue("ID");
    public string Name { get; } = (string)reader.GetValue("Name");

    /// <summary>The chest's model, loaded by name on the glory board.</summary>
    public string Prefab { get; } = (string)reader.GetValue("Prefab");
}

/// <summary>One row of "GloryReward": a bracket of places down to <see cref="Ranking"/> and its season reward.</summary>
public sealed class GloryReward
{
    const int ItemColumns = 6;

    public int Ranking { get; }

    public List<ItemInfo> Items { get; } = [];

    public GloryReward(SqliteDataReader reader)
    {
        Ranking = (int)reader.GetValue("Ranking");
        for (var i = 1; i <= ItemColumns; i++)
        {
            if (reader.GetNullable<int>("Item" + i + "_ID") is { } id)
            {
                Items.Add(new ItemInfo(id, (int)reader.GetValue("Item" + i + "_Amount")));
            }
        }
    }
}
