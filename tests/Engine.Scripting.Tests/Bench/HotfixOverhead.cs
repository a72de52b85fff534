extern alias plain;
using System.Diagnostics;
using Unwoven = plain::HotfixTarget.Work.Battle;
using Woven = HotfixTarget.Work.Battle;

namespace Corvane.Engine.Scripting.Tests.Bench;

/// <summary>
/// hotfix.overhead_ratio: the same battle in the woven and the unwoven build of the same source, nothing replaced;
/// time woven ÷ time unwoven. Samples alternate between the two so that drift in the machine's speed hits both.
/// </summary>
public static class HotfixOverhead
{
    public const string Name = "hotfix.overhead_ratio";

    public const int PerTeam = 10;
    public const int Frames = 3000;
    public const uint Seed = 12345;
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    public static double Measure(int samples = 21)
    {
        // Warm-up long enough for the tiered compiler to reach its final code for both, as a game that has run
        // for a while has; the first tier reads every static through a helper and would measure that instead.
        var warmUp = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmUp) < WarmUp)
        {
            Time(Woven);
            Time(Unwoven);
        }
        var woven = new List<double>();
        var unwoven = new List<double>();
        for (var i = 0; i < samples; i++)
        {
            woven.Add(Time(Woven));
            unwoven.Add(Time(Unwoven));
        }
        return Median(woven) / Median(unwoven);
    }

    public static float Woven() => new Woven(PerTeam, Seed).Run(Frames);

    public static float Unwoven() => new Unwoven(PerTeam, Seed).Run(Frames);

    static double Time(Func<float> battle)
    {
        var start = Stopwatch.GetTimestamp();
        GC.KeepAlive(battle());
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
