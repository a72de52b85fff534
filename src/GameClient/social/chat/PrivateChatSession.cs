/*
 * Keeps one conversation's lines in time order and derives the unread state by comparing ReadLast
 * with the newest line's time. Fill loads a fetched session, Add takes the lines that
 * PrivateChat.OnMsg receives, and ReadSession and CloseSession change local state only once the
 * server reports success. The red dot does not follow by itself: after a change to MsgList or
 * ReadLast, NotifyMark.ChangeNotify must be called with HasNewMsg, which Add leaves to its caller.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>A conversation with one other player: both sides' lines and how far the player has read.</summary>
public sealed class PrivateChatSession
{
    public const int MSG_LIMIT = 30;

    public NotifyMark NotifyMark { get; } = new();

    public PlayerInfo Player;

    public LinkedList<ChatMsg> MsgList { get; } = new();

    /// <summary>Unix seconds of the last line read.</summary>
    public long ReadLast;

    public PrivateChatSession(PlayerInfo player, NotifyMark parent)
    {
        Player = player;
        NotifyMark.SetParentNotify(parent);
    }

    /// <summary>
    /// The last node is the newest because InsertInto keeps time order; an empty list gives 0.
    /// </summary>
    public long LastMsgTime => MsgList.Last?.Value.Time ?? 0;

    /// <summary>
    /// Equal times count as read: with ReadLast 100 a last line at 100 is read, and one at 101 is
    /// new.
    /// </summary>
    public bool HasNewMsg => ReadLast < LastMsgTime;

    public void SendMsg(string text, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "PrivateChat",
                A = "Send",
                P = [Player.PlayerID, text],
                OnDone = onDone,
            }
        );

    /// <summary>Sends only while something is unread; otherwise completes at once.</summary>
    public void ReadSession(Action<bool>? onDone)
    {
        if (!HasNewMsg)
        {
            onDone?.Invoke(true);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "PrivateChat",
                A = "ReadSession",
                P = [Player.PlayerID],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        // ReadLast moves first because HasNewMsg on the next line is computed from
                        // it.
                        ReadLast = LastMsgTime;
                        NotifyMark.ChangeNotify(HasNewMsg);
                    }
                },
                OnDone = onDone,
            }
        );
    }

    public void CloseSession(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "PrivateChat",
                A = "CloseSession",
                P = [Player.PlayerID],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        // The mark is reset before the session leaves the dictionary; a later line
                        // from this peer makes a new session in PrivateChat.OnMsg.
                        NotifyMark.Reset();
                        Client.Chat?.PrivateChat?.SessionList.Remove(Player.PlayerID);
                    }
                },
                OnDone = onDone,
            }
        );

    /// <summary>Adds a line in time order, keeping the newest ones.</summary>
    internal void Add(ChatMsg msg)
    {
        msg.InsertInto(MsgList);
        // Trimming follows the insert, so with 30 lines held, a late line older than all of them
        // is itself the one dropped.
        ChatMsg.Trim(MsgList, MSG_LIMIT);
    }

    /// <summary>A session object of the fetch; entries naming a third player are skipped.</summary>
    internal void Fill(JToken json)
    {
        ReadLast = json[PrivateChatWire.ReadLast].OptLong(0);
        MsgList.Clear();
        var me = Client.Me;
        foreach (var entry in json[PrivateChatWire.List].AsArray())
        {
            var id = entry[PrivateLineWire.PlayerID].AsString();
            // Lines share the session's Player object, so a card refreshed by a later push shows
            // on them too.
            PlayerInfo? speaker =
                id == Player.PlayerID ? Player
                : me is not null && id == me.PlayerID ? me
                : null;
            if (speaker is not null)
            {
                new ChatMsg(
                    speaker,
                    entry[PrivateLineWire.Msg].AsString(),
                    entry[PrivateLineWire.Time].AsLong()
                ).InsertInto(MsgList);
            }
        }
        NotifyMark.ChangeNotify(HasNewMsg);
    }
}
