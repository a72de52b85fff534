/*
 * Creates the table CampaignTeams reads and writes, with player_id as the key its upsert relies
 * on, so a player has one saved team at most.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Campaign;

sealed class CampaignTeamMigration : Migration
{
    public override long Version => 2026_12_29_71;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The saved campaign team: a JSON array with a hero id or null per slot.
            CREATE TABLE player_campaign_team (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                slots TEXT NOT NULL
            );
            """
        );
}
