using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Activities.Carnival;

/// <summary>
/// The carnival of the tables: its days with up to four tabs, the tasks of each tab, the chests, and how long it runs
/// from the day an account was made ("Carnival.EndTime", seconds).
/// </summary>
public sealed class CarnivalTables
{
    [GameTable("Carnival")]
    public sealed record DayRow(int ID, int? Activity_01, int? Activity_02, int? Activity_03, int? Activity_04);

    [GameTable("CarnivalTask")]
    public sealed record TaskRow(
        int ID,
        int DayID,
        int ActivityID,
        int RequireLevel,
        int? RequireTask,
        string TaskType,
        string? TaskParam,
        int TaskGoal,
        int? Reward1_ID,
        int Reward1_Amount,
        int? Reward2_ID,
        int Reward2_Amount,
        int? Reward3_ID,
        int Reward3_Amount,
        int? Reward4_ID,
        int Reward4_Amount
    )
    {
        public IEnumerable<(int Item, int Amount)> Rewards()
        {
            (int?, int)[] lines =
            [
                (Reward1_ID, Reward1_Amount),
                (Reward2_ID, Reward2_Amount),
                (Reward3_ID, Reward3_Amount),
                (Reward4_ID, Reward4_Amount),
            ];
            return lines.Where(l => l.Item1 is not null).Select(l => (l.Item1!.Value, l.Item2));
        }
    }

    [GameTable("CarnivalMainReward")]
    public sealed record ChestRow(
        int ID,
        int TaskProgress,
        int? ItemID_01,
        int Amount_01,
        int? ItemID_02,
        int Amount_02,
        int? ItemID_03,
        int Amount_03,
        int? ItemID_04,
        int Amount_04
    )
    {
        public IEnumerable<(int Item, int Amount)> Rewards()
        {
            (int?, int)[] lines =
            [
                (ItemID_01, Amount_01),
                (ItemID_02, Amount_02),
                (ItemID_03, Amount_03),
                (ItemID_04, Amount_04),
            ];
            return lines.Where(l => l.Item1 is not null).Select(l => (l.Item1!.Value, l.Item2));
        }
    }

    CarnivalTables(GameTables tables)
    {
        Days = tables.Rows<DayRow>().GroupBy(d => d.ID).ToDictionary(g => g.Key, g => g.First());
        Tasks = [.. tables.Rows<TaskRow>()];
        Chests = tables.Rows<ChestRow>().GroupBy(c => c.ID).ToDictionary(g => g.Key, g => g.First());
        Seconds = tables.MiscInt("Carnival.EndTime") ?? 0;
    }

    public static CarnivalTables Of(GameTables tables) => tables.View(t => new CarnivalTables(t));

    public IReadOnlyDictionary<int, DayRow> Days { get; }

    public IReadOnlyList<TaskRow> Tasks { get; }

    public IReadOnlyDictionary<int, ChestRow> Chests { get; }

    /// <summary>How long the carnival runs from its start.</summary>
    public long Seconds { get; }

    /// <summary>The id of a day's tab at its 1-based position, or none.</summary>
    public int? TabId(int day, int position) =>
        Days.GetValueOrDefault(day) is { } d
            ? position switch
            {
                1 => d.Activity_01,
                2 => d.Activity_02,
                3 => d.Activity_03,
                4 => d.Activity_04,
                _ => null,
            }
            : null;

    /// <summary>The task of a day whose tab, by its id, holds it.</summary>
    public TaskRow? Task(int day, int tabId, int taskId) =>
        Tasks.FirstOrDefault(t => t.ID == taskId && t.DayID == day && TabId(day, t.ActivityID) == tabId);
}
