/*
 * Creates the five tables that GuildCampaignStore reads and writes. Damage and claims carry the
 * opening in their keys, so rows of an earlier opening stay apart from those of the current one.
 * Slots are keyed by guild and map alone, and a started battle by player alone, which allows one
 * holder a map and one battle a player.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Guild.Campaign;

/// <summary>
/// The guild campaign: each guild's open campaign and the life left on its current map, who holds a map and
/// until when, the members' damage and boxes of each opening, and a member's battle under way.
/// </summary>
sealed class GuildCampaignMigration : Migration
{
    public override long Version => 2027_01_01_30;

    /// <summary>
    /// The primary keys are also the conflict targets of the store's upserts, so a changed key
    /// needs the matching ON CONFLICT clause changed with it. The tables are created without IF NOT
    /// EXISTS, so running this twice on one database fails at the first of them.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- One row a guild that ever opened a campaign; opening counts its openings.
            CREATE TABLE guild_campaign (
                guild_id INTEGER PRIMARY KEY,
                opening INTEGER NOT NULL,
                chapter_id INTEGER NOT NULL,
                map_id INTEGER NOT NULL,
                life TEXT NOT NULL,
                difficulty INTEGER NOT NULL,
                opened_at INTEGER NOT NULL
            );
            -- A map held by one member: preparing (2) or fighting (3), given up at until.
            CREATE TABLE guild_campaign_slot (
                guild_id INTEGER NOT NULL,
                map_id INTEGER NOT NULL,
                holder INTEGER NOT NULL,
                state INTEGER NOT NULL,
                since INTEGER NOT NULL,
                until INTEGER NOT NULL,
                PRIMARY KEY (guild_id, map_id)
            );
            CREATE TABLE guild_campaign_damage (
                guild_id INTEGER NOT NULL,
                opening INTEGER NOT NULL,
                player_id INTEGER NOT NULL,
                damage INTEGER NOT NULL,
                PRIMARY KEY (guild_id, opening, player_id)
            );
            CREATE TABLE guild_campaign_claim (
                guild_id INTEGER NOT NULL,
                opening INTEGER NOT NULL,
                player_id INTEGER NOT NULL,
                box INTEGER NOT NULL,
                PRIMARY KEY (guild_id, opening, player_id, box)
            );
            -- A started battle: the stamina its report still takes.
            CREATE TABLE guild_campaign_start (
                player_id INTEGER PRIMARY KEY,
                guild_id INTEGER NOT NULL,
                map_id INTEGER NOT NULL,
                due INTEGER NOT NULL
            );
            """
        );
}
