using System.Net.WebSockets;
using System.Runtime.ExceptionServices;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Corvane.Testing;

namespace Corvane.LocalServer.Tests;

/// <summary>
/// A game connection as the client makes it: text frames of {"id", "M", "A", "P"}, optionally enciphered, and a
/// receive always under way, as the game's own, so that the server's pings are answered while a test is busy.
/// </summary>
sealed class GameClient : IAsyncDisposable
{
    static readonly TimeSpan s_wait = TimeSpan.FromSeconds(10);

    readonly ClientWebSocket _socket;
    readonly (byte[] Key, byte[] IV)? _key;

    // Each frame's text as it came, null for the server's close, or what ended the receiving.
    readonly Channel<(string? Text, Exception? Error)> _frames = Channel.CreateUnbounded<(string?, Exception?)>();
    readonly Task _receiving;

    GameClient(ClientWebSocket socket, (byte[], byte[])? key)
    {
        _socket = socket;
        _key = key;
        _receiving = Task.Run(ReceiveLoopAsync);
    }

    /// <summary>Pushes other than replies, in the order they came.</summary>
    public List<JsonObject> Pushes { get; } = [];

    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;

    public static async Task<GameClient> ConnectAsync(Uri address, string thumbprint, string? frameKeyFile)
    {
        var socket = new ClientWebSocket();
        socket.Options.RemoteCertificateValidationCallback = Pinning.Callback(thumbprint);
        await socket.ConnectAsync(address, TestContext.Current.CancellationToken);
        return new GameClient(socket, frameKeyFile is null ? null : GameWire.FrameKey(frameKeyFile));
    }

    public static string Request(int id, string module, string action, JsonArray? parameters) =>
        GameWire.Request(id, module, action, parameters);

    /// <summary>Sends a request and waits for its answer, the reply array [code, ...].</summary>
    public async Task<JsonArray> RequestAsync(int id, string module, string action, JsonArray? parameters = null)
    {
        await SendTextAsync(Request(id, module, action, parameters));
        return await ReplyAsync(id);
    }

    /// <summary>
    /// Sends requests at once on this one connection and waits for every answer, whichever comes first; the reply
    /// arrays in the order the requests were given.
    /// </summary>
    public async Task<JsonArray[]> RequestTogetherAsync(
        params (int Id, string Module, string Action, JsonArray? Parameters)[] requests
    )
    {
        foreach (var r in requests)
        {
            await SendTextAsync(Request(r.Id, r.Module, r.Action, r.Parameters));
        }
        var replies = new Dictionary<int, JsonArray>();
        while (replies.Count < requests.Length)
        {
            var message = await ReceiveAsync() ?? throw new InvalidOperationException("closed before the replies");
            if (GameWire.Reply(message) is (var id, var reply))
            {
                replies[id] = reply;
                continue;
            }
            Pushes.Add(message);
        }
        return [.. requests.Select(r => replies[r.Id])];
    }

    public async Task<JsonArray> ReplyAsync(int id)
    {
        while (true)
        {
            var message = await ReceiveAsync() ?? throw new InvalidOperationException("closed before the reply");
            if (GameWire.Reply(message) is (var replyTo, var reply))
            {
                Assert.Equal(id, replyTo);
                return reply;
            }
            Pushes.Add(message);
        }
    }

    /// <summary>The next message, or null when the server closed the connection.</summary>
    public async Task<JsonObject?> ReceiveAsync() =>
        await ReceiveTextAsync() is { } text ? (JsonObject)JsonNode.Parse(text)! : null;

    /// <summary>The next frame's text as it came (deciphered), or null when the server closed the connection.</summary>
    public async Task<string?> ReceiveTextAsync()
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        timeout.CancelAfter(s_wait);
        if (!await _frames.Reader.WaitToReadAsync(timeout.Token))
        {
            return null;
        }
        var (text, error) = await _frames.Reader.ReadAsync(timeout.Token);
        if (error is not null)
        {
            ExceptionDispatchInfo.Throw(error);
        }
        return text is null ? null
            : _key is { } key ? GameWire.Decrypt(text, key)
            : text;
    }

    async Task ReceiveLoopAsync()
    {
        var buffer = new byte[256 * 1024];
        try
        {
            while (await GameWire.ReceiveTextAsync(_socket, buffer) is { } text)
            {
                _frames.Writer.TryWrite((text, null));
            }
            _frames.Writer.TryWrite((null, null));
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            _frames.Writer.TryWrite((null, e));
        }
        _frames.Writer.TryComplete();
    }

    public Task SendTextAsync(string text) =>
        SendRawAsync(
            Encoding.UTF8.GetBytes(_key is { } key ? GameWire.Encrypt(text, key) : text),
            WebSocketMessageType.Text
        );

    public Task SendRawAsync(byte[] frame, WebSocketMessageType type) =>
        _socket.SendAsync(frame, type, true, TestContext.Current.CancellationToken);

    /// <summary>Waits until the server closes the connection and gives its close status.</summary>
    public async Task<WebSocketCloseStatus?> ClosedAsync()
    {
        while (await ReceiveTextAsync() is not null) { }
        return _socket.CloseStatus;
    }

    public async ValueTask DisposeAsync()
    {
        try
        {
            if (_socket.State == WebSocketState.Open)
            {
                await _socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None);
            }
            else if (_socket.State == WebSocketState.CloseReceived)
            {
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None);
            }
        }
        catch (WebSocketException) { }
        _socket.Dispose();
        await _receiving;
    }
}
