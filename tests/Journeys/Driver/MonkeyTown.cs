using GameClient.Tests.Net;

namespace Corvane.Journeys.Driver;

/// <summary>
/// A guest arrived in the town on a monkey's seed server past the opening, behind the relay that cuts its line, and the
/// monkey's run of that seed home for its next round, for journeys that check one of the monkey's own steps; both
/// folders go afterwards.
/// </summary>
static class MonkeyTown
{
    /// <param name="events">Whether the run kills the server and moves its calendar when their time comes, as a
    /// seed's play does.</param>
    internal static async Task PlayAsync(
        string name,
        int seed,
        bool veteran,
        bool events,
        Action<Journey, Monkey.Run> play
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
            var run = new Monkey.Run(seed, veteran, relay, server.Host.Info, data)
            {
                Journey = journey,
                Server = events ? server : null,
            };
            Assert.True(run.BackForNextRound(journey, end: double.MaxValue));
            play(journey, run);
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
