using System.Collections.Concurrent;
using System.Diagnostics;

namespace Corvane.Engine.Core;

/// <summary>
/// Work started off the main thread that the game polls for: file reads, scene expansion, bundle opening. It keeps
/// what is still running, so that a host on a stepped clock can let it finish between frames, and a read completes
/// at the same frame on a slow machine as on a fast one.
/// </summary>
public static class BackgroundWork
{
    // Each piece of work still running, with the time it started.
    static readonly ConcurrentDictionary<Task, long> s_running = new();

    /// <summary>How many pieces of work have not yet completed.</summary>
    public static int Running => s_running.Count;

    public static Task<T> Run<T>(Func<T> work) => Keep(Task.Run(work));

    public static Task<T> Run<T>(Func<Task<T>> work) => Keep(Task.Run(work));

    public static Task Run(Func<Task> work) => Keep(Task.Run(work));

    /// <summary>
    /// Blocks until every piece of work has completed or has been running longer than <paramref name="patience"/>:
    /// work that hangs is waited for only so long in all, however often this is called.
    /// </summary>
    public static void WaitSettled(TimeSpan patience)
    {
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

    static TTask Keep<TTask>(TTask task)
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
}
