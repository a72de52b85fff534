using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World;

sealed class WorldSeenMigration : Migration
{
    public override long Version => 2026_12_30_97;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- When a simulated player was last about: the last thing it did in the world.
            ALTER TABLE world_member ADD COLUMN seen_at INTEGER NOT NULL DEFAULT 0;
            UPDATE world_member SET seen_at = MAX(
                (SELECT created_at FROM player WHERE id = world_member.player_id),
                COALESCE((SELECT MAX(sent_at) FROM world_chat WHERE player_id = world_member.player_id), 0),
                COALESCE((SELECT MAX(since) FROM world_friend WHERE player_id = world_member.player_id), 0),
                COALESCE((SELECT MAX(sent_at) FROM world_friend_request WHERE player_id = world_member.player_id), 0),
                COALESCE((SELECT joined_at FROM world_guild_member WHERE player_id = world_member.player_id), 0),
                COALESCE((SELECT MAX(applied_at) FROM world_guild_application WHERE player_id = world_member.player_id), 0));
            """
        );
}
