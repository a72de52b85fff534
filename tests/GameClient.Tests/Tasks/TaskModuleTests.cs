using GameClient.Tests.Core;

namespace GameClient.Tests.Tasks;

/// <summary>Task records and the task module over a small table, logged in without a player (level 0).</summary>
[Collection(ClientCollection.Name)]
public sealed class TaskModuleTests
{
    const string Header =
        "ID:int!,Name:text,Icon:int?,Description:text,TaskMode:int,RequireLevel:int,RequireTask:int?,TaskType:text,"
        + "TaskParam:text,TaskGoal:int,GotoBtnText:text?,GotoViewName:text,GotoViewArgs:text,"
        + "Reward1_ID:int?,Reward1_Amount:int,Reward2_ID:int?,Reward2_Amount:int,Reward3_ID:int?,Reward3_Amount:int,"
        + "Reward4_ID:int?,Reward4_Amount:int\n";

    // 1 counts; 2 waits on 1; 3 was claimed though never met; 4 waits on 3 and completes as it is switched on;
    // 5 is a daily task claimed today; 6 belongs to another list; 7 waits for level 10.
    const string Rows =
        "1,Count,,x,1,0,,UpgradeHero,,2,,,,1001,5,,0,1002,7,,0\n"
        + "2,AfterCount,,x,1,0,1,TotalLogin,,1,,,,,0,,0,,0,,0\n"
        + "3,Claimed,,x,1,0,,UpgradeHero,,99,,,,,0,,0,,0,,0\n"
        + "4,AfterClaimed,,x,1,0,3,TotalLogin,,1,,,,,0,,0,,0,,0\n"
        + "5,Daily,,x,2,0,,UpgradeHero,,1,,,,,0,,0,,0,,0\n"
        + "6,Activity,,x,3,0,,UpgradeHero,,1,,,,,0,,0,,0,,0\n"
        + "7,Level,,x,1,10,,TotalLogin,,1,,,,,0,,0,,0,,0\n";

    // Both functions lock by a skill count; the player-level slot is never met without a player.
    const string Functions =
        "Skilled,Skilled,,false,,UpgradeSkill,,3,PlayerLevel,,99,x\n"
        + "Expert,Expert,,false,,UpgradeSkill,,5,PlayerLevel,,99,x\n";

    static ClientHarness Start(string info)
    {
        var db = new TableDatabase
        {
            Functions = Functions,
            Files = new Dictionary<string, string> { ["tasks/tables/Task.csv"] = Header + Rows },
        }.WithDaytimeLine();
        var client = new ClientHarness(
            db,
            new DateTimeOffset(2025, 1, 8, 12, 0, 0, TimeSpan.FromHours(9)),
            setUp: h => h.Root.AddComponent<ModTask>()
        );
        var (error, _) = client.StartUp(client.LoginInfo(info));
        Assert.Null(error);
        return client;
    }

    static TaskState[] States(ModTask tasks) => [.. new[] { 1, 2, 3, 4, 5, 7 }.Select(id => tasks[id]!.State)];

    [Fact]
    public void Login_restores_counts_and_claims_before_any_task_or_unlock_starts_and_tasks_follow_their_prerequisites()
    {
        using var client = Start(
            """
            "Task": {"Stat": {"UpgradeSkill": 3}, "Reward": {"3": true, "99": true, "1": false}},
            "Today": {"DailyTask": {"Stat": {}, "Reward": {"5": true}}}
            """
        );
        var tasks = Client.Task!;
        var funcs = Client.FuncMgr!;

        // The saved count unlocks at login, and a new skill step adds to it rather than starting again.
        Assert.True(funcs.GetFunc("Skilled")!.Unlocked);
        Assert.False(funcs.GetFunc("Expert")!.Unlocked);
        client.EventMgr.SendEvent(EventEnum.Hero_UpgradeSkill, [8001, 0, 3, 4]);
        Assert.Equal(4, tasks.StatValue["UpgradeSkill"]);

        Assert.Null(tasks[6]);
        Assert.Equal(TaskMode.ActivityTask, tasks.GetTaskData(6)!.TaskMode);
        Assert.Equal(1, tasks.FinishedDailyTask);
        // 4 completed while its checker was being switched on, and is claimable.
        Assert.Equal(
            [
                TaskState.Doing,
                TaskState.Locked,
                TaskState.Rewarded,
                TaskState.Completed,
                TaskState.Rewarded,
                TaskState.Locked,
            ],
            States(tasks)
        );
        Assert.True(tasks[4]!.CanGetReward);
        Assert.True(tasks[3]!.TaskChecker.Completed);
        Assert.True(tasks.TaskNotifyMark);
        Assert.False(tasks.DailyTaskNotifyMark);
        Assert.Equal([4, 1], tasks.GetDisplayTask(TaskMode.NormalTask).Select(t => t.Data.ID));
        Assert.Equal(2, tasks[1]!.Data.RewardList.Count);

        // Three levels at once count three; 1 completes and releases 2, which is met already.
        client.EventMgr.SendEvent(EventEnum.Hero_UpgradeLevel, [8001, 1, 4]);
        Assert.Equal(3, tasks.StatValue["UpgradeHero"]);
        Assert.Equal((TaskState.Completed, TaskState.Completed), (tasks[1]!.State, tasks[2]!.State));
        Assert.Equal([1, 2, 4], tasks.GetDisplayTask(TaskMode.NormalTask).Select(t => t.Data.ID));
        // A falling or level event counts nothing.
        client.EventMgr.SendEvent(EventEnum.Hero_UpgradeLevel, [8001, 4, 4]);
        Assert.Equal(3, tasks.StatValue["UpgradeHero"]);

        // Nothing is claimed for a task that is not completed.
        bool? claimed = null;
        tasks[7]!.GetReward((ok, lines) => claimed = ok && lines is not null);
        Assert.False(claimed);
    }

    [Fact]
    public void The_day_line_empties_the_daily_counts_and_claims_and_starts_the_daily_tasks_again()
    {
        using var client = Start(
            """
            "Today": {"DailyTask": {"Stat": {"UpgradeHero": 4}, "Reward": {"5": true}}}
            """
        );
        var tasks = Client.Task!;
        Assert.Equal((TaskState.Rewarded, 1), (tasks[5]!.State, tasks.FinishedDailyTask));

        // To 05:00 the next day, the game's day line.
        client.Frame(17 * 3600 - 10);
        client.Run(14);

        Assert.Equal((TaskState.Doing, 0), (tasks[5]!.State, tasks.FinishedDailyTask));
        Assert.Empty(tasks.DailyStatValue);
        client.EventMgr.SendEvent(EventEnum.Hero_UpgradeLevel, [8001, 1, 2]);
        Assert.Equal(TaskState.Completed, tasks[5]!.State);
        Assert.True(tasks.DailyTaskNotifyMark);
        // The normal store keeps its own count of the same key, where tasks 1 and 3 both count while both are
        // open: the reason the game's table chains tasks of one key.
        Assert.Equal(2, tasks.StatValue["UpgradeHero"]);
    }
}
