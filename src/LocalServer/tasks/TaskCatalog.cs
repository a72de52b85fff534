/*
 * Turns the Task table into a lookup from task id to CatalogTask. Of hands GameTables.View a
 * factory that runs the private constructor, which drops rows of other modes, gathers the four
 * reward column pairs into one list and narrows the table's longs to int. Callers then fetch one
 * task by id or walk through All.
 */
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Tasks;

/// <summary>A normal or daily task as far as the server needs it.</summary>
public sealed record CatalogTask(
    int Id,
    bool Daily,
    int RequireLevel,
    int? RequireTask,
    string TaskType,
    string TaskParam,
    int TaskGoal,
    IReadOnlyList<(int ItemId, int Amount)> Rewards
);

/// <summary>The normal and daily tasks of the "Task" table by ID, read once; other lists are not served here.</summary>
public sealed class TaskCatalog
{
    const int NormalTask = 1;
    const int DailyTask = 2;

    [GameTable("Task")]
    sealed record Row(
        long ID,
        long TaskMode,
        long RequireLevel,
        long? RequireTask,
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
        long Reward4_Amount
    );

    readonly Dictionary<int, CatalogTask> _tasks = [];

    TaskCatalog(GameTables tables)
    {
        foreach (var r in tables.Rows<Row>())
        {
            // A skipped row's id later looks up as null, just like an id the table does not have.
            if (r.TaskMode is not (NormalTask or DailyTask))
            {
                continue;
            }
            var rewards = new List<(int, int)>();
            foreach (
                var (id, amount) in new[]
                {
                    (r.Reward1_ID, r.Reward1_Amount),
                    (r.Reward2_ID, r.Reward2_Amount),
                    (r.Reward3_ID, r.Reward3_Amount),
                    (r.Reward4_ID, r.Reward4_Amount),
                }
            )
            {
                // Only the id decides whether a slot counts; the amount is not tested. Slots (5,
                // 10), (null, 0) and (7, 0) give [(5, 10), (7, 0)].
                if (id is { } itemId)
                {
                    rewards.Add(((int)itemId, (int)amount));
                }
            }
            // Assigning by key lets a later row with the same ID replace the earlier one, where
            // Add would throw. A missing type or parameter becomes empty text, while a missing
            // RequireTask stays null.
            _tasks[(int)r.ID] = new CatalogTask(
                (int)r.ID,
                r.TaskMode == DailyTask,
                (int)r.RequireLevel,
                (int?)r.RequireTask,
                r.TaskType ?? "",
                r.TaskParam ?? "",
                (int)r.TaskGoal,
                rewards
            );
        }
    }

    public static TaskCatalog Of(GameTables tables) => tables.View(t => new TaskCatalog(t));

    /// <summary>
    /// Gives null for an unknown id instead of throwing, so callers must handle a missing task.
    /// </summary>
    public CatalogTask? this[int id] => _tasks.GetValueOrDefault(id);

    public IEnumerable<CatalogTask> All => _tasks.Values;
}
