/*
 * Creates the pinnacle arena's tables, which the ladder, battle and payout code share through SQL.
 * A battle moves through them in order: PinnacleStartHandler needs a row in pinnacle_offer and
 * writes one to pinnacle_fight, and PinnacleFights.Count deletes that row, updates pinnacle_player
 * and logs the battle for both sides. PinnacleSeasonJob takes its servers from pinnacle_server.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pvp.Pinnacle;

sealed class PinnacleMigration : Migration
{
    /// <summary>
    /// The underscores only separate digits, so this is 2026123110, a lower number than
    /// PinnacleOfferMigration's 202612314204. That migration alters pinnacle_offer, so this one
    /// must have run before it.
    /// </summary>
    public override long Version => 2026_12_31_10;

    /// <summary>
    /// The keys carry rules that the callers rely on. The unique index on (server_uuid, rank) lets
    /// no two players of a server hold one rank, and SQLite checks it row by row: to swap ranks 5
    /// and 9, one player must first leave its rank for an unused one. With player_id as its primary
    /// key, pinnacle_fight holds one battle per player, so a waiting one must be counted, which
    /// deletes it, before the next is inserted. A best_rank of 0 means none, not better than 1, so
    /// comparisons must test for it first.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The season whose ladder a game server holds, and whether its end has been paid out.
            CREATE TABLE pinnacle_server (
                server_uuid INTEGER PRIMARY KEY,
                season INTEGER NOT NULL,
                paid INTEGER NOT NULL DEFAULT 0
            );
            -- A player's place on the pinnacle ladder of its server for the season held; emptied at each season's end.
            CREATE TABLE pinnacle_player (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                server_uuid INTEGER NOT NULL,
                rank INTEGER NOT NULL,
                -- The best rank of the season; 0 before the first win.
                best_rank INTEGER NOT NULL DEFAULT 0,
                wins INTEGER NOT NULL DEFAULT 0,
                -- When the last battle started, from which the cooldown runs; 0 for none.
                last_time INTEGER NOT NULL DEFAULT 0
            );
            CREATE UNIQUE INDEX pinnacle_player_rank ON pinnacle_player (server_uuid, rank);
            -- Saved teams, kept across seasons: kind 'defence' by wave from 1, kind 'attack' by the client's key.
            CREATE TABLE pinnacle_team (
                player_id INTEGER NOT NULL REFERENCES player (id),
                kind TEXT NOT NULL,
                slot TEXT NOT NULL,
                -- A JSON array with a hero id or null per slot.
                heroes TEXT NOT NULL,
                combo INTEGER,
                PRIMARY KEY (player_id, kind, slot)
            );
            -- The opponents last offered to a player, which its next battle must choose from.
            CREATE TABLE pinnacle_offer (
                player_id INTEGER NOT NULL REFERENCES player (id),
                enemy_id INTEGER NOT NULL REFERENCES player (id),
                PRIMARY KEY (player_id, enemy_id)
            );
            -- A battle started and not yet reported, with the season it started in and the opponent's lineup then.
            CREATE TABLE pinnacle_fight (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                enemy_id INTEGER NOT NULL REFERENCES player (id),
                season INTEGER NOT NULL,
                started_at INTEGER NOT NULL,
                -- The waves the opponent's rank fielded, and both ranks, at the start.
                waves INTEGER NOT NULL,
                my_rank INTEGER NOT NULL,
                enemy_rank INTEGER NOT NULL,
                -- The opponent's teams as offered: {"Team1": {"Team": [...], "ComboSkill": {...}}, ...}.
                enemy_lineup TEXT NOT NULL
            );
            -- Each battle twice, once for each side, with its per-wave detail from that side.
            CREATE TABLE pinnacle_log (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id INTEGER NOT NULL REFERENCES player (id),
                enemy_id INTEGER NOT NULL REFERENCES player (id),
                season INTEGER NOT NULL,
                at INTEGER NOT NULL,
                result INTEGER NOT NULL,
                pre_rank INTEGER NOT NULL,
                cur_rank INTEGER NOT NULL,
                -- {"ResultDetail": [...], "SelfTeam": {...}, "EnemyTeam": {...}}
                detail TEXT NOT NULL
            );
            CREATE INDEX pinnacle_log_player ON pinnacle_log (player_id, id);
            """
        );
}
