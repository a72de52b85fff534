namespace Corvane.Engine.Core;

/// <summary>What a routine can yield, besides null (the next frame) and another routine.</summary>
public static class Wait
{
    /// <summary>Resumes after this frame has been drawn.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    /// <summary>Resumes once this many seconds of scaled time have passed.</summary>
    public static object Seconds(float seconds) => new SecondsWait(seconds, false);

    /// <summary>Resumes once this many seconds of unscaled time have passed (also while paused).</summary>
    public static object RealSeconds(float seconds) => new SecondsWait(seconds, true);

    public static IWait Until(Func<bool> condition) => new Condition(condition, true);

    public static IWait While(Func<bool> condition) => new Condition(condition, false);

    internal sealed class EndOfFrameMarker;

    internal sealed record SecondsWait(float Duration, bool Real);

    sealed class Condition(Func<bool> condition, bool until) : IWait
    {
        public bool KeepWaiting => condition() != until;
    }
}
