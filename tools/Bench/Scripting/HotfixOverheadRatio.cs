using Corvane.Engine.Scripting.Tests.Bench;

namespace Corvane.Bench.Scripting;

/// <summary>
/// hotfix.overhead_ratio: the same battle woven ÷ unwoven, nothing replaced; see <see cref="HotfixOverhead"/>.
/// </summary>
public sealed class HotfixOverheadRatio : IBenchmark
{
    public string Name => HotfixOverhead.Name;

    public double? Maximum => 1.05;

    public double Run() => HotfixOverhead.Measure();
}
