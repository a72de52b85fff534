/*
 * Drives the client's activity module against a server started for each test, and compares what
 * the client holds, what it has cached on disk and what it queues to send. A test starts the
 * harness, registers, enters the game, and then queries before reading an activity, because the
 * queries bring the definitions. Time passes only on the server through a GM command, so Advance
 * also syncs the client's clock. Client and LuaApp are shared static state, so a test must undo
 * what it starts there.
 */
using Corvane.Data.Json;
using Corvane.Scripts;
using Corvane.Security;
using GameClient.Tests.Core;
using GameClient.Tests.Net;
using NLua;

namespace GameClient.Tests.Activities;

/// <summary>The activity module against the local server: days and weeks pass, the cache follows, scripts are checked.</summary>
[Collection(ClientCollection.Name)]
public sealed class ActivityServerTests
{
    /// <summary>
    /// Seconds in a day, the unit GM_AdvanceTime takes.
    /// </summary>
    const int Day = 86_400;

    /// <summary>The held activities by id and version, and the same read from the cache on disk.</summary>
    static (Dictionary<int, int> Held, Dictionary<int, int> Cached) HeldAndCached(ModActivity module)
    {
        // ToDictionary throws on a repeated key, so an activity held twice fails here as well.
        var held = module.Activities.ToDictionary(a => a.ID, a => a.Version);
        var cached = new Dictionary<int, int>();
        Assert.True(CacheFile.Read("Activity/Index", out var index));
        // The index is plain JSON naming the cached activities, while each activity's own file is
        // encrypted. Only files the index names are read, so a leftover file goes unseen here and
        // the tests look for it with IsFileExist.
        foreach (var entry in JArray.Parse(index!)!)
        {
            var id = entry["ID"].AsInt();
            Assert.True(CacheFile.Read("Activity/" + id, out var file));
            var definition = JObject.Parse(DESUtil.DefaultDecrypt(file!))!;
            Assert.Equal(id, definition["ID"].AsInt());
            cached[id] = definition["Version"].AsInt();
        }
        return (held, cached);
    }

    /// <summary>
    /// Needs a harness started with gm: true. The sync is a second step because moving the server's
    /// clock alone leaves the client on its old time.
    /// </summary>
    static void Advance(NetHarness net, int seconds)
    {
        Assert.True(net.Send("System", "GM_AdvanceTime", [seconds]).Success);
        Assert.True(net.Answer(done => Client.System!.SyncTime(done)));
    }

    [Fact]
    public async Task Activities_come_and_go_with_the_days_and_the_cache_matches_the_server_after_a_new_login()
    {
        await using var net = await NetHarness.StartAsync(player: true, gm: true);
        net.Register();
        var info = net.EnterAndStart();
        var module = Client.Activity!;
        // The server's calendar learns of its day-line job at its first run of due work.
        Advance(net, 1);
        // QueryActivity reports through a callback, and net.Answer runs the call until that
        // callback comes and returns its result.
        Assert.True(net.Answer(done => module.QueryActivity(done, false)));
        Assert.NotNull(module[1001]);
        Assert.Null(module[1403]);
        var (held, cached) = HeldAndCached(module);
        Assert.Equal(held, cached);
        Assert.Contains(module.GetActivityList(ActivityType.Normal), a => a.ID == 1001);

        // Ten days on: the Rookie Rally has ended and the festival sale has begun. The day line's push alone
        // brings the change.
        Advance(net, 10 * Day);
        // Waits without asking for anything, so a missing push fails here. The query after it
        // would otherwise hide that.
        net.Until(() => module[1001] is null && module[1403] is not null, "the day line's refresh");
        Assert.True(net.Answer(done => module.QueryActivity(done, true)));
        Assert.Null(module[1001]);
        Assert.Equal(102, module[1403]!.Index);
        // Removal has to reach the disk too, or the next login would bring the ended activity back
        // from the cache.
        Assert.False(CacheFile.IsFileExist("Activity/1001"));
        (held, cached) = HeldAndCached(module);
        Assert.Equal(held, cached);

        // A new login restores the same definitions from the cache, and the server sends nothing again.
        module.ResetInfo();
        Assert.Empty(module.Activities);
        module.InitInfo(info);
        Assert.Equal(held, module.Activities.ToDictionary(a => a.ID, a => a.Version));
        var restored = module[1403];
        Assert.True(net.Answer(done => module.QueryActivity(done, false)));
        // The same object after the query shows that an unchanged definition is not built anew;
        // equal versions alone would not prove that.
        Assert.Same(restored, module[1403]);
        Assert.Equal(held, HeldAndCached(module).Cached);

        // A week later the festival is over too.
        Advance(net, 7 * Day);
        Assert.True(net.Answer(done => module.QueryActivity(done, true)));
        Assert.Null(module[1403]);
        Assert.False(CacheFile.IsFileExist("Activity/1403"));
        (held, cached) = HeldAndCached(module);
        Assert.Equal(held, cached);
    }

    [Fact]
    public async Task Queries_asked_while_one_runs_go_once_after_its_answer_and_remove_an_ended_activity_once()
    {
        await using var net = await NetHarness.StartAsync(player: true, gm: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Activity!;
        Advance(net, 1);
        Assert.True(net.Answer(done => module.QueryActivity(done, false)));
        Assert.NotNull(module[1001]);

        // Past the Rookie Rally's end, three queries meet, as the day line's push and its timer do.
        Assert.True(net.Send("System", "GM_AdvanceTime", [10 * Day]).Success);
        // Collects log entries about RemoveActivity; a second removal of the same activity would
        // be expected to show up as an error.
        using var log = new LogCapture("RemoveActivity");
        var answered = new List<string>();
        module.QueryActivity(ok => answered.Add($"first {ok}"), true);
        module.QueryActivity(ok => answered.Add($"second {ok}"), true);
        module.QueryActivity(ok => answered.Add($"third {ok}"), false);
        var queued = 0;
        // The predicate returns false throughout, so Find walks the whole queue and serves as a
        // counter without picking a packet.
        net.Ws.Find(p =>
        {
            queued += p.A == "QueryActivity" ? 1 : 0;
            return false;
        });
        // One goes, or all wait behind the day line's query already on its way.
        Assert.True(queued <= 1, $"{queued} queries queued at once");
        // The day line's own queries come in meanwhile and wait their turn too.
        net.Until(() => answered.Count == 3, "the three answers");
        // Waits until nothing is being sent or queued, so a late query cannot still change the
        // state checked below.
        net.Until(() => !net.Ws.IsSending && net.Ws.Find(_ => true) is null, "the queue");
        Assert.Equal(["first True", "second True", "third True"], answered);
        Assert.Null(module[1001]);
        Assert.Empty(log.Errors);

        // A logout drops what waited: the next account's query goes at once.
        module.QueryActivity(null, true);
        module.QueryActivity(ok => answered.Add($"dropped {ok}"), true);
        module.ResetInfo();
        Assert.True(net.Answer(done => module.QueryActivity(done, true)));
        Assert.DoesNotContain(answered, a => a.StartsWith("dropped", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_signed_script_runs_and_one_with_a_changed_byte_is_refused_while_the_rest_loads()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        // The key and the Lua state have to be in place before the query, since the scripts are
        // checked and run as the definitions load.
        Client.Config!.HotfixKey = net.Info.SigningPublicKey;
        LuaApp.Ins.Init();
        try
        {
            var module = Client.Activity!;
            Assert.True(net.Answer(done => module.QueryActivity(done, false)));
            var drill = module[1201]!;
            Assert.NotNull(drill.LuaScript);
            // Lua integers come back through NLua as long, hence 28L; an int would not compare
            // equal as an object.
            Assert.Equal(28L, LuaApp.Ins.lua!.Get(drill.LuaScript!, "Days"));
            Assert.Equal("Daily Drill|每日训练", LuaApp.Ins.lua.Get(drill.LuaScript!, "Title"));

            var tampered = drill.ToJson();
            var lua = tampered["Lua"].AsString();
            // Changes one character of the script and leaves its signature line alone, so the
            // signature no longer fits the text.
            tampered["Lua"] = lua.Replace("Days = 28", "Days = 29", StringComparison.Ordinal);
            tampered["Version"] = drill.Version;
            var unsigned = drill.ToJson();
            unsigned["ID"] = 1202;
            // Cuts the first line, up to and including the first newline, which takes the
            // signature away. The definition is given the ID 1202 so both refusals can be checked
            // in one update.
            unsigned["Lua"] = lua[(lua.IndexOf('\n') + 1)..];
            using var log = new LogCapture("[Activity]");
            module.UpdateActivityList(new JObject { ["1201"] = tampered, ["1202"] = unsigned });
            // Refusal costs an activity its script only: both are still in the module, and 1201
            // keeps its two tasks.
            Assert.Null(module[1201]!.LuaScript);
            Assert.Null(module[1202]!.LuaScript);
            Assert.Contains(
                "[Activity] The script of activity 1201 is not signed by the trusted key; it does not run",
                log.Errors
            );
            Assert.Contains(
                "[Activity] The script of activity 1202 is not signed by the trusted key; it does not run",
                log.Errors
            );
            Assert.NotNull(module[1001]);
            Assert.Equal(2, module[1201]!.TaskList.Count);
        }
        finally
        {
            // Runs even when a check fails, because LuaApp.Ins is static and would carry this Lua
            // state into later tests.
            LuaApp.Ins.Destroy();
        }
    }

    [Fact]
    public async Task A_count_that_cannot_be_true_is_refused_and_the_next_query_brings_the_servers_back()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Activity!;
        Assert.True(net.Answer(done => module.QueryActivity(done, false)));
        var rally = module[1001]!;
        var stat = (ActivityTaskStat)rally.TaskList[100101].TaskChecker.TaskStat!;

        // Held writes of one key leave as one request with the last value.
        stat.SetStat("PlayCampaign", 1);
        stat.SetStat("PlayCampaign", 2);
        // The third argument is the value. NotAutoSend marks the request as held back, which is
        // what lets the second write replace the first.
        var queued = net.Ws.Find(p => p.A == "SetTaskStat")!;
        Assert.True(queued.NotAutoSend);
        Assert.Equal(2, queued.P![2].AsInt());
        Assert.True(net.Answer(done => module.QueryActivity(done, true)));
        Assert.Null(net.Ws.Find(p => p.A == "SetTaskStat"));

        // Lower, then past every goal: the server keeps its 2.
        stat.SetStat("PlayCampaign", 1);
        // A query between the two writes sends the 1 on its own; without it the 99 would overwrite
        // the held 1 and the lower value would never be tried.
        Assert.True(net.Answer(done => module.QueryActivity(done, true)));
        stat.SetStat("PlayCampaign", 99);
        Assert.True(net.Answer(done => module.QueryActivity(done, false)));
        // Read afresh from the module after the last query, so it shows the server's count and not
        // the 99 written locally.
        Assert.Equal(2, module[1001]!.StatValue["PlayCampaign"]);
    }

    [Fact]
    public async Task A_daily_count_says_the_game_day_it_was_made_in()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Activity!;
        Assert.True(net.Answer(done => module.QueryActivity(done, false)));
        var stat = (ActivityDailyTaskStat)module[1201]!.TaskList[120101].TaskChecker.TaskStat!;

        // Two writes before the first leaves: one request, the last value, today's day.
        stat.SetStat("PlayCampaign", 1);
        stat.SetStat("PlayCampaign", 2);
        var queued = net.Ws.Find(p => p.A == "SetDailyTaskStat")!;
        // The request names the activity, the key, the value and the start of the day, so the
        // server can tell which day a late count belongs to.
        Assert.Equal(
            (1201, "PlayCampaign", 2, Client.System!.DayStart),
            (queued.P![0].AsInt(), queued.P[1].AsString(), queued.P[2].AsInt(), queued.P[3].AsLong())
        );
        Assert.True(net.Answer(done => module.QueryActivity(done, false)));
        Assert.Null(net.Ws.Find(p => p.A == "SetDailyTaskStat"));
        Assert.Equal(2, module[1201]!.DailyStatValue["PlayCampaign"]);
    }

    [Fact]
    public async Task An_exchange_trades_the_costs_for_the_rewards_until_the_bag_runs_short()
    {
        await using var net = await NetHarness.StartAsync(player: true);
        net.Register();
        net.EnterAndStart();
        var module = Client.Activity!;
        Assert.True(net.Answer(done => module.QueryActivity(done, false)));
        var task = module[1404]!.GetTaskList().Single();
        var exchange = Assert.IsType<ExchangeChecker>(task.TaskChecker);
        Assert.Equal((1001, 5000), (exchange.CostList[0].Data!.ID, exchange.CostList[0].Amount));
        var me = Client.Me!;
        var gold = me.Gold!.Amount;
        var tonics = Client.Bag![2201]?.Amount ?? 0;
        // Whole trades only: 12,000 gold would give 2 trades and leave 2,000, too little for a
        // third.
        var trades = gold / 5000;
        for (var n = 1; n <= trades; n++)
        {
            List<RewardItemInfo>? gained = null;
            // The lines are stored inside the callback, and a success without lines is turned into
            // a failure.
            Assert.True(net.Answer(done => exchange.Exchange((ok, lines) => done(ok && (gained = lines) is not null))));
            Assert.Equal(n, exchange.TaskProgress);
            Assert.Equal(3, Assert.Single(gained!).Amount);
        }
        Assert.Equal(gold - trades * 5000, me.Gold.Amount);
        Assert.Equal(tonics + trades * 3, Client.Bag![2201]!.Amount);
        // Short of gold now: refused without a request.
        Assert.Equal(ExchangeState.NoItem, exchange.GetExchangeState());
        bool? refused = null;
        // No net.Answer here: the callback must run before Exchange returns, or refused would
        // still be null at the check.
        exchange.Exchange((ok, _) => refused = !ok);
        Assert.True(refused);
        Assert.Null(net.Ws.Find(p => p.A == "Exchange"));
    }
}
