/*
 * Creates the two tables that CarnivalRecord reads and writes, both keyed by player.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Activities.Carnival;

sealed class CarnivalMigration : Migration
{
    public override long Version => 2026_12_30_84;

    /// <summary>
    /// The primary keys carry rules: SetStat's ON CONFLICT clause needs exactly (player_id, day,
    /// stat_key), and Claim's plain INSERT fails on a repeated key, so a claim cannot be stored
    /// twice.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The carnival checkers' counts, per carnival day and stat key.
            CREATE TABLE carnival_stat (
                player_id INTEGER NOT NULL REFERENCES player (id),
                day INTEGER NOT NULL,
                stat_key TEXT NOT NULL,
                value INTEGER NOT NULL,
                PRIMARY KEY (player_id, day, stat_key)
            );
            -- The carnival's claims: "day|tab id|task id" for a task, "0|0|chest id" for a chest.
            CREATE TABLE carnival_claim (
                player_id INTEGER NOT NULL REFERENCES player (id),
                claim_key TEXT NOT NULL,
                PRIMARY KEY (player_id, claim_key)
            );
            """
        );
}
