using System.Net.WebSockets;
using System.Text;
using Corvane.LocalServer.Host.Security;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>
/// One client's WebSocket. Sends are serialised, since pushes for it may come from other requests; a send or close
/// after the connection has ended does nothing.
/// </summary>
sealed class GameConnection(WebSocket socket, FrameCipher? cipher)
{
    readonly SemaphoreSlim _sending = new(1, 1);

    GameSession? _session;
    volatile bool _everLoggedIn;

    /// <summary>The session this connection speaks for; set by a login or reconnect.</summary>
    public GameSession? Session
    {
        get => _session;
        set
        {
            _session = value;
            _everLoggedIn |= value is not null;
        }
    }

    /// <summary>Whether a login or reconnect has ever given this connection a session.</summary>
    public bool EverLoggedIn => _everLoggedIn;

    public WebSocket Socket => socket;

    /// <summary>Whether the server cut the connection without waiting for the peer.</summary>
    public bool WasCut { get; private set; }

    /// <summary>Drops the connection at once, for a peer that does not answer.</summary>
    public void Cut()
    {
        WasCut = true;
        socket.Abort();
    }

    public async Task SendAsync(string text, CancellationToken cancel = default)
    {
        var frame = cipher is null ? text : cipher.Encrypt(text);
        await _sending.WaitAsync(cancel);
        try
        {
            if (socket.State == WebSocketState.Open)
            {
                await socket.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, cancel);
            }
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            // The peer is gone; its receive loop ends the connection.
        }
        finally
        {
            _sending.Release();
        }
    }

    /// <summary>Starts the closing handshake; the receive loop then sees the peer's close and ends.</summary>
    public async Task CloseAsync(WebSocketCloseStatus status, string reason)
    {
        await _sending.WaitAsync();
        try
        {
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                await socket.CloseOutputAsync(status, reason, CancellationToken.None);
            }
        }
        // The peer may be gone, and its receive loop may have disposed the socket, while this close was on its way.
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or OperationCanceledException) { }
        finally
        {
            _sending.Release();
        }
    }
}
