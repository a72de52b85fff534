using Corvane.Engine.Platform.Device;
using Corvane.LocalServer.Host;

namespace Launcher;

/// <summary>
/// Start-up work that needs neither the content check nor the window, begun before both: the local server starts
/// on a worker (its certificate, save and sockets took longer than the window), and the script binding starts
/// reading the assemblies it exposes, which the first script after the update check waited for.
/// </summary>
public static class StartupWork
{
    public static Task<LocalServerHost> Begin(DesktopDeviceServices device, Func<LocalServerHost> startServer)
    {
        StartupProfile.Start(device);
        Corvane.Scripts.LuaApp.Prepare();
        return Task.Run(startServer);
    }

    /// <summary>Stops a server that is starting or started, when start-up goes no further.</summary>
    public static void Abandon(Task<LocalServerHost> server)
    {
        try
        {
            server.GetAwaiter().GetResult().StopAsync().GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The local server did not start: {e.Message}");
        }
    }
}
