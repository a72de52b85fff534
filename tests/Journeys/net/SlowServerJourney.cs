using Corvane.Journeys.Driver;
using GameClient;

namespace Corvane.Journeys.Net;

/// <summary>
/// A server that answers later than the frames wait for it, as on a machine too loaded to keep up: a journey's wait
/// for what the answer brings counts no frame that still waits for it, so the answer is seen when it comes.
/// </summary>
public class SlowServerJourney
{
    [Fact]
    public void A_wait_sees_an_answer_that_comes_long_after_the_frames_stopped_waiting_for_it()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        bool? done = null;
        WsClient.Ins!.AddPack(
            new PackItem
            {
                M = "Drill",
                A = "HeldCount",
                OnDone = ok => done = ok,
            }
        );
        Task? release = null;
        try
        {
            journey.WaitFor(() => DrillHold.Entered.Wait(0));
            release = Task.Delay(TimeSpan.FromSeconds(8), TestContext.Current.CancellationToken)
                .ContinueWith(_ => DrillHold.Release.Release(), TaskScheduler.Default);
            journey.StepUntil(() => done is not null, seconds: 2);
            Assert.True(done);
        }
        finally
        {
            if (release is null)
            {
                DrillHold.Release.Release();
            }
            release?.Wait(TestContext.Current.CancellationToken);
        }
    }
}
