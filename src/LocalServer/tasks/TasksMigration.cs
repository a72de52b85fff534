/*
 * Creates the two tables behind the lasting half of TaskStats, one row per player and count key,
 * and one per player and claimed task.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Tasks;

sealed class TasksMigration : Migration
{
    public override long Version => 2026_12_29_52;

    /// <summary>
    /// SetNormal's upsert needs the key on (player_id, key); TaskStats.Claim inserts plainly, so a
    /// second claim of one task fails on its key.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The counts of the normal tasks and the feature unlocks; the daily ones live in the day's values.
            CREATE TABLE player_task_stat (
                player_id INTEGER NOT NULL REFERENCES player (id),
                key TEXT NOT NULL,
                value INTEGER NOT NULL,
                PRIMARY KEY (player_id, key)
            );
            -- The normal tasks whose reward was claimed.
            CREATE TABLE player_task_reward (
                player_id INTEGER NOT NULL REFERENCES player (id),
                task_id INTEGER NOT NULL,
                PRIMARY KEY (player_id, task_id)
            );
            """
        );
}
