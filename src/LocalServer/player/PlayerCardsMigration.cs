/*
 * Creates the table behind PlayerCards. Its primary key is the conflict target of the upsert in
 * SetDeadLine, which needs it; a card without a row reads as deadline 0.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Player;

sealed class PlayerCardsMigration : Migration
{
    public override long Version => 2026_12_28_40;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The deadline of each time-limited card a player has had.
            CREATE TABLE player_card (
                player_id INTEGER NOT NULL REFERENCES player (id),
                card TEXT NOT NULL,
                dead_line INTEGER NOT NULL,
                PRIMARY KEY (player_id, card)
            );
            """
        );
}
