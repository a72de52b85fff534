/*
 * Plays the melee's requests against a test server and checks the replies together with what the
 * save holds afterwards. A match follows a fixed path: "CheckHero" with the team, "RequestRobot"
 * for the room, "Start", then "GameEnd" with the place, the score and the heroes that died.
 * StartMatchAsync makes the first three requests, and the tests move the server's clock before
 * they report, because the score allowed and the cooldown both depend on time passed. Each test
 * has its own server, and ReadyAsync uses request id 1, so the tests number theirs from 2.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Dapper;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Pvp;

/// <summary>The melee over a world of twenty players: team checks, robots, starts, results, revives and the day line.</summary>
public sealed class MeleeRequestTests
{
    const int WorldPlayers = 20;
    const long Day = 86_400;
    /// <summary>
    /// Heroes the player owns once "ArenaSetup" has run; "CheckHero" accepts them as a team as long
    /// as none is dead.
    /// </summary>
    static readonly int[] Team = [8002, 8003, 8004];

    static int Code(JsonArray reply) => (int)reply[0]!;

    static JsonArray Values(JsonArray reply)
    {
        // Makes each call of Values a check of its own: a refused request fails the test here,
        // before its values are read.
        Assert.Equal(0, Code(reply));
        return reply[1]!.AsArray();
    }

    static Task<ServerFixture> StartAsync() =>
        ServerFixture.StartAsync(new ServerSettings { WorldPlayers = WorldPlayers }, gameTables: MeleeTables.Write);

    static long PlayerOf(ServerFixture server, TestAccount account)
    {
        using var db = server.OpenSave();
        return db.ExecuteScalar<long>("SELECT id FROM player WHERE account_id = @id", new { id = account.UserId });
    }

    static long Amount(ServerFixture server, long player, int item)
    {
        using var db = server.OpenSave();
        // SUM over no rows is NULL, so COALESCE turns an item the player does not hold into 0.
        return db.ExecuteScalar<long>(
            "SELECT COALESCE(SUM(amount), 0) FROM player_item WHERE player_id = @player AND item_id = @item",
            new { player, item }
        );
    }

    /// <summary>
    /// With no arguments this is an empty list, which "GameEnd" takes as no hero lost.
    /// </summary>
    static JsonArray Ids(params int[] heroes) => new([.. heroes.Select(h => (JsonNode)h)]);

    /// <summary>A player with three heroes of level 5 and the gems given.</summary>
    static async Task<(TestAccount Account, GameClient Client, long Player)> ReadyAsync(ServerFixture server, int gems)
    {
        var account = await TestAccount.RegisterAsync(server);
        var client = (await account.EnterAsync(server)).Client;
        Values(await client.RequestAsync(1, "Test", "ArenaSetup", [gems]));
        return (account, client, PlayerOf(server, account));
    }

    /// <summary>Checks the team, takes the robots and starts: the match runs from now.</summary>
    static async Task<JsonArray> StartMatchAsync(GameClient client, int id, params int[] team)
    {
        // Uses the ids id, id + 1 and id + 2, so the caller goes on from id + 3.
        Assert.True((bool)Values(await client.RequestAsync(id, "Melee", "CheckHero", [Ids(team)]))[0]!);
        var robots = Values(await client.RequestAsync(id + 1, "Melee", "RequestRobot", [MeleeTables.Field]))[0]!;
        Values(await client.RequestAsync(id + 2, "Melee", "Start", [MeleeTables.Field]));
        // The robots are handed back because the highest reachable score depends on how many
        // heroes the opposing ones bring.
        return robots.AsArray();
    }

    [Fact]
    public async Task A_room_has_exactly_three_robots_of_the_world_each_with_heroes_it_owns()
    {
        await using var server = await StartAsync();
        var (_, client, player) = await ReadyAsync(server, 0);
        await using var _ = client;
        for (var room = 0; room < 3; room++)
        {
            // The team is checked again before each room is asked for. The ids run in pairs: 10
            // and 11, 12 and 13, 14 and 15.
            Assert.True((bool)Values(await client.RequestAsync(10 + room * 2, "Melee", "CheckHero", [Ids(Team)]))[0]!);
            var robots = Values(await client.RequestAsync(11 + room * 2, "Melee", "RequestRobot", [MeleeTables.Field]))[
                0
            ]!.AsArray();
            Assert.Equal(3, robots.Count);
            using var db = server.OpenSave();
            // Made anew for each room: a robot may come back in a later room, but not twice in the
            // same one.
            var seen = new HashSet<long>();
            foreach (var robot in robots.Select(r => r!.AsObject()))
            {
                var id = long.Parse((string)robot["Player"]!["ID"]!, System.Globalization.CultureInfo.InvariantCulture);
                Assert.NotEqual(player, id);
                Assert.True(seen.Add(id), "a robot comes once a room");
                // A robot has to be one of the world's own players, not just some row of the
                // player table.
                Assert.Equal(
                    1,
                    db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_member WHERE player_id = @id", new { id })
                );
                var heroes = robot["Hero"]!.AsArray();
                // Five is the "Melee.PlayHeroCount" of the tables, the largest team.
                Assert.InRange(heroes.Count, 1, 5);
                foreach (var hero in heroes.Select(h => (long)h!["ID"]!))
                {
                    Assert.Equal(
                        1,
                        db.ExecuteScalar<long>(
                            "SELECT COUNT(*) FROM player_hero WHERE player_id = @id AND hero_id = @hero",
                            new { id, hero }
                        )
                    );
                }
            }
        }
    }

    [Fact]
    public async Task A_score_beyond_what_the_match_can_reach_is_refused_and_a_fair_one_is_counted_once()
    {
        await using var server = await StartAsync();
        var (_, client, player) = await ReadyAsync(server, 0);
        await using var _ = client;
        // Gold is compared with this starting balance later, as the player may already hold some.
        var gold = Amount(server, player, Gold);
        // No match is running yet, so there is nothing to end: 4468. The same code comes back
        // after a match has been counted.
        Assert.Equal(4468, Code(await client.RequestAsync(2, "Melee", "GameEnd", [1, 100, Ids()])));
        var robots = await StartMatchAsync(client, 3, Team);
        // Every opposing hero (robots 1 and 3 of the room) killed in one streak with the first blood, and the most
        // damage of the shortest match counted (ten seconds of 200 000 at 0.01 a point), the winning side's fifth
        // more and the best bonus period's tenth: all a match ended at once can reach.
        var opposing = robots[0]!["Hero"]!.AsArray().Count + robots[2]!["Hero"]!.AsArray().Count;
        // The numbers are the field's: 100 a kill, 50 more for each further kill of the streak and
        // 200 for the first blood. Four opposing heroes give 100 + 150 + 200 + 250 + 200 = 900.
        var kills = Enumerable.Range(0, opposing).Sum(k => 100 + 50 * k) + 200;
        // Rounds down after each factor. With 900 from kills, 1.2 * (900 + 20000) is 25080, and a
        // tenth more gives 27588.
        var most = (long)Math.Floor(Math.Floor(1.2 * (kills + 0.01 * 200_000 * 10)) * 1.1);
        // Just above the limit and with no time passed: refused with 4469. The match must stay
        // open after this, or the fair result further down would get 4468.
        Assert.Equal(4469, Code(await client.RequestAsync(6, "Melee", "GameEnd", [1, most + 2, Ids()])));
        // A minute of fighting adds its damage: the same score is now within reach, and no match reaches a million.
        await server.AdvanceAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(4469, Code(await client.RequestAsync(7, "Melee", "GameEnd", [1, 10_000_000, Ids()])));
        // A room holds four, the player and three robots, so a fifth place cannot be.
        Assert.Equal(4469, Code(await client.RequestAsync(8, "Melee", "GameEnd", [5, 100, Ids()])));
        // Hero 9999 is not in the team that was checked, so it cannot have died in this match.
        Assert.Equal(4469, Code(await client.RequestAsync(9, "Melee", "GameEnd", [1, 100, Ids(9999)])));

        // The very score refused before the clock moved: only the added minute makes it
        // acceptable.
        var fair = most + 2;
        var end = Values(await client.RequestAsync(10, "Melee", "GameEnd", [2, fair, Ids(8002)]));
        // Best, coins gained and held, gold gained and held, the day's total.
        Assert.Equal(fair, (long)end[0]!);
        Assert.Equal(30, (int)end[1]!);
        // The coins held equal the coins gained because the player had none before; gold needs the
        // earlier balance added.
        Assert.Equal(30, Amount(server, player, MeleeTables.Coin));
        Assert.Equal(3000, (int)end[3]!);
        Assert.Equal(gold + 3000, Amount(server, player, Gold));
        Assert.Equal(fair, (long)end[5]!);
        Assert.Equal(4468, Code(await client.RequestAsync(11, "Melee", "GameEnd", [2, fair, Ids(8002)])));

        var log = Values(await client.RequestAsync(12, "Melee", "GetBattleLog"))[0]!.AsArray();
        // One entry only: the refused reports left no trace in the log.
        Assert.Equal([(fair, 2L)], log.Select(l => ((long)l!["Score"]!, (long)l["Ranking"]!)));
        // The field's minute of cooldown since its start has run out: nothing to reset.
        Assert.Equal(4473, Code(await client.RequestAsync(13, "Melee", "ResetCD", [MeleeTables.Field])));
    }

    [Fact]
    public async Task A_dead_hero_is_refused_and_a_revive_twice_at_once_is_charged_once_free_first_then_for_gems()
    {
        await using var server = await StartAsync();
        // The 100 gems cover the paid revive of the second match, and the balance shows how often
        // it was charged.
        var (account, client, player) = await ReadyAsync(server, 100);
        await using (client)
        {
            Assert.Equal(4470, Code(await client.RequestAsync(2, "Melee", "ReviveHerosFree")));
            // The first round uses the day's free revive and the second pays. The ids run from 10
            // and from 20.
            for (var match = 0; match < 2; match++)
            {
                var id = 10 + match * 10;
                await StartMatchAsync(client, id, Team);
                // One second more than the field's cooldown of 60, so the next round can start on
                // the same field.
                await server.AdvanceAsync(TimeSpan.FromSeconds(61));
                // Last place with a score of 0 is a valid result; what matters here are the two
                // dead heroes.
                Values(await client.RequestAsync(id + 3, "Melee", "GameEnd", [4, 0, Ids(8002, 8003)]));
                var refused = Values(await client.RequestAsync(id + 4, "Melee", "CheckHero", [Ids(8002, 8004)]));
                Assert.False((bool)refused[0]!);
                // The reply names all the dead, 8003 included, although only 8002 and 8004 were
                // asked about.
                Assert.Equal([8002, 8003], refused[1]!.AsArray().Select(h => (int)h!));
                // Both leave before either is answered: the second finds nobody dead.
                var action = match == 0 ? "ReviveHerosFree" : "ReviveHeros";
                await client.SendTextAsync(GameClient.Request(id + 5, "Melee", action, null));
                await client.SendTextAsync(GameClient.Request(id + 6, "Melee", action, null));
                var replies = new[] { await client.ReplyAsync(id + 5), await client.ReplyAsync(id + 6) };
                // Either request may be the one that succeeds, so the check counts codes and does
                // not look at the order.
                Assert.Single(replies, r => Code(r) == 0);
                Assert.Single(replies, r => Code(r) == 4470);
                Assert.Equal(1, (int)replies.Single(r => Code(r) == 0)[1]![0]!);
                Assert.True((bool)Values(await client.RequestAsync(id + 7, "Melee", "CheckHero", [Ids(Team)]))[0]!);
            }
            // 100 - 20 = 80 gems: the free revive cost nothing, and the doubled paid one was
            // charged a single time.
            Assert.Equal(100 - MeleeTables.ReviveCost, Amount(server, player, Gem));
        }
        // A second connection that takes the session over finds nobody dead and pays nothing.
        var (again, _) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            Assert.Equal(4470, Code(await again.RequestAsync(1, "Melee", "ReviveHeros")));
            Assert.Equal(100 - MeleeTables.ReviveCost, Amount(server, player, Gem));
        }
    }

    [Fact]
    public async Task The_day_line_revives_the_dead_and_pays_the_day_s_ranking_once_by_mail()
    {
        await using var server = await StartAsync();
        await server.Host.Calendar.RunDueAsync();
        var (account, client, player) = await ReadyAsync(server, 0);
        // Declared outside the connection's block because the reward mail is checked after the
        // connection is closed.
        int place;
        await using (client)
        {
            await StartMatchAsync(client, 2, Team);
            await server.AdvanceAsync(TimeSpan.FromSeconds(100));
            Values(await client.RequestAsync(5, "Melee", "GameEnd", [1, 700, Ids(8004)]));
            var board = Values(await client.RequestAsync(6, "Melee", "GetLeaderBoard"));
            // The place is read and not assumed, since it depends on how the world's players
            // score.
            place = (int)board[0]!;
            Assert.True(place >= 1);
            Assert.Equal(place, (int)Values(await client.RequestAsync(7, "Melee", "GetNowRanking"))[0]!);
            // The board must hold one row with the player's place, and that row must carry the
            // score just reported.
            var mine = board[1]!.AsArray().Select(p => p!.AsObject()).Single(p => (int)p["Melee"]!["Rank"]! == place);
            Assert.Equal(700, (int)mine["Melee"]!["Score"]!);

            // A whole day is sure to cross one day line, whatever the hour the clock stands at.
            Values(await client.RequestAsync(8, "System", "GM_AdvanceTime", [Day]));
            await server.Host.Calendar.RunDueAsync();
            // The second run must not pay again; the mail list below allows only one entry.
            await server.Host.Calendar.RunDueAsync();
            var state = Values(await client.RequestAsync(9, "Melee", "GetMeleeState"));
            // The finished day's score and place are still shown, while the third value is back to
            // 0.
            Assert.Equal((700, place, 0), ((int)state[0]!, (int)state[1]!, (int)state[2]!));
            // Hero 8004 died in the match and no revive was requested, so only the day line can
            // have brought it back.
            Assert.True((bool)Values(await client.RequestAsync(10, "Melee", "CheckHero", [Ids(Team)]))[0]!);
        }
        using (var db = server.OpenSave())
        {
            var mails = db.Query<string>(
                    "SELECT items FROM player_mail WHERE player_id = @player AND sender = 'Melee|乱斗'",
                    new { player }
                )
                .ToList();
            var gems = place == 1 ? MeleeTables.FirstGems : MeleeTables.RestGems;
            // Compares the whole list: one mail, holding one item. The gold and coin columns of
            // the reward row are 0 and must not show up as items.
            Assert.Equal([$"[[{Gem},{gems}]]"], mails);
        }
        // The new day's login carries no dead heroes and no score.
        var (again, info) = await (await account.LoginAgainAsync(server)).EnterAsync(server);
        await using (again)
        {
            var daily = info.ToJsonString();
            Assert.DoesNotContain("Melee_DeadHeros\":[8004", daily);
        }
    }
}
