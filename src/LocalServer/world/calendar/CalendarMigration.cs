/*
 * Sets up the tables ServerCalendar works from: the clock offset it reads, and updates in place at
 * id 1, which is why that row is inserted here, and each job's last run, left empty so that every
 * job counts as first seen.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World.Calendar;

sealed class CalendarMigration : Migration
{
    public override long Version => 2026_12_30_71;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- How far server time runs ahead of the host's clock, in seconds; one row.
            CREATE TABLE server_clock (
                id INTEGER PRIMARY KEY CHECK (id = 1),
                offset_seconds INTEGER NOT NULL CHECK (offset_seconds >= 0)
            );
            INSERT INTO server_clock (id, offset_seconds) VALUES (1, 0);
            -- The last occurrence that each named schedule ran for, in server seconds.
            CREATE TABLE calendar_job (
                name TEXT PRIMARY KEY,
                last_run INTEGER NOT NULL
            );
            """
        );
}
