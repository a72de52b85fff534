using System.Runtime.InteropServices;

namespace Corvane.Bench;

/// <summary>
/// Processor time to the nanosecond, as the system keeps it: the whole process's (every thread), and the calling
/// thread's own, which its waits (for the driver's other threads) do not count.
/// </summary>
static class CpuClock
{
    const int ProcessClock = 2;
    const int ThreadClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    public static TimeSpan Process() => Read(ProcessClock);

    public static TimeSpan Thread() => Read(ThreadClock);

    static TimeSpan Read(int clock) =>
        OperatingSystem.IsLinux() && ClockGetTime(clock, out var t) == 0
            ? TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100)
            : throw new PlatformNotSupportedException("the system does not tell processor time this way");
}
