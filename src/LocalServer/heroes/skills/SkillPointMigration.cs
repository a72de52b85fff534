/*
 * Adds the table behind the skill points, one row a player, whose value and restore start belong
 * together.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Heroes;

sealed class SkillPointMigration : Migration
{
    public override long Version => 2026_12_29_12;

    /// <summary>
    /// The CHECK makes a write of a negative value fail instead of being stored.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The player's skill points as last changed; what they have restored since is worked out from the start.
            CREATE TABLE player_skill_point (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                value INTEGER NOT NULL CHECK (value >= 0),
                restore_start INTEGER NOT NULL
            );
            """
        );
}
