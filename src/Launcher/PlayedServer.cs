using Corvane.LocalServer.Host;

namespace Launcher;

/// <summary>The server a game plays on, and the local one this process runs for it when it runs one.</summary>
public sealed record PlayedServer(ServerTarget Target, LocalServerHost? Own)
{
    /// <summary>Stops the process's own server; a shared one goes on for its other players.</summary>
    public Task StopAsync() => Own?.StopAsync() ?? Task.CompletedTask;
}
