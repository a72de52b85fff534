/*
 * Runs TaskTallyMigration alone against an in-memory SQLite database that holds just the two
 * tables created here, then compares the whole of task_tally with the expected rows. The seed, the
 * migration and the final read share one open connection, because the database vanishes when it
 * closes.
 */
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Tasks;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Tests.Tasks;

/// <summary>A save made before the server kept its tally keeps the progress its client counted then.</summary>
public sealed class TaskTallyMigrationTests
{
    [Fact]
    public void The_counts_no_other_record_shows_and_the_login_days_are_carried_over_and_nothing_else()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        // Player 1 has LoginTime_0 and LoginTime_1, which become TotalLogin 2. UpgradeHero,
        // EnterTime, the non-numeric FinishCampaign_x and the zero UseGem must leave no row.
        connection.Execute(
            """
            CREATE TABLE player (id INTEGER PRIMARY KEY);
            INSERT INTO player VALUES (1), (2);
            CREATE TABLE player_task_stat (player_id INTEGER, key TEXT, value INTEGER, PRIMARY KEY (player_id, key));
            INSERT INTO player_task_stat VALUES
                (1, 'PlayCampaign', 12), (1, 'FinishCampaign_1010', 2), (1, 'UpgradeHero', 40),
                (1, 'LoginTime_0', 1750000000), (1, 'LoginTime_1', 1750090000), (1, 'EnterTime', 1750000000),
                (1, 'FinishCampaign_x', 5), (1, 'UseGem', 0), (2, 'LoginTime_0', 1750000000);
            """
        );
        // Committed before the read below, which passes no transaction: Microsoft.Data.Sqlite
        // refuses such a command while one is pending.
        using (var transaction = connection.BeginTransaction())
        {
            new TaskTallyMigration().Apply(new Db(connection, transaction), new MigrationContext(0));
            transaction.Commit();
        }
        var kept = connection
            .Query<(long Player, string Kind, long Since, long Value)>(
                "SELECT player_id, kind, since, value FROM task_tally ORDER BY player_id, kind"
            )
            .ToList();
        Assert.Equal(
            [
                (1L, "FinishCampaign_1010", 0L, 2L),
                (1L, "PlayCampaign", 0L, 12L),
                (1L, "TotalLogin", 0L, 2L),
                (2L, "TotalLogin", 0L, 1L),
            ],
            kept
        );
    }
}
