/*
 * Creates the table in which DeviceService looks up and upserts devices by udid.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Core;

sealed class DevicesMigration : Migration
{
    public override long Version => 2025_06_01_11;

    /// <summary>
    /// The upsert's ON CONFLICT (udid) needs the uniqueness that this primary key gives; without it
    /// the statement would fail.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The devices that reported their start, with what they last said of themselves.
            CREATE TABLE device (
                udid TEXT PRIMARY KEY,
                access TEXT NOT NULL,
                ptype INTEGER NOT NULL,
                os_id INTEGER NOT NULL,
                cid INTEGER NOT NULL,
                version TEXT NOT NULL,
                first_seen INTEGER NOT NULL,
                last_seen INTEGER NOT NULL
            );
            """
        );
}
