using System.Collections;

namespace Corvane.Engine.Core;

/// <summary>
/// A resumable routine driven by the frame loop. Its body yields what it waits for: null (the next frame),
/// <see cref="Wait.EndOfFrame"/>, a <see cref="Wait.Seconds"/> or other <see cref="IWait"/>, another
/// <see cref="Routine"/>, or a nested enumerator that runs in place.
/// </summary>
public sealed class Routine : IWait
{
    readonly Stack<IEnumerator> _stack = new(2);

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component? Owner { get; }

    public bool IsDone { get; private set; }

    bool IWait.KeepWaiting => !IsDone;

    internal object? Waiting;
    internal long ResumeFrame;
    internal double ResumeTime;
    internal bool WaitsTime;
    internal bool WaitsRealTime;
    internal bool WaitsEndOfFrame;

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        _stack.Clear();
        Owner?.ForgetRoutine(this);
    }

    /// <summary>Advances the body to its next wait; false when it has ended.</summary>
    internal bool MoveNext(World world)
    {
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"[Routine] {Owner?.ToString() ?? "world"}: {e}");
                Stop();
                return false;
            }
            if (IsDone)
            {
                return false;
            }
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            var current = top.Current;
            if (current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            SetWait(world, current);
            return true;
        }
        Stop();
        return false;
    }

    void SetWait(World world, object? wait)
    {
        Waiting = null;
        WaitsEndOfFrame = false;
        WaitsTime = false;
        ResumeFrame = world.Time.FrameCount + 1;
        switch (wait)
        {
            case null:
                break;
            case Wait.EndOfFrameMarker:
                WaitsEndOfFrame = true;
                ResumeFrame = world.Time.FrameCount;
                break;
            case Wait.SecondsWait s:
                WaitsRealTime = s.Real;
                WaitsTime = true;
                ResumeTime = (s.Real ? world.Time.UnscaledTime : world.Time.TimeSinceStart) + s.Duration;
                break;
            default:
                Waiting = wait;
                break;
        }
    }

    /// <summary>Whether the routine may resume now in the regular phase of the frame.</summary>
    internal bool Ready(World world)
    {
        if (WaitsEndOfFrame || world.Time.FrameCount < ResumeFrame)
        {
            return false;
        }
        if (WaitsTime)
        {
            var now = WaitsRealTime ? world.Time.UnscaledTime : world.Time.TimeSinceStart;
            if (now < ResumeTime)
            {
                return false;
            }
        }
        return Waiting switch
        {
            null => true,
            IWait w => !w.KeepWaiting,
            _ => true,
        };
    }
}
