/*
 * Checks the two clocks: SteppedClock, whose time moves when Advance is called, and SystemClock,
 * which follows the machine. The stepped cases compare exact values, while the system case can
 * check only order and offset.
 */
using Corvane.Engine.Timing;

namespace Corvane.Engine.Tests.Time;

public sealed class SteppedClockTests
{
    [Fact]
    public void Real_and_wall_clocks_move_together_only_when_stepped()
    {
        var start = new DateTimeOffset(2030, 5, 6, 7, 8, 9, TimeSpan.FromHours(9));
        var clock = new SteppedClock(start);
        Assert.Equal(0.0, clock.RealTimeSeconds);
        Assert.Equal(start, clock.UtcNow);
        // The start was given at +09:00, yet UtcNow reports the same instant with offset zero. The
        // equality above compares instants and would not notice a wrong offset.
        Assert.Equal(TimeSpan.Zero, clock.UtcNow.Offset);

        clock.Advance(1.5);
        clock.Advance(0);
        clock.Advance(3600);
        // 1.5 + 0 + 3600; a step of zero is allowed.
        Assert.Equal(3601.5, clock.RealTimeSeconds);
        Assert.Equal(start.AddSeconds(3601.5), clock.UtcNow);
        Assert.Equal(SteppedClock.DefaultStart, new SteppedClock().UtcNow);
    }

    [Fact]
    public void The_device_zone_is_the_one_given_and_utc_otherwise()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC-8", TimeSpan.FromHours(-8), "UTC-8", "UTC-8");
        IClock clock = new SteppedClock(SteppedClock.DefaultStart, zone);
        Assert.Same(zone, clock.LocalZone);
        // Eight hours behind the default start of midnight UTC on 1 January 2025.
        Assert.Equal(
            new DateTime(2024, 12, 31, 16, 0, 0),
            TimeZoneInfo.ConvertTime(clock.UtcNow, clock.LocalZone).DateTime
        );
        Assert.Same(TimeZoneInfo.Utc, ((IClock)new SteppedClock()).LocalZone);
        Assert.Same(TimeZoneInfo.Local, ((IClock)new SystemClock()).LocalZone);
    }

    [Theory]
    [InlineData(-0.001)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Time_never_runs_backwards(double seconds)
    {
        var clock = new SteppedClock();
        clock.Advance(2);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(seconds));
        // The rejected step leaves the time at the 2 seconds already reached.
        Assert.Equal(2.0, clock.RealTimeSeconds);
    }

    [Fact]
    public void System_clock_is_monotonic_and_in_utc()
    {
        var clock = new SystemClock();
        var previous = clock.RealTimeSeconds;
        Assert.True(previous >= 0.0);
        for (var i = 0; i < 1000; i++)
        {
            var now = clock.RealTimeSeconds;
            // Two quick readings may be equal, so the check is not strict.
            Assert.True(now >= previous);
            previous = now;
        }
        Assert.Equal(TimeSpan.Zero, clock.UtcNow.Offset);
    }
}
