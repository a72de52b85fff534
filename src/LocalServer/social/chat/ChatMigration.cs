/*
 * Creates the storage of private chat: one shared row per line, and one session row per player and
 * peer, so that each side reads and closes on its own. PrivateChats writes and queries both
 * tables.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Social.Chat;

sealed class ChatMigration : Migration
{
    public override long Version => 2026_12_30_34;

    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- Private lines, kept for both sides; an offline addressee reads them at the next login.
            CREATE TABLE private_chat (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                from_id INTEGER NOT NULL REFERENCES player (id),
                to_id INTEGER NOT NULL REFERENCES player (id),
                text TEXT NOT NULL,
                sent_at INTEGER NOT NULL
            );
            CREATE INDEX private_chat_pair ON private_chat (from_id, to_id, id);
            -- A player's side of a conversation: read up to read_last (Unix seconds); lines up to since_id were
            -- closed away. A closed conversation opens again with the next line.
            CREATE TABLE private_chat_session (
                player_id INTEGER NOT NULL REFERENCES player (id),
                peer_id INTEGER NOT NULL REFERENCES player (id),
                read_last INTEGER NOT NULL DEFAULT 0,
                since_id INTEGER NOT NULL DEFAULT 0,
                open INTEGER NOT NULL DEFAULT 1,
                PRIMARY KEY (player_id, peer_id)
            );
            """
        );
}
