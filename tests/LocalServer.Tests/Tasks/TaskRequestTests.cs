/*
 * Sends counts and claims to a test server as one player through a first day, a second login on
 * that day and the day after. The requests build on each other: reported counts make later claims
 * payable, and claims of daily tasks are themselves counted by task 7. The login data is then
 * compared with what was reported and paid, to show what is kept and what the new day clears.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Core;
using Corvane.LocalServer.Host;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Tasks;

/// <summary>
/// Task counts and reward claims against a small task table; its tasks count a lost battle, which only the client
/// sees, so they are paid by the client's bounded counts.
/// </summary>
public sealed class TaskRequestTests
{
    /// <summary>
    /// An item id used only in the reward of task 6, whose claim must fail for it.
    /// </summary>
    const int Missing = 9999;

    /// <summary>
    /// The goals set the limits tested below: LoseCampaign reaches at most 1 among the lasting
    /// tasks (mode 1) and 3 among the daily ones (mode 2). Task 5 has mode 3 and belongs to neither
    /// list.
    /// </summary>
    static void Write(string file) =>
        CsvTables.Write(
            file,
            [
                .. Player.PlayerTables.Files,
                (
                    "tasks/tables/Task.csv",
                    $"""
                    ID:int!,TaskMode:int,RequireLevel:int,TaskType:text,TaskGoal:int,Reward1_ID:int?,Reward1_Amount:int,Reward2_ID:int?,Reward2_Amount:int,Reward3_ID:int?,Reward3_Amount:int,Reward4_ID:int?,Reward4_Amount:int
                    1,1,1,LoseCampaign,1,{Gold},100,,0,{Gem},5,,0
                    2,2,1,LoseCampaign,3,{Gold},50,,0,,0,,0
                    3,1,99,UpgradeHero,1,{Gold},1,,0,,0,,0
                    4,1,1,PlayerLevel,99,{Gold},1,,0,,0,,0
                    5,3,1,UpgradeHero,1,{Gold},1,,0,,0,,0
                    6,1,1,LoseCampaign,1,{Gold},1,{Missing},1,,0,,0
                    7,1,1,FinishDailyTask,2,{Gold},1,,0,,0,,0
                    8,2,1,LoseCampaign,1,{Gold},1,,0,,0,,0

                    """
                ),
            ]
        );

    static int Code(JsonNode reply) => (int)reply[0]!;

    /// <summary>
    /// An item missing from the bag counts as zero.
    /// </summary>
    static long Amount(JsonObject info, int itemId) => (long?)info["Bag"]![itemId.ToString()]?["Amount"] ?? 0;

    [Fact]
    public async Task Counts_are_kept_claims_pay_once_and_the_next_day_lets_the_daily_tasks_pay_again()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var account = await TestAccount.RegisterAsync(server);
        var (client, info) = await account.EnterAsync(server);
        // Starting amounts are read first, so that rewards can be checked as differences from
        // them.
        var gold = Amount(info, Gold);
        var gems = Amount(info, Gem);
        Assert.Equal("""{"Stat":{},"Reward":{}}""", info["Task"]!.ToJsonString());
        await using (client)
        {
            Assert.Equal(
                "[0,[]]",
                (await client.RequestAsync(1, "Task", "SetTaskStat", ["UpgradeHero", 2])).ToJsonString()
            );
            // UpgradeHero may be reported past task 3's goal of 1: the limits checked further down
            // hold for LoseCampaign, whose reports pay.
            Assert.Equal(0, Code(await client.RequestAsync(2, "Task", "SetTaskStat", ["UpgradeHero", 3])));
            Assert.Equal(0, Code(await client.RequestAsync(3, "Task", "SetDailyTaskStat", ["UpgradeHero", 4])));
            // An empty key, one of 65 characters and one with a line break are each refused with
            // 2604.
            Assert.Equal(2604, Code(await client.RequestAsync(4, "Task", "SetTaskStat", ["", 1])));
            Assert.Equal(2604, Code(await client.RequestAsync(5, "Task", "SetTaskStat", [new string('k', 65), 1])));
            Assert.Equal(2604, Code(await client.RequestAsync(6, "Task", "SetDailyTaskStat", ["a\nb", 1])));
            // A count that pays a task never falls nor passes the largest goal that counts it.
            Assert.Equal(0, Code(await client.RequestAsync(20, "Task", "SetTaskStat", ["LoseCampaign", 1])));
            // With the lasting count at 1, a report of 2 passes the largest goal and 0 would lower
            // it. The daily count has its own limit, so 4 is refused and 3 is accepted.
            Assert.Equal(2606, Code(await client.RequestAsync(21, "Task", "SetTaskStat", ["LoseCampaign", 2])));
            Assert.Equal(2606, Code(await client.RequestAsync(22, "Task", "SetTaskStat", ["LoseCampaign", 0])));
            Assert.Equal(2606, Code(await client.RequestAsync(23, "Task", "SetDailyTaskStat", ["LoseCampaign", 4])));
            Assert.Equal(0, Code(await client.RequestAsync(24, "Task", "SetDailyTaskStat", ["LoseCampaign", 3])));

            Assert.Equal(
                $"[0,[[[{Gold},{gold + 100}],[{Gem},{gems + 5}]]]]",
                (await client.RequestAsync(7, "Task", "GetTaskReward", [1])).ToJsonString()
            );
            Assert.Equal(2601, Code(await client.RequestAsync(8, "Task", "GetTaskReward", [1])));
            Assert.Equal(0, Code(await client.RequestAsync(9, "Task", "GetTaskReward", [2])));
            Assert.Equal(2601, Code(await client.RequestAsync(10, "Task", "GetTaskReward", [2])));
            // Refused: the level, a player-level goal, another list, no such task, a reward the tables lack.
            Assert.Equal(2602, Code(await client.RequestAsync(11, "Task", "GetTaskReward", [3])));
            Assert.Equal(2603, Code(await client.RequestAsync(12, "Task", "GetTaskReward", [4])));
            Assert.Equal(2600, Code(await client.RequestAsync(13, "Task", "GetTaskReward", [5])));
            Assert.Equal(2600, Code(await client.RequestAsync(14, "Task", "GetTaskReward", [99])));
            Assert.Equal(2007, Code(await client.RequestAsync(15, "Task", "GetTaskReward", [6])));
            // The second try gives 2007 again, not 2601, so the failed claim did not mark the task
            // as claimed.
            Assert.Equal(2007, Code(await client.RequestAsync(16, "Task", "GetTaskReward", [6])));
            // Two daily tasks claimed today pay a task of two finished daily tasks; one is too few.
            Assert.Equal(2603, Code(await client.RequestAsync(17, "Task", "GetTaskReward", [7])));
            Assert.Equal(0, Code(await client.RequestAsync(18, "Task", "GetTaskReward", [8])));
            Assert.Equal(0, Code(await client.RequestAsync(19, "Task", "GetTaskReward", [7])));
        }

        var (again, later) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            // The comparison is of text, so the order of the keys is part of what is expected.
            Assert.Equal(
                """{"Stat":{"LoseCampaign":1,"UpgradeHero":3},"Reward":{"1":true,"7":true}}""",
                later["Task"]!.ToJsonString()
            );
            Assert.Equal(
                """{"Stat":{"UpgradeHero":4,"LoseCampaign":3},"Reward":{"2":true,"8":true}}""",
                later["Today"]!["DailyTask"]!.ToJsonString()
            );
            // Tasks 1, 2, 7 and 8 paid 100 + 50 + 1 + 1 gold. Task 6 lists 1 gold beside its
            // missing item, and that was not paid either.
            Assert.Equal(gold + 152, Amount(later, Gold));
        }

        await server.AdvanceAsync(TimeSpan.FromDays(1));
        var (next, tomorrow) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (next)
        {
            // The daily counts and claims are gone, while the lasting counts stay.
            Assert.Null(tomorrow["Today"]!["DailyTask"]);
            Assert.Equal("""{"LoseCampaign":1,"UpgradeHero":3}""", tomorrow["Task"]!["Stat"]!.ToJsonString());
            // A new day's count starts again; a count made before the day line and sent after it is not today's.
            Assert.Equal(2603, Code(await next.RequestAsync(1, "Task", "GetTaskReward", [2])));
            var today = GameCalendar.DayStart(server.Now, new ServerSettings().DaytimeLine);
            // The third parameter is the start of the day the count belongs to. Yesterday's start,
            // 86,400 seconds back, is answered with 0 but leaves task 2 unpaid; the same count
            // sent with today's start pays it.
            var late = await next.RequestAsync(5, "Task", "SetDailyTaskStat", ["LoseCampaign", 3, today - 86400]);
            Assert.Equal(0, Code(late));
            Assert.Equal(2603, Code(await next.RequestAsync(6, "Task", "GetTaskReward", [2])));
            Assert.Equal(0, Code(await next.RequestAsync(3, "Task", "SetDailyTaskStat", ["LoseCampaign", 3, today])));
            Assert.Equal(0, Code(await next.RequestAsync(4, "Task", "GetTaskReward", [2])));
            // A lasting task stays claimed across the day line.
            Assert.Equal(2601, Code(await next.RequestAsync(2, "Task", "GetTaskReward", [1])));
        }
    }
}
