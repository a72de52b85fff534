/*
 * Creates the tables behind the player's public profile and item stacks, which Profiles and
 * PlayerItems serve to the request handlers.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Player;

sealed class ProfilesMigration : Migration
{
    public override long Version => 2026_12_28_10;

    /// <summary>
    /// An insert into player_profile has to supply avatar_id and frame_id, which have no default.
    /// The composite key of player_item allows one row per player and item, so a stack grows by
    /// changing its amount, and the CHECK rejects a negative amount at the database.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- What other players see of a player, and its levels.
            CREATE TABLE player_profile (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                nickname TEXT NOT NULL DEFAULT '',
                avatar_id INTEGER NOT NULL,
                frame_id INTEGER NOT NULL,
                title_id INTEGER NOT NULL DEFAULT 0,
                level INTEGER NOT NULL DEFAULT 1,
                exp INTEGER NOT NULL DEFAULT 0,
                vip_level INTEGER NOT NULL DEFAULT 0,
                vip_paid_gem INTEGER NOT NULL DEFAULT 0
            );
            -- The player's owned items; currencies are items too.
            CREATE TABLE player_item (
                player_id INTEGER NOT NULL REFERENCES player (id),
                item_id INTEGER NOT NULL,
                amount INTEGER NOT NULL CHECK (amount >= 0),
                acquired_at INTEGER NOT NULL,
                PRIMARY KEY (player_id, item_id)
            );
            """
        );
}
