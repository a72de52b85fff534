using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "Mercenary": a task, whom it takes, what it costs, how long it lasts and what it pays.</summary>
public sealed class MercenaryData
{
    const int RewardColumns = 3;

    // Each hero past the required count takes this share of the base time off.
    const float ShareOffPerExtraHero = -0.05f;

    public MercenaryData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Icon = (int)reader.GetValue("Icon");
        Rating = (int)reader.GetValue("Rating");
        Name = (string)reader.GetValue("Name");
        Count = (int)reader.GetValue("Count");
        Level = (int)reader.GetValue("Level");
        Career = (int)reader.GetValue("Career");
        HeroType = (int)reader.GetValue("HeroType");
        Description = (string)reader.GetValue("Desc");
        Stamina = (int)reader.GetValue("Stamina");
        Duration = (int)reader.GetValue("Duration");
        for (var i = 1; i <= RewardColumns; i++)
        {
            if (reader.GetNullable<int>("RewardID_" + i) is { } itemId)
            {
                RewardList.Add(new ItemInfo(itemId, (int)reader.GetValue("RewardAmount_" + i)));
            }
        }
    }

    public int ID { get; }

    public int Icon { get; }

    /// <summary>1 to 5: the stars and the colour of the name.</summary>
    public int Rating { get; }

    public string Name { get; } = "";

    /// <summary>The heroes required.</summary>
    public int Count { get; }

    /// <summary>The lowest hero level.</summary>
    public int Level { get; }

    /// <summary>The career id a hero must have; 0 admits every career.</summary>
    public int Career { get; }

    /// <summary>The hero type bits a hero must all carry; 0 admits every type.</summary>
    public int HeroType { get; }

    public string Description { get; } = "";

    /// <summary>The stamina it costs, which the server takes.</summary>
    public int Stamina { get; }

    /// <summary>Seconds with exactly <see cref="Count"/> heroes.</summary>
    public int Duration { get; }

    public List<ItemInfo> RewardList { get; } = [];

    /// <summary>The base time, less 5 percent for each hero past the count, truncated, in single precision.</summary>
    public int GetDuration(int heroes) =>
        heroes > Count ? (int)(((heroes - Count) * ShareOffPerExtraHero + 1f) * Duration) : Duration;
}
