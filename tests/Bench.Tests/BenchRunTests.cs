/*
 * Checks the benchmark runner by what it leaves behind: exit code, printed figures, error lines
 * and JSON file. Tests hand stub benchmarks to the Run helper, which passes them to BenchRun.Run
 * with string writers and a path in this instance's temporary folder, then returns all four
 * results together. The last two tests use the real benchmarks instead, checking how they are
 * discovered and running one of them directly.
 */
using System.Globalization;
using System.Text.Json;
using Corvane.Bench.Engine;

namespace Corvane.Bench.Tests;

public sealed class BenchRunTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("bench-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Gives a known figure with optional limits; a negative value makes Run throw, which is how a
    /// test gets a benchmark without a figure.
    /// </summary>
    sealed class Fixed(string name, double value, double? maximum = null, double? minimum = null) : IBenchmark
    {
        public string Name => name;

        public double? Maximum => maximum;

        public double? Minimum => minimum;

        public double Run() => value < 0 ? throw new InvalidOperationException("no figure") : value;
    }

    (int Exit, string Output, string Errors, string Json) Run(params IBenchmark[] benchmarks)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The "out" folder does not exist yet, so the runner has to create it. The file is read
        // back whatever the exit code, so a failing run must write it too.
        var json = Path.Combine(_folder, "out", "bench.json");
        var exit = BenchRun.Run(benchmarks, output, errors, json);
        return (exit, output.ToString(), errors.ToString(), File.ReadAllText(json));
    }

    [Fact]
    public void Figures_are_printed_and_written_in_invariant_numbers_and_a_miss_or_a_throw_fails_the_run()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting would turn 1.25 into "1,25", so output that followed the current
        // culture would fail the comparisons below. The finally block restores the culture for
        // whatever runs next on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var (exit, output, errors, json) = Run(
                new Fixed("a.ratio", 1.25, maximum: 1.5),
                new Fixed("b.bytes", 3, maximum: 0),
                new Fixed("c.rate", 0.5, minimum: 1),
                new Fixed("d.broken", -1)
            );
            Assert.Equal(1, exit);
            Assert.Equal(
                "a.ratio 1.25 headless\nb.bytes 3 headless\nc.rate 0.5 headless\n",
                output.ReplaceLineEndings("\n")
            );
            Assert.Contains("b.bytes 3 is above its limit of 0", errors);
            Assert.Contains("c.rate 0.5 is below its limit of 1", errors);
            Assert.Contains("d.broken failed", errors);
            // 1.25 is within the maximum of 1.5, so it must cause no error line.
            Assert.DoesNotContain("a.ratio", errors);
            var figures = JsonDocument.Parse(json).RootElement.EnumerateObject().ToList();
            // Figures that miss a limit are still recorded; only the benchmark that threw has no
            // entry.
            Assert.Equal(["a.ratio", "b.bytes", "c.rate"], figures.Select(f => f.Name));
            Assert.Equal([1.25, 3, 0.5], figures.Select(f => f.Value.GetDouble()));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    // A figure measured in a window, which says why it stands where it does.
    sealed class Windowed(string name, double value, double maximum, string size) : IBenchmark
    {
        public string Name => name;

        public double? Maximum => maximum;

        public string? Cause => "the drawing";

        public double Run()
        {
            // The size goes into static state during the run, where the runner picks it up for the
            // printed line.
            BareWindow.Seen = size;
            return value;
        }
    }

    [Fact]
    public void Each_figure_prints_its_window_and_a_miss_says_its_cause()
    {
        // The headless benchmark sits between two windowed ones so that a window size carried over
        // from the first would show up in its line.
        var (exit, output, errors, _) = Run(
            new Windowed("w.ratio", 9, maximum: 7.5, size: "1280×720"),
            new Fixed("h.ratio", 1, maximum: 2),
            new Windowed("v.ratio", 2, maximum: 7.5, size: "1600×900")
        );
        Assert.Equal(1, exit);
        Assert.Equal(
            "w.ratio 9 in a 1280×720 window\nh.ratio 1 headless\nv.ratio 2 in a 1600×900 window\n",
            output.ReplaceLineEndings("\n")
        );
        Assert.Contains("w.ratio 9 is above its limit of 7.5 in a 1280×720 window: the drawing", errors);
        Assert.DoesNotContain("v.ratio", errors);
    }

    [Fact]
    public void A_run_whose_figures_all_hold_succeeds()
    {
        // Limits are inclusive: a figure of 0 meets a maximum of 0.
        var (exit, output, errors, _) = Run(new Fixed("x.bytes", 0, maximum: 0), new Fixed("y.rate", 2, minimum: 1));
        Assert.Equal(0, exit);
        Assert.Equal(2, output.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Empty(errors);
    }

    [Fact]
    public void Benchmarks_are_found_by_convention_in_name_order()
    {
        var names = Benchmarks.FindAll().Select(b => b.Name).ToList();
        Assert.Contains("engine.idle_alloc_bytes", names);
        Assert.Contains("engine.idle_nodes_ratio", names);
        Assert.Contains("json.parse_ratio", names);
        // Comparing the list with its own distinct, ordinally sorted copy proves both the order
        // and that no name occurs twice.
        Assert.Equal(names.Distinct().Order(StringComparer.Ordinal), names);
    }

    [Fact]
    public void An_idle_world_allocates_nothing_per_frame()
    {
        Assert.Equal(0, new IdleAllocationBenchmark().Run());
    }
}
