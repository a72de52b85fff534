/*
 * Checks the simulated population: how a seed draws it, that its accounts refuse logins, how it
 * lives as time passes, and how humans appear beside it. Each test starts its own server through
 * StartAsync and reads the save directly with SQL, often next to what a client is told. Dump and
 * RowsOf turn rows into text, so that whole worlds, or one player's rows before and after, compare
 * as strings. Simulated players have negative account ids and humans positive ones, which is how
 * the queries tell them apart.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Player;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Tests.World;

public sealed class PopulationTests
{
    const long Hour = 3600;
    const long Day = 24 * Hour;

    /// <summary>
    /// The fixed default seed makes the drawn world repeatable, so exact counts and comparisons
    /// below hold from run to run. A test that needs another world passes its own seed or size.
    /// </summary>
    static Task<ServerFixture> StartAsync(int players = 300, int seed = 7) =>
        ServerFixture.StartAsync(
            new ServerSettings { WorldPlayers = players },
            gameTables: WorldTables.Write,
            seed: seed
        );

    /// <summary>Everything the world drew, in a stable order, as text.</summary>
    static string Dump(SqliteConnection db) =>
        string.Join(
            "\n",
            new[]
            {
                "SELECT id, account_id, created_at FROM player ORDER BY id",
                "SELECT * FROM player_profile ORDER BY player_id",
                "SELECT * FROM player_hero ORDER BY player_id, hero_id",
                "SELECT * FROM player_campaign_team ORDER BY player_id",
                "SELECT * FROM world_member ORDER BY player_id",
                "SELECT id, name, level, leader_id, created_at FROM world_guild ORDER BY id",
                "SELECT * FROM world_guild_member ORDER BY player_id",
                "SELECT * FROM world_friend ORDER BY player_id, friend_id",
            }.SelectMany(sql =>
                db.Query(sql).Select(row => string.Join(",", ((IDictionary<string, object>)row).Values))
            )
        );

    [Fact]
    public async Task The_same_seed_draws_the_same_world_of_ordinary_player_rows()
    {
        string first,
            again,
            other;
        await using (var server = await StartAsync())
        {
            using var db = server.OpenSave();
            // The dump is taken before anything moves the time or restarts the server, so it holds
            // just what the first start drew.
            first = Dump(db);
            Assert.Equal(300, db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_member WHERE simulated = 1"));
            Assert.Equal(25, db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_guild"));
            // Every simulated player has what a human has: a profile, heroes and a saved team.
            Assert.Equal(
                0,
                db.ExecuteScalar<long>(
                    """
                    SELECT COUNT(*) FROM world_member m WHERE NOT EXISTS (SELECT 1 FROM player_profile WHERE player_id = m.player_id)
                    OR NOT EXISTS (SELECT 1 FROM player_hero WHERE player_id = m.player_id)
                    OR NOT EXISTS (SELECT 1 FROM player_campaign_team WHERE player_id = m.player_id)
                    """
                )
            );
            var names = db.Query<string>("SELECT nickname FROM player_profile").ToList();
            // Names that differ only in case count as the same, so the two counts match only if no
            // pair like "Ann" and "ANN" was drawn.
            Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
            Assert.All(names, n => Assert.True(Nicknames.IsAcceptable(n), n));
            Assert.DoesNotContain(
                names,
                n => n.Contains(WorldTables.ForbiddenWord, StringComparison.OrdinalIgnoreCase)
            );
            // The strength curve: most players are low, a few high.
            var levels = db.Query<long>("SELECT level FROM player_profile").ToList();
            // The levels between 13 and 19 are left out of both counts, so the check compares the
            // low end with the high end only. The list of levels is the message on failure.
            Assert.True(levels.Count(l => l <= 12) > levels.Count(l => l >= 20), string.Join(",", levels));
            Assert.Contains(levels, l => l >= 20);
            // Each was last about after it joined and by now; a keen one more lately than one who plays little.
            var seen = db.Query<(long Keenness, long Away, long Since)>(
                    """
                    SELECT m.keenness, @now - m.seen_at, m.seen_at - p.created_at FROM world_member m
                    JOIN player p ON p.id = m.player_id
                    """,
                    new { now = server.Now }
                )
                .ToList();
            // Neither span may be negative, which puts the three moments in order: created, then
            // last seen, then now.
            Assert.All(seen, s => Assert.True(s.Away >= 0 && s.Since >= 0, s.ToString()));
            // Only the two ends of keenness are compared, by average, as single players may stray
            // from the trend. Average throws on an empty sequence, so the seed must draw players
            // both above 80 and below 20.
            Assert.True(
                seen.Where(s => s.Keenness > 80).Average(s => s.Away)
                    < seen.Where(s => s.Keenness < 20).Average(s => s.Away)
            );
            // A start on a kept world draws nothing again.
            await server.RestartAsync();
            // No human has registered here, so the whole table is simulated; a second draw would
            // push the count past 300.
            Assert.Equal(300, db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_member"));
        }
        await using (var server = await StartAsync())
        {
            using var db = server.OpenSave();
            again = Dump(db);
        }
        await using (var server = await StartAsync(seed: 8))
        {
            using var db = server.OpenSave();
            other = Dump(db);
        }
        // The two worlds come from separate servers, so equal text shows that the seed decides
        // what is drawn. Seed 8 then has to differ, or a world that ignored its seed would pass
        // too.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public async Task Simulated_players_cannot_be_reached_with_any_token()
    {
        await using var server = await StartAsync(players: 5);
        using var db = server.OpenSave();
        var accounts = db.Query<long>("SELECT account_id FROM player ORDER BY id").ToList();
        // The sign is what sets these accounts apart, and the other tests find the human by
        // account_id > 0.
        Assert.All(accounts, a => Assert.True(a < 0));
        await using var client = await server.ConnectAsync();
        var id = 0;
        foreach (var account in accounts)
        {
            // Both the stored negative id and its positive twin are tried: for account -3, the
            // user ids "-3" and "3". Dropping the sign must not open a way in.
            foreach (var userId in new[] { account.ToString(), (-account).ToString() })
            {
                JsonArray login = [TestAccount.ServerUuid, userId, "anything", "1.0.0", "local", 0, "en_US"];
                // Each request takes a new id, so none can pass for a resend of the one before.
                // Login must fail with exactly 104, while ReConnect below may fail with any code
                // but 0.
                Assert.Equal(104, (int)(await client.RequestAsync(id++, "System", "Login", login))[0]!);
                JsonArray resume = [TestAccount.ServerUuid, userId, "anything", "en_US"];
                Assert.NotEqual(0, (int)(await client.RequestAsync(id++, "System", "ReConnect", resume))[0]!);
            }
        }
    }

    /// <summary>Every row of every table that belongs to the player, as text.</summary>
    static string RowsOf(SqliteConnection db, long player)
    {
        // The tables are found by their player_id column, so a new table that has one is covered
        // without a change here. A table that names its player otherwise, such as by account_id
        // alone, is not.
        var tables = db.Query<string>(
            """
            SELECT m.name FROM sqlite_master AS m WHERE m.type = 'table'
            AND EXISTS (SELECT 1 FROM pragma_table_info(m.name) WHERE name = 'player_id') ORDER BY m.name
            """
        );
        // The session and request log tables are left out because the client's own requests, sent
        // between two snapshots, may write to them. Sorting each table's rows as text keeps a mere
        // change of row order from counting as a difference.
        return string.Join(
            "\n",
            tables
                .Where(t => t is not ("game_session" or "request_log"))
                .SelectMany(t =>
                    db.Query($"SELECT * FROM \"{t}\" WHERE player_id = @player", new { player })
                        .Select(row => t + ": " + string.Join(",", ((IDictionary<string, object>)row).Values))
                        .Order(StringComparer.Ordinal)
                )
        );
    }

    [Fact]
    public async Task A_week_moves_the_boards_and_grows_the_world_but_never_a_humans_rows()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using var _ = client;
        using var db = server.OpenSave();
        var human = db.ExecuteScalar<long>("SELECT id FROM player WHERE account_id > 0");
        var humanRows = RowsOf(db, human);
        // The sums take in the human's rows too, but those are shown unchanged at the end, so any
        // growth comes from simulated players.
        var levelsBefore = db.ExecuteScalar<long>("SELECT SUM(level) FROM player_profile");
        var heroesBefore = db.ExecuteScalar<long>("SELECT SUM(level + rank + rating) FROM player_hero");
        // Ties in score fall back to player_id, so the order changes only when scores do, or when
        // players join.
        var ladderBefore = db.Query<long>("SELECT player_id FROM world_member ORDER BY score DESC, player_id LIMIT 50")
            .ToList();
        // Level and exp are folded into one number, so a guild that gains a level counts as grown
        // even if its exp drops back: level 2 with 0 exp gives 200000, above the 199999 of level 1
        // with 99999. This holds while exp stays below 100000.
        var guildExpBefore = db.ExecuteScalar<long>("SELECT SUM(level * 100000 + exp) FROM world_guild");
        // Element 1 of the reply's body is the list of rows; element 0 is the caller's own rank
        // and is left out of the comparison.
        var boardBefore = (await client.RequestAsync(1, "Player", "GetLeaderBoard"))[1]![1]!.ToJsonString();

        // A week, crossed a day at a time as testers do.
        for (var d = 0; d < 7; d++)
        {
            // The ids 10 to 16 stay clear of the 1 and 20 used for the boards. A repeated id would
            // be answered from the log and move no time.
            Assert.Equal(0, (int)(await client.RequestAsync(10 + d, "System", "GM_AdvanceTime", [Day]))[0]!);
        }

        Assert.True(db.ExecuteScalar<long>("SELECT SUM(level) FROM player_profile") > levelsBefore);
        Assert.True(db.ExecuteScalar<long>("SELECT SUM(level + rank + rating) FROM player_hero") > heroesBefore);
        Assert.NotEqual(
            ladderBefore,
            db.Query<long>("SELECT player_id FROM world_member ORDER BY score DESC, player_id LIMIT 50").ToList()
        );
        Assert.True(db.ExecuteScalar<long>("SELECT SUM(level * 100000 + exp) FROM world_guild") > guildExpBefore);
        Assert.NotEqual(
            boardBefore,
            (await client.RequestAsync(20, "Player", "GetLeaderBoard"))[1]![1]!.ToJsonString()
        );
        // The human's rows are as they were: the world wrote only its own players.
        Assert.Equal(humanRows, RowsOf(db, human));
    }

    [Fact]
    public async Task Through_the_day_players_chat_make_friends_and_join_guilds_within_limits()
    {
        await using var server = await StartAsync();
        using var db = server.OpenSave();
        // The drawn world already has friends and guild members, so the checks at the end look for
        // growth and not merely for rows.
        var friendsBefore = db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_friend");
        var membersBefore = db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_guild_member");
        // Three days in steps of ten minutes, as the server's tick would live them.
        for (var step = 0; step < 3 * 24 * 6; step++)
        {
            // The 432 small steps matter: an interval job crossed in one leap runs once for all
            // its occurrences, as the calendar tests show, and the hours between would not be
            // lived through one by one.
            await server.Host.Calendar.AdvanceAsync(TimeSpan.FromMinutes(10));
        }
        // Integer division by 3600 puts lines of the same hour in one group. An hour without lines
        // forms no group and so does not lower the average, and only hours still in the trimmed
        // channel are seen.
        var perHour = db.Query<long>(
                "SELECT COUNT(*) FROM world_chat WHERE channel = 'world' GROUP BY sent_at / 3600 ORDER BY 1"
            )
            .ToList();
        // Several world lines an hour, and the channel keeps its newest lines only.
        Assert.InRange(perHour.Average(), 2, 6);
        // An exact 200 shows that the limit was reached and held: three lines an hour over 72
        // hours would already make 216.
        Assert.Equal(200, db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_chat WHERE channel = 'world'"));
        Assert.True(
            db.ExecuteScalar<long>("SELECT COUNT(DISTINCT guild_id) FROM world_chat WHERE channel = 'guild'") > 3
        );
        // The inner query counts each guild's lines and the outer takes the largest, so a single
        // guild above 50 fails the check. The limit of 30 members below is checked in the same
        // way.
        Assert.True(
            db.ExecuteScalar<long>(
                "SELECT MAX(n) FROM (SELECT COUNT(*) AS n FROM world_chat WHERE channel = 'guild' GROUP BY guild_id)"
            ) <= 50
        );
        // Lines that break a human's rules are never written.
        Assert.Equal(
            0,
            db.ExecuteScalar<long>($"SELECT COUNT(*) FROM world_chat WHERE text LIKE '%{WorldTables.ForbiddenWord}%'")
        );
        Assert.True(db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_friend") > friendsBefore);
        Assert.True(db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_friend WHERE gift_day > 0") > 0);
        Assert.True(db.ExecuteScalar<long>("SELECT COUNT(*) FROM world_guild_member") > membersBefore);
        Assert.True(
            db.ExecuteScalar<long>(
                "SELECT MAX(n) FROM (SELECT COUNT(*) AS n FROM world_guild_member GROUP BY guild_id)"
            ) <= 30
        );
    }

    [Fact]
    public async Task Two_humans_on_one_server_see_each_other_as_they_see_simulated_players()
    {
        await using var server = await StartAsync(players: 20);
        var first = await TestAccount.RegisterAsync(server);
        // The second account needs its own name, as the first was registered with the defaults.
        var second = await TestAccount.RegisterAsync(server, "hero2", "secret2");
        var (a, _) = await first.EnterAsync(server);
        var (b, _) = await second.EnterAsync(server);
        await using var _a = a;
        await using var _b = b;
        Assert.Equal(0, (int)(await a.RequestAsync(1, "Player", "ChangeName", ["Alda"]))[0]!);
        // Both clients use the ids 1 and 2, and each still gets its own answer, so ids need to be
        // unique only within one player's requests.
        Assert.Equal(0, (int)(await b.RequestAsync(1, "Player", "ChangeName", ["Berrin"]))[0]!);

        var seenByA = (await a.RequestAsync(2, "Player", "GetLeaderBoard"))[1]!;
        var seenByB = (await b.RequestAsync(2, "Player", "GetLeaderBoard"))[1]!;
        // Only the rows are compared, since element 0, the caller's own rank, differs between the
        // two.
        Assert.Equal(seenByA[1]!.ToJsonString(), seenByB[1]!.ToJsonString());
        var rows = seenByA[1]!.AsArray().Select(r => r!.AsObject()).ToList();
        // Twenty simulated players and two humans make 22 rows.
        Assert.Equal(22, rows.Count);
        Assert.Equal(Enumerable.Range(1, 22), rows.Select(r => (int)r["Ranking"]!));
        var alda = rows.Single(r => (string)r["Nickname"]! == "Alda");
        var berrin = rows.Single(r => (string)r["Nickname"]! == "Berrin");
        // Each caller's own rank is its row's.
        Assert.Equal((int)alda["Ranking"]!, (int)seenByA[0]!);
        Assert.Equal((int)berrin["Ranking"]!, (int)seenByB[0]!);
        // A human's row has exactly the members of a simulated player's row, and nothing marks either apart.
        string[] optional = ["Guild", "TitleID"];
        var simulated = rows.Where(r => r != alda && r != berrin).ToList();
        // Members are compared by name and not by value. Guild and TitleID are taken out on both
        // sides because a row may lack them, as a player without a guild does.
        Assert.All(
            simulated,
            r =>
                Assert.Equal(
                    alda.Select(m => m.Key).Except(optional).Order(),
                    r.Select(m => m.Key).Except(optional).Order()
                )
        );
        Assert.Contains(simulated, r => r["Guild"] is not null);
        // The indexer gives null for a missing member, so this holds whether Robot is absent or
        // null.
        Assert.All(rows, r => Assert.Null(r["Robot"]));
    }
}
