using Corvane.Data.Json;

namespace GameClient;

/// <summary>What the world and the guild channel share: fetch, send, pushed lines and deletion by player.</summary>
static class ChatChannel
{
    /// <summary>Replaces the lines with the reply's, in time order; a failure keeps them.</summary>
    public static void Fetch(string module, LinkedList<ChatMsg> list, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = module,
                A = "GetMsg",
                NotShowWaiting = true,
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    list.Clear();
                    foreach (var line in msg[ChatLinesReply.Lines].AsArray())
                    {
                        var player = new PlayerInfo();
                        player.InitInfo(line[ChatLineWire.Player].AsObject());
                        new ChatMsg(
                            player,
                            line[ChatLineWire.Msg].AsString(),
                            line[ChatLineWire.Time].AsLong()
                        ).InsertInto(list);
                    }
                },
                OnDone = onDone,
            }
        );

    /// <summary>Sends a line; it comes back by push, so the reply carries nothing.</summary>
    public static void Send(string module, string text, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = module,
                A = "Send",
                P = [text],
                OnDone = onDone,
            }
        );

    /// <summary>A pushed [speaker object or null for an own line, text, time].</summary>
    public static ChatMsg Pushed(JArray p)
    {
        PlayerInfo? speaker = Client.Me;
        if (p[ChatLinePush.Speaker].GetObject() is { } json)
        {
            speaker = new PlayerInfo();
            speaker.InitInfo(json);
        }
        return new ChatMsg
        {
            Player = speaker,
            Msg = p[ChatLinePush.Text].AsString(),
            Time = p[ChatLinePush.At].AsLong(),
        };
    }

    /// <summary>Removes every line of the player named by P[0]; lines without a player stay.</summary>
    public static void DeleteByID(LinkedList<ChatMsg> list, JArray p)
    {
        var id = p[DeleteByIDPush.PlayerID].AsString();
        var node = list.First;
        while (node is not null)
        {
            var next = node.Next;
            if (node.Value.Player is { } player && player.PlayerID == id)
            {
                list.Remove(node);
                node.Value.Delete();
            }
            node = next;
        }
    }
}
