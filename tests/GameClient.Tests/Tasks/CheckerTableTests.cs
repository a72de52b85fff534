/*
 * Runs task checkers against a controlled clock and a logged-in player, and compares progress,
 * completion and visibility after each change. A checker is made from a type name, a text
 * parameter and a goal; it reads live client state or keeps a counter in the statistic store
 * handed to it. Enabling one makes it check and listen, and reaching the goal switches it off
 * again. The client is static, so the tests share a collection and do not run in parallel.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Tasks;

/// <summary>The checkers of the clock, of the player's state and of hero growth, case by case.</summary>
[Collection(ClientCollection.Name)]
public sealed class CheckerTableTests
{
    sealed class MemoryStat : ITaskStat
    {
        public Dictionary<string, long> Root { get; } = [];

        public void SetStat(string key, object value) => Root[key] = Convert.ToInt64(value);

        /// <summary>
        /// A key never written gives null and not 0, so a checker can tell a missing record from an
        /// empty count.
        /// </summary>
        public object? GetStat(string key) => Root.TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>
    /// Without a store each checker gets a fresh one of its own; tests pass one store where
    /// checkers must share records or where the counters are read back.
    /// </summary>
    static TaskChecker Make(string type, string param, int goal, ITaskStat? stat = null) =>
        TaskChecker.CreateChecker(type, param, goal, stat ?? new MemoryStat());

    [Fact]
    public void The_clock_checkers_follow_hours_dates_and_days_on_the_game_and_the_task_calendars()
    {
        // Wednesday 28 February 2024, 11:30 at UTC+9.
        using var client = new ClientHarness(
            TableDatabase.WithMisc(("DaytimeLine", "5")),
            new DateTimeOffset(2024, 2, 28, 11, 30, 0, TimeSpan.FromHours(9))
        );
        Assert.Null(client.StartUp(client.LoginInfo()).Error);
        var stat = new MemoryStat();
        var doing = new TaskInfo(
            new TaskData
            {
                ID = 1,
                RequireLevel = 0,
                TaskType = "NotOpen",
            }
        );
        doing.CreateChecker();
        doing.Enable();
        Assert.Equal(TaskState.Doing, doing.State);

        // The three hours are when the task is listed, when its window opens and when it closes.
        // At 11:30 the first is listed but not yet open, and the second is not listed before 12.
        var lunch = Make("DailyTime", "11|12|14", 1);
        var lateLunch = Make("DailyTime", "12|12|14", 1);
        var leapDay = Make("AtDate", "2,29", 1);
        var first = Make("DaySinceEnter", "1", 1, stat);
        var second = Make("DaySinceEnter", "2", 1, stat);
        var third = Make("DaySinceEnter", "3", 1, stat);
        // Binding the day-3 checker to the task is what lets it fail that task later; the checkers
        // for days 1 and 2 are left unbound.
        third.OnInitTaskInfo(doing, null);
        var week = Make("TotalDay", "7", 7, stat);
        var logins = Make("TotalLogin", "", 3, stat);
        Assert.Throws<FormatException>(() => Make("DailyTime", "12|14", 1));
        Assert.Throws<FormatException>(() => Make("AtDate", "2/29", 1));

        Assert.Equal((true, false), (lunch.IsShow(doing), lateLunch.IsShow(doing)));
        Assert.Equal((0, 0), (lunch.TaskProgress, leapDay.TaskProgress));
        Assert.Equal((1, 0), (first.TaskProgress, second.TaskProgress));
        logins.Enabled = true;
        logins.Enabled = false;
        logins.Enabled = true;
        // Switching on twice within one day still counts one login day, so the count follows dates
        // and not enablings.
        Assert.Equal(1, logins.TaskProgress);

        // 12:00: the window opens, and the enabled checker finds it on its 2-second timer.
        lunch.Enabled = true;
        client.Frame(30 * 60);
        client.Run(3);
        Assert.Equal((true, false), (lunch.Completed, lunch.Enabled));
        Assert.True(lateLunch.IsShow(doing));
        // 14:00: closed; a check then takes the completion away.
        client.Frame(2 * 3600);
        Assert.Equal((false, false), (lunch.Check(), lunch.IsShow(doing)));

        // The next day: the leap day, day 2 reached and recorded, a second login day.
        client.Frame(22 * 3600);
        // 22 hours after 14:00 is noon on 29 February, which meets the date checker and makes this
        // day 2. Day 3 has not come yet, so its checker reads 0 without failing the task.
        Assert.Equal((1, 1, 0), (leapDay.TaskProgress, second.TaskProgress, third.TaskProgress));
        logins.Enabled = false;
        logins.Enabled = true;
        Assert.Equal((2, 2), (logins.TaskProgress, week.TaskProgress));
        Assert.Equal(TaskState.Doing, doing.State);

        // Two days later day 3 has passed unrecorded: its task fails; recorded days stay met.
        client.Frame(2 * 86400);
        // The jump ends on 2 March, which is day 4, and no frame ran on day 3. The total stays at
        // the two recorded days, 28 and 29 February, since the skipped day is not filled in.
        Assert.Equal((0, 1, 2), (third.TaskProgress, second.TaskProgress, week.TaskProgress));
        Assert.Equal(TaskState.Fail, doing.State);
        Assert.Equal(0, leapDay.TaskProgress);
    }

    [Fact]
    public async Task The_state_checkers_read_the_player_and_the_growth_counters_add_what_each_event_gained()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var me = Client.Me!;
        var heroes = me.MyHerosCount;
        var tonics = Client.Item![2201]!.NowAmount;
        var stat = new MemoryStat();
        // The configuration names Scan but not Share. The flag in the parameter serves where no
        // entry exists, so Share gives 0 for false and 1 for TRUE, while Scan gives 1 in spite of
        // its false.
        Client.FuncMgr!.FuncConfig = new JObject { ["Scan"] = true };

        (string Type, string Param, int Goal, int Progress)[] cases =
        [
            ("PlayerLevel", "", 1, me.Level.Level),
            ("VIPLevel", "", 1, 0),
            ("AtVIPLevel", "", 0, 0),
            ("GatherHero", "", 9, heroes),
            ("HeroLevelCount", "1", 9, heroes),
            ("HeroLevelCount", " 99 ", 1, 0),
            ("HeroRatingCount", "1", 9, heroes),
            ("HeroRankCount", "99", 1, 0),
            ("GatherItem", "2201", 999, tonics),
            ("AtBattlePoint", "", 1, me.GetTotalBattlePower()),
            ("FuncConfig", "Share|false", 1, 0),
            ("FuncConfig", "Share|TRUE", 1, 1),
            ("FuncConfig", "Scan|false", 1, 1),
            ("TVScan", "", 1, 0),
        ];
        foreach (var (type, param, goal, progress) in cases)
        {
            // Type and parameter stand on both sides of the comparison so that a failure names its
            // case.
            Assert.Equal((type, param, progress), (type, param, Make(type, param, goal, stat).TaskProgress));
        }
        Assert.True(me.GetTotalBattlePower() > 0);
        var doing = new TaskInfo(new TaskData()) { State = TaskState.Doing };
        Assert.False(Make("VIPLevel", "", 1).IsShow(doing));
        // Met and listed only at exactly the goal's VIP level: a higher one fails it again.
        var atThree = Make("AtVIPLevel", "", 3, stat);
        me.VIPLevel = new VIPLevel(2, 0);
        Assert.Equal((0, false, false), (atThree.TaskProgress, atThree.IsShow(doing), atThree.Check()));
        me.VIPLevel = new VIPLevel(3, 0);
        Assert.Equal((3, true, true), (atThree.TaskProgress, atThree.IsShow(doing), atThree.Check()));
        me.VIPLevel = new VIPLevel(4, 0);
        Assert.Equal((0, false), (atThree.TaskProgress, atThree.Check()));

        // Counters add the levels each event gained; equal, falling and short events add nothing.
        var skill = Make("UpgradeSkill", "", 10, stat);
        var hero = Make("UpgradeHero", "", 10, stat);
        var item = Make("GatherItem", "2201", tonics + 1, stat);
        skill.Enabled = hero.Enabled = item.Enabled = true;
        var events = Client.EventMgr!;
        // The last two values are the old and the new level: 3 to 8 adds 5, and 8 to 8 adds
        // nothing. The next event lacks the new level and is ignored. Hero levels 10 to 13 add 3.
        events.SendEvent(EventEnum.Hero_UpgradeSkill, [8002, 0, 3, 8]);
        events.SendEvent(EventEnum.Hero_UpgradeSkill, [8002, 0, 8, 8]);
        events.SendEvent(EventEnum.Hero_UpgradeSkill, [8002, 0, 3]);
        events.SendEvent(EventEnum.Hero_UpgradeLevel, [8002, 10, 13]);
        events.SendEvent(EventEnum.Hero_UpgradeLevel, [8002, 13, 12]);
        Assert.Equal((5L, 3L), (stat.Root["UpgradeSkill"], stat.Root["UpgradeHero"]));
        // Levels 1 to 6 add 5 to the stored 5, which meets the goal of 10; the checker completes
        // and switches itself off.
        events.SendEvent(EventEnum.Hero_UpgradeSkill, [8002, 1, 1, 6]);
        Assert.Equal((true, false), (skill.Completed, skill.Enabled));
        // The item checker checks again only for its own item: a raised goal is found by its item's change alone.
        item.Enabled = false;
        item.TaskGoal = tonics;
        Assert.True(item.Check());
        item.TaskGoal = tonics + 1;
        // The checker is disabled, so events are handed to it directly. Completed keeps the result
        // of the last check: with the goal one above the stock it stays true through another
        // item's event and an empty one, until the item's own event causes a new check.
        item.OnEvent(EventEnum.Item_AmountChange, [2211, 0, 1]);
        item.OnEvent(EventEnum.Item_AmountChange, []);
        Assert.True(item.Completed);
        item.OnEvent(EventEnum.Item_AmountChange, [2201, tonics, tonics]);
        Assert.False(item.Completed);
    }
}
