/*
 * Creates the storage for the mines: the map's slots per game server, each player's team and
 * pending action, and the log. MineSlots lays out the slots, changes their owners and reads the
 * teams. It also trims the log to the newest entries per player as it adds one.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pve.Mine;

sealed class MineMigration : Migration
{
    public override long Version => 2026_12_31_451;

    /// <summary>
    /// The column defaults make a newly inserted slot free, unlocked and unrobbed. A
    /// last_reward_time of 0 means nothing was collected yet, so MineSlot.Waiting counts from
    /// start_time. The partial unique index lets many slots have no owner but gives a player at
    /// most one across all servers; a run-out mine still counts until its owner_id changes, which
    /// is why MineSlots.Ensure checks OwnedBy before Take. The log index matches the trim, which
    /// picks a player's highest ids.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- One mine of a game server's map, free (no owner) or held. Rows are made the first time a page is asked.
            CREATE TABLE mine_slot (
                server_uuid INTEGER NOT NULL,
                mine_id INTEGER NOT NULL,
                owner_id INTEGER REFERENCES player (id),
                start_time INTEGER NOT NULL DEFAULT 0,
                end_time INTEGER NOT NULL DEFAULT 0,
                last_reward_time INTEGER NOT NULL DEFAULT 0,
                -- Robberies since the owner last collected, and what they took of the waiting resources.
                rob_count INTEGER NOT NULL DEFAULT 0,
                lost INTEGER NOT NULL DEFAULT 0,
                -- When the last fight for the mine began and who fights; the lock ends with the battle time limit.
                lock_time INTEGER NOT NULL DEFAULT 0,
                locker_id INTEGER,
                PRIMARY KEY (server_uuid, mine_id)
            );
            CREATE UNIQUE INDEX mine_slot_owner ON mine_slot (owner_id) WHERE owner_id IS NOT NULL;
            -- A player's mine team (a JSON array of hero ids, null per empty slot) and its combo skill.
            CREATE TABLE mine_player (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                team TEXT,
                combo INTEGER,
                -- The action "Start" allowed and "Occupy" or "Win" has not yet counted: a mine and an operation.
                pending_mine INTEGER,
                pending_op INTEGER
            );
            -- The mine log: each entry from the side of the player it belongs to.
            CREATE TABLE mine_log (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id INTEGER NOT NULL REFERENCES player (id),
                type INTEGER NOT NULL,
                win INTEGER NOT NULL,
                at INTEGER NOT NULL,
                level INTEGER NOT NULL,
                other_id INTEGER,
                count INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX mine_log_player ON mine_log (player_id, id);
            """
        );
}
