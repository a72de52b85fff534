/*
 * Sends the altars' summon requests through a registered account's connection to a test server
 * that holds the repository's tables. A reply is an array with a code first and its payload
 * second, which small helpers unpack. The tests then compare what the reply claims with what the
 * save holds, reading or changing the database directly where a request could not. Cooldowns and
 * the end of the limited altar are reached by advancing the server's clock. Request ids rise
 * within a connection, because a repeated id is answered with the earlier reply.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Altar;

namespace Corvane.LocalServer.Tests.Activities;

/// <summary>The altars' requests against a real connection and the repository's tables.</summary>
public sealed class AltarTests
{
    /// <summary>
    /// The item that pays for a ten-fold summon at altar 2; its balance is set and read back by
    /// this id.
    /// </summary>
    const int Gems = 1002;

    /// <summary>
    /// Wraps the arguments as the request's parameter array; P() gives the empty array that
    /// GetState takes.
    /// </summary>
    static JsonArray P(params JsonNode?[] values) => [.. values];

    /// <summary>
    /// Zero is success; any other value is compared with the Code of an AltarErrors entry.
    /// </summary>
    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// AsArray throws when the payload is no array, so the tests check the code first where a
    /// refusal is possible.
    /// </summary>
    static JsonArray Msg(JsonArray reply) => reply[1]!.AsArray();

    /// <summary>
    /// Reads the save rather than the server's answer. The sum has no player filter, so it is the
    /// account's own balance only while the save holds a single account.
    /// </summary>
    static long Amount(ServerFixture server, int item)
    {
        using var db = server.OpenSave();
        using var command = db.CreateCommand();
        // SUM over no rows is NULL; COALESCE makes it 0, so an item the player does not own reads
        // as 0 and the cast to long holds.
        command.CommandText = "SELECT COALESCE(SUM(amount), 0) FROM player_item WHERE item_id = @item";
        command.Parameters.AddWithValue("@item", item);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Changes the save through the server's own database service, past the requests and their
    /// checks. The statements used here name no player, so they touch all matching rows.
    /// </summary>
    static Task Execute(ServerFixture server, string sql) =>
        server.Host.Services.Database.RunAsync(db => db.Execute(sql), TestContext.Current.CancellationToken);

    /// <summary>Every totals row of a reply matches the save: the client sets what the server keeps.</summary>
    static void TotalsKept(ServerFixture server, JsonArray totals)
    {
        foreach (var row in totals)
        {
            var r = row!.AsArray();
            // A hero's row is [item, copies, soul-stone total]; its stones are another item.
            if (r.Count == 2)
            {
                // The row holds the new total, not the gain: with 30 owned and 5 won it must say
                // 35, as the save does.
                Assert.Equal((long)r[1]!, Amount(server, (int)r[0]!));
            }
        }
    }

    [Fact]
    public async Task A_free_summon_counts_for_the_day_waits_out_its_cooldown_and_is_refused_meanwhile()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            // Before the first summon both the time of the last free call and the day's count are
            // 0.
            Assert.Equal("[0,[0,0]]", (await client.RequestAsync(1, "Altar", "GetFreeState", P(1))).ToJsonString());
            var free = await client.RequestAsync(2, "Altar", "FreeCall", P(1));
            Assert.Equal(0, Code(free));
            var msg = Msg(free);
            // The reply gives the time of this free call and the day's count, the same pair that
            // GetFreeState returns later.
            Assert.Equal(server.Now, (long)msg[0]!);
            Assert.Equal(1, (int)msg[1]!);
            // A single summon's line is the two-element array itself, while Call_10 returns an
            // array of such lines.
            Assert.Equal(2, msg[2]!.AsArray().Count);
            TotalsKept(server, msg[3]!.AsArray());
            // The cooldown of ten minutes holds the next one back.
            Assert.Equal(AltarErrors.NoFreeCall.Code, Code(await client.RequestAsync(3, "Altar", "FreeCall", P(1))));
            // Exactly the length of the cooldown, so the next call also shows that the last second
            // is not held back.
            await server.AdvanceAsync(TimeSpan.FromSeconds(600));
            Assert.Equal(0, Code(await client.RequestAsync(4, "Altar", "FreeCall", P(1))));
            Assert.Equal(
                $"[0,[{server.Now},2]]",
                (await client.RequestAsync(5, "Altar", "GetFreeState", P(1))).ToJsonString()
            );
            // The sacred altar has no free summon at all, and an unknown altar is refused.
            Assert.Equal(AltarErrors.Locked.Code, Code(await client.RequestAsync(6, "Altar", "FreeCall", P(3))));
            // No altar has the id 99 in the tables, so the lookup itself must refuse.
            Assert.Equal(AltarErrors.UnknownAltar.Code, Code(await client.RequestAsync(7, "Altar", "Call_1", P(99))));
        }
    }

    [Fact]
    public async Task A_ten_fold_summon_takes_its_price_once_gives_ten_lines_and_keeps_its_guarantee()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            // Enough for one ten-fold summon at 2520 but not for two: 5000 - 2520 leaves 2480.
            await Execute(server, $"UPDATE player_item SET amount = 5000 WHERE item_id = {Gems}");
            var ten = await client.RequestAsync(1, "Altar", "Call_10", P(2));
            Assert.Equal(0, Code(ten));
            var msg = Msg(ten);
            Assert.Equal(5000 - 2520, (long)msg[1]!);
            Assert.Equal(5000 - 2520, Amount(server, Gems));
            var lines = msg[2]!.AsArray();
            Assert.Equal(10, lines.Count);
            var catalog = AltarCatalog.Of(RepositoryTables.Open())[2]!;
            // A line names only its item, so its kind is looked up in the altar's prizes. First
            // throws if an item is not among them, which fails the test as well.
            var prizes = lines.Select(l => catalog.Prizes.First(p => p.ItemId == (int)l![0]!)).ToList();
            Assert.Contains(prizes, p => p.Kind == "Hero");
            Assert.Contains(prizes, p => p.Kind == "Artifact");
            TotalsKept(server, msg[3]!.AsArray());
            // The same request again is answered as before and charges nothing more.
            Assert.Equal(ten.ToJsonString(), (await client.RequestAsync(1, "Altar", "Call_10", P(2))).ToJsonString());
            Assert.Equal(5000 - 2520, Amount(server, Gems));
            // A new id makes this a new summon, and 2480 gems do not cover 2520; the balance must
            // stay as it was.
            Assert.Equal(AltarErrors.NotEnough.Code, Code(await client.RequestAsync(2, "Altar", "Call_10", P(2))));
            Assert.Equal(5000 - 2520, Amount(server, Gems));
        }
    }

    [Fact]
    public async Task The_first_free_summons_of_the_first_two_altars_give_heroes_even_to_a_player_without_any_and_the_limited_altar_runs_for_three_weeks()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: RepositoryTables.Write);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using (client)
        {
            // A server that gives no starting heroes leaves the altars to give the first.
            await Execute(server, "DELETE FROM player_hero");
            // The request ids 1 and 2 happen to equal the altar ids; they are separate values.
            foreach (var (id, altar) in new[] { (1, 1), (2, 2) })
            {
                var line = Msg(await client.RequestAsync(id, "Altar", "FreeCall", P(altar)))[2]!.AsArray();
                // InRange includes both ends, so 2101 and 2121 pass too.
                Assert.InRange((int)line[0]!, 2101, 2121);
            }
            var state = Msg(await client.RequestAsync(3, "LimitAltar", "GetState", P()));
            var definition = state[0]!.AsObject();
            Assert.Equal(LimitAltars.Id, (int)definition["ID"]!);
            var end = (long)definition["EndTime"]!;
            // Times are in seconds, so three weeks are 21 * 86400 = 1,814,400.
            Assert.Equal(21 * 86400L, end - (long)definition["StartTime"]!);
            Assert.Equal(0, Code(await client.RequestAsync(4, "LimitAltar", "FreeCall", P(LimitAltars.Id))));
            Assert.Equal(
                AltarErrors.NoFreeCall.Code,
                Code(await client.RequestAsync(5, "LimitAltar", "FreeCall", P(LimitAltars.Id)))
            );
            // Lands one second past EndTime, whatever the clock read before.
            await server.AdvanceAsync(TimeSpan.FromSeconds(end - server.Now + 1));
            // Once it is over, the state request still succeeds but carries null in place of the
            // definition.
            Assert.Equal("[0,[null]]", (await client.RequestAsync(6, "LimitAltar", "GetState", P())).ToJsonString());
            Assert.Equal(
                AltarErrors.NotRunning.Code,
                Code(await client.RequestAsync(7, "LimitAltar", "Call_1", P(LimitAltars.Id)))
            );
        }
    }
}
