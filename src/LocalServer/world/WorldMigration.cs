using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World;

sealed class WorldMigration : Migration
{
    public override long Version => 2026_12_30_72;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The seed a game server's world was drawn from, and where the day's slow life has got to.
            CREATE TABLE world_state (
                server_uuid INTEGER PRIMARY KEY,
                seed INTEGER NOT NULL,
                seeded_at INTEGER NOT NULL,
                life_cursor INTEGER NOT NULL DEFAULT 0
            );
            -- A simulated player: never logs in. A player without a row here is a human.
            CREATE TABLE world_member (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                simulated INTEGER NOT NULL DEFAULT 1,
                tier INTEGER NOT NULL,
                -- How much of a day it plays, 1 to 100: a keen player grows faster and talks more.
                keenness INTEGER NOT NULL,
                score INTEGER NOT NULL
            );
            CREATE TABLE world_guild (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                server_uuid INTEGER NOT NULL,
                name TEXT NOT NULL,
                icon INTEGER NOT NULL,
                level INTEGER NOT NULL DEFAULT 1,
                exp INTEGER NOT NULL DEFAULT 0,
                leader_id INTEGER NOT NULL REFERENCES player (id),
                created_at INTEGER NOT NULL
            );
            CREATE TABLE world_guild_member (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                guild_id INTEGER NOT NULL REFERENCES world_guild (id),
                donated INTEGER NOT NULL DEFAULT 0,
                donated_today INTEGER NOT NULL DEFAULT 0,
                joined_at INTEGER NOT NULL
            );
            CREATE INDEX world_guild_member_guild ON world_guild_member (guild_id);
            CREATE TABLE world_guild_application (
                player_id INTEGER NOT NULL REFERENCES player (id),
                guild_id INTEGER NOT NULL REFERENCES world_guild (id),
                applied_at INTEGER NOT NULL,
                PRIMARY KEY (player_id, guild_id)
            );
            -- Chat lines as the server keeps them: "world" or "guild" (with its guild), newest kept up to a limit.
            CREATE TABLE world_chat (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                server_uuid INTEGER NOT NULL,
                channel TEXT NOT NULL,
                guild_id INTEGER,
                player_id INTEGER NOT NULL REFERENCES player (id),
                text TEXT NOT NULL,
                sent_at INTEGER NOT NULL
            );
            CREATE INDEX world_chat_channel ON world_chat (server_uuid, channel, guild_id, id);
            -- Friendship is kept both ways round, one row per side.
            CREATE TABLE world_friend (
                player_id INTEGER NOT NULL REFERENCES player (id),
                friend_id INTEGER NOT NULL REFERENCES player (id),
                since INTEGER NOT NULL,
                -- The day (its start) on which the player last sent this friend stamina.
                gift_day INTEGER NOT NULL DEFAULT 0,
                PRIMARY KEY (player_id, friend_id)
            );
            CREATE TABLE world_friend_request (
                player_id INTEGER NOT NULL REFERENCES player (id),
                to_id INTEGER NOT NULL REFERENCES player (id),
                sent_at INTEGER NOT NULL,
                PRIMARY KEY (player_id, to_id)
            );
            CREATE INDEX world_friend_request_to ON world_friend_request (to_id);
            """
        );
}
