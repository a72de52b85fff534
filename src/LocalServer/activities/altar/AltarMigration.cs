/*
 * Creates the table behind AltarFreeTimes, whose upsert names this composite primary key as its
 * conflict target.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Activities.Altar;

sealed class AltarMigration : Migration
{
    public override long Version => 2026_12_31_116;

    /// <summary>
    /// A player who has not yet summoned for free has no row, so last_free needs no null.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- When a player last summoned for free at an altar (Unix seconds): a table altar by its id, the
            -- limited altar under its own id as "Limit_" + id.
            CREATE TABLE altar_free (
                player_id INTEGER NOT NULL REFERENCES player (id),
                altar TEXT NOT NULL,
                last_free INTEGER NOT NULL,
                PRIMARY KEY (player_id, altar)
            );
            """
        );
}
