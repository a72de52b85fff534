/*
 * Tests the GuildTask requests of one player from the deal of the day to the reward, against a
 * server with its own small task table. StartAsync starts the server, fixes the player's stamina,
 * scrolls and gold to known amounts and, unless told otherwise, founds a guild; the returned Side
 * sends requests and reads the save. The tests fetch GetState before they start a task. Server
 * time moves when a test advances it, so the end of a task can be hit to the second.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Guild.Dispatch;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Tests.World;
using Dapper;
using static Corvane.LocalServer.Tests.Guild.GuildTables;

namespace Corvane.LocalServer.Tests.Guild;

/// <summary>
/// Dispatch tasks of a guild member: one fixed task of 50 minutes for one hero, one of a day for two heroes of
/// type bit 1, and two random ones; a start once, a collection once, the early finish by the started minute.
/// </summary>
public sealed class GuildTaskRequestTests
{
    const int Short = 7001;
    const int Day = 7002;
    const int RandomA = 7011;
    const int RandomB = 7012;
    /// <summary>
    /// The item that RefreshTask uses up, one for each new deal, as GuildTask.ItemID and
    /// GuildTask.ItemAmount say.
    /// </summary>
    const int Scroll = 1320;
    /// <summary>
    /// Short and RandomA pay this once, Day ten times as much; RandomB pays 5 gems instead.
    /// </summary>
    const int RewardGold = 500;
    const int Gold = 1001;
    const int Gem = 1002;

    /// <summary>
    /// Hides the Write that the static using of GuildTables would bring in, so this class starts
    /// its server on these tables. The scroll row is added before the Icon and ItemClass columns
    /// and so gets both from the lambdas. HeroType is a bit mask: 8001 has bit 1, 8003 has bits 1
    /// and 2 (value 3), and the others have bit 2. RandomCount equals the number of random tasks,
    /// so a deal holds both and needs no luck.
    /// </summary>
    static void Write(string file) =>
        WorldTables.Write(
            file,
            [
                .. WorldTables
                    .Files()
                    .WithRows("Item", $"{Scroll},0,999,false,0,,2,true")
                    .WithColumn("Item", "Icon:int?", r => r["ID"])
                    .WithColumn("Item", "ItemClass:int", r => r["ID"] == $"{Badge}" ? "2" : "1")
                    .WithColumn(
                        "Hero",
                        "HeroType:int",
                        r =>
                            r["ID"] == "8001" ? "1"
                            : r["ID"] == "8003" ? "3"
                            : "2"
                    ),
                (
                    "guild/tables/GuildLevel.csv",
                    """
                    Level:int!,Exp:int,MemberLimit:int,Reward_ID_1:int?,Reward_Amount_1:int,Reward_ID_2:int?,Reward_Amount_2:int,Reward_ID_3:int?,Reward_Amount_3:int,Currency1_ID:int,Currency1_Amount:int,Currency2_ID:int,Currency2_Amount:int,Currency3_ID:int,Currency3_Amount:int,PrayReward1_ID:int,PrayReward2_ID:int,PrayReward11_Amount:int,PrayReward12_Amount:int,PrayReward13_Amount:int,PrayReward21_Amount:int,PrayReward22_Amount:int,PrayReward23_Amount:int
                    1,1000,30,1001,100,,0,,0,1001,1000,1002,50,1002,200,1310,1001,10,60,250,10,50,200

                    """
                ),
                (
                    "guild/tables/Misc.csv",
                    $"""
                    Key:text!,Value:text
                    Guild.CreateRequireLevel,{CreateLevel}
                    Guild.CreateGemCost,{CreateGems}
                    Guild.DefaultIcon,{Badge}
                    GuildTask.StaminaCostPerMin,0.3
                    GuildTask.FinishNowCostPerMin,1.5
                    GuildTask.ItemID,{Scroll}
                    GuildTask.ItemAmount,1
                    GuildTask.RandomCount,2
                    Stamina.RestoreTime,300

                    """
                ),
                (
                    "guild/tables/VIP.csv",
                    "VipLevel:int!,MaxStamina:float,StaRestoreRate:float,LimitBuyStamina:int\n0,1.0,1.0,3\n"
                ),
                (
                    "guild/tables/GuildTask.csv",
                    $"""
                    ID:int!,Title:text,Icon:int?,Duration:int,HeroCount:int,HeroType:int,HeroLevel:int,TaskType:int,IsFixed:int,RewardID_1:int?,RewardAmount_1:int,RewardID_2:int?,RewardAmount_2:int,RewardID_3:int?,RewardAmount_3:int
                    {Short},Short,,50,1,0,1,1,1,{Gold},{RewardGold},,0,,0
                    {Day},Day,,1440,2,1,1,3,1,{Gold},{RewardGold * 10},,0,,0
                    {RandomA},A,,60,1,0,1,4,0,{Gold},{RewardGold},,0,,0
                    {RandomB},B,,60,1,0,1,5,0,{Gem},5,,0,,0

                    """
                ),
            ]
        );

    /// <summary>
    /// Keeps the id as a number, because it goes straight into the queries on the save as a
    /// parameter.
    /// </summary>
    sealed record Side(ServerFixture Server, GameClient Client, long Id) : IAsyncDisposable
    {
        /// <summary>
        /// Starts at 100, above the id 1 used for CreateGuild. Ids from 900 are used by hand for
        /// requests sent side by side.
        /// </summary>
        int _next = 100;

        public async Task<JsonArray> Ask(string action, JsonArray? parameters = null) =>
            await Client.RequestAsync(_next++, "GuildTask", action, parameters ?? []);

        public async Task<int> Code(string action, JsonArray? parameters = null) =>
            (int)(await Ask(action, parameters))[0]!;

        /// <summary>
        /// For steps that must succeed: returns the results without the leading code, so index 0
        /// here is the first result. A refusal fails with the whole reply as its message.
        /// </summary>
        public async Task<JsonArray> Ok(string action, JsonArray? parameters = null)
        {
            var reply = await Ask(action, parameters);
            Assert.True((int)reply[0]! == 0, reply.ToJsonString());
            return reply[1]!.AsArray();
        }

        /// <summary>
        /// A missing row gives null and counts as 0, so an item the player has never owned can be
        /// compared like any other.
        /// </summary>
        public long Stored(int item)
        {
            using var db = Server.OpenSave();
            return db.ExecuteScalar<long?>(
                    "SELECT amount FROM player_item WHERE player_id = @Id AND item_id = @item",
                    new { Id, item }
                ) ?? 0;
        }

        public ValueTask DisposeAsync() => Client.DisposeAsync();
    }

    /// <summary>
    /// The caller owns both results. The tests declare the server first and the player second, so
    /// the client is closed before the server is.
    /// </summary>
    static async Task<(ServerFixture, Side)> StartAsync(bool inGuild = true)
    {
        var server = await ServerFixture.StartAsync(
            new ServerSettings { WorldPlayers = 0 },
            gameTables: Write,
            veteran: true
        );
        var account = await TestAccount.RegisterAsync(server, "Ada");
        var (client, info) = await account.EnterAsync(server);
        var side = new Side(server, client, long.Parse((string)info["Player"]!["ID"]!, CultureInfo.InvariantCulture));
        // A round, known amount makes the cost of a start visible as a plain difference.
        await Set(
            server,
            side.Id,
            "player_stamina (player_id, value, restore_start)",
            "(@id, @value, 0)",
            StartStamina
        );
        // With no scroll in the bag, the first RefreshTask of a test is sure to be refused until
        // GiveScroll is called.
        await Set(
            server,
            side.Id,
            "player_item (player_id, item_id, amount, acquired_at)",
            $"(@id, {Scroll}, @value, 0)",
            0
        );
        // The veteran's gold stands at the cap, which would swallow the rewards.
        await Set(
            server,
            side.Id,
            "player_item (player_id, item_id, amount, acquired_at)",
            $"(@id, {Gold}, @value, 0)",
            0
        );
        // Founding costs gems, not gold, so it works although the gold has just been set to 0.
        if (inGuild)
        {
            Assert.Equal(0, (int)(await client.RequestAsync(1, "Guild", "CreateGuild", ["Red Fox", Badge, ""]))[0]!);
        }
        return (server, side);
    }

    /// <summary>
    /// Takes the results as Ok returns them, not a raw reply: there, element 0 would be the code.
    /// </summary>
    static JsonObject State(JsonArray reply) => reply[0]!.AsObject();

    /// <summary>
    /// The lists are objects keyed by task id. A StartTime of 0 stands for a task that has not been
    /// started.
    /// </summary>
    static long StartOf(JsonObject state, string list, int id) => (long)state[list]![id.ToString()]!["StartTime"]!;

    [Fact]
    public async Task The_day_deals_every_fixed_task_and_the_random_ones_and_a_login_without_a_guild_is_answered()
    {
        var (server, ada) = await StartAsync(inGuild: false);
        await using var _ = server;
        await using var __ = ada;
        var state = State(await ada.Ok("GetState"));
        Assert.Equal([Short.ToString(), Day.ToString()], state["FixedTask"]!.AsObject().Select(p => p.Key));
        // Sorted before comparing, since the order in which random tasks are dealt is not part of
        // the test.
        Assert.Equal(
            [RandomA.ToString(), RandomB.ToString()],
            state["RandomTask"]!.AsObject().Select(p => p.Key).Order()
        );
        Assert.False((bool)state["IsRead"]!);
        // Starting needs a guild; looking does not.
        Assert.Equal(GuildTaskErrors.NotInGuild.Code, await ada.Code("Start", [Short, new JsonArray(8001)]));
        Assert.Equal(0, await ada.Code("Read"));
        // Read is checked through a second GetState, which shows that the mark was kept and works
        // without a guild.
        Assert.True((bool)State(await ada.Ok("GetState"))["IsRead"]!);
    }

    [Fact]
    public async Task A_task_started_twice_at_once_starts_once_and_its_reward_collected_twice_pays_once()
    {
        var (server, ada) = await StartAsync();
        await using var _ = server;
        await using var __ = ada;
        await ada.Ok("GetState");
        // The day-long task wants two heroes of bit 1: a mystic (bit 2 alone) is refused, as is one hero.
        foreach (var heroes in new[] { "[8001]", "[8001,8002]", "[8001,8001]", "[8001,9999]" })
        {
            Assert.Equal(GuildTaskErrors.BadTeam.Code, await ada.Code("Start", [Day, JsonNode.Parse(heroes)]));
        }
        const long stamina = StartStamina;
        // Both starts are sent before either reply is awaited, so the second can reach the server
        // while the first is still being handled.
        await ada.Client.SendTextAsync(GameClient.Request(900, "GuildTask", "Start", [Short, new JsonArray(8001)]));
        await ada.Client.SendTextAsync(GameClient.Request(901, "GuildTask", "Start", [Short, new JsonArray(8001)]));
        var replies = new[] { await ada.Client.ReplyAsync(900), await ada.Client.ReplyAsync(901) };
        // Either request may win; what counts is that one succeeds and the other is told that the
        // task has started.
        var started = Assert.Single(replies, r => (int)r[0]! == 0);
        Assert.Single(replies, r => (int)r[0]! == GuildTaskErrors.AlreadyStarted.Code);
        Assert.Equal(server.Now, (long)started[1]![0]!);
        // 0.3 stamina a minute of 50 minutes, in single precision: ceil(15.000001) = 16, charged once.
        Assert.Equal(stamina - 16, (long)started[1]![1]!);
        // The save must agree with the reply: a second charge would leave 968 instead of 984.
        Assert.Equal(stamina - 16, Stamina(ada));
        // The hero out on one task is refused for another while it runs.
        Assert.Equal(GuildTaskErrors.BadTeam.Code, await ada.Code("Start", [RandomA, new JsonArray(8001)]));

        Assert.Equal(GuildTaskErrors.NotFinished.Code, await ada.Code("GetReward", [Short]));
        // Stops at 49 minutes 59 seconds to show that the reward is still locked; the one second
        // added next brings the exact end, which already counts as finished.
        await server.AdvanceAsync(TimeSpan.FromMinutes(50) - TimeSpan.FromSeconds(1));
        Assert.Equal(GuildTaskErrors.NotFinished.Code, await ada.Code("GetReward", [Short]));
        await server.AdvanceAsync(TimeSpan.FromSeconds(1));
        // Read before the paired requests, so that a double payment would show as 1000 more
        // instead of 500.
        var gold = ada.Stored(Gold);
        await ada.Client.SendTextAsync(GameClient.Request(910, "GuildTask", "GetReward", [Short]));
        await ada.Client.SendTextAsync(GameClient.Request(911, "GuildTask", "GetReward", [Short]));
        var paid = new[] { await ada.Client.ReplyAsync(910), await ada.Client.ReplyAsync(911) };
        var once = Assert.Single(paid, r => (int)r[0]! == 0);
        Assert.Single(paid, r => (int)r[0]! == GuildTaskErrors.Collected.Code);
        Assert.Equal($"[[{Gold},{RewardGold}]]", once[1]![0]!.ToJsonString());
        Assert.Equal(gold + RewardGold, ada.Stored(Gold));
        // A collected task can't be bought to its end either, which would pay its reward a second
        // time.
        Assert.Equal(GuildTaskErrors.Collected.Code, await ada.Code("FinishNow", [Short]));
        // A finished task frees its hero; the collected one is listed as collected until the day line.
        Assert.Equal(0, await ada.Code("Start", [RandomA, new JsonArray(8001)]));
        var state = State(await ada.Ok("GetState"));
        Assert.Equal($"[{Short}]", state["Reward"]!.ToJsonString());

        // The next day deals again: the collected task comes back unstarted; the running one stays.
        await server.AdvanceAsync(TimeSpan.FromDays(1));
        var next = State(await ada.Ok("GetState"));
        Assert.Equal("[]", next["Reward"]!.ToJsonString());
        Assert.Equal(0, StartOf(next, "FixedTask", Short));
        // The 60 minutes of RandomA are long over, but its reward has not been collected, so the
        // new day keeps it with its start time.
        Assert.NotEqual(0, StartOf(next, "RandomTask", RandomA));
    }

    // The gems of an early finish by the started minute at 1.5 a minute: 61 s left cost ceil(1.525) = 2.
    [Theory]
    [InlineData(1440 * 60 - 61, 2)]
    [InlineData(1440 * 60 - 60, 2)]
    [InlineData(1440 * 60 - 3600, 90)]
    [InlineData(0, 2160)]
    [InlineData(1440 * 60 - 1, 1)]
    public async Task Finishing_early_costs_the_started_minutes_left_and_pays_at_once(int elapsed, int cost)
    {
        var (server, ada) = await StartAsync();
        await using var _ = server;
        await using var __ = ada;
        await ada.Ok("GetState");
        // Hero 8003 qualifies although its type is 3, because bit 1 is set in it; the test is on
        // the bit, not on equality.
        Assert.Equal(0, await ada.Code("Start", [Day, JsonNode.Parse("[8001,8003]")]));
        await server.AdvanceAsync(TimeSpan.FromSeconds(elapsed));
        // Gems and gold are read after the start and the wait, so the differences below belong to
        // FinishNow alone.
        var gems = ada.Stored(Gem);
        var gold = ada.Stored(Gold);
        var done = await ada.Ok("FinishNow", [Day]);
        // The product is rounded up, not the minutes: 61 s left give 61 / 60 * 1.5 = 1.525 and
        // cost 2, while two whole minutes would cost 3. One second left gives 0.025 and still
        // costs 1.
        Assert.Equal(gems - cost, (long)done[2]!);
        Assert.Equal(gems - cost, ada.Stored(Gem));
        Assert.Equal(gold + RewardGold * 10, ada.Stored(Gold));
        // FinishNow has already paid the reward, so the task counts as collected for both ways of
        // ending it.
        Assert.Equal(GuildTaskErrors.Collected.Code, await ada.Code("FinishNow", [Day]));
        Assert.Equal(GuildTaskErrors.Collected.Code, await ada.Code("GetReward", [Day]));
    }

    [Fact]
    public async Task Giving_up_frees_the_heroes_and_pays_nothing_and_a_new_deal_keeps_running_tasks()
    {
        var (server, ada) = await StartAsync();
        await using var _ = server;
        await using var __ = ada;
        await ada.Ok("GetState");
        // Short has been dealt but not started, and there is nothing to give up in such a task.
        Assert.Equal(GuildTaskErrors.NotRunning.Code, await ada.Code("GiveUp", [Short]));
        Assert.Equal(0, await ada.Code("Start", [RandomA, new JsonArray(8001)]));
        var gold = ada.Stored(Gold);
        Assert.Equal(0, await ada.Code("GiveUp", [RandomA]));
        Assert.Equal(gold, ada.Stored(Gold));
        // The task stays in the deal with its start time back at 0, so it can be started again, as
        // happens further down.
        Assert.Equal(0, StartOf(State(await ada.Ok("GetState")), "RandomTask", RandomA));
        // The same hero goes out again without any time passing, which shows that giving up
        // released it.
        Assert.Equal(0, await ada.Code("Start", [Short, new JsonArray(8001)]));

        // A new deal costs a scroll and leaves the running task; without a scroll it is refused.
        Assert.Equal(GuildTaskErrors.NoRefreshItem.Code, await ada.Code("RefreshTask"));
        await GiveScroll(server, ada);
        // Uses 8002, since 8001 is still out on Short.
        Assert.Equal(0, await ada.Code("Start", [RandomB, new JsonArray(8002)]));
        var dealt = await ada.Ok("RefreshTask");
        Assert.Equal(1, (long)dealt[1]!);
        // The reply lists the scroll with its new amount: one was given and one was used, so 0 are
        // left.
        Assert.Equal($"[[{Scroll},0]]", dealt[2]!.ToJsonString());
        // A kept start time shows that the deal replaced the idle random task and left the running
        // RandomB alone.
        Assert.NotEqual(0, (long)dealt[0]![RandomB.ToString()]!["StartTime"]!);
        // Every random task is out: nothing to deal.
        Assert.Equal(0, await ada.Code("Start", [RandomA, new JsonArray(8003)]));
        // The bag is empty again at this point, yet the answer is not NoRefreshItem: having
        // nothing to deal is found out before the scroll is asked for.
        Assert.Equal(GuildTaskErrors.NothingToRefresh.Code, await ada.Code("RefreshTask"));
    }

    [Fact]
    public async Task A_members_finished_tasks_count_for_the_guilds_activity_as_the_worlds_do()
    {
        var (server, ada) = await StartAsync();
        await using var _ = server;
        await using var __ = ada;
        await ada.Ok("GetState");
        // One task is ended early and the other runs its full time, so both ways of collecting are
        // counted.
        Assert.Equal(0, await ada.Code("Start", [Day, JsonNode.Parse("[8001,8003]")]));
        Assert.Equal(0, await ada.Code("Start", [Short, new JsonArray(8002)]));
        await ada.Ok("FinishNow", [Day]);
        await server.AdvanceAsync(TimeSpan.FromMinutes(50));
        await ada.Ok("GetReward", [Short]);
        // Collected twice is paid once and counted once.
        Assert.Equal(GuildTaskErrors.Collected.Code, await ada.Code("GetReward", [Short]));

        using var db = server.OpenSave();
        // The counts are stored per guild, so the join finds the player's guild through its
        // membership row.
        var counts = db.Query<(string Key, long Value)>(
                """
                SELECT c.key AS Key, c.value AS Value FROM guild_activity_count c
                JOIN world_guild_member m ON m.guild_id = c.guild_id WHERE m.player_id = @Id
                """,
                new { ada.Id }
            )
            .ToDictionary(c => c.Key, c => c.Value);
        // Both tasks count among every type; each among its own (the day's type 3, the short one's type 1).
        Assert.Equal(2, counts.GetValueOrDefault("GuildActivity_0"));
        // A key that was not written reads as 0, so a missing count fails as a wrong number and
        // not as an exception.
        Assert.Equal(1, counts.GetValueOrDefault("GuildActivity_3"));
        Assert.Equal(1, counts.GetValueOrDefault("GuildActivity_1"));
    }

    /// <summary>
    /// Enough for the starts of any test here without waiting for more: Day takes about 1440 * 0.3
    /// = 432 and Short takes 16.
    /// </summary>
    const long StartStamina = 1000;

    // Writes one stored value of the player: its stamina or a bag item's amount.
    static async Task Set(ServerFixture server, long id, string into, string values, long value) =>
        await server.Host.Services.Database.RunAsync(
            db =>
            {
                // The conflict key must match the table's unique key: a bag row is found by player
                // and item, a stamina row by player alone. An existing row is overwritten, not
                // added to, so calling Set again with the same value changes nothing.
                var key = into.Contains("item_id") ? "(player_id, item_id)" : "(player_id)";
                var column = into.Contains("item_id") ? "amount" : "value";
                return db.Execute(
                    $"INSERT INTO {into} VALUES {values} ON CONFLICT {key} DO UPDATE SET {column} = @value",
                    new { id, value }
                );
            },
            TestContext.Current.CancellationToken
        );

    /// <summary>
    /// Sets the amount to 1 whatever it was before, so two calls still leave one scroll.
    /// </summary>
    static Task GiveScroll(ServerFixture server, Side side) =>
        Set(server, side.Id, "player_item (player_id, item_id, amount, acquired_at)", $"(@id, {Scroll}, @value, 0)", 1);

    /// <summary>
    /// Reads the stored value as it stands. No time passes between a start and this read in the
    /// test, so restored stamina can't blur the cost.
    /// </summary>
    static long Stamina(Side side)
    {
        using var db = side.Server.OpenSave();
        return db.ExecuteScalar<long>("SELECT value FROM player_stamina WHERE player_id = @Id", new { side.Id });
    }
}
