using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>One row of "GuildTask": whom a dispatch task takes, how long it lasts and what it pays.</summary>
public sealed class GuildTaskData
{
    const int RewardColumns = 3;

    public GuildTaskData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Title = (string)reader.GetValue("Title");
        Icon = Client.Icon?[reader.GetNullable<int>("Icon")] ?? new SpriteData();
        Duration = (int)reader.GetValue("Duration");
        HeroCount = (int)reader.GetValue("HeroCount");
        HeroType = (int)reader.GetValue("HeroType");
        HeroLevel = (int)reader.GetValue("HeroLevel");
        GuildTaskType = (GuildTaskType)(int)reader.GetValue("TaskType");
        IsFixed = (int)reader.GetValue("IsFixed") == 1;
        for (var i = 1; i <= RewardColumns; i++)
        {
            if (reader.GetNullable<int>("RewardID_" + i) is { } itemId)
            {
                RewardList.Add(new ItemInfo(itemId, (int)reader.GetValue("RewardAmount_" + i)));
            }
        }
    }

    public GuildTaskType GuildTaskType { get; }

    public bool IsFixed { get; }

    public int ID { get; }

    public string Title { get; }

    public SpriteData Icon { get; }

    /// <summary>Minutes.</summary>
    public int Duration { get; }

    /// <summary>The heroes that must be sent.</summary>
    public int HeroCount { get; }

    /// <summary>Hero type bits every hero sent must carry; 0 admits any hero.</summary>
    public int HeroType { get; }

    public int HeroLevel { get; }

    public List<ItemInfo> RewardList { get; } = [];
}

/// <summary>One row of "GuildTaskHeroType": how a task's hero-type requirement reads.</summary>
public sealed class GuildHeroType(int id, string description)
{
    public int ID { get; } = id;

    public string Description { get; } = description;
}
