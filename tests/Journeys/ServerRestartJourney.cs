using Corvane.Journeys.Driver;
using Corvane.LocalServer.Host;
using GameClient;

namespace Corvane.Journeys;

/// <summary>
/// The server stopped and started again on its save while a player is in the town, reached through a relay as the
/// monkey reaches it: the client comes back on its own and its next request is answered.
/// </summary>
public class ServerRestartJourney
{
    [Fact]
    public async Task A_request_after_the_server_restarts_is_answered()
    {
        var folder = Directory.CreateTempSubdirectory("corvane-restart-server-").FullName;
        var port = FreePort();
        await using var relay = new GameClient.Tests.Net.CuttingProxy(port);
        var options = new ServerOptions
        {
            Port = port,
            ForwardedPort = relay.Port,
            GameTables = GameTables.InContent(JourneyContent.Folder),
            FeatureAssemblies = [typeof(OpeningSeen).Assembly],
            Veteran = true,
        };
        var server = LocalServerHost.Start(folder, TimeProvider.System, new JourneyRandom(), options);
        CertificatePins.Pin("127.0.0.1:" + relay.Port, server.Info.CertificateThumbprint);
        try
        {
            using var journey = new Journey(1280, 720, server: server.Info);
            TownJourney.Arrive(journey);
            journey.StepUntilSettled();
            // Waited out on this thread, no frame stepped meanwhile: awaiting only a finished task keeps the journey
            // on the thread that owns the window.
            var stopping = server.StopAsync();
            SpinWait.SpinUntil(() => stopping.IsCompleted, TimeSpan.FromMinutes(1));
            await stopping;
            journey.StepSeconds(5);
            server = LocalServerHost.Start(folder, TimeProvider.System, new JourneyRandom(), options);
            bool? synced = null;
            Client.System!.SyncTime(ok => synced = ok);
            journey.WaitFor(() => synced is not null, realSeconds: 60);
            Assert.True(synced);
        }
        finally
        {
            await server.StopAsync();
            Directory.Delete(folder, recursive: true);
        }
    }

    static int FreePort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
