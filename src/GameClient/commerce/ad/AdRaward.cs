using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "AdVideoReward": the reward of the day's watch number <see cref="ID"/>, counted from 1.</summary>
public sealed class AdRaward
{
    const int Lines = 4;

    readonly List<ItemInfo> rewardList = [];

    public AdRaward(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        for (var n = 1; n <= Lines; n++)
        {
            if (reader.GetNullable<int>("Item" + n + "_ID") is { } item)
            {
                rewardList.Add(new ItemInfo(item, (int)reader.GetValue("Item" + n + "_Amount")));
            }
        }
    }

    public int ID { get; }

    /// <summary>The reward lines, 0 to 4, in column order.</summary>
    public List<ItemInfo> RewardList => rewardList;
}
