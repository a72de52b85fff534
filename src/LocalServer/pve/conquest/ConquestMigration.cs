/*
 * Creates the three tables behind a conquest chain: its stages, the heroes' losses and the one
 * battle in progress. ConquestChain and the conquest handlers read and write them by these column
 * names, and a reset deletes the player's rows from all three.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Pve.Conquest;

sealed class ConquestMigration : Migration
{
    /// <summary>
    /// The underscores only separate digits; the number is too large for an int.
    /// </summary>
    public override long Version => 2026_12_31_452;

    /// <summary>
    /// The keys carry rules: starting another battle replaces the player's waiting one, and a
    /// hero's repeated loss updates its row. The state numbers must match the constants in
    /// ConquestStage.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- A stage of a player's conquest chain, with the enemy's team as it stood when the stage was drawn.
            CREATE TABLE conquest_stage (
                player_id INTEGER NOT NULL REFERENCES player (id),
                stage_id INTEGER NOT NULL,
                -- 0 unbeaten, 1 beaten with its chest closed, 2 chest opened.
                state INTEGER NOT NULL DEFAULT 0,
                enemy_id INTEGER NOT NULL,
                nickname TEXT NOT NULL,
                -- The enemy's hero objects, null per empty slot, and its combo skill object, as JSON.
                team TEXT NOT NULL,
                combo TEXT,
                -- The fraction of life each enemy slot has lost, a JSON array.
                damage TEXT NOT NULL,
                PRIMARY KEY (player_id, stage_id)
            );
            -- The fraction of life each of the player's heroes has lost in the chain.
            CREATE TABLE conquest_hero (
                player_id INTEGER NOT NULL REFERENCES player (id),
                hero_id INTEGER NOT NULL,
                damage REAL NOT NULL,
                PRIMARY KEY (player_id, hero_id)
            );
            -- The battle started and not yet reported: its stage and the team's hero ids per slot.
            CREATE TABLE conquest_fight (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                stage_id INTEGER NOT NULL,
                team TEXT NOT NULL
            );
            """
        );
}
