/*
 * Creates the table that Players reads and fills. The unique pair allows an account one player per
 * server and serves the lookup by both; AUTOINCREMENT keeps a deleted player's id from being
 * reused.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Player;

sealed class PlayersMigration : Migration
{
    public override long Version => 2025_06_01_40;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- An account's role on one game server; features keep their state by its id.
            CREATE TABLE player (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                account_id INTEGER NOT NULL,
                server_uuid INTEGER NOT NULL,
                created_at INTEGER NOT NULL,
                UNIQUE (account_id, server_uuid)
            );
            """
        );
}
