/*
 * Creates the two tables behind the like and invitation requests. Invitations.Ensure inserts a
 * player_social row with the player id alone, so every other column needs a default or must allow
 * null. Players without a code do not collide under UNIQUE, as nulls count as distinct, and the
 * key on (player_id, tier_id) lets a tier be claimed once.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Social.Sharing;

sealed class SocialMigration : Migration
{
    public override long Version => 2026_12_30_61;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- A player's community state: whether the like reward is taken, the own invitation code (made at the
            -- first ask) and the player whose code this one entered.
            CREATE TABLE player_social (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                liked INTEGER NOT NULL DEFAULT 0,
                invite_code TEXT UNIQUE,
                invited_by INTEGER REFERENCES player (id)
            );
            -- The invitation tiers whose reward the player has taken.
            CREATE TABLE player_social_invite_reward (
                player_id INTEGER NOT NULL REFERENCES player (id),
                tier_id INTEGER NOT NULL,
                PRIMARY KEY (player_id, tier_id)
            );
            """
        );
}
