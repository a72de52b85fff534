/*
 * Holds one PrivateChatSession per peer and keeps the set current from a fetch and from pushed
 * lines. GetMsg rebuilds the dictionary from the reply, StartSession adds an empty local session,
 * and OnMsg finds or creates the session, adds the line, updates its red dot and then raises
 * Chat_OnPrivateMsg. Every session's mark is attached under this object's NotifyMark, which itself
 * hangs under the mark given to the constructor.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>The private conversations, one a peer, keyed by the peer's PlayerID.</summary>
public sealed class PrivateChat
{
    public NotifyMark NotifyMark { get; } = new();

    public Dictionary<string, PrivateChatSession> SessionList { get; } = new(StringComparer.Ordinal);

    public PrivateChat(NotifyMark parent)
    {
        NotifyMark.SetParentNotify(parent);
        WsClient.Ins?.RegisterRPC("PrivateChat.OnMsg", OnMsg);
    }

    public void GetMsg(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "PrivateChat",
                A = "GetMsg",
                NotShowWaiting = true,
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // The old marks are reset while the sessions can still be reached; the
                    // sessions built below attach new marks to the same parent.
                    foreach (var session in SessionList.Values)
                    {
                        session.NotifyMark.Reset();
                    }
                    // Sessions made by StartSession that the reply does not contain go as well.
                    SessionList.Clear();
                    foreach (var json in msg[PrivateSessionsReply.Sessions].AsArray())
                    {
                        var peer = new PlayerInfo();
                        peer.InitInfo(json[PrivateChatWire.Player].AsObject());
                        var session = new PrivateChatSession(peer, NotifyMark);
                        session.Fill(json);
                        SessionList[peer.PlayerID] = session;
                    }
                },
                OnDone = onDone,
            }
        );

    /// <summary>The conversation with the player, made here (and on no server) when there is none yet.</summary>
    public PrivateChatSession StartSession(PlayerInfo player)
    {
        if (!SessionList.TryGetValue(player.PlayerID, out var session))
        {
            // The session keeps this PlayerInfo itself, and OnMsg later writes pushed cards into
            // it.
            SessionList[player.PlayerID] = session = new PrivateChatSession(player, NotifyMark);
        }
        return session;
    }

    /// <summary>Most recent line first.</summary>
    public List<PrivateChatSession> GetSessionList() => [.. SessionList.Values.OrderByDescending(s => s.LastMsgTime)];

    /// <summary>A pushed [peer object or null for an own line, peer PlayerID, text, time].</summary>
    internal void OnMsg(JArray p)
    {
        var peerJson = p[PrivateLinePush.Speaker].GetObject();
        // The key is the peer in both directions: a received line gives it in the speaker's card,
        // while an own line has no card and gives it in the Peer slot.
        var key = peerJson is not null ? peerJson[PlayerWire.ID].AsString() : p[PrivateLinePush.Peer].AsString();
        if (!SessionList.TryGetValue(key, out var session))
        {
            var peer = new PlayerInfo();
            if (peerJson is not null)
            {
                peer.InitInfo(peerJson);
            }
            else
            {
                // An own line to a peer this client has no conversation with: known by the id alone until a fetch.
                peer.PlayerID = key;
            }
            SessionList[key] = session = new PrivateChatSession(peer, NotifyMark);
        }
        else if (peerJson is not null)
        {
            session.Player.InitInfo(peerJson);
        }
        var own = peerJson is null;
        var msg = new ChatMsg
        {
            Player = own ? Client.Me : session.Player,
            Msg = p[PrivateLinePush.Text].AsString(),
            Time = p[PrivateLinePush.At].AsLong(),
        };
        session.Add(msg);
        // Answering counts as reading. With ReadLast 100 and an unread line at 120, an own line at
        // 130 moves ReadLast to 130 and the dot goes out. This has to follow Add, which is what
        // moves LastMsgTime.
        if (own)
        {
            session.ReadLast = session.LastMsgTime;
        }
        session.NotifyMark.ChangeNotify(session.HasNewMsg);
        Client.EventMgr?.SendEvent(EventEnum.Chat_OnPrivateMsg, [session, msg]);
    }
}
