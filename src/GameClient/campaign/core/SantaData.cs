using System.Globalization;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One row of "Santa": a bonus enemy that a chapter may add to its battles, and what it gives.</summary>
public sealed class SantaData
{
    const int RewardColumns = 3;

    public SantaData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        Data = Client.Hero?[ID];
        for (var i = 1; i <= RewardColumns; i++)
        {
            if (reader.GetNullable<int>("Reward" + i + "_ID") is not { } itemId)
            {
                continue;
            }
            var amounts = ((string)reader.GetValue("Reward" + i + "_Amount")).Split('|');
            Rewards.Add(
                new SantaReward
                {
                    Item = Client.Item?[itemId],
                    Amount_a = int.Parse(amounts[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
                    Amount_b =
                        amounts.Length > 1
                            ? int.Parse(amounts[1], NumberStyles.Integer, CultureInfo.InvariantCulture)
                            : 0,
                }
            );
        }
    }

    public SantaData(int id) => ID = id;

    /// <summary>Also the hero id of the bonus enemy.</summary>
    public int ID { get; }

    public HeroData? Data { get; }

    public List<SantaReward> Rewards { get; } = [];
}

/// <summary>One gift of a bonus enemy: a fixed amount and an amount per enemy level.</summary>
public sealed class SantaReward
{
    public ItemData? Item;
    public int Amount_a;
    public int Amount_b;

    public int AmountAt(int level) => Amount_a + Amount_b * level;
}
