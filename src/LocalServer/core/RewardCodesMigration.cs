/*
 * Creates the tables from which the reward handlers tell what a player has already been paid.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Core;

sealed class RewardCodesMigration : Migration
{
    public override long Version => 2026_12_29_90;

    /// <summary>
    /// The primary key admits a code once per player; the separate index serves the count of a
    /// code's redemptions over all players, which filters on code alone.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- Gift codes redeemed, with the kind each belonged to then; and who has had the rating reward.
            CREATE TABLE player_reward_code (
                player_id INTEGER NOT NULL REFERENCES player (id),
                code TEXT NOT NULL,
                kind TEXT NOT NULL,
                PRIMARY KEY (player_id, code)
            );
            CREATE INDEX player_reward_code_by_code ON player_reward_code (code);
            CREATE TABLE player_evaluate_reward (player_id INTEGER PRIMARY KEY REFERENCES player (id));
            """
        );
}
