using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace GameClient;

/// <summary>
/// A WebSocket of text frames with keep-alive pings. Opened, message and closed are raised on the connection's own
/// thread; closed comes once, also when the connection never opened. Sends are queued and written in order.
/// After <see cref="Close"/> nothing more is raised.
/// </summary>
public sealed class WebSocketConnection
{
    /// <summary>A message larger than this closes the connection: no answer of the game comes near it.</summary>
    public const int MaxMessageBytes = 16 * 1024 * 1024;

    const int ReceiveChunk = 16 * 1024;

    readonly Uri _uri;
    readonly TimeSpan _pingInterval;
    readonly TimeSpan _connectTimeout;
    readonly CancellationTokenSource _stop = new();
    readonly Channel<string> _outgoing = Channel.CreateUnbounded<string>(new() { SingleReader = true });
    volatile bool _open;
    volatile bool _detached;
    int _started;

    public WebSocketConnection(Uri uri, TimeSpan pingInterval, TimeSpan connectTimeout)
    {
        if (uri.Scheme is not ("ws" or "wss"))
        {
            throw new ArgumentException($"not a WebSocket address: {uri}", nameof(uri));
        }
        _uri = uri;
        _pingInterval = pingInterval;
        _connectTimeout = connectTimeout;
    }

    public event Action? Opened;

    public event Action<string>? MessageReceived;

    public event Action? Closed;

    public bool IsOpen => _open;

    /// <summary>Starts connecting in the background; a failed connect raises closed.</summary>
    public void Open()
    {
        if (Interlocked.Exchange(ref _started, 1) == 0)
        {
            _ = Task.Run(RunAsync);
        }
    }

    /// <summary>Queues one text frame; dropped when the connection is not open.</summary>
    public void Send(string text)
    {
        if (_open)
        {
            _outgoing.Writer.TryWrite(text);
        }
    }

    /// <summary>Ends the connection at once, raising nothing more.</summary>
    public void Close()
    {
        _detached = true;
        _open = false;
        _stop.Cancel();
    }

    async Task RunAsync()
    {
        using var socket = new ClientWebSocket();
        socket.Options.KeepAliveInterval = _pingInterval;
        if (_uri.Scheme == "wss")
        {
            socket.Options.RemoteCertificateValidationCallback = CertificatePins.Validator(_uri);
        }
        try
        {
            using (var connecting = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token))
            {
                connecting.CancelAfter(_connectTimeout);
                await socket.ConnectAsync(_uri, connecting.Token);
            }
            _open = true;
            Raise(Opened);
            var sending = SendLoopAsync(socket);
            await ReceiveLoopAsync(socket);
            _stop.Cancel();
            await sending;
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            // Refused, cut, timed out or closed: all end the same way.
        }
        catch (Exception e)
        {
            Corvane.Engine.Core.Log.Error($"[WsClient] The connection to {_uri} failed: {e}");
        }
        finally
        {
            _open = false;
            _outgoing.Writer.TryComplete();
            if (!_detached)
            {
                _detached = true;
                Closed?.Invoke();
            }
        }
    }

    async Task ReceiveLoopAsync(ClientWebSocket socket)
    {
        var buffer = new byte[ReceiveChunk];
        var message = new MemoryStream();
        while (socket.State == WebSocketState.Open)
        {
            var received = await socket.ReceiveAsync(buffer.AsMemory(), _stop.Token);
            if (received.MessageType == WebSocketMessageType.Close)
            {
                // Answer the server's close, so that it ends cleanly on both sides.
                await CloseOutputAsync(socket, WebSocketCloseStatus.NormalClosure);
                return;
            }
            message.Write(buffer, 0, received.Count);
            if (message.Length > MaxMessageBytes)
            {
                await CloseOutputAsync(socket, WebSocketCloseStatus.MessageTooBig);
                return;
            }
            if (!received.EndOfMessage)
            {
                continue;
            }
            if (received.MessageType != WebSocketMessageType.Text)
            {
                await CloseOutputAsync(socket, WebSocketCloseStatus.InvalidMessageType);
                return;
            }
            var text = Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length);
            message.SetLength(0);
            if (!_detached)
            {
                MessageReceived?.Invoke(text);
            }
        }
    }

    async Task SendLoopAsync(ClientWebSocket socket)
    {
        try
        {
            await foreach (var text in _outgoing.Reader.ReadAllAsync(_stop.Token))
            {
                await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, _stop.Token);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            // A send that fails ends the connection.
            _stop.Cancel();
        }
    }

    async Task CloseOutputAsync(ClientWebSocket socket, WebSocketCloseStatus status)
    {
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        wait.CancelAfter(_connectTimeout);
        await socket.CloseOutputAsync(status, null, wait.Token);
    }

    void Raise(Action? handler)
    {
        if (!_detached)
        {
            handler?.Invoke();
        }
    }
}
