namespace Corvane.Engine.Core;

/// <summary>
/// Background work that runs in pieces, such as a download read a part at a time (<see
/// cref="BackgroundWork.StartPaced"/>). Beside a stepped host each piece starts as the host settles before a frame and
/// is waited for there (the first starts at once), so each frame sees one piece more however fast the machine is; a
/// download then still shows its progress part-way. Without such a host the pieces run back to back. The worker calls
/// <see cref="NextAsync"/> between pieces and disposes it when done, having stored its result first.
/// </summary>
public sealed class PacedWork : IDisposable
{
    readonly Lock _lock = new();

    // The piece now running, kept as background work; null between pieces.
    TaskCompletionSource? _piece;

    // Completed by the next frame to start the next piece.
    TaskCompletionSource? _frame;
    bool _ended;

    volatile bool _stepped;

    // The settles that had begun when this started: the next one waits for the first piece and starts none, however
    // soon that piece ended, so that a fast machine's first frame sees no more than a slow one's.
    readonly long _startedAfterSettle;

    internal PacedWork(bool stepped)
    {
        _stepped = stepped;
        _startedAfterSettle = BackgroundWork.Settles;
        if (stepped)
        {
            BeginPiece();
        }
    }

    /// <summary>Whether a stepped host paces this work, one piece a frame; once no host is left it runs free.</summary>
    public bool Stepped => _stepped;

    /// <summary>
    /// Ends the piece that has run; the returned task completes when the next may start: at the next frame beside a
    /// stepped host, at once otherwise.
    /// </summary>
    public Task NextAsync(CancellationToken cancel = default)
    {
        Task frame;
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_ended, this);
            if (!_stepped)
            {
                return Task.CompletedTask;
            }
            // The worker goes on in the pool, never on the thread that runs the frames.
            _frame ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            frame = _frame.Task;
            // Waiting for a frame before the piece reads as done: a frame that finds nothing running finds this.
            BackgroundWork.AwaitFrame(this);
            EndPiece();
        }
        // A host that ended meanwhile left no frame to come.
        if (!BackgroundWork.Stepped)
        {
            RunFree();
        }
        return frame.WaitAsync(cancel);
    }

    // The stepped hosts are gone: the rest runs back to back.
    internal void RunFree()
    {
        TaskCompletionSource? frame;
        lock (_lock)
        {
            _stepped = false;
            EndPiece();
            frame = _frame;
            _frame = null;
        }
        BackgroundWork.Forget(this);
        frame?.TrySetResult();
    }

    /// <summary>Ends the work: its last piece completes, and no frame waits for it any more.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _ended = true;
            EndPiece();
            _frame?.TrySetCanceled();
            _frame = null;
        }
        BackgroundWork.Forget(this);
    }

    // Before a frame: the piece starts, counted as running before the worker can see it may go.
    internal void Release(long settle)
    {
        TaskCompletionSource? frame;
        lock (_lock)
        {
            frame = _frame;
            if (frame is null || _ended || settle <= _startedAfterSettle + 1)
            {
                return;
            }
            _frame = null;
            BeginPiece();
        }
        BackgroundWork.Forget(this);
        frame.TrySetResult();
    }

    void BeginPiece()
    {
        _piece = new TaskCompletionSource();
        BackgroundWork.Keep(_piece.Task);
    }

    void EndPiece()
    {
        _piece?.TrySetResult();
        _piece = null;
    }
}
