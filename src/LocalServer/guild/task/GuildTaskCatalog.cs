using System.Globalization;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Guild.Dispatch;

/// <summary>A dispatch task as far as the server needs it: whom it takes, how long it lasts and what it pays.</summary>
public sealed record GuildTaskRow(
    int Id,
    bool IsFixed,
    int Duration,
    int HeroCount,
    int HeroType,
    int HeroLevel,
    IReadOnlyList<(int ItemId, int Amount)> Rewards,
    int TaskType
)
{
    const int SecondsPerMinute = 60;

    public long Seconds => (long)Duration * SecondsPerMinute;
}

/// <summary>"GuildTask" and the "GuildTask.*" settings read once, with the types of the heroes the tasks judge.</summary>
public sealed class GuildTaskCatalog
{
    /// <summary>The most heroes a task takes: the team editor's slots.</summary>
    public const int TeamLimit = 3;

    const int DefaultRandomCount = 4;
    const int SecondsPerMinute = 60;

    [GameTable("GuildTask")]
    sealed record TaskRow(
        long ID,
        long Duration,
        long HeroCount,
        long HeroType,
        long HeroLevel,
        long TaskType,
        long IsFixed,
        long? RewardID_1,
        long RewardAmount_1,
        long? RewardID_2,
        long RewardAmount_2,
        long? RewardID_3,
        long RewardAmount_3
    );

    [GameTable("Hero")]
    sealed record HeroRow(long ID, long HeroType);

    readonly Dictionary<int, GuildTaskRow> tasks = [];
    readonly Dictionary<int, long> heroTypes = [];

    GuildTaskCatalog(GameTables tables)
    {
        StaminaCostPerMin = Float(tables, "GuildTask.StaminaCostPerMin");
        FinishNowCostPerMin = Float(tables, "GuildTask.FinishNowCostPerMin");
        RefreshItemId = Int(tables, "GuildTask.ItemID") ?? 0;
        RefreshItemAmount = Int(tables, "GuildTask.ItemAmount") ?? 0;
        RandomCount = Int(tables, "GuildTask.RandomCount") ?? DefaultRandomCount;
        Complete =
            tables.Has("GuildTask")
            && StaminaCostPerMin is not null
            && FinishNowCostPerMin is not null
            && RefreshItemId != 0;
        if (!tables.Has("GuildTask"))
        {
            return;
        }
        foreach (var r in tables.Rows<HeroRow>())
        {
            heroTypes[(int)r.ID] = r.HeroType;
        }
        foreach (var r in tables.Rows<TaskRow>())
        {
            var rewards = new List<(int, int)>();
            foreach (
                var (id, amount) in new[]
                {
                    (r.RewardID_1, r.RewardAmount_1),
                    (r.RewardID_2, r.RewardAmount_2),
                    (r.RewardID_3, r.RewardAmount_3),
                }
            )
            {
                if (id is { } itemId)
                {
                    rewards.Add(((int)itemId, (int)amount));
                }
            }
            tasks[(int)r.ID] = new GuildTaskRow(
                (int)r.ID,
                r.IsFixed == 1,
                (int)r.Duration,
                (int)r.HeroCount,
                (int)r.HeroType,
                (int)r.HeroLevel,
                rewards,
                (int)r.TaskType
            );
        }
    }

    static float? Float(GameTables tables, string key) =>
        float.TryParse(tables.Misc(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null;

    static int? Int(GameTables tables, string key) =>
        int.TryParse(tables.Misc(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;

    public static GuildTaskCatalog Of(GameTables tables) => tables.View(t => new GuildTaskCatalog(t));

    /// <summary>Whether the tables and settings the tasks need are all there.</summary>
    public bool Complete { get; }

    public float? StaminaCostPerMin { get; }

    public float? FinishNowCostPerMin { get; }

    public int RefreshItemId { get; }

    public int RefreshItemAmount { get; }

    /// <summary>The random tasks of one deal ("GuildTask.RandomCount").</summary>
    public int RandomCount { get; }

    public GuildTaskRow? this[int id] => tasks.GetValueOrDefault(id);

    public IEnumerable<GuildTaskRow> Fixed => tasks.Values.Where(t => t.IsFixed).OrderBy(t => t.Id);

    public IReadOnlyList<GuildTaskRow> Random => [.. tasks.Values.Where(t => !t.IsFixed).OrderBy(t => t.Id)];

    /// <summary>The stamina a start costs, as the client reckons it: single precision, rounded up.</summary>
    public int StaminaCost(GuildTaskRow task) => (int)MathF.Ceiling((StaminaCostPerMin ?? 0f) * task.Duration);

    /// <summary>The gems of an early finish by the started minute left; nothing once under a second is left.</summary>
    public int FinishNowCost(long remaining) =>
        remaining < 1 ? 0 : (int)MathF.Ceiling((float)remaining / SecondsPerMinute * (FinishNowCostPerMin ?? 0f));

    /// <summary>Whether a hero of that id and level meets the task's types and level.</summary>
    public bool Admits(GuildTaskRow task, int heroId, long level) =>
        heroTypes.TryGetValue(heroId, out var type)
        && (task.HeroType == 0 || (type & task.HeroType) == task.HeroType)
        && level >= task.HeroLevel;
}
