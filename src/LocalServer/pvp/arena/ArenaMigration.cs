/*
 * Creates the arena's storage: the ladder row of each player, the opponents offered to it and its
 * battle log. ArenaLadder joins players at the end of a server's ranks, exchanges two ranks after
 * a win over a better one and logs the battle for both sides, relying on the names and defaults
 * set here.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pvp.Arena;

sealed class ArenaMigration : Migration
{
    public override long Version => 2026_12_30_80;

    /// <summary>
    /// Joining inserts only player, server, rank and wins, so the other columns need a default or
    /// must allow null. The unique index is checked at each update, so when rank 5 beats rank 3 the
    /// defender is parked at -3, the attacker moves to 3 and the defender then takes 5. Log ids
    /// only grow, which lets the trimming find the newest rows by id.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- A player's place on the arena ladder of its game server; the ranks of a server are 1 to n, each once.
            CREATE TABLE arena_player (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                server_uuid INTEGER NOT NULL,
                rank INTEGER NOT NULL,
                -- The best rank reached by a win; 0 before the first.
                best_rank INTEGER NOT NULL DEFAULT 0,
                wins INTEGER NOT NULL DEFAULT 0,
                -- When the last battle started, from which the cooldown runs; 0 for none.
                last_time INTEGER NOT NULL DEFAULT 0,
                -- The opponent of the battle started and not yet reported.
                fighting INTEGER,
                -- The defence team: a JSON array with a hero id or null per slot; null until one is stored.
                defence TEXT,
                combo INTEGER
            );
            CREATE UNIQUE INDEX arena_player_rank ON arena_player (server_uuid, rank);
            -- The opponents last offered to a player, which its next battle must choose from.
            CREATE TABLE arena_offer (
                player_id INTEGER NOT NULL REFERENCES player (id),
                enemy_id INTEGER NOT NULL REFERENCES player (id),
                PRIMARY KEY (player_id, enemy_id)
            );
            -- Each battle twice, once for each side, newest kept up to a limit per player.
            CREATE TABLE arena_log (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id INTEGER NOT NULL REFERENCES player (id),
                enemy_id INTEGER NOT NULL REFERENCES player (id),
                at INTEGER NOT NULL,
                win INTEGER NOT NULL,
                -- Places the player's rank moved: positive up the ladder, negative down.
                change INTEGER NOT NULL
            );
            CREATE INDEX arena_log_player ON arena_log (player_id, id);
            """
        );
}
