using System.Text.Json.Nodes;
using Corvane.LocalServer.Host;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace Corvane.LocalServer.Tests;

/// <summary>A real server on loopback in a temporary folder, with a stepped clock and a seeded random source.</summary>
sealed class ServerFixture : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = DateTimeOffset.FromUnixTimeSeconds(1_750_000_000);

    const int Seed = 20250601;

    readonly ServerSettings? _settings;
    readonly string? _gameTables;
    readonly bool _veteran;
    readonly bool _everyAccountGm;
    readonly ILoggerProvider? _log;
    readonly int _seed;
    int _launches;
    HttpClient? _http;

    ServerFixture(
        string folder,
        ServerSettings? settings,
        string? gameTables,
        bool veteran,
        bool everyAccountGm,
        ILoggerProvider? log,
        int seed
    )
    {
        _everyAccountGm = everyAccountGm;
        _log = log;
        Folder = folder;
        _seed = seed;
        _settings = settings;
        _gameTables = gameTables;
        _veteran = veteran;
    }

    public string Folder { get; }

    public FakeTimeProvider Clock { get; } = new(Start);

    public LocalServerHost Host { get; private set; } = null!;

    public ServerInfo Info => Host.Info;

    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// Moves the clock on and runs what the calendar made due, so that what the test reads next is settled. The
    /// clock's own tick may run on another thread that is inside the clock, or after the advance returns, and the
    /// world's jobs it starts would go on beside the test's requests.
    /// </summary>
    public async Task AdvanceAsync(TimeSpan by)
    {
        Clock.Advance(by);
        await Host.Calendar.RunDueAsync();
    }

    /// <param name="gameTables">Writes the game tables into the given file before the server starts.</param>
    /// <param name="veteran">New players start as advanced accounts.</param>
    /// <param name="seed">The seed of the server's random source on its first launch.</param>
    /// <param name="everyAccountGm">Every account the test makes may send the GM console's requests.</param>
    /// <param name="log">Also hears the server's log lines.</param>
    public static async Task<ServerFixture> StartAsync(
        ServerSettings? settings = null,
        Action<string>? gameTables = null,
        bool veteran = false,
        int seed = Seed,
        bool everyAccountGm = true,
        ILoggerProvider? log = null
    )
    {
        var folder = Path.Combine(Path.GetTempPath(), "corvane-server-" + Guid.NewGuid().ToString("N"));
        string? tables = null;
        if (gameTables is not null)
        {
            Directory.CreateDirectory(folder);
            tables = Path.Combine(folder, "GameData.db");
            gameTables(tables);
        }
        var fixture = new ServerFixture(folder, settings, tables, veteran, everyAccountGm, log, seed);
        await fixture.LaunchAsync();
        return fixture;
    }

    /// <summary>Stops the server and starts it again on the same folder, as after a crash or a quit.</summary>
    public async Task RestartAsync()
    {
        await StopAsync();
        await LaunchAsync();
    }

    async Task LaunchAsync()
    {
        Host = await LocalServerHost.StartAsync(
            Folder,
            Clock,
            new SeededRandom(_seed + _launches++),
            new ServerOptions
            {
                Settings = _settings,
                FeatureAssemblies = [typeof(ServerFixture).Assembly],
                GameTables = _gameTables,
                Veteran = _veteran,
                EveryAccountGm = _everyAccountGm,
                LogProvider = _log,
            }
        );
        var handler = new SocketsHttpHandler();
        handler.SslOptions.RemoteCertificateValidationCallback = Pinning.Callback(Info.CertificateThumbprint);
        _http = new HttpClient(handler);
    }

    /// <summary>Posts a form to the service under a client URL key and reads its JSON reply.</summary>
    public async Task<JsonObject> PostAsync(string urlKey, params (string Name, string Value)[] fields)
    {
        var form = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)));
        using var response = await _http!.PostAsync(Info.Url(urlKey), form, TestContext.Current.CancellationToken);
        response.EnsureSuccessStatusCode();
        return (JsonObject)
            JsonNode.Parse(await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken))!;
    }

    /// <summary>A second connection to the save, to read what the server keeps while it runs.</summary>
    public SqliteConnection OpenSave()
    {
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(Folder, global::Corvane.LocalServer.Host.Storage.Database.FileName),
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        connection.Open();
        return connection;
    }

    /// <summary>The bag as the save holds it: each item with some left, by its id.</summary>
    public Dictionary<long, long> StoredItems()
    {
        using var db = OpenSave();
        using var command = db.CreateCommand();
        command.CommandText = "SELECT item_id, amount FROM player_item WHERE amount > 0";
        using var reader = command.ExecuteReader();
        var items = new Dictionary<long, long>();
        while (reader.Read())
        {
            items[reader.GetInt64(0)] = reader.GetInt64(1);
        }
        return items;
    }

    /// <summary>Posts a form to an address and gives the response as it came, whatever its status.</summary>
    public Task<HttpResponseMessage> PostFormAsync(string url, params (string Name, string Value)[] fields) =>
        _http!.PostAsync(
            url,
            new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))),
            TestContext.Current.CancellationToken
        );

    public Task<HttpResponseMessage> GetAsync(string url) =>
        _http!.GetAsync(url, TestContext.Current.CancellationToken);

    public Task<HttpResponseMessage> PostJsonAsync(string url, string json) =>
        _http!.PostAsync(
            url,
            new StringContent(json, System.Text.Encoding.UTF8, "application/json"),
            TestContext.Current.CancellationToken
        );

    public async Task<GameClient> ConnectAsync() =>
        await GameClient.ConnectAsync(
            new Uri(string.Format(Info.GameApiTemplate, "127.0.0.1", Info.Port)),
            Info.CertificateThumbprint,
            Info.PackEncrypt ? Info.FrameKeyFile : null
        );

    async Task StopAsync()
    {
        _http?.Dispose();
        await Host.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        Directory.Delete(Folder, recursive: true);
    }
}
