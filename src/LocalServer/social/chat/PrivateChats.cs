using System.Text.Json.Nodes;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.World.ReadModel;

namespace Corvane.LocalServer.Social.Chat;

/// <summary>Conversations between two players, each side with its own read mark and its own closing.</summary>
static class PrivateChats
{
    /// <summary>Keeps the line, opens the conversation on both sides and pushes it to both.</summary>
    public static void Send(RequestContext context, long peer, string text)
    {
        var db = context.Db;
        var me = context.PlayerId;
        db.Execute(
            "INSERT INTO private_chat (from_id, to_id, text, sent_at) VALUES (@me, @peer, @text, @Now)",
            new
            {
                me,
                peer,
                text,
                context.Now,
            }
        );
        // The sender has read his own line; the addressee has not.
        db.Execute(
            """
            INSERT INTO private_chat_session (player_id, peer_id, read_last) VALUES (@me, @peer, @Now)
            ON CONFLICT (player_id, peer_id) DO UPDATE SET open = 1, read_last = @Now;
            INSERT INTO private_chat_session (player_id, peer_id) VALUES (@peer, @me)
            ON CONFLICT (player_id, peer_id) DO UPDATE SET open = 1;
            """,
            new
            {
                me,
                peer,
                context.Now,
            }
        );
        context.Push(
            "PrivateChat",
            "OnMsg",
            WireShape.Array(new PrivateLinePush(null, ChatLines.Id(peer), text, context.Now))
        );
        context.PushTo(
            peer,
            "PrivateChat",
            "OnMsg",
            WireShape.Array(new PrivateLinePush(Speaker(context, me), ChatLines.Id(me), text, context.Now))
        );
    }

    static JsonObject? Speaker(RequestContext context, long player) => WorldPlayers.Card(context.Db, player)?.Json();

    /// <summary>The player's open conversations as session objects, each with its newest lines.</summary>
    public static JsonArray Sessions(RequestContext context)
    {
        var db = context.Db;
        var sessions = new JsonArray();
        foreach (
            var (peer, readLast, since) in db.Query<(long, long, long)>(
                "SELECT peer_id, read_last, since_id FROM private_chat_session WHERE player_id = @me AND open = 1 ORDER BY peer_id",
                new { me = context.PlayerId }
            )
        )
        {
            if (Speaker(context, peer) is not { } card)
            {
                continue;
            }
            var list = new JsonArray();
            foreach (
                var (from, text, at) in db.Query<(long, string, long)>(
                    $"""
                    SELECT from_id, text, sent_at FROM (
                        SELECT id, from_id, text, sent_at FROM private_chat
                        WHERE id > @since AND ((from_id = @me AND to_id = @peer) OR (from_id = @peer AND to_id = @me))
                        ORDER BY id DESC LIMIT {ChatLines.FetchLimit})
                    ORDER BY id
                    """,
                    new
                    {
                        since,
                        me = context.PlayerId,
                        peer,
                    }
                )
            )
            {
                list.Add(WireShape.Object(new PrivateLineWire(ChatLines.Id(from), text, at)));
            }
            sessions.Add(WireShape.Object(new PrivateChatWire(card, readLast, list)));
        }
        return sessions;
    }

    /// <summary>True when the player holds an open conversation with the peer.</summary>
    public static bool IsOpen(RequestContext context, long peer) =>
        context.Db.ExecuteScalar<long>(
            "SELECT COUNT(*) FROM private_chat_session WHERE player_id = @me AND peer_id = @peer AND open = 1",
            new { me = context.PlayerId, peer }
        ) > 0;

    /// <summary>The player has read every line of the conversation so far.</summary>
    public static void Read(RequestContext context, long peer) =>
        context.Db.Execute(
            """
            UPDATE private_chat_session SET read_last = MAX(read_last, COALESCE((SELECT MAX(sent_at) FROM private_chat
                WHERE (from_id = @me AND to_id = @peer) OR (from_id = @peer AND to_id = @me)), 0))
            WHERE player_id = @me AND peer_id = @peer
            """,
            new { me = context.PlayerId, peer }
        );

    /// <summary>Closes the player's side: its lines so far are gone from his list; the peer keeps his.</summary>
    public static void Close(RequestContext context, long peer) =>
        context.Db.Execute(
            """
            UPDATE private_chat_session SET open = 0, since_id = COALESCE((SELECT MAX(id) FROM private_chat
                WHERE (from_id = @me AND to_id = @peer) OR (from_id = @peer AND to_id = @me)), 0)
            WHERE player_id = @me AND peer_id = @peer
            """,
            new { me = context.PlayerId, peer }
        );
}

/// <summary>A conversation of the fetch: the peer's card, the last line the player read, and the lines.</summary>
sealed record PrivateChatWire(JsonObject Player, long ReadLast, JsonArray List);

/// <summary>A line of a conversation: who said it (the player or the peer), the text and when.</summary>
sealed record PrivateLineWire(string PlayerID, string Msg, long Time);

/// <summary>"PrivateChat.OnMsg": the speaker's card (null to the speaker), the other side's id, the text, its time.</summary>
sealed record PrivateLinePush(JsonObject? Speaker, string Peer, string Text, long At);
