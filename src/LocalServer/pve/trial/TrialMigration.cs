/*
 * Creates the three tables that TrialProgress reads and writes. Its upserts name these primary
 * keys in their ON CONFLICT clauses, so a changed key would break them. Because player_trial_start
 * is keyed by the player alone, a player has at most one started battle.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pve.Trial;

sealed class TrialMigration : Migration
{
    public override long Version => 2026_12_31_45;

    /// <summary>
    /// The statements have no IF NOT EXISTS, so a second run on the same database would fail. The
    /// slots column holds a JSON array as text, such as [5,null,7].
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The stars of each won trial level.
            CREATE TABLE player_trial_level (
                player_id INTEGER NOT NULL REFERENCES player (id),
                map_id INTEGER NOT NULL,
                clear_rank INTEGER NOT NULL,
                PRIMARY KEY (player_id, map_id)
            );
            -- The saved team of each chapter, a hero id or null per slot.
            CREATE TABLE player_trial_team (
                player_id INTEGER NOT NULL REFERENCES player (id),
                chapter_id INTEGER NOT NULL,
                slots TEXT NOT NULL,
                PRIMARY KEY (player_id, chapter_id)
            );
            -- The trial battle started and not yet reported, with the stamina its win still takes.
            CREATE TABLE player_trial_start (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                map_id INTEGER NOT NULL,
                stamina_due INTEGER NOT NULL
            );
            """
        );
}
