/*
 * Plays the lucky wheel through a real client connection and checks its spin limits directly. Code
 * reads the error code that leads a reply, and Body also demands success and returns the payload.
 * The connection test runs in a fixed order: fetch the wheel, use up the day's spins, meet the
 * refusals, then move the clock a day on. Expected prizes and prices come from Turntable's own
 * lists.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Activities.Turntable;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Tests.World;

namespace Corvane.LocalServer.Tests.Activities;

/// <summary>The lucky wheel against a real connection: its definition by version, spins, prices and limits.</summary>
public sealed class TurntableTests
{
    static void Tables(string file) =>
        WorldTables.Write(
            file,
            files =>
                files.WithRows(
                    "Item",
                    "2018,31,99999,false,0,,2,true",
                    "2202,24,99999,false,0,,2,true",
                    "2211,34,99999,false,0,,2,true"
                )
        );

    /// <summary>
    /// A JsonArray argument stays one parameter, so P(new JsonArray()) gives [[]] and not [].
    /// </summary>
    static JsonArray P(params JsonNode?[] values) => [.. values];

    static int Code(JsonArray reply) => (int)reply[0]!;

    static JsonArray Body(JsonArray reply)
    {
        Assert.Equal(0, Code(reply));
        return (JsonArray)reply[1]!;
    }

    [Fact]
    public async Task Spins_cost_more_each_time_and_stop_at_the_VIP_limit_until_the_day_line()
    {
        // A new player is VIP 0: three spins a day.
        const int spins = 3;
        await using var server = await ServerFixture.StartAsync(gameTables: Tables);
        var (client, _) = await (await TestAccount.RegisterAsync(server)).EnterAsync(server);
        await using var _ = client;
        var first = Body(await client.RequestAsync(1, "Turn", "GetTurn", P(new JsonArray())));
        var wheel = (JsonObject)first[0]!;
        Assert.Equal(8, wheel["Items"]!.AsArray().Count);
        Assert.Equal(0, (long)first[1]!);
        var held = Body(
            await client.RequestAsync(2, "Turn", "GetTurn", P(new JsonArray(Turntable.Id, Turntable.Version)))
        );
        // The client named the current version, so the definition shrinks to {} while the spin
        // count is still sent.
        Assert.Equal("[{},0]", held.ToJsonString());

        // The starting balance is not read, so the first spin only sets the base and prices are
        // checked from the second.
        long? gems = null;
        for (var n = 0; n < spins; n++)
        {
            var spin = Body(await client.RequestAsync(10 + n, "Turn", "Turn", P(Turntable.Id)));
            var won = spin[1]!.AsArray();
            Assert.Contains(Turntable.Slots, s => s.ItemId == (int)won[0]! && s.Amount == (int)won[1]!);
            Assert.Equal(n + 1, (long)spin[3]!);
            var left = (long)spin[0]!;
            // A prize of item 1002 goes into the same balance that pays for spins, so it must be
            // counted in the expected rest.
            var gained = (int)won[0]! == 1002 ? (int)won[1]! : 0;
            if (gems is { } before)
            {
                Assert.Equal(before - Turntable.Costs[n][1] + gained, left);
            }
            gems = left;
        }
        Assert.Equal(
            TurntableErrors.NeedVip.Code,
            Code(await client.RequestAsync(30, "Turn", "Turn", P(Turntable.Id)))
        );
        // The refused fourth spin is not counted.
        Assert.Equal(spins, (long)Body(await client.RequestAsync(31, "Turn", "GetTurn", P(new JsonArray())))[1]!);
        Assert.Equal(
            TurntableErrors.NotForMoney.Code,
            Code(await client.RequestAsync(32, "Turn", "RequestOrder", P(Turntable.Id)))
        );

        // The day line gives the spins back.
        Assert.Equal(0, Code(await client.RequestAsync(33, "System", "GM_AdvanceTime", P(86_400))));
        Assert.Equal(0, Code(await client.RequestAsync(34, "Turn", "Turn", P(Turntable.Id))));
    }

    [Fact]
    public void Every_VIP_level_has_spins_and_those_past_the_list_have_the_last_level_s()
    {
        Assert.Equal(Turntable.VipLimit[0], Turntable.SpinsAllowed(0));
        Assert.Equal(Turntable.VipLimit[^1], Turntable.SpinsAllowed(Turntable.VipLimit.Count + 5));
        // Spin n is priced by Costs[n], so a limit above the number of costs would leave spins
        // without a price.
        Assert.True(Turntable.VipLimit[^1] <= Turntable.Costs.Count);
    }
}
