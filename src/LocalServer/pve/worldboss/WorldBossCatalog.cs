using System.Globalization;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Pve.WorldBoss;

/// <summary>A weekly field: its boss and its window in seconds since Monday 00:00, the same every week.</summary>
public sealed record BossField(int Id, int BossId, long OpenTime, long CloseTime);

/// <summary>A boss: the damage of one damage level and the reward rows by ranking.</summary>
public sealed record BossRow(int Id, long Life, IReadOnlyList<BossRewardRow> Rewards)
{
    /// <summary>The damage levels a field's total reached, at most the limit.</summary>
    public long Levels(long totalDamage, int levelLimit) => Math.Min(Life <= 0 ? 0 : totalDamage / Life, levelLimit);

    /// <summary>
    /// What a place pays at that many levels: the first reward row down to the place, each base amount raised by its
    /// extra per level, lines of nothing left out; empty when no row reaches the place.
    /// </summary>
    public List<int[]> PlaceItems(int place, long levels) =>
        Rewards.OrderBy(r => r.Ranking).FirstOrDefault(r => r.Ranking >= place) is { } reward
            ? [.. reward.Items.Select(i => new[] { i.Item, i.Amount + (int)(i.Extra * levels) }).Where(i => i[1] > 0)]
            : [];
}

/// <summary>The rankings down to <see cref="Ranking"/>, and up to five [item, base amount, extra per level].</summary>
public sealed record BossRewardRow(long Ranking, IReadOnlyList<(int Item, int Amount, double Extra)> Items);

/// <summary>A buyable buff: its price in another item.</summary>
public sealed record BossBuffRow(int Id, int CurrencyId, int CurrencyAmount);

/// <summary>
/// The bosses of a boss table and their reward rows by ranking, read alike for the world boss and the guild boss,
/// whose tables have one shape: a boss of no reward row pays nothing.
/// </summary>
static class BossRows
{
    [GameTable("WorldBoss")]
    [GameTable("GuildBoss")]
    sealed record BossTableRow(long ID, long Life);

    [GameTable("WorldBossReward")]
    [GameTable("GuildBossReward")]
    sealed record RewardTableRow(
        long ID,
        long Ranking,
        long? Reward1_ID,
        long Reward1_Amount,
        double Reward1_Extra,
        long? Reward2_ID,
        long Reward2_Amount,
        double Reward2_Extra,
        long? Reward3_ID,
        long Reward3_Amount,
        double Reward3_Extra,
        long? Reward4_ID,
        long Reward4_Amount,
        double Reward4_Extra,
        long? Reward5_ID,
        long Reward5_Amount,
        double Reward5_Extra
    );

    /// <summary>The bosses by id, in the table's order.</summary>
    public static Dictionary<int, BossRow> Read(GameTables tables, string bossTable, string rewardTable)
    {
        var rewards = tables
            .Rows<RewardTableRow>(rewardTable)
            .GroupBy(r => (int)r.ID)
            .ToDictionary(g => g.Key, g => g.Select(ToReward).ToList());
        return tables
            .Rows<BossTableRow>(bossTable)
            .ToDictionary(
                r => (int)r.ID,
                r => new BossRow((int)r.ID, r.Life, rewards.GetValueOrDefault((int)r.ID) ?? [])
            );
    }

    static BossRewardRow ToReward(RewardTableRow r)
    {
        var items = new List<(int, int, double)>();
        void Add(long? id, long amount, double extra)
        {
            if (id is { } item)
            {
                items.Add(((int)item, (int)amount, extra));
            }
        }
        Add(r.Reward1_ID, r.Reward1_Amount, r.Reward1_Extra);
        Add(r.Reward2_ID, r.Reward2_Amount, r.Reward2_Extra);
        Add(r.Reward3_ID, r.Reward3_Amount, r.Reward3_Extra);
        Add(r.Reward4_ID, r.Reward4_Amount, r.Reward4_Extra);
        Add(r.Reward5_ID, r.Reward5_Amount, r.Reward5_Extra);
        return new BossRewardRow(r.Ranking, items);
    }
}

/// <summary>The world boss's tables as the server reads them.</summary>
public sealed class WorldBossCatalog
{
    [GameTable("WorldBossField")]
    sealed record FieldTableRow(long ID, long BossID, long OpenDate, string OpenTime, string CloseTime);

    [GameTable("WorldBossBuff")]
    sealed record BuffTableRow(long ID, long SkillID, long CurrencyID, long CurrencyAmount);

    const long Day = 86_400;

    readonly Dictionary<int, BossField> _fields;
    readonly Dictionary<int, BossRow> _bosses;
    readonly Dictionary<int, BossBuffRow> _buffs;

    WorldBossCatalog(GameTables tables)
    {
        _bosses = BossRows.Read(tables, "WorldBoss", "WorldBossReward");
        _fields = tables
            .Rows<FieldTableRow>()
            .ToDictionary(
                r => (int)r.ID,
                r => new BossField(
                    (int)r.ID,
                    (int)r.BossID,
                    WeekTime(r.OpenDate, r.OpenTime),
                    WeekTime(r.OpenDate, r.CloseTime)
                )
            );
        _buffs = tables
            .Rows<BuffTableRow>()
            .ToDictionary(r => (int)r.ID, r => new BossBuffRow((int)r.ID, (int)r.CurrencyID, (int)r.CurrencyAmount));
    }

    /// <summary>Seconds since Monday 00:00 of a weekday (1 = Monday) and an "hours:minutes" time.</summary>
    static long WeekTime(long date, string time)
    {
        var parts = time.Split(':');
        if (
            parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var m)
        )
        {
            throw new InvalidDataException($"a world boss field's time \"{time}\" is not hours:minutes");
        }
        return (date - 1) * Day + h * 3600L + m * 60L;
    }

    public static WorldBossCatalog Of(GameTables tables) => tables.View(t => new WorldBossCatalog(t));

    public IEnumerable<BossField> Fields => _fields.Values.OrderBy(f => f.OpenTime);

    public BossField? Field(int id) => _fields.GetValueOrDefault(id);

    public BossRow? Boss(int id) => _bosses.GetValueOrDefault(id);

    public BossBuffRow? Buff(int id) => _buffs.GetValueOrDefault(id);
}
