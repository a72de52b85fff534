using System.Diagnostics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

public class BackgroundWorkTests
{
    [Fact]
    public async Task Waiting_sees_the_result_of_work_that_finishes_and_gives_up_on_work_that_hangs()
    {
        using var release = new ManualResetEventSlim();
        var slow = BackgroundWork.Run(() =>
        {
            Thread.Sleep(50);
            return 7;
        });
        var hung = BackgroundWork.Run(() =>
        {
            release.Wait();
            return 0;
        });

        var watch = Stopwatch.StartNew();
        BackgroundWork.WaitSettled(TimeSpan.FromSeconds(3));
        Assert.True(slow.IsCompleted);
        Assert.Equal(7, await slow);
        Assert.False(hung.IsCompleted);
        Assert.InRange(watch.Elapsed.TotalSeconds, 2.9, 30);

        // The hung work has had its patience: a second wait returns at once.
        watch.Restart();
        BackgroundWork.WaitSettled(TimeSpan.FromSeconds(3));
        Assert.True(watch.Elapsed.TotalSeconds < 2);

        release.Set();
        await hung;
    }

    [Fact]
    public async Task Paced_work_beside_a_stepped_host_runs_one_piece_a_frame_however_long_each_takes()
    {
        const int Pieces = 6;
        // Each frame sees one piece more in every run, whether the pieces are quick or slow and uneven, and whether
        // the first has ended before the first frame (a fast machine) or not.
        foreach (
            var (delays, firstEndsBeforeFrame) in new[]
            {
                (new[] { 0, 0, 0, 0, 0, 0 }, false),
                (new[] { 30, 1, 60, 0, 15, 40 }, false),
                (new[] { 0, 0, 0, 0, 0, 0 }, true),
            }
        )
        {
            var done = 0;
            Task worker;
            var seen = new List<int>();
            using (BackgroundWork.SteppedHost())
            {
                var paced = BackgroundWork.StartPaced();
                worker = Task.Run(
                    async () =>
                    {
                        using (paced)
                        {
                            for (var i = 0; i < Pieces; i++)
                            {
                                Thread.Sleep(delays[i]);
                                Volatile.Write(ref done, i + 1);
                                if (i < Pieces - 1)
                                {
                                    await paced.NextAsync(TestContext.Current.CancellationToken);
                                }
                            }
                        }
                    },
                    TestContext.Current.CancellationToken
                );
                if (firstEndsBeforeFrame)
                {
                    Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref done) == 1, TimeSpan.FromSeconds(10)));
                    // Time for the worker to ask for its next frame.
                    Thread.Sleep(50);
                }
                for (var frame = 0; frame < Pieces - 2; frame++)
                {
                    BackgroundWork.WaitSettled(TimeSpan.FromSeconds(10));
                    seen.Add(Volatile.Read(ref done));
                }
            }
            Assert.Equal([1, 2, 3, 4], seen);
            // The host has gone: no frame is left to wait for, and the rest runs by itself.
            await worker.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
            Assert.Equal(Pieces, done);
        }
    }
}
