using Corvane.LocalServer.Host.Storage;

namespace Corvane.LocalServer.World.Population;

/// <summary>The chat lines the server keeps: the newest of each channel, up to a limit.</summary>
public static class WorldChat
{
    public const string World = "world";
    public const string Guild = "guild";

    /// <summary>Lines kept of a server's world channel.</summary>
    public const int WorldLimit = 200;

    /// <summary>Lines kept of each guild's channel.</summary>
    public const int GuildLimit = 50;

    /// <summary>Keeps a line that passes the rules of a human's line; false for one that does not.</summary>
    public static bool Write(
        Db db,
        long server,
        string channel,
        long? guild,
        long player,
        string text,
        long at,
        IReadOnlyList<string> forbidden
    )
    {
        if (!WordRules.IsAcceptableLine(text, forbidden))
        {
            return false;
        }
        db.Execute(
            """
            INSERT INTO world_chat (server_uuid, channel, guild_id, player_id, text, sent_at)
            VALUES (@server, @channel, @guild, @player, @text, @at)
            """,
            new
            {
                server,
                channel,
                guild,
                player,
                text,
                at,
            }
        );
        // TODO(social): push the line to the players who follow its channel
        return true;
    }

    /// <summary>Drops the oldest lines of every channel of a server past its limit.</summary>
    public static void Trim(Db db, long server) =>
        db.Execute(
            $"""
            DELETE FROM world_chat WHERE server_uuid = @server AND channel = '{World}' AND id <= COALESCE((
                SELECT id FROM world_chat WHERE server_uuid = @server AND channel = '{World}'
                ORDER BY id DESC LIMIT 1 OFFSET {WorldLimit}), -1);
            DELETE FROM world_chat WHERE server_uuid = @server AND channel = '{Guild}' AND id <= COALESCE((
                SELECT c.id FROM world_chat c WHERE c.server_uuid = @server AND c.channel = '{Guild}'
                    AND c.guild_id = world_chat.guild_id
                ORDER BY c.id DESC LIMIT 1 OFFSET {GuildLimit}), -1);
            """,
            new { server }
        );
}
