/*
 * Applies ServerNameChineseMigration to a hand-made two-row table in an in-memory SQLite database
 * and compares both rows afterwards, with no server started.
 */
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Net.Gate;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Corvane.LocalServer.Tests;

/// <summary>A save made before the game spoke Chinese lists its server under both names; a renamed server stays.</summary>
public sealed class ServerNameMigrationTests
{
    [Theory]
    [InlineData("Local", "Local|本地")]
    [InlineData("Home", "Home")]
    public void The_local_server_gains_its_Chinese_name_and_a_name_its_keeper_chose_is_kept(string before, string after)
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        // The in-memory database lives only as long as this connection, so the table, the
        // migration and the last query must share it.
        connection.Open();
        // Row 999 is called Local in both cases and must stay so, which shows that the name alone
        // does not bring the change.
        connection.Execute(
            """
            CREATE TABLE game_server (id INTEGER PRIMARY KEY, name TEXT NOT NULL);
            INSERT INTO game_server VALUES (998, @before), (999, 'Local');
            """,
            new { before }
        );
        using (var transaction = connection.BeginTransaction())
        {
            new ServerNameChineseMigration().Apply(new Db(connection, transaction), new MigrationContext(0));
            transaction.Commit();
        }

        Assert.Equal(
            [(998L, after), (999L, "Local")],
            connection.Query<(long, string)>("SELECT id, name FROM game_server ORDER BY id").ToList()
        );
    }
}
