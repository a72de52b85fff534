namespace Corvane.Engine.Core;

/// <summary>
/// The world's timed calls. A delay of 0 or less fires in the next frame. Calls keep firing while their
/// component's node is inactive, and stop when it is destroyed.
/// </summary>
public sealed class TimedCallScheduler
{
    readonly World _world;
    readonly List<TimedCall> _calls = new(32);

    internal TimedCallScheduler(World world)
    {
        _world = world;
    }

    public int Count => _calls.Count;

    /// <summary>Calls an action after a delay of scaled time; repeats every <paramref name="interval"/> when above 0.</summary>
    public TimedCall Schedule(Action action, float delay, float interval = 0f) =>
        Add(new TimedCall(null, null, action, DueFrom(delay), interval));

    internal TimedCall Add(TimedCall call)
    {
        call.Added = _world.Time.FrameCount;
        _calls.Add(call);
        return call;
    }

    // Due times at or before now would fire in this frame's phase; a zero delay must wait for the next frame.
    internal double DueFrom(float delay) => delay > 0f ? _world.Time.TimeSinceStart + delay : double.NegativeInfinity;

    internal void CancelOwned(Component owner, string? method)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && (method is null || c.Method == method))
            {
                c.Cancel();
            }
        }
    }

    internal bool IsPending(Component owner, string? method)
    {
        foreach (var c in _calls)
        {
            if (!c.IsCancelled && c.Owner == owner && (method is null || c.Method == method))
            {
                return true;
            }
        }
        return false;
    }

    internal void Step()
    {
        var now = _world.Time.TimeSinceStart;
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.IsCancelled || call.Due > now || call.Added == _world.Time.FrameCount)
            {
                continue;
            }
            if (call.Owner is { IsDestroyed: true })
            {
                call.Cancel();
                continue;
            }
            if (call.Interval > 0f)
            {
                // Repeats keep their beat; one that fell a whole interval behind (or was due at once) counts from now.
                call.Due += call.Interval;
                if (call.Due <= now)
                {
                    call.Due = now + call.Interval;
                }
            }
            else
            {
                call.Cancel();
            }
            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                Log.Error($"[TimedCall] {call.Owner?.ToString() ?? "world"}.{call.Method ?? "action"}: {e}");
            }
        }
        _calls.RemoveAll(static c => c.IsCancelled);
    }
}
