/*
 * Plays the limited-hero event through a client, checking its price, score boxes, ranking and
 * closing, then tests the draw by itself without a server. The steps of the first test build on
 * each other: the clock is moved so that the world scores, one ten-fold call earns 100 points, and
 * those points open box 1 and place the player in the ranking. The second test moves the clock
 * past the calls and then past the show. Bag contents are read from the save and compared with the
 * totals in the replies.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.LimitHero;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Tests.World;
using Dapper;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Activities;

/// <summary>The limited-hero event against a real connection: calls, score boxes and the ranking among the world.</summary>
public sealed class LimitHeroTests
{
    const int Id = LimitHeroEvent.Id;

    /// <summary>The world's tables with the event's hero, its soul stones and the other things a call can give.</summary>
    static void Tables(string file) =>
        WorldTables.Write(
            file,
            files =>
                files
                    .WithRows(
                        "Item",
                        "2018,31,99999,false,0,,2,true",
                        "2118,62,1,false,0,8018,2,false",
                        "2202,24,99999,false,0,,2,true",
                        "2203,24,99999,false,0,,2,true",
                        "2211,34,99999,false,0,,2,true"
                    )
                    .WithRows("Hero", "8018,2018,1,1,1,,,,,,,")
                    .WithColumn("HeroRank", "SoulStoneConvert:int", _ => "10")
        );

    static JsonArray P(params JsonNode?[] values) => [.. values];

    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// Fails at once on a refused request, so that the index reads that follow work on the body of
    /// a success.
    /// </summary>
    static JsonArray Body(JsonArray reply)
    {
        Assert.Equal(0, Code(reply));
        return (JsonArray)reply[1]!;
    }

    /// <summary>
    /// The player filter keeps the bags of the world's players out. Items at zero are left out too,
    /// so a missing key means the player has none.
    /// </summary>
    static Dictionary<long, long> Items(ServerFixture server, long player)
    {
        using var db = server.OpenSave();
        return db.Query<(long Item, long Amount)>(
                "SELECT item_id, amount FROM player_item WHERE player_id = @player AND amount > 0",
                new { player }
            )
            .ToDictionary(r => r.Item, r => r.Amount);
    }

    [Fact]
    public async Task A_ten_fold_call_pays_its_gems_and_lines_opens_a_box_once_and_ranks_among_the_world()
    {
        // The 30 world players give the ranking its other rows. The veteran start supplies the
        // gems for a ten-fold call, which a new player's purse does not cover.
        await using var server = await ServerFixture.StartAsync(
            new ServerSettings { WorldPlayers = 30 },
            gameTables: Tables,
            veteran: true
        );
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using var _ = client;
        long me;
        using (var db = server.OpenSave())
        {
            me = db.ExecuteScalar<long>("SELECT id FROM player WHERE account_id > 0");
        }

        var definition = (JsonObject)Body(await client.RequestAsync(1, "Mall", "InitLimitHero", P()))[0]!;
        Assert.Equal(Id, (int)definition["ID"]!);
        Assert.Equal(14 * 86_400, (long)definition["EndTime"]! - (long)definition["StartTime"]!);
        Assert.True((long)definition["StartTime"]! <= server.Now);
        Assert.Equal(4, definition["Rewards"]!.AsArray().Count);

        // The world calls for two hours, once its hourly job is known to the calendar.
        Assert.Equal(0, Code(await client.RequestAsync(2, "System", "GM_AdvanceTime", P(1))));
        Assert.Equal(0, Code(await client.RequestAsync(11, "System", "GM_AdvanceTime", P(7200))));

        // Read after the clock was moved, so that the difference below is the price of the call
        // alone.
        var gems = Items(server, me)[Gem];
        var call = Body(await client.RequestAsync(3, "Mall", "Call_10", P(Id)));
        Assert.Equal(gems - LimitHeroEvent.TenCost, (long)call[0]!);
        var lines = call[1]!.AsArray();
        Assert.Equal(10, lines.Count);
        // A line carries two numbers and no weight, so 0 fills the third place; the check for a
        // guaranteed line has to hold without it.
        Assert.Contains(lines, l => LimitHeroEvent.IsGuaranteed(new((int)l![0]!, (int)l[1]!, 0)));
        Assert.Equal(100, (long)call[3]!);
        // The totals are the bag's.
        var bag = Items(server, me);
        // The totals are the bag's; a hero's row counts copies, not bag items.
        foreach (var row in call[2]!.AsArray().Where(r => (long)r![0]! != 2118))
        {
            Assert.Equal((long)row![1]!, bag[(long)row[0]!]);
        }

        var states = Body(await client.RequestAsync(4, "Mall", "GetPackageRewardState", P(Id)))[0]!.AsArray();
        // Pairs of box and state: 100 points make box 1 ready and leave the other three at 0.
        Assert.Equal("[[1,1],[2,0],[3,0],[4,0]]", states.ToJsonString());
        // The ten lines may hold none of item 2202, hence the default of 0. The claim answers with
        // new totals, not with what it gave: 12 before the claim make a row of 2202 and 17.
        var stones = bag.GetValueOrDefault(2202);
        var claim = Body(await client.RequestAsync(5, "Mall", "GetLimitHeroReward", P(Id, 1)));
        Assert.Contains(claim[0]!.AsArray(), r => (long)r![0]! == 2202 && (long)r[1]! == stones + 5);
        Assert.Equal(
            LimitHeroErrors.BoxNotReady.Code,
            Code(await client.RequestAsync(6, "Mall", "GetLimitHeroReward", P(Id, 1)))
        );
        Assert.Equal(
            LimitHeroErrors.BoxNotReady.Code,
            Code(await client.RequestAsync(7, "Mall", "GetLimitHeroReward", P(Id, 2)))
        );
        Assert.Equal(
            LimitHeroErrors.NoSuchBox.Code,
            Code(await client.RequestAsync(8, "Mall", "GetLimitHeroReward", P(Id, 9)))
        );

        var rank = Body(await client.RequestAsync(9, "Mall", "GetLimitHeroRank", P(Id)));
        var rows = rank[0]!.AsArray();
        Assert.True(rows.Count > 1, "the world's players called too");
        Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => (int)r!["Ranking"]!));
        // The scores are compared with their own sorted copy, so equal scores may stand side by
        // side, while the rankings above still run 1, 2, 3 without a gap.
        Assert.Equal(rows.Select(r => (long)r!["Score"]!).OrderDescending(), rows.Select(r => (long)r!["Score"]!));
        Assert.Contains(rows, r => (string)r!["ID"]! == me.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(100, (long)rank[1]!);

        Assert.Equal(
            LimitHeroErrors.NoSuchEvent.Code,
            Code(await client.RequestAsync(10, "Mall", "Call_1", P(Id + 1)))
        );
    }

    [Fact]
    public async Task Calls_outside_the_window_or_beyond_the_gems_are_refused_and_change_nothing()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using var _ = client;
        // A new player's purse covers one call, not ten.
        Assert.Equal(LimitHeroErrors.NotEnoughGems.Code, Code(await client.RequestAsync(1, "Mall", "Call_10", P(Id))));
        // Succeeds only if the refused ten-fold call left enough gems and the event takes calls
        // now, so the later NotCalling is due to the clock.
        Assert.Equal(0, Code(await client.RequestAsync(2, "Mall", "Call_1", P(Id))));
        // Past the two weeks of calls the event is still on show, and takes no calls.
        Assert.Equal(0, Code(await client.RequestAsync(3, "System", "GM_AdvanceTime", P(15 * 86_400))));
        Assert.Equal(LimitHeroErrors.NotCalling.Code, Code(await client.RequestAsync(4, "Mall", "Call_1", P(Id))));
        Assert.NotNull(Body(await client.RequestAsync(5, "Mall", "InitLimitHero", P(Id, 1)))[0]);
        // After its show the server has no event.
        Assert.Equal(0, Code(await client.RequestAsync(6, "System", "GM_AdvanceTime", P(2 * 86_400))));
        Assert.Null(Body(await client.RequestAsync(7, "Mall", "InitLimitHero", P(Id, 1)))[0]);
    }

    [Fact]
    public void Calls_are_drawn_by_their_weights_and_every_ten_fold_call_holds_a_guaranteed_line()
    {
        // The fixed seed repeats the same draws on each run, so the statistical check does not
        // fail now and then by chance. The loop at the end continues this same sequence.
        var random = new SeededRandom(7);
        var outcomes = LimitHeroEvent.Outcomes;
        var counts = new int[outcomes.Count];
        const int Draws = 100_000;
        foreach (var drawn in LimitHeroDraw.Draw(random, Draws))
        {
            counts[outcomes.ToList().IndexOf(drawn)]++;
        }
        var total = outcomes.Sum(o => o.Weight);
        // Sums the squared distance from the expected count, divided by that count. An outcome
        // with a tenth of the total weight is expected 10,000 times; drawn 10,100 times, it adds
        // 100 * 100 / 10,000 = 1. The limit below fits seven outcomes, so adding or removing one
        // needs a new limit.
        var chi = outcomes
            .Select(
                (o, i) => Math.Pow(counts[i] - Draws * (double)o.Weight / total, 2) / (Draws * (double)o.Weight / total)
            )
            .Sum();
        // Six degrees of freedom at p = 0.001.
        Assert.True(chi < 22.458, $"chi-squared {chi}");
        // A single call could hold a guaranteed line by luck, so the rule is tried on ten thousand
        // calls.
        for (var n = 0; n < 10_000; n++)
        {
            Assert.Contains(LimitHeroDraw.Draw(random, LimitHeroDraw.TenFold), LimitHeroEvent.IsGuaranteed);
        }
    }
}
