namespace Corvane.Engine.Core;

/// <summary>The world's clocks for the current frame.</summary>
public sealed class FrameTime
{
    /// <summary>Longest frame step in seconds; a stall (loading, a breakpoint) is not played out at once.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplies scaled time; 0 pauses it (frame steps still run).</summary>
    public float TimeScale
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
        }
    } = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed callbacks).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Unscaled seconds since the world started, in frame steps.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Seconds of the real clock since the world started, read now.</summary>
    public double RealTimeSinceStartup => _clockNow() - _clockStart;

    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    float ScaledDelta { get; set; }

    readonly Func<double> _clockNow;
    readonly double _clockStart;
    double _lastClock;
    double _fixedAccumulator;

    internal FrameTime(Func<double> clockNow)
    {
        _clockNow = clockNow;
        _clockStart = _lastClock = clockNow();
    }

    internal void Advance()
    {
        var now = _clockNow();
        var real = (float)Math.Max(0.0, now - _lastClock);
        _lastClock = now;
        UnscaledDeltaTime = Math.Min(real, MaximumDeltaTime);
        ScaledDelta = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        TimeSinceStart += ScaledDelta;
        _fixedAccumulator += ScaledDelta;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulator when a whole one is due.</summary>
    internal bool TakeFixedStep()
    {
        if (FixedDeltaTime <= 0f || _fixedAccumulator < FixedDeltaTime)
        {
            return false;
        }
        _fixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
