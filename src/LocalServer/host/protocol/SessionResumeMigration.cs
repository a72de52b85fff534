/*
 * Adds a column to each of the two tables that SessionsMigration creates, so those must exist
 * first.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Host.Protocol;

sealed class SessionResumeMigration : Migration
{
    public override long Version => 2026_12_31_81;

    /// <summary>
    /// Existing sessions get a null resume_hash; SQLite adds a NOT NULL column only with a non-null
    /// default.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The SHA-256 of the session's own token, which a reconnect names to resume this session and no other.
            ALTER TABLE game_session ADD COLUMN resume_hash TEXT;
            -- The SHA-256 of a stored reply's module, action and parameters: a replayed id must repeat all three.
            ALTER TABLE request_log ADD COLUMN request_digest TEXT NOT NULL DEFAULT '';
            """
        );
}
