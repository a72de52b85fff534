using GameClient.Tests.Net;

namespace Corvane.Journeys.Driver;

/// <summary>
/// A guest arrived in the town on a monkey's seed server past the opening, behind the relay that cuts its line, for
/// journeys that check one of the monkey's own steps; both folders go afterwards.
/// </summary>
static class MonkeyTown
{
    internal static async Task PlayAsync(
        string name,
        bool veteran,
        Action<Journey, Monkey.SeedServer, CuttingProxy, string> play
    )
    {
        var folder = Directory.CreateTempSubdirectory($"corvane-{name}-server-").FullName;
        var data = Directory.CreateTempSubdirectory($"corvane-{name}-client-").FullName;
        var server = Monkey.SeedServer.PastOpening(folder, veteran);
        var relay = new CuttingProxy(server.Host.Info.Port);
        try
        {
            using var journey = new Journey(dataFolder: data, server: server.Host.Info);
            journey.Open("Boot");
            ClientRoot.EnterAsGuest(journey);
            journey.WaitFor(
                () => global::UI.BackGroundMovement.instance is not null && !global::UI.LoadingBar.IsShowing,
                realSeconds: 60
            );
            ClientRoot.AfterArrivalChecks(journey);
            play(journey, server, relay, data);
        }
        finally
        {
            await relay.DisposeAsync();
            await server.Host.StopAsync();
            foreach (var gone in new[] { folder, data })
            {
                try
                {
                    Directory.Delete(gone, recursive: true);
                }
                catch (IOException) { }
            }
        }
    }
}
