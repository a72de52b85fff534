using Corvane.Engine.Platform.Device;
using Corvane.LocalServer.Host;

namespace Launcher;

/// <summary>
/// Start-up work that needs neither the content check nor the window, begun before both: the local server starts
/// (or a shared one is joined) on a worker, since its certificate, save and sockets took longer than the window,
/// and the script binding starts reading the assemblies it exposes, which the first script after the update
/// check waited for.
/// </summary>
public static class StartupWork
{
    public static Task<T> Begin<T>(DesktopDeviceServices device, Func<T> startServer)
    {
        StartupProfile.Start(device);
        Corvane.Scripts.LuaApp.Prepare();
        return Task.Run(startServer);
    }

    /// <summary>Stops a server that is starting or started, when start-up goes no further.</summary>
    public static void Abandon(Task<LocalServerHost> server) => Abandon(server, s => s.StopAsync());

    internal static void Abandon(Task<PlayedServer> server) => Abandon(server, s => s.StopAsync());

    static void Abandon<T>(Task<T> server, Func<T, Task> stop)
    {
        try
        {
            stop(server.GetAwaiter().GetResult()).GetAwaiter().GetResult();
        }
        catch (JoinException)
        {
            // Told already; nothing was started.
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The local server did not start: {e.Message}");
        }
    }
}
