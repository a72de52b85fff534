/*
 * Forwards each access to the clocks of the calling thread's current world, looked up anew each
 * time, so values follow whichever world that thread last made or stepped.
 */
namespace Corvane.Engine.Core;

/// <summary>The current world's clocks, for code that has no world at hand.</summary>
public static class Time
{
    /// <summary>
    /// Throws on a thread that has no current world, including after GameWorld.Dispose forgets it.
    /// </summary>
    static FrameTime Now => (World.Current ?? throw new InvalidOperationException("no world is running")).Time;

    public static float DeltaTime => Now.DeltaTime;

    public static float UnscaledDeltaTime => Now.UnscaledDeltaTime;

    public static double TimeSinceStart => Now.TimeSinceStart;

    public static double UnscaledTime => Now.UnscaledTime;

    public static double RealTimeSinceStartup => Now.RealTimeSinceStartup;

    public static long FrameCount => Now.FrameCount;

    public static float FixedDeltaTime => Now.FixedDeltaTime;

    public static float TimeScale
    {
        get => Now.TimeScale;
        set => Now.TimeScale = value;
    }
}
