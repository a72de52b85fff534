namespace Corvane.Bench;

/// <summary>
/// One figure of <c>./dev bench</c>. Every concrete implementation in this assembly is run (see
/// <see cref="Benchmarks"/>), so adding a figure is adding one file.
/// </summary>
public interface IBenchmark
{
    /// <summary>The figure's name in the output and in bench.json, "area.what_unit".</summary>
    string Name { get; }

    /// <summary>The highest value that passes; null when there is no upper limit.</summary>
    double? Maximum => null;

    /// <summary>The lowest value that passes; null when there is no lower limit.</summary>
    double? Minimum => null;

    /// <summary>
    /// What the last run measured of why the figure stands where it does, printed beside a miss; null when the
    /// figure says nothing more than its value.
    /// </summary>
    string? Cause => null;

    /// <summary>Measures and returns the figure.</summary>
    double Run();
}
