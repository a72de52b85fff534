/*
 * Enters a player in two stages: an HTTP form post registers the account, then the user id and
 * token it returns log in over a WebSocket. A background task reads the incoming frames and sorts
 * them under one lock into replies, keyed by request id, and pushes, kept in arrival order.
 * Callers stay synchronous: Ask sends a frame and polls for the reply with its id, Ok also demands
 * error code 0, and Pushes filters what was heard. The constructor does the whole entry, so a
 * caller only ever gets a logged-in player.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Corvane.Testing;

namespace Corvane.Journeys.Driver;

/// <summary>
/// A player on the journey's server without a game: an account of its own over its own connection, speaking the
/// game's wire from this process, for a player that a journey needs only as the server sees it (one whose screens
/// matter plays in a <see cref="SecondWindow"/>). It registers, logs in, sends requests and keeps the pushes it
/// hears.
/// </summary>
public sealed class WirePlayer : IDisposable
{
    /// <summary>
    /// Limits the polling in Ask, counted from the end of the send; connecting and registering are
    /// not covered by it.
    /// </summary>
    static readonly TimeSpan s_wait = TimeSpan.FromSeconds(15);

    readonly ClientWebSocket _socket = new();
    readonly HttpClient _http;
    /// <summary>
    /// Null when the server does not encrypt frames; text then goes out and is read as it stands.
    /// </summary>
    readonly (byte[] Key, byte[] IV)? _key;
    /// <summary>
    /// Guards _next, _replies and _pushes, which the calling threads share with the receiving task.
    /// </summary>
    readonly Lock _lock = new();
    readonly Dictionary<int, JsonArray> _replies = [];
    readonly List<JsonObject> _pushes = [];
    readonly Task _receiving;
    int _next = 100;

    WirePlayer(ServerInfo server, string name)
    {
        // One certificate check, built from the server's thumbprint, serves both the HTTP client
        // and the socket.
        var pin = GameWire.Pin(server.CertificateThumbprint);
        var handler = new SocketsHttpHandler();
        handler.SslOptions.RemoteCertificateValidationCallback = pin;
        _http = new HttpClient(handler);
        _socket.Options.RemoteCertificateValidationCallback = pin;
        if (server.PackEncrypt)
        {
            _key = GameWire.FrameKey(server.FrameKeyFile);
        }
        // Registration comes first because the login below needs its user_id and token. The device
        // id follows the name: "ann" registers as "wire-ann".
        var account = Post(
            server,
            "Register",
            ("access", "local"),
            ("ptype", "0"),
            ("udid", "wire-" + name),
            ("os_id", "3"),
            ("cid", "1"),
            ("v", "1.0.0"),
            ("username", name),
            ("password", "secret1"),
            ("source", "")
        )["result"]!;
        _socket
            .ConnectAsync(
                new Uri(string.Format(server.GameApiTemplate, "127.0.0.1", server.Port)),
                CancellationToken.None
            )
            .GetAwaiter()
            .GetResult();
        // The reader must run before the login: Ask only polls _replies, which this loop fills, so
        // without it the login would time out.
        _receiving = Task.Run(ReceiveLoopAsync);
        var login = Ask(
            "System",
            "Login",
            [1, ((long)account["user_id"]!).ToString(), (string)account["token"]!, "1.0.0", "local", 0, "en_US"]
        );
        if ((int)login[0]! != 0)
        {
            throw new InvalidOperationException("the second player's login was refused: " + login.ToJsonString());
        }
        // A successful login answers [0, [info, ...]], so the player's object is the first of the
        // values.
        Info = (JsonObject)login[1]![0]!;
        Id = (string)Info["Player"]!["ID"]!;
    }

    public JsonObject Info { get; }

    public string Id { get; }

    public static WirePlayer Enter(ServerInfo server, string name) => new(server, name);

    /// <summary>Sends a request and waits for its answer: [error code, values].</summary>
    public JsonArray Ask(string module, string action, JsonArray? parameters = null)
    {
        int id;
        lock (_lock)
        {
            // Taken under the lock so that two threads asking at once cannot share an id and take
            // each other's reply. The login gets 100, the next request 101.
            id = _next++;
        }
        var text = GameWire.Request(id, module, action, parameters ?? []);
        var frame = Encoding.UTF8.GetBytes(_key is { } key ? GameWire.Encrypt(text, key) : text);
        _socket.SendAsync(frame, WebSocketMessageType.Text, true, CancellationToken.None).GetAwaiter().GetResult();
        var until = DateTime.UtcNow + s_wait;
        while (DateTime.UtcNow < until)
        {
            // Held for one look only and released before the sleep, so the receiving task can
            // store the reply between polls.
            lock (_lock)
            {
                if (_replies.Remove(id, out var reply))
                {
                    return reply;
                }
            }
            Thread.Sleep(5);
        }
        throw new TimeoutException($"no answer to {module}/{action}");
    }

    /// <summary>Asks and expects success; answers the values.</summary>
    public JsonArray Ok(string module, string action, JsonArray? parameters = null)
    {
        var reply = Ask(module, action, parameters);
        if ((int)reply[0]! != 0)
        {
            throw new InvalidOperationException($"{module}/{action} was refused: {reply.ToJsonString()}");
        }
        // A success whose second element is null or no array gives an empty array.
        return reply[1] as JsonArray ?? [];
    }

    /// <summary>The pushes of that name heard so far, oldest first.</summary>
    public List<JsonObject> Pushes(string module, string action)
    {
        lock (_lock)
        {
            // A new list, so the caller can go through it while further pushes arrive; the
            // messages in it are the stored objects themselves.
            return [.. _pushes.Where(p => (string?)p["M"] == module && (string?)p["A"] == action)];
        }
    }

    async Task ReceiveLoopAsync()
    {
        var buffer = new byte[256 * 1024];
        try
        {
            // Ends when the socket leaves the open state or the read gives null.
            while (_socket.State == WebSocketState.Open && await GameWire.ReceiveTextAsync(_socket, buffer) is { } text)
            {
                var message = (JsonObject)JsonNode.Parse(_key is { } key ? GameWire.Decrypt(text, key) : text)!;
                lock (_lock)
                {
                    if (GameWire.Reply(message) is (var id, var reply))
                    {
                        _replies[id] = reply;
                    }
                    else
                    {
                        // Whatever is not recognised as a reply counts as a push.
                        _pushes.Add(message);
                    }
                }
            }
        }
        catch (Exception e) when (e is WebSocketException or ObjectDisposedException or OperationCanceledException) { }
    }

    JsonObject Post(ServerInfo server, string key, params (string Name, string Value)[] fields)
    {
        var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
        using var response = _http.PostAsync(server.Url(key), form).GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
        return (JsonObject)JsonNode.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult())!;
    }

    public void Dispose()
    {
        try
        {
            if (_socket.State == WebSocketState.Open)
            {
                _socket
                    .CloseAsync(WebSocketCloseStatus.NormalClosure, "done", CancellationToken.None)
                    .GetAwaiter()
                    .GetResult();
            }
        }
        catch (WebSocketException) { }
        // Waits for the reader to finish before the socket is disposed; an exception the loop does
        // not catch, such as a parse error, surfaces here.
        _receiving.GetAwaiter().GetResult();
        _socket.Dispose();
        _http.Dispose();
    }
}
