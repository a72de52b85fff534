/*
 * Creates the four tables behind the Friends class: the stamina day a player has collected, the
 * gifts waiting, the gift log and the last friend fetch. Friendships and requests are not among
 * them: Friends keeps those in world_friend and world_friend_request. Its upserts name the primary
 * keys of friend_stamina_taken and friend_seen as their conflict targets, so a change of those
 * keys must be made in both places.
 */
using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.Social.Friends;

sealed class FriendsMigration : Migration
{
    public override long Version => 2026_12_30_90;

    /// <summary>
    /// The statements have no IF NOT EXISTS, so a second run on the same save fails. Friends trims
    /// and lists the log by its growing id, not by time. The log's other_id has no foreign key, and
    /// the nickname is stored with the line as it was then.
    /// </summary>
    public override void Apply(Db db, MigrationContext context) =>
        db.Execute(
            """
            -- The stamina day of a friend's send that the player has collected: what a friend sent on a later day waits.
            CREATE TABLE friend_stamina_taken (
                player_id INTEGER NOT NULL REFERENCES player (id),
                friend_id INTEGER NOT NULL REFERENCES player (id),
                gift_day INTEGER NOT NULL,
                PRIMARY KEY (player_id, friend_id)
            );
            -- A gift waiting for its receiver: an item and amount, or a whole artifact copy.
            CREATE TABLE friend_gift (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id INTEGER NOT NULL REFERENCES player (id),
                from_id INTEGER NOT NULL REFERENCES player (id),
                type INTEGER NOT NULL,
                item_id INTEGER NOT NULL,
                amount INTEGER NOT NULL,
                -- The artifact copy's level, experience, main skill, talents and discarded talents.
                artifact TEXT,
                sent_at INTEGER NOT NULL
            );
            CREATE INDEX friend_gift_player ON friend_gift (player_id, from_id);
            -- What the player gave, got and claimed, newest kept up to a limit.
            CREATE TABLE friend_gift_log (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id INTEGER NOT NULL REFERENCES player (id),
                other_id INTEGER NOT NULL,
                nickname TEXT NOT NULL,
                type INTEGER NOT NULL,
                log_type INTEGER NOT NULL,
                item TEXT NOT NULL,
                at INTEGER NOT NULL
            );
            CREATE INDEX friend_gift_log_player ON friend_gift_log (player_id, id);
            -- When the player last fetched the friends, which every login does: the friends' last login.
            CREATE TABLE friend_seen (
                player_id INTEGER PRIMARY KEY REFERENCES player (id),
                at INTEGER NOT NULL
            );
            """
        );
}
