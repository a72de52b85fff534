using System.Globalization;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A guild's level: cumulative experience against the guild level table, capped as the player level is.</summary>
public sealed class GuildLevel(int level, int exp) : LevelModel(level, exp)
{
    public override int MaxLevel => Client.Player?.MaxLevel ?? 0;

    /// <summary>The row's threshold; a level without a row logs and answers 0.</summary>
    public override int GetExpByLevel(int level)
    {
        if (Client.Guild?.Levels.GetValueOrDefault(level) is { } row)
        {
            return row.Exp;
        }
        Log.Error("Guild level " + level + " not exist!");
        return 0;
    }
}

/// <summary>One donation option of a guild level: what it costs and what the donor gets.</summary>
public sealed class GuildDonate(ItemInfo cost, List<ItemInfo> items)
{
    public ItemInfo cost { get; } = cost;

    public List<ItemInfo> items { get; } = items;
}

/// <summary>A row of the guild level table: the experience, the room, the daily reward and the three donations.</summary>
public sealed class GuildLevelData
{
    const int RewardColumns = 3;
    const int DonateOptions = 3;

    public GuildLevelData(SqliteDataReader reader)
    {
        Level = (int)reader.GetValue("Level");
        Exp = (int)reader.GetValue("Exp");
        MemberLimit = (int)reader.GetValue("MemberLimit");
        for (var i = 1; i <= RewardColumns; i++)
        {
            if (reader.GetNullable<int>("Reward_ID_" + i) is { } id)
            {
                DailyReward.Add(new ItemInfo(id, (int)reader.GetValue("Reward_Amount_" + i)));
            }
        }
        var reward1 = (int)reader.GetValue("PrayReward1_ID");
        var reward2 = (int)reader.GetValue("PrayReward2_ID");
        for (var n = 1; n <= DonateOptions; n++)
        {
            var digit = n.ToString(CultureInfo.InvariantCulture);
            var cost = new ItemInfo(
                (int)reader.GetValue("Currency" + digit + "_ID"),
                (int)reader.GetValue("Currency" + digit + "_Amount")
            );
            GuildDonates[n] = new GuildDonate(
                cost,
                [
                    new ItemInfo(reward1, (int)reader.GetValue("PrayReward1" + digit + "_Amount")),
                    new ItemInfo(reward2, (int)reader.GetValue("PrayReward2" + digit + "_Amount")),
                ]
            );
        }
    }

    public int Level { get; }

    /// <summary>The cumulative guild experience at the end of this level.</summary>
    public int Exp { get; }

    public int MemberLimit { get; }

    public List<ItemInfo> DailyReward { get; } = [];

    /// <summary>The options 1, 2 and 3.</summary>
    public Dictionary<int, GuildDonate> GuildDonates { get; } = [];
}
