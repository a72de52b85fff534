/*
 * Checks the WorldPlayers queries behind the boards, ranks, team detail and opponents on a world
 * of 40 simulated players and one human. The test calls them directly through Read and compares
 * the answers with each other and with the saved rows, where the other world tests go through a
 * client. The human must have entered before the first query, since the counts and the opponents
 * include or start from that player.
 */
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.ReadModel;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Tests.World;

public sealed class ReadModelTests
{
    /// <summary>
    /// Every call gets its own connection and transaction, which is never committed. Both are
    /// closed on return, so the callback has to hand back finished results and not a query still to
    /// be run.
    /// </summary>
    static T Read<T>(ServerFixture server, Func<Db, T> read)
    {
        using var connection = server.OpenSave();
        using var transaction = connection.BeginTransaction();
        return read(new Db(connection, transaction));
    }

    [Fact]
    public async Task Boards_ranks_team_detail_and_opponents_read_humans_and_simulated_players_alike()
    {
        await using var server = await ServerFixture.StartAsync(
            new ServerSettings { WorldPlayers = 40 },
            gameTables: WorldTables.Write
        );
        var account = await TestAccount.RegisterAsync(server);
        var (client, _) = await account.EnterAsync(server);
        await using var _ = client;
        long human;
        using (var db = server.OpenSave())
        {
            human = db.ExecuteScalar<long>("SELECT id FROM player WHERE account_id > 0");
        }

        foreach (var board in Enum.GetValues<WorldBoard>())
        {
            // The limit of 100 is above the 41 players, so the whole board comes back and each
            // rank can be checked.
            var rows = Read(server, db => WorldPlayers.Board(db, TestAccount.ServerUuid, board, 100));
            Assert.Equal(41, rows.Count);
            Assert.Equal(Enumerable.Range(1, 41), rows.Select(r => r.Rank));
            // Level decides first and exp only among equals, as long as exp stays below
            // 1,000,000,000: level 3 with 5 exp gives 3,000,000,005.
            var key = rows.Select(r =>
                    board switch
                    {
                        WorldBoard.Level => r.Card.Level * 1_000_000_000 + r.Card.Exp,
                        WorldBoard.Power => r.Card.Power,
                        _ => r.Card.Score,
                    }
                )
                .ToList();
            Assert.Equal(key.OrderDescending(), key);
            // Every player's own rank is its row's, the human's too.
            foreach (var (rank, card) in rows)
            {
                Assert.Equal(rank, Read(server, db => WorldPlayers.RankOf(db, board, card.Id)));
            }
            Assert.Contains(rows, r => r.Card.Id == human);
        }

        var tables = GameTables.Open(Path.Combine(server.Folder, "GameData.db"));
        // The team detail is the saved team in its order, each hero as the client reads one.
        var simulated = Read(server, db => WorldPlayers.Board(db, TestAccount.ServerUuid, WorldBoard.Power, 1))[0].Card;
        var detail = Read(server, db => WorldPlayers.TeamDetail(db, tables, simulated.Id))!;
        using (var db = server.OpenSave())
        {
            var slots = db.ExecuteScalar<string>(
                "SELECT slots FROM player_campaign_team WHERE player_id = @Id",
                new { simulated.Id }
            );
            // The comparison is of text, so it holds the heroes to the saved order as well as to
            // the same ids.
            Assert.Equal(slots, "[" + string.Join(",", detail["Heroes"]!.AsArray().Select(h => (long)h!["ID"]!)) + "]");
        }
        Assert.Equal(simulated.Nickname, (string)detail["Nickname"]!);
        Assert.All(detail["Heroes"]!.AsArray(), h => Assert.NotNull(h!["Level"]));
        // A human who saved no team shows his strongest heroes.
        Assert.NotEmpty(Read(server, db => WorldPlayers.TeamDetail(db, tables, human))!["Heroes"]!.AsArray());
        // An id that no player has gives null and not an exception.
        Assert.Null(Read(server, db => WorldPlayers.TeamDetail(db, tables, 99_999)));

        // Opponents: the nearest in strength, never the player itself.
        var me = Read(server, db => WorldPlayers.Card(db, human))!;
        var opponents = Read(server, db => WorldPlayers.Opponents(db, human, 5));
        Assert.Equal(5, opponents.Count);
        Assert.DoesNotContain(opponents, o => o.Id == human);
        var gaps = opponents.Select(o => Math.Abs(o.Power - me.Power)).ToList();
        Assert.Equal(gaps.Order(), gaps);
        var all = Read(server, db => WorldPlayers.Board(db, TestAccount.ServerUuid, WorldBoard.Power, 100));
        // Fewer than five others may be strictly nearer than the farthest one chosen. Had gaps of
        // 1, 2, 3, 4 and 9 been chosen over a player at 5, five would be nearer than 9 and this
        // would fail; equal gaps are not counted.
        Assert.True(all.Where(r => r.Card.Id != human).Count(r => Math.Abs(r.Card.Power - me.Power) < gaps[^1]) < 5);
    }
}
