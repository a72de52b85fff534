using System.Net;
using System.Reflection;
using System.Security.Cryptography.X509Certificates;
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Host.Security;
using Corvane.LocalServer.Host.Storage;
using Corvane.LocalServer.Host.Web;
using Corvane.LocalServer.World.Calendar;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.Server.Kestrel.Https;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Corvane.LocalServer.Host;

/// <summary>
/// The local server: Kestrel on loopback, the web services over HTTPS and the game protocol over a WebSocket on
/// the same TLS listener, with its save, certificate and keys in one data folder.
/// </summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    /// <summary>The server's folder inside the game's user data folder.</summary>
    public const string FolderName = "server";

    /// <summary>The largest body a web request may have.</summary>
    internal const int MaxBodyBytes = 64 * 1024;

    /// <summary>An HTTPS connection that sends no request for this long is closed, the first one included.</summary>
    static readonly TimeSpan s_idleConnection = TimeSpan.FromSeconds(30);

    /// <summary>
    /// How long a TLS handshake may take: as long as the update check waits for its answer, so that on a loaded
    /// machine the client's own time-out, and not a handshake cut short under it, ends a slow request.
    /// </summary>
    internal static readonly TimeSpan HandshakeTimeout = TimeSpan.FromSeconds(15);

    /// <summary>How often, on the host's clock, the server runs what its calendar made due.</summary>
    static readonly TimeSpan s_tick = TimeSpan.FromSeconds(1);

    readonly WebApplication _app;
    readonly ServerServices _services;
    readonly ITimer _tick;
    readonly ITimer _backup;
    bool _stopped;

    LocalServerHost(WebApplication app, ServerServices services, ServerInfo info)
    {
        _app = app;
        _services = services;
        Info = info;
        _tick = services.Clock.Host.CreateTimer(_ => services.Calendar.Tick(), null, s_tick, s_tick);
        var backups = new SaveBackups(services.Database, services.DataFolder, services.Clock.Host, services.Logger);
        _backup = services.Clock.Host.CreateTimer(
            _ => backups.RunIfDue(),
            null,
            SaveBackups.FirstLook,
            SaveBackups.LookEvery
        );
    }

    public ServerInfo Info { get; }

    internal ServerServices Services => _services;

    /// <summary>The server's time, day and week lines and named schedules.</summary>
    public ServerCalendar Calendar => _services.Calendar;

    public static LocalServerHost Start(
        string dataFolder,
        TimeProvider clock,
        IServerRandom random,
        ServerOptions? options = null
    ) => StartAsync(dataFolder, clock, random, options).GetAwaiter().GetResult();

    public static async Task<LocalServerHost> StartAsync(
        string dataFolder,
        TimeProvider clock,
        IServerRandom random,
        ServerOptions? options = null
    )
    {
        options ??= new ServerOptions();
        dataFolder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(dataFolder);
        DataFolderLinks.Refuse(dataFolder);
        var settings = (options.Settings ?? ServerSettings.Load(dataFolder)).Checked("the server settings");
        IReadOnlyList<Assembly> assemblies = [typeof(LocalServerHost).Assembly, .. options.FeatureAssemblies];

        // The certificate's reading and the save's opening each took a fifth of the start; they touch files of
        // their own, and run beside the keys, the handlers and the web host's making.
        var now = clock.GetUtcNow();
        var certificateLoad = Task.Run(() => ServerCertificate.LoadOrCreate(dataFolder, clock));
        var databaseOpen = Task.Run(() =>
            Database.Open(dataFolder, FeatureTypes.Create<Migration>(assemblies), now.ToUnixTimeSeconds())
        );
        ServerKeys keys;
        HandlerRegistry handlers;
        WebApplication app;
        X509Certificate2 certificate;
        Database database;
        try
        {
            keys = ServerKeys.LoadOrCreate(dataFolder, random);
            handlers = new HandlerRegistry(assemblies);
            var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = dataFolder });
            builder
                .Logging.AddSimpleConsole()
                .SetMinimumLevel(options.MinimumLogLevel)
                // The framework's request lines add nothing to ours; its start-up lines say where it listens.
                .AddFilter("Microsoft", LogLevel.Warning)
                .AddFilter("Microsoft.Hosting.Lifetime", options.MinimumLogLevel)
                .AddFilter<ConsoleLoggerProvider>(null, options.ConsoleLogLevel ?? options.MinimumLogLevel);
            if (options.LogProvider is { } provider)
            {
                builder.Logging.AddProvider(provider);
            }
            builder.Services.AddRoutingCore();
            builder.WebHost.UseKestrelCore();
            builder.WebHost.ConfigureKestrel(kestrel =>
            {
                kestrel.AddServerHeader = false;
                kestrel.Limits.MaxRequestBodySize = MaxBodyBytes;
                kestrel.Limits.KeepAliveTimeout = s_idleConnection;
                // Read when the listener is made, which waits for the certificate if it comes to that first.
                kestrel.Listen(
                    IPAddress.Loopback,
                    options.Port,
                    listen =>
                        listen.UseHttps(
                            new HttpsConnectionAdapterOptions
                            {
                                ServerCertificate = certificateLoad.GetAwaiter().GetResult(),
                                HandshakeTimeout = HandshakeTimeout,
                            }
                        )
                );
            });
            app = builder.Build();
            certificate = await certificateLoad;
            database = await databaseOpen;
        }
        catch
        {
            // A start that fails leaves no save open behind it.
            await Task.WhenAny(Task.WhenAll(certificateLoad, databaseOpen));
            if (databaseOpen.IsCompletedSuccessfully)
            {
                databaseOpen.Result.Dispose();
            }
            throw;
        }
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("LocalServer");
        GameTables tables;
        try
        {
            if (options.GameTablesBuilt is { } built)
            {
                await built;
            }
            tables = options.GameTables is { } file ? GameTables.Open(file) : GameTables.None;
        }
        catch
        {
            // A build that left no tables leaves no save open behind it either.
            database.Dispose();
            await app.DisposeAsync();
            throw;
        }
        var services = new ServerServices(new ServerClock(clock), random, settings, keys, database, logger, assemblies)
        {
            DataFolder = dataFolder,
            Tables = tables,
            Veteran = options.Veteran,
            EveryAccountGm = options.EveryAccountGm || options.Veteran,
            NewPerAddressPerHour = options.NewPerAddressPerHour,
        };

        if (options.Advance > TimeSpan.Zero)
        {
            await database.RunAsync(db => ServerCalendar.AddOffset(db, options.Advance));
        }
        await services.Calendar.LoadAsync();
        var startup = new StartupContext(services);
        foreach (var work in FeatureTypes.Create<StartupWork>(assemblies))
        {
            await database.RunAsync(db =>
            {
                work.Run(db, startup);
                return true;
            });
        }
        foreach (var job in FeatureTypes.Create<CalendarJob>(assemblies))
        {
            services.Calendar.Register(job.Name, job.Schedule, job.Run);
        }
        // What came due while the server was away runs at its first tick, so the start waits on none of it.

        var stopping = app.Services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        var socket = new GameSocket(services, new GameProtocol(services, handlers));
        app.UseWebSockets(
            new WebSocketOptions { KeepAliveInterval = GameSocket.Heartbeat, KeepAliveTimeout = GameSocket.Heartbeat }
        );
        app.UseRouting();
        app.Map(GameSocket.Path, http => socket.AcceptAsync(http, stopping));
        var urls = MapWebServices(app, services, assemblies);
        services.UrlTemplates = urls;

        await app.StartAsync();
        var port = BoundPort(app);
        services.Endpoint = (IPAddress.Loopback.ToString(), options.ForwardedPort > 0 ? options.ForwardedPort : port);
        var host = $"{IPAddress.Loopback}:{port}";
        var info = new ServerInfo(
            host,
            port,
            ServerCertificate.Thumbprint(certificate),
            urls,
            ServerInfo.GameApiTemplateOf,
            $"https://{host}/statistics/",
            settings.PackEncrypt,
            Path.Combine(dataFolder, FrameKey.FileName),
            Path.Combine(dataFolder, ServerKeys.PlatformKeyFile),
            keys.SigningPublicKey,
            dataFolder
        );
        logger.LogInformation("[Server] listening on https://{Host}", host);
        return new LocalServerHost(app, services, info);
    }

    static Dictionary<string, string> MapWebServices(
        WebApplication app,
        ServerServices services,
        IEnumerable<Assembly> assemblies
    )
    {
        var urls = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var service in FeatureTypes.Create<WebService>(assemblies))
        {
            var route =
                service.GetType().GetCustomAttribute<WebServiceAttribute>()
                ?? throw new InvalidOperationException($"{service.GetType().Name} has no [WebService] address");
            var handler = (RequestDelegate)(http => service.ServeAsync(http, services));
            if (route.Get)
            {
                app.MapGet(route.Path, handler);
            }
            else
            {
                app.MapPost(route.Path, handler);
            }
            if (route.UrlKey is { } key)
            {
                urls.Add(key, "https://" + ServerInfo.HostPlaceholder + route.Path);
            }
        }
        return urls;
    }

    static int BoundPort(WebApplication app)
    {
        var address = app
            .Services.GetRequiredService<IServer>()
            .Features.Get<IServerAddressesFeature>()!
            .Addresses.First();
        return new Uri(address).Port;
    }

    /// <summary>Closes the game connections (clients reconnect later), stops listening and closes the save.</summary>
    public async Task StopAsync()
    {
        if (_stopped)
        {
            return;
        }
        _stopped = true;
        await _tick.DisposeAsync();
        await _backup.DisposeAsync();
        await _services.Calendar.StopAsync();
        await _services.Hub.CloseAllAsync();
        await _app.StopAsync();
        await _app.DisposeAsync();
        _services.Database.Dispose();
        _services.Keys.Dispose();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
