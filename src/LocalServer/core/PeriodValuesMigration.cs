/*
 * Creates the table behind PeriodValue, with one row per player and period name.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Core;

sealed class PeriodValuesMigration : Migration
{
    public override long Version => 2025_06_01_10;

    /// <summary>
    /// The key must stay (player_id, period): PeriodValue.Write names it as its conflict target, so
    /// a later period's write replaces the earlier row.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- A player's per-day and weekly values: one JSON object per period, valid while starts_at is current.
            CREATE TABLE period_value (
                player_id INTEGER NOT NULL,
                period TEXT NOT NULL,
                starts_at INTEGER NOT NULL,
                value TEXT NOT NULL,
                PRIMARY KEY (player_id, period)
            );
            """
        );
}
