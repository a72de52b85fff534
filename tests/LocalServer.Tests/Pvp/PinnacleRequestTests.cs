/*
 * Plays the pinnacle arena's requests against a test server and compares the replies with the
 * ladder, log and mail rows of the save. A battle goes through "RefreshEnemy", "Start" with an
 * offered opponent's id, then "Win" or "Fail" with a result object that Result builds, holding one
 * flag and up to one team per wave. A player's rank decides how many teams it fields, and a win
 * makes winner and opponent trade ranks, so Ladder is read to prove that each rank is still held
 * once. Each test has its own server, and request ids count separately on each connection.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Dapper;
using static Corvane.LocalServer.Tests.Pvp.LadderRequests;

namespace Corvane.LocalServer.Tests.Pvp;

/// <summary>The pinnacle arena over a world of twenty players: teams, opponents, battles, limits, logs and seasons.</summary>
public sealed class PinnacleRequestTests
{
    const int WorldPlayers = 20;

    static Task<ServerFixture> StartAsync() =>
        ServerFixture.StartAsync(new ServerSettings { WorldPlayers = WorldPlayers }, gameTables: PinnacleTables.Write);

    static Dictionary<long, long> Ladder(ServerFixture server)
    {
        using var db = server.OpenSave();
        // Dapper fills the pairs by column position, so the order in the SELECT matters.
        // ToDictionary throws if a player stands on the ladder twice.
        return db.Query<(long, long)>("SELECT player_id, rank FROM pinnacle_player")
            .ToDictionary(r => r.Item1, r => r.Item2);
    }

    /// <summary>
    /// Keeps empty slots: Team(5, null) becomes {"Team":[5,null]}, so a hero's place in the line-up
    /// survives. With no arguments the list is empty.
    /// </summary>
    static JsonObject Team(params int?[] heroes) =>
        new() { ["Team"] = new JsonArray([.. heroes.Select(h => h is { } id ? (JsonNode)id : null)]) };

    /// <summary>A result object: the opponent, the waves' flags and one team of one hero per wave.</summary>
    static JsonObject Result(string enemy, bool[] flags, List<int> heroes)
    {
        var json = new JsonObject
        {
            ["EnemyID"] = enemy,
            ["ResultDetail"] = new JsonArray([.. flags.Select(f => (JsonNode)f)]),
        };
        // Waves count from 1 and the hero list from 0. The loop ends at the shorter of the two, so
        // three flags with two heroes give Team1 and Team2 only.
        for (var k = 1; k <= flags.Length && k <= heroes.Count; k++)
        {
            json["Team" + k] = Team(heroes[k - 1]);
        }
        return json;
    }

    static async Task<JsonObject> BestOfferAsync(GameClient client, int id)
    {
        // The best offer is the one with the lowest rank number. First throws when nothing is
        // offered, which fails the test.
        var enemies = Values(await client.RequestAsync(id, "PinnacleArena", "RefreshEnemy"))[0]!.AsArray();
        return enemies.Select(e => e!.AsObject()).OrderBy(e => (int)e["PArena"]!["Ranking"]!).First();
    }

    /// <summary>
    /// The id is a string holding the bare player id, with no zone in front, so the tests can parse
    /// it and look it up in the save.
    /// </summary>
    static string IdOf(JsonObject enemy) => (string)enemy["Player"]!["ID"]!;

    /// <summary>The waves an opponent fields: 7 above rank 10, 5 above rank 50, else 3.</summary>
    static bool[] Lost(JsonObject enemy) =>
        new bool[
            (int)enemy["PArena"]!["Ranking"]! switch
            {
                < 10 => 7,
                < 50 => 5,
                _ => 3,
            }
        ];

    [Fact]
    public async Task A_newcomer_starts_behind_the_world_and_its_teams_and_every_shape_come_back()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        // The player and its heroes are needed again on the second connection, so they are
        // declared outside the first one's block.
        long player;
        List<int> heroes;
        await using (var client = await EnterAsync(server, account))
        {
            player = PlayerOf(server, account);
            Values(await client.RequestAsync(1, "Test", "ArenaSetup", [0]));
            // Read after "ArenaSetup", which puts the heroes into the save.
            heroes = HeroesOf(server, player);
            var state = Values(await client.RequestAsync(2, "PinnacleArena", "GetState"));
            Assert.Equal(1, (int)state[0]!);
            Assert.True((long)state[1]! > server.Now, "the season ends in the future");
            Assert.Equal(PinnacleTables.StartRank, (int)state[3]!);
            Assert.Equal(0, (int)state[7]!);
            // The world spreads over 1 to 60, each rank once.
            var ladder = Ladder(server);
            // The twenty of the world and the newcomer, who by now has a row on the ladder.
            Assert.Equal(WorldPlayers + 1, ladder.Count);
            // As many distinct ranks as rows means that no rank is held twice.
            Assert.Equal(ladder.Count, ladder.Values.Distinct().Count());
            Assert.Equal(60, ladder.Where(l => l.Key != player).Max(l => l.Value));

            // Before a defence is set the reply is an empty object, not null.
            Assert.Empty(Values(await client.RequestAsync(3, "PinnacleArena", "GetDefenceTeam"))[0]!.AsObject());
            // The hole in Team1 and the empty Team3 are there on purpose: the second connection
            // checks how both come back.
            var defence = new JsonObject
            {
                ["Team1"] = Team(heroes[0], null, heroes[1]),
                ["Team2"] = Team(heroes[2]),
                ["Team3"] = Team(),
            };
            Values(await client.RequestAsync(4, "PinnacleArena", "SetDefenceTeam", [defence]));
            // More teams than rank 61 fields, one hero in two teams, a hero not owned: each refused.
            var refusals = new (JsonObject Teams, int Code)[]
            {
                (new JsonObject { ["Team4"] = Team(heroes[0]) }, 4312),
                (new JsonObject { ["Teamx"] = Team(heroes[0]) }, 4312),
                (new JsonObject { ["Team1"] = Team(heroes[0]), ["Team2"] = Team(heroes[0]) }, 4313),
                (new JsonObject { ["Team1"] = Team(9999) }, 2103),
            };
            foreach (var (teams, code) in refusals)
            {
                // One id serves all four requests, since each reply is awaited before the next is
                // sent. A refusal must also leave the saved defence alone, which the second
                // connection shows.
                Assert.Equal(code, Code(await client.RequestAsync(5, "PinnacleArena", "SetDefenceTeam", [teams])));
            }
            // Attack teams are keyed from "0" and hold bare lists, unlike the defence with its
            // "Team1" keys and nested objects.
            var attack = new JsonObject { ["0"] = new JsonArray(heroes[1]), ["1"] = new JsonArray(heroes[0], null) };
            Values(await client.RequestAsync(6, "PinnacleArena", "SetDefaultTeam", [attack]));
            Assert.Equal(
                4312,
                Code(
                    await client.RequestAsync(
                        7,
                        "PinnacleArena",
                        "SetDefaultTeam",
                        [new JsonObject { ["7"] = new JsonArray(heroes[0]) }]
                    )
                )
            );

            // An opponent nests "Player" and "PArena", its server a numeric string, three teams of hero objects.
            var enemy = await BestOfferAsync(client, 8);
            Assert.NotNull(enemy["Player"]!["Nickname"]);
            // The cast to string throws on a JSON number, so this line also proves that the zone
            // is sent as text.
            Assert.True(long.TryParse((string)enemy["ZoneID"]!, out _));
            var arena = enemy["PArena"]!.AsObject();
            // Opponents stand ahead of the newcomer, so the rank must be better than the start
            // rank.
            Assert.InRange((int)arena["Ranking"]!, 1, PinnacleTables.StartRank - 1);
            Assert.NotNull(arena["WinCount"]);
            // OfType drops the empty slots, which are null; what is left must be objects and not
            // bare hero ids.
            Assert.All(arena["Team1"]!["Team"]!.AsArray().OfType<JsonNode>(), h => Assert.IsType<JsonObject>(h));
            // Holds because even the best offer to a player on rank 61 lies at 50 or beyond, where
            // three teams are fielded.
            Assert.Null(arena["Team4"]);
            // The detail is one element per team: [{"Team1": ...}, {"Team2": ...}, {"Team3": ...}].
            var detail = Values(await client.RequestAsync(9, "PinnacleArena", "GetPlayerDetail", [IdOf(enemy)]))[
                0
            ]!.AsArray();
            Assert.Equal(3, detail.Count);
            for (var k = 1; k <= 3; k++)
            {
                Assert.Equal(["Team" + k], detail[k - 1]!.AsObject().Select(p => p.Key));
            }
            // An id that is not a number gets an error code like any unknown player, and the
            // connection goes on answering.
            Assert.Equal(4311, Code(await client.RequestAsync(10, "PinnacleArena", "GetPlayerDetail", ["x"])));
            var board = Values(await client.RequestAsync(11, "PinnacleArena", "GetLeaderboard"));
            Assert.Equal(PinnacleTables.StartRank, (int)board[0]!);
            // Looks only at the positions, so it comes down to the board having exactly ten rows.
            Assert.Equal(Enumerable.Range(1, 10), board[1]!.AsArray().Select((_, i) => i + 1));
            var ranks = board[1]!.AsArray().Select(p => (int)p!["PArena"]!["Ranking"]!).ToList();
            Assert.Equal(1, ranks[0]);
            // Sorting the ranks changes nothing, so the board runs from the best rank down.
            Assert.Equal(ranks.Order(), ranks);
        }
        // Logs in again to prove that the teams come from the save and not from the first
        // connection.
        await using (var client = await EnterAsync(server, await account.LoginAgainAsync(server)))
        {
            // Defence teams come back as bare lists by "TeamK"; attack teams by the editor's keys.
            var defence = Values(await client.RequestAsync(1, "PinnacleArena", "GetDefenceTeam"))[0]!.AsObject();
            Assert.Equal(["Team1", "Team2", "Team3"], defence.Select(p => p.Key));
            Assert.Equal([heroes[0], null, heroes[1]], defence["Team1"]!.AsArray().Select(n => (int?)n));
            // The team sent without heroes comes back as three empty slots: a team is filled up to
            // three.
            Assert.Equal([null, null, null], defence["Team3"]!.AsArray().Select(n => (int?)n));
            var attack = Values(await client.RequestAsync(2, "PinnacleArena", "GetDefaultTeam"))[0]!.AsObject();
            Assert.Equal(["0", "1"], attack.Select(p => p.Key));
            // Two slots were sent for this team, and the missing third is filled with null.
            Assert.Equal([heroes[0], null, null], attack["1"]!.AsArray().Select(n => (int?)n));
        }
    }

    [Fact]
    public async Task A_win_takes_the_better_rank_once_its_log_holds_every_wave_and_limits_refuse()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        await using var client = await EnterAsync(server, account);
        // Gems for exactly one cooldown reset and one ticket, so what is left at the end can only
        // be the reward for the best rank.
        Values(
            await client.RequestAsync(1, "Test", "ArenaSetup", [PinnacleTables.ResetCost + PinnacleTables.TicketCost])
        );
        var player = PlayerOf(server, account);
        var heroes = HeroesOf(server, player);
        Values(await client.RequestAsync(2, "PinnacleArena", "GetState"));

        var enemy = await BestOfferAsync(client, 3);
        var id = IdOf(enemy);
        // Remembered from before the battle, because the win must hand over exactly this rank.
        var rank = (int)enemy["PArena"]!["Ranking"]!;
        var enemyPlayer = long.Parse(id, System.Globalization.CultureInfo.InvariantCulture);
        // Two waves of three are won, which makes the battle a win although one wave is lost.
        bool[] flags = [true, false, true];
        // Offered but not started gives 4310; an id that was not offered cannot be started and
        // gives 4309.
        Assert.Equal(4310, Code(await client.RequestAsync(4, "PinnacleArena", "Win", [Result(id, flags, heroes)])));
        Assert.Equal(4309, Code(await client.RequestAsync(5, "PinnacleArena", "Start", ["99999"])));
        Values(await client.RequestAsync(6, "PinnacleArena", "Start", [id]));
        // A result whose waves do not match the opponent's teams, or whose wins do not make the outcome, is refused.
        Assert.Equal(
            4314,
            Code(await client.RequestAsync(7, "PinnacleArena", "Win", [Result(id, [true, true], heroes)]))
        );
        // The flags show two waves won of three, so a report of "Fail" contradicts them.
        Assert.Equal(4314, Code(await client.RequestAsync(8, "PinnacleArena", "Fail", [Result(id, flags, heroes)])));
        // The same hero stands in Team1 and Team2. After these three refusals the battle is still
        // open, as the next "Win" is accepted.
        Assert.Equal(
            4313,
            Code(await client.RequestAsync(9, "PinnacleArena", "Win", [Result(id, flags, [heroes[0], heroes[0]])]))
        );
        var win = Values(await client.RequestAsync(10, "PinnacleArena", "Win", [Result(id, flags, heroes)]));
        Assert.Equal(rank, (int)win[0]!);
        Assert.Equal(rank, (int)win[1]!);
        Assert.Equal(PinnacleTables.BestRankGem, (int)win[2]!);
        // The rewards are pairs of item and amount. Flattened to two numbers, they prove there is
        // just one pair, the arena's coin.
        Assert.Equal(
            [PinnacleTables.Coin, PinnacleTables.WinCoin],
            win[4]!.AsArray().SelectMany(p => p!.AsArray().Select(n => (int)n!))
        );
        var ladder = Ladder(server);
        Assert.Equal(rank, ladder[player]);
        // The two trade places: with the player on 61 and the opponent on 52, the player now holds
        // 52 and the opponent 61.
        Assert.Equal(PinnacleTables.StartRank, ladder[enemyPlayer]);
        Assert.Equal(4310, Code(await client.RequestAsync(11, "PinnacleArena", "Win", [Result(id, flags, heroes)])));

        // The log is newest first; its detail holds every wave with both lineups, and the other side sees its own.
        var log = Values(await client.RequestAsync(12, "PinnacleArena", "GetBattleLog"))[0]!.AsArray();
        // A single entry: the refused reports were not logged.
        var entry = Assert.Single(log)!.AsObject();
        Assert.True((bool)entry["Result"]!);
        Assert.Equal(PinnacleTables.StartRank, (int)entry["PreRanking"]!);
        Assert.Equal(rank, (int)entry["CurRanking"]!);
        Assert.Equal(id, (string)entry["Enemy"]!["ID"]!);
        var detail = Values(
            await client.RequestAsync(13, "PinnacleArena", "GetBattleLogDetail", [(long)entry["Index"]!])
        )[0]!.AsObject();
        Assert.Equal(flags, detail["ResultDetail"]!.AsArray().Select(f => (bool)f!));
        Assert.Equal(["Team1", "Team2", "Team3"], detail["SelfTeam"]!.AsObject().Select(p => p.Key));
        // Result put the second hero in the first slot of Team2. It was sent as a bare id and is
        // logged as an object with an "ID".
        Assert.Equal(heroes[1], (int)detail["SelfTeam"]!["Team2"]!["Team"]![0]!["ID"]!);
        Assert.NotEmpty(detail["EnemyTeam"]!.AsObject());
        using (var db = server.OpenSave())
        {
            var theirs = db.ExecuteScalar<string?>(
                "SELECT detail FROM pinnacle_log WHERE player_id = @enemyPlayer",
                new { enemyPlayer }
            );
            // The opponent's copy holds the flags from its own side: true, false, true becomes
            // false, true, false.
            Assert.Equal(
                [false, true, false],
                JsonNode.Parse(theirs!)!["ResultDetail"]!.AsArray().Select(f => (bool)f!)
            );
            var other = db.ExecuteScalar<long>(
                "SELECT id FROM pinnacle_log WHERE player_id = @enemyPlayer",
                new { enemyPlayer }
            );
            // The entry exists but belongs to the opponent, so the player may not read it.
            Assert.Equal(4315, Code(await client.RequestAsync(14, "PinnacleArena", "GetBattleLogDetail", [other])));
        }

        // The cooldown, which gems end; then the plays of the day, which a ticket restores once at VIP 0.
        var next = await BestOfferAsync(client, 15);
        id = IdOf(next);
        // No time has passed since the last battle, so the cooldown refuses the start with 4304,
        // though a play is left.
        Assert.Equal(4304, Code(await client.RequestAsync(16, "PinnacleArena", "Start", [id])));
        // One of the day's two plays is still unused, so no ticket is sold yet.
        Assert.Equal(4306, Code(await client.RequestAsync(17, "PinnacleArena", "BuyTicket")));
        Values(await client.RequestAsync(18, "PinnacleArena", "ResetCD"));
        // The cooldown is already gone, so there is nothing to reset and nothing to pay for.
        Assert.Equal(4305, Code(await client.RequestAsync(19, "PinnacleArena", "ResetCD")));
        Values(await client.RequestAsync(20, "PinnacleArena", "Start", [id]));
        // The player has moved up, so the next opponent may field more teams. Lost sizes the flags
        // by the opponent's rank, and a new bool array is all false, a loss in each wave.
        Values(await client.RequestAsync(21, "PinnacleArena", "Fail", [Result(id, Lost(next), heroes)]));
        // Lets the cooldown run out, so that the refusal that follows can only come from the
        // used-up plays.
        await server.AdvanceAsync(TimeSpan.FromSeconds(PinnacleTables.Interval));
        id = IdOf(await BestOfferAsync(client, 22));
        Assert.Equal(4303, Code(await client.RequestAsync(23, "PinnacleArena", "Start", [id])));
        var ticket = Values(await client.RequestAsync(24, "PinnacleArena", "BuyTicket"));
        // The gems for the reset and the ticket are spent, which leaves the best rank's reward
        // from the win. The 1 counts the ticket bought.
        Assert.Equal([PinnacleTables.BestRankGem, 1], ticket.Select(n => (int)n!));
        // The fifth value of the state, the plays used today, is back to 0 after the ticket.
        Assert.Equal(0, (int)Values(await client.RequestAsync(25, "PinnacleArena", "GetState"))[4]!);
        Values(await client.RequestAsync(26, "PinnacleArena", "Start", [id]));
        await server.AdvanceAsync(TimeSpan.FromSeconds(PinnacleTables.Interval));
        // Starts again without reporting the battle before, which gives that one up but still uses
        // the second play.
        Values(await client.RequestAsync(27, "PinnacleArena", "Start", [id]));
        Assert.Equal(4303, Code(await client.RequestAsync(28, "PinnacleArena", "Start", [id])));
        // The plays are used up, so a ticket would make sense, but VIP 0 allows one a day and it
        // is bought.
        Assert.Equal(4307, Code(await client.RequestAsync(29, "PinnacleArena", "BuyTicket")));
        // The battle abandoned by the second start counts as lost.
        log = Values(await client.RequestAsync(30, "PinnacleArena", "GetBattleLog"))[0]!.AsArray();
        // Newest first: the abandoned battle, the reported loss, the win. The battle still running
        // has no entry yet.
        Assert.Equal([false, false, true], log.Select(l => (bool)l!["Result"]!));
    }

    [Fact]
    public async Task A_battle_across_the_season_end_counts_once_in_its_season_and_the_season_pays_by_mail()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        await using var client = await EnterAsync(server, account);
        Values(await client.RequestAsync(1, "Test", "ArenaSetup", [0]));
        var player = PlayerOf(server, account);
        var heroes = HeroesOf(server, player);
        var state = Values(await client.RequestAsync(2, "PinnacleArena", "GetState"));
        var end = (long)state[1]!;
        var enemy = await BestOfferAsync(client, 3);
        var id = IdOf(enemy);
        Values(await client.RequestAsync(4, "PinnacleArena", "Start", [id]));

        // The season ends while the battle runs; its result still counts, in the season it started.
        await server.AdvanceAsync(TimeSpan.FromSeconds(end - server.Now + 1));
        var win = Values(
            await client.RequestAsync(5, "PinnacleArena", "Win", [Result(id, [true, true, true], heroes)])
        );
        // The win is accepted, but it brings no gems for a best rank once the season is over.
        Assert.Equal(0, (int)win[2]!);
        // The late result counts once: the battle is closed, and a repeat finds none running.
        Assert.Equal(
            4310,
            Code(await client.RequestAsync(6, "PinnacleArena", "Win", [Result(id, [true, true, true], heroes)]))
        );
        using (var db = server.OpenSave())
        {
            var seasons = db.Query<long>("SELECT season FROM pinnacle_log WHERE player_id = @player", new { player })
                .ToList();
            Assert.Single(seasons);
            // Paid once, for the rank held at the end: the one the player started at.
            var mails = db.Query<string>(
                    "SELECT items FROM player_mail WHERE player_id = @player AND title = 'Pinnacle season reward|巅峰赛季奖励'",
                    new { player }
                )
                .ToList();
            // No calendar run is asked for in this test, yet the mail must be there by now, and
            // only once.
            Assert.Single(mails);
            Assert.Contains(
                PinnacleTables.SeasonGems.ToString(System.Globalization.CultureInfo.InvariantCulture),
                mails[0]
            );
        }
        // Between seasons no battle starts; past the pause the next season opens on a fresh ladder.
        Assert.Equal(4302, Code(await client.RequestAsync(7, "PinnacleArena", "Start", [id])));
        state = Values(await client.RequestAsync(8, "PinnacleArena", "GetState"));
        // In the pause the state still shows season 1, with an end that already lies in the past.
        Assert.Equal(1, (int)state[0]!);
        Assert.True((long)state[1]! < server.Now);
        await server.AdvanceAsync(TimeSpan.FromDays(1));
        state = Values(await client.RequestAsync(9, "PinnacleArena", "GetState"));
        Assert.Equal(2, (int)state[0]!);
        Assert.True((long)state[1]! > server.Now);
        // The rank won at the end of season 1 is not carried over: the player is back at the start
        // rank.
        Assert.Equal(PinnacleTables.StartRank, (int)state[3]!);
        Assert.Equal(0, (int)state[7]!);
    }

    [Fact]
    public async Task Two_players_beating_one_opponent_at_once_keep_every_rank_once()
    {
        await using var server = await StartAsync();
        var first = await TestAccount.RegisterAsync(server);
        // The second account needs a name of its own to be a different player from the first.
        var second = await TestAccount.RegisterAsync(server, "second");
        await using var a = await EnterAsync(server, first);
        await using var b = await EnterAsync(server, second);
        Values(await a.RequestAsync(1, "Test", "ArenaSetup", [0]));
        Values(await b.RequestAsync(1, "Test", "ArenaSetup", [0]));
        Values(await a.RequestAsync(2, "PinnacleArena", "GetState"));
        Values(await b.RequestAsync(2, "PinnacleArena", "GetState"));
        string? common = null;
        // Offers vary from call to call, so both players ask until their lists share an opponent.
        // Forty rounds use the ids 10 to 49, below the 60 used for the start.
        for (var i = 0; common is null && i < 40; i++)
        {
            var ofA = Values(await a.RequestAsync(10 + i, "PinnacleArena", "RefreshEnemy"))[0]!.AsArray();
            var ofB = Values(await b.RequestAsync(10 + i, "PinnacleArena", "RefreshEnemy"))[0]!.AsArray();
            common = ofA.Select(e => IdOf(e!.AsObject()))
                .Intersect(ofB.Select(e => IdOf(e!.AsObject())))
                .FirstOrDefault();
        }
        // Fails here, with a clear cause, if no shared opponent turned up in the forty rounds.
        Assert.NotNull(common);
        // Both battles must be running before either result is sent, or the two wins would not
        // compete.
        Values(await a.RequestAsync(60, "PinnacleArena", "Start", [common]));
        Values(await b.RequestAsync(60, "PinnacleArena", "Start", [common]));
        bool[] flags = [true, true, false];
        var heroesA = HeroesOf(server, PlayerOf(server, first));
        var heroesB = HeroesOf(server, PlayerOf(server, second));
        // Sends both results before reading a reply, so that the server has the two wins on hand
        // together.
        await Task.WhenAll(
            a.SendTextAsync(GameClient.Request(61, "PinnacleArena", "Win", [Result(common, flags, heroesA)])),
            b.SendTextAsync(GameClient.Request(61, "PinnacleArena", "Win", [Result(common, flags, heroesB)]))
        );
        var ranks = new[] { (long)Values(await a.ReplyAsync(61))[0]!, (long)Values(await b.ReplyAsync(61))[0]! };
        var ladder = Ladder(server);
        // With players on 61 and 62 against an opponent on 55, the first win takes 55 and sends
        // the opponent to 61; the second takes 61 and sends it to 62. If both had taken 55, this
        // count would fall short.
        Assert.Equal(ladder.Count, ladder.Values.Distinct().Count());
        Assert.NotEqual(ranks[0], ranks[1]);
        // The rank in each reply must be the one saved, which would fail if the later result
        // overwrote the earlier one.
        Assert.Equal(ranks[0], ladder[PlayerOf(server, first)]);
        Assert.Equal(ranks[1], ladder[PlayerOf(server, second)]);
    }

    [Fact]
    public async Task A_battle_is_judged_against_the_waves_and_teams_offered_when_another_moves_the_opponent_meanwhile()
    {
        await using var server = await StartAsync();
        var first = await TestAccount.RegisterAsync(server);
        var second = await TestAccount.RegisterAsync(server, "second");
        await using var a = await EnterAsync(server, first);
        await using var b = await EnterAsync(server, second);
        Values(await a.RequestAsync(1, "Test", "ArenaSetup", [0]));
        Values(await b.RequestAsync(1, "Test", "ArenaSetup", [0]));
        Values(await a.RequestAsync(2, "PinnacleArena", "GetState"));
        Values(await b.RequestAsync(2, "PinnacleArena", "GetState"));
        var (playerA, playerB) = (PlayerOf(server, first), PlayerOf(server, second));
        // The worst of the five-team band, with both players just behind it and the second one in the three-team
        // band, so that the second one's win drops it across the band.
        var ladder = Ladder(server);
        // Ranks below 50 field at least five teams, so the highest number among them is the last
        // player before the three-team band.
        var target = ladder.Where(p => p.Value < 50).MaxBy(p => p.Value);
        // Finds the first rank from the given one on that nobody holds, within twenty places, and
        // throws if there is none. It looks at the ladder as read above, which does not change
        // when ranks are set.
        long Free(long from) => Enumerable.Range((int)from, 20).First(r => !ladder.ContainsValue(r));
        var rankB = Free(50);
        // Starts one past rankB, since the ladder read earlier does not know that rankB is about
        // to be taken.
        var rankA = Free(rankB + 1);
        // Guards the set-up: the first player must stand at most ten places behind the target for
        // the target to be offered. With the target on 48, rankA has to lie from 49 to 58.
        Assert.InRange(rankA, target.Value + 1, target.Value + 10);
        Values(await a.RequestAsync(3, "Test", "PinnacleSetRank", [rankA]));
        Values(await b.RequestAsync(3, "Test", "PinnacleSetRank", [rankB]));
        var id = target.Key.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // Asks for offers until the target is among them and returns that offer. It uses the ids
        // 10 to 69, which is why the battles are numbered from 80.
        async Task<JsonObject> OfferedAsync(GameClient client)
        {
            for (var i = 0; i < 60; i++)
            {
                var offered = Values(await client.RequestAsync(10 + i, "PinnacleArena", "RefreshEnemy"))[0]!.AsArray();
                if (offered.Select(e => e!.AsObject()).FirstOrDefault(e => IdOf(e) == id) is { } enemy)
                {
                    return enemy;
                }
            }
            throw new InvalidOperationException("the opponent was never offered");
        }

        // Must be taken before the second player's win: this offer fixes the five teams that the
        // first player will fight.
        var offer = await OfferedAsync(a);
        var teams = offer["PArena"]!.AsObject().Where(p => p.Key.StartsWith("Team", StringComparison.Ordinal));
        // Kept as text, so that the line-ups can be compared later with what the log holds.
        var offeredTeams = teams.Select(p => p.Value?.ToJsonString()).ToList();
        // The offer itself is not needed, but without it the second player could not start against
        // this opponent.
        await OfferedAsync(b);
        Values(await b.RequestAsync(80, "PinnacleArena", "Start", [id]));
        // Three waves of five are won, just enough for a win.
        bool[] five = [true, true, true, false, false];
        Values(await b.RequestAsync(81, "PinnacleArena", "Win", [Result(id, five, HeroesOf(server, playerB))]));
        // The opponent has dropped to the second player's old rank, 50 or beyond, and now fields
        // only three teams.
        Assert.Equal(rankB, Ladder(server)[target.Key]);

        // The first player fights the five teams it was offered: its win counts against them.
        Values(await a.RequestAsync(80, "PinnacleArena", "Start", [id]));
        // Five flags are accepted although the opponent now fields three teams; judged by its
        // present rank, the result would be refused with 4314.
        var win = Values(
            await a.RequestAsync(81, "PinnacleArena", "Win", [Result(id, five, HeroesOf(server, playerA))])
        );
        // The teams come from the offer, but the rank is the opponent's present one. With the
        // target on 48, rankB 50 and rankA 51, the second player takes 48, the first then takes
        // 50, and the target ends on 51.
        Assert.Equal(rankB, (long)win[0]!);
        Assert.Equal(rankA, Ladder(server)[target.Key]);
        var entry = Values(await a.RequestAsync(82, "PinnacleArena", "GetBattleLog"))[0]!.AsArray()[0]!;
        var detail = Values(await a.RequestAsync(83, "PinnacleArena", "GetBattleLogDetail", [(long)entry["Index"]!]))[
            0
        ]!.AsObject();
        Assert.Equal(five, detail["ResultDetail"]!.AsArray().Select(f => (bool)f!));
        // The log must show the five teams exactly as offered and in the same order, not the
        // line-up the opponent has after its fall.
        Assert.Equal(offeredTeams, detail["EnemyTeam"]!.AsObject().Select(p => p.Value?.ToJsonString()));
    }
}
