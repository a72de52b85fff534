using Corvane.Common;
using Corvane.Security;

namespace GameClient;

public sealed partial class WsClient
{
    const int DefaultCode = -1;

    /// <summary>Requests waiting to be sent; the head goes next.</summary>
    readonly LinkedList<PackItem> packQueue = new();

    /// <summary>Queued requests counted for automatic sending: not held, not yet sent.</summary>
    int packCount;

    PackItem? sendingPack;

    /// <summary>The next request id.</summary>
    int nowPackID;

    /// <summary>Counts the resets, each of which starts the ids again.</summary>
    int era;

    /// <summary>
    /// Queues a request at the head or the tail, connecting first when needed. A request already queued moves and
    /// keeps its count, so a retry never leaves two copies; the request in flight is not queued again.
    /// </summary>
    public void AddPack(PackItem pack, bool first = false)
    {
        if (pack == sendingPack)
        {
            return;
        }
        // A request sent before a reset belongs to a session that is over, and the next login loaded the player
        // afresh. Sent again it would take effect a second time, under an id the new session gives to another
        // request, whose answer it would then take.
        if (pack.id >= 0 && pack.Era != era)
        {
            ClientLog.Info($"[WsClient] Pack({pack.id})[{pack.M}.{pack.A}] is from before the reset: not sent again");
            return;
        }
        if (!IsAlive)
        {
            Connect();
        }
        var queued = packQueue.Remove(pack);
        if (first)
        {
            packQueue.AddFirst(pack);
        }
        else
        {
            packQueue.AddLast(pack);
        }
        if (pack.NotAutoSend)
        {
            return;
        }
        if (!queued)
        {
            packCount++;
        }
        pack.StartTime = Now;
        pack.RetCode = ErrorCode.DEFAULT;
        if (!pack.NotShowWaiting && IsShowWating)
        {
            Client.Network?.ShowWaiting();
        }
    }

    /// <summary>Releases every held request for sending; released requests show no waiting display.</summary>
    public void AddAllWait()
    {
        foreach (var pack in packQueue)
        {
            if (!pack.NotAutoSend)
            {
                continue;
            }
            pack.NotAutoSend = false;
            pack.StartTime = Now;
            pack.RetCode = ErrorCode.DEFAULT;
            packCount++;
        }
        if (!IsAlive)
        {
            Connect();
        }
    }

    /// <summary>Runs the function once, with whether all succeeded, after every request now queued has called back.</summary>
    public void AddBatchCallback(Action<bool>? onDone)
    {
        if (onDone is null)
        {
            return;
        }
        if (packQueue.Count == 0)
        {
            onDone(true);
            return;
        }
        var batch = new BatchSendCallback(onDone);
        foreach (var pack in packQueue)
        {
            batch.AddPack(pack);
        }
    }

    /// <summary>The first queued request that matches; the request in flight is not searched.</summary>
    public PackItem? Find(Predicate<PackItem> match)
    {
        foreach (var pack in packQueue)
        {
            if (match(pack))
            {
                return pack;
            }
        }
        return null;
    }

    /// <summary>Removes every queued request that matches; the request in flight stays.</summary>
    public void RemoveAll(Predicate<PackItem> match)
    {
        for (var node = packQueue.First; node is not null; )
        {
            var next = node.Next;
            if (match(node.Value))
            {
                packQueue.Remove(node);
                if (!node.Value.NotAutoSend)
                {
                    packCount--;
                }
            }
            node = next;
        }
    }

    // One request at a time: the head goes out once nothing is in flight, something counted waits and the
    // connection is open. Its text is written now, so that a queued request stays editable until it leaves.
    void SendNext()
    {
        if (sendingPack is not null || packCount <= 0 || packQueue.First is not { } head || !IsAlive)
        {
            return;
        }
        var pack = head.Value;
        packQueue.RemoveFirst();
        if (pack.id < 0)
        {
            pack.id = nowPackID++;
            pack.Era = era;
        }
        sendingPack = pack;
        pack.StartTime = Now;
        pack.RetCode = ErrorCode.DEFAULT;
        pack.SendTimes++;
        Client.EventMgr?.SendEvent(EventEnum.System_PackOnAdd, [pack]);
        var text = pack.ToJson().ToString();
        socket!.Send(PackEncrypt ? AESUtil.DefaultEncrypt(text) : text);
        if (!pack.NotAutoSend)
        {
            packCount--;
        }
    }

    void CheckTimeOut()
    {
        var now = Now;
        if (sendingPack is { } flying)
        {
            if (now > flying.StartTime + TimeOut)
            {
                if (flying.RetCode.Code == DefaultCode)
                {
                    flying.RetCode = ErrorCode.NET_CONNECT_ERROR;
                }
                HandlePack(flying);
            }
            return;
        }
        // A head that could not go out fails once and stays queued until it is sent or retried.
        if (packCount >= 1 && packQueue.First?.Value is { } waiting)
        {
            if (waiting.RetCode.Code == DefaultCode && now > waiting.StartTime + TimeOut)
            {
                waiting.RetCode = ErrorCode.NET_CONNECT_ERROR;
                HandlePack(waiting);
            }
        }
    }
}
