/*
 * Keeps the server's system broadcasts by ID and announces them from a one-second timer. GetMsg
 * replaces the held set, the pushes add to it or remove from it, and Update drops expired entries
 * and calls Broadcast on those that are due. Player broadcasts pushed to OnMsg bypass the
 * dictionary and are announced at once.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>The broadcast channel: system broadcasts held and repeated each second's tick, player ones shown once.</summary>
public sealed class Broadcast
{
    public Dictionary<int, BroadcastMsg> MsgList { get; } = [];

    public Broadcast()
    {
        WsClient.Ins?.RegisterRPC("Broadcast.OnMsg", OnMsg);
        WsClient.Ins?.RegisterRPC("Broadcast.RepealMsg", p => MsgList.Remove(p[0].AsInt()));
        // ModChat.ResetData removes this timer by the same interval and method, so the two places
        // must change together.
        Client.Timer?.AddUpdateTimer(1, Update);
    }

    public void GetMsg(Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Broadcast",
                A = "GetMsg",
                NotShowWaiting = true,
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // Rebuilt entries start with LastTime 0, so a broadcast announced before the
                    // fetch can be announced again on the next tick.
                    MsgList.Clear();
                    foreach (var json in msg[BroadcastReply.Lines].AsArray())
                    {
                        var b = new BroadcastMsg(json);
                        MsgList[b.ID] = b;
                    }
                },
                OnDone = onDone,
            }
        );

    void OnMsg(JArray p)
    {
        foreach (var json in p)
        {
            var b = new BroadcastMsg(json);
            if (b.Type == BroadcastMsgType.System)
            {
                MsgList[b.ID] = b;
            }
            else
            {
                b.Broadcast();
            }
        }
    }

    internal void Update()
    {
        // Expired IDs are collected first and removed after the loop, which leaves the dictionary
        // unchanged while it is enumerated.
        List<int>? gone = null;
        foreach (var (id, msg) in MsgList)
        {
            if (msg.IsOutTime)
            {
                (gone ??= []).Add(id);
            }
            else if (msg.CanBroadcast)
            {
                // Broadcast sets LastTime, so with an interval of 60 an announcement at 1000 is
                // repeated no earlier than 1060.
                msg.Broadcast();
            }
        }
        foreach (var id in gone ?? [])
        {
            MsgList.Remove(id);
        }
    }
}
