/*
 * Creates the table behind GuildTasks, where start_time and rewarded together give a task's state;
 * running and finished differ only by the clock and the catalog's duration.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Guild.Dispatch;

sealed class GuildTaskMigration : Migration
{
    public override long Version => 2026_12_31_85;

    /// <summary>
    /// The key allows a task once per player, so dealing must skip ids still on the board.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The dispatch tasks dealt to a player: not started (start_time 0), running, finished, or collected today.
            CREATE TABLE player_guild_task (
                player_id INTEGER NOT NULL REFERENCES player (id),
                task_id INTEGER NOT NULL,
                fixed INTEGER NOT NULL,
                start_time INTEGER NOT NULL DEFAULT 0,
                team TEXT NOT NULL DEFAULT '[]',
                rewarded INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (player_id, task_id)
            );
            """
        );
}
