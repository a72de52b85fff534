/*
 * Creates the tables behind CampaignProgress: stars per player and level, and a single started
 * battle per player.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Campaign;

sealed class CampaignProgressMigration : Migration
{
    public override long Version => 2026_12_29_93;

    /// <summary>
    /// The upserts in CampaignProgress.Win and Start name these primary keys as conflict targets,
    /// so the keys must match them. With player_id alone as key, a new start replaces the previous
    /// one.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The stars of each won level.
            CREATE TABLE player_campaign_level (
                player_id INTEGER NOT NULL REFERENCES player (id),
                map_id INTEGER NOT NULL,
                clear_rank INTEGER NOT NULL,
                PRIMARY KEY (player_id, map_id)
            );
            -- The battle started and not yet reported, with the stamina its win still takes.
            CREATE TABLE player_campaign_start (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                map_id INTEGER NOT NULL,
                stamina_due INTEGER NOT NULL
            );
            """
        );
}
