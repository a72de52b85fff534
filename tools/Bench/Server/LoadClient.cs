using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;

namespace Corvane.Bench.Server;

/// <summary>
/// One player as a client reaches the server: its own loopback address (the server holds at most 64 game
/// connections an address), the account's HTTPS login and then its game connection, one request at a time.
/// </summary>
sealed class LoadClient : IAsyncDisposable
{
    readonly LocalServerHost _host;
    readonly HttpClient _http;
    readonly HttpMessageInvoker _upgrade;
    readonly string _name;
    ClientWebSocket? _socket;
    int _nextId = 1;
    byte[] _buffer = new byte[16 * 1024];

    LoadClient(LocalServerHost host, IPAddress address, string name)
    {
        _host = host;
        _name = name;
        _http = new HttpClient(Handler(host, address));
        _upgrade = new HttpMessageInvoker(Handler(host, address));
    }

    /// <summary>
    /// The client of the numbered player, from 127.0.0.(2 + number / 25): an address holds at most 32 game
    /// connections that have not logged in yet, and all of them log in at once.
    /// </summary>
    public static LoadClient Of(LocalServerHost host, int number) =>
        new(
            host,
            new IPAddress([127, 0, 0, (byte)(2 + number / 25)]),
            "load" + number.ToString(CultureInfo.InvariantCulture)
        );

    public async Task RegisterAsync()
    {
        var reply = await PostAsync(
            "Register",
            new()
            {
                ["access"] = "local",
                ["ptype"] = "0",
                ["udid"] = "bench-" + _name,
                ["os_id"] = "3",
                ["cid"] = "1",
                ["v"] = "1.0.0",
                ["username"] = _name,
                ["password"] = "secret1",
                ["source"] = "",
            }
        );
        Check(reply, "register");
    }

    /// <summary>
    /// What a player's login is: the account's login over HTTPS (the password stretched), the game connection
    /// opened and "System"/"Login" answered. Returns how long it took, in milliseconds, and how much of that the
    /// account's login took.
    /// </summary>
    public async Task<(double Total, double Account)> LoginAsync()
    {
        var started = Stopwatch.GetTimestamp();
        var result = await AccountAsync();
        var account = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        await EnterAsync(result);
        return (Stopwatch.GetElapsedTime(started).TotalMilliseconds, account);
    }

    /// <summary>The account's login alone, whose answer <see cref="EnterAsync"/> enters the game with.</summary>
    public async Task<JsonNode> AccountAsync() =>
        Check(
            await PostAsync(
                "Login",
                new() { ["username"] = _name, ["password"] = Convert.ToHexStringLower(MD5.HashData("secret1"u8)) }
            ),
            "login"
        );

    /// <summary>The game connection opened and "System"/"Login" answered, for an account logged in.</summary>
    public async Task EnterAsync(JsonNode result)
    {
        if (_socket is { } old)
        {
            old.Abort();
            old.Dispose();
        }
        _socket = new ClientWebSocket();
        _nextId = 1;
        var address = string.Format(
            CultureInfo.InvariantCulture,
            _host.Info.GameApiTemplate,
            "127.0.0.1",
            _host.Info.Port
        );
        await _socket.ConnectAsync(new Uri(address), _upgrade, CancellationToken.None);
        var reply = await RequestAsync(
            "System",
            "Login",
            [
                1,
                ((long)result["user_id"]!).ToString(CultureInfo.InvariantCulture),
                (string)result["token"]!,
                "1.0.0",
                "local",
                0,
                "en_US",
            ]
        );
        if ((int)reply[0]! != 0)
        {
            throw new InvalidOperationException($"{_name} could not enter the game: {reply.ToJsonString()}");
        }
    }

    /// <summary>Sends one request and waits for its answer, [code, ...]; a refusal is an error of the bench.</summary>
    public async Task<JsonArray> RequestAsync(string module, string action, JsonArray? parameters = null)
    {
        var socket = _socket ?? throw new InvalidOperationException("not logged in");
        var id = _nextId++;
        var frame = new JsonObject
        {
            ["id"] = id,
            ["M"] = module,
            ["A"] = action,
            ["P"] = parameters,
        }.ToJsonString();
        await socket.SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, CancellationToken.None);
        while (true)
        {
            var length = 0;
            ValueWebSocketReceiveResult received;
            do
            {
                if (length == _buffer.Length)
                {
                    Array.Resize(ref _buffer, _buffer.Length * 2);
                }
                received = await socket.ReceiveAsync(_buffer.AsMemory(length), CancellationToken.None);
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    throw new InvalidOperationException($"the server closed {_name}'s connection");
                }
                length += received.Count;
            } while (!received.EndOfMessage);
            var message = JsonNode.Parse(Encoding.UTF8.GetString(_buffer, 0, length))!;
            if ((string?)message["A"] == "OnPackResponse" && (int)message["P"]![0]! == id)
            {
                var reply = message["P"]![1]!.AsArray();
                if ((int)reply[0]! != 0)
                {
                    throw new InvalidOperationException(
                        $"{module}.{action} of {_name} was refused: {reply.ToJsonString()}"
                    );
                }
                return reply;
            }
        }
    }

    async Task<JsonObject> PostAsync(string key, Dictionary<string, string> fields)
    {
        using var form = new FormUrlEncodedContent(fields);
        using var response = await _http.PostAsync(_host.Info.Url(key), form);
        response.EnsureSuccessStatusCode();
        return (JsonObject)JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
    }

    JsonNode Check(JsonObject reply, string what) =>
        (int?)reply["errCode"] == 1
            ? reply["result"]!
            : throw new InvalidOperationException($"{what} of {_name} was refused: {reply.ToJsonString()}");

    /// <summary>Connections from the given loopback address that accept only the server's certificate.</summary>
    static SocketsHttpHandler Handler(LocalServerHost host, IPAddress from)
    {
        var thumbprint = host.Info.CertificateThumbprint;
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    socket.Bind(new IPEndPoint(from, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
            errors == SslPolicyErrors.None
            || (
                errors == SslPolicyErrors.RemoteCertificateChainErrors
                && certificate is not null
                && Convert.ToHexStringLower(certificate.GetCertHash(HashAlgorithmName.SHA256)) == thumbprint
            );
        return handler;
    }

    public ValueTask DisposeAsync()
    {
        _socket?.Abort();
        _socket?.Dispose();
        _http.Dispose();
        _upgrade.Dispose();
        return ValueTask.CompletedTask;
    }
}
