/*
 * Creates the table for a hero's jewel sockets, whose primary key allows one row per player, hero
 * and slot. Zero in career, shape or jewel means none, as the jewel handlers test for it.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Heroes;

sealed class JewelsMigration : Migration
{
    /// <summary>
    /// Underscores only separate digits, so this is 2026122940, above the 2026122901 of
    /// CommentsMigration.
    /// </summary>
    public override long Version => 2026_12_29_40;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- A hero's jewel sockets that are open or shaped; a socket without a row is locked and empty.
            CREATE TABLE player_hero_jewel (
                player_id INTEGER NOT NULL REFERENCES player (id),
                hero_id INTEGER NOT NULL,
                slot INTEGER NOT NULL,
                unlocked INTEGER NOT NULL DEFAULT 0,
                career INTEGER NOT NULL DEFAULT 0,
                shape INTEGER NOT NULL DEFAULT 0,
                jewel INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (player_id, hero_id, slot)
            );
            """
        );
}
