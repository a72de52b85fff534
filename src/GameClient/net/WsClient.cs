using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The one connection to the game server and its request queue. It sends one request at a time, matches the answer
/// to the request in flight, dispatches every other message to the push handler registered for it, fails requests
/// that stay unanswered, reconnects after a drop and shows failed requests by their type. The socket's events
/// arrive on its own thread and wait in a locked queue until the next frame's network step runs them here.
/// </summary>
public sealed partial class WsClient : Component
{
    const string AnswerKey = "System.OnPackResponse";
    const string LogoutKey = "System.OnLogout";
    const string PlainScheme = "ws://";
    const string SecureScheme = "wss://";
    const float NoReconnect = -1f;
    static readonly TimeSpan s_pingInterval = TimeSpan.FromSeconds(5);

    static WsClient? s_ins;

    /// <summary>Seconds a request may wait for its answer, or for a connection.</summary>
    public float TimeOut = 20f;

    /// <summary>Connection attempts in a row before giving up.</summary>
    public int ReconnectTry = 10;

    /// <summary>Seconds between a close and the next attempt.</summary>
    public float ReconnectInterval = 2f;

    /// <summary>Whether queued requests show the waiting display; on from entering the game until the screens reset.</summary>
    public bool IsShowWating;

    readonly Dictionary<string, Action<JArray>> rpcMap = new(StringComparer.Ordinal);
    readonly Queue<Action> actionQuene = new();
    readonly Queue<(string Key, PackItem Message)> heldPushes = new();
    readonly Lock actionLock = new();
    WebSocketConnection? socket;

    // The connection whose opening this client has handled: the socket is open a moment before that, and nothing
    // may go out ahead of what the opening queues first (the session's reconnect request).
    WebSocketConnection? opened;
    int connTry;

    // Real time at which a pending reconnect is due, or none.
    float reconnectAt = NoReconnect;

    public static WsClient? Ins => s_ins.OrNull();

    /// <summary>A connection exists, is open and its opening has been handled.</summary>
    public bool IsAlive => socket is { IsOpen: true } && socket == opened;

    public bool IsSending => sendingPack is not null;

    /// <summary>
    /// The server owes this client news: the connection is being opened or a request is in flight, and nothing
    /// the socket raised waits for the next frame. A host on a stepped clock waits while this holds, so that an
    /// answer arrives at the same frame however busy the machine is.
    /// </summary>
    public bool AwaitsServer
    {
        get
        {
            if (socket is null || !Enabled)
            {
                return false;
            }
            lock (actionLock)
            {
                if (actionQuene.Count > 0)
                {
                    return false;
                }
            }
            return socket != opened || sendingPack is not null;
        }
    }

    float Now => (float)World!.Time.RealTimeSinceStartup;

    static bool PackEncrypt => Client.Config?.IsPackEncrypt ?? false;

    protected override void OnCreated()
    {
        s_ins = this;
        // Connect enables the step; until then nothing is sent or timed out.
        Enabled = false;
    }

    protected override void OnFrame()
    {
        RunSocketActions();
        ReleaseHeldPushes();
        if (reconnectAt != NoReconnect && Now >= reconnectAt)
        {
            reconnectAt = NoReconnect;
            Connect();
        }
        SendNext();
        CheckTimeOut();
    }

    protected override void OnDisabled() => Shutdown();

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
        Shutdown();
    }

    /// <summary>Opens a connection to the chosen server, unless one exists or the address is not a WebSocket's.</summary>
    public void Connect()
    {
        if (socket is not null)
        {
            return;
        }
        var network = Client.Network;
        var server = network?.NowServer;
        var url = network?.GameServerUrl;
        if (server is null || string.IsNullOrEmpty(server.IP) || string.IsNullOrEmpty(server.Port))
        {
            Enabled = false;
            return;
        }
        if (!IsGameAddress(url, out var uri))
        {
            Log.Error("[WsClient] Incorrect URL:" + url);
            Enabled = false;
            return;
        }
        connTry++;
        ClientLog.Info($"[WsClient] Start connect URL:{url}! (Try {connTry} times)");
        Enabled = true;
        var connection = new WebSocketConnection(uri, s_pingInterval, TimeSpan.FromSeconds(TimeOut));
        socket = connection;
        connection.Opened += () => Post(connection, OnOpened);
        connection.Closed += () => Post(connection, OnClosed);
        connection.MessageReceived += text => Post(connection, () => OnMessage(text));
        connection.Open();
    }

    /// <summary>Closes the connection without any close handling.</summary>
    public void Close()
    {
        socket?.Close();
        socket = null;
        opened = null;
    }

    /// <summary>
    /// Drops the connection, every request, every push handler and the pushes waiting for one; the next request
    /// sent has id 0.
    /// </summary>
    public void ResetClient()
    {
        rpcMap.Clear();
        heldPushes.Clear();
        reconnectAt = NoReconnect;
        sendingPack = null;
        nowPackID = 0;
        era++;
        connTry = 0;
        packCount = 0;
        Enabled = false;
        Shutdown();
        packQueue.Clear();
    }

    public void RegisterRPC(string name, Action<JArray> handler) => rpcMap[name] = handler;

    public void RemoveRPC(string name) => rpcMap.Remove(name);

    public void ClearRPC() => rpcMap.Clear();

    static bool IsGameAddress(string? url, out Uri uri)
    {
        uri = null!;
        return !string.IsNullOrEmpty(url)
            && (
                url.StartsWith(PlainScheme, StringComparison.OrdinalIgnoreCase)
                || url.StartsWith(SecureScheme, StringComparison.OrdinalIgnoreCase)
            )
            && Uri.TryCreate(url, UriKind.Absolute, out uri!);
    }

    // Cancels a pending reconnect, closes the connection with its handlers detached and forgets the request in
    // flight; socket events still waiting are dropped with it.
    void Shutdown()
    {
        reconnectAt = NoReconnect;
        Close();
        sendingPack = null;
        lock (actionLock)
        {
            actionQuene.Clear();
        }
    }

    // Runs on the socket's thread: only queue the event, for the connection that raised it.
    void Post(WebSocketConnection from, Action action)
    {
        lock (actionLock)
        {
            actionQuene.Enqueue(() =>
            {
                if (from == socket)
                {
                    action();
                }
            });
        }
    }

    void RunSocketActions()
    {
        while (true)
        {
            Action? action;
            lock (actionLock)
            {
                if (!actionQuene.TryDequeue(out action))
                {
                    return;
                }
            }
            action();
        }
    }

    void OnOpened()
    {
        ClientLog.Info("[WsClient] Connected to server");
        opened = socket;
        RegisterRPC(AnswerKey, OnPackResponse);
        RegisterRPC(LogoutKey, System_OnLogout);
        connTry = 0;
        Client.EventMgr?.SendEvent(EventEnum.System_WsClientConnected, []);
    }

    void OnClosed()
    {
        ClientLog.Info("[WsClient] Connection is closed.");
        socket = null;
        Client.EventMgr?.SendEvent(EventEnum.System_WsClientClosed, []);
        if (!Enabled)
        {
            return;
        }
        if (connTry < ReconnectTry)
        {
            reconnectAt = Now + ReconnectInterval;
            return;
        }
        reconnectAt = NoReconnect;
        connTry = 0;
        Close();
        // The request in flight can no longer be answered: fail it now rather than lose it without a word.
        if (sendingPack is { } lost)
        {
            if (lost.RetCode.Code == DefaultCode)
            {
                lost.RetCode = Corvane.Common.ErrorCode.NET_CONNECT_ERROR;
            }
            HandlePack(lost);
        }
    }
}
