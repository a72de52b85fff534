/*
 * Creates the tables that hold the limited-hero event's scores, opened boxes and paid servers.
 * Their primary keys carry rules that other code leans on: LimitHeroScores.Add upserts on event
 * and player, and LimitHeroWorldJob.Pay stops when its INSERT OR IGNORE adds no row, which keeps a
 * server from being paid twice.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Activities.LimitHero;

sealed class LimitHeroMigration : Migration
{
    public override long Version => 2026_12_30_34;

    /// <summary>
    /// The ranking index matches the filter on event and the order by score and time in
    /// LimitHeroScores.Best, so a change to that order needs a matching index.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- A player's score in a limited-hero event, humans and the world's players alike.
            CREATE TABLE limit_hero_score (
                event_id INTEGER NOT NULL,
                player_id INTEGER NOT NULL REFERENCES player (id),
                score INTEGER NOT NULL,
                -- When the score last rose, so that of two equal scores the earlier one ranks higher.
                scored_at INTEGER NOT NULL,
                PRIMARY KEY (event_id, player_id)
            );
            CREATE INDEX limit_hero_score_rank ON limit_hero_score (event_id, score DESC, scored_at);
            -- A score box a player has opened.
            CREATE TABLE limit_hero_box (
                event_id INTEGER NOT NULL,
                player_id INTEGER NOT NULL REFERENCES player (id),
                box_id INTEGER NOT NULL,
                PRIMARY KEY (event_id, player_id, box_id)
            );
            -- A server whose event ranking has been paid.
            CREATE TABLE limit_hero_paid (
                event_id INTEGER NOT NULL,
                server_uuid INTEGER NOT NULL,
                PRIMARY KEY (event_id, server_uuid)
            );
            """
        );
}
