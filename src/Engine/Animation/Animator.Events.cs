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

    /// <summary>
    /// Finds the call of every event that the controller's clips and the overrides can fire on the components this
    /// node has now: looking one up reflects over the component's type, which must not fall in the frame of a
    /// fight's first cast. Done when the animator is first ready and again when it starts, for the components its
    /// owner added in between; one added later is looked up when an event first reaches it.
    /// </summary>
    void FindEventCalls()
    {
        if (NodeOrNull is not { } node || _compiled is null || _eventCallsFoundFor == node.Components.Count)
        {
            return;
        }
        _eventCallsFoundFor = node.Components.Count;
        foreach (var state in _compiled.States)
        {
            FindEventCalls(node, state.Clip);
        }
        foreach (var clip in _overrides.Values)
        {
            FindEventCalls(node, clip);
        }
    }

    static void FindEventCalls(Node node, AnimationClip? clip)
    {
        if (clip is null)
        {
            return;
        }
        var components = node.Components;
        foreach (var e in clip.SortedEvents)
        {
            for (var i = 0; i < components.Count; i++)
            {
                _ = EventInvokers.For(components[i].GetType(), e.Method);
            }
        }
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
