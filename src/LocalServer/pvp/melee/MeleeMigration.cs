/*
 * Creates the tables that carry a melee from team to payout. Team, room and field times hold one
 * player's match state, melee_day gathers the scores, and melee_world_day and melee_day_paid mark
 * work already done for a day. The primary keys do much of the guarding, since the melee's inserts
 * lean on them to merge or skip duplicates.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pvp.Melee;

sealed class MeleeMigration : Migration
{
    public override long Version => 2026_12_31_4301;

    /// <summary>
    /// The CREATE statements have no IF NOT EXISTS, so a second run on the same database fails.
    /// MeleeDays.Add needs the key (player_id, day) for its ON CONFLICT, and omits world, so the
    /// default 0 marks its new rows as human. JoinWorld takes an ignored insert into
    /// melee_world_day as the sign that the day was already joined. The rank index narrows by
    /// server and day, but the board still sorts by a computed score. A room is keyed by player
    /// alone, so a player has at most one.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- A player's melee day: the matches' summed total and best, humans and the world's players alike.
            CREATE TABLE melee_day (
                player_id INTEGER NOT NULL REFERENCES player (id),
                server_uuid INTEGER NOT NULL,
                day INTEGER NOT NULL,
                total_score INTEGER NOT NULL DEFAULT 0,
                high_score INTEGER NOT NULL DEFAULT 0,
                -- A world player's score of the whole day; it is reached by the day's end, in step with the clock.
                world INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (player_id, day)
            );
            CREATE INDEX melee_day_rank ON melee_day (server_uuid, day, total_score);
            -- The days whose world players have joined the melee day, per game server.
            CREATE TABLE melee_world_day (
                server_uuid INTEGER NOT NULL,
                day INTEGER NOT NULL,
                PRIMARY KEY (server_uuid, day)
            );
            -- The team last accepted: a JSON array of hero ids.
            CREATE TABLE melee_team (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                heroes TEXT NOT NULL
            );
            -- The room handed out last, its robots, and its start once sent.
            CREATE TABLE melee_room (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                field_id INTEGER NOT NULL,
                heroes TEXT NOT NULL,
                robot_heroes INTEGER NOT NULL,
                started_at INTEGER
            );
            -- When a field was last started, for its cooldown.
            CREATE TABLE melee_field_play (
                player_id INTEGER NOT NULL REFERENCES player (id),
                field_id INTEGER NOT NULL,
                last_time INTEGER NOT NULL,
                PRIMARY KEY (player_id, field_id)
            );
            CREATE TABLE melee_log (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id INTEGER NOT NULL REFERENCES player (id),
                at INTEGER NOT NULL,
                score INTEGER NOT NULL,
                ranking INTEGER NOT NULL
            );
            CREATE INDEX melee_log_player ON melee_log (player_id, id);
            -- A day whose ranking went out by mail.
            CREATE TABLE melee_day_paid (
                day INTEGER PRIMARY KEY,
                paid_at INTEGER NOT NULL
            );
            """
        );
}
