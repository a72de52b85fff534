using System.Globalization;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// A reward row of a boss: the rankings it serves, down to <see cref="Ranking"/> from the previous row's, and up to
/// five items whose amounts grow with the field's damage level.
/// </summary>
public sealed class BossReward
{
    const int MaxItems = 5;

    /// <summary>The largest ranking, counted from 1 for the best, that this row serves.</summary>
    public int Ranking;

    public List<BossRewardItem> Rewards { get; } = [];

    public BossReward(SqliteDataReader row)
    {
        Ranking = (int)row.GetValue("Ranking");
        for (var n = 1; n <= MaxItems; n++)
        {
            var prefix = "Reward" + n.ToString(CultureInfo.InvariantCulture);
            if (row.GetNullable<int>(prefix + "_ID") is not { } id)
            {
                continue;
            }
            Rewards.Add(
                new BossRewardItem(id, (int)row.GetValue(prefix + "_Amount"), (float)row.GetValue(prefix + "_Extra"))
            );
        }
    }
}

/// <summary>An item of a boss reward: the base amount, and <see cref="Extra"/> more for each damage level above the first.</summary>
public sealed class BossRewardItem(int id, int amount, float extra) : ItemInfo(id, amount)
{
    public float Extra { get; } = extra;

    /// <summary>The amount for a field, its damage levels counted up to the world boss's reward level limit.</summary>
    public int GetAmount(BossInfo info)
    {
        var k = Math.Min(info.CurrentDamageLevel - 1, Client.WorldBoss?.RewardLevelLimit ?? 0);
        return Amount + (int)(Extra * (float)k);
    }
}
