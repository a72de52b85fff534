/*
 * Creates the table that WorldBossRooms reads and writes through WorldBossRoomKind.Table, so its
 * column names must match that SQL.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pve.WorldBoss.Room;

sealed class WorldBossRoomMigration : Migration
{
    public override long Version => 2026_12_31_441;

    /// <summary>
    /// The four-column key gives a player one row per room, which Enter's ON CONFLICT needs to turn
    /// a repeated entry into an update. Humans store leaves_at 0 and expire by seen_at; world
    /// players expire by leaves_at.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- Who stands in a field's boss room of a week, humans and the world's players alike.
            CREATE TABLE worldboss_room (
                server_uuid INTEGER NOT NULL,
                field_id INTEGER NOT NULL,
                week INTEGER NOT NULL,
                player_id INTEGER NOT NULL REFERENCES player (id),
                -- The hero shown for the player: its strongest, or the one a human announced.
                hero_id INTEGER NOT NULL,
                -- A JSON array of the hero ids the player fields, in order.
                team TEXT NOT NULL,
                simulated INTEGER NOT NULL,
                -- When a human was last heard in the room; when a world player walks out of it.
                seen_at INTEGER NOT NULL,
                leaves_at INTEGER NOT NULL,
                PRIMARY KEY (server_uuid, field_id, week, player_id)
            );
            """
        );
}
