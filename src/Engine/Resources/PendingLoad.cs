namespace Corvane.Engine.Resources;

/// <summary>What a load ended with: the asset or null, and an error line to log on the main thread.</summary>
readonly record struct LoadOutcome(object? Asset, string? Error, ContentFault? Fault = null);

/// <summary>
/// A load running on a worker. The main thread finishes it when it first sees it done (or when a synchronous load
/// of the same asset has to wait for it): only then is the asset cached and any error logged.
/// </summary>
sealed class PendingLoad(ResourceSystem owner, string path, Type type, int generation, Task<LoadOutcome> task)
{
    object? _asset;
    bool _finished;

    public string Path { get; } = path;

    public Type Type { get; } = type;

    public int Generation { get; } = generation;

    public bool IsCompleted => task.IsCompleted;

    /// <summary>Blocks until the worker is done; the worker never throws, its failures are in the outcome.</summary>
    public object? Finish()
    {
        if (!_finished)
        {
            var outcome = task.GetAwaiter().GetResult();
            _finished = true;
            _asset = outcome.Asset;
            owner.Complete(this, outcome);
        }
        return _asset;
    }
}
