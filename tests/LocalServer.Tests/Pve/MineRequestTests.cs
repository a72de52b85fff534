/*
 * Exercises the mine requests with one or two clients against a server whose world players hold
 * some of the mines. `PlayerAsync` prepares an account with heroes, gems and a stored team, and
 * `Owners` reads the slots straight from the save to choose a free or held mine. A test asks for
 * `InitInfo` first, then `Start`, and ends the visit with `Occupy` for a free mine or `Win` for a
 * held one. Locks, safe times and gathering depend on the server clock, which the tests advance
 * themselves.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Dapper;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Pve;

/// <summary>The mines over a world of twenty players: the map, occupations, fights and their locks, collection and the world's raids.</summary>
public sealed class MineRequestTests
{
    /// <summary>
    /// The first element of a reply is its result code; 0 is success.
    /// </summary>
    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// Asserts success before returning the values, so setup calls with a dropped result are
    /// checked too.
    /// </summary>
    static JsonArray Values(JsonArray reply)
    {
        Assert.Equal(0, Code(reply));
        return reply[1]!.AsArray();
    }

    static Task<ServerFixture> StartAsync() =>
        ServerFixture.StartAsync(new ServerSettings { WorldPlayers = 20 }, gameTables: MineTables.Write);

    /// <summary>
    /// Built anew on each read, since a `JsonNode` that already has a parent cannot be added to
    /// another request.
    /// </summary>
    static JsonArray PageIds => new([.. MineTables.Page.Select(id => (JsonNode)id)]);

    /// <summary>A player with three heroes, a stored mine team of them and <paramref name="gems"/> gems.</summary>
    static async Task<GameClient> PlayerAsync(ServerFixture server, int gems, string name = "miner1")
    {
        // Two players on one server need different names; the tests pass "miner2" for the second.
        var account = await TestAccount.RegisterAsync(server, name);
        var client = (await account.EnterAsync(server)).Client;
        // Ids 1 and 2 are used up here, so callers number their requests from 3 on each client.
        Values(await client.RequestAsync(1, "Test", "ArenaSetup", [gems]));
        Values(await client.RequestAsync(2, "Mine", "SetTeam", [new JsonArray(8002, 8003, null), 0]));
        return client;
    }

    /// <summary>
    /// A null owner marks a free mine. The order by id makes `First` pick the same slot for the
    /// same data, and opening the save on each call gives the current state. The tests request the
    /// page before they call this.
    /// </summary>
    static List<(long Mine, long? Owner)> Owners(ServerFixture server)
    {
        using var db = server.OpenSave();
        return [.. db.Query<(long, long?)>("SELECT mine_id, owner_id FROM mine_slot ORDER BY mine_id")];
    }

    [Fact]
    public async Task A_page_shows_five_records_the_world_holds_some_of_and_every_held_one_ends()
    {
        await using var server = await StartAsync();
        await using var client = await PlayerAsync(server, 0);
        var page = Values(await client.RequestAsync(3, "Mine", "InitInfo", [PageIds]));
        var mines = page[0]!.AsObject();
        // Compares the keys in order as well as in content, so the page must keep the order of the
        // ids asked for.
        Assert.Equal(
            MineTables.Page.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            mines.Select(m => m.Key)
        );
        // The second value is the player's own mine, empty while none is held.
        Assert.Empty(page[1]!.AsObject());
        // Only held mines carry a `Player`. The check that some exist keeps the `Assert.All` calls
        // below from passing on an empty list.
        var held = mines.Select(m => m.Value!.AsObject()).Where(m => m["Player"] is not null).ToList();
        Assert.NotEmpty(held);
        Assert.All(held, m => Assert.True((long)m["EndTime"]! > server.Now));
        Assert.All(held, m => Assert.Equal(998, (int)m["Player"]!["ZoneID"]!));
        // An id of no map row is refused.
        Assert.Equal(4722, Code(await client.RequestAsync(4, "Mine", "InitInfo", [new JsonArray(9999)])));
    }

    [Fact]
    public async Task A_free_mine_occupied_by_two_players_at_once_has_one_owner()
    {
        await using var server = await StartAsync();
        await using var a = await PlayerAsync(server, 0);
        await using var b = await PlayerAsync(server, 0, "miner2");
        Values(await a.RequestAsync(3, "Mine", "InitInfo", [PageIds]));
        var free = Owners(server).First(o => o.Owner is null).Mine;
        // The last argument is true for a free mine and false for a held one. Both starts succeed,
        // so starting on a free mine does not shut out the other player; `Occupy` decides.
        Values(await a.RequestAsync(4, "Mine", "Start", [free, true]));
        Values(await b.RequestAsync(4, "Mine", "Start", [free, true]));
        // Sent on two connections without waiting, so the server has to settle the race. Request
        // ids count per client, which is why both can use 5.
        var replies = await Task.WhenAll(
            a.RequestAsync(5, "Mine", "Occupy", [free]),
            b.RequestAsync(5, "Mine", "Occupy", [free])
        );
        // Sorted because either player may win; the loser gets 4728.
        Assert.Equal([0, 4728], replies.Select(Code).Order());
        Assert.NotNull(Owners(server).Single(o => o.Mine == free).Owner);
        // The winner's page shows the mine as its own; the same occupation counted again is refused.
        var winner = Code(replies[0]) == 0 ? a : b;
        var own = Values(await winner.RequestAsync(6, "Mine", "InitInfo", [PageIds]))[1]!.AsObject();
        Assert.Equal(free, (long)own["ID"]!);
        Assert.Equal(4730, Code(await winner.RequestAsync(7, "Mine", "Occupy", [free])));
    }

    [Fact]
    public async Task A_fight_locks_the_mine_for_the_battle_time_and_the_lock_then_frees_it()
    {
        await using var server = await StartAsync();
        await using var a = await PlayerAsync(server, 0);
        await using var b = await PlayerAsync(server, 0, "miner2");
        Values(await a.RequestAsync(3, "Mine", "InitInfo", [PageIds]));
        var held = Owners(server).First(o => o.Owner is not null).Mine;
        // Inside the safe time the mine cannot be fought for.
        await server.AdvanceAsync(TimeSpan.FromSeconds(MineTables.SafeTime + 1));
        // This start takes the lock, and b's attempt without any time passing meets it.
        Assert.Equal(1, (int)Values(await a.RequestAsync(4, "Mine", "Start", [held, false]))[0]!);
        Assert.Equal(4726, Code(await b.RequestAsync(4, "Mine", "Start", [held, false])));
        // One second beyond the battle time, so the lock has surely run out and b may start.
        await server.AdvanceAsync(TimeSpan.FromSeconds(MineTables.TimeLimit + 1));
        Values(await b.RequestAsync(5, "Mine", "Start", [held, false]));
        // The first fight's result comes too late to count; the second's counts once.
        Assert.Equal(4730, Code(await a.RequestAsync(5, "Mine", "Win", [held, 3])));
        // The amount robbed is not fixed by the test, only that it is above zero and matches what
        // is stored below.
        var coins = (long)Values(await b.RequestAsync(6, "Mine", "Win", [held, 3]))[0]!;
        Assert.True(coins > 0, "a robbery of a mine held for over an hour takes something");
        // The first `Win` used up the fight, so a repeat is refused like a result with no valid
        // fight behind it.
        Assert.Equal(4730, Code(await b.RequestAsync(7, "Mine", "Win", [held, 3])));
        Assert.Equal(coins, server.StoredItems()[MineTables.Coin]);
    }

    [Fact]
    public async Task Uses_beyond_the_free_ones_cost_the_base_and_the_increment_and_are_refused_without_gems()
    {
        await using var server = await StartAsync();
        // Covers exactly two paid uses, the first at the base price and the second at base plus
        // increment, with 5 gems over. Those 5 must stay below the next price for the final
        // refusal to happen.
        const int Gems = MineTables.BasePrice + MineTables.BasePrice + MineTables.Increment + 5;
        await using var client = await PlayerAsync(server, Gems);
        Values(await client.RequestAsync(3, "Mine", "InitInfo", [PageIds]));
        // The held mine has to be past its safe time before it can be attacked.
        await server.AdvanceAsync(TimeSpan.FromSeconds(MineTables.SafeTime + 1));
        var held = Owners(server).Where(o => o.Owner is not null).Select(o => o.Mine).First();
        var id = 10;
        // Stops one short of the free uses so that the last free one can be checked by itself
        // below. The same player may start again on the mine while their own fight is open.
        for (var i = 0; i < MineTables.FreeAttacks - 1; i++)
        {
            Values(await client.RequestAsync(id++, "Mine", "Start", [held, false]));
        }
        // The reply says the gems left, free uses included.
        Assert.Equal(Gems, (long)Values(await client.RequestAsync(id++, "Mine", "Start", [held, false]))[1]!);
        Assert.Equal(Gems, server.StoredItems()[Gem]);
        // The first use past the free ones costs the base price alone.
        Assert.Equal(
            Gems - MineTables.BasePrice,
            (long)Values(await client.RequestAsync(id++, "Mine", "Start", [held, false]))[1]!
        );
        Assert.Equal(Gems - MineTables.BasePrice, server.StoredItems()[Gem]);
        Values(await client.RequestAsync(id++, "Mine", "Start", [held, false]));
        // The second paid use adds the increment, so the two together cost twice the base plus one
        // increment.
        Assert.Equal(Gems - 2 * MineTables.BasePrice - MineTables.Increment, server.StoredItems()[Gem]);
        Assert.Equal(4724, Code(await client.RequestAsync(id++, "Mine", "Start", [held, false])));
        // The refused start must not take the gems that are left.
        Assert.Equal(5, server.StoredItems()[Gem]);
    }

    [Fact]
    public async Task A_held_mine_gathers_by_the_minute_is_collected_once_and_is_lost_to_the_world_over_the_hours()
    {
        await using var server = await StartAsync();
        // Runs the calendar work already due before the player joins.
        await server.Host.Calendar.RunDueAsync();
        await using var client = await PlayerAsync(server, 0);
        Values(await client.RequestAsync(3, "Mine", "InitInfo", [PageIds]));
        var free = Owners(server).First(o => o.Owner is null).Mine;
        Values(await client.RequestAsync(4, "Mine", "Start", [free, true]));
        Values(await client.RequestAsync(5, "Mine", "Occupy", [free]));
        // 659 s: ten whole minutes count and the last 59 s give nothing yet.
        await server.AdvanceAsync(TimeSpan.FromSeconds(10 * 60 + 59));
        var reward = Values(await client.RequestAsync(6, "Mine", "GetOccupyReward"));
        // The fourth value is what this collection brought in; the second collection, with no time
        // between, must show 0 there.
        Assert.Equal(10 * MineTables.Output, (long)reward[3]!);
        Assert.Equal(10 * MineTables.Output, (long)reward[0]!);
        var again = Values(await client.RequestAsync(7, "Mine", "GetOccupyReward"));
        Assert.Equal(0, (long)again[3]!);
        Assert.Equal(10 * MineTables.Output, server.StoredItems()[MineTables.Coin]);

        // Hour by hour the world raids the mine once its safe time is over, until one of it takes it.
        var id = 10;
        // Seeded with the mine's id so that the loop condition holds before the first page is
        // read.
        JsonObject own = new() { ["ID"] = free };
        // Gives the world seven hours at most; if the mine is still held then, the null check
        // after the loop fails.
        for (var hour = 0; hour < 7 && own["ID"] is not null; hour++)
        {
            // Moving the clock does not stand in for the raids here: the due calendar work is run
            // after each hour, and only then is the page read.
            Values(await client.RequestAsync(id++, "System", "GM_AdvanceTime", [3600]));
            await server.Host.Calendar.RunDueAsync();
            own = Values(await client.RequestAsync(id++, "Mine", "InitInfo", [PageIds]))[1]!.AsObject();
        }
        Assert.Null(own["ID"]);
        var log = Values(await client.RequestAsync(id++, "Mine", "GetLog"))[0]!.AsArray();
        // Type 4 is the entry for the raid that took the mine: `Win` is false from the player's
        // side and the nickname names the raider.
        var lost = log.Select(l => l!.AsObject()).First(l => (int)l["Type"]! == 4);
        Assert.False((bool)lost["Win"]!);
        Assert.False(string.IsNullOrEmpty((string?)lost["Nickname"]));
        // The slot has a new owner, so the mine changed hands and did not just become free.
        var taker = Owners(server).Single(o => o.Mine == free).Owner;
        Assert.NotNull(taker);
        // With no mine held, collecting is refused with its own code, unlike the earlier
        // collection that succeeded with 0.
        Assert.Equal(4731, Code(await client.RequestAsync(id++, "Mine", "GetOccupyReward")));
    }
}
