using System.Collections.Concurrent;

namespace Corvane.Engine.Desktop.Tests;

/// <summary>
/// One window for the whole run, on a thread of its own: GL works only on the thread that opened the window,
/// and tests run on any. Without a display the tests that need it skip.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 400;
    public const int Height = 300;

    readonly BlockingCollection<Action> _work = [];
    readonly Thread? _thread;
    DesktopHost? _host;

    public WindowFixture()
    {
        Device = new TestDevice();
        if (DisplayCheck.FindDisplay() is null)
        {
            SkipReason = "no display: run under a virtual screen (xvfb-run) to test the window";
            return;
        }
        using var opened = new ManualResetEventSlim();
        _thread = new Thread(() =>
        {
            try
            {
                _host = new DesktopHost(Device, Width, Height);
            }
            catch (NoDisplayException e)
            {
                SkipReason = e.Message;
            }
            opened.Set();
            foreach (var action in _work.GetConsumingEnumerable())
            {
                action();
            }
            _host?.Dispose();
        })
        {
            Name = "window",
            IsBackground = true,
        };
        _thread.Start();
        opened.Wait();
    }

    public string? SkipReason { get; private set; }

    internal TestDevice Device { get; }

    /// <summary>Runs work with the open window on its thread; skips the test when there is none.</summary>
    public T On<T>(Func<DesktopHost, T> work)
    {
        if (_host is null)
        {
            Assert.Skip(SkipReason ?? "no window");
        }
        var host = _host;
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try
            {
                done.SetResult(work(host));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Runs work on the window's thread with the window closed, for a test that opens windows of its own, then opens
    /// it again.
    /// </summary>
    public T Closed<T>(Func<T> work) =>
        On(host =>
        {
            host.Dispose();
            try
            {
                return work();
            }
            finally
            {
                _host = new DesktopHost(Device, Width, Height);
            }
        });

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread?.Join();
        _work.Dispose();
    }
}
