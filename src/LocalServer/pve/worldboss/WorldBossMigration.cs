/*
 * Creates the three tables behind the world boss: stored teams, the state of each field per server
 * and week, and each player's record per field and week. Requests and the calendar jobs both write
 * fields and records, and a new week gets new rows because the week is part of both keys. Teams
 * carry no week, so they last across weeks.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pve.WorldBoss;

sealed class WorldBossMigration : Migration
{
    /// <summary>
    /// The underscores only separate digits; the value exceeds the range of int, so the literal is
    /// a long.
    /// </summary>
    public override long Version => 2026_12_31_440;

    /// <summary>
    /// Record and EnsureField insert only the key columns and rely on these defaults for the rest,
    /// and on the primary keys for ON CONFLICT DO NOTHING to keep an existing row. A new column
    /// therefore needs a default or a change to those inserts. The index leads with the columns
    /// that the leader and ranking queries match on, then damage, which they sort or compare by.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The world boss team: a JSON array with a hero id or null per slot.
            CREATE TABLE worldboss_team (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                slots TEXT NOT NULL
            );
            -- One field of one week on one game server: the week is the Unix time of its Monday 00:00.
            CREATE TABLE worldboss_field (
                server_uuid INTEGER NOT NULL,
                field_id INTEGER NOT NULL,
                week INTEGER NOT NULL,
                total_damage INTEGER NOT NULL DEFAULT 0,
                -- When the damage leaders last changed.
                leader_stamp INTEGER NOT NULL DEFAULT 0,
                -- How far the world's players' fighting has been counted.
                world_at INTEGER NOT NULL DEFAULT 0,
                rewarded INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (server_uuid, field_id, week)
            );
            -- A player's record in a field of a week, humans and the world's players alike.
            CREATE TABLE worldboss_record (
                player_id INTEGER NOT NULL REFERENCES player (id),
                server_uuid INTEGER NOT NULL,
                field_id INTEGER NOT NULL,
                week INTEGER NOT NULL,
                damage INTEGER NOT NULL DEFAULT 0,
                -- When the team was last wiped out; 0 when it may fight.
                dead_time INTEGER NOT NULL DEFAULT 0,
                played INTEGER NOT NULL DEFAULT 0,
                gem_revive INTEGER NOT NULL DEFAULT 0,
                in_field INTEGER NOT NULL DEFAULT 0,
                -- The battle in progress: when it started (0 for none), the strength it started with and the
                -- damage counted in it so far.
                battle_at INTEGER NOT NULL DEFAULT 0,
                battle_power INTEGER NOT NULL DEFAULT 0,
                battle_damage INTEGER NOT NULL DEFAULT 0,
                -- When the damage last grew, which breaks ties in the ranking.
                damage_at INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (player_id, field_id, week)
            );
            CREATE INDEX worldboss_record_rank ON worldboss_record (server_uuid, field_id, week, damage);
            """
        );
}
