namespace Corvane.Engine.Animation;

/// <summary>
/// One state being played: its clip, seconds played in all (whole passes included) and where its events stand.
/// An animator keeps two and swaps them for a cross-fade, so playing allocates nothing.
/// </summary>
sealed class StatePlayback
{
    public int State = -1;
    public AnimationClip? Clip;
    public ClipBinding? Binding;

    /// <summary>Seconds of clip time since the state began, counting every pass.</summary>
    public double Time;

    public float Duration = AnimationClip.StillPoseSeconds;
    public bool Loop;

    /// <summary>The pass whose events are being fired, and the next of them.</summary>
    public int Pass;
    public int NextEvent;

    public double NormalizedTime => Time / Duration;

    /// <summary>Where in its clip the state is: within the pass when looping, held at the end when not.</summary>
    public float SampleTime => (float)(Loop ? Time - Math.Floor(Time / Duration) * Duration : Math.Min(Time, Duration));

    public void CopyFrom(StatePlayback other)
    {
        State = other.State;
        Clip = other.Clip;
        Binding = other.Binding;
        Time = other.Time;
        Duration = other.Duration;
        Loop = other.Loop;
        Pass = other.Pass;
        NextEvent = other.NextEvent;
    }

    /// <summary>Puts the event cursor at the current time: events due before it count as passed, not fired.</summary>
    public void SeekEvents()
    {
        Pass = Loop ? (int)Math.Floor(Time / Duration) : 0;
        NextEvent = 0;
        if (Clip is null)
        {
            return;
        }
        var times = Clip.EventTimes;
        var passStart = Pass * (double)Duration;
        while (NextEvent < times.Length && passStart + times[NextEvent] < Time)
        {
            NextEvent++;
        }
    }
}
