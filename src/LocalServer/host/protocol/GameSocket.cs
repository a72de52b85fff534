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

    /// <summary>Open game connections one address may hold; a further one is refused before it opens.</summary>
    public const int MaxConnectionsPerAddress = 64;

    static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public async Task AcceptAsync(HttpContext http, CancellationToken stopping)
    {
        if (!http.WebSockets.IsWebSocketRequest)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var address = http.Connection.RemoteIpAddress ?? System.Net.IPAddress.None;
        if (!services.Hub.TryReserve(address, MaxConnectionsPerAddress))
        {
            services.Logger.LogWarning(
                "[Game] refused a connection: its address holds {Max} already",
                MaxConnectionsPerAddress
            );
            http.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        try
        {
            await ServeAsync(http, stopping);
        }
        finally
        {
            services.Hub.Release(address);
        }
    }

    async Task ServeAsync(HttpContext http, CancellationToken stopping)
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
            await ReceiveAsync(connection, stopping);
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
        if (failed)
        {
            // A socket that refuses a frame writes its close and gives up at once; ending the request now could
            // reset the connection before that close leaves. Hold on until the peer has read it and gone.
            await LingerAsync(http.RequestAborted, stopping);
        }
    }

    async Task ReceiveAsync(GameConnection connection, CancellationToken stopping)
    {
        var buffer = new byte[Wire.MaxFrameBytes];
        var socket = connection.Socket;
        while (socket.State == WebSocketState.Open)
        {
            var length = 0;
            ValueWebSocketReceiveResult received;
            do
            {
                if (length == buffer.Length)
                {
                    services.Logger.LogWarning(
                        "[Game] closed a connection that sent a frame over {Max} bytes",
                        Wire.MaxFrameBytes
                    );
                    await CloseAsync(connection, WebSocketCloseStatus.MessageTooBig, "frame too large", buffer);
                    return;
                }
                received = await socket.ReceiveAsync(buffer.AsMemory(length), stopping);
                length += received.Count;
            } while (!received.EndOfMessage && received.MessageType != WebSocketMessageType.Close);

            if (received.MessageType == WebSocketMessageType.Close)
            {
                await connection.CloseAsync(WebSocketCloseStatus.NormalClosure, "closed");
                return;
            }
            if (received.MessageType != WebSocketMessageType.Text || Decode(buffer.AsSpan(0, length)) is not { } text)
            {
                await CloseAsync(
                    connection,
                    WebSocketCloseStatus.InvalidPayloadData,
                    "text frames of UTF-8 only",
                    buffer
                );
                return;
            }
            if (!await protocol.HandleFrameAsync(connection, text))
            {
                await CloseAsync(connection, WebSocketCloseStatus.InvalidPayloadData, "not a request", buffer);
                return;
            }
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
