/*
 * Creates the table of game sessions and the log of their answered requests, which RequestLog
 * reads, fills and trims.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Host.Protocol;

sealed class SessionsMigration : Migration
{
    public override long Version => 2025_06_01_01;

    /// <summary>
    /// The primary key allows one reply per request id within a session, so inserting the same pair
    /// again fails, while two sessions may both use id 1. Deleting a session removes its log rows
    /// by the cascade, which SQLite applies only with foreign keys enabled.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            CREATE TABLE game_session (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                account_id INTEGER NOT NULL,
                player_id INTEGER NOT NULL,
                server_uuid INTEGER NOT NULL,
                created_at INTEGER NOT NULL,
                active INTEGER NOT NULL
            );
            CREATE INDEX game_session_account ON game_session (account_id, server_uuid, active);
            -- The reply of every request that a session has had answered, for a retry that sends the same id.
            CREATE TABLE request_log (
                session_id INTEGER NOT NULL REFERENCES game_session (id) ON DELETE CASCADE,
                request_id INTEGER NOT NULL,
                request_key TEXT NOT NULL,
                reply TEXT NOT NULL,
                PRIMARY KEY (session_id, request_id)
            );
            """
        );
}
