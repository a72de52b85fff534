/*
 * Creates the tables and indexes that hold guild boss state. `GuildBossFields` reads and writes
 * the field and record rows through SQL that names these columns, so renaming one here means
 * changing its `FieldColumns`, `RecordColumns` and the queries of the jobs and handlers too. One
 * guild has many fields, and one field has many records.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Guild.Boss;

sealed class GuildBossMigration : Migration
{
    /// <summary>
    /// The underscores only group digits; the value is one plain long.
    /// </summary>
    public override long Version => 2027_01_01_10;

    /// <summary>
    /// The tables are created without IF NOT EXISTS, so a second run on the same database fails.
    /// AUTOINCREMENT never reuses an id: `Latest` takes the highest id as the newest field, and the
    /// reward mail's key is built from it. The zero defaults carry meaning, because `Record`
    /// inserts only the two keys: battle_at 0 is no battle running, dead_time 0 no wait. The
    /// record's composite primary key is what lets that insert's ON CONFLICT DO NOTHING keep an
    /// existing row.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The guild boss team: a JSON array with a hero id or null per slot.
            CREATE TABLE guildboss_team (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                slots TEXT NOT NULL
            );
            -- A boss field a guild bought, open from open_at until close_at (Unix seconds).
            CREATE TABLE guildboss_field (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                guild_id INTEGER NOT NULL,
                boss_id INTEGER NOT NULL,
                open_at INTEGER NOT NULL,
                close_at INTEGER NOT NULL,
                total_damage INTEGER NOT NULL DEFAULT 0,
                -- When the damage leaders last changed.
                leader_stamp INTEGER NOT NULL DEFAULT 0,
                -- How far the world's members' fighting has been counted.
                world_at INTEGER NOT NULL DEFAULT 0,
                rewarded INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX guildboss_field_guild ON guildboss_field (guild_id, id);
            -- A player's record in one field, humans and the world's members alike; the columns are the world
            -- boss's.
            CREATE TABLE guildboss_record (
                player_id INTEGER NOT NULL REFERENCES player (id),
                field_id INTEGER NOT NULL REFERENCES guildboss_field (id),
                damage INTEGER NOT NULL DEFAULT 0,
                dead_time INTEGER NOT NULL DEFAULT 0,
                played INTEGER NOT NULL DEFAULT 0,
                gem_revive INTEGER NOT NULL DEFAULT 0,
                in_field INTEGER NOT NULL DEFAULT 0,
                battle_at INTEGER NOT NULL DEFAULT 0,
                battle_power INTEGER NOT NULL DEFAULT 0,
                battle_damage INTEGER NOT NULL DEFAULT 0,
                damage_at INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (player_id, field_id)
            );
            CREATE INDEX guildboss_record_rank ON guildboss_record (field_id, damage);
            -- Who stands in a field's boss room: server_uuid holds the guild, field_id the field, week 0.
            CREATE TABLE guildboss_room (
                server_uuid INTEGER NOT NULL,
                field_id INTEGER NOT NULL,
                week INTEGER NOT NULL,
                player_id INTEGER NOT NULL REFERENCES player (id),
                hero_id INTEGER NOT NULL,
                team TEXT NOT NULL,
                simulated INTEGER NOT NULL,
                seen_at INTEGER NOT NULL,
                leaves_at INTEGER NOT NULL,
                PRIMARY KEY (server_uuid, field_id, week, player_id)
            );
            """
        );
}
