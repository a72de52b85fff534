using Corvane.Engine.Core;

namespace Corvane.Engine.Resources;

/// <summary>
/// An asynchronous load. The reading and decoding run on a worker; the main thread polls <see cref="IsDone"/> (or
/// waits on the request in a routine) and then reads <see cref="Asset"/>, which is null when nothing was found.
/// </summary>
public sealed class ResourceRequest<T> : IWait
    where T : class
{
    readonly PendingLoad? _pending;
    T? _asset;
    bool _done;

    internal ResourceRequest(string path, T? asset)
    {
        Path = path;
        _asset = asset;
        _done = true;
    }

    internal ResourceRequest(PendingLoad pending)
    {
        Path = pending.Path;
        _pending = pending;
    }

    public string Path { get; }

    public bool IsDone
    {
        get
        {
            if (!_done && _pending!.IsCompleted)
            {
                _asset = _pending.Finish() as T;
                _done = true;
            }
            return _done;
        }
    }

    public T? Asset => IsDone ? _asset : null;

    public bool KeepWaiting => !IsDone;
}
