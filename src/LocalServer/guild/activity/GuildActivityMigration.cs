/*
 * Adds the storage for guild activity in one SQL batch: two columns on the existing guild table
 * and four new tables. Counts and claims carry their week, day or span in the primary key, so a
 * new period starts on fresh rows without a reset. The per-player total has no such column and
 * runs across periods.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Guild.Activity;

/// <summary>
/// Guild activity: the guild's counts and progress of each week, the player's of each day, the rewards taken in
/// each span, and the guild's activity level, which only grows.
/// </summary>
sealed class GuildActivityMigration : Migration
{
    public override long Version => 2026_12_31_84;

    /// <summary>
    /// The batch needs world_guild to exist and cannot run twice, since neither the added columns
    /// nor the tables tolerate being there already. The defaults put guilds that already exist at
    /// level 1 with 0 experience, which NOT NULL requires for filled tables.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            ALTER TABLE world_guild ADD COLUMN activity_level INTEGER NOT NULL DEFAULT 1;
            ALTER TABLE world_guild ADD COLUMN activity_exp INTEGER NOT NULL DEFAULT 0;
            -- The key '' holds the week's progress; the others the counts of the guild's tasks.
            CREATE TABLE guild_activity_count (
                guild_id INTEGER NOT NULL,
                week INTEGER NOT NULL,
                key TEXT NOT NULL,
                value INTEGER NOT NULL,
                PRIMARY KEY (guild_id, week, key)
            );
            -- The same for one player and one game day; counts the server tallies itself are not kept here.
            CREATE TABLE guild_personal_count (
                player_id INTEGER NOT NULL,
                day INTEGER NOT NULL,
                key TEXT NOT NULL,
                value INTEGER NOT NULL,
                PRIMARY KEY (player_id, day, key)
            );
            -- A task's reward taken in the span it belongs to (the week of a guild task, the day of a personal one).
            CREATE TABLE guild_activity_claim (
                player_id INTEGER NOT NULL,
                task_id INTEGER NOT NULL,
                span INTEGER NOT NULL,
                PRIMARY KEY (player_id, task_id, span)
            );
            CREATE TABLE guild_activity_total (
                player_id INTEGER PRIMARY KEY,
                total INTEGER NOT NULL
            );
            """
        );
}
