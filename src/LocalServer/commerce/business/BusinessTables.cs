using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Commerce.Business;

/// <summary>A business package: the real-money order that sells it, how long an offer runs and its three lines.</summary>
public sealed record BusinessPackage(int Id, int OrderId, long Seconds, IReadOnlyList<int[]> Rewards);

/// <summary>One reward-bridge task: the key the client reports under, its goal and whether it pays again.</summary>
public sealed record RewardBridgeTask(string Key, int Goal, bool IsRepeat);

/// <summary>The business packages, the daily first recharge and the reward-bridge tasks, read once from the tables.</summary>
public sealed class BusinessTables
{
    /// <summary>The campaign gift's packages, recorded under one day record.</summary>
    public const int CampaignLow = 1001;
    public const int CampaignHigh = 1002;

    /// <summary>The artifact offers, one day record each.</summary>
    public const int ArtifactLow = 1003;
    public const int ArtifactSenior = 1005;

    [GameTable("BusinessPackage")]
    sealed record PackageRow(
        long ID,
        long IAPID,
        long Time,
        long? RewardID_01,
        long? RewardAmount_01,
        long? RewardID_02,
        long? RewardAmount_02,
        long? RewardID_03,
        long? RewardAmount_03
    );

    [GameTable("DailyCharge")]
    sealed record DailyChargeRow(
        long Amount,
        long? RewardID_01,
        long? RewardAmount_01,
        long? RewardID_02,
        long? RewardAmount_02,
        long? RewardID_03,
        long? RewardAmount_03
    );

    [GameTable("RBTask")]
    sealed record TaskRow(string TaskType, long? Param, long Goal, bool IsRepeat);

    readonly Dictionary<int, BusinessPackage> _packages;
    readonly Dictionary<string, RewardBridgeTask> _tasks;

    BusinessTables(GameTables tables)
    {
        _packages = tables
            .Rows<PackageRow>()
            .Select(r => new BusinessPackage(
                (int)r.ID,
                (int)r.IAPID,
                r.Time,
                Lines(
                    (r.RewardID_01, r.RewardAmount_01),
                    (r.RewardID_02, r.RewardAmount_02),
                    (r.RewardID_03, r.RewardAmount_03)
                )
            ))
            .GroupBy(p => p.Id)
            .ToDictionary(g => g.Key, g => g.First());
        if (tables.Rows<DailyChargeRow>() is [var daily, ..])
        {
            DailyAmount = daily.Amount;
            DailyRewards = Lines(
                (daily.RewardID_01, daily.RewardAmount_01),
                (daily.RewardID_02, daily.RewardAmount_02),
                (daily.RewardID_03, daily.RewardAmount_03)
            );
        }
        _tasks = [];
        foreach (var row in tables.Rows<TaskRow>())
        {
            var key = row.Param is { } param ? $"{row.TaskType}_{param}" : row.TaskType;
            _tasks.TryAdd(key, new RewardBridgeTask(key, (int)Math.Max(1, row.Goal), row.IsRepeat));
        }
    }

    public static BusinessTables Of(GameTables tables) => tables.View(t => new BusinessTables(t));

    public BusinessPackage? this[int id] => _packages.GetValueOrDefault(id);

    /// <summary>The package that the order of that id sells.</summary>
    public BusinessPackage? ByOrder(int orderId) => _packages.Values.FirstOrDefault(p => p.OrderId == orderId);

    /// <summary>The recharge target of the daily first recharge; null without a row.</summary>
    public long? DailyAmount { get; }

    public IReadOnlyList<int[]> DailyRewards { get; } = [];

    public RewardBridgeTask? Task(string key) => _tasks.GetValueOrDefault(key);

    static int[][] Lines(params (long? Item, long? Amount)[] cells) =>
        [
            .. cells
                .Where(c => c.Item is not null && c.Amount is > 0)
                .Select(c => new[] { (int)c.Item!, (int)c.Amount! }),
        ];
}
