using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>
/// The game connection's receive loop: one text frame at a time, each answered before the next is read. A frame
/// that is too large, binary or not UTF-8 closes the connection without touching the save.
/// </summary>
sealed class GameSocket(ServerServices services, GameProtocol protocol)
{
    public const string Path = "/game";

    static readonly TimeSpan s_closeWait = TimeSpan.FromSeconds(5);

    /// <summary>A connection that has not logged in or resumed a session by then is closed.</summary>
    public static readonly TimeSpan LoginDeadline = TimeSpan.FromSeconds(30);

    /// <summary>A frame begun must have come whole by then: one dripped out holds a connection for nothing.</summary>
    public static readonly TimeSpan FrameDeadline = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The client's ping interval. The server pings at it as well and cuts a connection whose pong has not come
    /// within another: a peer silent for two intervals is gone, or never was a client.
    /// </summary>
    public static readonly TimeSpan Heartbeat = TimeSpan.FromSeconds(5);

    /// <summary>Open game connections one address may hold; a further one is refused before it opens.</summary>
    public const int MaxConnectionsPerAddress = 64;

    /// <summary>Of those, the most that have not logged in yet: a client logs in at once, so only a flood holds more.</summary>
    public const int MaxNotLoggedInPerAddress = 32;

    static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public async Task AcceptAsync(HttpContext http, CancellationToken stopping)
    {
        if (!http.WebSockets.IsWebSocketRequest)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var address = http.Connection.RemoteIpAddress ?? System.Net.IPAddress.None;
        if (!services.Hub.PerAddress.TryTake(address))
        {
            services.Logger.LogWarning(
                "[Game] refused a connection: its address holds {Max} already",
                MaxConnectionsPerAddress
            );
            Refuse(http);
            return;
        }
        if (!services.Hub.NotLoggedInPerAddress.TryTake(address))
        {
            services.Hub.PerAddress.Release(address);
            services.Logger.LogWarning(
                "[Game] refused a connection: its address holds {Max} that have not logged in",
                MaxNotLoggedInPerAddress
            );
            Refuse(http);
            return;
        }
        var notLoggedIn = new NotLoggedInPlace(services.Hub.NotLoggedInPerAddress, address);
        try
        {
            await ServeAsync(http, notLoggedIn, stopping);
        }
        finally
        {
            notLoggedIn.Release();
            services.Hub.PerAddress.Release(address);
        }
    }

    // A flood keeps its refused connections open for the next try: the refusal ends the connection too.
    static void Refuse(HttpContext http)
    {
        http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
        http.Response.Headers.Connection = "close";
    }

    async Task ServeAsync(HttpContext http, NotLoggedInPlace notLoggedIn, CancellationToken stopping)
    {
        using var socket = await http.WebSockets.AcceptWebSocketAsync();
        var connection = new GameConnection(socket, services.Cipher);
        services.Hub.Open(connection);
        var failed = false;
        using var deadline = services.Clock.Host.CreateTimer(
            _ => _ = CloseUnlessLoggedInAsync(connection),
            null,
            LoginDeadline,
            Timeout.InfiniteTimeSpan
        );
        try
        {
            await ReceiveAsync(connection, notLoggedIn, stopping);
        }
        catch (WebSocketException) when (!stopping.IsCancellationRequested)
        {
            // The peer went away, or the socket refused a text frame that is not UTF-8.
            failed = true;
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // The server is stopping.
        }
        finally
        {
            services.Hub.Close(connection);
        }
        if (failed && !connection.WasCut)
        {
            // A socket that refuses a frame writes its close and gives up at once; ending the request now could
            // reset the connection before that close leaves. Hold on until the peer has read it and gone.
            await LingerAsync(http.RequestAborted, stopping);
        }
    }

    async Task ReceiveAsync(GameConnection connection, NotLoggedInPlace notLoggedIn, CancellationToken stopping)
    {
        var buffer = new byte[Wire.MaxFrameBytes];
        var next = ReadFrameAsync(connection, buffer, stopping);
        while (true)
        {
            var frame = await next;
            if (frame.Text is not { } text)
            {
                await EndAsync(connection, frame, buffer);
                return;
            }
            // The next frame is read while this one is handled, so that the heartbeat's pongs are taken in: a
            // request that takes long is no silent peer. The client has one request in flight, so none waits.
            next = ReadFrameAsync(connection, buffer, stopping);
            if (!await protocol.HandleFrameAsync(connection, text))
            {
                await connection.CloseAsync(WebSocketCloseStatus.InvalidPayloadData, "not a request");
                await DrainAsync(next, connection, buffer, stopping);
                return;
            }
            if (connection.EverLoggedIn)
            {
                notLoggedIn.Release();
            }
        }
    }

    /// <summary>One whole frame's text, or how the connection ends.</summary>
    async Task<Frame> ReadFrameAsync(GameConnection connection, byte[] buffer, CancellationToken stopping)
    {
        var socket = connection.Socket;
        if (socket.State != WebSocketState.Open)
        {
            return Frame.Over;
        }
        var length = 0;
        ValueWebSocketReceiveResult received;
        // Made once a frame has begun and not ended; the wait for a frame's start is the heartbeat's to bound.
        FrameWait? rest = null;
        try
        {
            do
            {
                if (length == buffer.Length)
                {
                    services.Logger.LogWarning(
                        "[Game] closed a connection that sent a frame over {Max} bytes",
                        Wire.MaxFrameBytes
                    );
                    return Frame.Refused(WebSocketCloseStatus.MessageTooBig, "frame too large");
                }
                received = await socket.ReceiveAsync(buffer.AsMemory(length), rest?.Token ?? stopping);
                length += received.Count;
                rest ??= received.EndOfMessage ? null : new FrameWait(services.Clock.Host, stopping);
            } while (!received.EndOfMessage && received.MessageType != WebSocketMessageType.Close);
        }
        catch (OperationCanceledException) when (rest is { Expired: true } && !stopping.IsCancellationRequested)
        {
            // The cancelled receive has aborted the socket already.
            services.Logger.LogWarning(
                "[Game] cut a connection whose frame was not whole after {Seconds} s",
                FrameDeadline.TotalSeconds
            );
            connection.Cut();
            return Frame.Over;
        }
        finally
        {
            rest?.Dispose();
        }
        if (received.MessageType == WebSocketMessageType.Close)
        {
            return Frame.PeerClosed;
        }
        return received.MessageType == WebSocketMessageType.Text && Decode(buffer.AsSpan(0, length)) is { } text
            ? new Frame(text)
            : Frame.Refused(WebSocketCloseStatus.InvalidPayloadData, "text frames of UTF-8 only");
    }

    static async Task EndAsync(GameConnection connection, Frame frame, byte[] buffer)
    {
        if (frame.End == FrameEnd.PeerClosed)
        {
            await connection.CloseAsync(WebSocketCloseStatus.NormalClosure, "closed");
        }
        else if (frame.End == FrameEnd.Refused)
        {
            await CloseAsync(connection, frame.Status, frame.Reason, buffer);
        }
    }

    /// <summary>After the server's close, reads what is under way and after it until the peer's close.</summary>
    async Task DrainAsync(Task<Frame> reading, GameConnection connection, byte[] buffer, CancellationToken stopping)
    {
        using var wait = new CancellationTokenSource(s_closeWait);
        try
        {
            while ((await reading.WaitAsync(wait.Token)).Text is not null)
            {
                reading = ReadFrameAsync(connection, buffer, stopping);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // The peer went, or did not close in time: the connection ends either way, and the read with it.
            _ = reading.ContinueWith(
                static r => r.Exception,
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted,
                TaskScheduler.Default
            );
        }
    }

    /// <summary>
    /// Sends the close and reads on until the peer's close arrives (or a short wait ends), so that the peer gets
    /// the close status rather than a dropped connection while it may still be sending.
    /// </summary>
    static async Task CloseAsync(GameConnection connection, WebSocketCloseStatus status, string reason, byte[] buffer)
    {
        await connection.CloseAsync(status, reason);
        using var wait = new CancellationTokenSource(s_closeWait);
        while (connection.Socket.State == WebSocketState.CloseSent)
        {
            var received = await connection.Socket.ReceiveAsync(buffer.AsMemory(), wait.Token);
            if (received.MessageType == WebSocketMessageType.Close)
            {
                return;
            }
        }
    }

    async Task CloseUnlessLoggedInAsync(GameConnection connection)
    {
        if (connection.EverLoggedIn)
        {
            return;
        }
        services.Logger.LogWarning(
            "[Game] closed a connection that did not log in within {Seconds} s",
            LoginDeadline.TotalSeconds
        );
        await connection.CloseAsync(WebSocketCloseStatus.PolicyViolation, "no login");
        // A peer that never answers the close would hold the connection open for good.
        await Task.Delay(s_closeWait);
        if (connection.Socket.State is not (WebSocketState.Closed or WebSocketState.Aborted))
        {
            connection.Cut();
        }
    }

    enum FrameEnd
    {
        None,
        PeerClosed,
        Refused,
        Over,
    }

    /// <summary>What one read of the connection gave: a request's text, or how the connection ends.</summary>
    readonly record struct Frame(
        string? Text,
        FrameEnd End = FrameEnd.None,
        WebSocketCloseStatus Status = WebSocketCloseStatus.Empty,
        string Reason = ""
    )
    {
        public static Frame PeerClosed => new(null, FrameEnd.PeerClosed);

        public static Frame Over => new(null, FrameEnd.Over);

        public static Frame Refused(WebSocketCloseStatus status, string reason) =>
            new(null, FrameEnd.Refused, status, reason);
    }

    /// <summary>The wait for the rest of a frame, on the server's clock.</summary>
    sealed class FrameWait : IDisposable
    {
        readonly CancellationTokenSource _deadline;
        readonly CancellationTokenSource _either;

        public FrameWait(TimeProvider clock, CancellationToken stopping)
        {
            _deadline = new CancellationTokenSource(FrameDeadline, clock);
            _either = CancellationTokenSource.CreateLinkedTokenSource(_deadline.Token, stopping);
        }

        public CancellationToken Token => _either.Token;

        public bool Expired => _deadline.IsCancellationRequested;

        public void Dispose()
        {
            _either.Dispose();
            _deadline.Dispose();
        }
    }

    /// <summary>A connection's place among its address's that have not logged in, given back once.</summary>
    sealed class NotLoggedInPlace(AddressCounts counts, System.Net.IPAddress address)
    {
        int _released;

        public void Release()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0)
            {
                counts.Release(address);
            }
        }
    }

    // Until the peer has closed the connection, the server stops or the close wait ends.
    static async Task LingerAsync(CancellationToken peerGone, CancellationToken stopping)
    {
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(peerGone, stopping);
        await Task.Delay(s_closeWait, wait.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    static string? Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return s_strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
