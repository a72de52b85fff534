using Corvane.Data.Json;
using GameClient.Tests.Core;

namespace GameClient.Tests.Guild;

/// <summary>The guild activity module over small tables, its state replies handed to it as the server sends them.</summary>
[Collection(ClientCollection.Name)]
public sealed class GuildActivityModuleTests
{
    const string Header =
        "ID:int!,Name:text,Icon:int?,Description:text,TaskMode:int,RequireLevel:int,RequireTask:int?,TaskType:text,"
        + "TaskParam:text,TaskGoal:int,GotoBtnText:text?,GotoViewName:text,GotoViewArgs:text,"
        + "Reward1_ID:int?,Reward1_Amount:int,Reward2_ID:int?,Reward2_Amount:int,Reward3_ID:int?,Reward3_Amount:int,"
        + "Reward4_ID:int?,Reward4_Amount:int,TaskScore:int?\n";

    // 1 counts every dispatch type, 2 one type; 3 and 4 are the guild's boxes.
    const string GuildRows =
        "1,Any,,x,7,0,,GuildActivity,,2,,,,1001,1,,0,,0,,0,\n"
        + "2,Typed,,x,7,0,,GuildActivity,1,1,,,,1001,3,,0,,0,,0,\n"
        + "3,Box,,x,7,0,,GuildBoxActivity,0,10,,,,1001,10,,0,,0,,0,\n"
        + "4,Box,,x,7,0,,GuildBoxActivity,0,20,,,,1001,100,,0,,0,,0,\n";

    // 11 a donation, 12 two campaign wins, both worth points; 13 the day's box.
    const string PersonalRows =
        "11,Donate,,x,2,0,,GuildDonate,,1,,,,1001,1,,0,,0,,0,20\n"
        + "12,Fight,,x,2,0,,PlayCampaign,,2,,,,1001,1,,0,,0,,0,20\n"
        + "13,Box,,x,2,0,,GuildPersonalBoxActivity,0,20,,,,1001,1,,0,,0,,0,\n";

    static ClientHarness Start()
    {
        var db = new TableDatabase
        {
            Files = new Dictionary<string, string>
            {
                ["guild/tables/GuildActivityTask.csv"] = Header + GuildRows,
                ["guild/tables/GuildPersonalActivityTask.csv"] = Header + PersonalRows,
            },
        }.WithDaytimeLine();
        var client = new ClientHarness(
            db,
            new DateTimeOffset(2025, 1, 8, 12, 0, 0, TimeSpan.FromHours(9)),
            setUp: h => h.Root.AddComponent<ModGuildActivity>()
        );
        var (error, _) = client.StartUp(client.LoginInfo());
        Assert.Null(error);
        return client;
    }

    static JArray State(string guild, string personal, string total) =>
        JArray.Parse($"[{guild}, {personal}, {total}]")!;

    static int[] Ids(List<ITaskInfo> tasks) => [.. tasks.Select(t => t.GetID())];

    static TaskState[] States(ModGuildActivity m, params int[] ids) =>
        [.. ids.Select(id => ((ITaskInfo?)m.GetGuildInfo(id) ?? m.GetPersonalInfo(id))!.GetState())];

    [Fact]
    public void The_state_reply_sets_counts_and_flags_the_pages_list_their_tasks_and_boxes_and_events_move_them()
    {
        using var client = Start();
        var activity = Client.GuildActivity!;
        activity.ApplyState(
            State(
                """{"Progress": 15, "TaskProgress": {"GuildActivity_0": 2}, "Reward": {"3": true}}""",
                """{"TaskProgress": {"PlayCampaign": 2}, "Reward": {"99": true, "11": false}}""",
                "null"
            ),
            afresh: false
        );
        Assert.Equal([1, 2], Ids(activity.GetGuildActivityTask()));
        Assert.Equal([3, 4], Ids(activity.GetGuildActivityTask_Box()));
        // The claimable personal task leads, whatever its place in the table.
        Assert.Equal([12, 11], Ids(activity.GetPersonalActivityTask()));
        Assert.Equal([13], Ids(activity.GetPersonalActivityTask_Box()));
        Assert.Equal(
            [TaskState.Completed, TaskState.Doing, TaskState.Rewarded, TaskState.Doing],
            States(activity, 1, 2, 3, 4)
        );
        Assert.Equal([TaskState.Doing, TaskState.Completed, TaskState.Doing], States(activity, 11, 12, 13));
        Assert.Equal(0, activity.totalActivity);
        Assert.True(activity.PersonalNotityMark);
        // Only the guild's boxes light the guild page, and none is claimable yet.
        Assert.False(activity.GuildNotifyMark);
        Assert.Equal((object)0, GuildPersonalActivityStat.Create().GetStat("Unknown"));

        // A donation counts on the personal page; the guild's push moves its counts and progress.
        client.EventMgr.SendEvent(EventEnum.Guild_Donate, [1]);
        Assert.Equal(1, activity.personalStat["GuildDonate"]);
        Assert.Equal(TaskState.Completed, States(activity, 11)[0]);
        client.EventMgr.SendEvent(EventEnum.GuildActivity_Refresh, [20, JObject.Parse("""{"GuildActivity_1": 1}""")!]);
        Assert.Equal(20, activity.guildProgress);
        Assert.Equal([TaskState.Completed, TaskState.Completed], States(activity, 2, 4));
        Assert.True(activity.GuildNotifyMark);
        Assert.True(activity.NotifyMark);

        // A guild box shows its rewards a tenth more, rounded up in single precision.
        var data = new TaskData
        {
            RewardList =
            [
                new ItemInfo(1001, 1),
                new ItemInfo(1001, 3),
                new ItemInfo(1001, 10),
                new ItemInfo(1001, 50),
                new ItemInfo(1001, 100),
            ],
        };
        Assert.Equal([2, 4, 11, 55, 110], ModGuildActivity.GetGuildReward(data).Select(i => i.Amount));
    }

    [Fact]
    public void After_the_day_line_every_task_and_red_dot_is_evaluated_afresh_from_the_new_state()
    {
        using var client = Start();
        var activity = Client.GuildActivity!;
        activity.ApplyState(
            State(
                """{"Progress": 25, "Reward": {"3": true}}""",
                """{"Progress": 20, "TaskProgress": {"GuildDonate": 1, "PlayCampaign": 2}, "Reward": {"11": true}}""",
                "20"
            ),
            afresh: false
        );
        Assert.Equal([TaskState.Rewarded, TaskState.Completed, TaskState.Completed], States(activity, 11, 12, 13));
        Assert.True(activity.PersonalNotityMark);
        Assert.True(activity.GuildNotifyMark);

        // The new day: nothing counted or taken on the personal page; the guild's week goes on.
        activity.ApplyState(
            State("""{"Progress": 25, "Reward": {"3": true}}""", """{"TaskProgress": {}}""", "20"),
            afresh: true
        );
        Assert.Equal([TaskState.Doing, TaskState.Doing, TaskState.Doing], States(activity, 11, 12, 13));
        Assert.False(activity.PersonalNotityMark);
        Assert.Equal([TaskState.Rewarded, TaskState.Completed], States(activity, 3, 4));
        Assert.True(activity.GuildNotifyMark);

        // The marks still count right: a task done today lights the page again, and its claim would put it out.
        client.EventMgr.SendEvent(EventEnum.Guild_Donate, [1]);
        Assert.Equal(TaskState.Completed, States(activity, 11)[0]);
        Assert.True(activity.PersonalNotityMark);
        activity.GetPersonalInfo(11)!.SetState(TaskState.Rewarded);
        Assert.False(activity.PersonalNotityMark);
        Assert.True(activity.NotifyMark);
    }

    [Fact]
    public void A_player_object_given_again_after_start_up_builds_each_task_once_and_the_modules_after_go_on()
    {
        using var client = Start();
        using var log = new LogCapture("[Client]");
        var activity = Client.GuildActivity!;
        // A new login object while the game runs (a login again after the line came back) resyncs every module.
        client.Client.SetInfoJson(client.LoginInfo());
        Assert.Empty(log.Errors);
        Assert.Equal([1, 2], Ids(activity.GetGuildActivityTask()));
        Assert.Equal([13], Ids(activity.GetPersonalActivityTask_Box()));
        activity.ApplyState(
            State("""{"Progress": 0}""", """{"TaskProgress": {"GuildDonate": 1}}""", "0"),
            afresh: false
        );
        Assert.Equal([TaskState.Completed, TaskState.Doing], States(activity, 11, 12));
    }
}
