/*
 * Plays the glory ladder's requests against a test server and checks the replies, error codes and
 * save rows that come back. Each test starts its own server through StartAsync, so no ladder state
 * passes between tests. ReadyAsync enters a player, has "ArenaSetup" run and sets a glory team
 * under request ids 0 and 1, and the tests number their own requests from 2 upwards. A battle
 * needs an order of calls: MatchAsync gets an opponent, "Start" uses that opponent's id, then
 * "Win" or "Fail" reports it. Values fails the test on a non-zero code, so a bare Values call is
 * itself a check, while Code serves for expected refusals.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Dapper;
using static Corvane.LocalServer.Tests.Player.PlayerTables;
using static Corvane.LocalServer.Tests.Pvp.LadderRequests;

namespace Corvane.LocalServer.Tests.Pvp;

/// <summary>The glory ladder over a world of twenty players: seasons, matches, results, tickets, chests and mail.</summary>
public sealed class GloryRequestTests
{
    const int WorldPlayers = 20;
    /// <summary>
    /// Seconds in a day, as a long, so that 2 * Day goes into the request as a whole number of
    /// seconds.
    /// </summary>
    const long Day = 86_400;

    static Task<ServerFixture> StartAsync() =>
        ServerFixture.StartAsync(new ServerSettings { WorldPlayers = WorldPlayers }, gameTables: GloryTables.Write);

    /// <summary>A player with four heroes in its glory team and the gems given.</summary>
    static async Task<(GameClient Client, long Player)> ReadyAsync(ServerFixture server, int gems)
    {
        var account = await TestAccount.RegisterAsync(server);
        var client = (await account.EnterAsync(server)).Client;
        var player = PlayerOf(server, account);
        // Has to come before HeroesOf: the heroes read from the save for the team are there only
        // after this request.
        Values(await client.RequestAsync(0, "Test", "ArenaSetup", [gems]));
        var heroes = HeroesOf(server, player);
        // Sends the four lowest hero ids, since HeroesOf sorts by id. The 400 is sent along with
        // the team and read back as the seventh value of "GetState".
        Values(
            await client.RequestAsync(
                1,
                "Glory",
                "SetTeam",
                [new JsonArray([.. heroes.Take(4).Select(h => (JsonNode)h)]), 400]
            )
        );
        return (client, player);
    }

    static async Task<string> MatchAsync(GameClient client, int id, long season, string module = "Glory")
    {
        // "RefreshEnemy" answers with the opponent as its first value. Only the id is kept,
        // because "Start", "Win" and "Fail" name the opponent by it.
        var enemy = Values(await client.RequestAsync(id, module, "RefreshEnemy", [season]))[0]!.AsObject();
        return (string)enemy["ID"]!;
    }

    [Fact]
    public async Task The_state_the_match_and_the_board_keep_their_shapes_on_both_modules()
    {
        await using var server = await StartAsync();
        var (client, player) = await ReadyAsync(server, 0);
        await using var _ = client;
        // Both modules must answer alike for the same player. The first ids, 10 and 20, leave 11
        // to 13 free for the requests after the loop.
        foreach (var (module, id) in new[] { ("Glory", 10), ("GloryCross", 20) })
        {
            var state = Values(await client.RequestAsync(id, module, "GetState"));
            Assert.Equal(1, (int)state[0]!);
            Assert.True((long)state[1]! > server.Now, "the first season ends in the future");
            Assert.Equal(GloryTables.StartScore, (int)state[2]!);
            // No battle has been fought yet, so the best score is still 0 while the running score
            // already stands at the start score.
            Assert.Equal(0, (int)state[3]!);
            // One state per chest column of the grade, by position: the first grade's one chest is open to claim.
            Assert.Equal([1, 0, 0], state[4]!.AsArray().Select(s => (int)s!));
            var top = state[5]!.AsArray();
            Assert.Equal(10, top.Count);
            Assert.Equal(400, (int)state[6]!);
            var first = top[0]!.AsObject();
            Assert.Equal(1, (int)first["Ranking"]!);
            Assert.Equal(System.Text.Json.JsonValueKind.Number, first["ZoneID"]!.GetValueKind());
            // The indexer gives null both for a missing key and for a JSON null, so either form
            // passes.
            Assert.Null(first["Team"]);
        }
        var team = Values(await client.RequestAsync(11, "Glory", "GetTeam"))[0]!.AsArray();
        // Compares as sequences: the team must come back in the order it was sent, not merely with
        // the same heroes.
        Assert.Equal(HeroesOf(server, player).Take(4), team.Select(h => (int)h!));

        var enemy = Values(await client.RequestAsync(12, "GloryCross", "RefreshEnemy", [1]))[0]!.AsObject();
        // A glory player's id is its zone, an underscore and its player id; the zone goes as a number.
        var parts = ((string)enemy["ID"]!).Split('_');
        Assert.Equal(2, parts.Length);
        Assert.Equal((long)enemy["ZoneID"]!, long.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
        Assert.All(enemy["Team"]!.AsArray(), h => Assert.IsType<JsonObject>(h));
        Assert.NotEmpty(enemy["Team"]!.AsArray());

        var board = Values(await client.RequestAsync(13, "Glory", "GetLeaderBoard", [1]));
        // The upper end is 21: the twenty players of the world and the one this test added.
        Assert.InRange((int)board[0]!, 1, WorldPlayers + 1);
        // The board holds "Glory.LeaderBoardSize" rows.
        Assert.Equal(10, board[1]!.AsArray().Count);
    }

    [Fact]
    public async Task A_battle_running_over_the_season_end_counts_in_its_season_once_and_the_season_is_paid_by_mail()
    {
        await using var server = await StartAsync();
        await server.Host.Calendar.RunDueAsync();
        var (client, player) = await ReadyAsync(server, 0);
        await using var _ = client;
        var state = Values(await client.RequestAsync(2, "Glory", "GetState"));
        // The season's end is taken from the reply rather than worked out here, so the test holds
        // whatever day the server's clock starts on.
        var end = (long)state[1]!;
        var enemy = await MatchAsync(client, 3, 1);
        Assert.Equal(1, (int)Values(await client.RequestAsync(4, "Glory", "Start", [1, enemy]))[0]!);

        // The season ends while the battle runs.
        await server.AdvanceAsync(TimeSpan.FromSeconds(end - server.Now + 60));
        var won = (int)Values(await client.RequestAsync(5, "Glory", "Win", [1, enemy, 1]))[0]!;
        Assert.True(won > GloryTables.StartScore);
        // The first result closed the battle, so a second report is refused with 4190 whether it
        // claims a win or a loss.
        Assert.Equal(4190, Code(await client.RequestAsync(6, "Glory", "Win", [1, enemy, 1])));
        Assert.Equal(4190, Code(await client.RequestAsync(7, "Glory", "Fail", [1, enemy, 1])));
        // In the pause the state is still the ended season's, and no battle starts.
        state = Values(await client.RequestAsync(8, "Glory", "GetState"));
        Assert.Equal((1, won), ((int)state[0]!, (int)state[2]!));
        // The season number is right but the season is over, which gives 4182. A wrong season
        // number gives 4183, as checked at the end.
        Assert.Equal(4182, Code(await client.RequestAsync(9, "Glory", "RefreshEnemy", [1])));

        await server.Host.Calendar.RunDueAsync();
        // Two days carry the clock past the one-day pause and into season 2.
        Values(await client.RequestAsync(10, "System", "GM_AdvanceTime", [2 * Day]));
        await server.Host.Calendar.RunDueAsync();
        // A further run with nothing new due: the single mail expected below shows that the season
        // is not paid again.
        await server.Host.Calendar.RunDueAsync();
        using (var db = server.OpenSave())
        {
            var mails = db.Query<string>(
                    "SELECT items FROM player_mail WHERE player_id = @player AND sender = 'Glory|荣耀'",
                    new { player }
                )
                .ToList();
            Assert.Single(mails);
            // Looks only for the gem's item id, since the amount depends on the place reached in
            // the ranking.
            Assert.Contains(Gem.ToString(System.Globalization.CultureInfo.InvariantCulture), mails[0]);
            // Season 1 keeps its own row with the score won, even though the player's state has
            // moved on to season 2.
            Assert.Equal(
                won,
                db.ExecuteScalar<int>(
                    "SELECT score FROM glory_player WHERE player_id = @player AND season = 1",
                    new { player }
                )
            );
        }
        // The next season starts everyone again; the best score stays.
        state = Values(await client.RequestAsync(11, "Glory", "GetState"));
        Assert.Equal(2, (int)state[0]!);
        Assert.True((long)state[1]! > server.Now);
        Assert.Equal((GloryTables.StartScore, won), ((int)state[2]!, (int)state[3]!));
        Assert.Equal(4183, Code(await client.RequestAsync(12, "Glory", "RefreshEnemy", [1])));
    }

    [Fact]
    public async Task Plays_tickets_and_matches_are_refused_beyond_their_limits()
    {
        await using var server = await StartAsync();
        // Gives gems for exactly one ticket, so the balance after the purchase must be 0.
        var (client, _) = await ReadyAsync(server, GloryTables.TicketCost);
        await using var __ = client;
        Values(await client.RequestAsync(2, "Glory", "GetState"));
        // Plays remain: no ticket. An opponent not matched: no start.
        Assert.Equal(4185, Code(await client.RequestAsync(3, "Glory", "BuyTicket", [1])));
        Assert.Equal(4189, Code(await client.RequestAsync(4, "Glory", "Start", [1, "1_999999"])));
        // Season 1 is running, so a request that names season 2 is refused.
        Assert.Equal(4183, Code(await client.RequestAsync(5, "Glory", "RefreshEnemy", [2])));
        for (var play = 0; play < GloryTables.PlayLimit; play++)
        {
            // Each round takes three ids: 10, 11 and 12 for the first play, 13, 14 and 15 for the
            // second.
            var enemy = await MatchAsync(client, 10 + play * 3, 1);
            Values(await client.RequestAsync(11 + play * 3, "Glory", "Start", [1, enemy]));
            Values(await client.RequestAsync(12 + play * 3, "Glory", "Fail", [1, enemy, 1]));
        }
        // Matching still works with no plays left; it is the start that is refused, with 4184.
        var last = await MatchAsync(client, 20, 1);
        Assert.Equal(4184, Code(await client.RequestAsync(21, "Glory", "Start", [1, last])));
        // One ticket gives the day's plays again, for its gems; the VIP level allows one.
        var bought = Values(await client.RequestAsync(22, "Glory", "BuyTicket", [1]));
        Assert.Equal((0, 1), ((int)bought[0]!, (int)bought[1]!));
        // Read from the save and not from the reply: 50 gems given less 50 for the ticket leaves
        // 0.
        Assert.Equal(0, server.StoredItems().GetValueOrDefault(Gem));
        // Plays remain again and the day's one ticket is used up, so two refusals could apply. The
        // remaining plays are judged first, hence 4185 and not 4186.
        Assert.Equal(4185, Code(await client.RequestAsync(23, "Glory", "BuyTicket", [1])));
        for (var play = 0; play < GloryTables.PlayLimit; play++)
        {
            var enemy = await MatchAsync(client, 30 + play * 3, 1);
            Values(await client.RequestAsync(31 + play * 3, "Glory", "Start", [1, enemy]));
            Values(await client.RequestAsync(32 + play * 3, "Glory", "Win", [1, enemy, 1]));
        }
        // Now the plays are gone too. The player also has no gems, yet the answer is the ticket
        // limit, 4186, and not the lack of gems, 4187.
        Assert.Equal(4186, Code(await client.RequestAsync(40, "Glory", "BuyTicket", [1])));
        var log = Values(await client.RequestAsync(41, "Glory", "GetBattleLog", [1]))[0]!.AsArray();
        // Two losses and two wins, which stays under the log limit of 5, so no entry is dropped.
        Assert.Equal(4, log.Count);
        Assert.Equal([true, true, false, false], log.Select(l => (bool)l!["Win"]!));
        // The log is newest first, so index 3 is the first battle fought, a loss of 15 points.
        Assert.Equal(-GloryTables.FailScore, (int)log[3]!["ScoreChange"]!);
    }

    [Fact]
    public async Task A_ticket_without_the_gems_and_a_start_without_a_team_are_refused()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        await using var client = (await account.EnterAsync(server)).Client;
        // ReadyAsync is not used here because it would set a team, and the first refusal below
        // needs a player without one.
        Values(await client.RequestAsync(0, "Test", "ArenaSetup", [0]));
        Values(await client.RequestAsync(1, "Glory", "GetState"));
        var enemy = await MatchAsync(client, 2, 1);
        Assert.Equal(4188, Code(await client.RequestAsync(3, "Glory", "Start", [1, enemy])));
        // A list of empty slots counts as no team and gets the same code as a start without one.
        Assert.Equal(4188, Code(await client.RequestAsync(4, "Glory", "SetTeam", [new JsonArray(null, null), 0])));
        // One hero alone makes a team.
        var own = HeroesOf(server, PlayerOf(server, account))[0];
        Values(await client.RequestAsync(5, "Glory", "SetTeam", [new JsonArray(own), 1]));
        for (var play = 0; play < GloryTables.PlayLimit; play++)
        {
            var e = await MatchAsync(client, 10 + play * 3, 1);
            // No result is reported: a start alone uses up a play. With both plays used, the
            // ticket request gets past the check for remaining plays and fails on the gems.
            Values(await client.RequestAsync(11 + play * 3, "Glory", "Start", [1, e]));
        }
        Assert.Equal(4187, Code(await client.RequestAsync(20, "Glory", "BuyTicket", [1])));
    }

    [Fact]
    public async Task A_chest_opens_by_its_column_once_a_season_and_fills_the_bag()
    {
        await using var server = await StartAsync();
        var (client, _) = await ReadyAsync(server, 0);
        await using var __ = client;
        Values(await client.RequestAsync(2, "Glory", "GetState"));
        // The gold held before the chest, 0 if there is none, so that the gain can be checked as a
        // difference.
        var gold = server.StoredItems().GetValueOrDefault(Gold);
        var reward = Values(await client.RequestAsync(3, "Glory", "GetReward", [1, 0]));
        // The reward comes as pairs of item id and amount gained; the second value of the reply
        // pairs the item ids with the amounts now held.
        var items = reward[0]!.AsArray().Select(p => ((int)p![0]!, (int)p[1]!)).ToList();
        Assert.Contains(items, i => i.Item1 == Gold);
        var bag = reward[1]!.AsArray().ToDictionary(r => (int)r![0]!, r => (long)r![1]!);
        Assert.Equal(server.StoredItems()[Gold], bag[Gold]);
        // Single also demands that gold appears once in the reward, so that the bag grows by
        // exactly that amount.
        Assert.Equal(gold + items.Single(i => i.Item1 == Gold).Item2, bag[Gold]);
        Assert.Equal(4192, Code(await client.RequestAsync(4, "Glory", "GetReward", [1, 0])));
        // The second column of the first grade holds no chest; a fourth column is none.
        Assert.Equal(4191, Code(await client.RequestAsync(5, "Glory", "GetReward", [1, 1])));
        Assert.NotEqual(0, Code(await client.RequestAsync(6, "Glory", "GetReward", [1, 3])));
        // The chest was opened through "Glory" and is read through "GloryCross": both show the
        // same claim. The first column has gone from 1, open to claim, to 2, claimed.
        var state = Values(await client.RequestAsync(7, "GloryCross", "GetState"));
        Assert.Equal([2, 0, 0], state[4]!.AsArray().Select(s => (int)s!));
    }
}
