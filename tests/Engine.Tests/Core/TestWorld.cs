using Corvane.Engine.Core;
using Corvane.Engine.Platform;
using Corvane.Engine.Timing;

namespace Corvane.Engine.Tests.Core;

/// <summary>A world on a hand-stepped clock: each <see cref="Frame"/> advances it by a fixed step.</summary>
sealed class TestWorld
{
    sealed class Clock : IClock
    {
        public double Now;

        public double RealTimeSeconds => Now;

        public DateTimeOffset UtcNow => new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).AddSeconds(Now);
    }

    readonly Clock _clock = new();

    public TestWorld()
    {
        World = new World(new TestPlatform(), _clock);
    }

    public World World { get; }

    public void Frame(double seconds = 1.0 / 60)
    {
        _clock.Now += seconds;
        World.Step();
    }

    public void Frames(int n, double seconds = 1.0 / 60)
    {
        for (var i = 0; i < n; i++)
        {
            Frame(seconds);
        }
    }
}
