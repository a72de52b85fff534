/*
 * Tests the evil arena, where one champion holds the place and other players challenge it, through
 * requests to a running test server. RefreshEnemy names the champion, Start opens a challenge
 * against that id, and Win or Fail settles it; a win makes the challenger the new champion and
 * ends the old one's standing for anyone still fighting it. Two clients share one server in the
 * first test, so the order of their requests decides who is champion at each step. The second test
 * covers storing a team.
 */
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Tests.World;
using Dapper;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Pvp;

/// <summary>The evil arena over a world of twenty players: its champion, challenges, team and leaderboard.</summary>
public sealed class EvilArenaRequestTests
{
    /// <summary>
    /// These three amounts are written into the Misc table by StartAsync and compared with the
    /// rewards in the replies.
    /// </summary>
    const int WinGold = 100;
    const int WinGem = 5;
    const int FailGold = 10;

    /// <summary>
    /// A reply starts with its result code, 0 for success, and the values follow as the second
    /// element.
    /// </summary>
    static int Code(JsonArray reply) => (int)reply[0]!;

    /// <summary>
    /// Fails the test on a refused request, so wrapping a call in it is also the check that the
    /// step succeeded.
    /// </summary>
    static JsonArray Values(JsonArray reply)
    {
        Assert.Equal(0, Code(reply));
        return reply[1]!.AsArray();
    }

    static Task<ServerFixture> StartAsync() =>
        ServerFixture.StartAsync(
            new ServerSettings { WorldPlayers = 20 },
            gameTables: file =>
                WorldTables.Write(
                    file,
                    files =>
                        [
                            .. files.WithRows(
                                "Misc",
                                $"EvilArena.WinGold,{WinGold}",
                                $"EvilArena.WinGem,{WinGem}",
                                $"EvilArena.FailGold,{FailGold}"
                            ),
                        ]
                )
        );

    /// <summary>
    /// Each name registers an account of its own, so two players on one server need different
    /// names.
    /// </summary>
    static async Task<GameClient> EnterAsync(ServerFixture server, string name = "first") =>
        (await (await TestAccount.RegisterAsync(server, name)).EnterAsync(server)).Client;

    /// <summary>
    /// Single throws unless exactly one opponent is offered. The champion itself gets an empty
    /// list, so this is only for a challenger's reply.
    /// </summary>
    static string Defender(JsonArray refreshReply) => (string)refreshReply[0]!.AsArray().Single()!["ID"]!;

    [Fact]
    public async Task A_won_challenge_crowns_the_challenger_and_a_second_one_against_the_old_champion_is_refused()
    {
        await using var server = await StartAsync();
        await using var a = await EnterAsync(server);
        await using var b = await EnterAsync(server, "second");

        var state = Values(await a.RequestAsync(1, "EvilArena", "GetState"));
        Assert.False((bool)state[0]!);
        Assert.Equal(0, (int)state[1]!);
        Assert.NotNull(state[2]!["ReignTime"]);
        Assert.Empty(state[3]!.AsArray());
        // The world's best player holds the arena, with its heroes as objects.
        var refresh = Values(await a.RequestAsync(2, "EvilArena", "RefreshEnemy"));
        var champion = Defender(refresh);
        var heroes = refresh[0]![0]!["Team"]!.AsArray();
        Assert.NotEmpty(heroes);
        Assert.All(heroes.OfType<JsonNode>(), h => Assert.IsType<JsonObject>(h));
        // Both players must be shown the same champion, since the clash below depends on it.
        Assert.Equal(champion, Defender(Values(await b.RequestAsync(1, "EvilArena", "RefreshEnemy"))));

        // Starting against an id other than the champion's is 4121; a result without a started
        // challenge is 4123.
        Assert.Equal(4121, Code(await a.RequestAsync(3, "EvilArena", "Start", ["1"])));
        Assert.Equal(4123, Code(await a.RequestAsync(4, "EvilArena", "Win", [champion])));
        Values(await a.RequestAsync(5, "EvilArena", "Start", [champion]));
        // B opens its challenge while the old champion still stands, so that A's win can overtake
        // it.
        Values(await b.RequestAsync(2, "EvilArena", "Start", [champion]));

        var win = Values(await a.RequestAsync(6, "EvilArena", "Win", [champion]));
        Assert.Equal([(Gold, WinGold), (Gem, WinGem)], win[0]!.AsArray().Select(p => ((int)p![0]!, (int)p[1]!)));
        // The player beaten after the crown has no arena to give.
        Assert.Equal(4121, Code(await b.RequestAsync(3, "EvilArena", "Win", [champion])));
        var lost = Values(await b.RequestAsync(4, "EvilArena", "RefreshEnemy"));
        var crowned = Defender(lost);
        // B's refused win changed nothing: the defender B now sees is the one A's win put there.
        Assert.NotEqual(champion, crowned);

        state = Values(await a.RequestAsync(7, "EvilArena", "GetState"));
        Assert.True((bool)state[0]!);
        Assert.Equal(1, (int)state[1]!);
        Assert.Equal(champion, (string)state[2]!["ID"]!);
        Assert.Empty(Values(await a.RequestAsync(8, "EvilArena", "RefreshEnemy"))[0]!.AsArray());
        // The champion cannot challenge itself, even with the right id.
        Assert.Equal(4122, Code(await a.RequestAsync(9, "EvilArena", "Start", [crowned])));

        // B's challenge of the new champion, lost: the loser's gold, and the champion stays.
        Values(await b.RequestAsync(5, "EvilArena", "Start", [crowned]));
        var fail = Values(await b.RequestAsync(6, "EvilArena", "Fail", [crowned]));
        Assert.Equal([(Gold, FailGold)], fail[0]!.AsArray().Select(p => ((int)p![0]!, (int)p[1]!)));
        // A still holds the arena after B's lost challenge.
        Assert.True((bool)Values(await a.RequestAsync(10, "EvilArena", "GetState"))[0]!);

        // B challenged twice, A once: the board by challenges has B first; an unknown board is refused.
        var board = Values(await a.RequestAsync(11, "EvilArena", "GetLeaderBoard", [0]))[0]!.AsArray();
        // Counted by starts: B's first challenge counts although its win was refused, and the lost
        // one makes two, against A's one.
        Assert.Equal(2, Challenges(server, (string)board[0]!["ID"]!));
        // Boards 0 and 1 exist, so 2 is the first number out of range.
        Assert.Equal(102, Code(await a.RequestAsync(12, "EvilArena", "GetLeaderBoard", [2])));
        var held = Values(await a.RequestAsync(13, "EvilArena", "GetLeaderBoard", [1]))[0]!.AsArray();
        Assert.All(held.OfType<JsonNode>(), p => Assert.True((long)p["ReignTime"]! >= 0));
    }

    static long Challenges(ServerFixture server, string player)
    {
        using var db = server.OpenSave();
        return db.ExecuteScalar<long>("SELECT play_times FROM evil_player WHERE player_id = @player", new { player });
    }

    [Fact]
    public async Task The_team_is_stored_only_with_owned_heroes_and_the_combo_skill_they_give()
    {
        await using var server = await StartAsync();
        await using var client = await EnterAsync(server);
        var empty = Values(await client.RequestAsync(1, "EvilArena", "GetTeam"));
        Assert.Empty(empty[0]!.AsArray());
        // The reply may leave out the combo skill or send it as null; both mean that none is set.
        Assert.True(empty.Count < 2 || empty[1] is null);

        Assert.Equal(2103, Code(await client.RequestAsync(2, "EvilArena", "SetTeam", [new JsonArray(9999), ""])));
        // A team without heroes gives no combo skill, so naming one is refused, with a code other
        // than that for a hero not owned.
        Assert.Equal(102, Code(await client.RequestAsync(3, "EvilArena", "SetTeam", [new JsonArray(), "x1"])));
        using (var db = server.OpenSave())
        {
            // Takes a hero of the highest player id, which relies on the account registered in
            // this test coming after the world's players.
            var hero = db.ExecuteScalar<int>("SELECT hero_id FROM player_hero ORDER BY player_id DESC LIMIT 1");
            Values(await client.RequestAsync(4, "EvilArena", "SetTeam", [new JsonArray(null, hero), ""]));
            var team = Values(await client.RequestAsync(5, "EvilArena", "GetTeam"));
            // Two slots were sent and three come back: the stored team is filled up with null at
            // the end, and the hero keeps its second place.
            Assert.Equal([null, hero, null], team[0]!.AsArray().Select(n => (int?)n));
        }
    }
}
