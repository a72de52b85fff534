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
}
