/*
 * Drives the arena's requests through a running test server and checks both the replies and the
 * ladder stored in the save. Each test starts its own server with a fresh world, registers an
 * account, calls the test request ArenaSetup for gems and heroes, and asks for GetArenaState
 * before it fights. A battle then runs in a set order: RefreshEnemy offers opponents, Start opens
 * the battle against one of them, and Win or Fail settles it. Replies alone could agree with each
 * other and still be wrong, so ranks, experience, items and mails are also read straight from the
 * database.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Dapper;
using static Corvane.LocalServer.Tests.Player.PlayerTables;
using static Corvane.LocalServer.Tests.Pvp.LadderRequests;

namespace Corvane.LocalServer.Tests.Pvp;

/// <summary>The arena's ladder over a world of twenty players: joining, opponents, battles, limits and logs.</summary>
public sealed class ArenaRequestTests
{
    /// <summary>
    /// With twenty world players on the ladder, a newcomer's first rank is 21, which the first test
    /// checks as WorldPlayers + 1.
    /// </summary>
    const int WorldPlayers = 20;

    /// <summary>
    /// Reads a value a reply may leave out at its end: a missing one and an explicit JSON null both
    /// come back as null, where the plain indexer would throw past the end.
    /// </summary>
    static JsonNode? At(JsonArray values, int i) => i < values.Count ? values[i] : null;

    /// <summary>
    /// The log is passed only by a test that inspects what the server wrote; the others leave it
    /// null.
    /// </summary>
    static Task<ServerFixture> StartAsync(LogLines? log = null) =>
        ServerFixture.StartAsync(
            new ServerSettings { WorldPlayers = WorldPlayers },
            gameTables: ArenaTables.Write,
            log: log
        );

    /// <summary>
    /// Sorted by rank, so on a sound ladder the entry at index i holds rank i + 1;
    /// AssertPermutation relies on this order.
    /// </summary>
    static List<(long Player, long Rank)> Ladder(ServerFixture server)
    {
        using var db = server.OpenSave();
        return [.. db.Query<(long, long)>("SELECT player_id, rank FROM arena_player ORDER BY rank")];
    }

    /// <summary>
    /// Compares the sorted ranks with 1 to n, where n is the ladder's own count. Both a shared rank
    /// and a gap show up: stored ranks 1, 2, 2 differ from 1, 2, 3 at the third place, and 1, 2, 4
    /// do as well.
    /// </summary>
    static void AssertPermutation(ServerFixture server)
    {
        var ladder = Ladder(server);
        Assert.Equal(Enumerable.Range(1, ladder.Count).Select(r => (long)r), ladder.Select(l => l.Rank));
    }

    /// <summary>
    /// Reads the stored total, so a test takes it before a battle and checks the difference
    /// afterwards rather than a fixed sum.
    /// </summary>
    static int ExpOf(ServerFixture server, long player)
    {
        using var db = server.OpenSave();
        return db.ExecuteScalar<int>("SELECT exp FROM player_profile WHERE player_id = @player", new { player });
    }

    [Fact]
    public async Task A_new_player_joins_behind_the_world_and_keeps_its_defence_team_across_logins()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        long player;
        await using (var client = await EnterAsync(server, account))
        {
            // Kept outside the block because the second login has to look up the heroes of the
            // same player.
            player = PlayerOf(server, account);
            Values(await client.RequestAsync(0, "Test", "ArenaSetup", [0]));
            var heroes = HeroesOf(server, player);
            // Before anything is stored the team is a valid empty one.
            var team = Values(await client.RequestAsync(1, "Arena", "GetTeam"));
            Assert.Empty(team[0]!.AsArray());
            Assert.Null(At(team, 1));

            var state = Values(await client.RequestAsync(2, "Arena", "GetArenaState"));
            Assert.Equal(WorldPlayers + 1, (int)state[0]!);
            Assert.Equal(0, (int)state[1]!);
            AssertPermutation(server);

            var enemies = Values(await client.RequestAsync(3, "Arena", "RefreshEnemy"))[0]!.AsArray();
            // The upper bound is the Arena.OpponentCount of 5 from the test tables; fewer may be
            // offered, but not under three.
            Assert.InRange(enemies.Count, 3, 5);
            foreach (var enemy in enemies.Select(e => e!.AsObject()))
            {
                // Stopping at 20 also shuts out rank 21, so the player is not offered itself.
                Assert.InRange((int)enemy["Ranking"]!, 1, WorldPlayers);
                Assert.NotNull(enemy["WinCount"]);
                Assert.NotNull(enemy["Nickname"]);
                // Another player's heroes go as objects, since a number would mean one of the player's own.
                var slots = enemy["Team"]!.AsArray();
                Assert.NotEmpty(slots);
                // An empty slot is a JSON null, which OfType drops; the heroes left must be
                // objects.
                Assert.All(slots.OfType<JsonNode>(), h => Assert.IsType<JsonObject>(h));
            }

            // The null between the two heroes is an empty slot, and its place matters: the second
            // login must find it in the middle again.
            Assert.Equal(
                0,
                Code(
                    await client.RequestAsync(4, "Arena", "SetTeam", [new JsonArray(heroes[0], null, heroes[1]), null])
                )
            );
            // A hero not owned, the same hero twice, or a combo skill these heroes do not give is refused.
            Assert.Equal(2103, Code(await client.RequestAsync(5, "Arena", "SetTeam", [new JsonArray(9999), null])));
            // Both heroes are owned here, so only the repetition can cause the refusal, and it has
            // a code of its own.
            Assert.Equal(
                2171,
                Code(await client.RequestAsync(6, "Arena", "SetTeam", [new JsonArray(heroes[0], heroes[0]), null]))
            );
        }
        var again = await account.LoginAgainAsync(server);
        await using (var client = await EnterAsync(server, again))
        {
            var heroes = HeroesOf(server, player);
            var team = Values(await client.RequestAsync(1, "Arena", "GetTeam"));
            // Two refused SetTeam requests came after the accepted one, so this also shows that a
            // refusal leaves the stored team alone.
            Assert.Equal([heroes[0], null, heroes[1]], team[0]!.AsArray().Select(n => (int?)n));
        }
    }

    /// <summary>An offered opponent ranked above the player, its id and rank.</summary>
    static async Task<(string Id, int Rank)> BetterOpponentAsync(GameClient client, int id)
    {
        // Asking draws a new offer, so callers start a battle with the id from the latest call.
        var enemies = Values(await client.RequestAsync(id, "Arena", "RefreshEnemy"))[0]!.AsArray();
        // The smallest Ranking is the best place. The player's own rank is not looked at, and an
        // empty offer makes First throw.
        var best = enemies.Select(e => e!.AsObject()).OrderBy(e => (int)e["Ranking"]!).First();
        return ((string)best["ID"]!, (int)best["Ranking"]!);
    }

    [Fact]
    public async Task An_opponent_with_a_main_artifact_brings_it_to_the_fight_and_one_without_brings_none()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        await using var client = await EnterAsync(server, account);
        Values(await client.RequestAsync(1, "Test", "ArenaSetup", [0]));
        // ArenaArmWorld arms the players it finds in arena_player, so the arena's state is asked
        // for before it.
        Values(await client.RequestAsync(2, "Arena", "GetArenaState"));
        const int Artifact = 7001;
        const int MainSkill = 70011;
        Values(await client.RequestAsync(3, "Test", "ArenaArmWorld", [Artifact, MainSkill]));
        var seen = (Armed: 0, Bare: 0);
        // An offer may hold only one kind of opponent, so up to ten are drawn, with request ids 10
        // to 19, until both kinds were met.
        for (var i = 0; i < 10 && (seen.Armed == 0 || seen.Bare == 0); i++)
        {
            foreach (var enemy in Values(await client.RequestAsync(10 + i, "Arena", "RefreshEnemy"))[0]!.AsArray())
            {
                var artifact = enemy!["Artifact"];
                // The same parity test as in ArenaArmWorld's SQL, which gives the artifact to
                // players of an even id; the two must change together.
                if (long.Parse((string)enemy["ID"]!, CultureInfo.InvariantCulture) % 2 == 0)
                {
                    Assert.NotNull(artifact);
                    // The 2 and the 3 are the index and level that ArenaArmWorld writes.
                    Assert.Equal(
                        (Artifact, 2, 3, MainSkill),
                        (
                            (int)artifact!["ID"]!,
                            (int)artifact["Index"]!,
                            (int)artifact["Level"]!,
                            (int)artifact["MainSkill"]!
                        )
                    );
                    seen.Armed++;
                }
                else
                {
                    Assert.Null(artifact);
                    seen.Bare++;
                }
            }
        }
        // Without this, ten offers of one kind would pass with the other branch untested.
        Assert.True(seen.Armed > 0 && seen.Bare > 0, $"offers met {seen.Armed} armed and {seen.Bare} bare opponents");
    }

    [Fact]
    public async Task A_win_takes_a_better_rank_once_and_plays_cooldown_and_tickets_stop_at_their_limits()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        await using var client = await EnterAsync(server, account);
        // 20 + 50 = 70 gems pay for exactly one cooldown reset and one ticket; whatever the win
        // adds comes on top.
        Values(await client.RequestAsync(1, "Test", "ArenaSetup", [ArenaTables.ResetCost + ArenaTables.TicketCost]));
        var heroes = HeroesOf(server, PlayerOf(server, account));
        var team = new JsonArray(heroes[0], heroes[1], null);
        // The rank before the win is kept for the RankingChange in the battle log further down.
        var me = (int)Values(await client.RequestAsync(2, "Arena", "GetArenaState"))[0]!;
        var expBefore = ExpOf(server, PlayerOf(server, account));

        // A result without a start, or against another opponent, is refused.
        var (enemy, rank) = await BetterOpponentAsync(client, 3);
        // A JsonNode can have only one parent, so a team sent several times is cloned for each
        // request; adding the same array to a second request would throw.
        Assert.Equal(4109, Code(await client.RequestAsync(4, "Arena", "Win", [enemy, team.DeepClone()])));
        Assert.Equal(4108, Code(await client.RequestAsync(5, "Arena", "Start", ["99999"])));
        Values(await client.RequestAsync(6, "Arena", "Start", [enemy]));
        var win = Values(await client.RequestAsync(7, "Arena", "Win", [enemy, team.DeepClone()]));
        // The winner takes over the rank its opponent was offered with.
        Assert.Equal(rank, (int)win[0]!);
        Assert.True((int)win[1]! > 0, "a first best rank pays gems");
        // The rewards are pairs of item id and amount, flattened here to coin id, 20, gold id,
        // 2000, so their order is checked too.
        Assert.Equal(
            [ArenaTables.Coin, ArenaTables.WinCoin, Gold, ArenaTables.WinGold],
            win[3]!.AsArray().SelectMany(p => p!.AsArray().Select(n => (int)n!))
        );
        // The player's experience comes as the level's row, which the result board counts up from.
        var level = win[4]!.AsArray().Select(r => r!.AsArray()).Single(r => (int)r[0]! == ArenaTables.Exp);
        // The row carries the new total, not the gain, hence the subtraction of the total read
        // before the battle.
        Assert.Equal(ArenaTables.WinExp, (int)level[1]! - expBefore);
        Assert.Equal(5, level.Count);
        AssertPermutation(server);
        Assert.Contains((PlayerOf(server, account), (long)rank), Ladder(server));
        // The same result again is not counted twice.
        Assert.Equal(4109, Code(await client.RequestAsync(8, "Arena", "Win", [enemy, team.DeepClone()])));

        // The second play waits for the cooldown, which gems end; a reset without a cooldown is refused.
        (enemy, _) = await BetterOpponentAsync(client, 9);
        // One of two plays is left, so the refusal can only come from the cooldown.
        Assert.Equal(4103, Code(await client.RequestAsync(10, "Arena", "Start", [enemy])));
        var reset = Values(await client.RequestAsync(11, "Arena", "ResetCD"));
        // 70 gems plus the win's gems, less 20 for the reset, leave the price of a ticket plus the
        // win's gems.
        Assert.Equal([ArenaTables.TicketCost + (int)win[1]!, 1], reset.Select(n => (int)n!));
        Assert.Equal(4104, Code(await client.RequestAsync(12, "Arena", "ResetCD")));
        // A ticket is refused while plays remain.
        Assert.Equal(4105, Code(await client.RequestAsync(13, "Arena", "BuyTicket")));
        // This start uses the second of the two plays, and the result after it closes the battle.
        Values(await client.RequestAsync(14, "Arena", "Start", [enemy]));
        Values(await client.RequestAsync(15, "Arena", "Fail", [enemy, team.DeepClone()]));

        // Both plays are spent: the next start is refused even after the cooldown.
        await server.AdvanceAsync(TimeSpan.FromSeconds(ArenaTables.Interval));
        (enemy, _) = await BetterOpponentAsync(client, 16);
        // With the 600 seconds passed, the cooldown no longer explains a refusal, so code 4102
        // stands for the spent plays.
        Assert.Equal(4102, Code(await client.RequestAsync(17, "Arena", "Start", [enemy])));
        var ticket = Values(await client.RequestAsync(18, "Arena", "BuyTicket"));
        Assert.Equal(1, (int)ticket[1]!);
        Assert.Equal(0, (int)Values(await client.RequestAsync(19, "Arena", "GetArenaState"))[2]!);
        // Too few gems for a reset; one ticket a day at VIP 0.
        Values(await client.RequestAsync(20, "Arena", "Start", [enemy]));
        // The refusal that follows needs a total of 19, one short of the price, so this request
        // has to set the gems rather than add to what the win left.
        Values(await client.RequestAsync(26, "Test", "ArenaSetup", [ArenaTables.ResetCost - 1]));
        // Getting 4107 and not 4104 shows that the cooldown already runs from the start of a
        // battle, before any result is sent.
        Assert.Equal(4107, Code(await client.RequestAsync(21, "Arena", "ResetCD")));
        await server.AdvanceAsync(TimeSpan.FromSeconds(ArenaTables.Interval));
        // The second play since the ticket: one ticket opened a whole new round of two, not a
        // single battle.
        Values(await client.RequestAsync(22, "Arena", "Start", [enemy]));
        // The cooldown from the start just before is running as well, yet the answer is 4102 and
        // not 4103: the play limit takes precedence.
        Assert.Equal(4102, Code(await client.RequestAsync(23, "Arena", "Start", [enemy])));
        // The plays are spent, so 4105 does not apply and only the day's single ticket stands in
        // the way.
        Assert.Equal(4106, Code(await client.RequestAsync(24, "Arena", "BuyTicket")));

        // The battle abandoned by the second start counts as lost; the log is newest first and kept to its limit.
        var log = Values(await client.RequestAsync(25, "Arena", "GetBattleLog"))[0]!.AsArray();
        // Newest first: the abandoned battle, the sent Fail, the win. The battle started last is
        // still open and has no entry yet.
        Assert.Equal([false, false, true], log.Select(l => (bool)l!["Win"]!));
        // A climb counts as positive: from rank 21 to rank 15 the change would be 6.
        Assert.Equal(me - rank, (int)log[2]!["RankingChange"]!);
        Assert.NotNull(log[0]!["Nickname"]);
        Values(await client.RequestAsync(27, "Arena", "Fail", [enemy, team.DeepClone()]));
        log = Values(await client.RequestAsync(28, "Arena", "GetBattleLog"))[0]!.AsArray();
        // The Fail just sent makes a fourth entry, and with Arena.LogLimit at 3 the oldest, the
        // win, drops out.
        Assert.Equal([false, false, false], log.Select(l => (bool)l!["Win"]!));
    }

    [Fact]
    public async Task Two_players_beating_one_opponent_at_once_leave_the_ranks_a_permutation()
    {
        await using var server = await StartAsync();
        var first = await TestAccount.RegisterAsync(server);
        var second = await TestAccount.RegisterAsync(server, "second");
        await using var a = await EnterAsync(server, first);
        await using var b = await EnterAsync(server, second);
        Values(await a.RequestAsync(1, "Test", "ArenaSetup", [0]));
        Values(await b.RequestAsync(1, "Test", "ArenaSetup", [0]));
        Values(await a.RequestAsync(2, "Arena", "GetArenaState"));
        Values(await b.RequestAsync(2, "Arena", "GetArenaState"));

        // Offers until both are offered one opponent.
        string? common = null;
        // Up to forty rounds with ids 10 to 49, which stay clear of the 60 and 61 used for the
        // battles; no overlap gives null and draws again.
        for (var i = 0; common is null && i < 40; i++)
        {
            var ofA = Values(await a.RequestAsync(10 + i, "Arena", "RefreshEnemy"))[0]!.AsArray();
            var ofB = Values(await b.RequestAsync(10 + i, "Arena", "RefreshEnemy"))[0]!.AsArray();
            common = ofA.Select(e => (string)e!["ID"]!).Intersect(ofB.Select(e => (string)e!["ID"]!)).FirstOrDefault();
        }
        Assert.NotNull(common);
        // Both battles are opened before either is won, so the second win meets a ladder that has
        // changed since its start.
        Values(await a.RequestAsync(60, "Arena", "Start", [common]));
        Values(await b.RequestAsync(60, "Arena", "Start", [common]));
        var teamA = new JsonArray(HeroesOf(server, PlayerOf(server, first))[0]);
        var teamB = new JsonArray(HeroesOf(server, PlayerOf(server, second))[0]);
        // The two results are sent without waiting for a reply in between, so the server can have
        // both in hand at once; the replies are collected afterwards by their id.
        await Task.WhenAll(
            a.SendTextAsync(GameClient.Request(61, "Arena", "Win", [common, teamA])),
            b.SendTextAsync(GameClient.Request(61, "Arena", "Win", [common, teamB]))
        );
        var ranks = new[] { (int)Values(await a.ReplyAsync(61))[0]!, (int)Values(await b.ReplyAsync(61))[0]! };
        AssertPermutation(server);
        Assert.NotEqual(ranks[0], ranks[1]);
        // Each reply must name the rank that is finally stored, so neither win may report a place
        // the other has taken.
        var ladder = Ladder(server).ToDictionary(l => l.Player, l => l.Rank);
        Assert.Equal(ranks[0], ladder[PlayerOf(server, first)]);
        Assert.Equal(ranks[1], ladder[PlayerOf(server, second)]);
    }

    [Fact]
    public async Task A_server_down_in_the_middle_of_a_win_keeps_rank_and_rewards_all_or_nothing()
    {
        await using var server = await StartAsync();
        var account = await TestAccount.RegisterAsync(server);
        long player;
        string enemy;
        JsonArray team;
        var gems = 0L;
        await using (var client = await EnterAsync(server, account))
        {
            player = PlayerOf(server, account);
            Values(await client.RequestAsync(1, "Test", "ArenaSetup", [0]));
            team = new JsonArray(HeroesOf(server, player)[0]);
            Values(await client.RequestAsync(2, "Arena", "GetArenaState"));
            (enemy, _) = await BetterOpponentAsync(client, 3);
            Values(await client.RequestAsync(4, "Arena", "Start", [enemy]));
            // Taken after Start, so any difference later could only come from the failed win.
            var before = Ladder(server);
            // The trap goes off once and disarms itself, so the same Win can succeed after the
            // restart.
            ArenaCoinTrap.Arm(server);
            Assert.NotEqual(0, Code(await client.RequestAsync(5, "Arena", "Win", [enemy, team.DeepClone()])));
            Assert.Equal(before, Ladder(server));
            // Entries with an amount of zero are left aside; only a positive coin total would mean
            // that part of the reward stayed.
            Assert.DoesNotContain(ArenaTables.Coin, server.StoredItems().Where(i => i.Value > 0).Select(i => i.Key));
        }
        // The restart drops what the server held in memory, so the open battle has to come from
        // the save.
        await server.RestartAsync();
        var again = await account.LoginAgainAsync(server);
        await using (var client = await EnterAsync(server, again))
        {
            // Nothing of the lost win stands, so the battle still waits for its result, which now counts whole.
            var win = Values(await client.RequestAsync(1, "Arena", "Win", [enemy, team.DeepClone()]));
            gems = (long)win[2]!;
            AssertPermutation(server);
            Assert.Contains((player, (long)win[0]!), Ladder(server));
        }
        // The total reported in the reply must equal the one stored, not merely the gems this win
        // added.
        Assert.Equal(gems, server.StoredItems()[Gem]);
        // Exactly 20 coins: a reward surviving from the failed attempt would make it 40.
        Assert.Equal(ArenaTables.WinCoin, server.StoredItems()[ArenaTables.Coin]);
    }

    [Fact]
    public async Task While_away_the_world_attacks_the_player_and_the_day_line_mails_its_rank_reward()
    {
        // Collects the server's log lines so that the test can look for errors once the calendar's
        // jobs have run.
        var lines = new LogLines();
        await using var server = await StartAsync(lines);
        // The calendar first learns of its jobs; from then on it runs what falls due.
        await server.Host.Calendar.RunDueAsync();
        var account = await TestAccount.RegisterAsync(server);
        await using var client = await EnterAsync(server, account);
        var player = PlayerOf(server, account);
        Values(await client.RequestAsync(1, "Test", "ArenaSetup", [0]));
        Values(await client.RequestAsync(2, "Arena", "GetArenaState"));
        // A win first: at the foot of the ladder no one stands behind the player to attack it.
        var (enemy, _) = await BetterOpponentAsync(client, 3);
        Values(await client.RequestAsync(4, "Arena", "Start", [enemy]));
        Values(await client.RequestAsync(5, "Arena", "Win", [enemy, new JsonArray(HeroesOf(server, player)[0])]));
        // A day away: the world's hours and a day line.
        Values(await client.RequestAsync(6, "System", "GM_AdvanceTime", [24 * 3600]));
        // The request before moved the clock by 24 hours, which crosses one day line whatever the
        // hour it began at.
        await server.Host.Calendar.RunDueAsync();
        AssertPermutation(server);
        var log = Values(await client.RequestAsync(7, "Arena", "GetBattleLog"))[0]!.AsArray();
        // Calendar jobs answer no request and so have no reply code to check; the log is searched
        // for their failures instead.
        Assert.Empty(lines.AtLeast(Microsoft.Extensions.Logging.LogLevel.Error));
        // One entry is the player's own win, so a second one must be an attack; the log limit of 3
        // keeps the count from going higher.
        Assert.True(log.Count >= 2, "the world attacked in a day");
        Assert.Contains(log, l => (string)l!["ID"]! != enemy);

        using var db = server.OpenSave();
        var mails = db.Query<(string Title, string Items)>(
                "SELECT title, items FROM player_mail WHERE player_id = @player AND sender = 'Arena|竞技场'",
                new { player }
            )
            .ToList();
        // One day line crossed, one mail, with the gems of a band.
        Assert.Single(mails);
        // Only the opening of the gem pair is checked, since the amount depends on the rank the
        // attacks left the player at; every row of ArenaReward pays gems.
        Assert.Contains($"[{Gem},", mails[0].Items);
    }
}
