using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "PinnacleArenaReward" or "PinnacleArenaSeasonReward": a band of ranks down to <see cref="Ranking"/>.</summary>
public sealed class PinnacleArenaReward
{
    public const int RewardCount = 5;

    /// <summary>The worst rank of the band.</summary>
    public int Ranking { get; }

    public List<ItemInfo> Items { get; } = [];

    public PinnacleArenaReward(SqliteDataReader reader)
    {
        Ranking = (int)reader.GetValue("Ranking");
        for (var i = 1; i <= RewardCount; i++)
        {
            if (reader.GetNullable<int>("Item" + i + "_ID") is { } id)
            {
                Items.Add(new ItemInfo(id, (int)reader.GetValue("Item" + i + "_Amount")));
            }
        }
    }
}
