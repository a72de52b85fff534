using System.Collections.Concurrent;
using System.Diagnostics;

namespace Corvane.Engine.Core;

/// <summary>
/// Work started off the main thread that the game polls for: file reads, scene expansion, bundle opening, HTTP
/// replies. It keeps what is still running, so that a host on a stepped clock can let it finish between frames, and a
/// read completes at the same frame on a slow machine as on a fast one. Work that streams (a download) runs as
/// <see cref="PacedWork"/>: beside such a host one piece of it a frame, so that each frame sees a fixed amount more.
/// </summary>
public static class BackgroundWork
{
    // Each piece of work still running, with the time it started.
    static readonly ConcurrentDictionary<Task, long> s_running = new();

    // Paced work waiting for the next frame to run its next piece.
    static readonly ConcurrentDictionary<PacedWork, byte> s_paced = new();
    static int s_steppedHosts;

    // Counts the settles before frames; a paced work's first piece is what the first settle after its start waits for.
    static long s_settles;

    /// <summary>How many settles have begun; read by paced work as it starts.</summary>
    internal static long Settles => Interlocked.Read(ref s_settles);

    /// <summary>How many pieces of work have not yet completed.</summary>
    public static int Running => s_running.Count;

    public static Task<T> Run<T>(Func<T> work) => Keep(Task.Run(work));

    public static Task<T> Run<T>(Func<Task<T>> work) => Keep(Task.Run(work));

    public static Task Run(Func<Task> work) => Keep(Task.Run(work));

    /// <summary>Whether a host lets work settle before each frame (<see cref="SteppedHost"/>).</summary>
    public static bool Stepped => Volatile.Read(ref s_steppedHosts) > 0;

    /// <summary>
    /// Said by a host that calls <see cref="WaitSettled"/> before each frame, for as long as the result is not
    /// disposed: paced work started meanwhile then runs one piece a frame. Without one it runs as fast as it can.
    /// </summary>
    public static IDisposable SteppedHost()
    {
        Interlocked.Increment(ref s_steppedHosts);
        return new HostScope();
    }

    /// <summary>Starts work that runs in pieces; its first piece is running from now on.</summary>
    public static PacedWork StartPaced() => new(Stepped);

    /// <summary>
    /// Lets each paced work run its next piece, then blocks until every piece of work has completed or has been
    /// running longer than <paramref name="patience"/>: work that hangs is waited for only so long in all, however
    /// often this is called.
    /// </summary>
    public static void WaitSettled(TimeSpan patience)
    {
        var settle = Interlocked.Increment(ref s_settles);
        foreach (var (paced, _) in s_paced)
        {
            paced.Release(settle);
        }
        var ticks = (long)(patience.TotalSeconds * Stopwatch.Frequency);
        // Asked before every stepped frame: with nothing running, walking the set would only make its enumerator.
        while (!s_running.IsEmpty)
        {
            var now = Stopwatch.GetTimestamp();
            var wait = 0L;
            foreach (var (_, started) in s_running)
            {
                wait = Math.Max(wait, started + ticks - now);
            }
            if (wait <= 0)
            {
                return;
            }
            Thread.Sleep(1);
        }
    }

    internal static void AwaitFrame(PacedWork paced) => s_paced[paced] = 0;

    internal static void Forget(PacedWork paced) => s_paced.TryRemove(paced, out _);

    internal static TTask Keep<TTask>(TTask task)
        where TTask : Task
    {
        s_running[task] = Stopwatch.GetTimestamp();
        // A continuation runs only once the task reads as completed, so a waiter that sees it gone also sees its
        // result.
        task.ContinueWith(
            static (done, _) => s_running.TryRemove(done, out long _),
            null,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );
        return task;
    }

    sealed class HostScope : IDisposable
    {
        int _disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _disposed, 1) == 0 && Interlocked.Decrement(ref s_steppedHosts) == 0)
            {
                // No frame will come to run what waits for one.
                foreach (var (paced, _) in s_paced)
                {
                    paced.RunFree();
                }
            }
        }
    }
}
