using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Net.Statistics;

sealed class StatisticsMigration : Migration
{
    public override long Version => 2025_06_01_60;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            CREATE TABLE statistics_report (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                report TEXT NOT NULL,
                event_name TEXT,
                body TEXT NOT NULL,
                received_at INTEGER NOT NULL
            );
            """
        );
}
