using System.Globalization;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Pve.Mercenary;

/// <summary>A mercenary task as far as the server needs it: whom it takes, what it costs, how long and what it pays.</summary>
public sealed record MercenaryTask(
    int Id,
    int Count,
    int Level,
    int Career,
    int HeroType,
    int Stamina,
    int Duration,
    IReadOnlyList<(int ItemId, int Amount)> Rewards
)
{
    /// <summary>Each hero past the required count takes 5 percent off the time, in single precision.</summary>
    public int DurationFor(int heroes) =>
        heroes > Count ? (int)(((heroes - Count) * -0.05f + 1f) * Duration) : Duration;
}

/// <summary>"Mercenary" read once, with the careers and types of the heroes the tasks judge.</summary>
public sealed class MercenaryCatalog
{
    /// <summary>The most heroes a task takes.</summary>
    public const int TeamLimit = 6;

    const int DefaultDailyTasks = 5;

    [GameTable("Mercenary")]
    sealed record TaskRow(
        long ID,
        long Count,
        long Level,
        long Career,
        long HeroType,
        long Stamina,
        long Duration,
        long? RewardID_1,
        long RewardAmount_1,
        long? RewardID_2,
        long RewardAmount_2,
        long? RewardID_3,
        long RewardAmount_3
    );

    [GameTable("Hero")]
    sealed record HeroRow(long ID, long CareerID, long HeroType);

    readonly Dictionary<int, MercenaryTask> tasks = [];
    readonly Dictionary<int, HeroRow> heroes = [];

    MercenaryCatalog(GameTables tables)
    {
        DailyTasks = int.TryParse(
            tables.Misc("Mercenary.DailyTasks"),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var n
        )
            ? n
            : DefaultDailyTasks;
        if (!tables.Has("Mercenary"))
        {
            return;
        }
        foreach (var r in tables.Rows<HeroRow>())
        {
            heroes[(int)r.ID] = r;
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
            tasks[(int)r.ID] = new MercenaryTask(
                (int)r.ID,
                (int)r.Count,
                (int)r.Level,
                (int)r.Career,
                (int)r.HeroType,
                (int)r.Stamina,
                (int)r.Duration,
                rewards
            );
        }
    }

    public static MercenaryCatalog Of(GameTables tables) => tables.View(t => new MercenaryCatalog(t));

    /// <summary>The tasks offered a day ("Mercenary.DailyTasks").</summary>
    public int DailyTasks { get; }

    public MercenaryTask? this[int id] => tasks.GetValueOrDefault(id);

    public IReadOnlyList<int> TaskIds => [.. tasks.Keys.Order()];

    /// <summary>Whether a hero of that id and level meets the task's career, types and level.</summary>
    public bool Admits(MercenaryTask task, int heroId, long level) =>
        heroes.GetValueOrDefault(heroId) is { } hero
        && (task.Career == 0 || hero.CareerID == task.Career)
        && (task.HeroType == 0 || (hero.HeroType & task.HeroType) == task.HeroType)
        && level >= task.Level;
}
