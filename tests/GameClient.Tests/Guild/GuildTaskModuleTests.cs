using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Guild;

/// <summary>
/// The dispatch task module on the game's own tables: its state asked in the login refresh, the time left of a long
/// task, the lists' order, the heroes a task admits, and red dots that keep their listeners across a new state.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class GuildTaskModuleTests
{
    const int Yard = 7001;
    const int Walls = 7003;
    const int Gold = 7011;
    const int Gems = 7012;

    static JObject Task(int id, long start, params int[] heroes) =>
        JObject.Parse($$"""{"ID":{{id}},"StartTime":{{start}},"Team":[{{string.Join(",", heroes)}}]}""")!;

    static JObject State(JObject fixedTasks, JObject randomTasks, string reward = "[]", bool read = false)
    {
        var state = JObject.Parse(
            $$"""{"Reward":{{reward}},"RefreshCount":0,"IsRead":{{(read ? "true" : "false")}}}"""
        )!;
        state["FixedTask"] = fixedTasks;
        state["RandomTask"] = randomTasks;
        return state;
    }

    static JObject Of(params JObject[] tasks)
    {
        var list = new JObject();
        foreach (var task in tasks)
        {
            list[task["ID"].AsInt().ToString(System.Globalization.CultureInfo.InvariantCulture)] = task;
        }
        return list;
    }

    [Fact]
    public async Task The_state_is_asked_in_the_login_refresh_and_not_while_start_up_runs()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        var sentDuringStartUp = false;
        net.EnterGame();
        var info = net.Send("System", "Login", net.GameLogin()).Msg![0].AsObject();
        var done = false;
        Client.Ins!.SetInfoJson(info);
        Client.Ins.StartInit(_ => done = true);
        net.Until(
            () =>
            {
                sentDuringStartUp |= net.Ws.Find(p => p.M == "GuildTask") is not null;
                return done;
            },
            "the start-up"
        );
        Assert.False(sentDuringStartUp);
        Assert.Empty(Client.GuildTask!.GetFixedTaskList());

        Assert.True(net.Answer(Client.System!.SyncAll));
        // Every fixed task of the tables, the day's random ones, none started yet, the lists not yet looked at.
        var fixedIds = Client.GuildTask.GetFixedTaskList().Select(t => t.ID).ToList();
        Assert.Equal(["7001", "7002", "7003"], fixedIds);
        Assert.Equal(4, Client.GuildTask.GetRandomTaskList().Count);
        Assert.True(Client.GuildTask.ReadNotifyMark.IsNotify);
        Client.GuildTask.Read();
        Client.GuildTask.Read();
        Assert.False(Client.GuildTask.ReadNotifyMark.IsNotify);
        Assert.True(net.Answer(Client.GuildTask.GetState));
        Assert.True(Client.GuildTask.IsRead);
    }

    [Fact]
    public async Task A_day_long_task_shows_its_whole_hours_and_the_lists_put_finished_tasks_first()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.GuildTask!;
        var now = Client.System!.NowTimeStamp;
        var heroes = Client.Me!.GetMyHeros();
        var (a, b) = (heroes[0].Data!.ID, heroes[1].Data!.ID);
        module.ApplyState(
            State(
                Of(Task(Yard, 0), Task(Walls, 0)),
                // Listed in the order of the reply within each group: finished, then running, then waiting.
                Of(Task(Gold, 0), Task(Gems, now - 100, a), Task(7013, now - 120 * 60, b), Task(7014, 0))
            )
        );
        // A day of 24 hours reads 24:00:00, not the hours past the day.
        Assert.Equal("24:00:00", module.GetTaskInfo(Walls)!.LeftTime);
        var running = module.GetTaskInfo(Gems)!;
        Assert.Equal(GuildTaskState.Doing, running.GetState());
        Assert.Equal("01:28:20", running.LeftTime);
        Assert.Equal(["7013", "7012", "7011", "7014"], module.GetRandomTaskList().Select(t => t.ID));

        // The running task holds its hero; the finished one frees its own, whose reward waits.
        Assert.True(module.IsWorkingHero(a));
        Assert.False(module.IsWorkingHero(b));
        Assert.DoesNotContain(module.GetTaskInfo(Gold)!.GetAvailableHeros(), h => h.Data!.ID == a);
        Assert.Contains(module.GetTaskInfo(Gold)!.GetAvailableHeros(), h => h.Data!.ID == b);
        // "Warden or Striker heroes" (bit 1): a Mystic (bit 2 alone) is not offered.
        var walls = module.GetTaskInfo(Walls)!;
        Assert.All(walls.GetAvailableHeros(), h => Assert.Equal(1, h.Data!.HeroType & 1));
        Assert.Contains(heroes, h => (h.Data!.HeroType & 1) == 0);

        // A task collected today is left out of its list.
        module.ApplyState(State(Of(Task(Yard, now - 3600, a), Task(Walls, 0)), Of(), reward: $"[{Yard}]"));
        Assert.Equal(["7003"], module.GetFixedTaskList().Select(t => t.ID));
        Assert.Equal(GuildTaskState.Rewarded, module.GetTaskInfo(Yard)!.GetState());
        Assert.False(module.GetTaskInfo(Yard)!.CanGetReward);
    }

    [Fact]
    public async Task A_shown_tabs_dot_follows_its_list_across_a_new_state()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.GuildTask!;
        var now = Client.System!.NowTimeStamp;
        var hero = Client.Me!.GetMyHeros()[0].Data!.ID;
        module.ApplyState(State(Of(Task(Yard, 0)), Of(Task(Gold, 0)), read: true));
        // The random tab is on show and follows its list's dot.
        var shown = new List<bool>();
        module.RandomNotifyMark.OnChange += shown.Add;
        Assert.Equal([false], shown);

        // The day line's state: a random task finished. The tab hears it.
        module.ApplyState(State(Of(Task(Yard, 0)), Of(Task(Gold, now - 45 * 60, hero)), read: true));
        net.Advance(3);
        Assert.Equal([false, true], shown);
        Assert.True(module.NotifyMark.IsNotify);
        // Another state without it: the dot goes out, and the tab hears that too.
        module.ApplyState(State(Of(Task(Yard, 0)), Of(Task(Gold, 0)), read: true));
        net.Advance(3);
        Assert.Equal([false, true, false], shown);
        Assert.False(module.NotifyMark.IsNotify);
    }

    [Fact]
    public async Task A_state_without_its_optional_keys_still_deals_the_tasks()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.GuildTask!;
        // Neither the deal count nor the read flag, and tasks not started carry only their id.
        var state = new JObject
        {
            ["FixedTask"] = Of(JObject.Parse($$"""{"ID":{{Yard}}}""")!),
            ["RandomTask"] = Of(JObject.Parse($$"""{"ID":{{Gold}}}""")!),
        };
        module.ApplyState(state);
        Assert.Equal(["7001"], module.GetFixedTaskList().Select(t => t.ID));
        var gold = module.GetTaskInfo(Gold)!;
        Assert.Equal(GuildTaskState.None, gold.GetState());
        Assert.Equal(0, gold.StartTime);
        Assert.Equal(0, module.RefreshCount);
        Assert.True(module.ReadNotifyMark.IsNotify);
    }
}
