using System.Reflection;
using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.Host;

/// <summary>How to start the local server; every member has a sensible default.</summary>
public sealed record ServerOptions
{
    /// <summary>The loopback port; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>
    /// The loopback port that the server's replies send clients to (patch files, the game server) when clients
    /// reach it through a forwarder on another port; 0 for the port it listens on.
    /// </summary>
    public int ForwardedPort { get; init; }

    /// <summary>Settings to use instead of those in the data folder's settings file.</summary>
    public ServerSettings? Settings { get; init; }

    /// <summary>Further assemblies whose handlers, services and migrations are found by convention.</summary>
    public IReadOnlyList<Assembly> FeatureAssemblies { get; init; } = [];

    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Warning;

    /// <summary>
    /// The least that reaches the console; null for <see cref="MinimumLogLevel"/>. A server played inside the game
    /// keeps its console to warnings, since its lines (and the framework's "Press Ctrl+C") are in the game's log.
    /// </summary>
    public LogLevel? ConsoleLogLevel { get; init; }

    /// <summary>Where the server's lines go besides the console, such as the game's log file.</summary>
    public ILoggerProvider? LogProvider { get; init; }

    /// <summary>
    /// Every player made on this server starts as an advanced account, to try the later game at once: for a
    /// throw-away data folder.
    /// </summary>
    public bool Veteran { get; init; }

    /// <summary>
    /// Every account may use the GM console and its requests: for a server whose players a test makes. A veteran's
    /// server is such a server too; elsewhere only the accounts that <see cref="ServerSettings.GmAccounts"/> names.
    /// </summary>
    public bool EveryAccountGm { get; init; }

    /// <summary>
    /// The new accounts and the new devices that one address may make in an hour. A test server whose clients all
    /// come from one address and make a player each raises it.
    /// </summary>
    public int NewPerAddressPerHour { get; init; } = 20;

    /// <summary>
    /// Moves server time this far ahead at the start, kept in the save like the GM request's step, so that a tester
    /// crosses a day line or a season at once.
    /// </summary>
    public TimeSpan Advance { get; init; }

    /// <summary>The content build's game-table database (en_US/GameData.db); without it no table has rows.</summary>
    public string? GameTables { get; init; }

    /// <summary>
    /// Completes once <see cref="GameTables"/> has been built: the server can start beside the content build, and
    /// opens the tables only after it.
    /// </summary>
    public Task? GameTablesBuilt { get; init; }
}
