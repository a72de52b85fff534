/*
 * Creates the table that keeps one sign-in count per player and month; a month without a row reads
 * as zero.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Activities.SignIn;

sealed class SignInMigration : Migration
{
    public override long Version => 2026_12_30_83;

    /// <summary>
    /// The primary key is also the conflict target of SetCount's upsert, so the two must change
    /// together.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The sign-ins a player made in a month of the game's reckoning; a new month starts at none.
            CREATE TABLE player_sign_in (
                player_id INTEGER NOT NULL REFERENCES player (id),
                year INTEGER NOT NULL,
                month INTEGER NOT NULL,
                count INTEGER NOT NULL,
                PRIMARY KEY (player_id, year, month)
            );
            """
        );
}
