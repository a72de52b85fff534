using Corvane.LocalServer.Host.Storage;
using Microsoft.Extensions.Logging;

namespace Corvane.LocalServer.Host;

/// <summary>
/// Work a feature does once the save and the game tables are open and before the server serves, found by
/// convention; each runs in a transaction of its own.
/// </summary>
public abstract class StartupWork
{
    public abstract void Run(Db db, StartupContext context);
}

/// <summary>What start-up work may read: the time, the random source, the settings and the tables.</summary>
public sealed class StartupContext
{
    internal StartupContext(ServerServices services) => Services = services;

    public long Now => Services.Calendar.Now;

    public IServerRandom Random => Services.Random;

    public ServerSettings Settings => Services.Settings;

    public GameTables Tables => Services.Tables;

    public ILogger Logger => Services.Logger;

    internal ServerServices Services { get; }
}
