/*
 * Runs task and carnival requests against a test server to show which claims it pays once the
 * client has reported counts of its own. Two tests send a report and a claim for every listed task
 * of the repository's tables and look at the ids paid; two others use small hand-written tables,
 * where each action's effect on a goal can be counted by hand. Those two also move the server's
 * clock on and log in again, to see which counts belong to a day and which last. A final check
 * looks at the goal families themselves, without a server.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Carnival;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Tasks.Goals;
using Corvane.LocalServer.Tests.Activities;
using Corvane.LocalServer.Tests.Heroes;
using Corvane.LocalServer.Tests.Player;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Tasks;

/// <summary>Task and carnival rewards are paid only for goals the server sees reached.</summary>
public sealed class TaskGoalTests
{
    /// <summary>
    /// A reply is an array whose first element is the result code; 0 is success, and the rest is
    /// left unread here.
    /// </summary>
    static int Code(JsonNode reply) => (int)reply[0]!;

    /// <summary>
    /// The TaskMode of daily tasks. It decides which action reports a count; claims of both modes
    /// go through the same GetTaskReward.
    /// </summary>
    const int DailyTask = 2;

    [GameTable("Task")]
    sealed record TaskRow(long ID, long TaskMode, string? TaskType, string? TaskParam, long TaskGoal);

    [GameTable("CarnivalTask")]
    sealed record CarnivalRow(long ID, long DayID, long ActivityID, string? TaskType, string? TaskParam, long TaskGoal);

    /// <summary>The key a counting checker keeps its count under.</summary>
    static string Key(string? type, string? param) => string.IsNullOrEmpty(param) ? type ?? "" : $"{type}_{param}";

    /// <summary>
    /// Reports every count at its goal, then claims every normal and daily task and every carnival task of the first
    /// day; answers the ids paid.
    /// </summary>
    static async Task<List<long>> ClaimEverythingAsync(GameClient client)
    {
        // All reports go out before the first claim, so a claim that is refused cannot be blamed
        // on a count not yet sent. The ids paid come back in claim order, tasks by ID and then
        // carnival tasks in table order, which matters to a caller that compares the whole list.
        var tables = RepositoryTables.Open();
        var tasks = tables.Rows<TaskRow>().Where(t => t.TaskMode is 1 or DailyTask).OrderBy(t => t.ID).ToList();
        var carnival = CarnivalTables.Of(tables);
        var today = tables.Rows<CarnivalRow>().Where(t => t.DayID == 1).ToList();
        var id = 1;
        foreach (var task in tasks)
        {
            var action = task.TaskMode == DailyTask ? "SetDailyTaskStat" : "SetTaskStat";
            // The reply is not checked: a report the server refuses matters only through the claim
            // that follows. One running id numbers the requests of all four loops.
            await client.RequestAsync(id++, "Task", action, [Key(task.TaskType, task.TaskParam), task.TaskGoal]);
        }
        foreach (var task in today)
        {
            await client.RequestAsync(
                id++,
                "Carnival",
                "SetTaskStat",
                [task.DayID, Key(task.TaskType, task.TaskParam), task.TaskGoal]
            );
        }
        var paid = new List<long>();
        foreach (var task in tasks)
        {
            if (Code(await client.RequestAsync(id++, "Task", "GetTaskReward", [task.ID])) == 0)
            {
                paid.Add(task.ID);
            }
        }
        foreach (var task in today)
        {
            // A carnival claim names the tab as well as the task, and the tab's id comes from the
            // day's row, not from the task's. In the small tables below, day 1 with activity 1
            // leads to tab 11. A task whose tab is missing throws here instead of passing as
            // unpaid.
            var tab = carnival.TabId((int)task.DayID, (int)task.ActivityID)!.Value;
            if (Code(await client.RequestAsync(id++, "Carnival", "GetTaskReward", [task.DayID, tab, task.ID])) == 0)
            {
                paid.Add(task.ID);
            }
        }
        return paid;
    }

    /// <summary>
    /// The comparison is of the whole list, so one extra id paid fails the test as surely as a
    /// missing one.
    /// </summary>
    [Fact]
    public async Task A_fresh_guest_claiming_everything_at_once_is_paid_only_for_what_it_has_done()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            // What a new player holds from the start: the carnival purse's 10,000 gold and its three heroes. Not
            // four heroes, nor ten tonics, nor a level, a level gained, a battle, a login day past the first.
            Assert.Equal([5111, 5112], await ClaimEverythingAsync(client));
        }
    }

    /// <summary>
    /// The same claims on a veteran's account. Only chosen ids are checked, in both directions, so
    /// other tasks may be paid or refused without failing this test.
    /// </summary>
    [Fact]
    public async Task The_veterans_tasks_pay_where_its_raised_heroes_and_level_reach_them()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write, veteran: true);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            var paid = await ClaimEverythingAsync(client);
            // Its heroes were raised and its level is 50; nothing was played or bought today.
            Assert.Contains(10001, paid);
            Assert.Contains(10008, paid);
            Assert.Contains(10010, paid);
            Assert.Contains(10020, paid);
            Assert.DoesNotContain(10013, paid);
            Assert.DoesNotContain(20001, paid);
            Assert.DoesNotContain(20007, paid);
            // An arena win is the client's to count; the day's brawl score is the server's, and no brawl was fought.
            Assert.Contains(21002, paid);
            Assert.DoesNotContain(21007, paid);
        }
    }

    const int Tonic = 2201;
    const int Elda = 8002;

    /// <summary>
    /// The heroes' tables with four tasks of levels gained (for good, today, one waiting on a level-99 task) and a
    /// carnival of two days, each with a task of levels gained from its own day.
    /// </summary>
    static void LevelTasks(string file) =>
        CsvTables.Write(
            file,
            [
                .. HeroRequestTests.Files,
                (
                    "tasks/tables/Task.csv",
                    $"""
                    ID:int!,TaskMode:int,RequireLevel:int,RequireTask:int?,TaskType:text,TaskParam:text,TaskGoal:int,Reward1_ID:int?,Reward1_Amount:int,Reward2_ID:int?,Reward2_Amount:int,Reward3_ID:int?,Reward3_Amount:int,Reward4_ID:int?,Reward4_Amount:int
                    1,1,1,,UpgradeHero,,4,{Gold},100,,0,,0,,0
                    2,2,1,,UpgradeHero,,4,{Gold},50,,0,,0,,0
                    3,1,1,4,UpgradeHero,,1,{Gold},1,,0,,0,,0
                    4,1,1,,PlayerLevel,,99,{Gold},1,,0,,0,,0

                    """
                ),
                (
                    "activities/tables/Carnival.csv",
                    """
                    ID:int!,DayName:text,Activity_01:int?,ActivityName_01:text,Activity_02:int?,ActivityName_02:text,Activity_03:int?,ActivityName_03:text,Activity_04:int?,ActivityName_04:text
                    1,Day 1,11,Growth,,,,,,
                    2,Day 2,21,Growth,,,,,,

                    """
                ),
                (
                    "activities/tables/CarnivalTask.csv",
                    $"""
                    ID:int!,DayID:int,ActivityID:int,Name:text,Icon:int?,Description:text,TaskMode:int,RequireLevel:int,RequireTask:int?,TaskType:text,TaskParam:text,TaskGoal:int,GotoBtnText:text?,GotoViewName:text,GotoViewArgs:text,Reward1_ID:int?,Reward1_Amount:int,Reward2_ID:int?,Reward2_Amount:int,Reward3_ID:int?,Reward3_Amount:int,Reward4_ID:int?,Reward4_Amount:int
                    501,1,1,Levels,,Gain levels.,5,1,,UpgradeHero,,3,,,,{Gem},20,,0,,0,,0
                    601,2,1,Levels,,Gain levels.,5,1,,UpgradeHero,,4,,,,{Gem},40,,0,,0,,0

                    """
                ),
                ("activities/tables/Misc.csv", "Key:text!,Value:text\nCarnival.EndTime,604800\n"),
            ]
        );

    /// <summary>
    /// Tasks 1 and 2 need four levels gained, carnival task 501 needs three, and 601, on the second
    /// day, needs four. The tonics are dosed to give exactly four levels on each day, so a count
    /// carried over from one day to the next would show as a claim paid too early.
    /// </summary>
    [Fact]
    public async Task A_goal_reached_in_play_pays_once_and_a_days_goal_counts_from_its_own_day()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: LevelTasks);
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // The client's word is not enough.
            Assert.Equal(0, Code(await client.RequestAsync(1, "Task", "SetTaskStat", ["UpgradeHero", 99])));
            Assert.Equal(0, Code(await client.RequestAsync(2, "Carnival", "SetTaskStat", [1, "UpgradeHero", 99])));
            // The reports of 99 were accepted with code 0, yet the claims fail: 2603 is a task's
            // goal not reached, and 3745 is the carnival's code for the same.
            Assert.Equal(2603, Code(await client.RequestAsync(3, "Task", "GetTaskReward", [1])));
            Assert.Equal(2603, Code(await client.RequestAsync(4, "Task", "GetTaskReward", [2])));
            Assert.Equal(3745, Code(await client.RequestAsync(5, "Carnival", "GetTaskReward", [1, 11, 501])));

            // Three tonics raise a hero from level 1 to 5: four levels gained.
            Assert.Equal(0, Code(await client.RequestAsync(6, "Bag", "UseExpPotion", [Tonic, Elda, 3])));
            // One use of tonics serves three separate claims: the lasting task, the daily one and
            // the carnival's. Each pays once, and asking again gives 2601 for a task or 3744 for
            // the carnival.
            Assert.Equal(0, Code(await client.RequestAsync(7, "Task", "GetTaskReward", [1])));
            Assert.Equal(2601, Code(await client.RequestAsync(8, "Task", "GetTaskReward", [1])));
            Assert.Equal(0, Code(await client.RequestAsync(9, "Task", "GetTaskReward", [2])));
            Assert.Equal(2601, Code(await client.RequestAsync(10, "Task", "GetTaskReward", [2])));
            Assert.Equal(0, Code(await client.RequestAsync(11, "Carnival", "GetTaskReward", [1, 11, 501])));
            Assert.Equal(3744, Code(await client.RequestAsync(12, "Carnival", "GetTaskReward", [1, 11, 501])));
            // Done, but it waits on a task that is not.
            Assert.Equal(2603, Code(await client.RequestAsync(13, "Task", "GetTaskReward", [3])));
        }

        // Task 2 was claimed yesterday, so after the day changes its refusal must read 2603, goal
        // not reached, and no longer 2601, already claimed.
        await server.AdvanceAsync(TimeSpan.FromDays(1));
        var (next, _) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (next)
        {
            // Yesterday's levels count neither for today's task nor for the second carnival day's.
            Assert.Equal(2603, Code(await next.RequestAsync(1, "Task", "GetTaskReward", [2])));
            Assert.Equal(3745, Code(await next.RequestAsync(2, "Carnival", "GetTaskReward", [2, 21, 601])));
            // Seven more raise it from 5 to 9.
            Assert.Equal(0, Code(await next.RequestAsync(3, "Bag", "UseExpPotion", [Tonic, Elda, 7])));
            // The four levels gained today meet both goals of four exactly, without yesterday's
            // four.
            Assert.Equal(0, Code(await next.RequestAsync(4, "Task", "GetTaskReward", [2])));
            Assert.Equal(0, Code(await next.RequestAsync(5, "Carnival", "GetTaskReward", [2, 21, 601])));
        }
    }

    /// <summary>
    /// Tasks 1 and 4 count the same purchases over different spans: 1 is daily with a goal of two,
    /// 4 is lasting with a goal of three. The third purchase comes a month later, so task 4 can be
    /// paid only if the first two are still counted.
    /// </summary>
    [Fact]
    public async Task Purchases_and_gems_spent_count_as_the_server_made_them_and_the_starting_bag_is_not_gathered()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: file =>
            CsvTables.Write(
                file,
                [
                    .. StaminaTables.Files(),
                    (
                        "tasks/tables/Task.csv",
                        $"""
                        ID:int!,TaskMode:int,RequireLevel:int,TaskType:text,TaskGoal:int,Reward1_ID:int?,Reward1_Amount:int
                        1,2,1,BuyStamina,2,{Gem},1
                        2,2,1,UseGem,100,{Gem},1
                        3,1,1,GatherGold,1,{Gem},1
                        4,1,1,BuyStamina,3,{Gem},1

                        """
                    ),
                ]
            )
        );
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // The reported count equals the goal of task 1 and is accepted, but the claim after it
            // is refused because nothing has been bought.
            Assert.Equal(0, Code(await client.RequestAsync(1, "Task", "SetDailyTaskStat", ["BuyStamina", 2])));
            Assert.Equal(2603, Code(await client.RequestAsync(2, "Task", "GetTaskReward", [1])));
            // Two purchases, for 50 gems each.
            Assert.Equal(0, Code(await client.RequestAsync(3, "Stamina", "BuyStamina")));
            // One purchase of the two needed.
            Assert.Equal(2603, Code(await client.RequestAsync(4, "Task", "GetTaskReward", [1])));
            Assert.Equal(0, Code(await client.RequestAsync(5, "Stamina", "BuyStamina")));
            Assert.Equal(0, Code(await client.RequestAsync(6, "Task", "GetTaskReward", [1])));
            // Two purchases at 50 gems make 100, exactly the goal of task 2.
            Assert.Equal(0, Code(await client.RequestAsync(7, "Task", "GetTaskReward", [2])));
            // The gold a player starts with was never gathered.
            Assert.Equal(2603, Code(await client.RequestAsync(8, "Task", "GetTaskReward", [3])));
            // Task 4 has two of its three purchases.
            Assert.Equal(2603, Code(await client.RequestAsync(9, "Task", "GetTaskReward", [4])));
        }

        // A month on, the old hours are folded into one count of the account's life, which still holds them.
        await server.AdvanceAsync(TimeSpan.FromDays(31));
        var (later, _) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (later)
        {
            Assert.Equal(0, Code(await later.RequestAsync(1, "Stamina", "BuyStamina")));
            // Today holds one purchase of two, so the daily task is refused, while the lasting one
            // adds the old two to the new one and reaches three.
            Assert.Equal(2603, Code(await later.RequestAsync(2, "Task", "GetTaskReward", [1])));
            Assert.Equal(0, Code(await later.RequestAsync(3, "Task", "GetTaskReward", [4])));
        }
        // The claims alone cannot tell whether old counts were folded or just kept hour by hour,
        // so the rows are read straight from the save.
        using var save = server.OpenSave();
        using var query = save.CreateCommand();
        query.CommandText = "SELECT since, value FROM task_tally WHERE kind = 'BuyStamina' ORDER BY since";
        using var rows = query.ExecuteReader();
        var kept = new List<(long, long)>();
        while (rows.Read())
        {
            kept.Add((rows.GetInt64(0), rows.GetInt64(1)));
        }
        // A row's since is the start of its hour: at 7,300 seconds the remainder is 100, which
        // gives 7,200. The folded row stands at 0 with the two old purchases, and the new one
        // keeps its own hour.
        var hour = server.Now - server.Now % 3600;
        Assert.Equal([(0L, 2L), (hour, 1L)], kept);
    }

    /// <summary>
    /// Builds the goal families found in the server's assembly and pairs each kind with the name of
    /// the family that judges it.
    /// </summary>
    [Fact]
    public void Each_kind_is_judged_by_one_family_so_that_none_hides_another()
    {
        var kinds = FeatureTypes
            .Create<TaskGoalFamily>([typeof(TaskGoalFamily).Assembly])
            .SelectMany(family => family.Kinds.Keys.Select(kind => (kind, family.GetType().Name)))
            .ToList();
        // Guards the next check, which would also pass if no family had been found.
        Assert.Contains(kinds, k => k.kind == "UpgradeHero");
        // Groups of more than one are joined into text, so a failure names the kind and the
        // families that share it.
        Assert.Empty(kinds.GroupBy(k => k.kind).Where(g => g.Count() > 1).Select(g => string.Join(", ", g)));
    }
}
