using System.Collections.Concurrent;
using System.Reflection;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Security;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.World.Calendar;
using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.Host;

/// <summary>What every handler and web service of one running server shares.</summary>
sealed class ServerServices(
    ServerClock clock,
    IServerRandom random,
    ServerSettings settings,
    ServerKeys keys,
    Database database,
    ILogger logger,
    IReadOnlyList<Assembly> assemblies
)
{
    readonly ConcurrentDictionary<Type, object> _features = new();
    readonly ConcurrentDictionary<Type, object> _shared = new();
    ServerCalendar? _calendar;

    public ServerClock Clock { get; } = clock;

    /// <summary>The server's time, day and week lines and named schedules.</summary>
    public ServerCalendar Calendar => _calendar ??= new ServerCalendar(this, Clock);

    public IServerRandom Random { get; } = random;

    public ServerSettings Settings { get; } = settings;

    public ServerKeys Keys { get; } = keys;

    public Database Database { get; } = database;

    public ILogger Logger { get; } = logger;

    /// <summary>The folder that holds the save, the certificate, the keys and what a developer drops in.</summary>
    public string DataFolder { get; init; } = "";

    public GameTables Tables { get; init; } = GameTables.None;

    /// <summary>New players start as advanced accounts (<see cref="ServerOptions.Veteran"/>).</summary>
    public bool Veteran { get; init; }

    /// <summary>Every account is a GM (<see cref="ServerOptions.EveryAccountGm"/>).</summary>
    public bool EveryAccountGm { get; init; }

    /// <summary>Whether the account of this name may open the GM console and send its requests.</summary>
    public bool IsGm(string username) =>
        EveryAccountGm || Settings.GmAccounts.Contains(username, StringComparer.OrdinalIgnoreCase);

    /// <summary>New accounts and devices one address may make in an hour (<see cref="ServerOptions.NewPerAddressPerHour"/>).</summary>
    public int NewPerAddressPerHour { get; init; } = 20;

    public SessionHub Hub { get; } = new();

    public FrameCipher? Cipher { get; } = settings.PackEncrypt ? new FrameCipher(keys.Frame) : null;

    /// <summary>The client configuration's URL templates by key, with "[#]" for the host; known before it serves.</summary>
    public IReadOnlyDictionary<string, string> UrlTemplates { get; set; } = new Dictionary<string, string>();

    /// <summary>The loopback address and port that clients reach; known once the listener has started.</summary>
    public (string Ip, int Port) Endpoint { get; set; }

    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>One instance of every feature type deriving from <typeparamref name="T"/>, found by convention.</summary>
    public IReadOnlyList<T> Features<T>()
        where T : class =>
        (IReadOnlyList<T>)_features.GetOrAdd(typeof(T), _ => FeatureTypes.Create<T>(assemblies).ToList());

    /// <summary>The one instance of a piece of state that lives as long as the server, made on first use.</summary>
    public T Shared<T>(Func<ServerServices, T> make)
        where T : class => (T)_shared.GetOrAdd(typeof(T), _ => make(this));
}
