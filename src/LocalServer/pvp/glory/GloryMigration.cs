/*
 * Creates the storage of the glory ladder in one batch: the season calendar and its payout marks,
 * saved teams, standings per season, best scores, claimed chests, the battle log and the wins. A
 * standing in glory_player also carries the state of a battle: matching sets matched, starting
 * moves that opponent into fighting, and the result clears it. Seasons are plain numbers counted
 * from the single origin in glory_calendar, so changing that row would shift the start and end of
 * each season already stored.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pvp.Glory;

sealed class GloryMigration : Migration
{
    /// <summary>
    /// The value is too large for an int, hence the long; the underscores only group its digits.
    /// </summary>
    public override long Version => 2026_12_31_4203;

    /// <summary>
    /// The CREATE statements have no IF NOT EXISTS, so a second run on the same database fails. The
    /// composite keys carry rules: one standing per player and season, and one claim per chest,
    /// where a duplicate insert is refused. The index on (season, score) suits ranking within a
    /// season, and the one on (player_id, id) reads a player's log in order of entry.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- When the first season began; every season after it follows on the calendar. One row.
            CREATE TABLE glory_calendar (
                id INTEGER PRIMARY KEY CHECK (id = 1),
                origin INTEGER NOT NULL
            );
            -- A season whose rewards went out by mail.
            CREATE TABLE glory_season_paid (
                season INTEGER PRIMARY KEY,
                paid_at INTEGER NOT NULL
            );
            -- The glory team a player saved: a JSON array of hero ids and its battle point as the client gave it.
            CREATE TABLE glory_team (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                slots TEXT NOT NULL,
                battle_point INTEGER NOT NULL
            );
            -- A player's standing in one season, made at its first glory request of that season.
            CREATE TABLE glory_player (
                player_id INTEGER NOT NULL REFERENCES player (id),
                season INTEGER NOT NULL,
                score INTEGER NOT NULL,
                wins INTEGER NOT NULL DEFAULT 0,
                -- The opponent matched last, which the next start must be against.
                matched INTEGER,
                -- The battle started and not yet reported, and the season it counts in.
                fighting INTEGER,
                PRIMARY KEY (player_id, season)
            );
            CREATE INDEX glory_player_score ON glory_player (season, score);
            -- The best score a player ever held, across seasons.
            CREATE TABLE glory_best (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                score INTEGER NOT NULL
            );
            -- A chest claimed: by season, grade and chest column.
            CREATE TABLE glory_chest (
                player_id INTEGER NOT NULL REFERENCES player (id),
                season INTEGER NOT NULL,
                grade INTEGER NOT NULL,
                chest INTEGER NOT NULL,
                PRIMARY KEY (player_id, season, grade, chest)
            );
            CREATE TABLE glory_log (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id INTEGER NOT NULL REFERENCES player (id),
                enemy_id INTEGER NOT NULL REFERENCES player (id),
                at INTEGER NOT NULL,
                win INTEGER NOT NULL,
                change INTEGER NOT NULL
            );
            CREATE INDEX glory_log_player ON glory_log (player_id, id);
            -- Every win of a player's own battles with the score after it, kept whole for the champion tasks.
            CREATE TABLE glory_win (
                player_id INTEGER NOT NULL REFERENCES player (id),
                at INTEGER NOT NULL,
                score INTEGER NOT NULL
            );
            CREATE INDEX glory_win_player ON glory_win (player_id, at);
            """
        );
}
