using Corvane.Engine.Core;

namespace Corvane.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Passes of a looping clip one step plays out event by event; a longer step jumps the rest.</summary>
    const int MaxPassesPerStep = 100;

    /// <summary>
    /// Moves a playback on by seconds of clip time, firing each event once in every pass it reaches, in order, with
    /// the state's time at the event while its handlers run. Stops when a handler changes the state.
    /// </summary>
    void PlayOn(StatePlayback p, float delta)
    {
        if (delta <= 0f)
        {
            return;
        }
        var end = p.Time + delta;
        if (p.Clip is not { SortedEvents.Length: > 0 } clip)
        {
            p.Time = end;
            return;
        }
        var events = clip.SortedEvents;
        var times = clip.EventTimes;
        var version = _version;
        for (var passes = 0; ; passes++)
        {
            var passStart = p.Pass * (double)p.Duration;
            while (p.NextEvent < times.Length)
            {
                var due = passStart + times[p.NextEvent];
                if (due > end)
                {
                    p.Time = end;
                    return;
                }
                p.Time = Math.Max(p.Time, due);
                Fire(events[p.NextEvent++]);
                if (version != _version)
                {
                    return;
                }
            }
            if (!p.Loop || (p.Pass + 1) * (double)p.Duration > end)
            {
                break;
            }
            if (passes == MaxPassesPerStep)
            {
                p.Time = end;
                p.SeekEvents();
                return;
            }
            p.Pass++;
            p.NextEvent = 0;
        }
        p.Time = end;
    }

    /// <summary>Calls the event's method on every component of this node that has it.</summary>
    void Fire(AnimationEvent e)
    {
        var node = NodeOrNull;
        if (node is null)
        {
            return;
        }
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || EventInvokers.For(c.GetType(), e.Method) is not { } call)
            {
                continue;
            }
            try
            {
                call(c, e);
            }
            catch (Exception ex)
            {
                Log.Error($"[Animator] {c}.{e.Method}: {ex}");
            }
        }
    }
}
