/*
 * Creates the two tables PlayerArtifacts reads and writes: one row per owned copy, and at most one
 * main-artifact row per player. The defaults matter, because Grant inserts no level, exp or
 * discarded pool and SetMain inserts no battle power. No foreign key ties the main row to its
 * copy, so PlayerArtifacts.Remove has to delete from both tables.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Equipment.Artifacts;

sealed class ArtifactsMigration : Migration
{
    public override long Version => 2026_12_29_41;

    /// <summary>
    /// SetMain's upsert relies on player_id alone being the second table's primary key.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The player's artifact copies; talents and the discarded pool are JSON arrays of talent ids, a talent
            -- slot null while empty.
            CREATE TABLE player_artifact (
                player_id INTEGER NOT NULL REFERENCES player (id),
                artifact_id INTEGER NOT NULL,
                idx INTEGER NOT NULL,
                level INTEGER NOT NULL DEFAULT 0,
                exp INTEGER NOT NULL DEFAULT 0,
                main_skill INTEGER NOT NULL,
                talents TEXT NOT NULL DEFAULT '[]',
                discarded TEXT NOT NULL DEFAULT '[]',
                PRIMARY KEY (player_id, artifact_id, idx)
            );
            -- The main artifact and the battle point its owner last reported for it.
            CREATE TABLE player_artifact_main (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                artifact_id INTEGER NOT NULL,
                idx INTEGER NOT NULL,
                battle_power INTEGER NOT NULL DEFAULT 0
            );
            """
        );
}
