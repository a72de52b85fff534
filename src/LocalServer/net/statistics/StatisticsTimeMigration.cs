using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Net.Statistics;

sealed class StatisticsTimeMigration : Migration
{
    public override long Version => 2026_12_31_83;

    // Reports older than their keeping time are found by it.
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute("CREATE INDEX statistics_report_time ON statistics_report (received_at)");
}
