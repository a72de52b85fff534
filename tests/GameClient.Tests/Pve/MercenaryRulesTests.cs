using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Net;

namespace GameClient.Tests.Pve;

/// <summary>The game's own mercenary tables read by an advanced player: times, prices, flavour lines and heroes.</summary>
[Collection(ClientCollection.Name)]
public sealed class MercenaryRulesTests
{
    const int Escort = 605;

    static MercenaryInfo Running(int id, long start, params int[] heroes) =>
        new(JObject.Parse($$"""{"ID":{{id}},"StartTime":{{start}},"Team":[{{string.Join(",", heroes)}}]}""")!);

    [Fact]
    public async Task Extra_heroes_shorten_a_task_and_the_early_price_and_the_flavour_lines_stop_at_its_end()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Mercenary!;
        var data = module.GetMercenaryData(Escort)!;
        Assert.Equal((4, 7200), (data.Count, data.Duration));
        foreach (var (heroes, seconds) in new[] { (3, 7200), (4, 7200), (5, 6840), (6, 6480) })
        {
            Assert.Equal(seconds, data.GetDuration(heroes));
        }

        var now = Client.System!.NowTimeStamp;
        var heroIds = Client.Me!.GetMyHeros().Take(4).Select(h => h.Data!.ID).ToArray();
        var task = Running(Escort, now - 7200 + 61, heroIds);
        Assert.Equal(1, task.GetDiamonds);
        task.EndTime = now + 59;
        Assert.Equal(0, task.GetDiamonds);
        Assert.True(task.IsWorkingHero(heroIds[0]));

        // Ten steps of the flavour time since the start: the newest five lines, each about a hero sent.
        var step = task.TipTime * 60L;
        var limit = task.TipLimit;
        task = Running(Escort, now - 10 * step, heroIds);
        task.EndTime = now + step;
        var names = Client.Me.GetMyHeros().Take(4).Select(h => h.Data!.Name).ToList();
        var lines = task.GetTipList();
        Assert.Equal(limit, lines.Count);
        Assert.All(
            lines,
            l => Assert.Contains(names, n => l.StartsWith("[00ff00]" + n + "[-]", StringComparison.Ordinal))
        );
        Assert.Same(lines, task.GetTipList());
        Assert.Equal(limit, lines.Count);

        // Past its end a task tells nothing of the time after it, however long it waits to be collected.
        task = Running(Escort, now - 10 * step, heroIds);
        task.EndTime = now - 8 * step;
        Assert.Equal(2, task.GetTipList().Count);
        Client.System.TimeOffset += 5 * step;
        Assert.Equal(2, task.GetTipList().Count);
        Assert.False(task.IsWorkingHero(heroIds[0]));
    }

    [Fact]
    public async Task A_task_the_server_no_longer_lists_goes_with_its_red_dot_and_its_heroes_are_at_work_meanwhile()
    {
        await using var net = await NetHarness.StartAsync(player: true, veteran: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Mercenary!;
        var now = Client.System!.NowTimeStamp;
        var heroes = Client.Me!.GetMyHeros();
        var hero = heroes[0];
        Assert.False(hero.IsWorking);

        // A finished task waits with its red dot lit; a running one holds its heroes.
        var done = Running(Escort, now - 8000, heroes[1].Data!.ID);
        var running = Running(Escort + 1, now, hero.Data!.ID);
        module.CheckMercenary(new() { [done.ID] = done, [running.ID] = running });
        Assert.True(hero.IsWorking);
        Assert.False(heroes[1].IsWorking);
        Assert.Same(done, module.GetNowMercenary());
        net.Advance(3);
        Assert.True(done.NotifyMark.IsNotify);
        Assert.True(module.NotifyMark.IsNotify);

        // The server lists neither any more: both go, and the red dot with them.
        module.CheckMercenary([]);
        Assert.Empty(module.MercenaryInfos);
        Assert.False(module.NotifyMark.IsNotify);
        Assert.False(hero.IsWorking);
        net.Advance(3);
        Assert.False(done.NotifyMark.IsNotify);

        // Heroes of the task's level come first and are allowed; the others follow, not allowed.
        var data = module.GetMercenaryData(607)!;
        var offered = module.GetAvailableHeros(data);
        Assert.Equal(heroes.Count, offered.Count);
        var allowed = offered.TakeWhile(h => h.MercenaryAllowed).Count();
        Assert.All(offered.Skip(allowed), h => Assert.False(h.MercenaryAllowed));
        Assert.All(offered.Take(allowed), h => Assert.True(h.Level.Level >= data.Level));
    }
}
