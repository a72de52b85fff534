using System.Globalization;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Guild.Activity;

/// <summary>A guild activity task as the server needs it. A box (parameter "0") opens at a progress.</summary>
public sealed record ActivityTask(
    int Id,
    string Name,
    bool Personal,
    int RequireLevel,
    string TaskType,
    string TaskParam,
    int TaskGoal,
    int Score,
    IReadOnlyList<(int ItemId, int Amount)> Rewards
)
{
    public const string BoxParam = "0";

    public bool IsBox => TaskParam == BoxParam;

    /// <summary>The key the task's count is kept under: the checker's prefix and the task's type.</summary>
    public string StatKey =>
        Personal
            ? PersonalKey(TaskType, TaskParam)
            : GuildActivityRules.GuildPrefix + (TaskParam.Length == 0 ? GuildActivityRules.AnyType : TaskParam);

    /// <summary>A personal count's key: the dispatch checker's prefix and type, or any other checker's own key.</summary>
    static string PersonalKey(string type, string param) =>
        type == GuildActivityRules.PersonalChecker ? GuildActivityRules.PersonalPrefix + param
        : param.Length == 0 ? type
        : string.Create(CultureInfo.InvariantCulture, $"{type}_{param}");
}

/// <summary>The guild activity tables: the guild's weekly tasks and boxes, the daily personal ones, the levels.</summary>
public sealed class GuildActivityRules
{
    public const string GuildPrefix = "GuildActivity_";
    public const string PersonalPrefix = "GuildPersonalActivity_";
    public const string PersonalChecker = "GuildPersonalActivity";

    /// <summary>The dispatch type that stands for every type: a guild task without one counts them all.</summary>
    public const string AnyType = "0";

    const int DailyTask = 2;
    const int BoxColumns = 5;

    /// <summary>A row of either task table, the two having the same columns.</summary>
    interface ITaskRow
    {
        long ID { get; }
        string Name { get; }
        long TaskMode { get; }
        long RequireLevel { get; }
        string? TaskType { get; }
        string? TaskParam { get; }
        long TaskGoal { get; }
        long? Reward1_ID { get; }
        long Reward1_Amount { get; }
        long? Reward2_ID { get; }
        long Reward2_Amount { get; }
        long? Reward3_ID { get; }
        long Reward3_Amount { get; }
        long? Reward4_ID { get; }
        long Reward4_Amount { get; }
        long? TaskScore { get; }
    }

    [GameTable("GuildActivityTask")]
    sealed record GuildRow(
        long ID,
        string Name,
        long TaskMode,
        long RequireLevel,
        string? TaskType,
        string? TaskParam,
        long TaskGoal,
        long? Reward1_ID,
        long Reward1_Amount,
        long? Reward2_ID,
        long Reward2_Amount,
        long? Reward3_ID,
        long Reward3_Amount,
        long? Reward4_ID,
        long Reward4_Amount,
        long? TaskScore
    ) : ITaskRow;

    [GameTable("GuildPersonalActivityTask")]
    sealed record PersonalRow(
        long ID,
        string Name,
        long TaskMode,
        long RequireLevel,
        string? TaskType,
        string? TaskParam,
        long TaskGoal,
        long? Reward1_ID,
        long Reward1_Amount,
        long? Reward2_ID,
        long Reward2_Amount,
        long? Reward3_ID,
        long Reward3_Amount,
        long? Reward4_ID,
        long Reward4_Amount,
        long? TaskScore
    ) : ITaskRow;

    [GameTable("GuildActivityLevel")]
    sealed record LevelRow(
        long Level,
        long Exp,
        double ActivityReward_1,
        double ActivityReward_2,
        double ActivityReward_3,
        double ActivityReward_4,
        double ActivityReward_5
    );

    readonly Dictionary<int, ActivityTask> _tasks = [];
    readonly IReadOnlyList<LevelRow> _levels;

    GuildActivityRules(GameTables tables)
    {
        // The page follows the mode, not the table, as the client reads it.
        foreach (var row in tables.Rows<GuildRow>().Concat<ITaskRow>(tables.Rows<PersonalRow>()))
        {
            Add(row);
        }
        _levels = [.. tables.Rows<LevelRow>().OrderBy(l => l.Level)];
    }

    void Add(ITaskRow r) =>
        _tasks.Add(
            (int)r.ID,
            new ActivityTask(
                (int)r.ID,
                r.Name,
                r.TaskMode == DailyTask,
                (int)r.RequireLevel,
                r.TaskType ?? "",
                r.TaskParam ?? "",
                (int)r.TaskGoal,
                (int)(r.TaskScore ?? 0),
                Rewards(
                    (r.Reward1_ID, r.Reward1_Amount),
                    (r.Reward2_ID, r.Reward2_Amount),
                    (r.Reward3_ID, r.Reward3_Amount),
                    (r.Reward4_ID, r.Reward4_Amount)
                )
            )
        );

    static List<(int, int)> Rewards(params (long? Id, long Amount)[] lines) =>
        [.. lines.Where(l => l.Id is not null).Select(l => ((int)l.Id!.Value, (int)l.Amount))];

    public static GuildActivityRules Of(GameTables tables) => tables.View(t => new GuildActivityRules(t));

    public ActivityTask? this[int id] => _tasks.GetValueOrDefault(id);

    public IEnumerable<ActivityTask> Guild => _tasks.Values.Where(t => !t.Personal);

    public IEnumerable<ActivityTask> Personal => _tasks.Values.Where(t => t.Personal);

    /// <summary>The guild's boxes in table order, the first being box 1.</summary>
    public IReadOnlyList<ActivityTask> GuildBoxes => [.. Guild.Where(t => t.IsBox)];

    public int TopLevel => _levels.Count == 0 ? 1 : (int)_levels[^1].Level;

    /// <summary>The level of a cumulative experience: the first whose end lies past it, or the last row.</summary>
    public int LevelOf(long exp)
    {
        foreach (var row in _levels)
        {
            if (exp < row.Exp)
            {
                return (int)row.Level;
            }
        }
        return TopLevel;
    }

    /// <summary>What box k (1 to 5) gives at a level, as the client previews it; 1 for a level or box without a row.</summary>
    public float Multiplier(int level, int box)
    {
        if (_levels.FirstOrDefault(l => l.Level == level) is not { } row || box is < 1 or > BoxColumns)
        {
            return 1f;
        }
        return (float)(
            box switch
            {
                1 => row.ActivityReward_1,
                2 => row.ActivityReward_2,
                3 => row.ActivityReward_3,
                4 => row.ActivityReward_4,
                _ => row.ActivityReward_5,
            }
        );
    }
}
