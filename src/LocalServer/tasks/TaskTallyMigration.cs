/*
 * Creates the table TaskTally writes and sums, then seeds it from player_task_stat, which must
 * exist by then. Seeded rows get since 0, so TaskTally.Since adds them for a whole-life goal but
 * leaves them out of a daily one. The primary key is what the ON CONFLICT clauses of TaskTally's
 * Add, Mark and Fold rely on.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Tasks;

sealed class TaskTallyMigration : Migration
{
    public override long Version => 2026_12_31_370;

    /// <summary>
    /// Login days are counted by row, not summed: three LoginTime_ keys above 0 become one
    /// TotalLogin row of 3.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The server's own counts of what tasks count, by the hour they began (0: folded, long past).
            CREATE TABLE task_tally (
                player_id INTEGER NOT NULL REFERENCES player (id),
                kind TEXT NOT NULL,
                since INTEGER NOT NULL,
                value INTEGER NOT NULL,
                PRIMARY KEY (player_id, kind, since)
            );
            -- A save made before the server kept them brings the counts its client kept of what no other record
            -- shows, so that the progress made then is not lost.
            INSERT INTO task_tally (player_id, kind, since, value)
            SELECT player_id, key, 0, value FROM player_task_stat
            WHERE value > 0 AND (
                key IN ('PlayCampaign', 'PlayElite', 'UseSweep', 'IntensifyRuneStone', 'ArtifactBreach',
                    'GatherGold', 'UseGem', 'BuyStamina', 'CompleteDailyTask')
                OR key GLOB 'FinishCampaign_[0-9]*'
            );
            INSERT INTO task_tally (player_id, kind, since, value)
            SELECT player_id, 'TotalLogin', 0, COUNT(*) FROM player_task_stat
            WHERE key GLOB 'LoginTime_[0-9]*' AND value > 0
            GROUP BY player_id;
            """
        );
}
