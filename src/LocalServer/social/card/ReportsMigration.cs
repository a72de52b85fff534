/*
 * Creates the table of cheating reports, whose primary key over reporter and reported player lets
 * a plain second insert of the same pair fail, while both ids must name rows of player.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Social.Card;

sealed class ReportsMigration : Migration
{
    public override long Version => 2026_12_30_91;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- Players reported for cheating, for whoever moderates; one row per reporter and reported player.
            CREATE TABLE player_report (
                player_id INTEGER NOT NULL REFERENCES player (id),
                reported_id INTEGER NOT NULL REFERENCES player (id),
                reported_at INTEGER NOT NULL,
                PRIMARY KEY (player_id, reported_id)
            );
            """
        );
}
