/*
 * Plays mercenary tasks through client requests on a server whose clock the tests move by hand.
 * `StartAsync` writes tables with exactly two tasks and a daily board of two, so both are on offer
 * in each test. A test asks for `GetState`, starts a task, advances the time and then either
 * collects with `GetReward` or pays gems through `EndWorking`. `Ok` and `Code` read the replies,
 * and some tests enter the account again to check what was really stored.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Tests.World;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Pve;

/// <summary>Mercenary tasks on a board of two tasks a day: starting, collecting, finishing early and the refresh.</summary>
public sealed class MercenaryRequestTests
{
    /// <summary>
    /// Needs one hero, takes `Duration` seconds and pays `RewardGold`.
    /// </summary>
    const int Short = 601;
    /// <summary>
    /// Needs two heroes and has ten times the duration and gold of `Short`: 6000 s and 1000 gold.
    /// </summary>
    const int Long = 602;
    const int Ticket = 1904;
    /// <summary>
    /// In seconds. The gem costs in the tests are worked out from it, so a change here alters them
    /// too.
    /// </summary>
    const int Duration = 600;
    const int RewardGold = 100;

    /// <summary>
    /// All heroes get `CareerID` 1 and `HeroType` 0, so the career 1 asked for by `Long` is met
    /// whichever owned heroes are sent. Raising `Mercenary.DailyTasks` or adding tasks would break
    /// the tests that expect both tasks on the board.
    /// </summary>
    static Task<ServerFixture> StartAsync() =>
        ServerFixture.StartAsync(gameTables: file =>
            WorldTables.Write(
                file,
                files =>
                    [
                        .. files
                            .WithColumn("Hero", "CareerID:int", _ => "1")
                            .WithColumn("Hero", "HeroType:int", _ => "0")
                            .WithRows("Item", $"{Ticket},42,999,false,0,,2,true")
                            .WithRows("Misc", "Mercenary.DailyTasks,2", "Stamina.RestoreTime,300"),
                        (
                            "pve/tables/VIP.csv",
                            "VipLevel:int!,MaxStamina:float,StaRestoreRate:float,LimitBuyStamina:int\n0,1.0,1.0,3\n"
                        ),
                        (
                            "pve/tables/SystemFunc.csv",
                            """
                            FuncName:text!,RequireType_1:text?,RequireGoal_1:int?,RequireType_2:text?,RequireGoal_2:int?
                            Mercenary,,,,

                            """
                        ),
                        (
                            "pve/tables/Mercenary.csv",
                            $"""
                            ID:int!,Count:int,Level:int,Career:int,HeroType:int,Stamina:int,Duration:int,RewardID_1:int?,RewardAmount_1:int,RewardID_2:int?,RewardAmount_2:int,RewardID_3:int?,RewardAmount_3:int
                            {Short},1,1,0,0,5,{Duration},{Gold},{RewardGold},,0,,0
                            {Long},2,1,1,0,5,{Duration * 10},{Gold},{RewardGold * 10},,0,,0

                            """
                        ),
                    ]
            )
        );

    /// <summary>
    /// The result code is the first element of a reply, 0 for success.
    /// </summary>
    static int Code(JsonNode reply) => (int)reply[0]!;

    /// <summary>
    /// Fails the test on a refused request, then returns the values, so it also guards calls whose
    /// result is not used.
    /// </summary>
    static JsonArray Ok(JsonNode reply)
    {
        Assert.Equal(0, Code(reply));
        return reply[1]!.AsArray();
    }

    /// <summary>
    /// Rows are pairs of item id and amount. `Single` throws when the item is missing or listed
    /// twice, so a split or absent total cannot pass unnoticed.
    /// </summary>
    static long Total(JsonArray rows, int itemId) =>
        rows.Select(r => r!.AsArray()).Where(r => (int)r[0]! == itemId).Select(r => (long)r[1]!).Single();

    [Fact]
    public async Task One_task_runs_at_a_time_and_a_task_collected_twice_pays_once()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        long gold;
        await using (client)
        {
            // The account has no running task yet, and the board is compared sorted so that its
            // order does not matter.
            var state = Ok(await client.RequestAsync(1, "Mercenary", "GetState", []));
            Assert.Empty(state[0]!.AsArray());
            Assert.Equal([Short, Long], state[1]!.AsArray().Select(n => (int)n!).Order());

            // Too few heroes, one twice, or one not owned are refused; a sixth of the heroes past the count shortens.
            foreach (var (id, heroes) in new (int, string)[] { (2, "[8002]"), (3, "[8002,8002]"), (4, "[8002,9999]") })
            {
                // `Long` needs two different owned heroes. One hero, a repeated 8002 and the
                // unknown 9999 each break that in a different way and share one code.
                Assert.Equal(
                    4694,
                    Code(await client.RequestAsync(id, "Mercenary", "Start", [Long, JsonNode.Parse(heroes)]))
                );
            }
            // The refused starts left nothing running, so this one succeeds. It sends one hero
            // more than `Short` needs, which earns the shorter time used below.
            var started = Ok(
                await client.RequestAsync(5, "Mercenary", "Start", [Short, JsonNode.Parse("[8002,8001]")])
            );
            var task = started[0]!.AsArray().Single()!;
            Assert.Equal((Short, server.Now), ((int)task["ID"]!, (long)task["StartTime"]!));
            // The heroes differ in part and the task is another one, yet the start is refused
            // because a task is already running.
            Assert.Equal(
                4693,
                Code(await client.RequestAsync(6, "Mercenary", "Start", [Long, JsonNode.Parse("[8003,8001]")]))
            );
            // No time has passed since the start, so the task is not ready.
            Assert.Equal(4698, Code(await client.RequestAsync(7, "Mercenary", "GetReward", [Short])));

            // Two heroes for a task of one: 5 percent off its time.
            await server.AdvanceAsync(TimeSpan.FromSeconds(Duration * 95 / 100));
            // 600 * 95 / 100 is 570 s. Collecting exactly then succeeds only if the extra hero's 5
            // percent was taken off and the end second itself counts as done.
            var paid = Ok(await client.RequestAsync(8, "Mercenary", "GetReward", [Short]));
            // Kept as the balance after the payment, to be compared with the stored bag once the
            // account enters again.
            gold = Total(paid[1]!.AsArray(), Gold);
            Assert.Equal([Long], paid[2]!.AsArray().Select(n => (int)n!));
            // Once collected, the task is no longer running, so collecting and finishing early are
            // refused with the same code.
            Assert.Equal(4696, Code(await client.RequestAsync(9, "Mercenary", "GetReward", [Short])));
            Assert.Equal(4696, Code(await client.RequestAsync(10, "Mercenary", "EndWorking", [Short])));
            // A task done today is off the board.
            Assert.Equal(
                4692,
                Code(await client.RequestAsync(11, "Mercenary", "Start", [Short, JsonNode.Parse("[8002]")]))
            );
        }
        // What was kept: the gold of one payment and no running task.
        var (again, info) = await account.EnterAsync(server);
        // The first connection is already closed here, so this entry shows the state the server
        // kept.
        await using (again)
        {
            Assert.Empty(info["Mercenary"]!.AsObject());
            // A second payment, had the refused `GetReward` made one, would leave more gold here
            // than the first reply stated.
            Assert.Equal(gold, (long)info["Bag"]![Gold.ToString()]!["Amount"]!);
        }
    }

    [Fact]
    public async Task Finishing_early_costs_a_gem_a_whole_minute_left()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            const int Gems = 200;
            // Gives the account its gem balance before the task begins; the remaining balance is
            // checked against it.
            Ok(await client.RequestAsync(0, "Test", "ArenaSetup", [Gems]));
            Ok(await client.RequestAsync(1, "Mercenary", "GetState", []));
            // Two heroes are just what `Long` needs, so nothing is taken off its 6000 s.
            Ok(await client.RequestAsync(2, "Mercenary", "Start", [Long, JsonNode.Parse("[8002,8001]")]));
            // 6000 s less 61 s leave 5939 s: 98 whole minutes.
            await server.AdvanceAsync(TimeSpan.FromSeconds(61));
            var ended = Ok(await client.RequestAsync(3, "Mercenary", "EndWorking", [Long]));
            // The third value is the gem balance after the charge: 200 - 98 = 102.
            Assert.Equal(Gems - 98, (long)ended[2]!);
            // Ending early still pays the full 1000 gold.
            Assert.Equal(RewardGold * 10, (int)ended[0]![0]![1]!);
            // `EndWorking` has paid and closed the task, so there is nothing left to collect.
            Assert.Equal(4696, Code(await client.RequestAsync(4, "Mercenary", "GetReward", [Long])));
        }
    }

    // The cost is the whole minutes left, truncated: under a minute left is free.
    [Theory]
    [InlineData(Duration * 10 - 61, 98)]
    [InlineData(60, 1)]
    [InlineData(119, 1)]
    [InlineData(59, 0)]
    public async Task An_early_finish_costs_the_whole_minutes_left(int left, int cost)
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // Must stay above the largest cost in the cases, 98, or the request would be refused
            // instead of charged.
            const int Gems = 200;
            Ok(await client.RequestAsync(0, "Test", "ArenaSetup", [Gems]));
            Ok(await client.RequestAsync(1, "Mercenary", "GetState", []));
            Ok(await client.RequestAsync(2, "Mercenary", "Start", [Long, JsonNode.Parse("[8002,8001]")]));
            // Leaves exactly `left` seconds. For 119 the clock moves 5881 s, and 119 / 60
            // truncates to 1 gem; for 59 it gives 0 and the balance stays at 200.
            await server.AdvanceAsync(TimeSpan.FromSeconds(Duration * 10 - left));
            var ended = Ok(await client.RequestAsync(3, "Mercenary", "EndWorking", [Long]));
            Assert.Equal(Gems - cost, (long)ended[2]!);
        }
    }

    [Fact]
    public async Task Too_few_gems_refuse_the_early_finish_and_the_task_runs_on_to_its_end()
    {
        // A whole task of 6000 s left costs 100 gems; 99 are one short.
        const int Gems = 99;
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using (client)
        {
            // Exactly 99 gems, so the refusal tests the smallest possible shortfall.
            Ok(await client.RequestAsync(0, "Test", "ArenaSetup", [Gems]));
            Ok(await client.RequestAsync(1, "Mercenary", "GetState", []));
            Ok(await client.RequestAsync(2, "Mercenary", "Start", [Long, JsonNode.Parse("[8002,8001]")]));
            // Asked at once after the start, while all 6000 s and so the full price of 100 remain.
            Assert.Equal(4699, Code(await client.RequestAsync(3, "Mercenary", "EndWorking", [Long])));

            // Nothing changed: the task still runs, holds its heroes' place, and pays at its end.
            Assert.Equal(
                4693,
                Code(await client.RequestAsync(4, "Mercenary", "Start", [Short, JsonNode.Parse("[8003]")]))
            );
            var state = Ok(await client.RequestAsync(5, "Mercenary", "GetState", []));
            Assert.Equal(Long, (int)state[0]![0]!["ID"]!);
            // The refused finish must not have marked the task as done, so collecting is still too
            // early.
            Assert.Equal(4698, Code(await client.RequestAsync(6, "Mercenary", "GetReward", [Long])));
            await server.AdvanceAsync(TimeSpan.FromSeconds(Duration * 10));
            // A task that has run its time can no longer be finished early. The code differs from
            // 4696, which is for a task that is not running.
            Assert.Equal(4697, Code(await client.RequestAsync(7, "Mercenary", "EndWorking", [Long])));
            var paid = Ok(await client.RequestAsync(8, "Mercenary", "GetReward", [Long]));
            // The reward is whole, as if the refused request had never been sent.
            Assert.Equal(RewardGold * 10, (int)paid[0]![0]![1]!);

            // With the task collected the heroes are free for today's other task.
            Ok(await client.RequestAsync(9, "Mercenary", "Start", [Short, JsonNode.Parse("[8003]")]));
        }
        var (again, info) = await account.EnterAsync(server);
        await using (again)
        {
            // All 99 gems are still stored: neither the refused finishes nor the normal collection
            // charged for anything.
            Assert.Equal(Gems, (long)info["Bag"]![Gem.ToString()]!["Amount"]!);
        }
    }
}
