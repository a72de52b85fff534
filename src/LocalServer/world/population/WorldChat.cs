using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.ReadModel;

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

    /// <summary>Sends a push to a player, when connected, once the work is committed.</summary>
    public delegate void PushTo(long playerId, string module, string action, JsonArray parameters);

    /// <summary>The push module of a channel's lines.</summary>
    public static string PushModule(string channel) => channel == Guild ? "GuildChat" : "PublicChat";

    /// <summary>
    /// Keeps a line that passes the rules of a human's line and pushes it to the humans who follow its channel (the
    /// speaker hears it with no speaker object); false for a line that does not pass.
    /// </summary>
    public static bool Write(
        Db db,
        long server,
        string channel,
        long? guild,
        long player,
        string text,
        long at,
        IReadOnlyList<string> forbidden,
        PushTo push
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
        var speaker = WorldPlayers.Card(db, player)?.Json();
        foreach (var listener in Listeners(db, server, channel, guild))
        {
            push(
                listener,
                PushModule(channel),
                "OnMsg",
                WireShape.Array(new ChatLinePush(listener == player ? null : speaker?.DeepClone(), text, at))
            );
        }
        return true;
    }

    /// <summary>The humans who hear a channel: everyone of the server, or the guild's members.</summary>
    static IEnumerable<long> Listeners(Db db, long server, string channel, long? guild) =>
        channel == Guild
            ? db.Query<long>(
                """
                SELECT gm.player_id FROM world_guild_member gm
                LEFT JOIN world_member m ON m.player_id = gm.player_id
                WHERE gm.guild_id = @guild AND COALESCE(m.simulated, 0) = 0
                """,
                new { guild }
            )
            : db.Query<long>(
                """
                SELECT p.id FROM player p LEFT JOIN world_member m ON m.player_id = p.id
                WHERE p.server_uuid = @server AND COALESCE(m.simulated, 0) = 0
                """,
                new { server }
            );

    /// <summary>The newest lines of a channel (of one guild for the guild channel), oldest first.</summary>
    public static IReadOnlyList<(long Player, string Text, long At)> Latest(
        Db db,
        long server,
        string channel,
        long? guild,
        int count
    ) =>
        db.Query<(long, string, long)>(
                """
                SELECT player_id, text, sent_at FROM (
                    SELECT id, player_id, text, sent_at FROM world_chat
                    WHERE server_uuid = @server AND channel = @channel AND guild_id IS @guild
                    ORDER BY id DESC LIMIT @count)
                ORDER BY id
                """,
                new
                {
                    server,
                    channel,
                    guild,
                    count,
                }
            )
            .ToList();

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

/// <summary>"PublicChat.OnMsg" and "GuildChat.OnMsg": the speaker's card (null to the speaker), the text, its time.</summary>
sealed record ChatLinePush(JsonNode? Speaker, string Text, long At);
