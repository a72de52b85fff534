using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Guild;

/// <summary>One donation: what it costs and what it gives, the guild's experience among the gifts.</summary>
sealed record GuildDonation(int CostItem, long CostAmount, IReadOnlyList<(int Item, long Amount)> Gifts);

/// <summary>
/// What running a guild reads of the tables: each level's daily reward and three donations, the day's number of
/// donations, the prices of a rename and of a take-over, the days a master must be away, the players' top level.
/// </summary>
sealed class GuildManageRules
{
    /// <summary>The cost item's type that the day's number of donations leaves out.</summary>
    public const int UnlimitedCostType = 111;

    /// <summary>The item whose gift is the guild's experience rather than a thing in the bag.</summary>
    public const int GuildExpType = 69;

    public const string DonatedToday = "GuildDonateTime";
    public const string RewardToday = "GetGuildReward";

    public const int Options = 3;

    [GameTable("GuildLevel")]
    sealed record LevelRow(
        long Level,
        long? Reward_ID_1,
        long Reward_Amount_1,
        long? Reward_ID_2,
        long Reward_Amount_2,
        long? Reward_ID_3,
        long Reward_Amount_3,
        long Currency1_ID,
        long Currency1_Amount,
        long Currency2_ID,
        long Currency2_Amount,
        long Currency3_ID,
        long Currency3_Amount,
        long PrayReward1_ID,
        long PrayReward2_ID,
        long PrayReward11_Amount,
        long PrayReward12_Amount,
        long PrayReward13_Amount,
        long PrayReward21_Amount,
        long PrayReward22_Amount,
        long PrayReward23_Amount
    );

    [GameTable("Player")]
    sealed record PlayerLevelRow(long Level);

    readonly Dictionary<int, LevelRow> _levels;

    GuildManageRules(GameTables tables)
    {
        _levels = tables.Rows<LevelRow>().ToDictionary(r => (int)r.Level);
        DonationsPerDay = tables.MiscInt("Guild.DonateTime") ?? 0;
        RenameGems = tables.MiscInt("Guild.ChangeNameCost") ?? 0;
        TakeOverGems = tables.MiscInt("Guild.ApplyMasterCost") ?? 0;
        AwayDays = tables.MiscInt("Guild.NotOnline") ?? 0;
        PlayerMaxLevel = tables.Rows<PlayerLevelRow>().Select(r => (int)r.Level).DefaultIfEmpty(1).Max();
    }

    public static GuildManageRules Of(GameTables tables) => tables.View(t => new GuildManageRules(t));

    public int DonationsPerDay { get; }

    public int RenameGems { get; }

    public int TakeOverGems { get; }

    public int AwayDays { get; }

    public int PlayerMaxLevel { get; }

    /// <summary>Option 1 to 3 of a level, or null.</summary>
    public GuildDonation? Donation(int level, int option)
    {
        if (!_levels.TryGetValue(level, out var row))
        {
            return null;
        }
        return option switch
        {
            1 => new(
                (int)row.Currency1_ID,
                row.Currency1_Amount,
                [((int)row.PrayReward1_ID, row.PrayReward11_Amount), ((int)row.PrayReward2_ID, row.PrayReward21_Amount)]
            ),
            2 => new(
                (int)row.Currency2_ID,
                row.Currency2_Amount,
                [((int)row.PrayReward1_ID, row.PrayReward12_Amount), ((int)row.PrayReward2_ID, row.PrayReward22_Amount)]
            ),
            3 => new(
                (int)row.Currency3_ID,
                row.Currency3_Amount,
                [((int)row.PrayReward1_ID, row.PrayReward13_Amount), ((int)row.PrayReward2_ID, row.PrayReward23_Amount)]
            ),
            _ => null,
        };
    }

    /// <summary>A level's daily reward, the lines without an item left out.</summary>
    public IReadOnlyList<(int Item, long Amount)> DailyReward(int level)
    {
        if (!_levels.TryGetValue(level, out var row))
        {
            return [];
        }
        var lines = new List<(int, long)>();
        foreach (
            var (item, amount) in new[]
            {
                (row.Reward_ID_1, row.Reward_Amount_1),
                (row.Reward_ID_2, row.Reward_Amount_2),
                (row.Reward_ID_3, row.Reward_Amount_3),
            }
        )
        {
            if (item is { } id && amount > 0)
            {
                lines.Add(((int)id, amount));
            }
        }
        return lines;
    }
}
