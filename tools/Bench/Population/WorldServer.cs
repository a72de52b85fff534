/*
 * Runs one benchmark server from start to removal, with an HTTPS client and a WebSocket as its
 * player's side. StartAsync builds the content, starts the host in a new temporary folder and
 * hands back an instance whose world can already be driven through Host or read through OpenSave.
 * Requests need EnterAsync first: it registers over HTTPS, opens the socket and logs in through
 * RequestAsync, which numbers each frame and reads until the answer with that number arrives.
 * DisposeAsync ends all of it and deletes the folder.
 */
using System.Globalization;
using System.Net.Security;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.ContentBuild;
using Corvane.LocalServer.Host;

namespace Corvane.Bench.Population;

/// <summary>
/// A local server on the content's tables in a folder of its own, whose world holds the given number of simulated
/// players, and one logged-in game connection to it.
/// </summary>
sealed class WorldServer : IAsyncDisposable
{
    readonly string _folder;
    readonly HttpClient _http;
    ClientWebSocket? _socket;
    /// <summary>
    /// Numbers the requests on the socket so that an answer can be matched to its question; the
    /// login takes 1. The increment is unsynchronised, so calls must not overlap.
    /// </summary>
    int _nextId = 1;

    WorldServer(string folder, LocalServerHost host, HttpClient http)
    {
        _folder = folder;
        Host = host;
        _http = http;
    }

    public LocalServerHost Host { get; }

    public static async Task<WorldServer> StartAsync(int players, TimeProvider? clock = null)
    {
        var folder = Directory.CreateTempSubdirectory("corvane-bench-world-").FullName;
        // The player count is also the random seed, so servers of equal size start from the same
        // seed. Without a clock the server keeps system time.
        var host = await LocalServerHost.StartAsync(
            folder,
            clock ?? TimeProvider.System,
            new SeededRandom(players),
            new ServerOptions
            {
                Settings = new ServerSettings { WorldPlayers = players },
                GameTables = GameTables.InContent(Content()),
            }
        );
        var handler = new SocketsHttpHandler();
        // The thumbprint comes from the running host, so the client can only be set up after the
        // start.
        handler.SslOptions.RemoteCertificateValidationCallback = Pinned(host.Info.CertificateThumbprint);
        return new WorldServer(folder, host, new HttpClient(handler));
    }

    /// <summary>A read-only connection to the server's save.</summary>
    public Microsoft.Data.Sqlite.SqliteConnection OpenSave()
    {
        // The caller disposes the connection. With pooling off that really closes save.db, so no
        // pooled handle is left on it when DisposeAsync deletes the folder.
        var connection = new Microsoft.Data.Sqlite.SqliteConnection(
            new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(_folder, "save.db"),
                Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        connection.Open();
        return connection;
    }

    /// <summary>Registers an account and enters the game with it on the sample server.</summary>
    public async Task EnterAsync()
    {
        using var form = new FormUrlEncodedContent(
            new Dictionary<string, string>
            {
                ["access"] = "local",
                ["ptype"] = "0",
                ["udid"] = "bench",
                ["os_id"] = "3",
                ["cid"] = "1",
                ["v"] = "1.0.0",
                ["username"] = "bench1",
                ["password"] = "secret1",
                ["source"] = "",
            }
        );
        using var response = await _http.PostAsync(Host.Info.Url("Register"), form);
        var result = JsonNode.Parse(await response.Content.ReadAsStringAsync())!["result"]!;
        _socket = new ClientWebSocket();
        _socket.Options.RemoteCertificateValidationCallback = Pinned(Host.Info.CertificateThumbprint);
        await _socket.ConnectAsync(
            new Uri(
                string.Format(CultureInfo.InvariantCulture, Host.Info.GameApiTemplate, "127.0.0.1", Host.Info.Port)
            ),
            CancellationToken.None
        );
        // The registration answers with a numeric id, but the login sends it as text.
        var userId = ((long)result["user_id"]!).ToString(CultureInfo.InvariantCulture);
        var reply = await RequestAsync(
            "System",
            "Login",
            [1, userId, (string)result["token"]!, "1.0.0", "local", 0, "en_US"]
        );
        // RequestAsync returns refusals like any other answer, so the code is checked here; 0
        // means entered.
        if ((int)reply[0]! != 0)
        {
            throw new InvalidOperationException("the bench account could not enter the game: " + reply.ToJsonString());
        }
    }

    /// <summary>Sends one request and waits for its answer, [code, ...].</summary>
    public async Task<JsonArray> RequestAsync(string module, string action, JsonArray? parameters = null)
    {
        var id = _nextId++;
        var frame = new JsonObject
        {
            ["id"] = id,
            ["M"] = module,
            ["A"] = action,
            ["P"] = parameters,
        }.ToJsonString();
        await _socket!.SendAsync(
            Encoding.UTF8.GetBytes(frame),
            WebSocketMessageType.Text,
            true,
            CancellationToken.None
        );
        var buffer = new byte[64 * 1024];
        while (true)
        {
            // One message may come in several pieces, each overwriting the buffer, so the text is
            // gathered until EndOfMessage.
            var text = new StringBuilder();
            WebSocketReceiveResult received;
            do
            {
                received = await _socket.ReceiveAsync(buffer, CancellationToken.None);
                text.Append(Encoding.UTF8.GetString(buffer, 0, received.Count));
            } while (!received.EndOfMessage);
            var message = JsonNode.Parse(text.ToString())!;
            // An answer to request 7 has the form P = [7, [code, ...]]. Any other message is read
            // and dropped, so a second request under way at the same time could lose its answer
            // here.
            if ((string?)message["A"] == "OnPackResponse" && (int)message["P"]![0]! == id)
            {
                return message["P"]![1]!.AsArray();
            }
        }
    }

    /// <summary>
    /// A certificate whose only error is its chain passes if its SHA-256 hash equals the thumbprint
    /// in lowercase hex. The errors are flags compared whole, so a name mismatch on top of the
    /// chain error is refused even when the hash matches.
    /// </summary>
    static RemoteCertificateValidationCallback Pinned(string thumbprint) =>
        (_, certificate, _, errors) =>
            errors == SslPolicyErrors.None
            || (
                errors == SslPolicyErrors.RemoteCertificateChainErrors
                && certificate is not null
                && Convert.ToHexStringLower(certificate.GetCertHash(HashAlgorithmName.SHA256)) == thumbprint
            );

    /// <summary>
    /// Runs a content build for each server started; the build log is kept in memory and shown only
    /// on failure.
    /// </summary>
    static string Content()
    {
        var root = RepoRoot.Find();
        var log = new StringWriter();
        if (ContentBuilder.Build(root, log).ExitCode != 0)
        {
            throw new InvalidOperationException($"the content did not build:\n{log}");
        }
        return ContentBuilder.DefaultOutput(root);
    }

    public async ValueTask DisposeAsync()
    {
        // The socket is null if EnterAsync was never called. The host stops before the folder
        // goes, because its save lies in there.
        _socket?.Dispose();
        _http.Dispose();
        await Host.StopAsync();
        Directory.Delete(_folder, recursive: true);
    }
}
