/*
 * Checks the activities that the client builds from its own tables, and one daily task of a server
 * activity. Fixture() sets the account's creation time, from which the local windows are counted,
 * and adds the task and activity modules. Review mode is read when the activities are built, so
 * the tests change the flag first and then call ResetInfo and InitInfo, which OutOfReview() does
 * in one step. Read marks live in a cache file and are brought up to date by listing the
 * activities. The final test carries counts and claims from the login state across a day change.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Activities;

/// <summary>The local activities of the client's tables: their windows from the account's creation, read marks, review mode.</summary>
[Collection(ClientCollection.Name)]
public sealed class LocalActivityTests
{
    const long Day = 86_400;
    const long Zone = 9 * 3600;

    /// <summary>
    /// The optional hook runs after both modules have been added, so it can rely on them being
    /// present.
    /// </summary>
    static PlayerFixture Fixture(long createdAt, Action<ClientHarness>? more = null) =>
        new(
            "\"Player\": {\"ID\": \"p1\", \"Nickname\": \"Ada\", \"Level\": 5, \"Exp\": 0, \"CreateAt\": "
                + createdAt
                + "}",
            feature: "activities,tasks",
            more: h =>
            {
                h.Root.AddComponent<ModTask>();
                h.Root.AddComponent<ModActivity>();
                more?.Invoke(h);
            }
        );

    /// <summary>The activities built again for a client out of review (the configuration starts in it).</summary>
    static ModActivity OutOfReview(JObject? info = null)
    {
        // The order matters: the flag has to be set before the rebuild, or the activities would be
        // built again as in review. The optional info stands for the login state and is empty by
        // default.
        Client.Config!.IsInReview = false;
        var module = Client.Activity!;
        module.ResetInfo();
        module.InitInfo(info ?? new JObject());
        return module;
    }

    /// <summary>Midnight, UTC+9, of the day that holds the time.</summary>
    static long DayStart(long time) => (time + Zone) / Day * Day - Zone;

    [Fact]
    public void Windows_open_and_close_at_the_day_starts_after_the_accounts_creation()
    {
        // Created at 23:30 on its day (UTC+9): a window of one day leaves only half an hour.
        var midnight = DayStart(1_800_000_000);
        // 86,400 − 1,800 seconds after midnight is 23:30 of the same day.
        var created = midnight + Day - 1800;
        using var fixture = Fixture(created);
        var local = new LocalActivityInfo(
            new LocalActivityData
            {
                ID = 9,
                StartTime = 0,
                EndTime = Day,
                ShowTimeBegin = 0,
                ShowTimeEnd = 0,
            }
        );
        Assert.Equal(midnight, local.StartTime);
        // The end is cut back to a day start just like the beginning: 23:30 plus one day is 23:30
        // tomorrow, which falls to tomorrow's midnight, thirty minutes after creation.
        Assert.Equal(midnight + Day, local.EndTime);
        // Zero is kept as zero and not turned into a time counted from the creation.
        Assert.Equal(0, local.ShowTimeEnd);
        Assert.Equal(ActivityShowTab.Newbie, local.Tab);

        // The table's first-steps activity runs its week from the day of creation.
        var module = Client.Activity!;
        var steps = module.GetLocalActivity(1)!;
        Assert.Equal(DayStart(created), steps.StartTime);
        Assert.Equal(DayStart(created + 7 * Day), steps.EndTime);
        Assert.Equal([60101, 60102, 60103, 60104], steps.GetTaskList().Select(t => t.Data.ID));
    }

    [Fact]
    public void The_read_list_compares_whole_entries_and_the_first_charge_counts_as_read()
    {
        using var fixture = Fixture(1_800_000_000 - Day);
        var module = OutOfReview();
        // The entry 12 contains the digits of both 1 and 2, so a plain text search would wrongly
        // mark these two as read.
        CacheFile.Save("Activity/LocalActivity", "12|");
        var listed = module.GetActivityList(ActivityType.Normal).OfType<LocalActivityInfo>().ToList();
        // The display order differs from the order of the IDs, so the sequence is compared as a
        // whole.
        Assert.Equal([4, 1, 2, 6, 3], listed.Select(a => a.ID));
        Assert.False(module.GetLocalActivity(1)!.IsRead);
        Assert.False(module.GetLocalActivity(2)!.IsRead);
        // Read without an entry in the file, which holds only 12.
        Assert.True(module.GetLocalActivity(4)!.IsRead);
        Assert.True(module.NewBieNotifyMark.IsNotify);

        module.GetLocalActivity(2)!.Read();
        // The repeated call must not add a second entry: the file ends as "12|2|", with the older
        // entry kept.
        module.GetLocalActivity(2)!.Read();
        Assert.True(CacheFile.Read("Activity/LocalActivity", out var list));
        Assert.Equal("12|2|", list);
        // Listing again applies the saved entries to the activities, which is why it comes before
        // the read mark is checked here and after the resync.
        module.GetActivityList(ActivityType.Normal);
        Assert.True(module.GetLocalActivity(2)!.IsRead);

        // An info resync keeps the local activities, and their read marks.
        module.ResetInfo();
        module.InitInfo(new JObject());
        module.GetActivityList(ActivityType.Normal);
        Assert.True(module.GetLocalActivity(2)!.IsRead);
        Assert.False(module.GetLocalActivity(1)!.IsRead);
    }

    [Fact]
    public void In_review_only_the_activities_marked_for_it_are_listed_and_lit()
    {
        using var fixture = Fixture(1_800_000_000 - Day);
        var module = Client.Activity!;
        // Set before the rebuild, as the activities take their place in the list and under the
        // notify mark from it.
        Client.Config!.IsInReview = true;
        module.ResetInfo();
        module.InitInfo(new JObject());
        var listed = module.GetActivityList(ActivityType.Normal).Select(a => a.ID).ToList();
        Assert.DoesNotContain(4, listed);
        Assert.Contains(1, listed);
        // The activity still exists and can be fetched by its ID, but its mark hangs under no
        // parent, so it cannot light the newbie tab while it is not listed.
        Assert.Null(module.GetLocalActivity(4)!.NotifyMark.ParentMark);
        OutOfReview();
        Assert.Contains(4, module.GetActivityList(ActivityType.Normal).Select(a => a.ID));
        // Out of review the same activity is listed and its mark is attached to the tab's mark
        // again.
        Assert.Same(module.NewBieNotifyMark, module.GetLocalActivity(4)!.NotifyMark.ParentMark);
    }

    [Fact]
    public void The_login_state_sets_counts_and_claims_and_a_daily_task_starts_again_at_the_day_line()
    {
        using var fixture = Fixture(1_800_000_000 - Day);
        var module = OutOfReview(
            JObject.Parse("""{"LocalActivity": {"2": {"Stat": {"PlayCampaign": 6}, "Reward": {"60201": true}}}}""")!
        );
        var pioneer = module.GetLocalActivity(2)!;
        Assert.Equal(6, pioneer.StatValue["PlayCampaign"]);
        // The claim in the login state decides this task, while 60202, which has no claim, stays
        // under way although both belong to the activity with the count of 6.
        Assert.Equal(TaskState.Rewarded, pioneer.TaskList[60201].State);
        Assert.Equal(TaskState.Doing, pioneer.TaskList[60202].State);

        // A daily task of a server activity: claimed today, counted today, and both gone with the day.
        var now = fixture.Harness.ServerNow;
        // The window spans a day back and nine days ahead, so advancing the clock by a day leaves
        // the activity running and only the daily values change.
        var json = new JObject
        {
            ["ID"] = 1201,
            ["Version"] = 1,
            ["ShowTimeBegin"] = now - Day,
            ["ShowTimeEnd"] = now + 9 * Day,
            ["Title"] = "Daily Drill",
            ["StartTime"] = now - Day,
            ["EndTime"] = now + 9 * Day,
            ["Task"] = new JObject
            {
                ["120101"] = JObject.Parse(
                    """{"ID": 120101, "Name": "Daily battles", "TaskMode": 4, "TaskType": "PlayCampaign", "TaskGoal": 3}"""
                )!,
            },
        };
        module.UpdateActivityList(new JObject { ["1201"] = json });
        var drill = module[1201]!;
        drill.UpdateState(null);
        // The cast also checks that this definition was built as a daily task.
        var task = (ActivityDailyTaskInfo)drill.TaskList[120101];
        drill.DailyStatValue["PlayCampaign"] = 3;
        // Writing the count directly does not move the task, so the state is worked out here: 3
        // battles against a goal of 3 gives Completed.
        task.CheckState();
        Assert.Equal(TaskState.Completed, task.State);
        task.SetState(TaskState.Rewarded);
        Assert.True(task.IsRewarded);
        // The claim is kept among the system module's day values, under activity and task ID, and
        // so it vanishes when these are emptied.
        Assert.True(Client.System!.DailyValue!["Activity"]["1201"]["Reward"]["120101"].AsBool());

        // The day line: the system module empties the day values, then the task starts again.
        fixture.Harness.Clock.Advance(Day);
        // Moving the clock changes nothing by itself; the modules notice the new day while frames
        // run.
        fixture.Harness.Frame(3);
        Assert.Empty(drill.DailyStatValue);
        Assert.False(task.IsRewarded);
        // With the count and the claim both gone, the task is back at 0 of 3.
        Assert.Equal(TaskState.Doing, task.State);
    }
}
