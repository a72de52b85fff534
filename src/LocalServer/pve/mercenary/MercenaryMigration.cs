/*
 * Creates the table behind MercenaryTasks, which inserts a row on start and deletes it on payment.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pve.Mercenary;

sealed class MercenaryMigration : Migration
{
    public override long Version => 2026_12_31_47;

    /// <summary>
    /// With player_id as the key, a second insert for a busy player fails; team holds hero ids as
    /// JSON.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The one task a player's mercenaries are out on, until it is collected or finished early.
            CREATE TABLE player_mercenary_task (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                task_id INTEGER NOT NULL,
                start_time INTEGER NOT NULL,
                end_time INTEGER NOT NULL,
                team TEXT NOT NULL
            );
            """
        );
}
