/*
 * Creates the one-row-per-player stamina table, whose columns match those StoredRestoringValue
 * reads and upserts.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Player;

sealed class StaminaMigration : Migration
{
    public override long Version => 2026_12_28_30;

    /// <summary>
    /// The primary key on player_id is what an ON CONFLICT (player_id) upsert needs to find the
    /// existing row.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The player's stamina as last changed; what it has restored since is worked out from the start.
            CREATE TABLE player_stamina (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                value INTEGER NOT NULL CHECK (value >= 0),
                restore_start INTEGER NOT NULL
            );
            """
        );
}
