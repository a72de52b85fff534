/*
 * Checks the seven-day carnival module: when its days open, how server replies become claims, and
 * how a day's counts are shared. Each test builds a fresh client through Player(), whose account
 * creation time and carnival length fix every date asserted here, and then reads the module from
 * Client.Carnival. Server replies are fed straight into UpdateActivityTask as JSON, so no network
 * is involved. Claims arrive under keys of three parts, day, tab and task, while the chests use
 * zeros for the first two.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Activities;

[Collection(ClientCollection.Name)]
public sealed class CarnivalRulesTests
{
    const long Week = 7 * 86_400;

    // 1_800_000_000 is 2027-01-15 17:00 UTC+9; the account was made the evening before at 23:59.
    const long CreatedAt = 1_800_000_000 - 17 * 3600 - 60;

    /// <summary>
    /// The length is passed as text in seconds under Carnival.EndTime, and the first test expects
    /// the end exactly that far after the start, so Week is both input and expected value.
    /// </summary>
    static PlayerFixture Player() =>
        new(
            $$"""
            "Player": {"ID": "p1", "Nickname": "Ada", "Level": 5, "Exp": 0, "CreateAt": {{CreatedAt}}}
            """,
            more: h => h.Root.AddComponent<ModCarnival>(),
            feature: "activities",
            misc: [("Carnival.EndTime", Week.ToString(System.Globalization.CultureInfo.InvariantCulture))]
        );

    [Fact]
    public void The_carnival_starts_at_midnight_of_the_accounts_first_day_and_opens_a_day_a_day()
    {
        using var fixture = Player();
        var carnival = Client.Carnival!;
        // 23 h 59 min is 86,340 seconds; taken from 23:59 it gives 00:00 of the creation day in
        // UTC+9. An account made a minute before midnight therefore loses almost its whole first
        // day.
        Assert.Equal(CreatedAt - (23 * 3600 + 59 * 60), carnival.StartTime);
        Assert.Equal(carnival.StartTime + Week, carnival.EndTime);
        var days = carnival.Activity.dayActivites;
        Assert.Equal(7, days.Count);
        // Day 2 opened a minute after the account was made; day 3 opens tomorrow.
        Assert.True(days[1].IsBegin);
        Assert.False(days[2].IsBegin);
        // The last day activity is the latest one already open, not the last of the seven.
        Assert.Equal(2, carnival.Activity.LastDayActivity!.Day);
        Assert.False(carnival.IsOver);
        Assert.Equal(29, carnival.Activity.taskGoal);
        // Each tab is found by its id, and its tasks by theirs.
        Assert.Equal("A Full Purse", carnival.GetTaskInfo(1, 101, 5111)!.Data.Name);
    }

    [Fact]
    public void Claims_are_read_by_day_tab_and_task_and_chests_by_zero_zero_id()
    {
        using var fixture = Player();
        var carnival = Client.Carnival!;
        // Must exist before the update, since the unknown task is reported while the reply is
        // being read.
        using var log = new LogCapture("No such task");
        carnival.UpdateActivityTask(
            JObject.Parse(
                """
                {"Stat": {"1": {"PlayCampaign": 2}},
                 "Reward": {"0|0|2": true, "1|101|5111": true, "1|101|5112": false, "1|101": true, "9|9|9": true}}
                """
            )!
        );
        Assert.True(carnival.Activity.mainRewards[2].hasGetReward);
        Assert.False(carnival.Activity.mainRewards[1].hasGetReward);
        Assert.Equal(TaskState.Rewarded, carnival.GetTaskInfo(1, 101, 5111)!.State);
        Assert.NotEqual(TaskState.Rewarded, carnival.GetTaskInfo(1, 101, 5112)!.State);
        // The chest does not count as a task; the unknown task is logged and skipped.
        Assert.Equal(1, carnival.Activity.TaskProgress);
        // One entry only: the two-part key "1|101" adds neither a message of this kind nor a
        // claimed task, while "9|9|9" is the one reported.
        Assert.Single(log.Errors);
        Assert.Equal(2, carnival.StatValue[1]["PlayCampaign"]);

        // A later reply recounts the claims but keeps the counts the checkers keep.
        carnival.UpdateActivityTask(
            JObject.Parse(
                """{"Stat": {"1": {"PlayCampaign": 9}}, "Reward": {"1|101|5111": true, "1|101|5112": true}}"""
            )!
        );
        // The total is counted afresh from the reply: 5111 and 5112 give 2, where adding to the
        // earlier 1 would give 3. The 9 sent for PlayCampaign does not replace the 2 already held.
        Assert.Equal(2, carnival.Activity.TaskProgress);
        Assert.Equal(2, carnival.StatValue[1]["PlayCampaign"]);
        // Two claimed tasks open the first chest.
        Assert.True(carnival.Activity.mainRewards[1].CanGetReward);
        Assert.True(carnival.Activity.mainRewards[1].NotifyMark.IsNotify);
    }

    [Fact]
    public void A_stat_of_one_day_is_shared_by_its_tasks_and_an_absent_one_reads_as_zero()
    {
        using var fixture = Player();
        var carnival = Client.Carnival!;
        var first = (CarnivalTaskInfoStat)carnival.GetTaskInfo(1, 101, 5111)!.TaskChecker.TaskStat!;
        var second = (CarnivalTaskInfoStat)carnival.GetTaskInfo(1, 102, 5121)!.TaskChecker.TaskStat!;
        Assert.Equal((1, 101, 5111), (first.day, first.index, first.taskId));
        Assert.Equal(0, second.GetStat("Nothing"));
        // Written through the first task's stat and read through the second's, which sits on
        // another tab of day 1. Day 2 still reads 0, so the sharing stops at the day.
        first.Root["Nothing"] = 4;
        Assert.Equal(4L, second.GetStat("Nothing"));
        var otherDay = (CarnivalTaskInfoStat)carnival.GetTaskInfo(2, 202, 5221)!.TaskChecker.TaskStat!;
        Assert.Equal(0, otherDay.GetStat("Nothing"));
    }
}
