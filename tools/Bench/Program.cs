using System.Diagnostics;
using System.Reflection;
using Corvane.Bench;

// Timings of code built without optimisation say little; ./dev bench runs a release build.
if (
    typeof(Corvane.Engine.Core.World).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true
)
{
    Console.Error.WriteLine("Warning: the engine is a debug build; run with -c Release for figures that compare.");
}

// A figure measured in a process of its own starts this tool again as that process.
if (args.Length == 3 && args[0] == Corvane.Bench.Game.Probe.Argument)
{
    return Corvane.Bench.Game.Probe.Run(args[1], args[2]);
}

// The figures are for the sizes they name; a size given to the journeys' windows must not change them unseen.
if (Environment.GetEnvironmentVariable(Corvane.Journeys.Driver.Journey.SizeVariable) is { Length: > 0 } size)
{
    Console.Error.WriteLine(
        $"Note: {Corvane.Journeys.Driver.Journey.SizeVariable}={size} is ignored; each window figure prints its size."
    );
    Environment.SetEnvironmentVariable(Corvane.Journeys.Driver.Journey.SizeVariable, null);
}

// --variants measures the battle frame with one kind of draw left out at a time, instead of the figures.
if (args is ["--variants"])
{
    return Corvane.Bench.Game.VariantTable.Run(
        Console.Out,
        Console.Error,
        Path.Combine(RepoRoot.Find(), "artifacts", "bench-variants.json")
    );
}

// --filter TEXT runs only the figures whose name holds the text, or one of several separated by '|', so that
// figures compared with one another can be measured in one run.
var filter =
    args.Length == 2 && args[0] == "--filter" ? args[1].Split('|', StringSplitOptions.RemoveEmptyEntries) : null;
if (args.Length > 0 && filter is null)
{
    Console.Error.WriteLine("usage: bench [--filter TEXT | --variants]");
    return 2;
}

return BenchRun.Run(
    Benchmarks.FindAll().Where(b => filter is null || filter.Any(f => b.Name.Contains(f, StringComparison.Ordinal))),
    Console.Out,
    Console.Error,
    Path.Combine(RepoRoot.Find(), "artifacts", "bench.json")
);
